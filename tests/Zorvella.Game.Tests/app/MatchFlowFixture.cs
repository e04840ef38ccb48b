using Zorvella.Game.App;
using Zorvella.Game.Board;
using Zorvella.Game.Net.Match.Messages;
using Zorvella.Game.Net.SockJs;
using Zorvella.Game.Net.Stomp;
using Zorvella.Game.Rest;
using Zorvella.Game.Tests.Net.Support;

namespace Zorvella.Game.Tests.App;

/// <summary>
/// A registered player's game on the fake platform, with the simulated opponents known. The match
/// network's connections go to channels that never open; the tests play the servers by calling the
/// screen controller as the match protocol would.
/// </summary>
internal sealed class MatchFlowFixture
{
    public const string ME = "Ada";
    public const string RIVAL = "Rival";
    public const string ROSTER = """{"entries":[{"userId":17,"username":"Bot17","difficulty":3,"rankingLevel":4,"rankingScore":5,"avatarIndex":2}]}""";

    /// <param name="sound">Whether the player has the music and the effects on (both off otherwise).</param>
    /// <param name="own">Whether the game's own sibling components run (see <see cref="GameFixture"/>).</param>
    public MatchFlowFixture(string name = ME, bool roster = true, bool sound = false, bool own = false)
    {
        F = new GameFixture(p =>
        {
            p.Settings.SetString(GameSettings.KEY_USERNAME, name);
            p.Settings.SetString(GameSettings.TOKEN, "token-1");
            p.Settings.SetInt(GameSettings.KEY_MUSIC_ON, sound ? 1 : 0);
            p.Settings.SetInt(GameSettings.KEY_EFFECTS_ON, sound ? 1 : 0);
        }, own: own);
        Game.Network.clientFactory = url =>
        {
            Connections.Add(url);
            return new StompClient(new SocketJsClient(new FakeWebSocket()), TimeProvider.System, "localhost");
        };
        if (roster)
        {
            F.Reply("/users/bots", ROSTER);
        }
    }

    public GameFixture F { get; }

    public GameApp Game => F.Game;

    public SceneManager Screens => F.Screens;

    public MAIN_SCENES Scene => Screens.currentScene;

    public List<string> Connections { get; } = new();

    /// <summary>Results against the simulated opponent stored for upload.</summary>
    public string BotBuffer => F.Platform.Settings.GetString(BotScoreReporter.KEY_BOT_SCORE_BUFFER);

    public static GameBoardResponse MatchBoard(string word = "CAT", GameBoardReason reason = GameBoardReason.Initial, int level = 1) =>
        Tests.Board.MultiBoardFixture.board(word, reason: reason, level: level);

    /// <summary>The multiplayer button, then the master server accepting the connection.</summary>
    public void ToMatching()
    {
        F.Tap(Zorvella.Game.design.screens.MainMenuDesign.MULTI);
        Screens.onConnectedToMaster();
    }

    /// <summary>A human opponent matched, the first board arriving during the lead-in, and the match started.</summary>
    public void ToMatch()
    {
        ToMatching();
        Screens.RematchTimeout = 20f;
        Assert.False(Screens.onMultiPlayerMatched(ME, 0, 3, 7, 2));
        Assert.True(Screens.onMultiPlayerMatched(RIVAL, 1, 4, 5, 6));
        Screens.onGameBoardResponse(MatchBoard());
        F.Wait(3.05);
        Assert.Equal(MAIN_SCENES.MULTI_GAME, Scene);
    }

    public void GameOver(string winner, string score = "200", string opponent = "140", GameOverType type = GameOverType.ScoreReached) =>
        Screens.onGameOverResponse(new GameOverResponse { WinnerUsername = winner, Score = score, OpponentScore = opponent, Type = type });

    /// <summary>Runs frames until the simulated opponent has taken over, at most <paramref name="seconds"/>.</summary>
    public double WaitForBot(double seconds = 14)
    {
        for (var t = 0.0; t < seconds; t += GameFixture.FRAME)
        {
            if (Game.Bot.onControl)
            {
                return t;
            }

            F.Frames(1);
        }

        return double.NaN;
    }

    /// <summary>The player's own attempt at the word on the board, as a finished trace sends it.</summary>
    public void TraceTarget() =>
        Screens.sendAttempt(new CheatSearch(Game.MultiBoard.letterMatrix).findPath(Game.MultiBoard.targetWord));
}
