/*
 * Replays one level step by step and records whether it was won, the digits carried, the finish
 * time, logged errors and arrival times. Play sets the global services, cohorts and level number
 * first, then builds the replay and steps it until it is won, lost or out of time. A private
 * logger collects the replay's errors for the outcome. Because that state is global, plays must
 * run one after another.
 */
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Content;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;
using Tallyhold.Game.Runner;
using Tallyhold.Game.Runner.Levels;

namespace Tallyhold.Tools.LevelGenerator;

/// <summary>Plays a designed level along its route through the game's own rules and reports how it went.</summary>
internal sealed class LevelVerifier(ContentStore content, RunnerSceneSettings settings)
{
    /// <summary>The sideways time the back of the row needs to reach a moving obstacle from where the player object is.</summary>
    private const float ArrivalLead = 0.3f;

    public sealed record Outcome(bool Won, string Digits, float FinishSeconds, IReadOnlyList<string> Errors, IReadOnlyDictionary<float, float> ArrivalSeconds);

    public Outcome Play(LevelFile level, bool alternativeSet, IEnumerable<float>? watchZ = null)
    {
        GameServices.Reset();
        ABTesting.Init(alternativeSet ? ABTesting.DefaultCohorts | ABTestingCohort.ui_appearance_level_fixes : ABTesting.DefaultCohorts);
        KeshPlayerPrefs.SetRunnerLevelNum(level.Level);
        var log = new CollectingLogger();
        var replay = new LevelReplay(level, settings, content, log);
        var watched = (watchZ ?? []).Distinct().OrderBy(z => z).ToList();
        var arrivals = new Dictionary<float, float>();
        string digits = string.Empty;
        // The 100-second cap ends a replay that neither wins nor loses; it then counts as not won.
        while (!replay.Won && !replay.Lost && replay.Seconds < 100f)
        {
            replay.Step();
            if (PlayerController.Instance is { } player)
            {
                // Digits are copied only while no finish time exists, so the result keeps the last
                // text seen before the finish.
                if (!replay.FinishSeconds.HasValue)
                {
                    digits = player.DigitText;
                }

                foreach (var z in watched)
                {
                    // Only the first step at or past z - 0.3 sets the time: for z = 10, the first
                    // position of 9.7 or more.
                    if (!arrivals.ContainsKey(z) && player.Transform.Position.Z >= z - ArrivalLead)
                    {
                        arrivals[z] = replay.Seconds;
                    }
                }
            }
        }

        // A finish that was never reached is reported as -1 seconds.
        return new Outcome(replay.Won, digits, replay.FinishSeconds ?? -1f, log.Errors, arrivals);
    }

    private sealed class CollectingLogger : ILogger
    {
        public List<string> Errors { get; } = new();

        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Error;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (logLevel >= LogLevel.Error)
            {
                Errors.Add(formatter(state, exception) + (exception != null ? " " + exception : string.Empty));
            }
        }
    }
}
