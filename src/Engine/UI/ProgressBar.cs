using Tallyhold.Engine.Core;

namespace Tallyhold.Engine.UI;

/// <summary>A bar showing a value in [0, 1] through its fill image's fill amount (and, if set, a fill rect's right anchor).</summary>
public sealed class ProgressBar : Component
{
    private float _value;
    private Image? _fillImage;
    private RectTransform? _fillRect;

    /// <summary>Raised with the new value whenever it changes.</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>The image whose fill amount follows the value.</summary>
    public Image? FillImage
    {
        get => _fillImage;
        set
        {
            _fillImage = value;
            Apply();
        }
    }

    /// <summary>An element stretched from its parent's left edge to the value (its right anchor is the value).</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            Apply();
        }
    }

    /// <summary>The shown value, clamped to [0, 1].</summary>
    public float Value
    {
        get => _value;
        set
        {
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _value)
            {
                return;
            }

            _value = v;
            Apply();
            OnValueChanged.Invoke(v);
        }
    }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value)
    {
        _value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        Apply();
    }

    protected internal override void Awake() => Apply();

    private void Apply()
    {
        if (_fillImage != null)
        {
            _fillImage.FillAmount = _value;
        }

        if (_fillRect != null)
        {
            _fillRect.AnchorMin = _fillRect.AnchorMin with { X = 0f };
            _fillRect.AnchorMax = _fillRect.AnchorMax with { X = _value };
        }
    }
}
