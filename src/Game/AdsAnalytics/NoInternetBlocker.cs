/*
 * Assembles the gate object in code: a root carrying NoInternetController and, below it, a canvas
 * with a dimmed backdrop, a panel, two texts and a button. The controller gets its button and
 * popup assigned here, because its Awake attaches HidePopup to the one and hides the other.
 */
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame.Ui;
using Tallyhold.Game.Frame.Language;

namespace Tallyhold.Game.AdsAnalytics;

/// <summary>Builds the no-internet gate with its full-screen blocker.</summary>
public static class NoInternetBlocker
{
    /// <summary>Above the game's screens and debug panels, below an ad on screen.</summary>
    public const int SortingOrder = 950;

    /// <summary>A template of the gate; its blocker is a child canvas, hidden until the gate shows it.</summary>
    public static GameObject CreateTemplate(World world)
    {
        var root = GameObject.CreateTemplate(world, "NoInternetController");
        var gate = root.AddComponent<NoInternetController>();
        var theme = UiTheme.Load(world.Content, world.Log);

        // Parented to the root so the blocker belongs to the gate, yet can be switched on and off
        // separately.
        var canvas = UiFactory.Canvas(world, "NoInternetBlocker", SortingOrder, root.Transform);
        var dim = UiFactory.Stretched(canvas.Transform, "Dim").AddComponent<Image>();
        dim.Color = new Color(0f, 0f, 0f, 0.7f);

        var centre = new Vector2(0.5f, 0.5f);
        var panel = UiFactory.Panel(canvas.Transform, "Panel", centre, Vector2.Zero, new Vector2(860f, 640f), UiTheme.C(theme.Panel), theme.CornerRadius);
        // The text starts empty and is filled from the localization key, as are the message and
        // button label.
        UiFactory.Label(panel.Transform, "Title", string.Empty, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(780f, 120f),
            theme.HeadingSize * 0.75f, UiTheme.C(theme.TextDark)).LocalizeFitted("ads.no_internet.title");
        UiFactory.Label(panel.Transform, "Message", string.Empty, centre, new Vector2(0f, 20f), new Vector2(760f, 160f),
            theme.LabelSize, UiTheme.C(theme.TextDark)).LocalizeFitted("ads.no_internet.message");
        gate.BlockerButton = UiFactory.Button(panel.Transform, "Retry", string.Empty, new Vector2(0.5f, 0f), new Vector2(0f, 130f),
            new Vector2(theme.ButtonWidth, theme.ButtonHeight), UiTheme.C(theme.Secondary), UiTheme.C(theme.TextLight), theme.ButtonTextSize, theme.CornerRadius).LocalizeLabel("common.ok");

        // Only the canvas is hidden. BlockerPopup must not be the root, or hiding the popup would
        // also deactivate the gate that has to show it again.
        canvas.GameObject.SetActive(false);
        gate.BlockerPopup = canvas.GameObject;
        return root;
    }
}
