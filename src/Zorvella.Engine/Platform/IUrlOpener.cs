namespace Zorvella.Engine.Platform;

/// <summary>Hands an address to the machine's default handler (a mail program for "mailto:").</summary>
public interface IUrlOpener
{
    /// <summary>
    /// Opens <paramref name="url"/>; returns at once. A machine without a handler logs it and nothing else happens.
    /// </summary>
    void open(string url);
}
