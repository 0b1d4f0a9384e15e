namespace Tallyhold.Game.Frame;

/// <summary>The runner's lose screen: its retry button appears a while after the screen itself.</summary>
public interface IDelayedRetryButton
{
    void DelayedShowRetryButton();
}
