namespace Tallyhold.Game.Frame;

/// <summary>What the player is doing in a scene, as the session statistics count it.</summary>
public enum SceneActivity
{
    None,
    Runner,
    Castle,
    Fighting,
}
