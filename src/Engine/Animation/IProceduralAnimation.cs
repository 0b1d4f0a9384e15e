namespace Tallyhold.Engine.Animation;

/// <summary>A motion computed from time: writes offsets, rotations and scales of named targets into a pose.</summary>
/// <remarks>Implementations must not keep per-object state: one instance serves every animator that uses the controller.</remarks>
public interface IProceduralAnimation
{
    /// <summary>Adds this motion at the given time to the pose.</summary>
    void Sample(AnimationPose pose, AnimationTime time);
}
