using System.Globalization;

namespace Tallyhold.Game.Runner;

/// <summary>
/// The gauge's rules, without any scene: which sector lies under the arrow, the multipliers at a gauge level, when a
/// won level raises that level, what a stop pays on top of the earning, and when a stop is possible at all.
/// </summary>
public sealed class GaugeRules
{
    /// <summary>Arrow angles below this select sector 0.</summary>
    public const float LowAngleLimit = 90f;

    /// <summary>Every this many runner levels the gauge rises by one.</summary>
    public const int UpgradePeriod = 10;

    private static readonly int[] Base = [2, 5, 3, 4];

    private readonly float[] _borders;
    private readonly int[] _multipliers = new int[Base.Length];

    /// <summary>Rules over sector borders in arrow degrees, descending, one fewer than the sectors.</summary>
    public GaugeRules(IReadOnlyList<float> borders)
    {
        _borders = [.. borders];
        SetLevel(0);
    }

    /// <summary>The multipliers at gauge level 0, in sector order.</summary>
    public static IReadOnlyList<int> BaseMultipliers => Base;

    public IReadOnlyList<float> Borders => _borders;

    /// <summary>The gauge level the multipliers stand at.</summary>
    public int Level { get; private set; }

    /// <summary>The current multipliers, in sector order.</summary>
    public IReadOnlyList<int> Multipliers => _multipliers;

    /// <summary>The largest current multiplier.</summary>
    public int MaxMultiplier => _multipliers.Max();

    /// <summary>Multipliers = base (2, 5, 3, 4) + level.</summary>
    public void SetLevel(int level)
    {
        Level = level;
        for (var i = 0; i < _multipliers.Length; i++)
        {
            _multipliers[i] = Base[i] + level;
        }
    }

    /// <summary>The sector under an arrow at angle z (degrees, in [0, 360)).</summary>
    public int SectorAt(float z) => Math.Clamp(SectorAt(z, _borders), 0, _multipliers.Length - 1);

    /// <summary>The current multiplier of the sector under an arrow at angle z.</summary>
    public int MultiplierAt(float z) => _multipliers[SectorAt(z)];

    /// <summary>A sector's label: "x" and its current multiplier.</summary>
    public string Label(int sector) => "x" + _multipliers[sector].ToString(CultureInfo.InvariantCulture);

    /// <summary>The sector under an arrow at angle z (degrees): below 90° sector 0, else the first border strictly passed.</summary>
    public static int SectorAt(float z, IReadOnlyList<float> borders)
    {
        if (z < LowAngleLimit)
        {
            return 0;
        }

        for (var i = 0; i < borders.Count; i++)
        {
            if (z > borders[i])
            {
                return i;
            }
        }

        return borders.Count;
    }

    /// <summary>The gauge level after runner level n was won with the stored level: one more at every tenth level, at most n / 10.</summary>
    public static int UpgradedLevel(int levelNum, int storedLevel) =>
        levelNum % UpgradePeriod == 0 && storedLevel < levelNum / UpgradePeriod ? storedLevel + 1 : storedLevel;

    /// <summary>The earning multiplied by a stop.</summary>
    public static float Multiplied(float earning, int multiplier) => earning * multiplier;

    /// <summary>What a stop credits: (multiplier − 1) × earning, since the earning itself was credited while it was collected.</summary>
    public static float Surplus(float earning, int multiplier) => Multiplied(earning, multiplier) - earning;

    /// <summary>A stop is possible while the free stop is unused or a rewarded video is ready.</summary>
    public static bool CanStop(bool rewardedVideoReady, bool freeStopUsed) => rewardedVideoReady || !freeStopUsed;

    /// <summary>The first stop of the installation costs no video.</summary>
    public static bool IsFreeStop(bool freeStopUsed) => !freeStopUsed;

    /// <summary>Whether borders can all be reached by a swing from start to end: three, strictly descending, inside the swing.</summary>
    public static bool BordersFitSwing(IReadOnlyList<float> borders, float startAngle, float endAngle)
    {
        if (borders.Count != Base.Length - 1)
        {
            return false;
        }

        var previous = endAngle;
        foreach (var border in borders)
        {
            if (border >= previous || border <= startAngle)
            {
                return false;
            }

            previous = border;
        }

        return true;
    }
}
