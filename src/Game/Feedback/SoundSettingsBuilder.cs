using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame.Language;
using Tallyhold.Game.Frame.Ui;

namespace Tallyhold.Game.Feedback;

/// <summary>
/// Builds the sound block of a settings panel: three labelled sliders (音量 master, 音乐 music, 音效 effects) and the
/// 静音 switch, stacked in one element that a panel places where it likes.
/// </summary>
public static class SoundSettingsBuilder
{
    // Ids of the labels in the language tables.
    public const string MasterLabel = "feedback.sound.master";
    public const string MusicLabel = "feedback.sound.music";
    public const string EffectsLabel = "feedback.sound.effects";
    public const string MuteLabel = "feedback.sound.mute";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>The block's size in canvas units for a theme, so a panel can make room for it.</summary>
    public static Vector2 Size(UiTheme theme) => new(theme.ButtonWidth * 1.5f, RowHeight(theme) * 4f);

    /// <summary>Adds the block to parent, centred on position (anchored at anchor).</summary>
    public static SoundSettingsController Build(Transform parent, Vector2 anchor, Vector2 position, UiTheme theme)
    {
        var size = Size(theme);
        var row = RowHeight(theme);
        var block = UiFactory.Element(parent, "SoundSettings", anchor, position, size);
        var controller = block.AddComponent<SoundSettingsController>();
        controller.Master = Slider(block.Transform, "Master", MasterLabel, -row * 0.5f, size.X, row, theme);
        controller.Music = Slider(block.Transform, "Music", MusicLabel, -row * 1.5f, size.X, row, theme);
        controller.Effects = Slider(block.Transform, "Effects", EffectsLabel, -row * 2.5f, size.X, row, theme);
        controller.Mute = MuteToggle(block.Transform, -row * 3.5f, size.X, row, theme);
        return controller;
    }

    private static float RowHeight(UiTheme theme) => theme.ButtonHeight * 0.75f;

    private static VolumeSlider Slider(Transform block, string name, string label, float y, float width, float rowHeight, UiTheme theme)
    {
        var labelWidth = width * 0.28f;
        var trackWidth = width - labelWidth - 60f;
        var row = UiFactory.Element(block, name + "Row", Top, new Vector2(0f, y), new Vector2(width, rowHeight));
        UiFactory.Label(row.Transform, "Label", string.Empty, new Vector2(0f, 0.5f), new Vector2(labelWidth / 2f, 0f), new Vector2(labelWidth, rowHeight),
            theme.LabelSize, UiTheme.C(theme.TextDark), TextAnchor.MiddleLeft).LocalizeFitted(label);

        // The slider's own element is taller than the bar it draws, so a press near the bar still catches it.
        var sliderObject = UiFactory.Element(row.Transform, name + "Slider", new Vector2(1f, 0.5f), new Vector2(-trackWidth / 2f - 20f, 0f),
            new Vector2(trackWidth, rowHeight));
        sliderObject.AddComponent<Image>().Color = Color.Clear;
        var trackHeight = rowHeight * 0.22f;
        var track = UiFactory.Panel(sliderObject.Transform, "Track", Centre, Vector2.Zero, new Vector2(trackWidth, trackHeight),
            UiTheme.C(theme.PanelDark) with { A = 0.25f }, trackHeight / 2f);
        track.RaycastTarget = false;
        var fill = UiFactory.Panel(track.Transform, "Fill", Centre, Vector2.Zero, new Vector2(trackWidth, trackHeight),
            UiTheme.C(theme.Secondary), trackHeight / 2f);
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var knobSize = rowHeight * 0.55f;
        var knob = UiFactory.Panel(sliderObject.Transform, "Knob", Centre, Vector2.Zero, new Vector2(knobSize, knobSize),
            UiTheme.C(theme.Primary), knobSize / 2f);
        knob.RaycastTarget = false;

        var slider = sliderObject.AddComponent<VolumeSlider>();
        slider.Track = track.RectTransform;
        slider.Fill = fill;
        slider.Knob = knob.RectTransform;
        return slider;
    }

    private static Toggle MuteToggle(Transform block, float y, float width, float rowHeight, UiTheme theme)
    {
        var boxSize = rowHeight * 0.6f;
        var row = UiFactory.Element(block, "MuteRow", Top, new Vector2(0f, y), new Vector2(width, rowHeight));
        // Invisible, but it makes the whole row (label included) a target for the press.
        row.AddComponent<Image>().Color = Color.Clear;
        UiFactory.Label(row.Transform, "Label", string.Empty, new Vector2(0f, 0.5f), new Vector2(width * 0.14f, 0f), new Vector2(width * 0.28f, rowHeight),
            theme.LabelSize, UiTheme.C(theme.TextDark), TextAnchor.MiddleLeft).LocalizeFitted(MuteLabel);
        var box = UiFactory.Panel(row.Transform, "Box", new Vector2(1f, 0.5f), new Vector2(-boxSize / 2f - 20f, 0f), new Vector2(boxSize, boxSize),
            UiTheme.C(theme.PanelDark) with { A = 0.18f }, theme.CornerRadius * 0.5f);
        box.RaycastTarget = false;
        var check = UiFactory.Panel(box.Transform, "Check", Centre, Vector2.Zero, new Vector2(boxSize * 0.62f, boxSize * 0.62f),
            UiTheme.C(theme.Danger), theme.CornerRadius * 0.3f);
        check.RaycastTarget = false;
        var toggle = row.AddComponent<Toggle>();
        toggle.Graphic = check;
        toggle.TargetGraphic = box;
        return toggle;
    }
}
