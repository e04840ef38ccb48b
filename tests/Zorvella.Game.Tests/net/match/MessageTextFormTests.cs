/*
 * Pins the exact ToString text of match messages, which the client also writes to its log.
 * Messages are built by hand and compared whole, so a renamed, reordered or added field shows up
 * as a changed string.
 */
using Zorvella.Game.Net.Match.Messages;

namespace Zorvella.Game.Tests.Net.Match;

public class MessageTextFormTests
{
    [Fact]
    public void FieldsAreNamedAndSeparatedByCommas()
    {
        var info = new OpponentInfoResponse { Username = "ali", Score = 40, RankingPoint = 7, RankingIndex = 2, AvatarIndex = 3, WinCount = 5 };

        Assert.Equal("Username: ali, Score: 40, RankingPoint: 7, RankingIndex: 2, AvatarIndex: 3, WinCount: 5", info.ToString());
        // A list prints in square brackets with each point in braces, an unset string prints as
        // null, and an enum prints its member name.
        Assert.Equal(
            "Path: [{X: 3, Y: 2}, {X: 4, Y: 2}], Username: null, Result: Invalid",
            new AttemptResponse { Path = new() { new() { X = 3, Y = 2 }, new() { X = 4, Y = 2 } }, Result = AttemptResult.Invalid }.ToString());
        Assert.Equal("Type: DemandRequirementsWereNotMet", new RoomTerminatedResponse { Type = RoomTerminatedType.DemandRequirementsWereNotMet }.ToString());
    }

    [Fact]
    public void GridRowsAreOnePerLine()
    {
        var board = new GameBoardResponse
        {
            Reason = GameBoardReason.Initial,
            Level = 1,
            BoardDuration = 20,
            Grid = new GameBoardGrid { Word = "AB", RowCount = 2, ColumnCount = 2, Characters = new() { new() { 'A', 'B' }, new() { 'C', 'D' } } },
        };

        // The rows start on a new line after the label and have no separators between cells, so
        // the grid reads as a block.
        Assert.Equal(
            "Reason: Initial, Level: 1, BoardDuration: 20, Grid: Word: AB, RowCount: 2, ColumnCount: 2, Characters:\nAB\nCD",
            board.ToString());
    }

    [Fact]
    public void TheEnterTokenNeverAppearsInTheTextForm()
    {
        // The room id is checked as well, because an empty text would also lack the token.
        var text = new EnterRequest { RoomId = "room-9", Token = "secret-token-value" }.ToString();

        Assert.DoesNotContain("secret-token-value", text);
        Assert.Contains("room-9", text);
    }
}
