/*
 * Reads the game's level files and shared runner files through the real content store and checks
 * that their values can be placed in a scene. Other tests write small faulty files to a temporary
 * directory to show that the reader rejects unknown names instead of skipping them. The last test
 * needs no files: it checks how a level's alternative set is merged over the standard one.
 */
using System.Text.Json;
using Tallyhold.Engine.Content;
using Tallyhold.Game.Runner;
using Tallyhold.Game.Runner.Levels;

namespace Tallyhold.Game.Tests.Runner;

public class LevelContentTests
{
    private static ContentStore Content => RunnerWorld.Content;

    /// <summary>
    /// The cases come from AllLevelsCount, so raising that constant also requires a readable file
    /// for each new level.
    /// </summary>
    public static TheoryData<int> AllLevels()
    {
        var data = new TheoryData<int>();
        for (var level = 1; level <= RunnerGameController.AllLevelsCount; level++)
        {
            data.Add(level);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void EveryLevelFileReadsAndHoldsWhatAScenePlaces(int level)
    {
        // Both sets are checked, because the alternative one can replace lists and break a limit
        // that the standard one keeps.
        foreach (var alternative in new[] { false, true })
        {
            var file = LevelLibrary.Load(Content, level, alternative);
            var half = file.TrackWidth / 2f;
            Assert.InRange(file.StartNumber, 0, 9_999_999);
            Assert.All(file.LooseDigits, d => Assert.InRange(d.Value, 0, 9));
            Assert.All(file.LooseDigits, d => Assert.InRange(d.X, -half, half));
            // Each digit of a gate's number takes 0.2 to either side of its centre. The gate 125
            // therefore reaches 0.6 from X, and on a track with a half width of 2.5 its X may be
            // at most 1.9 from the middle.
            Assert.All(file.NumberGates, g => Assert.True(g.Number >= 0 && MathF.Abs(g.X) + (0.2f * g.Number.ToString(System.Globalization.CultureInfo.InvariantCulture).Length) <= half,
                $"gate {g.Number} at {g.X} reaches beyond the track"));
            Assert.All(file.ConditionGates, g => Assert.True(g.Value >= 0));
            Assert.True(file.Finish.Z > 0f && file.Finish.Z < file.TrackLength);
            Assert.NotEmpty(file.Route.Points);
            // Pairs each route point with the one after it. Equal Z values are allowed, but going
            // back is not.
            Assert.True(file.Route.Points.Zip(file.Route.Points.Skip(1)).All(p => p.First.Z <= p.Second.Z), "route points must run forward");
        }
    }

    [Fact]
    public void SharedRunnerFilesRead()
    {
        var settings = Content.ReadJson<RunnerSceneSettings>(RunnerSceneSettings.ContentPath);
        // The digit spacing exists both in the settings file and as a constant in the match gate,
        // so a change to one must be made to the other.
        Assert.Equal(MatchGateController.DigitsDistance, settings.Digits.DistanceBetweenDigits);
        Assert.True(settings.Finish.NewFinishSpawnSpots.Count >= FinishCollectibleSpawner.DistinctSpots);
        Assert.NotEmpty(Content.ReadJson<ZoneTable>(ZoneTable.ContentPath).Zones);
    }

    /// <summary>
    /// Each case puts the unknown name at a different depth: the level itself, a list item, a route
    /// point and the alternative set. A typing error would otherwise leave a default value in place
    /// without notice.
    /// </summary>
    [Theory]
    [InlineData("""{ "level": 1, "trackLenght": 90 }""")]
    [InlineData("""{ "level": 1, "looseDigits": [ { "z": 3, "x": 0, "value": 2, "colour": "red" } ] }""")]
    [InlineData("""{ "level": 1, "route": { "pressAt": 0.5, "points": [ { "z": 0, "x": 0, "t": 1 } ] } }""")]
    [InlineData("""{ "level": 1, "alternative": { "gates": [] } }""")]
    public void AMisspelledOrUnknownFieldIsRejected(string json)
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, "level.json"), json);
            // ThrowsAny also accepts exceptions derived from JsonException, which Throws would
            // refuse.
            Assert.ThrowsAny<JsonException>(() => new ContentStore(dir.FullName).ReadJson<LevelFile>("level.json"));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The field names are known here and the mode's text is not; such a word must stop the load
    /// rather than turn into some default mode.
    /// </summary>
    [Fact]
    public void AnUnknownGateModeIsRejected()
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, "level.json"), """{ "level": 1, "conditionGates": [ { "z": 9, "mode": "Bigger", "value": 3 } ] }""");
            Assert.ThrowsAny<JsonException>(() => new ContentStore(dir.FullName).ReadJson<LevelFile>("level.json"));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// An empty list in the variant counts as named, so the obstacles are removed. The loose digits
    /// are not named and stay the very same list object as in the standard level.
    /// </summary>
    [Fact]
    public void TheAlternativeSetReplacesOnlyTheListsItNames()
    {
        var standard = new LevelFile
        {
            Level = 4,
            Obstacles = [new ObstacleData { Z = 10f }],
            LooseDigits = [new LooseDigitData { Z = 5f, Value = 3 }],
            Alternative = new LevelVariant { Obstacles = [] },
        };

        var alternative = standard.ForAlternativeSet();

        Assert.Empty(alternative.Obstacles);
        Assert.Same(standard.LooseDigits, alternative.LooseDigits);
        // The result carries no variant of its own, so the set cannot be applied a second time.
        Assert.Null(alternative.Alternative);
    }
}
