using Microsoft.Extensions.Logging;
using Tallyhold.Game.Feedback;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;
using Tallyhold.Game.Publisher;

using Tallyhold.TestKit;
using Tallyhold.Game.App;

namespace Tallyhold.Game.Tests.Frame;

internal sealed record TestTownSoldier(int HP) : ITownSoldier;

internal sealed record TestBattleSoldier(int HP, int AdditionalHP) : IBattleSoldier;

internal sealed record TestPool(int ID) : IPoolIdentity;

/// <summary>Always returns the same float, so a random growth divisor can be pinned.</summary>
internal sealed class FixedRandom(float value) : IRandomSource
{
    public int Range(int minInclusive, int maxExclusive) => minInclusive;

    public float Range(float minInclusive, float maxInclusive) => value;

    public float Value => value;
}

internal sealed class RecordingMoneyFlow : IMoneyFlowListener
{
    public List<(string Kind, float Money)> Reports { get; } = [];

    public void OnMoneyEarned(float money) => Reports.Add(("earned", money));

    public void OnMoneySpend(float money) => Reports.Add(("spend", money));
}


/// <summary>Starts a fresh game context (default services, no records), as a new process would.</summary>
internal static class FreshProcess
{
    public static MemorySettingsStore Start()
    {
        GameServices.Reset();
        return (MemorySettingsStore)GameServices.Store;
    }
}
