using System.Globalization;
using Zorvella.Engine.Frame;
using Zorvella.Engine.Routines;
using Zorvella.Engine.Scene;
using Zorvella.Game.App;
using Zorvella.Game.Present;

namespace Zorvella.Game.Board;

/// <summary>
/// The single-player board: a chain of boards against the countdown. Each found word scores by the
/// time left, the word length and the board size, raises the level and brings the next board; a wrong
/// word costs points but not time. Per frame it ends the trace when the touch is released.
/// </summary>
public sealed class SingleGameController : IGameController, IFrameComponent
{
    public const string PANEL_NAME = "panelSGGrid";

    /// <summary>The label of the word being sought ("2. word") and the score label.</summary>
    public const string WORD_COUNT_NAME = "lblSGWordCount";

    public const string POINTS_NAME = "lblSGPoints";

    private readonly BoardGenerator generator;
    private readonly GameTimer timer;
    private readonly ISinglePlayerProgress userData;
    private readonly ISingleGameScreen screen;
    private readonly ISingleGameAnalytics analytics;
    private readonly IBoardTexts texts;
    private readonly BoardServices services;
    private readonly List<string> levelWords = new();
    private BoardPanel? board;
    private ViewObject? lblSGWordCount;
    private ViewObject? lblSGPoints;
    private Dictionary<int, LetterController> mapCells = new();
    private int minWordLength;
    private int maxWordLength;

    public SingleGameController(
        BoardGenerator generator,
        GameTimer timer,
        ISinglePlayerProgress userData,
        ISingleGameScreen screen,
        ISingleGameAnalytics analytics,
        IBoardTexts texts,
        BoardServices services)
    {
        this.generator = generator;
        this.timer = timer;
        this.userData = userData;
        this.screen = screen;
        this.analytics = analytics;
        this.texts = texts;
        this.services = services;
        selection = new TraceSelection(services.haptics, services.log, recordPositionOnStart: true);
    }

    /// <summary>The whole word list; the placeholder until a list is handed over.</summary>
    public IReadOnlyList<string> allWords { get; private set; } = new[] { GameSettings.PLACEHOLDER_WORD };

    /// <summary>The words eligible at the current level.</summary>
    public IReadOnlyList<string> currentLevelWords => levelWords;

    /// <summary>The full countdown of a board at the current level, in seconds.</summary>
    public float roundTime { get; private set; } = GameSettings.SINGLE_ROUND_TIME;

    /// <summary>True at start-up and while the screens have ended or suspended the game; a release then ends no trace.</summary>
    public bool GameFinished { get; private set; } = true;

    public TraceSelection selection { get; }

    public BoardGenerator boardGenerator => generator;

    public string targetWord => generator.targetWord;

    public IReadOnlyDictionary<int, LetterController> cells => mapCells;

    /// <summary>Looks up the board panel and labels once; called by the screen controller at start-up.</summary>
    public void initBoardObjects(Scene scene, ViewObject letterTemplate, IPictureLibrary pictures)
    {
        board = new BoardPanel(scene, scene.Get(PANEL_NAME), letterTemplate, pictures);
        lblSGWordCount = SceneLabels.labelled(scene, WORD_COUNT_NAME);
        lblSGPoints = SceneLabels.labelled(scene, POINTS_NAME);
    }

    public void setWordsList(IReadOnlyList<string> words)
    {
        services.log.Log("WORD COUNT: " + words.Count.ToString(CultureInfo.InvariantCulture));
        allWords = words;
    }

    public void resetUserData()
    {
        userData.CurrentLevel = 0;
        userData.CurrentScore = 0;
        setPointsLabel();
    }

    /// <summary>A fresh board for the current counts, the level table applied and the countdown reset.</summary>
    public void initGameBoard()
    {
        var panel = requireBoard();
        panel.scaleBoardGrid(generator.boardRowCount, generator.boardColCount);
        rearrangeMatrix(generator.boardRowCount, generator.boardColCount);
        applyLevelBasedSettings();
        timer.resetTimer();
    }

    public void rearrangeMatrix(int rows, int cols)
    {
        generator.rearrangeMatrix(rows, cols);
        requireBoard().dynamicCellSize(rows, cols);
        mapCells = new Dictionary<int, LetterController>();
        selection.useCells(mapCells);
    }

    /// <summary>
    /// Applies the level table's row for the current level, if any, and rebuilds the level's word list
    /// (so a list handed over mid-game takes effect at the next board).
    /// </summary>
    public void applyLevelBasedSettings()
    {
        foreach (var row in LevelRow.table)
        {
            if (row.level != userData.CurrentLevel)
            {
                continue;
            }

            if (row.boardSize is { } n)
            {
                rearrangeMatrix(n, n);
            }

            if (row.countdown is { } t)
            {
                roundTime = t;
                timer.setMaxTime(t);
            }

            minWordLength = row.minWordLength ?? minWordLength;
            maxWordLength = row.maxWordLength ?? maxWordLength;
        }

        setLevelWords(minWordLength, maxWordLength);
    }

    /// <summary>
    /// The placeable words of the list with a length in [min, max]; with fewer than two, every placeable
    /// word of the list instead.
    /// </summary>
    public void setLevelWords(int minLen, int maxLen)
    {
        var cellCount = generator.boardRowCount * generator.boardColCount;
        levelWords.Clear();
        levelWords.AddRange(PlaceableWords.select(allWords, cellCount, minLen, maxLen));
        if (levelWords.Count < 2)
        {
            services.log.Log("NOT ENOUGH WORDS FOR LEVEL SETTINGS");
            levelWords.Clear();
            levelWords.AddRange(PlaceableWords.select(allWords, cellCount));
        }
    }

    /// <summary>A new target word of the level list on a complete new board.</summary>
    public void wordGenerateStart()
    {
        var panel = requireBoard();
        var word = generator.chooseWord(levelWords);
        panel.destroyAllBoxes();
        generator.generate(word);
        screen.startWordChangeAnimation(generator.targetWord, true);
        mapCells = panel.createLetterObjects(this, generator.letterMatrix);
        selection.useCells(mapCells);
        lblSGWordCount!.Label!.Text = (userData.CurrentLevel + 1).ToString(CultureInfo.InvariantCulture) + ". " + texts.wordText();
        GameFinished = false;
    }

    public void levelUp()
    {
        applyLevelBasedSettings();
        wordGenerateStart();
    }

    /// <summary>All cells idle, any trace dropped unchecked; while <paramref name="state"/> is true a release ends no trace.</summary>
    public void gameFinished(bool state)
    {
        selection.setAllCellModes(LETTER_MODE.IDLE);
        selection.abandon();
        GameFinished = state;
    }

    public void onLetterDown(int index)
    {
        if (selection.selectionEnabled)
        {
            selection.cellTrigStarted(index);
        }
    }

    public void onLetterVisit(int index) => selection.cellTrigger(index);

    public int getRowCount() => generator.boardRowCount;

    public void onLetterRelease() => cellTrigFinished();

    public void Update(float deltaTime)
    {
        if (services.pointer.primaryReleased() && !GameFinished)
        {
            cellTrigFinished();
        }
    }

    public void cellTrigFinished()
    {
        var word = selection.cellTrigFinished();
        if (word is not null)
        {
            checkWord(word);
        }
    }

    /// <summary>Judges an ended trace: the exact target word scores and brings the next board, anything else costs points.</summary>
    public void checkWord(string word)
    {
        if (word == generator.targetWord)
        {
            onCorrectWord();
        }
        else
        {
            onWrongWord();
        }
    }

    /// <summary>Finds the target word on the board and submits it as a trace; nothing happens when no path spells it.</summary>
    public void cheat()
    {
        var path = new CheatSearch(generator.letterMatrix).findPath(generator.targetWord);
        if (path.Count == 0)
        {
            return;
        }

        selection.replaceTrace(path);
        checkWord(selection.builtWord());
    }

    /// <summary>
    /// Points for the word just found: time left × (20 ÷ round time) × √length × √(rows − 4) × 0.5, in
    /// single precision from left to right, truncated. Time past the end counts as none.
    /// </summary>
    public static int roundPoints(float timeLeft, float roundTime, int wordLength, int boardRows)
    {
        var points = MathF.Max(0f, timeLeft) * (GameSettings.SINGLE_ROUND_TIME / roundTime) * MathF.Sqrt(wordLength)
            * MathF.Sqrt(boardRows - 4) * 0.5f;
        return (int)points;
    }

    private void onCorrectWord()
    {
        selection.setTraceModes(LETTER_MODE.CORRECT);
        services.haptics.Vibrate(HAPTICS.CORRECT);
        userData.CurrentLevel += 1;
        var timeLeft = timer.getRemainingTime();
        var points = roundPoints(timeLeft, roundTime, generator.targetWord.Length, generator.boardRowCount);
        userData.CurrentScore += points;
        screen.startScoreAnimation(points, selection.lastTouchedCellPos, true);
        services.routines.Start(correctSequence());
        services.sounds.playSound(Sounds.CORRECT);
        timer.pause(true);
        analytics.singleRoundFinish(roundTime - timeLeft + 0.5f, points);
    }

    private void onWrongWord()
    {
        selection.setTraceModes(LETTER_MODE.WRONG);
        services.haptics.Vibrate(HAPTICS.WRONG);
        userData.CurrentScore = Math.Max(0, userData.CurrentScore - GameSettings.WRONG_GUESS_PENALTY);
        screen.startScoreAnimation(-GameSettings.WRONG_GUESS_PENALTY, selection.lastTouchedCellPos, true);
        services.routines.Start(wrongSequence());
        services.sounds.playSound(Sounds.WRONG);
        analytics.singleWrongAttempt();
    }

    private IEnumerator<Wait?> correctSequence()
    {
        selection.selectionEnabled = false;
        services.routines.Start(updateScoreLabel(GameSettings.SCORE_CHANGE_ANIMATION_TIME));
        yield return Wait.Seconds(GameSettings.CORRECT_DELAY);
        selection.selectionEnabled = true;
        selection.setAllCellModes(LETTER_MODE.IDLE);

        // The player may have paused or left during the delay: the next board is still made, so a
        // continued game shows it, but the countdown stays as the screens set it and a finished game
        // stays finished.
        var wasFinished = GameFinished;
        applyLevelBasedSettings();
        wordGenerateStart();
        timer.resetTimer();
        screen.setTimeLabelBgDefaultSingle();
        GameFinished = wasFinished;
        if (!wasFinished && screen.isSingleGameShowing())
        {
            timer.pause(false);
        }
    }

    private IEnumerator<Wait?> wrongSequence()
    {
        selection.selectionEnabled = false;
        services.routines.Start(updateScoreLabel(GameSettings.SCORE_CHANGE_ANIMATION_TIME));
        yield return Wait.Seconds(GameSettings.WRONG_DELAY);
        selection.selectionEnabled = true;
        selection.setAllCellModes(LETTER_MODE.IDLE);
    }

    private IEnumerator<Wait?> updateScoreLabel(float delay)
    {
        yield return Wait.Seconds(delay);
        setPointsLabel();
    }

    private void setPointsLabel()
    {
        if (lblSGPoints is not null)
        {
            lblSGPoints.Label!.Text = userData.CurrentScore.ToString(CultureInfo.InvariantCulture);
        }
    }

    private BoardPanel requireBoard() =>
        board ?? throw new InvalidOperationException("initBoardObjects must run before the board is used");
}
