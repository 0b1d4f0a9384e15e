using System.Numerics;

namespace Tallyhold.Engine.Physics;

/// <summary>A box collider, oriented and scaled by its object's transform.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>Size of the box in the object's local space, before scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    internal override WorldShape BuildShape(in Matrix4x4 localToWorld) => WorldShape.Box(localToWorld, _center, _size);
}
