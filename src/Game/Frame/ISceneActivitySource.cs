namespace Tallyhold.Game.Frame;

/// <summary>The controller that tells which activity its scene holds, so the session statistics need not know each subsystem.</summary>
public interface ISceneActivitySource
{
    SceneActivity Activity { get; }
}
