namespace Tallyhold.Tools.LevelGenerator;

/// <summary>A moving obstacle of the design: its index among the level's moving obstacles, where it stands and whether it must be down when the number passes.</summary>
internal sealed record PistonPlan(int Index, float Z, bool Open);
