using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;

namespace Tallyhold.Engine.Rendering;

/// <summary>
/// A text drawn in the 3D world at its object's position, vertically centred there. With <see cref="Billboard"/> it
/// always faces the camera; otherwise it lies in the object's local XY plane and reads correctly when looked at along
/// the object's +Z (the way a camera with the same rotation looks). A tag "&lt;sprite=N&gt;" in the content draws
/// <see cref="InlineSprites"/>[N] inline, one line high.
/// </summary>
public sealed class TextMesh : Component
{
    public string Content { get; set; } = string.Empty;

    /// <summary>Line height in world units (before the object's scale).</summary>
    public float FontSize { get; set; } = 0.5f;

    /// <summary>Colour with alpha; alpha 0 hides the text.</summary>
    public Color Color { get; set; } = Color.White;

    public TextMeshAlignment Alignment { get; set; } = TextMeshAlignment.Center;

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness as a share of the font size (0 for none).</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Turns to face the camera every frame instead of following the object's rotation.</summary>
    public bool Billboard { get; set; } = true;

    /// <summary>Among world-space texts and sprites, higher draws on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Pulls the text this many units towards the camera when depth-sorting, so a label on a surface stays in front of it.</summary>
    public float SortingOffset { get; set; }

    /// <summary>Sprite names that "&lt;sprite=N&gt;" tags refer to by index.</summary>
    public List<string> InlineSprites { get; set; } = new();

    internal override void EngineEnable() => World.Rendering.Add(this);

    internal override void EngineDisable() => World.Rendering.Remove(this);
}
