/*
 * Waits for the battle's BattleFinished event, records the outcome, passes win or not to the exit
 * controller, and fades the panel in after a delay. Until then the group is invisible and takes no
 * input. The town button leaves through the same exit controller, so Won is set before that exit
 * can be taken.
 */
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Routines;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Battle;

namespace Tallyhold.Game.Cards;

/// <summary>A plain result panel shown when the fight is decided; its button goes back to the town.</summary>
public sealed class CardBattleResultPanel : Component
{
    public const string WinText = "胜利！";
    public const string LoseText = "失败";
    public const string DrawText = "平局";

    public AdvancedBattleController? Battle { get; set; }

    public CardGameExitController? Exits { get; set; }

    public CanvasGroup? Group { get; set; }

    public Text? Title { get; set; }

    public Button? TownButton { get; set; }

    public float ShowDelay { get; set; } = 1.5f;

    /// <summary>
    /// Null until the battle ends; it also guards against a second result and an early button
    /// press. It is set at once, ShowDelay seconds before the panel starts to appear.
    /// </summary>
    public BattleOutcome? Shown { get; private set; }

    protected override void Awake()
    {
        if (Group != null)
        {
            Group.Alpha = 0f;
            Group.Interactable = false;
            Group.BlocksRaycasts = false;
        }

        TownButton?.OnClick.AddListener(GoToTown);
    }

    protected override void Start()
    {
        if (Battle != null)
        {
            Battle.BattleFinished += OnFinished;
        }
    }

    /// <summary>
    /// Undoes the subscription made in Start, so the battle does not keep calling a destroyed
    /// panel.
    /// </summary>
    protected override void OnDestroy()
    {
        if (Battle != null)
        {
            Battle.BattleFinished -= OnFinished;
        }
    }

    private void OnFinished(BattleOutcome outcome)
    {
        if (Shown != null)
        {
            return;
        }

        Shown = outcome;
        if (Exits != null)
        {
            Exits.Won = outcome == BattleOutcome.Win;
        }

        if (Title != null)
        {
            Title.Content = outcome switch
            {
                BattleOutcome.Win => WinText,
                BattleOutcome.Lose => LoseText,
                _ => DrawText,
            };
        }

        StartRoutine(Show());
    }

    private System.Collections.IEnumerator Show()
    {
        yield return Wait.Seconds(ShowDelay);
        if (Group == null)
        {
            yield break;
        }

        // Input opens before the fade, so the button already works while the panel is still partly
        // transparent.
        Group.Interactable = true;
        Group.BlocksRaycasts = true;
        yield return Group.TweenAlpha(1f, 0.4f);
    }

    private void GoToTown()
    {
        if (Shown == null)
        {
            return;
        }

        // Disabled first, so a second press cannot start the exit twice.
        TownButton!.Interactable = false;
        Exits?.GoToCastle();
    }
}
