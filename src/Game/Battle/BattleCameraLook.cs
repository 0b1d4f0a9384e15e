namespace Tallyhold.Game.Battle;

/// <summary>The table camera's pose and lens, and how hard it shakes.</summary>
public sealed record BattleCameraLook
{
    public float[] Position { get; init; } = [0f, 16f, -13f];
    public float[] Euler { get; init; } = [52f, 0f, 0f];
    public float FieldOfView { get; init; } = 50f;
    public float ShakeDuration { get; init; } = 0.5f;
    public float ShakeStrength { get; init; } = 0.5f;
    public int ShakeVibrato { get; init; } = 10;
    public float ShakeRandomness { get; init; } = 90f;
}
