using Tallyhold.Game.Frame;

namespace Tallyhold.Game.App;

/// <summary>What the start-up chain carries for one run: the launch options and whether the tester's scene was visited.</summary>
public sealed class StartupState
{
    public StartupState(GameLaunchOptions options) => Options = options;

    public GameLaunchOptions Options { get; }

    /// <summary>The scene asked for on the command line, handed out once (later passes go to the town).</summary>
    public string? TakeStartScene()
    {
        var scene = Options.StartScene;
        if (StartSceneTaken || string.IsNullOrWhiteSpace(scene))
        {
            return null;
        }

        StartSceneTaken = true;
        return scene;
    }

    public bool StartSceneTaken { get; private set; }
}
