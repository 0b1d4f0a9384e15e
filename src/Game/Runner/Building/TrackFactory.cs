using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Physics;
using Tallyhold.Engine.Rendering;
using Tallyhold.Game.Runner.Levels;

namespace Tallyhold.Game.Runner.Building;

/// <summary>The track: its ground (whose x position and width give the borders), rails, lane marks, the sea below and the background numbers.</summary>
internal static class TrackFactory
{
    /// <summary>Thickness of the track slab; its top is at y = 0.</summary>
    public const float Thickness = 0.4f;

    /// <summary>How far the track reaches behind the start.</summary>
    public const float BehindStart = 6f;

    /// <summary>Length of one band of the track's tiling.</summary>
    public const float TileLength = 2f;

    public static Transform Build(World world, LevelFile level, RunnerSceneSettings settings, float length, out List<TextMesh> backgroundNumbers)
    {
        var look = settings.Look;
        var colors = level.Colors;
        var root = new GameObject(world, "Track");
        var width = level.TrackWidth;
        var start = -BehindStart;
        var centreZ = (start + length) * 0.5f;
        var span = length - start;

        var ground = Shapes.Box(root.Transform, "Ground", new Vector3(0f, -Thickness / 2f, centreZ), new Vector3(width, Thickness, span), Shapes.C(colors.Ground));
        var solid = ground.GameObject.AddComponent<BoxCollider>();
        ground.GameObject.Layer = RunnerLayers.Ground;
        _ = solid;

        var edge = Shapes.C(look.TrackEdge);
        foreach (var side in new[] { -1f, 1f })
        {
            Shapes.Box(root.Transform, side < 0f ? "RailLeft" : "RailRight", new Vector3(side * ((width / 2f) + 0.08f), -0.17f, centreZ),
                new Vector3(0.16f, Thickness + 0.06f, span), edge);
            Shapes.Box(root.Transform, side < 0f ? "SkirtLeft" : "SkirtRight", new Vector3(side * ((width / 2f) + 0.1f), -0.9f, centreZ),
                new Vector3(0.2f, 1f, span), Shapes.Shade(edge, -0.25f));
        }

        // Light bands every other tile and dashed lane marks give the eye a sense of speed on any ground colour.
        var band = Color.White.WithAlpha(0.32f);
        for (var z = 0f; z < length; z += 2f * TileLength)
        {
            var tile = Shapes.Picture(root.Transform, "Tile", new Vector3(0f, 0.003f, z + (TileLength / 2f)), new Vector2(width, TileLength), band);
            tile.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        }

        var stripe = Shapes.C(look.TrackStripe);
        for (var z = 2f; z < length - 1f; z += 3f)
        {
            foreach (var lane in new[] { -width / 6f, width / 6f })
            {
                Shapes.Box(root.Transform, "Mark", new Vector3(lane, 0.004f, z), new Vector3(0.05f, 0.01f, 1.1f), stripe, lit: false);
            }
        }

        var sea = Shapes.Mesh(root.Transform, "Sea", PrimitiveMesh.Plane, new Vector3(0f, -5f, centreZ), new Vector3(40f, 1f, (span / 10f) + 30f),
            Color.Lerp(Shapes.C(colors.SkyBottom), Shapes.C(colors.SkyTop), 0.6f), lit: false);
        _ = sea;

        backgroundNumbers = new List<TextMesh>();
        var numberColor = Shapes.C(colors.BackgroundNumbers);
        foreach (var number in level.BackgroundNumbers)
        {
            var text = Shapes.Text(root.Transform, "BGNumber", number.Text, new Vector3(number.X, number.Y, number.Z), number.Size, numberColor,
                numberColor.WithAlpha(0f), 0f);
            text.Transform.LocalEulerAngles = new Vector3(0f, number.Yaw, 0f);
            backgroundNumbers.Add(text);
        }

        return ground.Transform;
    }
}
