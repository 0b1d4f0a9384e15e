using System.Text.Json;
using Microsoft.Extensions.Logging;

namespace Tallyhold.Engine.Content;

/// <summary>Reads the game's data files (levels, tables, layouts) below one content root.</summary>
public sealed class ContentStore
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    public ContentStore(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }

    /// <summary>Full path of a content file; the relative path may not leave the content root.</summary>
    public string PathOf(string relative)
    {
        var full = Path.GetFullPath(Path.Combine(Root, relative));
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal) && full != Root)
        {
            throw new ArgumentException($"Content path '{relative}' leaves the content root");
        }

        return full;
    }

    public bool Exists(string relative) => File.Exists(PathOf(relative));

    public string ReadText(string relative) => File.ReadAllText(PathOf(relative));

    /// <summary>Reads a JSON file into a record; unknown fields are an error so typos do not pass silently.</summary>
    public T ReadJson<T>(string relative) =>
        JsonSerializer.Deserialize<T>(ReadText(relative), Options) ?? throw new InvalidDataException($"'{relative}' is empty");

    /// <summary>
    /// Reads a JSON file and checks it; a missing, unreadable or invalid file is logged as an error naming what it is,
    /// and the fallback is used so the screen still shows.
    /// </summary>
    public T ReadJsonOrDefault<T>(string relative, T fallback, ILogger log, string what, Action<T>? validate = null)
    {
        try
        {
            var value = ReadJson<T>(relative);
            validate?.Invoke(value);
            return value;
        }
        catch (Exception e) when (e is IOException or JsonException or InvalidDataException or FormatException or UnauthorizedAccessException)
        {
            log.LogError("{What} '{Path}' could not be read ({Error}); using the built-in look", what, relative, e.Message);
            return fallback;
        }
    }

    /// <summary>The content root shipped next to the running program, or found by walking up to the repository.</summary>
    public static ContentStore Locate()
    {
        var env = Environment.GetEnvironmentVariable("TALLYHOLD_CONTENT_DIR");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env))
        {
            return new ContentStore(env);
        }

        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate))
            {
                return new ContentStore(candidate);
            }
        }

        return new ContentStore(Path.Combine(AppContext.BaseDirectory, "content"));
    }
}
