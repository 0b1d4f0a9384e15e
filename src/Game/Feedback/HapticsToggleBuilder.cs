using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame.Ui;
using Tallyhold.Game.Frame.Language;

namespace Tallyhold.Game.Feedback;

/// <summary>Builds the haptics switch of a settings panel: a labelled check box that stores the player's choice.</summary>
public static class HapticsToggleBuilder
{
    /// <summary>The text id of the switch's label.</summary>
    public const string DefaultLabel = "feedback.vibration";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Adds the switch to parent, centred on position (anchored at anchor); the whole row takes presses. A width lines
    /// the row up with the rows beside it (a button's width otherwise).
    /// </summary>
    public static VibrationButtonController Build(Transform parent, Vector2 anchor, Vector2 position, UiTheme theme, string label = DefaultLabel,
        float? width = null)
    {
        var rowWidth = width ?? theme.ButtonWidth;
        var rowHeight = theme.ButtonHeight * 0.7f;
        var boxSize = rowHeight * 0.8f;
        var row = UiFactory.Element(parent, "HapticsToggle", anchor, position, new Vector2(rowWidth, rowHeight));
        // Invisible, but it makes the whole row (label included) a target for the press.
        row.AddComponent<Image>().Color = Color.Clear;

        var boxX = ((rowWidth - boxSize) / 2f) - 20f;
        // A tinted box, so it reads on the white settings card as well as on dark panels.
        var box = UiFactory.Panel(row.Transform, "Box", Centre, new Vector2(boxX, 0f), new Vector2(boxSize, boxSize),
            UiTheme.C(theme.PanelDark) with { A = 0.18f }, theme.CornerRadius * 0.5f);
        box.RaycastTarget = false;
        var check = UiFactory.Panel(box.Transform, "Check", Centre, Vector2.Zero, new Vector2(boxSize * 0.62f, boxSize * 0.62f),
            UiTheme.C(theme.Success), theme.CornerRadius * 0.3f);
        check.RaycastTarget = false;

        UiFactory.Label(row.Transform, "Label", string.Empty, Centre, new Vector2(-boxSize / 2f, 0f), new Vector2(rowWidth - boxSize - 20f, rowHeight),
            theme.LabelSize, UiTheme.C(theme.TextDark), TextAnchor.MiddleLeft).LocalizeFitted(label);

        var toggle = row.AddComponent<Toggle>();
        toggle.Graphic = check;
        toggle.TargetGraphic = box;
        var controller = row.AddComponent<VibrationButtonController>();
        controller.HapticBtn = toggle;
        return controller;
    }
}
