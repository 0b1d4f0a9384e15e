namespace Tallyhold.Engine.Animation;

/// <summary>Several motions played together; offsets add up, rotations and scales multiply, in list order.</summary>
public sealed class CombinedAnimation : IProceduralAnimation
{
    private readonly IProceduralAnimation[] _parts;

    public CombinedAnimation(params IProceduralAnimation[] parts) => _parts = parts.ToArray();

    public IReadOnlyList<IProceduralAnimation> Parts => _parts;

    public void Sample(AnimationPose pose, AnimationTime time)
    {
        foreach (var part in _parts)
        {
            part.Sample(pose, time);
        }
    }
}
