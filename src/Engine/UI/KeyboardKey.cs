namespace Tallyhold.Engine.UI;

/// <summary>The editing keys a text input understands.</summary>
public enum KeyboardKey
{
    /// <summary>A typed character (see <see cref="KeyStroke.Character"/>).</summary>
    Character,
    Backspace,
    Enter,
    Escape,
}
