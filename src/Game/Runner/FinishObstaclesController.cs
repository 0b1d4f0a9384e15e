using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Runner;

/// <summary>The finish obstacles of the new finish: shifted by chance, widened by rank, each with its money pack.</summary>
public sealed class FinishObstaclesController : Component
{
    [Required]
    public List<ObstacleOnFinishController> Obstacles { get; set; } = new();

    /// <summary>How far each obstacle may be shifted sideways.</summary>
    [Required]
    public List<float> OffsetRanges { get; set; } = new();

    /// <summary>Width factor of the obstacle of rank i.</summary>
    public static float WidthFactor(int i) => (Math.Max(i, 2) * 1.2f) + 2f;

    public void SetupObstacles()
    {
        for (var i = 0; i < Obstacles.Count; i++)
        {
            var obstacle = Obstacles[i];
            var r = i < OffsetRanges.Count ? OffsetRanges[i] : 0f;
            obstacle.Transform.Position += new Vector3(GameServices.Random.Range(-r, r), 0f, 0f);
            var scale = obstacle.Transform.LocalScale;
            scale.X *= WidthFactor(i);
            obstacle.Transform.LocalScale = scale;
            obstacle.Init();
        }
    }

    public void ShowMoneyAmount()
    {
        foreach (var obstacle in Obstacles)
        {
            obstacle.ShowMoneyAmount();
        }
    }
}
