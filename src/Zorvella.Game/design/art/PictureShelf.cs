using System.Collections.Concurrent;

namespace Zorvella.Game.design.art;

/// <summary>
/// The pictures of a <see cref="PictureBook"/> as they become ready: first whatever the cache holds
/// for this build, then the rest painted on worker threads in the book's order; once every picture
/// is ready and some had to be painted, the whole set is stored in the cache for the next start.
/// Each picture is painted at most once, whether the workers or <see cref="require"/> get to it first.
/// </summary>
public sealed class PictureShelf
{
    private readonly ConcurrentDictionary<string, Lazy<Picture>> pictures = new(StringComparer.Ordinal);
    private readonly string[] order;
    private readonly Task loaded;
    private readonly int workers;

    internal PictureShelf(IReadOnlyCollection<KeyValuePair<string, Func<Picture>>> painters, PictureCache? cache, int workers)
    {
        this.workers = workers;
        order = painters.Select(p => p.Key).ToArray();
        foreach (var (path, painter) in painters)
        {
            pictures[path] = new Lazy<Picture>(painter, LazyThreadSafetyMode.ExecutionAndPublication);
        }

        loaded = Task.Run(() => fillFrom(cache));
        Done = loaded.ContinueWith(_ => paintRest(cache), TaskScheduler.Default);
    }

    /// <summary>Completes when every picture of the book is on the shelf (and stored, when it was painted).</summary>
    public Task Done { get; }

    /// <summary>How many pictures came from the cache; known once the cache is read.</summary>
    public int FromCache { get; private set; }

    public bool TryGet(string path, out Picture picture)
    {
        if (pictures.TryGetValue(path, out var lazy) && lazy.IsValueCreated)
        {
            picture = lazy.Value;
            return true;
        }

        picture = null!;
        return false;
    }

    /// <summary>The pictures on the shelf now, in no particular order.</summary>
    public IEnumerable<KeyValuePair<string, Picture>> Ready =>
        pictures.Where(p => p.Value.IsValueCreated).Select(p => KeyValuePair.Create(p.Key, p.Value.Value));

    /// <summary>
    /// Blocks until the pictures at <paramref name="paths"/> are on the shelf, painting the missing
    /// ones at once on this thread and the workers: for the first screen before the first frame,
    /// never inside the frame loop. Paths the book does not know are skipped.
    /// </summary>
    public void require(IEnumerable<string> paths)
    {
        loaded.Wait();
        var missing = paths.Distinct(StringComparer.Ordinal)
            .Where(p => pictures.TryGetValue(p, out var lazy) && !lazy.IsValueCreated).ToArray();
        Parallel.ForEach(missing, new ParallelOptions { MaxDegreeOfParallelism = workers + 1 }, p => _ = pictures[p].Value);
    }

    private void fillFrom(PictureCache? cache)
    {
        if (cache?.load() is not { } stored)
        {
            return;
        }

        foreach (var path in order)
        {
            if (stored.TryGetValue(path, out var picture))
            {
                pictures[path] = new Lazy<Picture>(picture);
                FromCache++;
            }
        }
    }

    private void paintRest(PictureCache? cache)
    {
        // Handed out one at a time in order, so the first pictures a screen needs are the first done.
        var rest = Partitioner.Create(order.Where(p => !pictures[p].IsValueCreated).ToArray(), EnumerablePartitionerOptions.NoBuffering);
        Parallel.ForEach(rest, new ParallelOptions { MaxDegreeOfParallelism = workers }, p => _ = pictures[p].Value);
        if (cache is not null && FromCache < order.Length)
        {
            cache.save(order.Select(p => KeyValuePair.Create(p, pictures[p].Value)));
        }
    }
}
