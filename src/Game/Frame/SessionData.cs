/*
 * Keeps running totals for a session: callers add durations, money and completions through the
 * small methods, and ToString lists the totals for the log. Nothing here resets a total, so a new
 * session needs a new instance.
 */
using System.Text.Json.Serialization;

namespace Tallyhold.Game.Frame;

/// <summary>Statistics of one play session; stored as a JSON object of its nine fields until the next session reports it.</summary>
public sealed class SessionData
{
    /// <summary>
    /// The property names serve as JSON keys and the public setters let the serializer restore
    /// them, so a rename would lose values already stored.
    /// </summary>
    public float TotalDuration { get; set; }

    public float RunnerDuration { get; set; }

    public float CastleDuration { get; set; }

    public float FightingDuration { get; set; }

    public float TotalMoneySpend { get; set; }

    public float TotalMoneyEarned { get; set; }

    public int RunnerLevelCompletedCount { get; set; }

    public int CardLevelCompletedCount { get; set; }

    public int GaugeUpgradedCount { get; set; }

    /// <summary>The balance right now; shown in the log line, never stored.</summary>
    [JsonIgnore]
    public float CurrentMoney => DataProvider.GetMoney();

    /// <summary>
    /// Independent of the per-activity durations: adding 5 seconds to the runner time leaves the
    /// total unchanged, so a caller has to add to both.
    /// </summary>
    public void AppendTotalDuration(float seconds) => TotalDuration += seconds;

    public void AppendToRunnerDuration(float seconds) => RunnerDuration += seconds;

    public void AppendToCastleDuration(float seconds) => CastleDuration += seconds;

    public void AppendToFightingDuration(float seconds) => FightingDuration += seconds;

    /// <summary>
    /// Takes the spent amount as a positive number. Spending and earning are kept apart: earning 50
    /// and spending 20 leaves 50 and 20, not 30.
    /// </summary>
    public void SpendMoney(float money) => TotalMoneySpend += money;

    public void EarnMoney(float money) => TotalMoneyEarned += money;

    public void RunnerLevelComplete() => RunnerLevelCompletedCount++;

    public void CardLevelComplete() => CardLevelCompletedCount++;

    public void GaugeUpgade() => GaugeUpgradedCount++;

    /// <summary>
    /// One "name: value" line per total, plus the balance, which is read at the moment of the call.
    /// </summary>
    public override string ToString() => string.Join("\n",
        Line(nameof(TotalDuration), TotalDuration),
        Line(nameof(RunnerDuration), RunnerDuration),
        Line(nameof(CastleDuration), CastleDuration),
        Line(nameof(FightingDuration), FightingDuration),
        Line(nameof(TotalMoneySpend), TotalMoneySpend),
        Line(nameof(TotalMoneyEarned), TotalMoneyEarned),
        Line(nameof(CurrentMoney), CurrentMoney),
        Line(nameof(RunnerLevelCompletedCount), RunnerLevelCompletedCount),
        Line(nameof(CardLevelCompletedCount), CardLevelCompletedCount),
        Line(nameof(GaugeUpgradedCount), GaugeUpgradedCount));

    private static string Line(string name, object value) => $"{name}: {value}";
}
