namespace Tallyhold.Game.Runner.Levels;

/// <summary>
/// A way to win the level: the press that starts the run, then where the middle of the number should be across the
/// track (x) as it passes each distance (z); between points the way is a straight line.
/// </summary>
public sealed record ReferenceRoute
{
    /// <summary>Seconds after the scene is loaded when the finger goes down (and stays down).</summary>
    public float PressAt { get; init; } = 0.5f;

    public List<RoutePoint> Points { get; init; } = new();

    /// <summary>The wanted middle of the number at distance z.</summary>
    public float XAt(float z)
    {
        if (Points.Count == 0)
        {
            return 0f;
        }

        if (z <= Points[0].Z)
        {
            return Points[0].X;
        }

        for (var i = 1; i < Points.Count; i++)
        {
            var b = Points[i];
            if (z <= b.Z)
            {
                var a = Points[i - 1];
                var span = b.Z - a.Z;
                return span <= 1e-5f ? b.X : a.X + ((b.X - a.X) * (z - a.Z) / span);
            }
        }

        return Points[^1].X;
    }
}
