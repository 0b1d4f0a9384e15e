/*
 * Gives the tween tests a running world whose time moves only when Step is called, and collects
 * what is logged for later checks.
 */
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.Scenes;
using Tallyhold.Engine.Tweens;

namespace Tallyhold.Engine.Tests.Tweens;

/// <summary>A headless world with a loaded scene, stepping 0.1 s frames unless told otherwise.</summary>
internal sealed class TweenScene
{
    /// <summary>
    /// Log is set by its initialiser before this body runs. The closing Step means tests begin with
    /// one frame already counted.
    /// </summary>
    public TweenScene(float frameSeconds = 0.1f)
    {
        Host = new HeadlessHost(Log, frameSeconds: frameSeconds);
        Host.World.Scenes.Register(new SceneDefinition("S", 0, _ => { }));
        Host.World.Scenes.LoadScene(0);
        Host.Step();
    }

    public CapturingLogger Log { get; } = new();

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public TweenManager Tweens => Host.World.Tweens;

    public GameObject Make(string name = "o", bool isUi = false) => new(World, name, isUi: isUi);

    public void Step(int frames = 1) => Host.Step(frames);
}
