/*
 * Checks how the desktop answers the game's named native calls, and which addresses it accepts as
 * shipped documents. The first test installs the account layer on a headless world, where work
 * posted to the main thread runs only when the host steps. The second needs only a temporary
 * folder.
 */
using Tallyhold.Desktop.Platform;
using Tallyhold.Desktop.Publisher;
using Tallyhold.Desktop.Tests.Platform;
using Tallyhold.Engine.Hosting;
using Tallyhold.Game.Platform;
using Tallyhold.TestKit;

namespace Tallyhold.Desktop.Tests.Publisher;

public sealed class DesktopAccountLayerTests
{
    [Fact]
    public void LoginAnswersOneOnTheMainThreadExitQuitsAndTheAgreementOpensInTheGame()
    {
        // GameServices is static, so the test starts by resetting it.
        GameServices.Reset();
        var host = new HeadlessHost(new RecordingLogger(), Engine.Content.ContentStore.Locate());
        host.World.Scenes.Register(new Engine.Scenes.SceneDefinition("Empty", 0, _ => { }));
        host.World.Scenes.LoadScene(0);
        host.Step();
        var native = new DesktopNativeLayer(host.World.MainThread.Post);
        var quits = 0;
        DesktopAccountLayer.Install(host.World, native, () => quits++, new RecordingLogger());
        var answers = new List<(string, string)>();
        native.Callback += (name, argument) => answers.Add((name, argument));

        native.Call("LoginGame");
        // The answer is posted rather than given inside the call, so it must not be there before
        // the next step.
        Assert.Empty(answers);
        host.Step();
        Assert.Equal([("LoginGameCallBack", "1")], answers);

        native.Call("AlertUserAgreement");
        host.Step(2);
        var view = host.World.FindObjectOfType<DesktopAgreementView>()!;
        Assert.True(view.Text!.LineCount > 20);
        Assert.Contains("用户协议", view.Text.FullText);
        // No angle bracket may be left, so the view shows plain text and not markup.
        Assert.DoesNotContain("<", view.Text.FullText);

        native.Call("ExitGame");
        // Quitting needs no step: the delegate has run by the time the call returns.
        Assert.Equal(1, quits);
    }

    [Fact]
    public void OnlyHtmlDocumentsInsideTheShippedFolderOpenAsFiles()
    {
        using var temp = new TempDirectory();
        var inside = temp.File("doc.html");
        File.WriteAllText(inside, "<p>x</p>");
        File.WriteAllText(temp.File("notes.txt"), "x");

        Assert.True(DesktopAppShell.TryGetShippedDocument(new Uri(inside).AbsoluteUri, temp.Path, out _));
        // This file exists in the right folder, so only its type can rule it out; the next has the
        // right type and place but does not exist. The last case refuses even the document
        // accepted above, because no folder is given.
        Assert.False(DesktopAppShell.TryGetShippedDocument(new Uri(temp.File("notes.txt")).AbsoluteUri, temp.Path, out _));
        Assert.False(DesktopAppShell.TryGetShippedDocument(new Uri(temp.File("missing.html")).AbsoluteUri, temp.Path, out _));
        Assert.False(DesktopAppShell.TryGetShippedDocument("file:///etc/passwd", temp.Path, out _));
        Assert.False(DesktopAppShell.TryGetShippedDocument(new Uri(inside).AbsoluteUri, null, out _));
    }
}
