namespace Tallyhold.Engine.UI;

/// <summary>One keyboard entry: a typed character, or an editing key.</summary>
public readonly record struct KeyStroke(KeyboardKey Key, char Character = '\0');
