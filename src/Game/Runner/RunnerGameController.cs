using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Runner;

/// <summary>Owns a runner level's life.</summary>
public sealed partial class RunnerGameController : SceneSingleton<RunnerGameController>
{
    /// <summary>Level number (1..96) of this scene.</summary>
    public int LevelNum => LevelOfBuildIndex(GameObject.Scene?.BuildIndex ?? 0);
}
