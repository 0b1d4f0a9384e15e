/*
 * Tests raycasts, sphere overlaps and layer names against colliders placed through PhysicsScene.
 * Most rays share AlongZ, which starts at Z -10, so an expected distance is the Z of the struck
 * face plus 10. Colliders are queried right after being placed or changed, with no step in
 * between, so the queries must reflect the current state by themselves. Triggers count as hits
 * unless a call passes hitTriggers: false.
 */
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Physics;
using Tallyhold.Engine.Rendering;

namespace Tallyhold.Engine.Tests.Physics;

public class PhysicsQueryTests
{
    /// <summary>
    /// A layer index, not a mask; queries need it wrapped by LayerMask.Of.
    /// </summary>
    private const int Soldier = 9;

    private static readonly Ray AlongZ = new(new Vector3(0, 0, -10), Vector3.UnitZ);

    [Fact]
    public void RaycastReturnsTheNearestColliderOfTheMaskedLayers()
    {
        var scene = new PhysicsScene();
        scene.Box("near other layer", new Vector3(0, 0, -2), Vector3.One, layer: 3);
        scene.Sphere("far soldier", new Vector3(0, 0, 6), layer: Soldier);
        scene.Sphere("near soldier", new Vector3(0, 0, 2), layer: Soldier);
        scene.Box("near trigger", new Vector3(0, 0, 0), Vector3.One, trigger: true, layer: Soldier);

        // The box on layer 3 is nearer but masked out. The trigger, whose face is at Z -0.5, then
        // wins over both soldiers.
        Assert.True(scene.Physics.Raycast(AlongZ, 100f, LayerMask.Of(Soldier), out var hit));
        Assert.Equal("near trigger", hit.Collider.Name);

        Assert.True(scene.Physics.Raycast(AlongZ, 100f, LayerMask.Of(Soldier), out hit, hitTriggers: false));
        Assert.Equal("near soldier", hit.GameObject.Name);
        // The sphere at Z 2 with radius 0.5 is struck at Z 1.5, which is 11.5 from the ray's
        // start.
        Assert.Equal(11.5f, hit.Distance, 4);
        AssertNear(new Vector3(0, 0, 1.5f), hit.Point);
        AssertNear(-Vector3.UnitZ, hit.Normal);

        // The short overload applies no layer limit, so the box on layer 3, first along the ray,
        // is found.
        Assert.True(scene.Physics.Raycast(AlongZ, out hit));
        Assert.Equal("near other layer", hit.Collider.Name);
        // A reach of 11 ends half a unit before the nearest solid soldier at 11.5.
        Assert.False(scene.Physics.Raycast(AlongZ, 11f, LayerMask.Of(Soldier), out _, hitTriggers: false));
        Assert.False(scene.Physics.Raycast(AlongZ, 100f, LayerMask.Of(4), out _));
    }

    [Fact]
    public void RaycastAllListsEveryHitNearestFirst()
    {
        var scene = new PhysicsScene();
        // Deliberately unsorted, so that results in creation order would fail the comparison.
        var order = new[] { 7f, -3f, 12f, 0f, 4f };
        foreach (var z in order)
        {
            scene.Box($"box {z}", new Vector3(0, 0, z), Vector3.One, trigger: z == 0f);
        }

        // It spans X 2.5 to 3.5, so the ray along X 0 must miss it.
        scene.Box("beside the ray", new Vector3(3, 0, 1), Vector3.One);
        var hits = scene.Physics.RaycastAll(AlongZ, 30f, LayerMask.All);

        Assert.Equal(order.Order().Select(z => $"box {z}"), hits.Select(h => h.Collider.Name));
        // The near face is half a unit before the centre: the box at Z 4 is hit at 4 - 0.5 + 10 =
        // 13.5.
        Assert.Equal(order.Order().Select(z => z + 9.5f), hits.Select(h => h.Distance));
        // The list from the previous call is passed in again and its old hits are replaced; four
        // remain once the trigger is left out.
        Assert.Equal(4, scene.Physics.RaycastAll(AlongZ, 30f, LayerMask.All, hits, hitTriggers: false));
        Assert.DoesNotContain(hits, h => h.Collider.IsTrigger);
        // Distances are 6.5, 9.5, 13.5, 16.5 and 21.5, so a reach of 16 takes in three.
        Assert.Equal(3, scene.Physics.RaycastAll(AlongZ, 16f, LayerMask.All).Count);
    }

    [Theory]
    // A bar 4 long and 0.2 thick turned 45 degrees: its long axis runs along (1, 0, -1), its faces look along (1, 0, 1).
    // Every point lies inside the bar's bounds; the ray down through it and the ray across the bar through it
    // must follow the bar itself.
    [InlineData(-1.2f, 1.2f, true, true)]
    [InlineData(1.2f, 1.2f, false, true)]
    [InlineData(0f, 0f, true, true)]
    [InlineData(1.3f, -1.3f, true, true)]
    [InlineData(1.45f, -1.45f, false, false)]
    public void RaycastMeetsATurnedBoxWhereItIsNotWhereItsBoundsAre(float x, float z, bool hitsDown, bool hitsAcross)
    {
        var scene = new PhysicsScene();
        var bar = scene.Box("bar", Vector3.Zero, new Vector3(4, 1, 0.2f), yawDegrees: 45f);
        var face = Vector3.Normalize(new Vector3(1, 0, 1));
        var point = new Vector3(x, 0, z);
        var down = new Ray(point + new Vector3(0, 5, 0), -Vector3.UnitY);
        // Starts 5 * sqrt(2), about 7.07, before the point and travels along the face normal, so
        // it meets the broad side of the bar squarely.
        var across = new Ray(point - (face * 5f * MathF.Sqrt(2f)), face);

        // Guards the test data: the bounds reach (2 + 0.1) / sqrt(2), about 1.485, on X and Z.
        // Thus (1.45, -1.45) lies within them, although it is 2.05 along an axis whose half-length
        // is 2.
        Assert.True(bar.Bounds.Contains(point));
        Assert.Equal(hitsDown, scene.Physics.Raycast(down, 10f, LayerMask.All, out var top));
        Assert.Equal(hitsAcross, scene.Physics.Raycast(across, 20f, LayerMask.All, out var side));
        if (hitsDown)
        {
            AssertNear(point + new Vector3(0, 0.5f, 0), top.Point);
            AssertNear(Vector3.UnitY, top.Normal);
        }

        if (hitsAcross)
        {
            AssertNear(-face, side.Normal);
            // From 7.07, take half the thickness and the point's own offset along the normal. For
            // (1.2, 1.2) the offset is about 1.697, leaving about 5.27; for points on the long
            // axis it is 0, leaving about 6.97.
            Assert.Equal((5f * MathF.Sqrt(2f)) - 0.1f - Vector3.Dot(point, face), side.Distance, 3);
        }
    }

    [Fact]
    public void OverlapSphereFindsTouchingCollidersOfTheMaskInEnableOrder()
    {
        var scene = new PhysicsScene();
        // Its surface comes within 1.4 - 0.5 = 0.9 of the centre, inside the query radius of 1;
        // the next sphere's surface stays 2.5 away.
        scene.Sphere("touching soldier", new Vector3(1.4f, 0, 0), layer: Soldier);
        scene.Sphere("far soldier", new Vector3(3, 0, 0), layer: Soldier);
        // Its corner reaches to z = -0.89; unturned, its face would stay at z = -1.1.
        scene.Box("turned box", new Vector3(0, 0, -1.6f), Vector3.One, layer: Soldier, yawDegrees: 45f);
        scene.Box("wall", new Vector3(-1, 0, 0), Vector3.One);
        scene.Sphere("trigger soldier", new Vector3(0, 1.4f, 0), trigger: true, layer: Soldier);

        var found = scene.Physics.OverlapSphere(Vector3.Zero, 1f, LayerMask.Of(Soldier));
        Assert.Equal(new[] { "touching soldier", "turned box", "trigger soldier" }, found.Select(c => c.Name));

        // The null entry shows that the query empties a reused list: if it were left in, reading
        // its Name below would throw.
        var reused = new List<Collider> { null! };
        Assert.Equal(2, scene.Physics.OverlapSphere(Vector3.Zero, 1f, LayerMask.Of(Soldier), reused, hitTriggers: false));
        Assert.Equal(new[] { "touching soldier", "turned box" }, reused.Select(c => c.Name));
        Assert.Equal(new[] { "touching soldier", "turned box", "wall", "trigger soldier" }, scene.Physics.OverlapSphere(Vector3.Zero, 1f, LayerMask.All).Select(c => c.Name));
    }

    [Fact]
    public void QueriesSeeMovesAndRemovalsAtOnceWithoutAFixedStep()
    {
        var scene = new PhysicsScene();
        var sphere = scene.Sphere("runner", new Vector3(0, 0, 50));
        // The top of the track is at Y -0.5, so rays along Y 0 pass above it and can hit only the
        // sphere.
        var track = scene.Box("track", new Vector3(0, -1, 0), new Vector3(10, 1, 1000));
        Assert.True(scene.Physics.Raycast(AlongZ, 100f, LayerMask.All, out var hit));
        Assert.Equal(59.5f, hit.Distance, 3);

        // No step follows this move or the changes below, so each query has to pick them up by
        // itself.
        sphere.Transform.Position = new Vector3(0, 0, 5);
        Assert.True(scene.Physics.Raycast(AlongZ, 100f, LayerMask.All, out hit));
        Assert.Equal(14.5f, hit.Distance, 3);

        sphere.Radius = 1f;
        // The face moves from 4.5 to 4 as the radius grows from 0.5 to 1, so the distance drops
        // from 14.5 to 14.
        Assert.Equal(14f, scene.Physics.RaycastAll(AlongZ, 100f, LayerMask.All)[0].Distance, 3);

        scene.World.Destroy(sphere.GameObject);
        Assert.False(scene.Physics.Raycast(AlongZ, 100f, LayerMask.All, out _));

        // The long track spans far more grid cells than a small collider; it is still found.
        Assert.True(scene.Physics.Raycast(new Ray(new Vector3(0, 10, 400), -Vector3.UnitY), 20f, LayerMask.All, out hit));
        Assert.Same(track, hit.Collider);
        // The point lies inside the track, 300 units from its centre, so a lookup near the centre
        // alone would miss it.
        Assert.Single(scene.Physics.OverlapSphere(new Vector3(2, -1, -300), 0.1f, LayerMask.All));
    }

    [Fact]
    public void RayStartingInsideAColliderPassesItAndScaledSpheresGrow()
    {
        var scene = new PhysicsScene();
        scene.Box("around", Vector3.Zero, new Vector3(4, 4, 4));
        var ball = scene.Sphere("ball", new Vector3(0, 0, 6), radius: 0.5f);
        // A sphere stays round under uneven scale by taking the largest factor: 0.5 * 3 = 1.5 on
        // each axis, which puts its near side at Z 4.5.
        ball.Transform.LocalScale = new Vector3(1, 3, 2);

        // The ray begins at the centre of the surrounding box and must not report it, neither at
        // distance 0 nor where it leaves.
        Assert.True(scene.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), 100f, LayerMask.All, out var hit));
        Assert.Equal("ball", hit.Collider.Name);
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(1.5f), ball.Bounds.Extents);
    }

    [Fact]
    public void CameraRayThroughTheScreenCentreHitsWhatIsInFront()
    {
        var scene = new PhysicsScene();
        var cameraObject = new GameObject(scene.World, "camera");
        cameraObject.Transform.Position = new Vector3(0, 5, -5);
        // The view axis now passes through the origin, where the card lies, and the centre pixel's
        // ray must follow that axis.
        cameraObject.Transform.LookAt(Vector3.Zero);
        var camera = cameraObject.AddComponent<Camera>();
        scene.Box("card", Vector3.Zero, new Vector3(1, 0.1f, 1));

        var screen = scene.World.Screen;
        var ray = camera.ScreenPointToRay(new Vector2(screen.Width / 2f, screen.Height / 2f));
        Assert.True(scene.Physics.Raycast(ray, 100f, LayerMask.All, out var hit));
        Assert.Equal("card", hit.Collider.Name);
    }

    [Fact]
    public void LayerNamesBuildMasks()
    {
        var scene = new PhysicsScene();
        scene.Physics.SetLayerName(Soldier, "Soldier");
        scene.Physics.SetLayerName(3, "Card");

        Assert.Equal(Soldier, scene.Physics.NameToLayer("Soldier"));
        Assert.Equal(-1, scene.Physics.NameToLayer("Missing"));
        Assert.Equal("Default", scene.Physics.LayerToName(0));
        // The order of names does not matter, and an unknown name adds no layer to the mask.
        Assert.Equal(LayerMask.Of(3, Soldier), scene.Physics.GetMask("Soldier", "Card", "Missing"));
        // Exactly one warning mentions the unknown name, although it was looked up twice, by
        // NameToLayer and by GetMask.
        Assert.Single(scene.Log.At(Microsoft.Extensions.Logging.LogLevel.Warning), m => m.Contains("Missing", StringComparison.Ordinal));
        Assert.True(LayerMask.Contains(LayerMask.All, 31));
    }

    /// <summary>
    /// Compares by the distance between the two points rather than axis by axis, and reports both
    /// on failure.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
