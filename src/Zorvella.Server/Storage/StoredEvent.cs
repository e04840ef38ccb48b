namespace Zorvella.Server.Storage;

/// <summary>A usage event to file: its install's sequence number, name, parameters as a JSON object and time.</summary>
public sealed record StoredEvent(long Seq, string Name, string ParametersJson, DateTimeOffset At);
