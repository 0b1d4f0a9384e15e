using Tallyhold.Engine.Core;

namespace Tallyhold.Engine.Physics;

/// <summary>Base of the box and sphere colliders.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports contacts and never blocks.</summary>
    public bool IsTrigger { get; set; }
}
