using Tallyhold.Engine.Core;

namespace Tallyhold.Engine.Input;

/// <summary>Delivers this frame's pointer state to UI elements first, then to colliders under the camera ray.</summary>
public interface IPointerEventRouter
{
    void Route(World world);
}
