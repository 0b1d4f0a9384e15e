namespace Tallyhold.Engine.Animation;

/// <summary>A motion written as a function of time, for one-off animations in game code.</summary>
public sealed class DelegateAnimation : IProceduralAnimation
{
    private readonly Action<AnimationPose, AnimationTime> _sample;

    public DelegateAnimation(Action<AnimationPose, AnimationTime> sample) => _sample = sample;

    public void Sample(AnimationPose pose, AnimationTime time) => _sample(pose, time);
}
