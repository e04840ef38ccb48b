namespace Zorvella.Server.Storage;

/// <summary>Outcome of storing a new account or a profile change.</summary>
public enum ProfileChange
{
    DONE = 0,
    NAME_TAKEN = 1,
    NO_SUCH_USER = 2,
}
