/*
 * Stores the first start's date once, then on each Awake compares it with the clock and logs a
 * matching return day.
 */
using System.Globalization;
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Core;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.AdsAnalytics;

/// <summary>Remembers when the game was first started and logs the day 1, 3 and 7 returns.</summary>
public sealed class RetentionAnalytics : Component
{
    public const string FirstRunDateKey = "FirstRunDate";

    private static readonly int[] RetentionDays = [1, 3, 7];

    private DateTime _firstRunDate;

    protected override void Awake()
    {
        var store = GameServices.Store;
        var text = store.GetString(FirstRunDateKey);
        // Empty text marks the first start; the date just written is then parsed back like a
        // stored one.
        if (text.Length == 0)
        {
            // Kept in the player's own date format; the next saving write flushes it.
            text = GameServices.Clock.Now.ToString("G", CultureInfo.CurrentCulture);
            store.SetString(FirstRunDateKey, text);
        }

        if (!DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out _firstRunDate))
        {
            Log.LogWarning("Stored first run date \"{Text}\" cannot be read; no retention check", text);
            return;
        }

        var now = GameServices.Clock.Now;
        // A future date would give a zero or negative day count, which passes the "at most d" test
        // below.
        if (_firstRunDate > now)
        {
            Log.LogWarning("Stored first run date \"{Text}\" lies in the future; no retention check", text);
            return;
        }

        var elapsedDays = (now - _firstRunDate).Days;
        foreach (var d in RetentionDays)
        {
            // Matches calendar days, not full 24 hours: first run on the 1st at 20:00, return on
            // the 2nd at 09:00 has elapsedDays 0 yet logs day 1. The upper bound rejects the same
            // day number in later months.
            if (elapsedDays <= d && _firstRunDate.AddDays(d).Day == now.Day)
            {
                Log.LogInformation("Day {Day} Retention", d);
            }
        }
    }
}
