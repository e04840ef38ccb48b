using System.Globalization;
using Zorvella.Game.App.Screens;
using Zorvella.Game.Board;
using Zorvella.Game.design;
using Zorvella.Game.Present;

namespace Zorvella.Game.App;

/// <summary>
/// The match screen's side of the countdown: the whole seconds left, the critical look from six
/// seconds and a tick for each of the last seconds. The end of a board's time is the server's to
/// announce, so expiry shows nothing here.
/// </summary>
public sealed class MatchClock : IGameTimerScreen
{
    // The clock label changes every frame the countdown runs; its usual texts are made once.
    private static readonly string[] WHOLE_SECONDS =
        Enumerable.Range(0, 100).Select(s => s.ToString("00", CultureInfo.InvariantCulture)).ToArray();

    private readonly MultiGameScreen screen;
    private readonly ISoundEffects sounds;

    public MatchClock(MultiGameScreen screen, ISoundEffects sounds)
    {
        this.screen = screen;
        this.sounds = sounds;
    }

    public void updateTimerPanel(float remainingTime, float maxTime)
    {
        var s = Math.Max(0, (int)remainingTime);
        screen.showTime(s < WHOLE_SECONDS.Length ? WHOLE_SECONDS[s] : s.ToString("00", CultureInfo.InvariantCulture));
    }

    public void timesCriticalGame(int left)
    {
        if (left == 4)
        {
            screen.setTimePicture(DesignPictures.MULTI_TIME_BADGE_CRITICAL);
        }

        sounds.playSound(Sounds.PLOP1 + left);
    }

    public void timesUpGame()
    {
    }
}
