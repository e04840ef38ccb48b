using Zorvella.Engine.Frame;
using Zorvella.Game.App;

namespace Zorvella.Game.Board;

/// <summary>
/// The countdown of a board, shared by the single-player and the multiplayer board. While it runs it
/// counts down by the frame delta, signals the five critical seconds, and reports expiry once per
/// reset, also when stopped.
/// </summary>
public sealed class GameTimer : IFrameComponent
{
    public const int PLOP_COUNT = 5;

    private readonly bool[] plopTriggers = new bool[PLOP_COUNT];
    private readonly IGameTimerScreen screen;

    public GameTimer(IGameTimerScreen screen)
    {
        this.screen = screen;
    }

    /// <summary>Full countdown in seconds.</summary>
    public float maxTime { get; private set; } = 30f;

    /// <summary>Seconds left.</summary>
    public float timeLeft { get; private set; } = GameSettings.SINGLE_ROUND_TIME;

    /// <summary>The countdown runs; the screens set it directly to start and stop it.</summary>
    public bool opEnabled { get; set; }

    /// <summary>Expiry has been reported since the last reset.</summary>
    public bool triggered { get; private set; }

    public void setMaxTime(float t) => maxTime = t;

    /// <summary>A full countdown, every signal armed again; does not start or stop it.</summary>
    public void resetTimer()
    {
        triggered = false;
        timeLeft = maxTime;
        Array.Clear(plopTriggers);
    }

    public void pause(bool p) => opEnabled = !p;

    public float getRemainingTime() => timeLeft;

    public bool isPlopTriggered(int k) => plopTriggers[k];

    public void Update(float deltaTime)
    {
        if (timeLeft > 0f && opEnabled)
        {
            timeLeft -= deltaTime;
            screen.updateTimerPanel(timeLeft, maxTime);
            for (var k = PLOP_COUNT - 1; k >= 0; k--)
            {
                if (timeLeft < k + 2 && !plopTriggers[k])
                {
                    plopTriggers[k] = true;
                    screen.timesCriticalGame(k);
                    break;
                }
            }
        }

        if (timeLeft <= 0f && !triggered)
        {
            triggered = true;
            screen.timesUpGame();
        }
    }
}
