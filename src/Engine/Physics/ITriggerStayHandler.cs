namespace Tallyhold.Engine.Physics;

/// <summary>
/// Implemented by a component that wants to hear, on every fixed step after the first,
/// about each collider that is still touching a trigger of its object.
/// </summary>
public interface ITriggerStayHandler
{
    /// <summary>Called once per fixed step for every continuing trigger contact of this object.</summary>
    void OnTriggerStay(Collider other);
}
