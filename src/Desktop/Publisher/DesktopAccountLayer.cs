using Microsoft.Extensions.Logging;
using Tallyhold.Desktop.Platform;
using Tallyhold.Engine.Core;
using Tallyhold.Game.Publisher.Gate;

namespace Tallyhold.Desktop.Publisher;

/// <summary>
/// The host's consent, login and exit calls on the desktop. There is no account system: "LoginGame" signs the player
/// in on this machine and answers "1". "AlertUserAgreement" shows the agreement inside the game; "ExitGame" closes the
/// window the ordinary way, so the store is saved on the way out.
/// </summary>
public static class DesktopAccountLayer
{
    public const string ExitGameMethod = "ExitGame";

    public static void Install(World world, DesktopNativeLayer native, Action quit, ILogger log)
    {
        native.Register(GameBegin.LoginGameMethod, _ =>
        {
            log.LogInformation("Local sign-in (the desktop edition has no account system)");
            native.Raise(GameBegin.LoginGameCallBackName, GameBegin.LoginSuccess);
            return "";
        });
        native.Register(GameBegin.AlertUserAgreementMethod, _ =>
        {
            world.MainThread.Post(() => DesktopAgreementView.Open(world));
            return "";
        });
        native.Register(ExitGameMethod, _ =>
        {
            log.LogInformation("ExitGame: closing the window");
            quit();
            return "";
        });
    }
}
