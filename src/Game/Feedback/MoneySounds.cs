using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Feedback;

/// <summary>
/// The sound of money reaching the counter: the wallet is paid when a coin or note arrives there, so every earning
/// the counter shows plays a coin (a battle's notes rustle instead); a shower of them is one sound per frame.
/// </summary>
public static class MoneySounds
{
    /// <summary>Listens to the current context's wallet; run once when the game is installed in a world.</summary>
    public static void Install()
    {
        var wallet = Wallet.Current;
        wallet.Changed -= OnChanged;
        wallet.Changed += OnChanged;
    }

    private static void OnChanged(MoneyChange change)
    {
        if (change.Amount > 0f)
        {
            SoundManager.Play(change.Source == MoneySource.Battle ? SoundCue.NoteArrive : SoundCue.CoinArrive);
        }
    }
}
