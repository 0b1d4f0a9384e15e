/*
 * Builds a fixed test picture in which each object exercises a different drawing feature, placed
 * so that a mistake is easy to see. Install registers the scene and loads it; the build callback
 * then sets fog and camera, places the meshes, and hands over to AddWorldFlats for text, sprite,
 * particles and a canvas in the world, and to AddScreenUi for the screen canvas. Mesh and Element
 * are the small factories behind the solid shapes and the UI elements. Positions are chosen
 * relative to one another, so moving one object can spoil what its neighbour shows.
 */
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Particles;
using Tallyhold.Engine.Rendering;
using Tallyhold.Engine.Scenes;
using Tallyhold.Engine.UI;

namespace Tallyhold.Desktop.Hosting;

/// <summary>
/// A throwaway scene (hidden option <c>--demo</c>) with one of every kind of drawable, for checking the
/// renderer by eye: the red box stands at +X and must appear on the right.
/// </summary>
internal static class DemoScene
{
    public const string Name = "RendererDemo";

    /// <summary>
    /// Registration comes first because the scene is loaded by its name.
    /// </summary>
    public static void Install(World world)
    {
        world.Scenes.Register(new SceneDefinition(Name, 0, Build));
        world.Scenes.LoadScene(Name);
    }

    private static void Build(SceneBuildContext ctx)
    {
        var world = ctx.World;
        // The crate rows stand 15 to 43.5 units ahead of the camera along z, inside the 12..45 fog
        // range, so they should fade more with each row.
        ctx.Scene.RenderSettings.Fog = true;
        ctx.Scene.RenderSettings.FogStart = 12f;
        ctx.Scene.RenderSettings.FogEnd = 45f;

        var camera = new GameObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 60f;
        camera.Transform.Position = new Vector3(0f, 6f, -9f);
        // From height 6, a 28 degree tilt meets the floor about 11.3 units ahead, near z = 2.3,
        // which centres the view on the capsule and cylinder.
        camera.Transform.LocalEulerAngles = new Vector3(28f, 0f, 0f);

        Mesh(world, "Floor", PrimitiveMesh.Plane, new Vector3(0f, 0f, 8f), new Vector3(2f, 1f, 4f), Color.FromHex("#8FCB6B"));
        Mesh(world, "Right (+X)", PrimitiveMesh.Box, new Vector3(2.5f, 0.5f, 0f), Vector3.One, Color.FromHex("#E04040"), outline: 0.05f);
        Mesh(world, "Left (-X)", PrimitiveMesh.Sphere, new Vector3(-2.5f, 0.5f, 0f), Vector3.One, Color.FromHex("#4060E0"), outline: 0.05f);
        Mesh(world, "Capsule", PrimitiveMesh.Capsule, new Vector3(-1f, 1f, 2f), Vector3.One, Color.FromHex("#F0C040"));
        Mesh(world, "Cylinder", PrimitiveMesh.Cylinder, new Vector3(1f, 1f, 2f), Vector3.One, Color.FromHex("#40C0C0"), outline: 0.04f);
        // The last two hex digits are alpha, 0x80 or about half. The pane stands nearer the camera
        // than the other shapes, so blending over what lies behind it can be seen.
        Mesh(world, "Glass", PrimitiveMesh.Box, new Vector3(0f, 0.75f, -1f), new Vector3(1.5f, 1.5f, 0.3f), Color.FromHex("#FFFFFF80"));
        var glow = Mesh(world, "Glow", PrimitiveMesh.Sphere, new Vector3(0f, 2.5f, 3f), new Vector3(0.6f, 0.6f, 0.6f), Color.FromHex("#802060"));
        glow.Material.Emission = new Color(0.5f, 0.2f, 0.4f);

        // A field of equal boxes: one instanced draw.
        for (var row = 0; row < 20; row++)
        {
            for (var column = 0; column < 12; column++)
            {
                // Columns run from x = -5.5 to 5.5 and rows from z = 6 to 34.5, 240 crates in all.
                // The height of 0.25 is half a crate, which rests it on the floor.
                var box = Mesh(world, "Crate", PrimitiveMesh.Box, new Vector3(-5.5f + column, 0.25f, 6f + (row * 1.5f)), new Vector3(0.5f, 0.5f, 0.5f), Color.FromHex("#C08850"));
                // Yaw differs between neighbours, from 0 up to 226 degrees, so a draw that ignored
                // the rotation of each instance would show.
                box.Transform.LocalEulerAngles = new Vector3(0f, (row * 9f) + (column * 5f), 0f);
            }
        }

        AddWorldFlats(world);
        AddScreenUi(world);
    }

    private static void AddWorldFlats(World world)
    {
        var label = new GameObject(world, "Label over +X");
        // The red box reaches up to y = 1, so the label floats just above it and ties the +X text
        // to the right-hand side.
        label.Transform.Position = new Vector3(2.5f, 1.6f, 0f);
        var text = label.AddComponent<TextMesh>();
        text.Content = "+X →";
        text.FontSize = 0.5f;
        text.OutlineWidth = 0.08f;

        var floorText = new GameObject(world, "Floor writing");
        // Raised by 0.02 so the flat text does not share a plane with the floor and flicker
        // against it.
        floorText.Transform.Position = new Vector3(0f, 0.02f, 4f);
        floorText.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var writing = floorText.AddComponent<TextMesh>();
        writing.Content = "FLOOR\n新世界";
        // Billboarding would turn the text towards the camera and undo the 90 degree rotation that
        // lays it flat.
        writing.Billboard = false;
        writing.FontSize = 0.8f;
        writing.Color = Color.FromHex("#2E5E1E");

        var dot = new GameObject(world, "Sprite");
        dot.Transform.Position = new Vector3(-2.5f, 1.5f, 0f);
        var sprite = dot.AddComponent<SpriteRenderer>();
        sprite.SpriteName = Engine.UI.Sprite.CircleName;
        sprite.Billboard = true;
        sprite.Size = new Vector2(0.6f, 0.6f);
        sprite.Color = Color.FromHex("#FFE070");

        var sparks = new GameObject(world, "Sparks");
        // The same point as the glowing sphere, so the sparks appear to come out of it.
        sparks.Transform.Position = new Vector3(0f, 2.5f, 3f);
        var emitter = sparks.AddComponent<ParticleEmitter>();
        emitter.Looping = true;
        // With lifetimes of 0.8 to 1.4 seconds, this rate keeps roughly 48 to 84 sparks alive.
        emitter.RatePerSecond = 60f;
        emitter.LifetimeMin = 0.8f;
        emitter.LifetimeMax = 1.4f;
        emitter.SpeedMin = 1f;
        emitter.SpeedMax = 2.5f;
        emitter.ConeAngle = 40f;
        emitter.StartSize = 0.25f;
        emitter.EndSize = 0.05f;
        emitter.StartColor = Color.FromHex("#FFD040");
        // Alpha ends at 00, so sparks fade out while they shrink instead of vanishing at full
        // colour.
        emitter.EndColor = Color.FromHex("#FF404000");
        emitter.GravityModifier = 0.3f;
        emitter.Seed = 7;

        var board = new GameObject(world, "Board", isUi: true);
        board.Transform.Position = new Vector3(1f, 3.2f, 2f);
        // Canvas units become hundredths of a world unit: the 200 by 70 board measures 2 by 0.7 in
        // the scene.
        board.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        board.RectTransform!.SizeDelta = new Vector2(200f, 70f);
        board.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        var boardBack = Element(board.Transform, "Back", Vector2.Zero, new Vector2(200f, 70f)).AddComponent<Engine.UI.Image>();
        boardBack.Color = Color.FromHex("#203040C0");
        boardBack.CornerRadius = 16f;
        var boardText = Element(board.Transform, "Text", Vector2.Zero, new Vector2(200f, 70f)).AddComponent<Engine.UI.Text>();
        boardText.Content = "Canvas 卡片";
        boardText.FontSize = 34f;
        boardText.Alignment = TextAnchor.MiddleCenter;
    }

    private static void AddScreenUi(World world)
    {
        var canvasObject = new GameObject(world, "Canvas", isUi: true);
        var canvas = canvasObject.AddComponent<Canvas>();

        var title = Element(canvas.Transform, "Title", new Vector2(0f, 820f), new Vector2(1000f, 160f)).AddComponent<Engine.UI.Text>();
        // The tag's 0 is an index into InlineSprites, so it needs the circle added on the next
        // line.
        title.Content = "Renderer 加载中 <sprite=0>";
        title.InlineSprites.Add(Engine.UI.Sprite.CircleName);
        title.FontSize = 80f;
        title.Bold = true;
        title.Alignment = TextAnchor.MiddleCenter;
        title.OutlineColor = Color.FromHex("#1A2A4A");
        title.OutlineWidth = 6f;

        var wrap = Element(canvas.Transform, "Wrapped", new Vector2(-260f, -620f), new Vector2(480f, 260f)).AddComponent<Engine.UI.Text>();
        // Too long for the 480 wide box on purpose, with spaced words and unspaced Chinese to
        // exercise both kinds of line break.
        wrap.Content = "Words wrap at the edge of their box; 一个新世界上卡片等级排名。";
        wrap.FontSize = 44f;
        wrap.Color = Color.FromHex("#1A2A4A");

        // Gauges are 150 wide and 190 apart, at x = -420, -230 and -40, which leaves room for the
        // faded panel at 220 in the same row.
        var x = -420f;
        foreach (var (fill, amount) in new[] { (FillMethod.Radial360, 0.7f), (FillMethod.Vertical, 0.4f), (FillMethod.Horizontal, 0.6f) })
        {
            // A faint full disc with the same place and size as the gauge, created before it, so
            // the unfilled share stays visible: 30 percent for the radial one.
            var back = Element(canvas.Transform, "Back", new Vector2(x, -860f), new Vector2(150f, 150f)).AddComponent<Engine.UI.Image>();
            back.Color = Color.FromHex("#00000040");
            back.Sprite = Engine.UI.Sprite.Circle;
            var image = Element(canvas.Transform, fill.ToString(), new Vector2(x, -860f), new Vector2(150f, 150f)).AddComponent<Engine.UI.Image>();
            image.Sprite = Engine.UI.Sprite.Circle;
            image.Color = Color.FromHex("#40C060");
            image.Type = ImageType.Filled;
            image.FillMethod = fill;
            image.FillAmount = amount;
            x += 190f;
        }

        var faded = Element(canvas.Transform, "Faded", new Vector2(220f, -860f), new Vector2(300f, 150f));
        // The panel's own colour is opaque, so any transparency seen here comes from the group's
        // alpha.
        faded.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var panel = faded.AddComponent<Engine.UI.Image>();
        panel.Color = Color.FromHex("#E04040");
        panel.CornerRadius = 40f;
    }

    /// <summary>
    /// Takes the world from the parent, so it serves both the board and the screen canvas. Passing
    /// isUi: true is what the non-null RectTransform access below counts on.
    /// </summary>
    private static GameObject Element(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(parent.GameObject.World, name, parent, isUi: true);
        go.RectTransform!.AnchoredPosition = position;
        go.RectTransform.SizeDelta = size;
        return go;
    }

    /// <summary>
    /// Each call makes its own Material, so giving the glow sphere an emission leaves the others
    /// unchanged, and the crates have equal but separate materials. The renderer is returned so
    /// callers can still adjust its material or transform.
    /// </summary>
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
