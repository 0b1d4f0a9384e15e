using Tallyhold.Engine.Core;

namespace Tallyhold.Game.Runner;

/// <summary>The level's optional objects, in the order of their layout records.</summary>
public sealed class LevelObjectList : List<GameObject>
{
}
