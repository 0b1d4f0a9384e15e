using System.Numerics;

namespace Tallyhold.Game.Runner.Balancing;

/// <summary>One object's record in a stored layout: whether it exists, its world position, Euler angles and local scale.</summary>
public sealed record PresetObjectData
{
    public bool Active { get; init; } = true;

    /// <summary>World position: x, y, z.</summary>
    public float[] Position { get; init; } = [0f, 0f, 0f];

    /// <summary>Euler angles in degrees: x, y, z.</summary>
    public float[] Rotation { get; init; } = [0f, 0f, 0f];

    /// <summary>Local scale: x, y, z.</summary>
    public float[] Scale { get; init; } = [1f, 1f, 1f];

    public LevelObjectState ToState() => new(Active, V(Position), V(Rotation), V(Scale));

    public static PresetObjectData Of(LevelObjectState state) => new()
    {
        Active = state.Active,
        Position = A(state.Position),
        Rotation = A(state.Rotation),
        Scale = A(state.Scale),
    };

    private static Vector3 V(float[] a) =>
        a.Length == 3 ? new Vector3(a[0], a[1], a[2]) : throw new InvalidDataException("A layout vector has three numbers");

    private static float[] A(Vector3 v) => [v.X, v.Y, v.Z];
}
