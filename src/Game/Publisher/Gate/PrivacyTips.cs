using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Publisher.Gate;

/// <summary>
/// The privacy notice before the game: links to the privacy policy and the user agreement, an agreement tick box,
/// Agree (on to the agreement screen) and, after a second, last-chance notice, Disagree (the game quits).
/// </summary>
public sealed class PrivacyTips : Component
{
    public Button? AgreeBtn { get; set; }

    public Button? DisagreeBtn { get; set; }

    /// <summary>The first notice.</summary>
    public GameObject? FirstTip { get; set; }

    /// <summary>The second, last-chance notice.</summary>
    public GameObject? SecondTip { get; set; }

    /// <summary>The agreement tick box.</summary>
    public Toggle? AgreementToggle { get; set; }

    public bool IsAgree { get; private set; }

    /// <summary>Address of the privacy policy for the browser (null when none is set).</summary>
    public string? PrivacyUrl { get; set; }

    /// <summary>Address of the user agreement for the browser (null when none is set).</summary>
    public string? UserAgreementUrl { get; set; }

    /// <summary>Accept on the player's behalf (a tester's or a script's start).</summary>
    public bool AutoAgree { get; set; }

    protected override void Start()
    {
        FirstTip?.SetActive(true);
        SecondTip?.SetActive(false);
        if (!AutoAgree)
        {
            return;
        }

        Log.LogInformation("--agree: ticking the agreement box of the privacy notice for the player");
        if (AgreementToggle != null)
        {
            AgreementToggle.IsOn = true;
        }
        else
        {
            OnToggleClick(null, true);
        }

        Log.LogInformation("--agree: pressing Agree on the privacy notice for the player");
        OnAgreeBtnClicked();
    }

    public void OnPrivacyClicked() => Open(PrivacyUrl, "privacy policy");

    public void OnUserAgreementClicked() => Open(UserAgreementUrl, "user agreement");

    /// <summary>Agree on the first notice: recorded, on to the agreement screen.</summary>
    public void OnAgreeBtnClicked()
    {
        IsAgree = true;
        KeshPlayerPrefs.SetAgreePrivacy(true);
        Hide();
        World.Scenes.LoadScene(SceneCatalog.Agreement);
    }

    /// <summary>Close on the first notice: the second, last-chance notice.</summary>
    public void OnCloseBtnClicked()
    {
        FirstTip?.SetActive(false);
        SecondTip?.SetActive(true);
    }

    public void OnSecondAgreeBtnClicked() => OnAgreeBtnClicked();

    /// <summary>Disagree on the second notice: recorded, and the game quits.</summary>
    public void SecondOnDisagreeBtnClicked()
    {
        KeshPlayerPrefs.SetPrivacyTipsShown();
        KeshPlayerPrefs.SetAgreePrivacy(false);
        Hide();
        Log.LogInformation("The privacy notice was refused twice; quitting");
        GameServices.Shell?.Quit();
    }

    /// <summary>The tick box: ticking records the agreement; unticking records nothing.</summary>
    public void OnToggleClick(Toggle? toggle, bool isOn)
    {
        _ = toggle;
        if (isOn)
        {
            KeshPlayerPrefs.SetAgreementTicked();
        }
    }

    private void Hide()
    {
        FirstTip?.SetActive(false);
        SecondTip?.SetActive(false);
    }

    private void Open(string? url, string what)
    {
        if (url == null)
        {
            Log.LogWarning("No address for the {What}", what);
            return;
        }

        GameServices.Shell?.OpenUrl(url);
    }
}
