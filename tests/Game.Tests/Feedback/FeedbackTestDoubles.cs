using Tallyhold.Engine.Core;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.Scenes;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Tests.Feedback;

/// <summary>Noise with a fixed value per lane (the integer part of x), so each axis can be told apart.</summary>
internal sealed class LaneNoise(params float[] valuePerLane) : INoise
{
    public float Sample(float x, float y)
    {
        var lane = (int)MathF.Floor(x);
        return lane >= 0 && lane < valuePerLane.Length ? valuePerLane[lane] : 0.5f;
    }
}

/// <summary>Runs scripted calls in its Update or LateUpdate, so tests can act inside a frame.</summary>
internal sealed class FrameScript : Component
{
    public List<Action> OnUpdate { get; } = [];

    public List<Action> OnLateUpdate { get; } = [];

    protected override void Update()
    {
        foreach (var a in OnUpdate)
        {
            a();
        }

        OnUpdate.Clear();
    }

    protected override void LateUpdate()
    {
        foreach (var a in OnLateUpdate)
        {
            a();
        }

        OnLateUpdate.Clear();
    }
}

/// <summary>Loads a one-off scene into a headless host: runs the frame that builds it and the scene's first frame (Start).</summary>
internal static class TestScene
{
    public static void Load(HeadlessHost host, Action<SceneBuildContext> build, string? name = null)
    {
        var scenes = host.World.Scenes;
        var index = 1000 + scenes.SceneCountInBuildSettings;
        scenes.Register(new SceneDefinition(name ?? "Test" + index, index, build));
        scenes.LoadScene(index);
        host.Step(2);
    }
}
