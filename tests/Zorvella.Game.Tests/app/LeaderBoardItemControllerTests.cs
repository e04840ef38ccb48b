/*
 * Checks how LeaderBoardItemController fills one leaderboard row, either with an entry or as a
 * skeleton shown while a list loads. Each test of the controller gets its row from makeRow, which
 * clones the built template and hands over fixed texts, then calls decorateItem or
 * decorateAsSkeleton and reads the labels, pictures and colours. The last test leaves the
 * controller out and looks only at the material shared by cloned rows.
 */
using Zorvella.Engine.Scene;
using Zorvella.Game.App;
using Zorvella.Game.design;
using Zorvella.Game.Present.Texts;

namespace Zorvella.Game.Tests.App;

public class LeaderBoardItemControllerTests
{
    /// <summary>
    /// Fixed words keep the expected scores independent of the language tables, and any other key
    /// would show up as a question mark.
    /// </summary>
    private sealed class Texts : ILocalisedTexts
    {
        public string getTextOfCurrentLanguage(string code) => code switch
        {
            TextKeys.rankText => "level",
            TextKeys.pointText => "points",
            _ => "?",
        };
    }

    private static (LeaderBoardItemController item, ViewObject row) makeRow()
    {
        var row = LeaderboardRowTemplate.build(new Material()).Clone();
        row.Active = true;
        var item = new LeaderBoardItemController(row);
        // Runs before any decorating, as the tests read the item's labels and objects straight
        // after this.
        item.initRowObjects(new Texts());
        return (item, row);
    }

    // index, ranking, mine, multi → rank text, medal shown, rank label white, row picture, row colour, score text, score white
    public static IEnumerable<object?[]> Rows => new object?[][]
    {
        [0, 1, false, false, "1", true, false, null, Rgba.CLEAR, "350 points", false],
        [1, 3, false, false, "3", true, false, null, LeaderBoardItemController.STRIPE, "350 points", false],
        [3, 4, false, false, "4", false, true, null, LeaderBoardItemController.STRIPE, "350 points", false],
        [998, 999, false, true, "999", false, true, null, Rgba.CLEAR, "350. level ", false],
        [1203, 1204, false, false, "999+", false, true, null, LeaderBoardItemController.STRIPE, "350 points", false],
        [1, 2, true, false, "2", true, false, DesignPictures.LEADERBOARD_ROW_MINE, Rgba.WHITE, "350 points", true],
        [3, 4, true, true, "4", false, true, DesignPictures.LEADERBOARD_ROW_MINE, Rgba.WHITE, "350. level ", true],
    };

    /// <summary>
    /// The stripe follows the index and not the ranking: odd indexes are tinted. The player's own
    /// row has a picture on white instead, even at index 1. Ranking 999 is still written out while
    /// 1204 becomes 999+, and only the first three have a medal, which goes with a rank that is not
    /// white. The multiplayer score ends in a space that belongs to the text.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void EntryRowShowsRankMedalStripeAndScore(int index, int ranking, bool mine, bool multi, string rank, bool medal, bool rankWhite,
        string? picture, Rgba colour, string score, bool scoreWhite)
    {
        var (item, row) = makeRow();
        // Read before decorating, since a row that is not the player's must keep the colour the
        // template gave it.
        var designedScore = item.lblScore.Color;
        item.decorateItem(index, ranking, "ayse", 350, 7, mine, multi);

        Assert.Equal(rank, item.lblRanking.Text);
        Assert.Equal("ayse", item.lblUserName.Text);
        Assert.Equal(score, item.lblScore.Text);
        Assert.Equal(medal, item.rankIndicator.Active);
        Assert.Equal(rankWhite, item.lblRanking.Color == Rgba.WHITE);
        Assert.Equal(picture, row.Image!.Picture);
        Assert.Equal(colour, row.Image.Color);
        Assert.Equal(scoreWhite ? Rgba.WHITE : designedScore, item.lblScore.Color);
        Assert.False(item.skeletonRoot.Active);
    }

    [Theory]
    [InlineData(1, DesignPictures.MEDAL_GOLD)]
    [InlineData(2, DesignPictures.MEDAL_SILVER)]
    [InlineData(3, DesignPictures.MEDAL_BRONZE)]
    public void EachOfTheFirstThreeHasItsOwnMedal(int ranking, string medal)
    {
        var (item, _) = makeRow();
        item.decorateItem(0, ranking, "a", 1, 0, false, false);
        Assert.Equal(medal, item.rankIndicator.Image!.Picture);
    }

    [Fact]
    public void RankBelowOneShowsNoMedal()
    {
        var (item, _) = makeRow();
        // A ranking of 0 is under the first place, so a check for three or less alone would
        // wrongly give it a medal.
        item.decorateItem(0, 0, "a", 1, 0, false, false);
        Assert.False(item.rankIndicator.Active);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void SkeletonRowIsEmptyAndFollowsTheStripes(int index, bool tinted)
    {
        var (item, row) = makeRow();
        item.decorateAsSkeleton(index);
        Assert.True(item.skeletonRoot.Active);
        Assert.False(item.rankIndicator.Active);
        Assert.Equal(("", "", ""), (item.lblRanking.Text, item.lblUserName.Text, item.lblScore.Text));
        // Uses the same odd-index rule as filled rows, so the stripes stay in place when entries
        // replace the skeletons.
        Assert.Equal(tinted ? LeaderBoardItemController.STRIPE : Rgba.CLEAR, row.Image!.Color);
    }

    [Fact]
    public void SkeletonBarsOfEveryCopyShareOneMaterial()
    {
        var material = new Material();
        var template = LeaderboardRowTemplate.build(material);
        // Both clones exist before the value is set below, so the bars can only show it by sharing
        // the material.
        var bars = template.Clone().Get(LeaderboardRowTemplate.SKELETON_ROOT).Children.Concat(template.Clone().Get(LeaderboardRowTemplate.SKELETON_ROOT).Children);
        material.SetFloat("_ShineLocation", 0.4f);
        Assert.All(bars, b => Assert.Equal(0.4f, b.Image!.GetMaterialFloat("_ShineLocation")));
    }
}
