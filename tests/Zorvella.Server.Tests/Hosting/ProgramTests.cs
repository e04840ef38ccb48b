/*
 * Runs the built server as a child process and judges it by what an operator sees: exit code,
 * standard output and standard error. Server prepares the command line, and each test starts it
 * with its own options. Most cases end by themselves, so their output is read to the end; the
 * request log test talks to a running server, reads its output line by line and kills it
 * afterwards.
 */
using System.Diagnostics;
using System.Text.Json;
using Zorvella.Server.Hosting;
using Zorvella.Server.Tests.Testing;

namespace Zorvella.Server.Tests.Hosting;

/// <summary>The server executable as an operator runs it.</summary>
public sealed class ProgramTests
{
    private static ProcessStartInfo Server(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The assembly is run through the dotnet host, so its path comes first and the server's
        // own options follow. ArgumentList passes each item as one argument, without any quoting
        // by hand.
        start.ArgumentList.Add(typeof(BackendHost).Assembly.Location);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        return start;
    }

    /// <summary>
    /// Asking for help is a success and exits with 0, while an unknown option or role exits with 2.
    /// </summary>
    [Theory]
    [InlineData(2, "--no-such-option")]
    [InlineData(2, "--role", "nothing")]
    [InlineData(0, "--help")]
    public async Task UsageGoesOutWithTheRightExitCode(int exitCode, params string[] args)
    {
        using var process = Process.Start(Server(args))!;
        var output = await process.StandardOutput.ReadToEndAsync();
        var errors = await process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();

        Assert.Equal(exitCode, process.ExitCode);
        // Help goes to standard output; after a usage error the same text goes to standard error.
        Assert.Contains("Usage: Zorvella.Server", exitCode == 0 ? output : errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// Both values point at port 1 on loopback, where nothing is expected to listen, and both carry
    /// the same password so one check serves for either.
    /// </summary>
    [Theory]
    [InlineData(ServerEnvironment.STORE, "Host=127.0.0.1;Port=1;Database=zorvella;Username=game;Password=S3CRET-PASSWORD")]
    [InlineData(ServerEnvironment.REDIS, "127.0.0.1:1,password=S3CRET-PASSWORD")]
    public async Task AStoreOrRedisThatCannotBeReachedStopsTheStartWithoutShowingItsPassword(string variable, string value)
    {
        using var folder = new TempDirectory();
        var start = Server("--urls", "http://127.0.0.1:0", "--data-dir", folder.Path, "--quiet");
        // Set on the child process only; the test's own environment stays as it was.
        start.Environment[variable] = value;
        using var process = Process.Start(start)!;
        var output = await process.StandardOutput.ReadToEndAsync();
        var errors = await process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();

        // A start that fails gives 1, apart from the 2 of a wrong command line.
        Assert.Equal(1, process.ExitCode);
        Assert.StartsWith("Zorvella.Server: cannot start: ", errors, StringComparison.Ordinal);
        // Both streams are searched, since a connection error could repeat the connection string
        // in either.
        Assert.DoesNotContain("S3CRET", output + errors, StringComparison.Ordinal);
    }

    [Fact]
    public async Task APortInUseIsOneLineAndExitStatusOne()
    {
        using var folder = new TempDirectory();
        // Port 0 lets the system pick a free port, and the open listener keeps it taken until the
        // server has tried and failed.
        var taken = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        taken.Start();
        try
        {
            var port = ((System.Net.IPEndPoint)taken.LocalEndpoint).Port;
            using var process = Process.Start(Server("--urls", "http://127.0.0.1:" + port, "--data-dir", folder.Path))!;
            var output = await process.StandardOutput.ReadToEndAsync();
            var errors = await process.StandardError.ReadToEndAsync();
            await process.WaitForExitAsync();

            Assert.Equal(1, process.ExitCode);
            Assert.Equal("", output);
            // Exactly one non-empty line: a stack trace would add more and fail here.
            var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("address already in use", line, StringComparison.OrdinalIgnoreCase);
        }
        finally
        {
            taken.Stop();
        }
    }

    [Fact]
    public async Task RequestLogsAreJsonLinesWithoutAuthenticationValues()
    {
        using var folder = new TempDirectory();
        using var process = Process.Start(Server("--urls", "http://127.0.0.1:0", "--data-dir", folder.Path))!;
        try
        {
            string? line;
            string? address = null;
            // The server picks its port at start, so the address has to be learnt from its own
            // log. ReadLineAsync returns null once the process closes its output, so a failed
            // start ends the loop and fails the null check below.
            while ((line = await process.StandardOutput.ReadLineAsync()) is not null)
            {
                var at = line.IndexOf("listening on ", StringComparison.Ordinal);
                if (at >= 0)
                {
                    // Takes the text after the marker and cuts it at the first comma, since more
                    // may follow on the line.
                    address = line[(at + "listening on ".Length)..].Split(',')[0].Trim();
                    break;
                }
            }
            Assert.NotNull(address);
            using var http = new HttpClient { BaseAddress = new Uri(address) };
            // The query string and the made-up token are markers; neither may turn up in the
            // logged line.
            using var request = new HttpRequestMessage(HttpMethod.Get, "/users/rankings?probe=1");
            request.Headers.TryAddWithoutValidation("Authorization", "Bearer SECRET-TOKEN-VALUE");
            using var response = await http.SendAsync(request);
            // The token is unknown, so the request is refused, and a refused request must be
            // logged as well.
            Assert.Equal(401, (int)response.StatusCode);

            string? logged = null;
            // Reading goes on from where the address was found, as the stream cannot be read
            // twice.
            while ((line = await process.StandardOutput.ReadLineAsync()) is not null)
            {
                if (line.Contains("/users/rankings", StringComparison.Ordinal))
                {
                    logged = line;
                    break;
                }
            }
            Assert.NotNull(logged);
            using var entry = JsonDocument.Parse(logged);
            var state = entry.RootElement.GetProperty("State");
            // The path is compared whole, so a query string left on it would fail here too.
            Assert.Equal(("GET", "/users/rankings", 401), (state.GetProperty("Method").GetString(), state.GetProperty("Path").GetString(), state.GetProperty("Status").GetInt32()));
            Assert.DoesNotContain("SECRET", logged, StringComparison.Ordinal);
            Assert.DoesNotContain("probe", logged, StringComparison.Ordinal);
        }
        finally
        {
            // The server runs until it is told to stop, so it is ended here even when an assertion
            // failed, and waited for before the folder is disposed.
            process.Kill();
            await process.WaitForExitAsync();
        }
    }
}
