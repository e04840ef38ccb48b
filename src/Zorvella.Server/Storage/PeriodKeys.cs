using System.Globalization;

namespace Zorvella.Server.Storage;

/// <summary>
/// Keys of the daily (UTC day) and weekly (ISO week) leaderboards. Games are filed under
/// these keys when they are recorded, so a board is one index range, not a time filter.
/// </summary>
public static class PeriodKeys
{
    public static string DayKey(DateTimeOffset at)
    {
        var utc = at.UtcDateTime;
        return "D" + utc.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
    }

    public static string WeekKey(DateTimeOffset at)
    {
        var utc = at.UtcDateTime;
        var year = ISOWeek.GetYear(utc);
        var week = ISOWeek.GetWeekOfYear(utc);
        return string.Create(CultureInfo.InvariantCulture, $"W{year:D4}-{week:D2}");
    }

    public static string KeyOf(RankingPeriod period, DateTimeOffset at) => period switch
    {
        RankingPeriod.DAILY => DayKey(at),
        RankingPeriod.WEEKLY => WeekKey(at),
        _ => throw new ArgumentOutOfRangeException(nameof(period), period, "all-time boards have no period key"),
    };
}
