using System.Globalization;
using Zorvella.Game.Rest;
using Zorvella.Game.Rest.Models;

namespace Zorvella.Game.Bot;

/// <summary>The roster of simulated opponents and the choice of one that suits the player.</summary>
public sealed partial class BotController : IBotRosterReceiver
{
    public const float LOWER_ABILITY_INDEX_PERC = 0.15f;
    public const float UPPER_ABILITY_INDEX_PERC = 0.15f;

    private const int PROFILE_COUNT = BotData.BOT_DIFFICULTY_MAX - BotData.BOT_DIFFICULTY_MIN + 1;

    /// <summary>Every roster entry in the order received, usable or not.</summary>
    public List<BotData> allBots { get; private set; } = [];

    /// <summary>Difficulty 1 to 5 to its entries, in roster order; entries of other difficulties are left out.</summary>
    public Dictionary<int, List<BotData>> mapBotDifficultyList { get; } = [];

    /// <summary>Index 0 is difficulty 1 up to index 4, difficulty 5.</summary>
    public BotInfo[] botInfos { get; } = new BotInfo[PROFILE_COUNT];

    /// <summary>The ability computed at the last match start.</summary>
    public float userAbility { get; private set; }

    public BotInfo? currentBotInfo { get; private set; }

    public BotData? currentBot { get; private set; }

    public void setBotsListRest(IReadOnlyList<OnlineBotDataEntry> entries)
    {
        allBots = entries.Where(e => e != null).Select(BotData.fromOnline).ToList();
        initBots();
    }

    public void initBots()
    {
        mapBotDifficultyList.Clear();
        for (var d = BotData.BOT_DIFFICULTY_MIN; d <= BotData.BOT_DIFFICULTY_MAX; d++)
        {
            mapBotDifficultyList[d] = [];
            botInfos[d - 1] = BotInfo.GetBotInfoOfDifficulty(d);
        }

        foreach (var bot in allBots)
        {
            if (bot.hasValidDifficulty())
            {
                mapBotDifficultyList[bot.difficulty].Add(bot);
            }
        }
    }

    /// <summary>Whether a simulated match can start: at least one entry of a difficulty from 1 to 5.</summary>
    public bool hasBots() => mapBotDifficultyList.Values.Any(list => list.Count > 0);

    /// <summary>
    /// The profile index (0 to 4) of the opponent for <paramref name="ability"/>: usually the player's
    /// own band, with 15% chances each of the band below and the band above.
    /// </summary>
    public int getBotInfoForAbility(float ability, out int playerIndex)
    {
        log.Log("player ability: " + ability.ToString(CultureInfo.InvariantCulture));
        playerIndex = bandOf(ability);
        var r = random.Value();
        if (r < LOWER_ABILITY_INDEX_PERC && playerIndex > 0)
        {
            return playerIndex - 1;
        }

        if (r > LOWER_ABILITY_INDEX_PERC && r < LOWER_ABILITY_INDEX_PERC + UPPER_ABILITY_INDEX_PERC && playerIndex < PROFILE_COUNT - 1)
        {
            return playerIndex + 1;
        }

        return playerIndex;
    }

    /// <summary>A win ratio of fewer than three wins or three games counts as 0.</summary>
    public static float abilityOf(int winCount, int gameCount) =>
        winCount < 3 || gameCount < 3 ? 0f : winCount / (float)gameCount;

    // A player who never lost (ability 1.0 or more) belongs with the strongest bots, not the weakest.
    private int bandOf(float ability)
    {
        for (var i = 0; i < PROFILE_COUNT; i++)
        {
            if (ability < botInfos[i].AbilityMax)
            {
                return i;
            }
        }

        return PROFILE_COUNT - 1;
    }

    /// <summary>
    /// The nearest profile index to <paramref name="index"/> that has a bot, the easier one first at
    /// equal distance; -1 with no usable bot.
    /// </summary>
    private int nearestStaffedIndex(int index)
    {
        for (var distance = 0; distance < PROFILE_COUNT; distance++)
        {
            if (isStaffed(index - distance))
            {
                return index - distance;
            }

            if (isStaffed(index + distance))
            {
                return index + distance;
            }
        }

        return -1;
    }

    private bool isStaffed(int index) =>
        index >= 0 && index < PROFILE_COUNT && mapBotDifficultyList.TryGetValue(index + 1, out var list) && list.Count > 0;

    /// <summary>Chooses the profile and the bot; false, with nothing changed, when no bot is usable.</summary>
    private bool chooseOpponent(int winCount, int gameCount, out int playerIndex, out int botIndex)
    {
        playerIndex = 0;
        botIndex = -1;
        if (!hasBots())
        {
            return false;
        }

        userAbility = abilityOf(winCount, gameCount);
        botIndex = nearestStaffedIndex(getBotInfoForAbility(userAbility, out playerIndex));
        var candidates = mapBotDifficultyList[botIndex + 1];
        currentBotInfo = botInfos[botIndex];
        currentBot = candidates[random.Range(0, candidates.Count)];
        return true;
    }
}
