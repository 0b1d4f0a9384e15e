namespace Tallyhold.Engine.Scenes;

/// <summary>A required reference a scene builder left unassigned: where it is and what is missing.</summary>
public sealed record MissingReference(string Scene, string ObjectPath, string Component, string Property)
{
    public override string ToString() => $"Scene '{Scene}': {ObjectPath} {Component}.{Property} is not set";
}
