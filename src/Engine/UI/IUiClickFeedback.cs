namespace Tallyhold.Engine.UI;

/// <summary>What a control's click sounds like; the game installs it as a world service (sounds live in the game layer).</summary>
public interface IUiClickFeedback
{
    /// <summary>A button or toggle was clicked while interactable.</summary>
    void Clicked(Selectable control);
}
