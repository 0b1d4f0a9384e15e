/*
 * Compares the shipped language tables with one another, with the ids written in the sources and
 * interface files, and with the texts the game's own code returns. Tables() loads one dictionary
 * per supported language, and the tests collect their findings in a list so that a failure names
 * all of them at once. The generated patterns at the end decide what counts as a placeholder, an
 * id or a file name, so changing one changes what the tests can see. The source scan needs the
 * repository on disk, found by walking up from the test output.
 */
using System.Text.RegularExpressions;
using Tallyhold.Engine.Content;
using Tallyhold.Game.Cards;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Frame.Language;
using Tallyhold.Game.Runner;

namespace Tallyhold.Game.Tests.Frame.Language;

/// <summary>The language tables as shipped: complete in every language, and every id the game names is in them.</summary>
public sealed partial class TextTableContentTests
{
    private static readonly ContentStore Content = ContentStore.Locate();

    /// <summary>
    /// Reads the files again on each call, so no test can pass altered dictionaries on to another.
    /// </summary>
    private static Dictionary<string, Dictionary<string, string>> Tables() =>
        GameLanguage.Supported.ToDictionary(l => l, l => Content.ReadJson<Dictionary<string, string>>(GameLanguage.TablePath(l)));

    [Fact]
    public void EveryIdHasATextInEveryLanguageWithTheSamePlaceholders()
    {
        var tables = Tables();
        // The union of the ids over the languages is checked, so an id absent from the reference
        // table is reported too.
        var ids = tables.Values.SelectMany(t => t.Keys).ToHashSet();
        var reference = tables[GameLanguage.Reference];
        var problems = new List<string>();
        foreach (var id in ids.Order(StringComparer.Ordinal))
        {
            foreach (var (language, table) in tables)
            {
                // The checks run from missing to blank to placeholders, giving at most one problem
                // per language and id. If the reference lacks the id, its own row reports that and
                // the other languages skip the placeholder comparison.
                if (!table.TryGetValue(id, out var text))
                {
                    problems.Add($"{language}: \"{id}\" is missing");
                }
                else if (string.IsNullOrWhiteSpace(text))
                {
                    problems.Add($"{language}: \"{id}\" is empty");
                }
                else if (reference.TryGetValue(id, out var original) && !Placeholders(text).SetEquals(Placeholders(original)))
                {
                    problems.Add($"{language}: \"{id}\" has the placeholders {string.Join(",", Placeholders(text))}, the {GameLanguage.Reference} text {string.Join(",", Placeholders(original))}");
                }
            }
        }

        // The count guards against a pass on empty tables, which would yield no problems.
        Assert.True(ids.Count > 0 && problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void EveryTextIdTheGameNamesIsInTheTables()
    {
        var tables = Tables();
        // Takes the part before the first dot, "town" for "town.level". An id without a dot would
        // make this slice throw, so table ids need one.
        var prefixes = tables.Values.SelectMany(t => t.Keys).Select(id => id[..id.IndexOf('.', StringComparison.Ordinal)]).ToHashSet();
        var root = RepositoryRoot();
        // Source files are searched through the whole tree, interface JSON only in its top folder.
        // Build output under obj and bin is left out so that generated code does not count as the
        // game naming an id.
        var sources = Directory.EnumerateFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories)
            .Concat(Directory.EnumerateFiles(Path.Combine(root, "content", "ui"), "*.json"))
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal));

        var named = new List<(string File, string Id)>();
        foreach (var file in sources)
        {
            foreach (Match m in IdLiteral().Matches(File.ReadAllText(file)))
            {
                // A quoted literal counts as an id only if its first segment is a known prefix and
                // it doesn't end like a file: "runner.json" would pass the first test and is
                // stopped by the second. A literal with an unknown prefix is passed over without a
                // report.
                if (prefixes.Contains(m.Groups[1].Value) && !FileName().IsMatch(m.Value))
                {
                    named.Add((Path.GetRelativePath(root, file), m.Groups[0].Value.Trim('"')));
                }
            }
        }

        // One table lacking the id is enough to list it, together with the file that names it.
        var missing = named.Where(n => tables.Values.Any(t => !t.ContainsKey(n.Id))).Select(n => $"{n.File}: \"{n.Id}\"").ToList();
        // Without this, a wrong folder or a pattern that matches nothing would look like success.
        Assert.NotEmpty(named);
        Assert.True(missing.Count == 0, "Not in every table:\n" + string.Join("\n", missing));
    }

    // The Chinese table carries the texts exactly as the game defines them; the values the game stores and compares stay those.
    [Theory]
    [InlineData("runner.level", 12, RunnerGameController.LevelTextPrefix + "12")]
    [InlineData("town.level", 2, "等级2")]
    [InlineData("app.loading.1", null, "加载中.")]
    [InlineData("app.loading.2", null, "加载中..")]
    [InlineData("app.loading.3", null, "加载中...")]
    public void TheChineseTableKeepsTheGamesOwnTexts(string id, int? argument, string expected)
    {
        var template = Tables()[GameLanguage.Reference][id];
        // A null argument compares the raw template; a number is formatted in first, so 2 in
        // "town.level" must give "等级2".
        Assert.Equal(expected, argument is { } n ? string.Format(System.Globalization.CultureInfo.InvariantCulture, template, n) : template);
    }

    // Where a method of the game returns a text as a value, the view shows it through an id whose Chinese text is that value.
    public static TheoryData<string, object?, string> ValuesShownThroughTheTable()
    {
        // Each row holds an id, the argument to format in or null, and the value taken from the
        // game's code at run time, so a change on either side alone makes the theory fail.
        var data = new TheoryData<string, object?, string>
        {
            { CardResultScreensBuilder.WinTitleText, null, CardResultScreensBuilder.WinTitle },
            { CardResultScreensBuilder.DrawTitleText, null, CardResultScreensBuilder.DrawTitle },
            { CardResultScreensBuilder.LoseTitleText, null, CardResultScreensBuilder.LoseTitle },
            { CardGameLoseUIController.LinearRetryCaptionText, null, CardGameLoseUIController.LinearRetryCaption },
        };
        // The swap text is compared without an argument; the 0 only fills the constructor's
        // number.
        var swap = new AdvancedCardCombination(AdvancedCardOperation.SwapArmies, 0);
        data.Add(swap.ApplyEffectTextId!, null, swap.GetApplyEffectText());
        foreach (var (operation, number) in new[] { (AdvancedCardOperation.Add, 7), (AdvancedCardOperation.Subtract, 12), (AdvancedCardOperation.Multiply, 3), (AdvancedCardOperation.Divide, 2) })
        {
            var card = new AdvancedCardCombination(operation, number);
            data.Add(card.DescriptionTextId!, number, card.GetCustomDescription());
        }

        // Walking the enum gives a newly added unlock type its row without an edit here.
        foreach (var type in Enum.GetValues<CardUnlockType>())
        {
            data.Add(CardUnlockData.TextInfoId(type), null, CardUnlockData.GetTextInfo(type));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ValuesShownThroughTheTable))]
    public void AValueTheGameReturnsIsTheChineseTextOfTheIdItIsShownBy(string id, object? argument, string value)
    {
        var template = Tables()[GameLanguage.Reference][id];
        Assert.Equal(value, argument is null ? template : string.Format(System.Globalization.CultureInfo.InvariantCulture, template, argument));
    }

    /// <summary>
    /// Climbs from the test output folder to the first parent holding the solution file, and throws
    /// at the drive root instead of returning a wrong path.
    /// </summary>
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

    /// <summary>
    /// Keeps only the numbers, as a set: "{0:N0} of {1}" gives 0 and 1, so order, repetition and
    /// format may differ between languages.
    /// </summary>
    private static HashSet<string> Placeholders(string text) => Placeholder().Matches(text).Select(m => m.Groups[1].Value).ToHashSet();

    [GeneratedRegex(@"\{(\d+)(?:[,:][^}]*)?\}")]
    private static partial Regex Placeholder();

    /// <summary>
    /// Matches quoted lower-case words joined by dots and captures the first: "app.loading.1" gives
    /// "app". An id put together at run time, as in "app.loading.{n}", does not match and stays
    /// unchecked.
    /// </summary>
    [GeneratedRegex(@"""([a-z]+)(?:\.[a-z0-9_]+)+""")]
    private static partial Regex IdLiteral();

    /// <summary>
    /// Expects the closing quote at the end, so it has to be given the whole match and not the
    /// trimmed id.
    /// </summary>
    [GeneratedRegex(@"\.(json|jsonl|txt|html|png|otf|log|bak)""$")]
    private static partial Regex FileName();
}
