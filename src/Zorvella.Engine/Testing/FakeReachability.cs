using Zorvella.Engine.Http;

namespace Zorvella.Engine.Testing;

/// <summary>Reachability that answers what the test says, and counts the questions.</summary>
public sealed class FakeReachability : IReachability
{
    public bool Available { get; set; } = true;

    public int QueryCount { get; private set; }

    public bool isNetworkAvailable()
    {
        QueryCount++;
        return Available;
    }
}
