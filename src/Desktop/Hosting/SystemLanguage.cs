using System.Globalization;
using Tallyhold.Game.Frame.Language;

namespace Tallyhold.Desktop.Hosting;

/// <summary>The language the system asks for: LC_ALL, then LANG, then the OS's UI culture; Chinese gives "zh", anything else "en".</summary>
public static class SystemLanguage
{
    public static string Detect() => Detect(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture);

    public static string Detect(Func<string, string?> environment, CultureInfo uiCulture)
    {
        foreach (var variable in (string[])["LC_ALL", "LANG"])
        {
            // "C" and "POSIX" name no language, so the OS's own setting decides.
            if (environment(variable) is { Length: > 0 } locale && locale is not ("C" or "POSIX") && !locale.StartsWith("C.", StringComparison.Ordinal))
            {
                return GameLanguage.FromLocaleName(locale);
            }
        }

        return GameLanguage.FromLocaleName(uiCulture.Name);
    }
}
