using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Scenes;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame.Language;

namespace Tallyhold.Game.Frame.Ui;

/// <summary>
/// Builds the result pop-ups of a runner level or a card battle: a full-screen veil with a card and a title per
/// panel, all hidden at opacity 0, and the <see cref="PopUpController"/> that fades them in. The scene adds its
/// buttons and texts to each panel's <see cref="PopUpPanel.Content"/>.
/// </summary>
public static class PopUpPanelsBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Adds the pop-ups on a canvas of their own; the ranking panel only where ranking matches end.</summary>
    public static PopUpPanels Build(SceneBuildContext ctx, bool withRankingPanel) =>
        Build(ctx.World, PopUpLook.Load(ctx.Content, ctx.World.Log), withRankingPanel);

    /// <summary>Adds the pop-ups under parent (a canvas), or on a canvas of their own.</summary>
    public static PopUpPanels Build(World world, PopUpLook look, bool withRankingPanel, Transform? parent = null)
    {
        parent ??= UiFactory.Canvas(world, "PopUpCanvas", look.SortingOrder).Transform;
        var root = UiFactory.Stretched(parent, "PopUps");
        var controller = root.AddComponent<PopUpController>();
        controller.ShowPopUpSpeed = look.ShowPopUpSpeed;
        controller.ShowPopUpDelay = look.ShowPopUpDelay;

        var win = Panel(root.Transform, "WinUI", look, look.Win);
        var lose = Panel(root.Transform, "LoseUI", look, look.Lose);
        var money = Panel(root.Transform, "MoneyUI", look, look.Money);
        var pkOver = withRankingPanel ? Panel(root.Transform, "PkOverUI", look, look.PkOver) : null;
        controller.WinUI = win.Group;
        controller.LoseUI = lose.Group;
        controller.MoneyUI = money.Group;
        controller.PkOverUI = pkOver?.Group;
        return new PopUpPanels(controller, win, lose, money, pkOver);
    }

    private static PopUpPanel Panel(Transform parent, string name, PopUpLook look, PopUpPanelLook panelLook)
    {
        var panel = UiFactory.Stretched(parent, name);
        // The veil catches presses, so nothing behind an open pop-up can be pressed.
        panel.AddComponent<Image>().Color = Color.FromHex(look.DimColor);
        var group = panel.AddComponent<CanvasGroup>();
        group.Alpha = 0f;

        var card = UiFactory.Panel(panel.Transform, "Card", Centre, Vector2.Zero, new Vector2(look.CardWidth, look.CardHeight),
            Color.FromHex(look.CardColor), look.CardCornerRadius);
        var titleTop = new Vector2(0.5f, 1f);
        var title = UiFactory.Label(card.Transform, "Title", string.Empty, titleTop, new Vector2(0f, -look.TitleHeight / 2f),
            new Vector2(look.CardWidth - 60f, look.TitleHeight), look.TitleSize, Color.FromHex(panelLook.TitleColor),
            TextAnchor.MiddleCenter, Color.FromHex(look.TitleOutlineColor), look.TitleOutlineWidth).LocalizeFitted(panelLook.Title);

        var content = UiFactory.Stretched(card.Transform, "Content").RectTransform!;
        content.SizeDelta = new Vector2(0f, -look.TitleHeight);
        content.AnchoredPosition = new Vector2(0f, -look.TitleHeight / 2f);

        panel.SetActive(false);
        return new PopUpPanel(group, title, content);
    }
}
