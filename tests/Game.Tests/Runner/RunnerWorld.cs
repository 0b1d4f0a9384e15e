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

using Tallyhold.TestKit;

namespace Tallyhold.Game.Tests.Runner;

/// <summary>A runner level built from a level record, run headless at 60 frames a second, with a scripted finger.</summary>
internal sealed class RunnerWorld
{
    public const int SceneIndex = 2;

    public RunnerWorld(LevelFile level, ABTestingCohort cohorts = ABTesting.DefaultCohorts, int levelNum = 1, RunnerSceneSettings? settings = null,
        List<ZonningController.ZonningSettings>? zones = null)
    {
        Store = FreshProcess.Start();
        ABTesting.Init(cohorts);
        KeshPlayerPrefs.SetRunnerLevelNum(levelNum);
        Log = new RecordingLogger();
        Host = new HeadlessHost(Log, Content);
        GameRuntime.Use(Host.World);
        EventSystem.Install(Host.World);
        if (zones != null)
        {
            var zoning = new Engine.Core.GameObject(Host.World, "Zones");
            zoning.AddComponent<ZonningController>().Zones = zones;
            Host.World.DontDestroyOnLoad(zoning);
        }
        Settings = settings ?? Content.ReadJson<RunnerSceneSettings>(RunnerSceneSettings.ContentPath);
        Level = level;
        Host.World.Scenes.Register(new SceneDefinition("RunnerTest", SceneIndex, ctx => RunnerLevelFactory.Build(ctx, level, Settings)));
        Host.World.Scenes.LoadScene(SceneIndex);
        Host.Step(2);
    }

    public static ContentStore Content { get; } = ContentStore.Locate();

    public MemorySettingsStore Store { get; }

    public RecordingLogger Log { get; }

    public HeadlessHost Host { get; }

    public RunnerSceneSettings Settings { get; }

    public LevelFile Level { get; }

    public Engine.Core.World World => Host.World;

    public PlayerController Player => PlayerController.Instance!;

    public RunnerGameController Game => RunnerGameController.Instance!;

    /// <summary>The loose digits still on the track.</summary>
    public List<DigitController> LooseDigits => World.FindObjectsOfType<DigitController>().Where(d => !d.IsPartOfPlayer && d.InPlay).ToList();

    /// <summary>Moves the numbers container so that the row's first digit stands at x.</summary>
    public void PlaceFirstDigitAt(float x)
    {
        var container = Player.NumbersContainer!;
        container.Position += new Vector3(x - Player[0].Transform.Position.X, 0f, 0f);
    }

    public Vector2 ScreenCentre => new(World.Screen.Width / 2f, World.Screen.Height * 0.4f);

    /// <summary>Finger down at the middle of the screen (starts the level on the first press).</summary>
    public void Press() => Host.PointerDown(ScreenCentre);

    public void Release() => Host.PointerUp();

    public void RunFor(float seconds) => Host.RunFor(seconds);

    /// <summary>Runs frames until the condition holds (at most the given seconds); returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 60f) => Host.RunUntil(condition, (int)(maxSeconds * 60f));

    /// <summary>Presses and holds until the number has run past z (or the level ended).</summary>
    public bool RunTo(float z, float maxSeconds = 60f)
    {
        Press();
        return RunUntil(() => Player.Transform.Position.Z >= z || Game.IsGameOver, maxSeconds);
    }

    /// <summary>A plain level: the start number, a finish at finishZ and whatever the caller adds.</summary>
    public static LevelFile Track(long startNumber, float finishZ = 40f) => new()
    {
        Level = 1,
        TrackLength = finishZ + 30f,
        StartNumber = startNumber,
        Finish = new FinishData { Z = finishZ },
        Route = new ReferenceRoute { Points = [new RoutePoint()] },
    };

    public IEnumerable<string> Errors => Log.Records.Where(l => l.Level >= Microsoft.Extensions.Logging.LogLevel.Error).Select(l => l.Message);
}
