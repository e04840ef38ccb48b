using Zorvella.Engine.Settings;

namespace Zorvella.Engine.Testing;

/// <summary>A settings store kept in memory, for tests; it can be copied to play a restarted process.</summary>
public sealed class InMemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    /// <summary>Number of sets and deletes so far.</summary>
    public int WriteCount { get; private set; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        values[key] = value;
        WriteCount++;
    }

    public void SetInt(string key, int value)
    {
        values[key] = value;
        WriteCount++;
    }

    public void DeleteKey(string key)
    {
        values.Remove(key);
        WriteCount++;
    }

    /// <summary>A store holding what this one holds now, as a new process would find it.</summary>
    public InMemorySettingsStore Copy()
    {
        var copy = new InMemorySettingsStore();
        foreach (var (k, v) in values)
        {
            copy.values[k] = v;
        }

        return copy;
    }
}
