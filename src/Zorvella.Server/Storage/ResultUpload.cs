namespace Zorvella.Server.Storage;

/// <summary>Who sent a result and the retry key it came with.</summary>
public readonly record struct ResultUpload(long UserId, string Key);
