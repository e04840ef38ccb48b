namespace Zorvella.Game.Tests.Net.Support;

/// <summary>Polling for what a real socket delivers on its own threads; bounded waits only.</summary>
public static class Wait
{
    /// <summary>Only a bound for a fault: a wait ends as soon as its condition holds, however loaded the machine.</summary>
    public static readonly TimeSpan LIMIT = TimeSpan.FromSeconds(60);

    /// <summary>Polls <paramref name="condition"/>, running <paramref name="between"/> (a frame, say) between polls.</summary>
    public static void Until(Func<bool> condition, string what, Action? between = null)
    {
        var deadline = DateTime.UtcNow + LIMIT;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException("waited in vain for " + what);
            }

            between?.Invoke();
            Thread.Sleep(2);
        }
    }
}
