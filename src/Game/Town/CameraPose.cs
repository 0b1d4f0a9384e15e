namespace Tallyhold.Game.Town;

/// <summary>A camera placed at an offset from what it looks at, pitched down by degrees.</summary>
public sealed record CameraPose
{
    public float[] Offset { get; init; } = [0f, 20f, -20f];
    public float Pitch { get; init; } = 45f;
}
