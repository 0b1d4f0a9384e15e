/*
 * Checks both directions of DesktopNativeLayer. Call runs the handler registered under a method
 * name and returns its text, while Raise hands the callback to the post delegate, so Callback
 * subscribers hear of it only when the posted action runs.
 */
using Microsoft.Extensions.Logging;
using Tallyhold.Desktop.Platform;
using Tallyhold.TestKit;

namespace Tallyhold.Desktop.Tests.Platform;

public sealed class DesktopNativeLayerTests
{
    [Fact]
    public void Calls_reach_their_handler_and_unknown_methods_answer_empty()
    {
        var log = new RecordingLogger();
        var native = new DesktopNativeLayer(_ => { }, log);
        string[]? received = null;
        native.Register("HasInterstitial", args =>
        {
            received = args;
            return "true";
        });

        Assert.Equal("true", native.Call("HasInterstitial", "a", "b"));
        Assert.Equal(["a", "b"], received!);
        // No handler has this name, so the call answers with an empty string and leaves a debug
        // record instead of throwing.
        Assert.Equal("", native.Call("ShowRewardVideo"));
        Assert.Contains(log.At(LogLevel.Debug), m => m.Contains("ShowRewardVideo", StringComparison.Ordinal));
    }

    [Fact]
    public void Callbacks_arrive_only_when_the_main_thread_runs_them()
    {
        var posted = new List<Action>();
        var native = new DesktopNativeLayer(posted.Add);
        var delivered = new List<(string, string)>();
        native.Callback += (name, arg) => delivered.Add((name, arg));
        native.Register("ShowRewardVideo", _ =>
        {
            native.Raise("OnRewardVideoClose", "1");
            return "";
        });

        native.Call("ShowRewardVideo");
        Assert.Empty(delivered);

        // Assert.Single returns the one posted action and the trailing parentheses run it, playing
        // the part of the main thread.
        Assert.Single(posted)();
        Assert.Equal([("OnRewardVideoClose", "1")], delivered);
    }
}
