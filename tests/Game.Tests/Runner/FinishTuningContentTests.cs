/*
 * Reads the finish tuning and the scene lighting from JSON content, first from the shipped files
 * and then from a private copy that tests damage or edit. The load tests compare the result with
 * the Default instances and look at what was logged. The last test goes further: it builds a
 * runner scene on the edited copy and reads the values back from the chest, the banner and the
 * render settings.
 */
using System.Text.Json;
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Content;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Scenes;
using Tallyhold.Game.Frame.Ui;
using Tallyhold.Game.Runner;
using Tallyhold.Game.Runner.Building;
using Tallyhold.Game.Runner.Levels;
using Tallyhold.Game.Tests.Frame;
using Tallyhold.TestKit;

namespace Tallyhold.Game.Tests.Runner;

/// <summary>The finish's tuning and the scenes' lighting: the shipped files hold the built-in values, bad files fall back, the builders use them.</summary>
public sealed class FinishTuningContentTests : IDisposable
{
    /// <summary>
    /// Files are overwritten and deleted here and not in the shared content, which the
    /// shipped-files test reads.
    /// </summary>
    private readonly ContentCopy _content = new(RunnerWorld.Content.Root);

    public void Dispose() => _content.Dispose();

    [Fact]
    public void TheShippedFilesReadCleanlyAndHoldTheBuiltInValues()
    {
        var log = new RecordingLogger();

        var finish = FinishTuning.Load(RunnerWorld.Content, log);
        var lighting = SceneLighting.Load(RunnerWorld.Content, log);

        // Warnings would fail this too, not just errors.
        Assert.Empty(log.Records);
        // A failed load returns the Default instance itself, so without these two checks the value
        // comparison below would pass even if a file had not been read.
        Assert.NotSame(FinishTuning.Default, finish);
        Assert.NotSame(SceneLighting.Default, lighting);
        // Comparing the serialized text covers the serialized values in one go, so a number
        // changed in just the code or just the file shows up.
        Assert.Equal(JsonSerializer.Serialize(FinishTuning.Default), JsonSerializer.Serialize(finish));
        Assert.Equal(JsonSerializer.Serialize(SceneLighting.Default), JsonSerializer.Serialize(lighting));
    }

    /// <summary>
    /// The rows cover an unknown key, a negative delay, a minimum above its maximum, a vector with
    /// too few numbers, cut-off JSON, fog that starts beyond its end, and a missing file (null).
    /// </summary>
    [Theory]
    [InlineData(FinishTuning.ContentPath, "{ \"chest\": { \"packsDelay\": 1.5, \"packsDelai\": 2 } }")]
    [InlineData(FinishTuning.ContentPath, "{ \"chest\": { \"packsDelay\": -1 } }")]
    [InlineData(FinishTuning.ContentPath, "{ \"confetti\": { \"lifetimeMin\": 3, \"lifetimeMax\": 2 } }")]
    [InlineData(FinishTuning.ContentPath, "{ \"stairsView\": { \"from\": [1, 2] } }")]
    [InlineData(FinishTuning.ContentPath, "{ \"line\": ")]
    [InlineData(FinishTuning.ContentPath, null)]
    [InlineData(SceneLighting.ContentPath, "{ \"town\": { \"ambient\": [0.6, 0.6] } }")]
    [InlineData(SceneLighting.ContentPath, "{ \"runner\": { \"fogStart\": 130, \"fogEnd\": 120 } }")]
    [InlineData(SceneLighting.ContentPath, null)]
    public void ABrokenFileFallsBackToTheBuiltInValuesWithAnError(string path, string? json)
    {
        if (json == null)
        {
            File.Delete(_content.PathOf(path));
        }
        else
        {
            File.WriteAllText(_content.PathOf(path), json);
        }

        var log = new RecordingLogger();
        var store = new ContentStore(_content.Root);

        var isFinish = path == FinishTuning.ContentPath;
        // The cast gives both branches a common type; the two loaders return unrelated classes.
        var loaded = isFinish ? (object)FinishTuning.Load(store, log) : SceneLighting.Load(store, log);

        // The whole file is rejected, not just the bad entry: in the first row the valid
        // packsDelay of 1.5 is dropped as well.
        Assert.Same(isFinish ? FinishTuning.Default : SceneLighting.Default, loaded);
        Assert.Contains(log.Records, l => l.Level == LogLevel.Error && l.Message.Contains(path, StringComparison.Ordinal));
    }

    [Fact]
    public void TheRunnerBuilderTakesTheFinishTimingsAndTheLightFromContent()
    {
        // Both files name just a few values, so the checks below can tell the edited ones from
        // those that must keep their defaults.
        File.WriteAllText(_content.PathOf(FinishTuning.ContentPath), """{ "chest": { "packsDelay": 2.5, "packInterval": 0.25 }, "line": { "archHeight": 4.5 } }""");
        File.WriteAllText(_content.PathOf(SceneLighting.ContentPath), """{ "runner": { "ambient": [0.5, 0.4, 0.3], "fogEnd": 90 } }""");
        FreshProcess.Start();
        var log = new RecordingLogger();
        var host = new Engine.Hosting.HeadlessHost(log, new ContentStore(_content.Root));
        var settings = RunnerWorld.Content.ReadJson<RunnerSceneSettings>(RunnerSceneSettings.ContentPath);
        // The scene settings come from the shipped content, while tuning and lighting come from
        // the edited copy that the host was given.
        host.World.Scenes.Register(new SceneDefinition("RunnerTest", 2, ctx => RunnerLevelFactory.Build(ctx, RunnerWorld.Track(5), settings)));
        host.World.Scenes.LoadScene(2);
        host.Step();

        var scene = host.World.Scenes.ActiveScene!;
        // Inactive objects are included because the finish and its chest are looked up as
        // templates, which need not be active in the scene.
        var finish = host.World.FindObjectOfType<FinishBuilder>(includeInactive: true)!;
        var chest = finish.OldFinishTemplate!.GetComponentInChildren<ChestController>(includeInactive: true)!;
        Assert.Equal(2.5f, chest.PacksDelay);
        Assert.Equal(0.25f, chest.PackInterval);
        // Not in the edited file: a chest section that sets two delays must leave this one at its
        // built-in 0.2.
        Assert.Equal(0.2f, chest.ConfettiDelay);
        Assert.Equal(4.5f, finish.OldFinishTemplate.Transform.Find("Banner")!.Position.Y, 3);
        Assert.Equal(new Color(0.5f, 0.4f, 0.3f), scene.RenderSettings.Ambient);
        Assert.Equal(90f, scene.RenderSettings.FogEnd);
        // The edited lighting leaves the fog switch out as well, so it has to stay on by default.
        Assert.True(scene.RenderSettings.Fog);
    }
}
