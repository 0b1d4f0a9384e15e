namespace Tallyhold.Engine.UI;

/// <summary>How a control shows that it is pressed or disabled.</summary>
public enum SelectionTransition
{
    None,

    /// <summary>Tints the target graphic with the pressed or disabled colour.</summary>
    ColorTint,

    /// <summary>Shrinks the control to its pressed scale while pressed.</summary>
    Scale,
}
