namespace Tallyhold.Game.Town;

public sealed partial class PoolsController
{
    /// <summary>One pool with its level prices (by level - 1) and capacities (by level - 1).</summary>
    public sealed class PoolUpgradeData
    {
        public PoolController? Pool { get; set; }

        public float[] UpgradePrices { get; set; } = Array.Empty<float>();

        public int[] Capacities { get; set; } = Array.Empty<int>();
    }
}
