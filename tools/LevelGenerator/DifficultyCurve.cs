namespace Tallyhold.Tools.LevelGenerator;

/// <summary>What a level of a given number asks of the player: length, density and which challenges appear.</summary>
internal sealed record DifficultyCurve(int Level)
{
    /// <summary>0 at level 1, 1 at level 96.</summary>
    public float T => (Level - 1) / 95f;

    public float FinishZ => 92f + (103f * T);

    public float TrackWidth => Level % 7 == 0 && Level > 20 ? 3.6f : 3.2f;

    /// <summary>Distance between the starts of two challenges.</summary>
    public float Spacing => 9.5f - (3.5f * T);

    public int MaxDigits => Math.Min(7, 2 + (int)MathF.Round(5f * MathF.Sqrt(T)));

    public bool NumberGates => Level >= 2;

    public bool Obstacles => Level >= 3;

    public bool Decoys => Level >= 3;

    public bool PaddedGates => Level >= 4;

    public bool LessThan => Level >= 6;

    public bool Subtract => Level >= 8;

    public bool FilterGates => Level >= 9;

    public bool EqualTo => Level >= 10;

    public bool Pistons => Level >= 12;

    public bool LateActivation => Level >= 14;

    public bool Dynamic => Level >= 16 && Level % 4 == 0;

    public float CorrectionZone => Level < 20 ? 2.5f : Level < 50 ? 1.8f : 1.2f;
}
