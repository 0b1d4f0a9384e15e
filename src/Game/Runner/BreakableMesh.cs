using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Physics;
using Tallyhold.Engine.Rendering;

namespace Tallyhold.Game.Runner;

/// <summary>
/// A digit's view that can break into falling pieces: each block of the view is replaced by a few smaller blocks
/// that fly apart from the break point and tumble under gravity.
/// </summary>
public sealed class BreakableMesh : Component
{
    /// <summary>Pieces per axis a block breaks into.</summary>
    public const int PiecesPerAxis = 2;

    /// <summary>Seconds the pieces stay.</summary>
    public const float PiecesSeconds = 2.5f;

    /// <summary>Speed the pieces fly apart with.</summary>
    public float BurstSpeed { get; set; } = 2.2f;

    /// <summary>Gives an object a rigid body (and a solid shape, so the track holds it) unless it has one.</summary>
    public static void GivePhysics(GameObject view)
    {
        if (view.GetComponent<Rigidbody>() != null)
        {
            return;
        }

        var body = view.AddComponent<Rigidbody>();
        body.Mass = 0.2f;
        if (view.GetComponentInChildren<Collider>() == null)
        {
            var box = view.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.6f, 0.7f, 0.4f);
            box.Center = new Vector3(0f, 0.45f, 0f);
            view.Layer = RunnerLayers.Debris;
        }
    }

    /// <summary>Replaces the view by its pieces, flying away from point.</summary>
    public void Break(Vector3 point)
    {
        var random = World.Tweens.Random;
        foreach (var renderer in GameObject.GetComponentsInChildren<MeshRenderer>())
        {
            var t = renderer.Transform;
            var size = t.LossyScale * renderer.MeshScale;
            var pieceSize = size / PiecesPerAxis;
            var rotation = t.WorldRotation;
            for (var x = 0; x < PiecesPerAxis; x++)
            {
                for (var y = 0; y < PiecesPerAxis; y++)
                {
                    for (var z = 0; z < PiecesPerAxis; z++)
                    {
                        var local = (new Vector3(x + 0.5f, y + 0.5f, z + 0.5f) / PiecesPerAxis) - new Vector3(0.5f);
                        var centre = t.TransformPoint(renderer.Offset + (local * renderer.MeshScale));
                        SpawnPiece(renderer, centre, rotation, pieceSize, point, random);
                    }
                }
            }
        }

        Destroy(GameObject);
    }

    private void SpawnPiece(MeshRenderer source, Vector3 centre, Quaternion rotation, Vector3 size, Vector3 point, Random random)
    {
        var piece = new GameObject(World, "Piece") { Layer = RunnerLayers.Debris };
        piece.Transform.Position = centre;
        piece.Transform.WorldRotation = rotation;
        piece.Transform.LocalScale = size * 0.92f;
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = source.Mesh;
        renderer.Material = source.Material.Clone();
        renderer.Material.OutlineWidth = 0f;
        var box = piece.AddComponent<BoxCollider>();
        box.Size = Vector3.One;
        var body = piece.AddComponent<Rigidbody>();
        body.Mass = 0.05f;
        body.Drag = 0.4f;
        var away = centre - point;
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitY;
        var jitter = new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble(), (float)random.NextDouble() - 0.5f);
        body.Velocity = ((away + jitter) * BurstSpeed) + new Vector3(0f, 1.2f, 0f);
        body.AngularVelocity = new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * 12f;
        Destroy(piece, PiecesSeconds);
    }
}
