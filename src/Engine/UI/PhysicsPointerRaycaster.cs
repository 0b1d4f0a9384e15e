using System.Numerics;
using Tallyhold.Engine.Core;

namespace Tallyhold.Engine.UI;

/// <summary>The default scene stage of the event system: the main camera's ray through the pointer against colliders.</summary>
public sealed class PhysicsPointerRaycaster : IPointerRaycaster
{
    /// <summary>Layers the pointer can hit.</summary>
    public int LayerMask { get; set; } = Physics.LayerMask.All;

    /// <summary>Whether trigger colliders catch the pointer too.</summary>
    public bool HitTriggers { get; set; } = true;

    public bool Raycast(World world, Vector2 screenPoint, out PointerRaycastHit hit)
    {
        hit = default;
        var camera = world.MainCamera;
        if (camera == null)
        {
            return false;
        }

        var ray = camera.ScreenPointToRay(screenPoint);
        if (!world.Physics.Raycast(ray, camera.FarClip, LayerMask, out var physicsHit, HitTriggers))
        {
            return false;
        }

        hit = new PointerRaycastHit(physicsHit.GameObject, physicsHit.Point, physicsHit.Distance);
        return true;
    }
}
