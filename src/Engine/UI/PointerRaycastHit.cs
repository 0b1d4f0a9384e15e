using System.Numerics;
using Tallyhold.Engine.Core;

namespace Tallyhold.Engine.UI;

/// <summary>A scene object under the pointer: the object hit, the world point and its distance from the camera.</summary>
public readonly record struct PointerRaycastHit(GameObject Target, Vector3 Point, float Distance);
