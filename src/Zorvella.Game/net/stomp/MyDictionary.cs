using System.Collections;

namespace Zorvella.Game.Net.Stomp;

/// <summary>
/// A map that yields its entries in the order their keys were first inserted; setting a key that is
/// already present replaces its value in place. Frames carry a handful of headers, so entries live
/// in a list searched in order; an index is built only once a map grows past a few entries.
/// </summary>
public class MyDictionary<TKey, TValue> : IEnumerable<KeyValuePair<TKey, TValue>>
    where TKey : notnull
    where TValue : class
{
    private const int INDEX_FROM = 8;

    private readonly List<KeyValuePair<TKey, TValue>> entries;
    private readonly IEqualityComparer<TKey> comparer = EqualityComparer<TKey>.Default;
    private Dictionary<TKey, int>? index;

    public MyDictionary()
        : this(0)
    {
    }

    /// <param name="capacity">Entries to make room for up front.</param>
    public MyDictionary(int capacity)
    {
        entries = new List<KeyValuePair<TKey, TValue>>(capacity);
    }

    public int Count => entries.Count;

    /// <summary>Inserts <paramref name="key"/> or replaces its value, keeping its first position.</summary>
    public void Set(TKey key, TValue value)
    {
        var at = IndexOf(key);
        if (at >= 0)
        {
            entries[at] = new KeyValuePair<TKey, TValue>(key, value);
            return;
        }

        entries.Add(new KeyValuePair<TKey, TValue>(key, value));
        if (index is not null)
        {
            index[key] = entries.Count - 1;
        }
        else if (entries.Count > INDEX_FROM)
        {
            BuildIndex();
        }
    }

    /// <summary>The value of <paramref name="key"/>, or <c>null</c> when it is absent.</summary>
    public TValue? Get(TKey key)
    {
        var at = IndexOf(key);
        return at >= 0 ? entries[at].Value : null;
    }

    public bool ContainsKey(TKey key) => IndexOf(key) >= 0;

    public bool Remove(TKey key)
    {
        var at = IndexOf(key);
        if (at < 0)
        {
            return false;
        }

        entries.RemoveAt(at);
        if (index is not null)
        {
            BuildIndex();
        }

        return true;
    }

    public List<KeyValuePair<TKey, TValue>>.Enumerator GetEnumerator() => entries.GetEnumerator();

    IEnumerator<KeyValuePair<TKey, TValue>> IEnumerable<KeyValuePair<TKey, TValue>>.GetEnumerator() => entries.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => entries.GetEnumerator();

    private int IndexOf(TKey key)
    {
        if (index is not null)
        {
            return index.TryGetValue(key, out var at) ? at : -1;
        }

        for (var i = 0; i < entries.Count; i++)
        {
            if (comparer.Equals(entries[i].Key, key))
            {
                return i;
            }
        }

        return -1;
    }

    private void BuildIndex()
    {
        index = new Dictionary<TKey, int>(entries.Count * 2, comparer);
        for (var i = 0; i < entries.Count; i++)
        {
            index[entries[i].Key] = i;
        }
    }
}
