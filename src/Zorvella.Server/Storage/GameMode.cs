namespace Zorvella.Server.Storage;

/// <summary>The two ranked modes; the values are stored in the database.</summary>
public enum GameMode
{
    SINGLE = 0,
    MULTI = 1,
}
