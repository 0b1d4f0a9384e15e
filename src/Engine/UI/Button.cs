using Tallyhold.Engine.Input;

namespace Tallyhold.Engine.UI;

/// <summary>A control that runs its click actions when a press that went down on it is released over it.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>The actions run on a click while interactable.</summary>
    public UiEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable())
        {
            World.GetService<IUiClickFeedback>()?.Clicked(this);
            OnClick.Invoke();
        }
    }
}
