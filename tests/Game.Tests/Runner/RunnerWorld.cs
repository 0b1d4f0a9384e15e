using System.Numerics;
using Tallyhold.Engine.Content;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.Scenes;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;
using Tallyhold.Game.Runner;
using Tallyhold.Game.Runner.Building;
using Tallyhold.Game.Runner.Levels;
using Tallyhold.Game.Tests.Frame;

namespace Tallyhold.Game.Tests.Runner;

/// <summary>A runner level built from a level record, run headless at 60 frames a second, with a scripted finger.</summary>
internal sealed class RunnerWorld
{
    public const int SceneIndex = 2;

    public RunnerWorld(LevelFile level, ABTestingCohort cohorts = ABTesting.DefaultCohorts, int levelNum = 1, RunnerSceneSettings? settings = null)
    {
        Store = FreshProcess.Start();
        ABTesting.Init(cohorts);
        KeshPlayerPrefs.SetRunnerLevelNum(levelNum);
        Log = new ListLogger();
        Host = new HeadlessHost(Log, Content);
        GameRuntime.Use(Host.World);
        EventSystem.Install(Host.World);
        Settings = settings ?? Content.ReadJson<RunnerSceneSettings>(RunnerSceneSettings.ContentPath);
        Level = level;
        Host.World.Scenes.Register(new SceneDefinition("RunnerTest", SceneIndex, ctx => RunnerLevelFactory.Build(ctx, level, Settings)));
        Host.World.Scenes.LoadScene(SceneIndex);
        Host.Step();
    }

    public static ContentStore Content { get; } = ContentStore.Locate();

    public MemorySettingsStore Store { get; }

    public ListLogger Log { get; }

    public HeadlessHost Host { get; }

    public RunnerSceneSettings Settings { get; }

    public LevelFile Level { get; }

    public Engine.Core.World World => Host.World;

    public PlayerController Player => PlayerController.Instance!;

    public RunnerGameController Game => RunnerGameController.Instance!;

    public Vector2 ScreenCentre => new(World.Screen.Width / 2f, World.Screen.Height * 0.4f);

    /// <summary>Finger down at the middle of the screen (starts the level on the first press).</summary>
    public void Press() => Host.PointerDown(ScreenCentre);

    public void Release() => Host.PointerUp();

    public void RunFor(float seconds) => Host.RunFor(seconds);

    public IEnumerable<string> Errors => Log.Lines.Where(l => l.Level >= Microsoft.Extensions.Logging.LogLevel.Error).Select(l => l.Message);
}
