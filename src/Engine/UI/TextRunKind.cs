namespace Tallyhold.Engine.UI;

/// <summary>What a piece of a text line is.</summary>
public enum TextRunKind
{
    /// <summary>Characters in the text's font.</summary>
    Characters,

    /// <summary>An inline picture one em wide (from a sprite tag).</summary>
    Sprite,
}
