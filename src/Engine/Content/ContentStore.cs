using System.Text.Json;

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
