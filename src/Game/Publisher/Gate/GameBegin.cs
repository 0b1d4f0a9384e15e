using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Core;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Publisher.Gate;

/// <summary>
/// The agreement and login screen: the agreement prompt (until a login has succeeded once), Begin (the host logs the
/// player in and answers through <see cref="LoginGameCallBack"/>; "1" lets the player in), and Quit.
/// </summary>
public sealed class GameBegin : Component
{
    public const string AlertUserAgreementMethod = "AlertUserAgreement";
    public const string LoginGameMethod = "LoginGame";
    public const string LoginGameCallBackName = "LoginGameCallBack";
    public const string LoginSuccess = "1";

    private INativeLayer? _activity;

    /// <summary>The agreement prompt.</summary>
    public Engine.Core.GameObject? AgreemengNode { get; set; }

    public bool IsAgree { get; private set; }

    /// <summary>Agree and begin on the player's behalf (a tester's or a script's start).</summary>
    public bool AutoAgree { get; set; }

    /// <summary>True after a login answer let the player in.</summary>
    public bool LoggedIn { get; private set; }

    protected override void Start()
    {
        AgreemengNode?.SetActive(!KeshPlayerPrefs.IsAgreementsAccepted());
        _activity = GameServices.Native;
        if (_activity != null)
        {
            _activity.Callback += OnNativeCallback;
        }

        if (!AutoAgree)
        {
            return;
        }

        if (AgreemengNode is { ActiveSelf: true })
        {
            Log.LogInformation("--agree: pressing Agree on the agreement prompt for the player");
            OnAgree();
        }

        Log.LogInformation("--agree: pressing Begin for the player");
        OnBeginGame();
    }

    protected override void OnDestroy()
    {
        if (_activity != null)
        {
            _activity.Callback -= OnNativeCallback;
            _activity = null;
        }
    }

    /// <summary>Agree on the prompt: it closes and the host shows the user agreement.</summary>
    public void OnAgree()
    {
        IsAgree = true;
        AgreemengNode?.SetActive(false);
        _activity?.Call(AlertUserAgreementMethod);
    }

    /// <summary>Not now: the prompt closes.</summary>
    public void NoAgree() => AgreemengNode?.SetActive(false);

    public void OnQuit()
    {
        Log.LogInformation("Quitting from the agreement screen");
        GameServices.Shell?.Quit();
    }

    /// <summary>Begin: the host logs the player in.</summary>
    public void OnBeginGame()
    {
        if (_activity == null)
        {
            // Nobody to sign in with: the player is signed in on this machine.
            Log.LogInformation("No native layer; signing in locally");
            LoginGameCallBack(LoginSuccess);
            return;
        }

        _activity.Call(LoginGameMethod);
    }

    /// <summary>The host's login answer: "1" records the agreement and starts the game; anything else leaves the player here.</summary>
    public void LoginGameCallBack(string isSuccess)
    {
        if (isSuccess != LoginSuccess || LoggedIn || !IsAlive)
        {
            Log.LogInformation("Login answered \"{Answer}\"; staying on the agreement screen", isSuccess);
            return;
        }

        LoggedIn = true;
        KeshPlayerPrefs.SetAgreementsAccepted();
        World.Scenes.LoadScene(SceneCatalog.IdfaPreload);
    }

    private void OnNativeCallback(string name, string argument)
    {
        if (name == LoginGameCallBackName)
        {
            LoginGameCallBack(argument);
        }
    }
}
