using Tallyhold.Game.Feedback;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Runner;

/// <summary>What the player sees when a level is won: the digits lose their outlines, the win screen fades in and the counter moves up.</summary>
public static class RunnerWinScreen
{
    /// <summary>Seconds before the win screen appears.</summary>
    public const float ShowDelay = 0.5f;

    public static void Show(RunnerGameController? level)
    {
        level?.HideAllDigitsOutlines();
        PopUpController.Instance?.ShowWinUI(ShowDelay);
        SoundManager.Play(SoundCue.LevelWin);
        UIMoneyController.Instance?.GoUp();
    }
}
