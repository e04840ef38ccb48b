using System.Text.Json.Serialization;

namespace Zorvella.Game.Rest.Models;

/// <summary>One leaderboard in the backend's order; a reply without "entries" is an empty list.</summary>
public sealed class LeaderBoardResponse
{
    private List<LeaderEntry> entries = [];

    [JsonPropertyName("entries")]
    public List<LeaderEntry> Entries
    {
        get => entries;
        set => entries = value ?? [];
    }

    /// <summary>The display name of a list kind.</summary>
    public static string getLeaderBoardText(LeaderBoardType type) => type switch
    {
        LeaderBoardType.DAILY => "Daily",
        LeaderBoardType.WEEKLY => "Weekly",
        LeaderBoardType.ALL => "All",
        _ => "Unknown",
    };

    public override string ToString() => "entries: {" + string.Join(",", entries) + "}";
}
