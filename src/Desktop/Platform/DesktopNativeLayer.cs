using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Tallyhold.Game.Platform;

namespace Tallyhold.Desktop.Platform;

/// <summary>
/// The host application's native layer on the desktop: desktop stand-ins register handlers by method
/// name; a method nobody handles answers "" (which reads as "no", "nothing ready"). Callbacks may be
/// raised from any thread and reach the game on the main thread.
/// </summary>
public sealed class DesktopNativeLayer : INativeLayer
{
    private readonly Lock _gate = new();
    private readonly Dictionary<string, Func<string[], string>> _handlers = new(StringComparer.Ordinal);
    private readonly Action<Action> _postToMainThread;
    private readonly ILogger _log;

    /// <param name="postToMainThread">Queues an action for the main thread (the engine's queue).</param>
    /// <param name="logger">Diagnostic log.</param>
    public DesktopNativeLayer(Action<Action> postToMainThread, ILogger? logger = null)
    {
        _postToMainThread = postToMainThread;
        _log = logger ?? NullLogger.Instance;
    }

    public event Action<string, string>? Callback;

    /// <summary>Answers calls of <paramref name="method"/>; a later registration replaces an earlier one.</summary>
    public void Register(string method, Func<string[], string> handler)
    {
        lock (_gate)
        {
            _handlers[method] = handler;
        }
    }

    public string Call(string method, params string[] args)
    {
        Func<string[], string>? handler;
        lock (_gate)
        {
            _handlers.TryGetValue(method, out handler);
        }

        if (handler is null)
        {
            _log.LogDebug("Native call {Method}({Args}) has no desktop handler", method, string.Join(", ", args));
            return "";
        }

        return handler(args) ?? "";
    }

    /// <summary>Delivers a native callback to the game on the main thread.</summary>
    public void Raise(string callback, string argument = "") =>
        _postToMainThread(() => Callback?.Invoke(callback, argument));
}
