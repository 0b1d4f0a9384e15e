using Tallyhold.Engine.Core;

namespace Tallyhold.Game.Runner;

/// <summary>The layout of the level's optional objects that difficulty balancing applies: record i describes object i.</summary>
public sealed class RunnerLevelData : Component
{
    public LevelObjectStateList Layout { get; set; } = new();
}
