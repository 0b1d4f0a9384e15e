/*
 * Builds a graph of which folder under src/Game mentions which other, then checks the allowed
 * directions on it. ReadGraph scans the source text with three regular expressions, after
 * RepositoryRoot has found where to scan and FolderOf has named the folder of a file. The tests of
 * the real folders share that graph, while FindCycle is also run on a small hand-made one. The
 * text is matched as it stands, so a name in a comment or a string counts as an import too.
 */
using System.Text.RegularExpressions;

namespace Tallyhold.Game.Tests.Architecture;

/// <summary>
/// The game's folders depend one way: Platform on nothing, Frame (the core) on Platform only, every subsystem on
/// the core and never on App (the bootstrap and build list), and no two folders on each other, however indirectly.
/// Read from the sources: a using of a game namespace, or a name qualified by one.
/// </summary>
public sealed partial class FolderDirectionTests
{
    /// <summary>
    /// Lazy, so the sources are read once, by the first test that asks; the tests must leave the
    /// shared sets unchanged.
    /// </summary>
    private static readonly Lazy<Dictionary<string, HashSet<string>>> Graph = new(ReadGraph);

    [Fact]
    public void Platform_imports_no_game_folder() => Assert.Empty(Graph.Value.GetValueOrDefault("Platform") ?? []);

    [Fact]
    public void The_core_imports_only_the_platform_interfaces()
    {
        // Holds for an empty set and for Platform alone; any other folder makes the filtered set
        // smaller than the imports.
        var imports = Graph.Value.GetValueOrDefault("Frame") ?? [];
        Assert.True(imports.SetEquals(imports.Where(f => f == "Platform")), "Frame imports " + string.Join(", ", imports));
    }

    [Fact]
    public void No_folder_but_the_app_itself_imports_the_app()
    {
        var offenders = Graph.Value.Where(pair => pair.Key != "App" && pair.Value.Contains("App")).Select(pair => pair.Key).ToList();
        Assert.Empty(offenders);
    }

    [Fact]
    public void The_folder_graph_has_no_cycle()
    {
        var cycle = FindCycle(Graph.Value);
        Assert.True(cycle == null, "Folder cycle: " + string.Join(" -> ", cycle ?? []));
    }

    [Fact]
    public void The_cycle_finder_sees_an_indirect_cycle()
    {
        var graph = new Dictionary<string, HashSet<string>>
        {
            ["Runner"] = ["Frame", "Town"],
            ["Town"] = ["Publisher"],
            ["Publisher"] = ["Runner"],
            ["Frame"] = [],
        };

        // Frame is visited first and finished without a cycle. Publisher then leads to Runner,
        // Runner skips the finished Frame and goes to Town, and Town meets Publisher, which is
        // still on the path.
        Assert.Equal(["Publisher", "Runner", "Town", "Publisher"], FindCycle(graph));
    }

    /// <summary>
    /// Depth-first search that returns the first cycle with its first folder repeated at the end,
    /// or null. Names are taken in ordinal order, so the same graph gives the same answer whatever
    /// order its sets enumerate in.
    /// </summary>
    private static List<string>? FindCycle(Dictionary<string, HashSet<string>> graph)
    {
        // 0 (absent) is unvisited, 1 is on the current path, 2 is finished. Only meeting a 1
        // closes a cycle; a 2 was searched without finding one and is skipped.
        var state = new Dictionary<string, int>();
        var path = new List<string>();

        List<string>? Visit(string node)
        {
            state[node] = 1;
            path.Add(node);
            foreach (var next in (graph.GetValueOrDefault(node) ?? []).Order(StringComparer.Ordinal))
            {
                if (state.GetValueOrDefault(next) == 1)
                {
                    // Drops the way into the cycle: with the path A, B, C and next B, the result
                    // is B, C, B.
                    return [.. path.Skip(path.IndexOf(next)), next];
                }

                if (state.GetValueOrDefault(next) == 0 && Visit(next) is { } found)
                {
                    return found;
                }
            }

            path.RemoveAt(path.Count - 1);
            state[node] = 2;
            return null;
        }

        foreach (var node in graph.Keys.Order(StringComparer.Ordinal))
        {
            if (state.GetValueOrDefault(node) == 0 && Visit(node) is { } cycle)
            {
                return cycle;
            }
        }

        return null;
    }

    private static Dictionary<string, HashSet<string>> ReadGraph()
    {
        var root = Path.Combine(RepositoryRoot(), "src", "Game");
        var files = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Select(f => (Folder: FolderOf(root, f), Text: File.ReadAllText(f)))
            .Where(f => f.Folder != null)
            .ToList();

        // Types declared per folder, so a short qualified name (Platform.GameServices) counts as an import.
        var declared = new Dictionary<string, HashSet<string>>();
        // This pass has to finish before the next one, which looks up types of folders that may
        // come later in the file list.
        foreach (var (folder, text) in files)
        {
            var set = declared.TryGetValue(folder!, out var s) ? s : declared[folder!] = [];
            foreach (Match m in Declaration().Matches(text))
            {
                set.Add(m.Groups[1].Value);
            }
        }

        var graph = declared.Keys.ToDictionary(k => k, _ => new HashSet<string>());
        foreach (var (folder, text) in files)
        {
            foreach (Match m in GameNamespace().Matches(text))
            {
                // The file's own namespace line matches as well, which gives the folder an edge to
                // itself until the clean-up below.
                graph[folder!].Add(m.Groups[1].Value);
            }

            foreach (Match m in ShortQualified().Matches(text))
            {
                var target = m.Groups[1].Value;
                // Platform.GameServices counts only if the folder Platform declares GameServices;
                // Math.Max is dropped unless a folder Math declares a type Max.
                if (declared.TryGetValue(target, out var types) && types.Contains(m.Groups[2].Value))
                {
                    graph[folder!].Add(target);
                }
            }
        }

        foreach (var (folder, imports) in graph)
        {
            // Without this the self-edges would be reported as cycles. The intersection then drops
            // names that follow the game namespace but are no folder.
            imports.Remove(folder);
            imports.IntersectWith(graph.Keys);
        }

        return graph;
    }

    private static string? FolderOf(string root, string file)
    {
        // Battle/Sub/X.cs belongs to Battle; a file directly in the root has one part only and
        // gives null, which ReadGraph filters out.
        var relative = Path.GetRelativePath(root, file).Split(Path.DirectorySeparatorChar);
        return relative.Length > 1 ? relative[0] : null;
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tallyhold.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("Tallyhold.sln not found above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"\b(?:class|struct|interface|enum|record)\s+([A-Z]\w*)")]
    private static partial Regex Declaration();

    [GeneratedRegex(@"\bTallyhold\.Game\.([A-Z]\w*)")]
    private static partial Regex GameNamespace();

    /// <summary>
    /// The lookbehind lets a match start only at the head of a dotted name, so A.B.C yields A.B and
    /// not B.C.
    /// </summary>
    [GeneratedRegex(@"(?<![\w.])([A-Z]\w*)\.([A-Z]\w*)")]
    private static partial Regex ShortQualified();
}
