/*
 * Checks that MyDictionary enumerates in insertion order: replacing a value keeps the key's place,
 * while removing a key and setting it again moves it to the end.
 */
using Zorvella.Game.Net.Stomp;

namespace Zorvella.Game.Tests.Net.Stomp;

public class MyDictionaryTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(40)]
    public void KeepsFirstInsertionOrderThroughReplacesAndRemovals(int count)
    {
        var map = new MyDictionary<string, string>();
        for (var i = 0; i < count; i++)
        {
            map.Set("k" + i, "v" + i);
        }

        map.Set("k1", "replaced");
        Assert.True(map.Remove("k0"));
        Assert.False(map.Remove("k0"));
        map.Set("k0", "again");

        // For count 3 this is k1, k2, k0.
        var expected = Enumerable.Range(1, count - 1).Select(i => "k" + i).Append("k0");
        Assert.Equal(expected, map.Select(e => e.Key));
        Assert.Equal("replaced", map.Get("k1"));
        Assert.Equal("again", map.Get("k0"));
        Assert.Equal("v2", map.Get("k2"));
        Assert.Null(map.Get("missing"));
        Assert.Equal(count, map.Count);
    }
}
