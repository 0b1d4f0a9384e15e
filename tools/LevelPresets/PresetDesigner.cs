using Tallyhold.Game.Runner.Balancing;
using Tallyhold.Game.Runner.Levels;

namespace Tallyhold.Tools.LevelPresets;

/// <summary>
/// Designs a level's three layouts of its plain obstacles: normal as the level was made; easy without every second
/// obstacle and the rest pushed away from the route; dummy without any. Each obstacle stands at (x, 0, z) and is scaled
/// by its width, height and depth, as the level builder makes it.
/// </summary>
internal static class PresetDesigner
{
    /// <summary>How far the easy layout pushes an obstacle away from the route.</summary>
    public const float EasyPush = 0.35f;

    /// <summary>How close to the track's edge a pushed obstacle's centre may come.</summary>
    public const float EdgeMargin = 0.15f;

    public enum Kind
    {
        /// <summary>Every second obstacle removed, the others pushed aside.</summary>
        Full,

        /// <summary>Every second obstacle removed, none moved.</summary>
        RemoveOnly,

        /// <summary>As designed.</summary>
        AsDesigned,
    }

    public static List<PresetObjectData> Normal(LevelFile level) => level.Obstacles.Select(o => Record(o, o.X, true)).ToList();

    public static List<PresetObjectData> Easy(LevelFile level, Kind kind) => level.Obstacles.Select((o, i) => kind switch
    {
        Kind.AsDesigned => Record(o, o.X, true),
        _ when i % 2 == 1 => Record(o, o.X, false),
        Kind.RemoveOnly => Record(o, o.X, true),
        _ => Record(o, PushedX(level, o), true),
    }).ToList();

    public static List<PresetObjectData> Dummy(LevelFile level, Kind kind) => level.Obstacles.Select(o => kind switch
    {
        Kind.AsDesigned => Record(o, o.X, true),
        _ => Record(o, o.X, false),
    }).ToList();

    /// <summary>The level as a layout plays it: inactive obstacles gone, active ones where the layout puts them.</summary>
    public static LevelFile Apply(LevelFile level, List<PresetObjectData> layout) => level with
    {
        Obstacles = level.Obstacles.Zip(layout).Where(p => p.Second.Active).Select(p => p.First with { X = p.Second.Position[0], Z = p.Second.Position[2] }).ToList(),
    };

    private static float PushedX(LevelFile level, ObstacleData o)
    {
        var route = level.Route.XAt(o.Z);
        var away = o.X >= route ? 1f : -1f;
        var limit = (level.TrackWidth / 2f) - EdgeMargin;
        var x = Math.Clamp(o.X + (away * EasyPush), -limit, limit);
        // Only a move that widens the way past the obstacle counts.
        return MathF.Abs(x - route) > MathF.Abs(o.X - route) ? MathF.Round(x, 3) : o.X;
    }

    private static PresetObjectData Record(ObstacleData o, float x, bool active) => new()
    {
        Active = active,
        Position = [x, 0f, o.Z],
        Rotation = [0f, 0f, 0f],
        Scale = [o.Width, o.Height, o.Depth],
    };
}
