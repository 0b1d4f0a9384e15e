using Tallyhold.Engine.Core;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Battle;
using Tallyhold.Game.Cards;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Runner;

namespace Tallyhold.Game.Tests.Cards;

/// <summary>The card battle's result screens in a <see cref="CardTableWorld"/>, pressed the way a player presses them.</summary>
internal sealed class ResultScreens(CardTableWorld table)
{
    public BattleSuccessUIController Win => table.Game.WinUI!;

    public BattleSuccessUIController Draw => table.Game.DrawUI!;

    public CardGameLoseUIController Lose => table.World.FindObjectOfType<CardGameLoseUIController>(includeInactive: true)!;

    public CanvasGroup LosePanel => PopUpController.Instance!.LoseUI!;

    public GaugeController Gauge => table.World.FindObjectOfType<GaugeController>(includeInactive: true)!;

    /// <summary>The screen of the battle's outcome is fully faded in.</summary>
    public bool Shown => table.Battle.Outcome switch
    {
        BattleOutcome.Win => Win.Shown && Win.Canvas!.Alpha > 0.99f,
        BattleOutcome.Draw => Draw.Shown && Draw.Canvas!.Alpha > 0.99f,
        BattleOutcome.Lose => LosePanel.GameObject.ActiveSelf && LosePanel.Alpha >= 1f,
        _ => false,
    };

    public void Click(Component control)
    {
        Assert.True(control.GameObject.ActiveInHierarchy, control.Name + " is not shown");
        table.Host.Click(UiLayout.GetScreenRect(control.GameObject.RectTransform!).Center);
        table.Host.Step();
    }

    /// <summary>Waits until the control is shown and can be pressed, then presses it.</summary>
    public void ClickWhenReady(Selectable control)
    {
        Assert.True(table.Host.RunUntil(() => control.IsInteractable(), 900), control.Name + " never became ready");
        Click(control);
    }

    /// <summary>Declines the gauge, then takes whichever way to the town the screen offers.</summary>
    public void LeaveForTown()
    {
        switch (table.Battle.Outcome)
        {
            case BattleOutcome.Win:
                ClickWhenReady(Gauge.NoThanksBtn!);
                Assert.True(table.Host.RunUntil(() => Win.ButtonsShown, 600));
                ClickWhenReady(Win.Completed ? Win.CastleButton! : Win.NoThanksButton!);
                break;
            case BattleOutcome.Draw:
                ClickWhenReady(Draw.CastleButton!);
                break;
            default:
                ClickWhenReady(Lose.RetryButton!);
                break;
        }
    }
}
