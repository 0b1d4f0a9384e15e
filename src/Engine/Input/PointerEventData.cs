using System.Numerics;
using Tallyhold.Engine.Core;

namespace Tallyhold.Engine.Input;

/// <summary>What a pointer handler is told about the press it handles.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in screen pixels (origin bottom-left).</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since the last frame in screen pixels.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>The object the press went down on.</summary>
    public GameObject? PressedObject { get; set; }

    /// <summary>The object under the pointer now.</summary>
    public GameObject? CurrentObject { get; set; }

    /// <summary>World point of the collider hit, when the target is a scene object.</summary>
    public Vector3? WorldPosition { get; set; }

    /// <summary>True once a drag has begun for this press.</summary>
    public bool Dragging { get; set; }
}
