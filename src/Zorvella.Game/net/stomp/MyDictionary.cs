using System.Collections;

namespace Zorvella.Game.Net.Stomp;

/// <summary>
/// A map that yields its entries in the order their keys were first inserted; setting a key that is
/// already present replaces its value in place.
/// </summary>
public class MyDictionary<TKey, TValue> : IEnumerable<KeyValuePair<TKey, TValue>>
    where TKey : notnull
    where TValue : class
{
    private readonly OrderedDictionary<TKey, TValue> entries = new();

    public int Count => entries.Count;

    /// <summary>Inserts <paramref name="key"/> or replaces its value, keeping its first position.</summary>
    public void Set(TKey key, TValue value) => entries[key] = value;

    /// <summary>The value of <paramref name="key"/>, or <c>null</c> when it is absent.</summary>
    public TValue? Get(TKey key) => entries.TryGetValue(key, out var value) ? value : null;

    public bool ContainsKey(TKey key) => entries.ContainsKey(key);

    public bool Remove(TKey key) => entries.Remove(key);

    public OrderedDictionary<TKey, TValue>.Enumerator GetEnumerator() => entries.GetEnumerator();

    IEnumerator<KeyValuePair<TKey, TValue>> IEnumerable<KeyValuePair<TKey, TValue>>.GetEnumerator() => entries.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => entries.GetEnumerator();
}
