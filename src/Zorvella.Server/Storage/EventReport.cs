namespace Zorvella.Server.Storage;

/// <summary>
/// Stored usage events summed up for an operator: events per UTC day and name, the mean of every
/// numeric parameter per event name, and how often each text or boolean parameter held each value.
/// </summary>
public sealed record EventReport(
    IReadOnlyList<EventReport.DayCount> Days,
    IReadOnlyList<EventReport.NumberAverage> Numbers,
    IReadOnlyList<EventReport.ValueCount> Values)
{
    /// <param name="Day">The UTC day as yyyy-MM-dd.</param>
    public sealed record DayCount(string Day, string Name, long Count);

    public sealed record NumberAverage(string Name, string Parameter, long Count, double Average);

    public sealed record ValueCount(string Name, string Parameter, string Value, long Count);
}
