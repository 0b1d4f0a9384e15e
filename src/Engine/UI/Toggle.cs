using Tallyhold.Engine.Input;

namespace Tallyhold.Engine.UI;

/// <summary>An on/off control: a click flips it; its check-mark graphic is shown while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;

    /// <summary>The check mark, enabled while the toggle is on.</summary>
    public Graphic? Graphic { get; set; }

    /// <summary>Raised with the new state whenever it changes.</summary>
    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }

            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Changes the state and the check mark without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowCheckMark();
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable())
        {
            World.GetService<IUiClickFeedback>()?.Clicked(this);
            IsOn = !IsOn;
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowCheckMark();
    }

    private void ShowCheckMark()
    {
        if (Graphic != null)
        {
            Graphic.Enabled = _isOn;
        }
    }
}
