namespace Tallyhold.Game.Runner.Levels;

/// <summary>The stairs' steps and the money on each step, with the pop of its amount when the number reaches it.</summary>
public sealed record StairsLook
{
    public float StepOutlineWidth { get; init; } = 0.015f;

    /// <summary>How much darker than the step its outline is (negative darkens).</summary>
    public float StepOutlineShade { get; init; } = -0.4f;

    public int BillsPerStep { get; init; } = 3;

    /// <summary>How far the amount rises while it pops.</summary>
    public float TextRise { get; init; } = 0.8f;

    /// <summary>Extra scale at the top of the pop.</summary>
    public float TextPop { get; init; } = 0.5f;

    public float TextPopSeconds { get; init; } = 1.2f;

    internal void Check()
    {
        FinishTuning.CheckNotNegative("Stairs", StepOutlineWidth, BillsPerStep, TextRise, TextPop);
        if (TextPopSeconds <= 0f)
        {
            throw new InvalidDataException("The stair money pop needs a duration above 0");
        }
    }
}
