namespace Tallyhold.Game.Platform;

/// <summary>The persistent key-value settings store. Writes are visible at once; <see cref="Save"/> makes them durable.</summary>
public interface ISettingsStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    /// <summary>Flushes every pending write to persistent storage.</summary>
    void Save();
}
