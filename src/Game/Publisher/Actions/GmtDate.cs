using System.Globalization;

namespace Tallyhold.Game.Publisher.Actions;

/// <summary>Reads the text of a web server's date header ("Tue, 05 Mar 2024 10:00:00 GMT" and its offset forms).</summary>
public static partial class GmtDate
{
    private const string OffsetPattern = "ddd, dd MMM yyyy HH':'mm':'ss zzz";
    private const string GmtPattern = "ddd, dd MMM yyyy HH':'mm':'ss 'GMT'";

    /// <summary>The header's moment in universal time, or null when the text cannot be read.</summary>
    public static DateTime? ToUniversal(string? gmt)
    {
        if (string.IsNullOrWhiteSpace(gmt))
        {
            return null;
        }

        const DateTimeStyles Universal = DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal | DateTimeStyles.AllowWhiteSpaces;
        var text = gmt.Trim();
        if (text.Contains("+0", StringComparison.Ordinal))
        {
            var withoutGmt = text.Replace("GMT", "", StringComparison.OrdinalIgnoreCase).Trim();
            // A "+0800" offset reads like "+08:00".
            withoutGmt = CompactOffset().Replace(withoutGmt, "$1$2:$3");
            return DateTime.TryParseExact(withoutGmt, OffsetPattern, CultureInfo.InvariantCulture, Universal, out var offset) ? offset : null;
        }

        if (text.Contains("GMT", StringComparison.OrdinalIgnoreCase))
        {
            var normalised = text.Replace("GMT", "GMT", StringComparison.OrdinalIgnoreCase);
            return DateTime.TryParseExact(normalised, GmtPattern, CultureInfo.InvariantCulture, Universal, out var utc) ? utc : null;
        }

        return DateTime.TryParse(text, CultureInfo.InvariantCulture, Universal, out var general) ? general : null;
    }

    /// <summary>The header's moment in local time (universal plus the offset); the smallest date when unreadable.</summary>
    public static DateTime ToLocal(string? gmt, TimeSpan localOffset)
    {
        if (ToUniversal(gmt) is not { } utc)
        {
            return DateTime.MinValue;
        }

        var ticks = utc.Ticks + localOffset.Ticks;
        return ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks
            ? DateTime.MinValue
            : new DateTime(ticks, DateTimeKind.Local);
    }

    [System.Text.RegularExpressions.GeneratedRegex(@"([+-])(\d{2})(\d{2})$")]
    private static partial System.Text.RegularExpressions.Regex CompactOffset();
}
