using System.Runtime.CompilerServices;

namespace Tallyhold.Game.Platform;

/// <summary>A settings store held in memory: the headless default and the base of the file-backed store.</summary>
public class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    public IReadOnlyDictionary<string, object> Values => _values;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value)
    {
        // Values written every frame (a production bar) reuse their box instead of making a new one each time.
        if (_values.TryGetValue(key, out var v) && v is int)
        {
            Unsafe.Unbox<int>(v) = value;
            return;
        }

        _values[key] = value;
    }

    public void SetFloat(string key, float value)
    {
        if (_values.TryGetValue(key, out var v) && v is float)
        {
            Unsafe.Unbox<float>(v) = value;
            return;
        }

        _values[key] = value;
    }

    public void SetString(string key, string value) => _values[key] = value;

    public void DeleteKey(string key) => _values.Remove(key);

    public virtual void Save() => SaveCount++;

    /// <summary>Replaces the whole content, used when a saved file is loaded.</summary>
    protected void Load(IEnumerable<KeyValuePair<string, object>> values)
    {
        _values.Clear();
        foreach (var pair in values)
        {
            _values[pair.Key] = pair.Value;
        }
    }
}
