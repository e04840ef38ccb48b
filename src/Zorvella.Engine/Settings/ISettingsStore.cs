namespace Zorvella.Engine.Settings;

/// <summary>
/// The persistent key-value store of strings and integers. Every set is durable when it returns.
/// Main thread only.
/// </summary>
public interface ISettingsStore
{
    bool HasKey(string key);

    /// <summary>The stored string, or <paramref name="defaultValue"/> when the key is absent or holds an integer.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>The stored integer, or <paramref name="defaultValue"/> when the key is absent or holds a string.</summary>
    int GetInt(string key, int defaultValue = 0);

    void SetString(string key, string value);

    void SetInt(string key, int value);

    void DeleteKey(string key);
}
