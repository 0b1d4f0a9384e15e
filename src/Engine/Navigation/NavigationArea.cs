using System.Numerics;
using Tallyhold.Engine.Core;

namespace Tallyhold.Engine.Navigation;

/// <summary>
/// A walkable surface for navigation agents: rectangles and polygons in the object's local XZ plane
/// (a point (x, y) of a shape is local (x, 0, y)). Several shapes and several areas form one walkable union;
/// agents' centres stay inside it, so shapes should leave an agent's radius of margin to walls.
/// </summary>
public sealed class NavigationArea : Component
{
    private readonly List<Vector2[]> _shapes = new();

    /// <summary>The shapes in local XZ coordinates.</summary>
    public IReadOnlyList<IReadOnlyList<Vector2>> Shapes => _shapes;

    /// <summary>Adds a rectangle by its centre and size in local XZ.</summary>
    public NavigationArea AddRectangle(Vector2 center, Vector2 size)
    {
        var h = Vector2.Abs(size) * 0.5f;
        return AddPolygon(
            center + new Vector2(-h.X, -h.Y),
            center + new Vector2(h.X, -h.Y),
            center + new Vector2(h.X, h.Y),
            center + new Vector2(-h.X, h.Y));
    }

    /// <summary>Adds a simple polygon (convex or not, either winding) in local XZ.</summary>
    public NavigationArea AddPolygon(params Vector2[] points)
    {
        if (points.Length < 3)
        {
            throw new ArgumentException("A walkable polygon needs at least three points", nameof(points));
        }

        _shapes.Add(points.ToArray());
        ShapesChanged();
        return this;
    }

    /// <summary>Removes every shape.</summary>
    public void ClearShapes()
    {
        _shapes.Clear();
        ShapesChanged();
    }

    internal override void EngineEnable() => NavigationSystem.Of(World).Add(this);

    internal override void EngineDisable() => NavigationSystem.Of(World).Remove(this);

    /// <summary>The shapes moved into world XZ by the object's current transform.</summary>
    internal IEnumerable<NavigationPolygon> WorldShapes()
    {
        var m = Transform.LocalToWorldMatrix;
        foreach (var shape in _shapes)
        {
            var points = new Vector2[shape.Length];
            for (var i = 0; i < shape.Length; i++)
            {
                var w = Vector3.Transform(new Vector3(shape[i].X, 0f, shape[i].Y), m);
                points[i] = new Vector2(w.X, w.Z);
            }

            yield return new NavigationPolygon(points);
        }
    }

    private void ShapesChanged()
    {
        if (IsActiveAndEnabled)
        {
            NavigationSystem.Of(World).MarkShapesChanged();
        }
    }
}
