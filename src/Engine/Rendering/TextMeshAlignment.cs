namespace Tallyhold.Engine.Rendering;

/// <summary>Which point of a world-space text sits on its object's position, horizontally.</summary>
public enum TextMeshAlignment
{
    Left,
    Center,
    Right,
}
