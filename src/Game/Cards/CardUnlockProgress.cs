namespace Tallyhold.Game.Cards;

/// <summary>How far the bar toward the next unlock is filled, what it unlocks, and the node being filled (none when complete).</summary>
public sealed record CardUnlockProgress(float Progress, CardUnlockType Type, CardUnlckDataNode? CurrentNode)
{
    /// <summary>The bar is full: the item unlocks now.</summary>
    public bool Completed => MathF.Abs(Progress - 1f) < 1e-4f;
}
