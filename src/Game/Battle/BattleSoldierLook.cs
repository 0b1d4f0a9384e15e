namespace Tallyhold.Game.Battle;

/// <summary>What every battle soldier shares: its size, how it runs and how it falls into place.</summary>
public sealed record BattleSoldierLook
{
    /// <summary>Scale of a soldier template; the army's size then scales it further.</summary>
    public float BaseScale { get; init; } = 0.5f;

    /// <summary>Running speed in units per second.</summary>
    public float Speed { get; init; } = 3.2f;

    public float Acceleration { get; init; } = 9f;
    public float AngularSpeed { get; init; } = 720f;

    /// <summary>Avoidance radius as a share of the soldier's scale.</summary>
    public float AgentRadius { get; init; } = 0.34f;

    /// <summary>How high above its cell a new soldier appears before it falls in.</summary>
    public float FallHeight { get; init; } = 0.5f;

    public float FlyImpulse { get; init; } = 10f;
    public float RunAnimationSpeed { get; init; } = 1.4f;
    public string Skin { get; init; } = "#F2C9A0";
    public string Trousers { get; init; } = "#4A3B32";
    public string Wood { get; init; } = "#8B5E3C";
    public string Steel { get; init; } = "#D9DEE5";
    public string Outline { get; init; } = "#2B2235";
}
