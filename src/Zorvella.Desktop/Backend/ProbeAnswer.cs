namespace Zorvella.Desktop.Backend;

/// <summary>Who answers at a backend address.</summary>
public enum ProbeAnswer
{
    /// <summary>Nothing listens there: the port is free.</summary>
    NOBODY = 0,

    /// <summary>Our backend answers and proves it runs for this OS user.</summary>
    ZORVELLA = 1,

    /// <summary>
    /// Something else holds the port: another program, one that does not answer in time, or a
    /// backend that cannot prove it runs for this OS user.
    /// </summary>
    STRANGER = 2,
}
