namespace Tallyhold.Game.Runner.Levels;

/// <summary>A big decorative number beside the track.</summary>
public sealed record BackgroundNumberData
{
    public string Text { get; init; } = "7";

    public float X { get; init; }

    public float Y { get; init; }

    public float Z { get; init; }

    /// <summary>Height of the characters in world units.</summary>
    public float Size { get; init; } = 4f;

    /// <summary>Turn about the vertical axis, degrees.</summary>
    public float Yaw { get; init; }
}
