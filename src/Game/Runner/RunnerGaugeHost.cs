using Tallyhold.Engine.Tweens;

namespace Tallyhold.Game.Runner;

/// <summary>The runner's win screen as the gauge's host: the level's money is multiplied, notes fly to the counter, and every exit leads to the town.</summary>
public sealed class RunnerGaugeHost : IGaugeHost
{
    public const string WinPlacement = "End_Level_Winning";

    private readonly RunnerGameController? _level;

    /// <summary>A host over a level; without one the level of the scene is used when asked.</summary>
    public RunnerGaugeHost(RunnerGameController? level = null) => _level = level;

    public float Earning => Level?.EarnedMoney ?? 0f;

    public string Placement => WinPlacement;

    public int? WonRunnerLevel => Level?.LevelNum ?? 0;

    private RunnerGameController? Level => _level is { IsAlive: true } ? _level : RunnerGameController.Instance;

    public void OnPayout(GaugeController gauge, Sequence payout) =>
        payout.AppendCallback(gauge.PlayCollectAnimation)
            .AppendInterval(gauge.Tuning.ExitDelaySeconds)
            .AppendCallback(GoToTown);

    public void OnDecline(GaugeController gauge) => GoToTown();

    private void GoToTown() => Level?.GoToCastle();
}
