using System.Globalization;

namespace Tallyhold.Tools.LevelGenerator;

/// <summary>The number the designer expects the player to carry: its digits, left to right.</summary>
internal sealed class NumberPlan
{
    public const float Spacing = 0.4f;

    /// <summary>Half the width of a digit's contact box.</summary>
    public const float BoxHalf = 0.15f;

    public NumberPlan(long start) => Digits = Text(start).Select(c => c - '0').ToList();

    public List<int> Digits { get; private set; }

    public int Count => Digits.Count;

    public long Value => Digits.Count == 0 ? 0 : long.Parse(string.Concat(Digits), CultureInfo.InvariantCulture);

    public string DigitText => string.Concat(Digits);

    /// <summary>Half the width the row covers with its contact boxes.</summary>
    public float HalfExtent => HalfExtentOf(Count);

    public static float HalfExtentOf(int n) => ((n - 1) * Spacing / 2f) + BoxHalf;

    /// <summary>Where digit j stands when the middle of the row is at centre.</summary>
    public float PositionOf(int j, float centre) => centre + ((j - ((Count - 1) / 2f)) * Spacing);

    public void Set(long value) => Digits = Text(value).Select(c => c - '0').ToList();

    public void Insert(int index, int value) => Digits.Insert(index, value);

    public void Keep(IReadOnlyList<bool> survivors) => Digits = Digits.Where((_, i) => survivors[i]).ToList();

    public static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
