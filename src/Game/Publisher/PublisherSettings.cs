using System.Text.Json;
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Content;
using Tallyhold.Game.Frame.Language;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Publisher;

/// <summary>
/// The publisher layer's addresses and keys. The shipped file (content/publisher/settings.json) leaves every service
/// address empty, so the desktop edition makes no request; a tester points them at a server with a publisher.json in
/// the data directory (same fields, only the given ones replace the shipped values).
/// </summary>
public sealed record PublisherSettings
{
    public const string ContentPath = "publisher/settings.json";
    public const string OverrideFileName = "publisher.json";

    /// <summary>The remote action configuration (switches and thresholds of the milestones).</summary>
    public string ActionConfigUrl { get; init; } = "";

    /// <summary>The server switch document ("RealName").</summary>
    public string ServerSwitchUrl { get; init; } = "";

    /// <summary>A web server whose answers carry a "DATE" header, for the clock check.</summary>
    public string ClockCheckUrl { get; init; } = "";

    /// <summary>The privacy policy: a web address, or a path under content/ for the shipped document.</summary>
    public string PrivacyPolicyUrl { get; init; } = "legal/privacy_policy.html";

    /// <summary>The user agreement: a web address, or a path under content/ for the shipped document.</summary>
    public string UserAgreementUrl { get; init; } = "legal/user_agreement.html";

    /// <summary>Seconds between a failed download of the action configuration and the next try.</summary>
    public float ActionConfigRetrySeconds { get; init; } = 30f;

    public string AttributionAppKey { get; init; } = "tallyhold";

    public string AttributionChannel { get; init; } = "desktop";

    public static PublisherSettings Default { get; } = new();

    /// <summary>The settings of the current run (the shipped ones until <see cref="Install"/>).</summary>
    public static PublisherSettings Current
    {
        get => GameContext.Current.Record<PublisherSettingsSlot>().Value ?? Default;
        set => GameContext.Current.Record<PublisherSettingsSlot>().Value = value;
    }

    /// <summary>Reads the shipped settings and a tester's overrides from the data directory and makes them current.</summary>
    public static PublisherSettings Install(ContentStore content, string? dataDirectory, ILogger log)
    {
        var settings = content.ReadJsonOrDefault(ContentPath, Default, log, "Publisher settings");
        if (dataDirectory != null)
        {
            settings = WithOverrides(settings, Path.Combine(dataDirectory, OverrideFileName), log);
        }

        Current = settings;
        return settings;
    }

    /// <summary>The settings with every field the override file gives replaced; a broken file is logged and ignored.</summary>
    public static PublisherSettings WithOverrides(PublisherSettings settings, string path, ILogger log)
    {
        if (!File.Exists(path))
        {
            return settings;
        }

        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                log.LogWarning("{Path} is not a JSON object; the shipped publisher settings stay", path);
                return settings;
            }

            string Text(string name, string fallback) =>
                root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : fallback;

            var result = settings with
            {
                ActionConfigUrl = Text("actionConfigUrl", settings.ActionConfigUrl),
                ServerSwitchUrl = Text("serverSwitchUrl", settings.ServerSwitchUrl),
                ClockCheckUrl = Text("clockCheckUrl", settings.ClockCheckUrl),
                PrivacyPolicyUrl = Text("privacyPolicyUrl", settings.PrivacyPolicyUrl),
                UserAgreementUrl = Text("userAgreementUrl", settings.UserAgreementUrl),
                AttributionAppKey = Text("attributionAppKey", settings.AttributionAppKey),
                AttributionChannel = Text("attributionChannel", settings.AttributionChannel),
            };
            log.LogInformation("Publisher settings changed by {Path}", path);
            return result;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.LogWarning("{Path} could not be read ({Error}); the shipped publisher settings stay", path, e.Message);
            return settings;
        }
    }

    /// <summary>
    /// The address to hand to the browser: a web address as it is, a shipped document as a file address under the
    /// content root; null when the setting is empty or the document is missing.
    /// </summary>
    public static string? DocumentAddress(string setting, ContentStore content)
    {
        if (string.IsNullOrWhiteSpace(setting))
        {
            return null;
        }

        if (Uri.TryCreate(setting, UriKind.Absolute, out var absolute) && (absolute.Scheme == Uri.UriSchemeHttps || absolute.Scheme == Uri.UriSchemeHttp))
        {
            return absolute.AbsoluteUri;
        }

        try
        {
            var path = content.PathOf(InCurrentLanguage(setting, content));
            return File.Exists(path) ? new Uri(path).AbsoluteUri : null;
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    // The shipped documents are written in the reference language; another language's edition sits beside them in a
    // folder named for it (legal/en/user_agreement.html), and the reference edition stands in where there is none.
    private static string InCurrentLanguage(string setting, ContentStore content)
    {
        var language = GameLanguage.Current;
        if (language == GameLanguage.Reference)
        {
            return setting;
        }

        var folder = Path.GetDirectoryName(setting) ?? string.Empty;
        var edition = Path.Combine(folder, language, Path.GetFileName(setting)).Replace('\\', '/');
        return File.Exists(content.PathOf(edition)) ? edition : setting;
    }
}
