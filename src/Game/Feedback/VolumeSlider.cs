using Tallyhold.Engine.Core;
using Tallyhold.Engine.Input;
using Tallyhold.Engine.UI;

namespace Tallyhold.Game.Feedback;

/// <summary>
/// A horizontal 0..1 slider: a press or a drag on the track sets the value where the pointer is; the fill and the
/// knob follow. <see cref="OnValueChanged"/> hears every change, <see cref="OnReleased"/> the value let go of.
/// </summary>
public sealed class VolumeSlider : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private float _value = 1f;

    /// <summary>The element whose width is the slider's travel.</summary>
    [Required]
    public RectTransform? Track { get; set; }

    /// <summary>A horizontally filled image showing the value.</summary>
    [Required]
    public Image? Fill { get; set; }

    /// <summary>The handle, anchored at the track's centre.</summary>
    [Required]
    public RectTransform? Knob { get; set; }

    public UiEvent<float> OnValueChanged { get; } = new();

    public UiEvent<float> OnReleased { get; } = new();

    public float Value
    {
        get => _value;
        set
        {
            var clamped = Clamp(value);
            if (clamped == _value)
            {
                return;
            }

            SetValueWithoutNotify(clamped);
            OnValueChanged.Invoke(clamped);
        }
    }

    /// <summary>Shows a value without telling the listeners (the stored mix when the panel opens).</summary>
    public void SetValueWithoutNotify(float value)
    {
        _value = Clamp(value);
        Show();
    }

    public void OnPointerDown(PointerEventData data) => MoveTo(data.Position);

    public void OnDrag(PointerEventData data) => MoveTo(data.Position);

    public void OnPointerUp(PointerEventData data) => OnReleased.Invoke(_value);

    protected override void OnEnable() => Show();

    private void MoveTo(System.Numerics.Vector2 screenPoint)
    {
        if (Track == null || !UiLayout.ScreenPointToLocalPoint(Track, screenPoint, out var local))
        {
            return;
        }

        var rect = UiLayout.Compute(Track).Rect;
        if (rect.Width > 0f)
        {
            Value = (local.X - rect.Min.X) / rect.Width;
        }
    }

    private void Show()
    {
        if (Fill != null)
        {
            Fill.FillAmount = _value;
        }

        if (Knob != null && Track != null)
        {
            Knob.AnchoredPosition = Knob.AnchoredPosition with { X = (_value - 0.5f) * Track.SizeDelta.X };
        }
    }

    private static float Clamp(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
}
