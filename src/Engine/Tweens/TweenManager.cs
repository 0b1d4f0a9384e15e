using Tallyhold.Engine.Core;

namespace Tallyhold.Engine.Tweens;

/// <summary>Advances every running tween and sequence once a frame.</summary>
public sealed partial class TweenManager
{
    private readonly World _world;

    internal TweenManager(World world) => _world = world;

    internal void Tick()
    {
        _ = _world;
    }
}
