using System.Numerics;

namespace Tallyhold.Game.Runner;

/// <summary>One layout record: whether the object exists, and where and how it stands.</summary>
public readonly record struct LevelObjectState(bool Active, Vector3 Position, Vector3 Rotation, Vector3 Scale);
