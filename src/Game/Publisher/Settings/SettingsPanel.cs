using Tallyhold.Engine.Core;
using Tallyhold.Engine.Tweens;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Publisher.Settings;

/// <summary>
/// The settings panel of the town and the runner: fades in over 0.2 s and, while it is open, switches the runner's
/// steering off and hides its start hint; closing brings both back. Its privacy button leads to the agreement view.
/// </summary>
public sealed class SettingsPanel : Component
{
    public const float FadeSeconds = 0.2f;

    private bool _steeringWasOn;
    private bool _hintWasShown;
    private Tween? _fade;

    /// <summary>The fading group of the panel.</summary>
    public CanvasGroup? Group { get; set; }

    public Button? CloseButton { get; set; }

    public Button? PrivacyButton { get; set; }

    /// <summary>The runner's start hint (absent in the town).</summary>
    public GameObject? TutorialHint { get; set; }

    /// <summary>The panel's own content (the switches and buttons), which makes way for the agreement view.</summary>
    public GameObject? Card { get; set; }

    /// <summary>The in-game agreement view the privacy button opens.</summary>
    public GameObject? AgreemengNode { get; set; }

    /// <summary>The player's steering, switched off while the panel is open (absent in the town).</summary>
    public Component? Steering { get; set; }

    public bool IsOpen { get; private set; }

    public void Show()
    {
        if (IsOpen)
        {
            return;
        }

        IsOpen = true;
        GameObject.SetActive(true);
        Card?.SetActive(true);
        AgreemengNode?.SetActive(false);
        Fade(0f, 1f, null);
        if (TutorialHint is { IsAlive: true } hint)
        {
            _hintWasShown = hint.ActiveSelf;
            hint.SetActive(false);
        }

        if (Steering is { IsAlive: true } steering)
        {
            _steeringWasOn = steering.Enabled;
            steering.Enabled = false;
        }
    }

    public void Hide()
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        if (Steering is { IsAlive: true } steering && _steeringWasOn)
        {
            steering.Enabled = true;
        }

        if (TutorialHint is { IsAlive: true } hint && _hintWasShown)
        {
            hint.SetActive(true);
        }

        Fade(1f, 0f, () =>
        {
            GameObject.SetActive(false);
            Card?.SetActive(true);
            AgreemengNode?.SetActive(false);
        });
    }

    /// <summary>The privacy button: the panel makes way for the agreement view.</summary>
    public void OnPrivacy()
    {
        Card?.SetActive(false);
        AgreemengNode?.SetActive(true);
    }

    /// <summary>The agreement view's button: the panel closes and the host shows the user agreement.</summary>
    public void OnAgree()
    {
        Hide();
        if (VyrAdManager.Instance is { IsAlive: true } bridge)
        {
            bridge.OnAgree();
        }
        else
        {
            GameServices.Native?.Call(VyrAdManager.AlertUserAgreementMethod);
        }
    }

    private void Fade(float from, float to, Action? done)
    {
        _fade?.Kill();
        if (Group == null)
        {
            done?.Invoke();
            return;
        }

        var group = Group;
        group.BlocksRaycasts = true;
        group.Alpha = from;
        _fade = World.Tweens.To(() => group.Alpha, a => group.Alpha = a, to, FadeSeconds).SetUnscaled().SetLink(this)
            .OnComplete(() => done?.Invoke());
    }
}
