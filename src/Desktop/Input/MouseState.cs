using System.Numerics;

namespace Tallyhold.Desktop.Input;

/// <summary>The left mouse button as the window saw it since the last frame, in game-view pixels.</summary>
public readonly record struct MouseState(Vector2 Position, bool Down, bool Pressed, bool Released);
