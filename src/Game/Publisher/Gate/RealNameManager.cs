using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Publisher.Gate;

/// <summary>
/// The real-name gate, activated by the server switch: asks for the legal name and the identity number until an
/// accepted number is on record, refuses players under 9 years, and limits how long the others play in this process
/// (2, 4 or 8 hours by age). The identity number is read once, when confirmed, and then cleared from the field; it is
/// never stored, logged or sent.
/// </summary>
public sealed class RealNameManager : Component
{
    public const int MinAgeDays = 9 * 365;
    public const int ChildAgeDays = 12 * 365;
    public const int TeenAgeDays = 16 * 365;
    public const float ChildPlaySeconds = 7200f;
    public const float TeenPlaySeconds = 14400f;
    public const float AdultPlaySeconds = 28800f;

    private float _played;

    /// <summary>The name and identity panel.</summary>
    public GameObject? RealNameNode { get; set; }

    /// <summary>The panel that only offers to quit.</summary>
    public GameObject? ForceQuiteNode { get; set; }

    public InputField? NameField { get; set; }

    public InputField? IDField { get; set; }

    public Button? ConfirmBtn { get; set; }

    /// <summary>Seconds of play allowed in this process; null while there is no limit.</summary>
    public float? PlayLimitSeconds { get; private set; }

    /// <summary>Real seconds played since the limit was set.</summary>
    public float PlayedSeconds => _played;

    public bool IsAsking => RealNameNode is { ActiveSelf: true };

    public bool IsForcedToQuit => ForceQuiteNode is { ActiveSelf: true };

    /// <summary>The allowed seconds of play for an age in days; null when the player may not play at all.</summary>
    public static float? PlaySecondsFor(int ageDays) => ageDays switch
    {
        < MinAgeDays => null,
        < ChildAgeDays => ChildPlaySeconds,
        < TeenAgeDays => TeenPlaySeconds,
        _ => AdultPlaySeconds,
    };

    protected override void OnEnable()
    {
        if (!KeshPlayerPrefs.IsRealNameChecked() && !IsForcedToQuit && PlayLimitSeconds == null)
        {
            RealNameNode?.SetActive(true);
        }
    }

    protected override void Update()
    {
        if (ConfirmBtn != null && IsAsking)
        {
            ConfirmBtn.Interactable = IdentityNumber.IsValidName(NameField?.Text) && IdentityNumber.IsValid(IDField?.Text);
        }

        if (PlayLimitSeconds is { } limit && !IsForcedToQuit)
        {
            _played += Time.UnscaledDeltaTime;
            if (_played >= limit)
            {
                Log.LogInformation("The play time of this identity is used up; only quitting is offered");
                ForceQuiteNode?.SetActive(true);
            }
        }
    }

    /// <summary>Confirm: checks the age from the identity number, then refuses, or lets the player in with a time limit.</summary>
    public void OnConfirmBtnClicked()
    {
        var number = IDField?.Text ?? "";
        // The field lets go of the number at once: nothing on screen or in memory keeps it.
        IDField?.SetTextWithoutNotify("");
        if (!IdentityNumber.IsValidName(NameField?.Text) || !IdentityNumber.IsValid(number) || !IdentityNumber.TryGetBirthDate(number, out var birth))
        {
            Log.LogInformation("Real-name entry refused: the entry is not valid");
            return;
        }

        RealNameNode?.SetActive(false);
        NameField?.SetTextWithoutNotify("");
        var age = IdentityNumber.AgeInDays(birth, GameServices.Clock.Now);
        if (PlaySecondsFor(age) is not { } seconds)
        {
            Log.LogInformation("Real-name check: under the minimum age; only quitting is offered");
            ForceQuiteNode?.SetActive(true);
            return;
        }

        KeshPlayerPrefs.SetRealNameChecked();
        PlayLimitSeconds = seconds;
        _played = 0f;
        // The limit follows the player through every scene of this process.
        if (GameObject.Transform.Parent == null)
        {
            World.DontDestroyOnLoad(GameObject);
        }

        Log.LogInformation("Real-name check passed; {Hours} hours of play in this run", seconds / 3600f);
    }

    /// <summary>Quits the application.</summary>
    public void OnQuitBtnClicked()
    {
        Log.LogInformation("Quitting from the real-name gate");
        GameServices.Shell?.Quit();
    }
}
