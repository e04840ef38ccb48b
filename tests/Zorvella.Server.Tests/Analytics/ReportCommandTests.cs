/*
 * Runs the report command in-process against real stored data and checks its text and exit code.
 * Run captures both output streams, and the clock passed in decides which day counts as today. The
 * main test posts events to a running backend and then reports from that backend's data directory;
 * the others cover refused command lines, missing data and a store without events.
 */
using Zorvella.Engine.Analytics;
using Zorvella.Server.Analytics;
using Zorvella.Server.Tests.Testing;

namespace Zorvella.Server.Tests.Analytics;

public sealed class ReportCommandTests
{
    /// <summary>
    /// The last argument to the command is a lookup that answers null to everything, so the result
    /// depends on the given arguments and clock alone.
    /// </summary>
    private static (int Code, string Output, string Errors) Run(TimeProvider clock, params string[] args)
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        var code = ReportCommand.Run(args, output, errors, clock, _ => null);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public async Task TheReportShowsEventsPerDayScreenTimesGamesAndChoices()
    {
        await using var backend = await TestBackend.StartAsync();
        // Event times derive from the clock the report also uses, so they fall on known days:
        // today is 23 December, yesterday the 22nd, and 20 days back the 3rd.
        var at = backend.Clock.GetUtcNow().ToUnixTimeMilliseconds();
        var yesterday = at - 86_400_000;
        var lastMonth = at - 86_400_000L * 20;
        // Three dollar signs make triple braces the interpolation marks, so the doubled closing
        // braces of the JSON stay literal.
        var events = string.Join(",",
            $$$"""{"seq":1,"name":"Time_Spent_On_Main_Menu","at":{{{yesterday}}},"params":{"duration":10}}""",
            $$$"""{"seq":2,"name":"Time_Spent_On_Main_Menu","at":{{{at}}},"params":{"duration":12.5}}""",
            $$$"""{"seq":3,"name":"Single_Game_Total_Score","at":{{{at}}},"params":{"score":120}}""",
            $$$"""{"seq":4,"name":"Single_Game_Total_Score","at":{{{at}}},"params":{"score":81}}""",
            $$$"""{"seq":5,"name":"Bot_Game_Result","at":{{{at}}},"params":{"wonBy":"player","isLeft":false,"difficulty":2}}""",
            $$$"""{"seq":6,"name":"View_Settings","at":{{{lastMonth}}}}""");
        var (status, _) = await backend.SendAsync(HttpMethod.Post, AnalyticsBatch.PATH, $$"""{"installId":"report-test-install","events":[{{events}}]}""");
        Assert.Equal(200, status);

        var (code, text, _) = Run(backend.Clock, "--data-dir", backend.DataDirectory);

        Assert.Equal(0, code);
        // Runs of spaces are collapsed so that the checks do not depend on column widths.
        var lines = text.Split('\n').Select(l => string.Join(' ', l.Split(' ', StringSplitOptions.RemoveEmptyEntries))).ToList();
        Assert.Contains("Usage events since 2026-12-17 (UTC)", lines);
        Assert.Contains("2026-12-22 Time_Spent_On_Main_Menu 1", lines);
        Assert.Contains("2026-12-23 Single_Game_Total_Score 2", lines);
        // Count and average: (10 + 12.5) / 2 = 11.25 here, and (120 + 81) / 2 = 100.5 for the
        // scores on the next line.
        Assert.Contains("Main_Menu 2 11.25", lines);
        Assert.Contains("single-player games finished: score 2 100.5", lines);
        Assert.Contains("games against simulated opponents: difficulty 1 2", lines);
        Assert.Contains("Bot_Game_Result wonBy player 1", lines);
        Assert.Contains("Bot_Game_Result isLeft false 1", lines);
        // The default period runs from the 17th to the 23rd, seven days with today, so the event
        // of the 3rd is left out. With 30 days it appears.
        Assert.DoesNotContain(lines, l => l.Contains("View_Settings", StringComparison.Ordinal));

        var month = Run(backend.Clock, "--data-dir", backend.DataDirectory, "--days", "30").Output;
        Assert.Contains("View_Settings", month, StringComparison.Ordinal);
    }

    /// <summary>
    /// Exit code 2 means the command line was refused, 1 that it was understood but the data was
    /// not there.
    /// </summary>
    [Theory]
    [InlineData(2, "--days", "0")]
    [InlineData(2, "--days", "many")]
    [InlineData(2, "--data-dir")]
    [InlineData(2, "--frobnicate")]
    [InlineData(2, "--urls", "http://127.0.0.1:1")]
    [InlineData(2, "--store", "mysql://nowhere")]
    [InlineData(1, "--data-dir", "/nonexistent/zorvella-report")]
    public void BadCommandLinesAndMissingDataFailPlainly(int expected, params string[] args)
    {
        var (code, output, errors) = Run(new ManualClock(), args);

        Assert.Equal(expected, code);
        Assert.Empty(output);
        Assert.StartsWith("Zorvella.Server report: ", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void AnEmptyStoreSaysSo()
    {
        using var folder = new TempDirectory();
        // Opening and disposing a store leaves an empty database behind; without it the command
        // would fail for missing data.
        new Zorvella.Server.Storage.SqliteGameStore(folder.Path).Dispose();

        var (code, text, _) = Run(new ManualClock(), "--data-dir", folder.Path);

        Assert.Equal(0, code);
        Assert.Contains("No events stored.", text, StringComparison.Ordinal);
    }
}
