/*
 * Formats an event report that has already been read from the store as one string, which the
 * report command prints. Write builds up to four tables from the report's day, number and value
 * rows, and each goes through Section, which leaves out empty tables, and Row, which pads the
 * cells. Event names come from the game's own constants, so the lookups match what the game sends.
 * Nothing is kept between calls.
 */
using System.Globalization;
using System.Text;
using Zorvella.Server.Storage;
using A = Zorvella.Game.Services.AnalyticsManager;

namespace Zorvella.Server.Analytics;

/// <summary>
/// The operator's plain-text view of the stored usage events: events per day and name, the mean
/// time on each screen, summaries of the games, and the choices players made.
/// </summary>
public static class UsageReport
{
    /// <summary>Summary lines: a label, the event whose number parameter is averaged, and that parameter.</summary>
    private static readonly (string Label, string Event, string Parameter)[] SUMMARIES =
    [
        ("single-player games finished: score", A.SINGLE_GAME_TOTAL_SCORE, A.P_SCORE),
        ("  words found", A.SINGLE_GAME_NUMBER_OF_WORDS, A.P_COUNT),
        ("  wrong words", A.SINGLE_GAME_WRONG_ATTEMPTS, A.P_COUNT),
        ("  pauses", A.SINGLE_GAME_NUMBER_OF_PAUSES, A.P_COUNT),
        ("  seconds played", A.SINGLE_GAME_TIME_SPENT, A.P_DURATION),
        ("  seconds in action", A.SINGLE_GAME_TIME_SPENT_IN_ACTION, A.P_DURATION),
        ("  mean round score", A.SINGLE_GAME_AVG_ROUND_SCORE, A.P_SCORE),
        ("single-player games abandoned: seconds in", A.SINGLE_PLAYER_QUIT_TIME, A.P_TIME),
        ("opponents found: seconds waited", A.MULTI_PLAYER_MATCHING_TIME, A.P_TIME),
        ("searches given up: seconds waited", A.MULTI_PLAYER_LEFT_ON_MATCHING_TIME, A.P_TIME),
        ("multiplayer games won by someone: seconds", A.MULTI_GAME_TIME, A.P_TIME),
        ("  score gap", A.MULTI_GAME_SCORE_GAP, A.P_GAP),
        ("  words found", A.MULTI_GAME_NUMBER_OF_WORDS, A.P_SCORE),
        ("  wrong words", A.MULTI_GAME_WRONG_ATTEMPTS, A.P_COUNT),
        ("  boards timed out", A.MULTI_GAME_ROUND_TIMEOUT, A.P_COUNT),
        ("multiplayer games the opponent left: seconds", A.MULTI_PLAYER_LEFT_IN_GAME_TIME, A.P_TIME),
        ("games against simulated opponents: difficulty", A.BOT_GAME_RESULT, A.P_DIFFICULTY),
        ("  player's seconds per word", A.PLAYER_CORRECT_DURARION_VS_BOT, A.P_DURATION),
        ("  opponent's seconds per word", A.BOT_ATTEMPT_DURATION, A.P_DURATION),
    ];

    /// <summary>
    /// The start date is only printed here and filters nothing, so the caller must pass the same
    /// one it read the report with.
    /// </summary>
    public static string Write(EventReport report, DateTimeOffset since)
    {
        var text = new StringBuilder();
        text.Append("Usage events since ").Append(since.UtcDateTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)).AppendLine(" (UTC)");
        // The day rows alone decide whether the report counts as empty; the number and value rows
        // are not looked at.
        if (report.Days.Count == 0)
        {
            text.AppendLine().AppendLine("No events stored.");
            return text.ToString();
        }

        // A negative width aligns left and a positive one right. Headings and rows are padded
        // separately, so their widths must be kept equal by hand or the columns drift apart.
        Section(text, "Events per day", [("day", -10), ("event", -44), ("count", 8)],
            report.Days.Select(row => new[] { (row.Day, -10), (row.Name, -44), (Whole(row.Count), 8) }));

        // Cutting the prefix turns "Time_Spent_On_Main_Menu" into "Main_Menu".
        Section(text, "Time on screens", [("screen", -24), ("visits", 8), ("mean s", 10)],
            report.Numbers.Where(n => n.Name.StartsWith(A.timeSpentPreTag, StringComparison.Ordinal) && n.Parameter == A.P_DURATION)
                .Select(row => new[] { (row.Name[A.timeSpentPreTag.Length..], -24), (Whole(row.Count), 8), (Mean(row.Average), 10) }));

        // ToDictionary throws on a repeated key, so the report must hold at most one number row
        // for each event and parameter.
        var numbers = report.Numbers.ToDictionary(n => (n.Name, n.Parameter));
        // Lines follow the order of SUMMARIES, not that of the stored rows, because the indented
        // labels read as details of the line above them.
        Section(text, "Games", [("", -46), ("events", 8), ("mean", 10)],
            SUMMARIES.Where(s => numbers.ContainsKey((s.Event, s.Parameter))).Select(s =>
            {
                // Cannot miss, since the Where before it keeps only pairs that are present.
                var n = numbers[(s.Event, s.Parameter)];
                return new[] { (s.Label, -46), (Whole(n.Count), 8), (Mean(n.Average), 10) };
            }));

        Section(text, "Choices", [("event", -40), ("parameter", -12), ("value", -16), ("count", 8)],
            report.Values.Select(row => new[] { (row.Name, -40), (row.Parameter, -12), (row.Value, -16), (Whole(row.Count), 8) }));
        return text.ToString();
    }

    /// <summary>A titled table, left out when it has no rows.</summary>
    private static void Section(StringBuilder text, string title, (string Text, int Width)[] headings, IEnumerable<(string Text, int Width)[]> rows)
    {
        // The rows arrive as a lazy query; the list runs it once and shows whether there are any
        // before the title is written.
        var lines = rows.ToList();
        if (lines.Count == 0)
        {
            return;
        }
        text.AppendLine().AppendLine(title);
        Row(text, headings);
        foreach (var line in lines)
        {
            Row(text, line);
        }
    }

    private static void Row(StringBuilder text, (string Text, int Width)[] cells)
    {
        // Padding never shortens: width 8 turns "42" into six spaces and "42", while a longer text
        // keeps its full length and pushes the later columns right.
        var line = string.Join("  ", cells.Select(c => c.Width < 0 ? c.Text.PadRight(-c.Width) : c.Text.PadLeft(c.Width)));
        // Only the end is trimmed, because leading spaces hold right-aligned cells and an empty
        // first heading in place.
        text.AppendLine(line.TrimEnd());
    }

    private static string Whole(long n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// At most two decimals, without trailing zeros: 12.5 gives "12.5", 3 gives "3" and 0.004 gives
    /// "0".
    /// </summary>
    private static string Mean(double x) => x.ToString("0.##", CultureInfo.InvariantCulture);
}
