using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Rendering;
using Tallyhold.Engine.Scenes;

namespace Tallyhold.Desktop.Hosting;

/// <summary>
/// A throwaway scene (hidden option <c>--demo</c>) with one of every kind of drawable, for checking the
/// renderer by eye: the red box stands at +X and must appear on the right.
/// </summary>
internal static class DemoScene
{
    public const string Name = "RendererDemo";

    public static void Install(World world)
    {
        world.Scenes.Register(new SceneDefinition(Name, 0, Build));
        world.Scenes.LoadScene(Name);
    }

    private static void Build(SceneBuildContext ctx)
    {
        var world = ctx.World;
        ctx.Scene.RenderSettings.Fog = true;
        ctx.Scene.RenderSettings.FogStart = 12f;
        ctx.Scene.RenderSettings.FogEnd = 45f;

        var camera = new GameObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 60f;
        camera.Transform.Position = new Vector3(0f, 6f, -9f);
        camera.Transform.LocalEulerAngles = new Vector3(28f, 0f, 0f);

        Mesh(world, "Floor", PrimitiveMesh.Plane, new Vector3(0f, 0f, 8f), new Vector3(2f, 1f, 4f), Color.FromHex("#8FCB6B"));
        Mesh(world, "Right (+X)", PrimitiveMesh.Box, new Vector3(2.5f, 0.5f, 0f), Vector3.One, Color.FromHex("#E04040"), outline: 0.05f);
        Mesh(world, "Left (-X)", PrimitiveMesh.Sphere, new Vector3(-2.5f, 0.5f, 0f), Vector3.One, Color.FromHex("#4060E0"), outline: 0.05f);
        Mesh(world, "Capsule", PrimitiveMesh.Capsule, new Vector3(-1f, 1f, 2f), Vector3.One, Color.FromHex("#F0C040"));
        Mesh(world, "Cylinder", PrimitiveMesh.Cylinder, new Vector3(1f, 1f, 2f), Vector3.One, Color.FromHex("#40C0C0"), outline: 0.04f);
        Mesh(world, "Glass", PrimitiveMesh.Box, new Vector3(0f, 0.75f, -1f), new Vector3(1.5f, 1.5f, 0.3f), Color.FromHex("#FFFFFF80"));
        var glow = Mesh(world, "Glow", PrimitiveMesh.Sphere, new Vector3(0f, 2.5f, 3f), new Vector3(0.6f, 0.6f, 0.6f), Color.FromHex("#802060"));
        glow.Material.Emission = new Color(0.5f, 0.2f, 0.4f);

        // A field of equal boxes: one instanced draw.
        for (var row = 0; row < 20; row++)
        {
            for (var column = 0; column < 12; column++)
            {
                var box = Mesh(world, "Crate", PrimitiveMesh.Box, new Vector3(-5.5f + column, 0.25f, 6f + (row * 1.5f)), new Vector3(0.5f, 0.5f, 0.5f), Color.FromHex("#C08850"));
                box.Transform.LocalEulerAngles = new Vector3(0f, row * 9f + column * 5f, 0f);
            }
        }
    }

    private static MeshRenderer Mesh(World world, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color, float outline = 0f)
    {
        var go = new GameObject(world, name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(color) { OutlineWidth = outline };
        return renderer;
    }
}
