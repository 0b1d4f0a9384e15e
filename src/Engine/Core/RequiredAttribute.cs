namespace Tallyhold.Engine.Core;

/// <summary>
/// Marks a component's settable reference that its scene builder must assign. After a scene is built the scene manager
/// checks every component once and logs an error for a required reference that is null, destroyed or an empty list.
/// </summary>
[AttributeUsage(AttributeTargets.Property, Inherited = true, AllowMultiple = false)]
public sealed class RequiredAttribute : Attribute
{
}
