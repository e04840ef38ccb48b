/*
 * Pins down the JSON exchanged with the match servers through WireJson.Write and WireJson.TryRead.
 * Writing keeps a fixed member order and sends enumerations as numbers, while reading also takes
 * their upper-case wire names. Reading is lenient about unknown or missing members but strict
 * about values, and reports trouble by returning false with an error text instead of throwing.
 * Changing a model's member order, enumeration values or member types shows up here.
 */
using Zorvella.Game.Net.Json;
using Zorvella.Game.Net.Match.Messages;

namespace Zorvella.Game.Tests.Net.Json;

public class WireJsonTests
{
    [Fact]
    public void WritesMembersInModelOrderWithAbsentValuesAsNullAndEnumsAsNumbers()
    {
        var board = new GameBoardResponse
        {
            Reason = GameBoardReason.Timeout,
            Level = 4,
            BoardDuration = 30,
            Grid = new GameBoardGrid
            {
                Word = null,
                RowCount = 2,
                ColumnCount = 2,
                Characters = new() { new() { 'Ş', 'A' }, new() { '"', 'İ' } },
            },
        };

        Assert.Equal(
            "{\"reason\":3,\"level\":4,\"boardDuration\":30,\"grid\":{\"word\":null,\"rowCount\":2,\"columnCount\":2,"
            + "\"characters\":[[\"Ş\",\"A\"],[\"\\u0022\",\"İ\"]]}}",
            WireJson.Write(board));
        // An unset member is still written, as null; it is not left out.
        Assert.Equal("{\"roomId\":\"r-1\",\"token\":null}", WireJson.Write(new EnterRequest { RoomId = "r-1" }));
        Assert.Equal("{}", WireJson.Write(new EnqueueRequest()));
        Assert.Equal("{\"path\":[{\"x\":3,\"y\":2}]}", WireJson.Write(new AttemptRequest { Path = new() { new AttemptPoint { X = 3, Y = 2 } } }));
    }

    /// <summary>
    /// Without a type member the result is OpponentLeft, the zero value, so a reader cannot tell an
    /// absent type from a sent one.
    /// </summary>
    [Theory]
    [InlineData("{\"type\":\"OPPONENT_LEFT\"}", RoomTerminatedType.OpponentLeft)]
    [InlineData("{\"type\":\"DEMAND_REQUIREMENTS_WERE_NOT_MET\"}", RoomTerminatedType.DemandRequirementsWereNotMet)]
    [InlineData("{\"type\":\"NOT_ENOUGH_USERS_JOINED\"}", RoomTerminatedType.NotEnoughUsersJoined)]
    [InlineData("{\"type\":2}", RoomTerminatedType.NotEnoughUsersJoined)]
    [InlineData("{}", RoomTerminatedType.OpponentLeft)]
    public void ReadsEnumerationsFromWireNamesOrNumbers(string json, RoomTerminatedType expected)
    {
        // The error is passed as the assertion message, so a failed read reports its cause.
        Assert.True(WireJson.TryRead<RoomTerminatedResponse>(json, out var message, out var error), error);
        Assert.Equal(expected, message.Type);
    }

    [Fact]
    public void ReadsEveryEnumerationOfTheMatchMessagesByItsWireName()
    {
        // Each message here has its own enumeration, so a wire name missing from one of them fails
        // on its own line.
        Assert.True(WireJson.TryRead<EnqueueResponse>("{\"result\":\"ALREADY_IN_QUEUE\"}", out var enqueue, out _));
        Assert.Equal(EnqueueResult.AlreadyInQueue, enqueue.Result);
        Assert.True(WireJson.TryRead<EnterResponse>("{\"result\":\"INVALID_ROOM_ID\"}", out var enter, out _));
        Assert.Equal(EnterResult.InvalidRoomId, enter.Result);
        Assert.True(WireJson.TryRead<GameBoardResponse>("{\"reason\":\"POSITIVE\"}", out var board, out _));
        Assert.Equal(GameBoardReason.Positive, board.Reason);
        Assert.True(WireJson.TryRead<AttemptResponse>("{\"result\":\"INVALID\"}", out var attempt, out _));
        Assert.Equal(AttemptResult.Invalid, attempt.Result);
        Assert.True(WireJson.TryRead<GameOverResponse>("{\"type\":\"SCORE_REACHED\"}", out var over, out _));
        Assert.Equal(GameOverType.ScoreReached, over.Type);
    }

    [Fact]
    public void IgnoresUnknownMembersAndLeavesMissingOnesAtZero()
    {
        // The unknown member extra holds a nested object with an array, so the reader must skip
        // whole structures and still find score after it.
        const string json = "{\"username\":\"ayşe\",\"extra\":{\"deep\":[1,2]},\"score\":40,\"future\":\"x\"}";

        Assert.True(WireJson.TryRead<OpponentInfoResponse>(json, out var info, out var error), error);

        Assert.Equal("ayşe", info.Username);
        Assert.Equal(40, info.Score);
        Assert.Equal(0, info.RankingPoint);
        Assert.Equal(0, info.AvatarIndex);
        Assert.Equal(0, info.WinCount);
    }

    /// <summary>
    /// Scores keep the text they arrived with: the string 150 and the number 90 both become
    /// strings, and 1.5e2 stays 1.5e2 rather than turning into 150. Absent scores are null, not
    /// zero.
    /// </summary>
    [Theory]
    [InlineData("{\"score\":\"150\",\"opponentScore\":90,\"rankDelta\":-12}", "150", "90", "-12")]
    [InlineData("{\"score\":1.5e2}", "1.5e2", null, null)]
    public void ReadsScoresCarriedAsTextFromStringsOrNumbers(string json, string? score, string? opponent, string? delta)
    {
        Assert.True(WireJson.TryRead<GameOverResponse>(json, out var over, out var error), error);
        Assert.Equal(score, over.Score);
        Assert.Equal(opponent, over.OpponentScore);
        Assert.Equal(delta, over.RankDelta);
    }

    [Fact]
    public void WritesScoresCarriedAsTextAsStrings()
    {
        var over = new GameOverResponse { WinnerUsername = "a", OpponentScore = "90", Score = "200", Type = GameOverType.OpponentLeft };

        // Writing is one-sided: a score that may have arrived as a number always goes out quoted.
        Assert.Equal(
            "{\"winnerUsername\":\"a\",\"opponentScore\":\"90\",\"score\":\"200\",\"rankDelta\":null,\"type\":1}",
            WireJson.Write(over));
    }

    [Fact]
    public void RoundTripsABoardWithTurkishLetters()
    {
        var board = new GameBoardResponse
        {
            Reason = GameBoardReason.Initial,
            Level = 1,
            BoardDuration = 20,
            Grid = new GameBoardGrid { Word = "ĞIŞ", RowCount = 1, ColumnCount = 3, Characters = new() { new() { 'Ğ', 'I', 'Ş' } } },
        };

        Assert.True(WireJson.TryRead<GameBoardResponse>(WireJson.Write(board), out var back, out var error), error);

        // Compares the printed forms, so only what ToString shows is covered, here including the
        // Turkish letters.
        Assert.Equal(board.ToString(), back.ToString());
    }

    /// <summary>
    /// The cases cover absent and empty text, JSON that is not an object, including a bare null,
    /// and broken nesting such as a missing or extra brace. For the enumeration, names are
    /// case-sensitive, so entered fails, and numbers must be whole and defined, so 1.5 and 7 fail.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("{\"result\":\"NOPE\"}")]
    [InlineData("{\"result\":\"entered\"}")]
    [InlineData("{\"result\":7}")]
    [InlineData("{\"result\":1.5}")]
    [InlineData("{\"result\":true}")]
    [InlineData("{\"result\":0")]
    [InlineData("{\"result\":0}}")]
    [InlineData("{\"result\":\"\uD800\"}")]
    public void MalformedInputIsAFailureNotAnException(string? json)
    {
        Assert.False(WireJson.TryRead<EnterResponse>(json, out var value, out var error));
        // On failure the value is null, so callers must test the result before using it.
        Assert.Null(value);
        Assert.NotEqual("", error);
    }

    /// <summary>
    /// A number too large for its member fails the whole read instead of being wrapped or cut, and
    /// a number is not accepted for a name.
    /// </summary>
    [Theory]
    [InlineData("{\"avatarIndex\":300}")]
    [InlineData("{\"score\":99999999999}")]
    [InlineData("{\"username\":5}")]
    public void OutOfRangeOrMistypedMembersAreFailures(string json)
    {
        Assert.False(WireJson.TryRead<OpponentInfoResponse>(json, out _, out _));
    }

    /// <summary>
    /// Two letters, no letter, and a row given as a plain string instead of a list all fail, so a
    /// board that was read has exactly one character per cell.
    /// </summary>
    [Theory]
    [InlineData("{\"grid\":{\"characters\":[[\"AB\"]]}}")]
    [InlineData("{\"grid\":{\"characters\":[[\"\"]]}}")]
    [InlineData("{\"grid\":{\"characters\":[\"A\"]}}")]
    public void BoardLettersMustBeOneCharacterStrings(string json)
    {
        Assert.False(WireJson.TryRead<GameBoardResponse>(json, out _, out _));
    }
}
