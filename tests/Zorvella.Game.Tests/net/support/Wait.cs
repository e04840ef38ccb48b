namespace Zorvella.Game.Tests.Net.Support;

/// <summary>Polling for what a real socket delivers on its own threads; short, bounded waits only.</summary>
public static class Wait
{
    public static readonly TimeSpan LIMIT = TimeSpan.FromSeconds(10);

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
