using System.Globalization;
using Zorvella.Engine.Scene;
using Zorvella.Game.design;
using Zorvella.Game.Present.Texts;

namespace Zorvella.Game.App;

/// <summary>
/// One leaderboard row made from the row template: a skeleton placeholder while lists load, or an
/// entry with its rank (a medal for the first three, "999+" from rank 1000 on), name and score; the
/// player's own row stands out. Rows are always fresh copies, so every look not set here is the template's.
/// </summary>
public sealed class LeaderBoardItemController
{
    /// <summary>Ranks up to this keep their medal.</summary>
    public static int topRankingLimit = 3;

    public const int LEADERBOARD_MAX_RANKING_IND = 999;

    /// <summary>The tint of odd rows, the stripes of the list.</summary>
    public static readonly Rgba STRIPE = Rgba.FromBytes(91, 35, 24, 76);

    private static readonly string[] MEDALS = [DesignPictures.MEDAL_GOLD, DesignPictures.MEDAL_SILVER, DesignPictures.MEDAL_BRONZE];

    private readonly ViewObject row;
    private ILocalisedTexts parent = null!;

    public LeaderBoardItemController(ViewObject row)
    {
        this.row = row;
    }

    public TextLabel lblRanking { get; private set; } = null!;

    public TextLabel lblUserName { get; private set; } = null!;

    public TextLabel lblScore { get; private set; } = null!;

    public ViewObject rankIndicator { get; private set; } = null!;

    public ViewObject skeletonRoot { get; private set; } = null!;

    /// <summary>Finds the row's parts by name and keeps the source of localised texts.</summary>
    public void initRowObjects(ILocalisedTexts texts)
    {
        parent = texts;
        lblRanking = labelOf(LeaderboardRowTemplate.RANKING);
        lblUserName = labelOf(LeaderboardRowTemplate.USER_NAME);
        lblScore = labelOf(LeaderboardRowTemplate.SCORE);
        rankIndicator = row.Get(LeaderboardRowTemplate.RANK_INDICATOR);
        skeletonRoot = row.Get(LeaderboardRowTemplate.SKELETON_ROOT);
    }

    /// <summary>A placeholder: the grey bars, no texts and no medal, on the row's stripe.</summary>
    public void decorateAsSkeleton(int index)
    {
        skeletonRoot.Active = true;
        rankIndicator.Active = false;
        lblRanking.Text = "";
        lblUserName.Text = "";
        lblScore.Text = "";
        stripe(index);
    }

    /// <param name="winCount">Not shown.</param>
    public void decorateItem(int index, int ranking, string username, int score, int winCount, bool mine, bool forMulti)
    {
        skeletonRoot.Active = false;
        lblRanking.Text = ranking > LEADERBOARD_MAX_RANKING_IND
            ? LEADERBOARD_MAX_RANKING_IND.ToString(CultureInfo.InvariantCulture) + "+"
            : ranking.ToString(CultureInfo.InvariantCulture);
        var points = score.ToString(CultureInfo.InvariantCulture);
        lblScore.Text = forMulti
            ? points + ". " + parent.getTextOfCurrentLanguage(TextKeys.rankText) + " "
            : points + " " + parent.getTextOfCurrentLanguage(TextKeys.pointText);
        lblUserName.Text = username;

        var medal = ranking >= 1 && ranking <= topRankingLimit && ranking <= MEDALS.Length;
        if (medal)
        {
            rankIndicator.Image!.Picture = MEDALS[ranking - 1];
        }
        else
        {
            rankIndicator.Active = false;
            lblRanking.Color = Rgba.WHITE;
        }

        if (mine)
        {
            row.Image!.Picture = DesignPictures.LEADERBOARD_ROW_MINE;
            row.Image.Color = Rgba.WHITE;
            lblScore.Color = Rgba.WHITE;
        }
        else
        {
            stripe(index);
        }
    }

    private void stripe(int index) => row.Image!.Color = index % 2 == 1 ? STRIPE : Rgba.CLEAR;

    private TextLabel labelOf(string name) =>
        row.Get(name).Label ?? throw new MissingViewObjectException($"'{row.Name}/{name}' is not a text label");
}
