namespace Zorvella.Server.SockJs;

/// <summary>Something with deadlines that the shared connection tick checks.</summary>
public interface ITicking
{
    /// <summary>Runs on the ticker's thread; <paramref name="now"/> is a timestamp of the ticker's clock.</summary>
    void Tick(long now);
}
