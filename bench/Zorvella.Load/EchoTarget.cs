namespace Zorvella.Load;

/// <summary>
/// The echo server (<see cref="EchoServer"/>) in a process of its own, with the backend's runtime
/// settings (workstation garbage collector, thread-pool workers that sleep without spinning), so
/// the two differ only in what they do with a message. Its accounts carry their names as tokens.
/// </summary>
public static class EchoTarget
{
    public static async Task<(ServerProcess Server, List<(string Name, string Auth)> Accounts)> StartAsync(int players)
    {
        var environment = new Dictionary<string, string>
        {
            ["DOTNET_gcServer"] = "0",
            ["DOTNET_ThreadPool_UnfairSemaphoreSpinLimit"] = "0",
        };
        var server = await ServerProcess.LaunchAsync(typeof(EchoServer).Assembly.Location, "echo", [EchoServer.OPTION], environment);
        var accounts = Enumerable.Range(0, players).Select(i => ("load" + i, "Bearer load" + i)).ToList();
        return (server, accounts);
    }
}
