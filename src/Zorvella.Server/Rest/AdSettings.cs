using System.Globalization;
using Zorvella.Server.Storage;

namespace Zorvella.Server.Rest;

/// <summary>
/// The advertisement pacing handed to clients, read from server settings at each request so an
/// operator can change it without a restart. A missing or unreadable setting takes its default.
/// </summary>
public sealed class AdSettings(IGameStore store)
{
    public const string SINGLE_FINISH = "ads.singleFinish";
    public const string MULTI_FINISH = "ads.multiFinish";
    public const string SINGLE_FINISH_MIN = "ads.singleFinishMin";
    public const string SINGLE_FINISH_MAX = "ads.singleFinishMax";
    public const string MULTI_FINISH_MIN = "ads.multiFinishMin";
    public const string MULTI_FINISH_MAX = "ads.multiFinishMax";

    public const int DEFAULT_MIN = 3;
    public const int DEFAULT_MAX = 5;

    public bool Flag(string key) => bool.TryParse(store.GetSetting(key), out var value) ? value : true;

    public int Number(string key, int fallback) =>
        int.TryParse(store.GetSetting(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value >= 0 ? value : fallback;
}
