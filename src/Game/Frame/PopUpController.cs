using Tallyhold.Engine.Core;
using System.Collections;
using Tallyhold.Engine.Routines;
using Tallyhold.Engine.UI;

namespace Tallyhold.Game.Frame;

/// <summary>
/// The result pop-ups of a runner level or a card battle: win, lose, the money panel and the ranking-match
/// result. Each fades in after a delay, raising its opacity by <see cref="ShowPopUpSpeed"/> per second.
/// </summary>
public sealed class PopUpController : SceneSingleton<PopUpController>
{
    private Dictionary<CanvasGroup, Routine> _fades = new();

    /// <summary>Opacity gained per second while a panel fades in.</summary>
    public float ShowPopUpSpeed { get; set; } = 1f;

    /// <summary>Seconds before the lose and money panels start to fade in.</summary>
    public float ShowPopUpDelay { get; set; } = 0.5f;

    [Required]
    public CanvasGroup? WinUI { get; set; }

    [Required]
    public CanvasGroup? LoseUI { get; set; }

    [Required]
    public CanvasGroup? MoneyUI { get; set; }

    /// <summary>The ranking-match result; scenes without ranking matches have none.</summary>
    public CanvasGroup? PkOverUI { get; set; }

    /// <summary>The runner's lose screen, told when the lose panel is asked for; found under the lose panel when not set.</summary>
    public IDelayedRetryButton? RetryButton { get; set; }

    private static bool IsRankingMatch => KeshPlayerPrefs.GetPkingState() == 1;

    public void ShowWinUI(float delay) => FadeIn(ResultPanel(WinUI), delay);

    public void ShowLoseUI()
    {
        if (IsRankingMatch && PkOverUI != null)
        {
            FadeIn(PkOverUI, ShowPopUpDelay);
            return;
        }

        FadeIn(LoseUI, ShowPopUpDelay);
        (RetryButton ?? LoseUI?.GameObject.GetComponentInChildren<IDelayedRetryButton>(includeInactive: true))?.DelayedShowRetryButton();
    }

    public void ShowMoneyUI() => FadeIn(MoneyUI, ShowPopUpDelay);

    /// <summary>Hides the money panel at once (a fade still waiting for it is dropped), when a result screen takes its place.</summary>
    public void HideMoneyUI() => Hide(MoneyUI);

    /// <summary>Hides the win, lose and ranking panels at opacity 0; a fade still waiting for them is dropped.</summary>
    public void Reset()
    {
        Hide(WinUI);
        Hide(LoseUI);
        Hide(PkOverUI);
    }

    protected override void OnCloned(Engine.Core.Component original) => _fades = new();

    // A ranking state left over from a match the app did not finish can meet a scene without the ranking
    // panel (a runner level); the ordinary panel is shown there instead of nothing.
    private CanvasGroup? ResultPanel(CanvasGroup? ordinary) => IsRankingMatch && PkOverUI != null ? PkOverUI : ordinary;

    private void FadeIn(CanvasGroup? panel, float delay)
    {
        if (panel == null)
        {
            return;
        }

        StopFade(panel);
        _fades[panel] = StartRoutine(FadeInRoutine(panel, delay));
    }

    private IEnumerator FadeInRoutine(CanvasGroup panel, float delay)
    {
        if (delay > 0f)
        {
            yield return Wait.Seconds(delay);
        }

        panel.GameObject.SetActive(true);
        while (panel.Alpha < 1f)
        {
            yield return null;
            panel.Alpha += ShowPopUpSpeed * Time.DeltaTime;
        }

        _fades.Remove(panel);
    }

    private void Hide(CanvasGroup? panel)
    {
        if (panel == null)
        {
            return;
        }

        StopFade(panel);
        panel.Alpha = 0f;
        panel.GameObject.SetActive(false);
    }

    private void StopFade(CanvasGroup panel)
    {
        if (_fades.Remove(panel, out var running))
        {
            StopRoutine(running);
        }
    }
}
