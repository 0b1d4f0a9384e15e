using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Tallyhold.Engine.Content;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.Scenes;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Runner.Building;

namespace Tallyhold.Game.Runner.Levels;

/// <summary>
/// Plays a level without a window along its reference route, at 60 frames a second, and tells how it ended.
/// The caller sets up the platform services and the cohorts first; the replay installs its own world.
/// </summary>
public sealed class LevelReplay
{
    private readonly HeadlessHost _host;

    /// <summary>Plays a level record (as the level generator has it before writing it).</summary>
    public LevelReplay(LevelFile level, RunnerSceneSettings settings, ContentStore content, ILogger? log = null)
        : this(RunnerGameController.FirstSceneIndex, content, log, level, ctx => RunnerLevelFactory.Build(ctx, level, settings))
    {
    }

    /// <summary>Plays the runner scene of a build index as the game builds it from its level file.</summary>
    public LevelReplay(int buildIndex, ContentStore content, ILogger? log = null)
        : this(buildIndex, content, log, LoadForIndex(content, buildIndex), RunnerLevelSceneBuilder.Build)
    {
    }

    private LevelReplay(int buildIndex, ContentStore content, ILogger? log, LevelFile level, Action<SceneBuildContext> build)
    {
        Level = level;
        _host = new HeadlessHost(log ?? NullLogger.Instance, content);
        GameRuntime.Use(_host.World);
        EventSystem.Install(_host.World);
        _host.World.Scenes.Register(new SceneDefinition("RunnerReplay", buildIndex, ctx =>
        {
            build(ctx);
            new Engine.Core.GameObject(ctx.World, "Pilot").AddComponent<ReferenceRoutePilot>().Route = level.Route;
        }));
        _host.World.Scenes.LoadScene(buildIndex);
        _host.Step();
    }

    private static LevelFile LoadForIndex(ContentStore content, int buildIndex)
    {
        var (level, alternative) = LevelLibrary.OfBuildIndex(buildIndex);
        return LevelLibrary.Load(content, level, alternative);
    }

    public LevelFile Level { get; }

    public HeadlessHost Host => _host;

    /// <summary>Simulated seconds since the level scene was loaded.</summary>
    public float Seconds => _host.World.Time.Time;

    public int Frames { get; private set; }

    public bool Won => PlayerController.Instance is { Won: true };

    public bool Lost => PlayerController.Instance is { LoseCalled: true };

    /// <summary>Simulated seconds at which the finish line was crossed, or null.</summary>
    public float? FinishSeconds { get; private set; }

    /// <summary>Steps one frame.</summary>
    public void Step()
    {
        _host.Step();
        Frames++;
        if (FinishSeconds == null && RunnerGameController.Instance is { FinishEntered: true })
        {
            FinishSeconds = Seconds;
        }
    }

    /// <summary>Runs until the level is won or lost, or the time is up; true when it was won.</summary>
    public bool Run(float maxSeconds = 90f)
    {
        while (!Won && !Lost && Seconds < maxSeconds)
        {
            Step();
        }

        return Won;
    }
}
