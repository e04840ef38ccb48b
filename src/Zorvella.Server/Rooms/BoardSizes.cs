namespace Zorvella.Server.Rooms;

/// <summary>Board size by round, as the simulated opponent grows its boards: 5×5, from round 3 6×6, 7 7×7, 12 8×8.</summary>
public static class BoardSizes
{
    public static int SideFor(int round) => round switch
    {
        >= 12 => 8,
        >= 7 => 7,
        >= 3 => 6,
        _ => 5,
    };
}
