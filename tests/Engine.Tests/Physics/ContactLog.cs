/*
 * Test probe that turns trigger callbacks into an ordered list of strings, which tests compare
 * with the sequence they expect.
 */
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Physics;

namespace Tallyhold.Engine.Tests.Physics;

/// <summary>Records the trigger contacts its object hears, as "Enter other", "Exit other" and "Stay other".</summary>
internal sealed class ContactLog : Component, ITriggerStayHandler
{
    public List<string> Events { get; } = new();

    public Action<Collider>? OnEnter { get; set; }

    public IEnumerable<string> EntersAndExits => Events.Where(e => !e.StartsWith("Stay", StringComparison.Ordinal));

    public void OnTriggerStay(Collider other) => Events.Add($"Stay {other.Name}");

    protected internal override void OnTriggerEnter(Collider other)
    {
        // Logged before the callback, so OnEnter already finds this event in the list.
        Events.Add($"Enter {other.Name}");
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerExit(Collider other) => Events.Add($"Exit {other.Name}");
}
