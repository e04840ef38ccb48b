using Zorvella.Engine.Scene;
using Zorvella.Game.Rest.Models;

namespace Zorvella.Game.App;

/// <summary>
/// Turns a received list into rows under a list's content: the top 50 entries with a positive score,
/// and the player's own entry wherever it stands; or six skeleton rows while lists load.
/// </summary>
public sealed class LeaderboardRowBuilder
{
    /// <summary>Rows listed from the top.</summary>
    public const int LEADERBOARD_VIEW_COUNT = 50;

    /// <summary>Placeholder rows shown while the lists load.</summary>
    public const int SKELETON_ROWS = 6;

    private readonly Scene scene;
    private readonly ViewObject template;
    private readonly ILocalisedTexts texts;

    public LeaderboardRowBuilder(Scene scene, ViewObject template, ILocalisedTexts texts)
    {
        this.scene = scene;
        this.template = template;
        this.texts = texts;
    }

    /// <summary>Removes every row under <paramref name="root"/>.</summary>
    public void clear(ViewObject root)
    {
        for (var i = root.Children.Count - 1; i >= 0; i--)
        {
            scene.Destroy(root.Children[i]);
        }
    }

    /// <summary>Replaces the rows with <paramref name="count"/> placeholders.</summary>
    public void skeletons(ViewObject root, int count = SKELETON_ROWS)
    {
        clear(root);
        for (var i = 0; i < count; i++)
        {
            add(root).decorateAsSkeleton(i);
        }
    }

    /// <summary>
    /// Replaces the rows with the list's: walking from the top while below 50 or until the player's own entry
    /// (named exactly <paramref name="userName"/>) is met; an entry is listed when it is the player's own, or
    /// lies in the top 50 with a score of at least 1.
    /// </summary>
    public void fill(ViewObject root, LeaderBoardResponse rsp, string? userName, bool isSingle)
    {
        clear(root);
        var entries = rsp.Entries;
        var ownMet = false;
        for (var i = 0; i < entries.Count && (i < LEADERBOARD_VIEW_COUNT || !ownMet); i++)
        {
            var e = entries[i];
            var own = userName is not null && e.Username == userName;
            ownMet |= own;
            if (own || (i < LEADERBOARD_VIEW_COUNT && e.RankingScore >= 1))
            {
                add(root).decorateItem(i, e.RankingIndex + 1, e.Username ?? "", e.RankingScore, e.WinCount, own, !isSingle);
            }
        }
    }

    private LeaderBoardItemController add(ViewObject root)
    {
        var item = new LeaderBoardItemController(scene.Instantiate(template, root));
        item.initRowObjects(texts);
        return item;
    }
}
