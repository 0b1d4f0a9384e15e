using System.Collections;
using System.Globalization;
using System.Text;
using Microsoft.Extensions.Logging;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Frame;

/// <summary>
/// An army described by soldier kinds: how many soldiers carry each HP value, plus HP that belongs to the
/// army without a soldier of its own. Kinds keep the order in which they were first added and are never removed.
/// </summary>
public sealed class SoldiersData : IEnumerable<SoldierDataSegment>
{
    // Above this many soldiers the battle field cannot lay an army out, so the surplus becomes AdditionalHP.
    private const int MaxSoldiersCount = 200;

    private readonly List<int> _order = [];
    private readonly Dictionary<int, int> _counts = [];

    public int AdditionalHP { get; set; }

    public int this[int hp]
    {
        get => _counts.TryGetValue(hp, out var count) ? count : 0;
        set
        {
            if (!_counts.ContainsKey(hp))
            {
                _order.Add(hp);
            }

            _counts[hp] = value;
        }
    }

    /// <summary>Number of kinds that still have soldiers.</summary>
    public int Count => _counts.Values.Count(count => count > 0);

    /// <summary>The army's total: every soldier's HP plus the additional HP, held at the 32-bit limits rather than wrapping.</summary>
    public int FullHP
    {
        get
        {
            long sum = AdditionalHP;
            foreach (var hp in _order)
            {
                sum += (long)hp * _counts[hp];
            }

            return Saturate(sum);
        }
    }

    /// <summary>The number of soldiers, held at the 32-bit limits like <see cref="FullHP"/>.</summary>
    public int FullSoldierCount
    {
        get
        {
            long sum = 0;
            foreach (var count in _counts.Values)
            {
                sum += count;
            }

            return Saturate(sum);
        }
    }

    /// <summary>Smallest HP kind, empty kinds included; throws on a record without kinds.</summary>
    public int MinHP => _order.Min();

    /// <summary>Largest HP kind, empty kinds included; throws on a record without kinds.</summary>
    public int MaxHP => _order.Max();

    public bool ContainsHP(int hp) => _counts.ContainsKey(hp);

    public IEnumerator<SoldierDataSegment> GetEnumerator()
    {
        foreach (var hp in _order)
        {
            yield return new SoldierDataSegment(hp, _counts[hp]);
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Moves soldiers beyond 200, weakest kinds first, into <see cref="AdditionalHP"/>; the full HP stays the same.</summary>
    public void CapEnemiesCount()
    {
        var total = FullSoldierCount;
        var moved = 0;
        foreach (var hp in _order.Order().ToList())
        {
            while (total > MaxSoldiersCount && _counts[hp] > 0)
            {
                _counts[hp]--;
                total--;
                moved += hp;
            }
        }

        AdditionalHP += moved;
    }

    public static SoldiersData GetEmpty() => new();

    public static SoldiersData GetMinimal()
    {
        var data = new SoldiersData();
        data[1] = 1;
        return data;
    }

    public static SoldierDataSegment GetMinimalOnlySegment() => new(1, 1);

    public static SoldiersData FromAnother(SoldiersData other) => Transform(other, count => count, other.AdditionalHP);

    public static SoldiersData GetHalfOf(SoldiersData other) =>
        Transform(other, count => Math.Max(1, count / 2), other.AdditionalHP / 2);

    public static SoldiersData GetDoubleOf(SoldiersData other) =>
        Transform(other, count => Math.Max(1, 2 * count), other.AdditionalHP * 2);

    /// <summary>
    /// Splits a total HP over the kinds of the army sent to the fight that lie within [minHP, maxHP] (HP 1 always
    /// joins), largest kind first, so the whole total is used.
    /// </summary>
    public static SoldiersData FromHP(int fullHP, int minHP, int maxHP)
    {
        var kinds = SentToFightData.GetData()
            .Select(segment => segment.HP)
            .Where(hp => hp >= minHP && hp <= maxHP)
            .Append(1)
            .Distinct()
            .OrderDescending();

        var data = new SoldiersData();
        var remaining = fullHP;
        foreach (var hp in kinds)
        {
            var count = remaining / hp;
            if (count > 0)
            {
                data[hp] += count;
            }

            remaining %= hp;
        }

        return data;
    }

    public static SoldiersData FromTownSoldiers(IEnumerable<ITownSoldier> soldiers)
    {
        var data = new SoldiersData();
        foreach (var soldier in soldiers)
        {
            data[soldier.HP]++;
        }

        return data;
    }

    public static SoldiersData FromBattleSoldiers(IEnumerable<IBattleSoldier> soldiers)
    {
        var data = new SoldiersData();
        foreach (var soldier in soldiers)
        {
            data[soldier.HP]++;
            data.AdditionalHP += soldier.AdditionalHP;
        }

        return data;
    }

    public static int TownSoldiersToHP(IEnumerable<ITownSoldier> soldiers) => FromTownSoldiers(soldiers).FullHP;

    /// <summary>The stored text form: every kind as "hp":count followed by a comma, inside braces. AdditionalHP is not written.</summary>
    public static string ToJson(SoldiersData data)
    {
        var text = new StringBuilder("{");
        foreach (var segment in data)
        {
            text.Append('"').Append(segment.HP.ToString(CultureInfo.InvariantCulture)).Append("\":")
                .Append(segment.Count.ToString(CultureInfo.InvariantCulture)).Append(',');
        }

        return text.Append('}').ToString();
    }

    /// <summary>
    /// Reads the stored text form; also takes plain JSON without the trailing comma. Entries that are not two whole
    /// numbers, or name an HP below 1 or a negative count, are skipped with a warning, so a damaged save loses only the damaged kinds.
    /// </summary>
    public static SoldiersData FromJson(string? text)
    {
        var data = new SoldiersData();
        if (string.IsNullOrEmpty(text))
        {
            return data;
        }

        var stripped = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (c is not ('{' or '}' or '"' or '\t' or '\n' or ' '))
            {
                stripped.Append(c);
            }
        }

        foreach (var entry in stripped.ToString().Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split(':', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 2)
            {
                continue;
            }

            if (TryParseWhole(parts[0], out var hp) && TryParseWhole(parts[1], out var count) && hp >= 1 && count >= 0)
            {
                data[hp] = count;
            }
            else
            {
                GameServices.Log.LogWarning("Skipped malformed soldier entry \"{Entry}\" in army text \"{Text}\"", entry, text);
            }
        }

        return data;
    }

    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    private static bool TryParseWhole(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private static SoldiersData Transform(SoldiersData source, Func<int, int> count, int additionalHP)
    {
        var data = new SoldiersData();
        foreach (var segment in source)
        {
            data[segment.HP] = count(segment.Count);
        }

        data.AdditionalHP = additionalHP;
        return data;
    }
}
