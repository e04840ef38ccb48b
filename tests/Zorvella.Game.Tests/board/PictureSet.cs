/*
 * Lets tests simulate pictures that fail to load: HasPicture looks the path up, case-sensitively,
 * in a set fixed at construction.
 */
using Zorvella.Engine.Scene;

namespace Zorvella.Game.Tests.Board;

/// <summary>Every picture exists except the listed ones.</summary>
internal sealed class PictureSet : IPictureLibrary
{
    private readonly HashSet<string> missing;

    public PictureSet(params string[] missing)
    {
        this.missing = new HashSet<string>(missing, StringComparer.Ordinal);
    }

    public bool HasPicture(string path) => !missing.Contains(path);
}
