using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Particles;
using Tallyhold.Engine.Rendering;

namespace Tallyhold.Game.Town;

/// <summary>Small helpers the town's scene builders make their low-poly models from.</summary>
public static class TownArt
{
    /// <summary>Outline of buildings and props, for a drawn-toy look.</summary>
    public const float Outline = 0.035f;

    public static readonly Color OutlineColor = Color.FromHex("#2B2235");

    /// <summary>An empty object placed under parent.</summary>
    public static GameObject Node(Transform parent, string name, Vector3 position, Vector3? euler = null, Vector3? scale = null)
    {
        var go = new GameObject(parent.GameObject.World, name, parent);
        go.Transform.LocalPosition = position;
        if (euler is { } e)
        {
            go.Transform.LocalEulerAngles = e;
        }

        if (scale is { } s)
        {
            go.Transform.LocalScale = s;
        }

        return go;
    }

    /// <summary>A primitive mesh of the given size (centred on position) in one colour.</summary>
    public static MeshRenderer Part(Transform parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 size, Color color,
        Vector3? euler = null, float outline = 0f)
    {
        var go = Node(parent, name, position, euler, size);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(color) { OutlineWidth = outline, OutlineColor = OutlineColor };
        return renderer;
    }

    public static MeshRenderer Box(Transform parent, string name, Vector3 position, Vector3 size, Color color, Vector3? euler = null, float outline = Outline) =>
        Part(parent, name, PrimitiveMesh.Box, position, size, color, euler, outline);

    /// <summary>An upright cylinder (the built-in one is 1 across and 2 tall).</summary>
    public static MeshRenderer Cylinder(Transform parent, string name, Vector3 position, float radius, float height, Color color, float outline = Outline) =>
        Part(parent, name, PrimitiveMesh.Cylinder, position, new Vector3(radius * 2f, height * 0.5f, radius * 2f), color, null, outline);

    public static MeshRenderer Sphere(Transform parent, string name, Vector3 position, Vector3 size, Color color, float outline = 0f) =>
        Part(parent, name, PrimitiveMesh.Sphere, position, size, color, null, outline);

    /// <summary>
    /// A gable roof: a box turned 45 degrees about x inside a parent squashed in y, so its upper half is a prism
    /// with the ridge along x. baseY is where the eaves sit; the roof rises height above them.
    /// </summary>
    public static GameObject GableRoof(Transform parent, string name, Vector3 center, float width, float depth, float height, Color color)
    {
        // The diamond's half diagonal is depth / 2 before squashing; squashing scales it to the wanted height.
        var squash = height / (depth * 0.5f);
        var holder = Node(parent, name, center, null, new Vector3(1f, squash, 1f));
        var side = depth / MathF.Sqrt(2f);
        Box(holder.Transform, "Ridge", Vector3.Zero, new Vector3(width, side, side), color, new Vector3(45f, 0f, 0f));
        return holder;
    }

    /// <summary>A stepped cone made of shrinking cylinders: the roof of a round tower.</summary>
    public static GameObject ConeRoof(Transform parent, string name, Vector3 baseCenter, float radius, float height, Color color, int steps = 4)
    {
        var holder = Node(parent, name, baseCenter);
        var step = height / steps;
        for (var i = 0; i < steps; i++)
        {
            var r = radius * (1f - ((float)i / steps));
            Cylinder(holder.Transform, "Step" + i, new Vector3(0f, (i + 0.5f) * step, 0f), r, step, color, i == 0 ? Outline : 0f);
        }

        return holder;
    }

    /// <summary>A pole with a little flag in the accent colour.</summary>
    public static GameObject Flag(Transform parent, Vector3 basePosition, float height, Color pole, Color cloth)
    {
        var holder = Node(parent, "Flag", basePosition);
        Cylinder(holder.Transform, "Pole", new Vector3(0f, height * 0.5f, 0f), 0.05f, height, pole, 0f);
        Box(holder.Transform, "Cloth", new Vector3(0.35f, height - 0.25f, 0f), new Vector3(0.7f, 0.42f, 0.05f), cloth, null, 0f);
        return holder;
    }

    /// <summary>A round tree: trunk and two blobs of foliage.</summary>
    public static GameObject Tree(Transform parent, Vector3 position, Color foliage, float size)
    {
        var tree = Node(parent, "Tree", position, new Vector3(0f, position.X * 37f % 360f, 0f), new Vector3(size));
        Cylinder(tree.Transform, "Trunk", new Vector3(0f, 0.5f, 0f), 0.16f, 1f, Color.FromHex("#7A5230"), 0f);
        Sphere(tree.Transform, "Crown", new Vector3(0f, 1.45f, 0f), new Vector3(1.5f, 1.3f, 1.5f), foliage, Outline);
        Sphere(tree.Transform, "Top", new Vector3(0.2f, 2.1f, 0.1f), new Vector3(0.9f, 0.8f, 0.9f), Lighter(foliage, 0.12f), 0f);
        return tree;
    }

    /// <summary>A burst of sparkles, played on demand.</summary>
    public static ParticleEmitter Sparkles(Transform parent, string name, Vector3 position, Color color, int count, float radius)
    {
        var go = Node(parent, name, position);
        var emitter = go.AddComponent<ParticleEmitter>();
        emitter.PlayOnAwake = false;
        emitter.Looping = false;
        emitter.Duration = 0.2f;
        emitter.BurstCount = count;
        emitter.Shape = ParticleShape.Cone;
        emitter.ShapeRadius = radius;
        emitter.ConeAngle = 35f;
        emitter.SpeedMin = 2.5f;
        emitter.SpeedMax = 5f;
        emitter.LifetimeMin = 0.5f;
        emitter.LifetimeMax = 0.9f;
        emitter.GravityModifier = 0.6f;
        emitter.StartColor = color;
        emitter.EndColor = color.WithAlpha(0f);
        emitter.StartSize = 0.22f;
        emitter.EndSize = 0.05f;
        return emitter;
    }

    public static Color Lighter(Color c, float amount) =>
        new(c.R + ((1f - c.R) * amount), c.G + ((1f - c.G) * amount), c.B + ((1f - c.B) * amount), c.A);

    public static Color Darker(Color c, float amount) => new(c.R * (1f - amount), c.G * (1f - amount), c.B * (1f - amount), c.A);
}
