using Tallyhold.Game.Platform;

namespace Tallyhold.TestKit;

/// <summary>A native layer that records every call, answers from a script and raises callbacks on demand.</summary>
public sealed class ScriptedNativeLayer : INativeLayer
{
    public event Action<string, string>? Callback;

    public List<(string Method, string[] Args)> Calls { get; } = [];

    /// <summary>Fixed answers by method name; unscripted methods answer "".</summary>
    public Dictionary<string, string> Answers { get; } = new(StringComparer.Ordinal);

    /// <summary>What happens when a method is called (a host that answers through a callback), by method name.</summary>
    public Dictionary<string, Action<ScriptedNativeLayer>> Reactions { get; } = new(StringComparer.Ordinal);

    public string Call(string method, params string[] args)
    {
        Calls.Add((method, args));
        if (Reactions.TryGetValue(method, out var reaction))
        {
            reaction(this);
        }

        return Answers.TryGetValue(method, out var answer) ? answer : "";
    }

    public int CallCount(string method) => Calls.Count(c => c.Method == method);

    /// <summary>A host whose login succeeds at once, as the desktop's local sign-in does.</summary>
    public ScriptedNativeLayer WithLocalSignIn()
    {
        Reactions["LoginGame"] = native => native.Raise("LoginGameCallBack", "1");
        return this;
    }

    /// <summary>Delivers a callback at once, as the main thread would.</summary>
    public void Raise(string callback, string argument = "") => Callback?.Invoke(callback, argument);
}
