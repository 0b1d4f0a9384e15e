using System.Numerics;
using Tallyhold.Engine.Core;

namespace Tallyhold.Engine.UI;

/// <summary>Finds the scene object under a screen point when no UI element is there (the event system's second stage).</summary>
public interface IPointerRaycaster
{
    /// <summary>The nearest object under the screen point, if any.</summary>
    bool Raycast(World world, Vector2 screenPoint, out PointerRaycastHit hit);
}
