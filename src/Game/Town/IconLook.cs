using Tallyhold.Engine.Mathematics;

namespace Tallyhold.Game.Town;

/// <summary>One state of a small icon: its picture (a sprite name) and tint, such as the yes/no price icon.</summary>
public sealed record IconLook(string Sprite, Color Color);
