/*
 * Gathers the texts against which the font is checked, each paired with its path relative to the
 * given root. Collect lists the C# files under src/ and then the JSON files under content/,
 * passing the former to the literal scanner and walking the latter recursively. Results are
 * produced lazily, so read and parse errors surface while the caller enumerates.
 */
using System.Text.Json;

namespace Tallyhold.Desktop.Tests.Text;

/// <summary>Every text the game can show: C# literals under src/ and JSON string values under content/.</summary>
internal static class GameTextSources
{
    private static readonly JsonDocumentOptions JsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static IEnumerable<(string File, string Text)> Collect(string root)
    {
        foreach (var path in Files(root, "src", "*.cs"))
        {
            foreach (var literal in CSharpStringLiterals.Extract(File.ReadAllText(path)))
            {
                yield return (Path.GetRelativePath(root, path), literal);
            }
        }

        foreach (var path in Files(root, "content", "*.json"))
        {
            // The document stays open while its values are being yielded and is disposed once the
            // loop moves on or the caller stops early.
            using var document = Parse(path);
            foreach (var value in StringValues(document.RootElement))
            {
                yield return (Path.GetRelativePath(root, path), value);
            }
        }
    }

    private static JsonDocument Parse(string path)
    {
        try
        {
            return JsonDocument.Parse(File.ReadAllText(path), JsonOptions);
        }
        catch (JsonException e)
        {
            // The parser's message does not say which file was read, so the path is put in front.
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
    }

    private static IEnumerable<string> Files(string root, string folder, string pattern)
    {
        var top = Path.Combine(root, folder);
        // A missing folder counts as empty, so a root with only one of the two still works.
        if (!Directory.Exists(top))
        {
            return [];
        }

        // Ordinal order keeps the result the same whatever order the file system lists files in.
        return Directory.EnumerateFiles(top, pattern, SearchOption.AllDirectories)
            .Where(path => !IsSkipped(Path.GetRelativePath(root, path)))
            .Order(StringComparer.Ordinal);
    }

    // Build output holds generated sources; the font folder holds no game text.
    private static bool IsSkipped(string relativePath)
    {
        // Matching whole path parts skips `src/Game/obj/Generated.cs` but keeps a folder called
        // `objects`.
        var parts = relativePath.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
        return parts.Contains("bin") || parts.Contains("obj") || (parts is ["content", "fonts", ..]);
    }

    /// <summary>
    /// Walks depth first in document order. Property names are not yielded, and numbers, booleans
    /// and nulls match no case, so they give nothing.
    /// </summary>
    private static IEnumerable<string> StringValues(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                yield return element.GetString()!;
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                {
                    foreach (var value in StringValues(item))
                    {
                        yield return value;
                    }
                }

                break;
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    foreach (var value in StringValues(property.Value))
                    {
                        yield return value;
                    }
                }

                break;
        }
    }
}
