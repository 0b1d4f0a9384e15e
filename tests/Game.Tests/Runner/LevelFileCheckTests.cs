/*
 * Proves that level loading refuses a damaged file with an InvalidDataException naming the field,
 * and that the levels in use load in both sets. Each DamagedValues row is written into level 1 of
 * a ContentCopy by WriteLevelOneWith, then loaded through a new ContentStore over that copy.
 * RunnerWorld.Content, which other tests read too, is never written to here.
 */
using System.Text.Json.Nodes;
using Tallyhold.Engine.Content;
using Tallyhold.Game.Runner;
using Tallyhold.Game.Runner.Levels;

namespace Tallyhold.Game.Tests.Runner;

/// <summary>A level file with a value out of range is refused at load time, naming the field (the scene then falls back, see DamagedLevelTests).</summary>
public sealed class LevelFileCheckTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so damage from one row does
    /// not reach the next.
    /// </summary>
    private readonly ContentCopy _content = new(RunnerWorld.Content.Root);

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Each row holds the top-level property to replace, its new JSON and the text that the error
    /// message must contain.
    /// </summary>
    public static TheoryData<string, string, string> DamagedValues() => new()
    {
        { "trackLength", "1e30", "trackLength" },
        { "trackLength", "-5", "trackLength" },
        { "finish", """{ "z": 1e9 }""", "finish.z" },
        { "looseDigits", """[ { "z": 12, "x": 0, "value": 12 } ]""", "looseDigits[0].value" },
        { "looseDigits", """[ { "z": 12, "x": 1e30, "value": 3 } ]""", "looseDigits[0].x" },
        { "looseDigits", "null", "looseDigits is missing" },
        { "colors", """{ "skyTop": "4", "skyBottom": "#E6F6FF", "fog": "#D4EEFF", "ground": "#A9B8FF", "backgroundNumbers": "#FFFFFF80" }""", "colors.skyTop" },
        { "colors", """{ "skyTop": null, "skyBottom": "#E6F6FF", "fog": "#D4EEFF", "ground": "#A9B8FF", "backgroundNumbers": "#FFFFFF80" }""", "colors.skyTop null" },
        { "obstacles", """[ { "z": 20, "x": 0, "width": 0 } ]""", "obstacles[0].width" },
        { "movingObstacles", """[ { "z": 20, "x": 0, "period": 0 } ]""", "movingObstacles[0].period" },
        { "startNumber", "123456789", "startNumber" },
        { "backgroundNumbers", """[ { "text": "", "z": 20 } ]""", "backgroundNumbers[0].text" },
    };

    [Theory]
    [MemberData(nameof(DamagedValues))]
    public void TheLoaderRefusesTheFileNamingTheField(string field, string json, string named)
    {
        WriteLevelOneWith(field, json);

        var error = Assert.Throws<InvalidDataException>(() => LevelLibrary.Load(new ContentStore(_content.Root), 1, alternativeSet: false));

        Assert.Contains(named, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void EveryShippedLevelPassesTheCheckInBothSets()
    {
        for (var level = 1; level <= RunnerGameController.AllLevelsCount; level++)
        {
            // There is no assertion: an exception from either call fails the test.
            LevelLibrary.Load(RunnerWorld.Content, level, alternativeSet: false);
            LevelLibrary.Load(RunnerWorld.Content, level, alternativeSet: true);
        }
    }

    private void WriteLevelOneWith(string field, string json)
    {
        var path = _content.PathOf(LevelLibrary.PathOf(1));
        var level = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        // The whole property is replaced, so a colors row has to repeat the good colours beside
        // the bad one. For "null", Parse returns a C# null, and assigning that writes an explicit
        // JSON null instead of removing the property.
        level[field] = JsonNode.Parse(json);
        File.WriteAllText(path, level.ToJsonString());
    }
}
