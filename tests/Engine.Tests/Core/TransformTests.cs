/*
 * Tests poses, rotation helpers and child order on templates in a bare World, so no host, scene or
 * step is needed. Vectors are compared through Near, by distance, because rotation maths leaves
 * small float errors.
 */
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;

namespace Tallyhold.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void ParentingKeepsOrResetsTheWorldPose()
    {
        var world = new World();
        var parent = GameObject.CreateTemplate(world, "p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);

        var keep = GameObject.CreateTemplate(world, "keep");
        keep.Transform.LocalPosition = new Vector3(1, 2, 3);
        // The parent is moved, turned and scaled, so the world position can stay at (1, 2, 3) only
        // if the local position is recalculated.
        keep.Transform.SetParent(parent.Transform, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), keep.Transform.Position);

        var local = GameObject.CreateTemplate(world, "local");
        local.Transform.LocalPosition = new Vector3(0, 0, 1);
        local.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // Yaw 90 turns +Z towards +X; scale 2 doubles the offset.
        Near(new Vector3(12, 0, 0), local.Transform.Position);
        // The direction keeps length 1 although the parent's scale is 2.
        Near(new Vector3(1, 0, 0), local.Transform.Forward);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 182f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 45f, 5f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var back = Rotation.ToEuler(Rotation.Euler(x, y, z));
        var again = Rotation.Euler(back);
        var expected = Rotation.Euler(x, y, z);
        // Angles may come back in another form, such as -10 for 350, so the rotations are compared
        // instead. A quaternion and its negative are the same rotation, hence the absolute value
        // of the dot product.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, again)) > 0.99999f, $"{back}");
    }

    [Fact]
    public void LookRotationPointsForwardAtTheTarget()
    {
        // The direction has length 1.414, not 1, so this also covers input that is not normalized.
        var q = Rotation.LookRotation(new Vector3(1, 0, 1));
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, q));
        // Up must stay up: a rotation with added roll would still pass the forward check.
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
    }

    [Fact]
    public void SiblingOrderCanBeChanged()
    {
        var world = new World();
        var parent = GameObject.CreateTemplate(world, "p");
        var a = GameObject.CreateTemplate(world, "a", parent.Transform);
        var b = GameObject.CreateTemplate(world, "b", parent.Transform);
        // Children start in creation order, a then b; the move pushes a from index 0 to 1.
        b.Transform.SetAsFirstSibling();
        Assert.Equal(new[] { "b", "a" }, parent.Transform.Children.Select(c => c.GameObject.Name));
        Assert.Equal(1, a.Transform.GetSiblingIndex());
        Assert.Same(a.Transform, parent.Transform.Find("a"));
    }
}
