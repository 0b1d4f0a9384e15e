using System.Numerics;

namespace Tallyhold.Engine.UI;

/// <summary>
/// A picture by name: the file content/sprites/&lt;name&gt;.png, or one of the built-in shapes the renderer draws
/// itself ("circle", "rounded", "square"). <see cref="Border"/> gives the 9-slice borders (left, bottom, right, top,
/// in the picture's pixels) for sliced images.
/// </summary>
public sealed record Sprite(string Name)
{
    public const string CircleName = "circle";
    public const string RoundedName = "rounded";
    public const string SquareName = "square";

    /// <summary>9-slice borders in the picture's pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; init; }

    /// <summary>A filled circle (an ellipse in a non-square rectangle).</summary>
    public static Sprite Circle { get; } = new(CircleName);

    /// <summary>A rounded rectangle (corner radius from the image, else a quarter of the shorter side).</summary>
    public static Sprite Rounded { get; } = new(RoundedName);

    /// <summary>A plain filled rectangle.</summary>
    public static Sprite Square { get; } = new(SquareName);

    /// <summary>True for the shapes the renderer draws without a picture file.</summary>
    public bool IsBuiltIn => Name is CircleName or RoundedName or SquareName;

    /// <summary>Path of the picture relative to the content folder (meaningless for built-in shapes).</summary>
    public string ContentPath => $"sprites/{Name}.png";

    public override string ToString() => Name;
}
