namespace Tallyhold.Engine.UI;

/// <summary>The editing keys a text input understands.</summary>
public enum KeyboardKey
{
    /// <summary>A typed character (see <see cref="KeyStroke.Character"/>).</summary>
    Character,
    Backspace,
    Enter,
    Escape,

    /// <summary>Function keys, for testers' and designers' panels.</summary>
    F1,
    F2,
    F3,
    F4,
    F5,
    F6,
    F7,
    F8,
    F9,
    F10,
    F11,
    F12,
}
