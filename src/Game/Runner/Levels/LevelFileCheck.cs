/*
 * Walks a whole LevelFile, notes a message for each value it finds out of range, and throws once
 * with all of them joined. Check creates a checker for one file, Whole goes through the level and
 * its alternative block, and TrackObjects applies the same rules to the lists of both. The helpers
 * add to the shared _faults list instead of stopping, so one run can report several mistakes.
 * LevelLibrary.Load runs this before it picks a set, so a fault in the alternative block refuses
 * the file for the standard set too.
 */
using System.Globalization;
using Tallyhold.Engine.Mathematics;

namespace Tallyhold.Game.Runner.Levels;

/// <summary>
/// Checks every value of a level file against the range the scene builder can lay out, so a damaged or mistyped
/// file is refused at load time with the field named (and the level falls back to a plain track) instead of breaking
/// the build or asking for an unbounded track.
/// </summary>
public sealed class LevelFileCheck
{
    /// <summary>The longest track the builder lays out.</summary>
    public const float MaxTrackLength = 1000f;

    // The track holds numbers of up to seven digits; gates and conditions may ask for a little more.
    private const long MaxNumber = 999_999_999L;
    /// <summary>
    /// Slack beyond the track for things that need not stand on it. On a track of 120, a background
    /// number may have z from -200 to 320.
    /// </summary>
    private const float MaxSceneryDistance = 200f;

    private readonly string _file;
    /// <summary>
    /// Filled in the order the values are checked; still empty after Whole means the file is
    /// accepted.
    /// </summary>
    private readonly List<string> _faults = [];

    private LevelFileCheck(string file) => _file = file;

    /// <summary>Throws an <see cref="InvalidDataException"/> naming every value that is out of range.</summary>
    public static void Check(LevelFile level, string file)
    {
        var check = new LevelFileCheck(file);
        check.Whole(level);
        if (check._faults.Count > 0)
        {
            throw new InvalidDataException($"'{file}': " + string.Join("; ", check._faults));
        }
    }

    private void Whole(LevelFile level)
    {
        Range("level", level.Level, 1, RunnerGameController.AllLevelsCount);
        Range("trackLength", level.TrackLength, 20f, MaxTrackLength);
        Range("trackWidth", level.TrackWidth, 1f, 12f);
        Range("startNumber", level.StartNumber, 0, 9_999_999);
        // Positions are measured against these limits, so they must be usable even when the
        // track's own size is at fault. A trackLength of 5000 is reported above and objects are
        // then held to 1000. NaN would pass through Clamp and make every later comparison false,
        // so it becomes 20 instead.
        var length = Finite(level.TrackLength) ? Math.Clamp(level.TrackLength, 20f, MaxTrackLength) : 20f;
        var width = Finite(level.TrackWidth) ? Math.Clamp(level.TrackWidth, 1f, 12f) : 1f;
        Colors("colors", level.Colors);
        TrackObjects("", level.LooseDigits, level.NumberGates, level.ConditionGates, level.Obstacles, level.MovingObstacles, level.BackgroundNumbers, level.Route, length, width);
        // An explicit null in the JSON overrides the record's default, so it has to be caught
        // before Z is read.
        if (Present("finish", level.Finish))
        {
            Range("finish.z", level.Finish.Z, 1f, length);
        }

        if (level.Alternative is { } v)
        {
            if (v.Colors != null)
            {
                Colors("alternative.colors", v.Colors);
            }

            // A variant has no gate lists, so null is passed for both; the non-empty prefix makes
            // missing lists acceptable. Length and width are the standard level's, as a variant
            // cannot change them.
            TrackObjects("alternative.", v.LooseDigits, null, null, v.Obstacles, v.MovingObstacles, v.BackgroundNumbers, v.Route, length, width);
        }
    }

    private void TrackObjects(string prefix, List<LooseDigitData>? digits, List<NumberGateData>? gates, List<ConditionGateData>? conditions,
        List<ObstacleData>? obstacles, List<MovingObstacleData>? moving, List<BackgroundNumberData>? background, ReferenceRoute? route, float length, float width)
    {
        // The alternative block may leave a list out (the standard one is kept); the standard lists must be there.
        var required = prefix.Length == 0;
        Each(prefix + "looseDigits", digits, required, (name, d) =>
        {
            OnTrack(name, d.Z, d.X, length, width);
            Range(name + ".value", d.Value, 0, 9);
        });
        Each(prefix + "numberGates", gates, required, (name, g) =>
        {
            OnTrack(name, g.Z, g.X, length, width);
            Range(name + ".number", g.Number, 0, MaxNumber);
            Range(name + ".activationZone", g.ActivationZone, 0f, 50f);
            Range(name + ".correctionZone", g.CorrectionZone, 0f, 50f);
        });
        Each(prefix + "conditionGates", conditions, required, (name, c) =>
        {
            Range(name + ".z", c.Z, 0f, length);
            // The string enum converter also accepts plain integers, so a number without a named
            // mode can get this far.
            if (!Enum.IsDefined(c.Mode))
            {
                _faults.Add($"{name}.mode {(int)c.Mode} is not a gate mode");
            }

            Range(name + ".value", c.Value, -MaxNumber, MaxNumber);
            Range(name + ".optimalPassValue", c.OptimalPassValue, -MaxNumber, MaxNumber);
        });
        Each(prefix + "obstacles", obstacles, required, (name, o) =>
        {
            OnTrack(name, o.Z, o.X, length, width);
            Range(name + ".width", o.Width, 0.01f, 10f);
            Range(name + ".height", o.Height, 0.01f, 10f);
            Range(name + ".depth", o.Depth, 0.01f, 10f);
        });
        Each(prefix + "movingObstacles", moving, required, (name, m) =>
        {
            OnTrack(name, m.Z, m.X, length, width);
            Range(name + ".width", m.Width, 0.01f, 10f);
            Range(name + ".startDelay", m.StartDelay, 0f, 60f);
            Range(name + ".period", m.Period, 0.05f, 60f);
        });
        Each(prefix + "backgroundNumbers", background, required, (name, b) =>
        {
            // A null text fails this pattern as well, so no separate test is needed.
            if (b.Text is not { Length: >= 1 and <= 12 })
            {
                _faults.Add($"{name}.text must hold 1 to 12 characters");
            }

            Range(name + ".x", b.X, -MaxSceneryDistance, MaxSceneryDistance);
            Range(name + ".y", b.Y, -MaxSceneryDistance, MaxSceneryDistance);
            Range(name + ".z", b.Z, -MaxSceneryDistance, length + MaxSceneryDistance);
            Range(name + ".size", b.Size, 0.01f, 50f);
            Range(name + ".yaw", b.Yaw, -360f, 360f);
        });
        if (route == null)
        {
            if (required)
            {
                _faults.Add(prefix + "route is missing");
            }

            return;
        }

        Range(prefix + "route.pressAt", route.PressAt, 0f, 60f);
        // Points are required even in the alternative block, because a route given there replaces
        // the standard one whole.
        Each(prefix + "route.points", route.Points, true, (name, p) =>
        {
            Range(name + ".z", p.Z, 0f, length + MaxSceneryDistance);
            Range(name + ".x", p.X, -width, width);
        });
    }

    private void Colors(string name, LevelColors? colors)
    {
        if (!Present(name, colors))
        {
            return;
        }

        Colour(name + ".skyTop", colors!.SkyTop);
        Colour(name + ".skyBottom", colors.SkyBottom);
        Colour(name + ".fog", colors.Fog);
        Colour(name + ".ground", colors.Ground);
        Colour(name + ".backgroundNumbers", colors.BackgroundNumbers);
    }

    private void Colour(string name, string? hex)
    {
        try
        {
            // A null is turned into a FormatException so that it ends in the same catch as
            // malformed text.
            _ = Color.FromHex(hex ?? throw new FormatException());
        }
        catch (FormatException)
        {
            _faults.Add($"{name} {(hex == null ? "null" : "\"" + hex + "\"")} is not a colour like \"#RRGGBB\"");
        }
    }

    private void OnTrack(string name, float z, float x, float length, float width)
    {
        Range(name + ".z", z, 0f, length);
        // The limit is the full width on either side, not the border: a track 3.2 wide has borders
        // at 1.6 but accepts x from -3.2 to 3.2.
        Range(name + ".x", x, -width, width);
    }

    private void Each<T>(string name, List<T>? items, bool required, Action<string, T> check)
        where T : class
    {
        if (items == null)
        {
            if (required)
            {
                _faults.Add(name + " is missing");
            }

            return;
        }

        for (var i = 0; i < items.Count; i++)
        {
            var itemName = name + "[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            // A null entry is reported with its index, such as obstacles[2], and kept from the
            // callback, which reads its members directly.
            if (Present(itemName, items[i]))
            {
                check(itemName, items[i]);
            }
        }
    }

    private bool Present(string name, object? value)
    {
        if (value == null)
        {
            _faults.Add(name + " is missing");
        }

        return value != null;
    }

    private void Range(string name, float value, float min, float max)
    {
        // NaN compares false with both bounds and would slip through without the Finite test. Both
        // bounds themselves are allowed.
        if (!Finite(value) || value < min || value > max)
        {
            _faults.Add(string.Create(CultureInfo.InvariantCulture, $"{name} {value} is outside {min}..{max}"));
        }
    }

    /// <summary>
    /// Whole numbers bind to this overload and are compared exactly. As floats, 1,000,000,000 and
    /// the limit 999,999,999 would be the same value, and the excess would go unnoticed.
    /// </summary>
    private void Range(string name, long value, long min, long max)
    {
        if (value < min || value > max)
        {
            _faults.Add(string.Create(CultureInfo.InvariantCulture, $"{name} {value} is outside {min}..{max}"));
        }
    }

    private static bool Finite(float value) => float.IsFinite(value);
}
