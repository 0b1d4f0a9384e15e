using System.Numerics;

namespace Tallyhold.Engine.UI;

/// <summary>An axis-aligned rectangle: the bottom-left corner and the size (y up).</summary>
public readonly record struct UiRect(Vector2 Min, Vector2 Size)
{
    /// <summary>The top-right corner.</summary>
    public Vector2 Max => Min + Size;

    public Vector2 Center => Min + (Size * 0.5f);

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>Builds a rectangle from two corners in any order.</summary>
    public static UiRect FromCorners(Vector2 a, Vector2 b)
    {
        var min = Vector2.Min(a, b);
        return new UiRect(min, Vector2.Max(a, b) - min);
    }

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 point)
    {
        var min = Vector2.Min(Min, Max);
        var max = Vector2.Max(Min, Max);
        return point.X >= min.X && point.Y >= min.Y && point.X <= max.X && point.Y <= max.Y;
    }

    public override string ToString() => $"({Min.X:0.##}, {Min.Y:0.##}; {Size.X:0.##} x {Size.Y:0.##})";
}
