/*
 * Loads the scenes of a group one after another and gathers the texts that are not in the chosen
 * language or do not fit their place. At each scene the language is switched to another one and
 * back, so texts already on screen have to follow. What is found is collected over the whole group
 * and asserted once, so a single failure can name many scenes.
 */
using Tallyhold.Engine.Hosting;
using Tallyhold.Game.App;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Frame.Language;
using Tallyhold.Game.Tests.Frame;
using Tallyhold.TestKit;

namespace Tallyhold.Game.Tests.App;

/// <summary>Every scene of the build list reads in one language, the one chosen, and follows a change of it without a reload.</summary>
public class SceneLanguageTests
{
    // The testers' panels list the cohort flags by their names.
    private static readonly string[] TestersPanels = ["CohortPickerCanvas/", "TestInfoCanvas/"];

    /// <summary>
    /// Pairs each scene group with each supported language, so a failure names both. The two
    /// numbers are the first and last build index, both included.
    /// </summary>
    public static TheoryData<string, int, int, string> ScenesByLanguage()
    {
        var data = new TheoryData<string, int, int, string>();
        foreach (var row in SceneWiringTests.SceneGroups)
        {
            foreach (var language in GameLanguage.Supported)
            {
                data.Add((string)row[0], (int)row[1], (int)row[2], language);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ScenesByLanguage))]
    public void EverySceneShowsOnlyTheChosenLanguage(string group, int firstIndex, int lastIndex, string language)
    {
        FreshProcess.Start();
        var log = new RecordingLogger();
        var host = new HeadlessHost(log);
        GameRuntime.Use(host.World);
        Engine.UI.EventSystem.Install(host.World);
        // Only registers the scenes instead of starting the whole game, so the loop can load any
        // of them directly by index.
        GameBootstrap.RegisterScenes(host.World, new StartupState(new GameLaunchOptions()));
        GameLanguage.Set(language);
        var other = GameLanguage.Supported.First(l => l != language);

        var offenders = new List<string>();
        for (var index = firstIndex; index <= lastIndex; index++)
        {
            host.World.Scenes.LoadScene(index);
            host.Step(2);
            offenders.AddRange(PlayersTexts(ScreenLanguageCheck.Offenders(host.World, language)).Select(o => $"{group} {index} in {language}: {o}"));
            // Overflows are not filtered, so the testers' panels have to fit as well. The other
            // language is not measured here, as it has a case of its own.
            offenders.AddRange(ScreenLanguageCheck.Overflows(host.World).Select(o => $"{group} {index} in {language}, overflow: {o}"));

            GameLanguage.Set(other);
            host.Step();
            offenders.AddRange(PlayersTexts(ScreenLanguageCheck.Offenders(host.World, other)).Select(o => $"{group} {index} switched to {other}: {o}"));
            // Without this the next scene would load in the other language and be checked against
            // the wrong one.
            GameLanguage.Set(language);
        }

        Assert.True(offenders.Count == 0, string.Join("\n", offenders.Distinct().Take(60)));
        log.AssertNoErrors();
    }

    /// <summary>
    /// Drops the findings whose text begins with the path of a testers' panel, where the flag names
    /// stay untranslated.
    /// </summary>
    private static IEnumerable<string> PlayersTexts(IEnumerable<string> offenders) =>
        offenders.Where(o => !TestersPanels.Any(p => o.StartsWith(p, StringComparison.Ordinal)));
}
