using System.Numerics;

namespace Tallyhold.Game.Runner.Levels;

/// <summary>The chest's opening (seconds after the lid's trigger) and how its money packs lie and leave.</summary>
public sealed record ChestTuning
{
    public float ConfettiDelay { get; init; } = 0.2f;

    /// <summary>After the confetti.</summary>
    public float ShineDelay { get; init; } = 0.3f;

    /// <summary>After the shine, before the first pack flies.</summary>
    public float PacksDelay { get; init; } = 1.5f;

    /// <summary>Pack k leaves k times this after the first moment.</summary>
    public float PackInterval { get; init; } = 0.1f;

    public float LidOpenDegrees { get; init; } = 115f;

    public float LidOpenBlend { get; init; } = 0.35f;

    /// <summary>Packs lie in rows of this many, each row higher and further back.</summary>
    public int PackColumns { get; init; } = 3;

    public float[] FirstPack { get; init; } = [-0.3f, 0.56f, -0.08f];

    public float PackSpacing { get; init; } = 0.3f;

    public float PackRowRise { get; init; } = 0.09f;

    public float PackRowDepth { get; init; } = 0.14f;

    public ChestShineLook Shine { get; init; } = new();

    /// <summary>Where pack i lies in the chest.</summary>
    public Vector3 PackPosition(int i)
    {
        var first = FinishTuning.Vector(FirstPack);
        var row = i / PackColumns;
        return first + new Vector3((i % PackColumns) * PackSpacing, row * PackRowRise, row * PackRowDepth);
    }

    internal void Check()
    {
        FinishTuning.CheckNotNegative("Chest timings", ConfettiDelay, ShineDelay, PacksDelay, PackInterval, LidOpenBlend);
        FinishTuning.CheckVector(FirstPack, "Chest first pack");
        if (PackColumns < 1)
        {
            throw new InvalidDataException("Chest packs need at least one column");
        }

        Shine.Check();
    }
}
