using System.Numerics;

namespace Tallyhold.Engine.UI;

/// <summary>One laid-out line: its runs left to right, its width, and the top-left corner of its box in the element's local space.</summary>
public sealed record TextLine(IReadOnlyList<TextRun> Runs, float Width, Vector2 TopLeft);
