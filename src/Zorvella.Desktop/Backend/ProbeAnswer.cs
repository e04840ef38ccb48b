namespace Zorvella.Desktop.Backend;

/// <summary>Who answers at a backend address.</summary>
public enum ProbeAnswer
{
    /// <summary>Nothing listens there: the port is free.</summary>
    NOBODY = 0,

    /// <summary>A Zorvella backend answers.</summary>
    ZORVELLA = 1,

    /// <summary>Something else holds the port (another program, or one that does not answer in time).</summary>
    STRANGER = 2,
}
