namespace Tallyhold.Game.Runner.Levels;

/// <summary>A camera place and the point it looks at, relative to what it watches.</summary>
public sealed record CameraViewPoint
{
    public float[] From { get; init; } = [0f, 0f, 0f];

    public float[] At { get; init; } = [0f, 0f, 1f];

    internal void Check(string what)
    {
        FinishTuning.CheckVector(From, what + " from");
        FinishTuning.CheckVector(At, what + " at");
        if (From.SequenceEqual(At))
        {
            throw new InvalidDataException($"{what} looks at its own place");
        }
    }
}
