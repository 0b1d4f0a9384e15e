using Tallyhold.Game.Platform;

namespace Tallyhold.TestKit;

/// <summary>A native layer that records every call, answers from a script and raises callbacks on demand.</summary>
public sealed class ScriptedNativeLayer : INativeLayer
{
    public event Action<string, string>? Callback;

    public List<(string Method, string[] Args)> Calls { get; } = [];

    /// <summary>Fixed answers by method name; unscripted methods answer "".</summary>
    public Dictionary<string, string> Answers { get; } = new(StringComparer.Ordinal);

    public string Call(string method, params string[] args)
    {
        Calls.Add((method, args));
        return Answers.TryGetValue(method, out var answer) ? answer : "";
    }

    public int CallCount(string method) => Calls.Count(c => c.Method == method);

    /// <summary>Delivers a callback at once, as the main thread would.</summary>
    public void Raise(string callback, string argument = "") => Callback?.Invoke(callback, argument);
}
