using Zorvella.Desktop.Backend;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Threading;

namespace Zorvella.Desktop.Tests.Backend;

/// <summary>The backend a window starts on the thread pool, as the game sees it.</summary>
public sealed class EmbeddedBackendTests : IDisposable
{
    private readonly string data = LoopbackFixtures.tempDirectory();

    public void Dispose() => Directory.Delete(data, recursive: true);

    /// <summary>A main thread that notes what the backend tells at the moment the address is handed over.</summary>
    private sealed class HandOver(Action handedOver) : IMainThreadQueue
    {
        public void Enqueue(Action action) => handedOver();
    }

    [Fact]
    public void TheChoiceIsKnownByTheTimeTheGameIsHandedTheAddress()
    {
        using var created = new ManualResetEventSlim();
        using var handedOver = new ManualResetEventSlim();
        EmbeddedBackend? embedded = null;
        BackendChoice? seen = null;
        var queue = new HandOver(() =>
        {
            created.Wait();
            seen = embedded!.Choice;
            handedOver.Set();
        });

        using (embedded = new EmbeddedBackend(LoopbackFixtures.freeAddress(), data, queue, NullDebugLog.Instance, _ => { }, Path.Combine(data, "key", OwnerKeyFile.FILE_NAME)))
        {
            created.Set();
            Assert.True(handedOver.Wait(TimeSpan.FromSeconds(60)), "the backend never handed over an address");
        }

        Assert.True(seen?.Started, "the game was handed the address before the choice was known");
    }
}
