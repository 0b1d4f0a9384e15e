using Tallyhold.Engine.UI;

namespace Tallyhold.Desktop.Rendering;

/// <summary>
/// One character of the atlas, in atlas pixels: where its picture sits in the atlas texture (uv, already
/// normalised), its box relative to the pen (x right, y down from the ascender line) and its advance.
/// </summary>
internal readonly record struct Glyph(UiRect Uv, float OffsetX, float OffsetY, float Width, float Height, float Advance);
