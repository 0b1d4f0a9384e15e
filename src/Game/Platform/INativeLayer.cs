namespace Tallyhold.Game.Platform;

/// <summary>The host application's native layer: methods called by name, callbacks delivered by name on the main thread.</summary>
public interface INativeLayer
{
    /// <summary>Calls a native method; returns its answer text (empty when it has none).</summary>
    string Call(string method, params string[] args);
    /// <summary>Raised on the main thread with the callback's name and its argument.</summary>
    event Action<string, string>? Callback;
}
