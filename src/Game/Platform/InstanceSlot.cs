namespace Tallyhold.Game.Platform;

/// <summary>The one instance of a type in a game context (a run-long object such as the ad bridge).</summary>
public sealed class InstanceSlot<T>
    where T : class
{
    public T? Value { get; set; }
}
