namespace Tallyhold.Game.Runner;

/// <summary>An ordered list of layout records.</summary>
public sealed class LevelObjectStateList : List<LevelObjectState>
{
}
