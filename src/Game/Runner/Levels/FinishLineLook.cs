namespace Tallyhold.Game.Runner.Levels;

/// <summary>The finish line: a chequered strip and an arch with the banner high enough for the camera to pass under.</summary>
public sealed record FinishLineLook
{
    public int CheckerColumns { get; init; } = 8;

    public int CheckerRows { get; init; } = 2;

    public float ArchHeight { get; init; } = 3.9f;

    public float BannerTextSize { get; init; } = 0.38f;

    internal void Check()
    {
        if (CheckerColumns < 1 || CheckerRows < 0)
        {
            throw new InvalidDataException("The finish line needs at least one checker column");
        }

        FinishTuning.CheckNotNegative("Finish arch", ArchHeight, BannerTextSize);
    }
}
