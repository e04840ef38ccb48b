using System.Collections.Concurrent;

namespace Zorvella.Game.design.art;

/// <summary>The pictures painted so far by <see cref="PictureBook.paintAhead"/>; it keeps filling until <see cref="Done"/>.</summary>
public sealed class PictureShelf
{
    private readonly ConcurrentDictionary<string, Picture> pictures;

    internal PictureShelf(ConcurrentDictionary<string, Picture> pictures, Task done)
    {
        this.pictures = pictures;
        Done = done;
    }

    /// <summary>Completes when every picture of the book is on the shelf.</summary>
    public Task Done { get; }

    public bool TryGet(string path, out Picture picture) => pictures.TryGetValue(path, out picture!);

    /// <summary>The pictures on the shelf now, in no particular order.</summary>
    public IEnumerable<KeyValuePair<string, Picture>> Ready => pictures;
}
