using System.Numerics;
using Zorvella.Game.Board;
using Zorvella.Game.Present;

namespace Zorvella.Game.Tests.Board;

/// <summary>Records what the board asks of the screens, in order.</summary>
internal sealed class RecordingSingleGameScreen : ISingleGameScreen
{
    public List<string> words { get; } = new();

    public List<(int change, Vector3 position)> scores { get; } = new();

    public int timeLabelResets { get; private set; }

    /// <summary>
    /// Starts as true so that play continues normally; a test sets it to false to act as if the
    /// player had left the game view.
    /// </summary>
    public bool showing { get; set; } = true;

    public void startWordChangeAnimation(string word, bool isSingle)
    {
        // A call made for another game mode fails at once, inside the call that caused it.
        Assert.True(isSingle);
        words.Add(word);
    }

    public void startScoreAnimation(int change, Vector3 position, bool isSingle)
    {
        Assert.True(isSingle);
        scores.Add((change, position));
    }

    public void setTimeLabelBgDefaultSingle() => timeLabelResets++;

    public bool isSingleGameShowing() => showing;
}

/// <summary>Records the countdown's calls.</summary>
internal sealed class RecordingTimerScreen : IGameTimerScreen
{
    public List<float> panelUpdates { get; } = new();

    public List<(int k, float timeLeft)> criticals { get; } = new();

    public int timesUp { get; private set; }

    /// <summary>
    /// Set after construction, because the timer needs this screen in its own constructor.
    /// </summary>
    public GameTimer? timer { get; set; }

    public void updateTimerPanel(float remainingTime, float maxTime) => panelUpdates.Add(remainingTime);

    /// <summary>
    /// The time is read from the timer during the call, so it shows the moment of the signal.
    /// Without a timer it is NaN, which fails a range check.
    /// </summary>
    public void timesCriticalGame(int left) => criticals.Add((left, timer?.timeLeft ?? float.NaN));

    public void timesUpGame() => timesUp++;
}

/// <summary>Records sounds and vibrations.</summary>
internal sealed class RecordingFeedback : ISoundEffects, IHaptics
{
    /// <summary>
    /// One object serves both interfaces but keeps separate lists, so the order between a sound and
    /// a vibration is not recorded.
    /// </summary>
    public List<Sounds> sounds { get; } = new();

    public List<HAPTICS> vibrations { get; } = new();

    public void playSound(Sounds sound) => sounds.Add(sound);

    public void Vibrate(HAPTICS haptic) => vibrations.Add(haptic);
}

internal sealed class RecordingAnalytics : ISingleGameAnalytics
{
    public List<(float seconds, int points)> rounds { get; } = new();

    public int wrongAttempts { get; private set; }

    public void singleRoundFinish(float roundTime, int roundScore) => rounds.Add((roundTime, roundScore));

    public void singleWrongAttempt() => wrongAttempts++;
}

internal sealed class Progress : ISinglePlayerProgress
{
    public int CurrentLevel { get; set; }

    public int CurrentScore { get; set; }
}

internal sealed class EnglishTexts : IBoardTexts
{
    public string wordText() => "word";
}
