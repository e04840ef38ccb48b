/*
 * Checks the rows LeaderboardRowBuilder puts under a root object for a given response and player
 * name. xUnit makes a new instance for each test case, so the constructor gives every case a fresh
 * scene and an empty root, while calls within one test work on the rows the earlier ones left. The
 * list helper makes the responses, and names reads the user names back in child order. Texts
 * returns the code itself, so expected labels hold codes such as rankText.
 */
using Zorvella.Engine.Scene;
using Zorvella.Game.App;
using Zorvella.Game.design;
using Zorvella.Game.Rest.Models;

namespace Zorvella.Game.Tests.App;

public class LeaderboardRowBuilderTests
{
    private readonly Scene scene = new();
    private readonly ViewObject root = new("leaderBoardRoot");
    private readonly LeaderboardRowBuilder builder;

    public LeaderboardRowBuilderTests()
    {
        scene.Root.AddChild(root);
        builder = new LeaderboardRowBuilder(scene, LeaderboardRowTemplate.build(new Material()), new Texts());
    }

    private sealed class Texts : ILocalisedTexts
    {
        public string getTextOfCurrentLanguage(string code) => code;
    }

    private static LeaderBoardResponse list(int count, Func<int, int>? score = null) => new()
    {
        Entries = Enumerable.Range(0, count)
            .Select(i => new LeaderEntry { Username = "p" + i, RankingIndex = i, RankingScore = score?.Invoke(i) ?? 1000 - i })
            .ToList(),
    };

    private List<string> names() => root.Children.Select(r => r.Get(LeaderboardRowTemplate.USER_NAME).Label!.Text).ToList();

    /// <summary>
    /// The first 50 entries are p0 to p49. p20 is among them and adds no row, while p61 follows p49
    /// as row 51. P61 matches nobody, as case counts.
    /// </summary>
    [Theory]
    [InlineData("p61", 51, "p61")]
    [InlineData("p20", 50, "p49")]
    [InlineData("nobody", 50, "p49")]
    [InlineData(null, 50, "p49")]
    [InlineData("P61", 50, "p49")]
    public void TopFiftyAndThePlayersOwnEntryWhereverItStands(string? me, int rows, string last)
    {
        builder.fill(root, list(70), me, true);
        Assert.Equal(rows, root.Children.Count);
        Assert.Equal(last, names()[^1]);
        Assert.Equal("p0", names()[0]);
    }

    [Fact]
    public void EntriesWithoutPointsAreLeftOutUnlessTheyAreThePlayers()
    {
        // Odd entries get 0 points and drop out, except p3, which keeps its place as the third
        // row, after p0 and p2.
        builder.fill(root, list(10, i => i % 2 == 0 ? 5 : 0), "p3", false);
        Assert.Equal(new[] { "p0", "p2", "p3", "p4", "p6", "p8" }, names());
        var own = root.Children[2];
        Assert.Equal(DesignPictures.LEADERBOARD_ROW_MINE, own.Image!.Picture);
        Assert.Equal("0. rankText ", own.Get(LeaderboardRowTemplate.SCORE).Label!.Text);
    }

    [Fact]
    public void SkeletonsAreReplacedByTheListAndAnEmptyListLeavesNoRows()
    {
        builder.skeletons(root);
        Assert.Equal(LeaderboardRowBuilder.SKELETON_ROWS, root.Children.Count);
        Assert.All(root.Children, r => Assert.True(r.Get(LeaderboardRowTemplate.SKELETON_ROOT).Active));

        builder.fill(root, list(3), "p1", true);
        Assert.Equal(new[] { "p0", "p1", "p2" }, names());
        Assert.All(root.Children, r => Assert.False(r.Get(LeaderboardRowTemplate.SKELETON_ROOT).Active));

        builder.fill(root, new LeaderBoardResponse(), "p1", true);
        Assert.Empty(root.Children);
    }
}
