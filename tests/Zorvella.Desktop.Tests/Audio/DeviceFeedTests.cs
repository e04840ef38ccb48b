using Zorvella.Desktop.Audio;

namespace Zorvella.Desktop.Tests.Audio;

public class DeviceFeedTests
{
    private const int START = 3072;

    /// <summary>
    /// A minute of a 60 Hz game feeding a card that takes <paramref name="pull"/> frames at a time as it plays them, with the
    /// game's clock running <paramref name="gameSpeed"/> times the card's. Sample i of the mix holds
    /// 1 + i (mod 30 000), never 0, so what the card plays shows silence and any sound lost or repeated.
    /// </summary>
    private static (DeviceFeed Feed, List<short> Played, int MostWaiting) run(double gameSpeed, int pull = 1024)
    {
        var feed = new DeviceFeed(START);
        var played = new List<short>();
        var buffer = new short[2 * pull];
        var written = 0;
        var mostWaiting = 0;
        double nextFrame = 0, nextPull = 0;
        while (nextPull < 60)
        {
            if (nextFrame <= nextPull)
            {
                var block = Enumerable.Range(written, 800).SelectMany(i => new[] { tone(i), tone(i) }).ToArray();
                written += 800;
                feed.write(block);
                mostWaiting = Math.Max(mostWaiting, feed.Waiting);
                nextFrame += 1 / 60.0 / gameSpeed;
            }
            else
            {
                feed.next(buffer);
                played.AddRange(buffer.Where((_, i) => i % 2 == 0));
                nextPull += pull / 48000.0;
            }
        }

        return (feed, played, mostWaiting);
    }

    [Theory]
    [InlineData(1024)]
    [InlineData(480)]
    public void OnEvenClocksTheCardPlaysEverySampleInOrderWithoutAGap(int pull)
    {
        var (feed, played, most) = run(1.0, pull);

        Assert.Equal((0, 0), (feed.Gaps, feed.Skips));
        // Silence while the slack gathers, then every sample in turn.
        var sound = played.SkipWhile(v => v == 0).ToList();
        Assert.Equal(Enumerable.Range(0, sound.Count).Select(tone), sound);
        Assert.InRange(most, START, 2 * START);
    }

    [Theory]
    [InlineData(0.995)]
    [InlineData(0.98)]
    public void ASlowGameClockGivesAFewWholeGapsNotACrackle(double speed)
    {
        var (feed, played, _) = run(speed);

        // Each gap rebuilds the slack beyond the buffer the card is taking: what the game falls
        // behind by in a minute, in such slacks, is how many gaps there may be.
        var behind = 60 * (1 - speed) * 48000 / (START - 1024);
        Assert.InRange(feed.Gaps, 1, (int)Math.Ceiling(behind) + 1);
        // Between gaps the sound runs on in order, and for longer than the slack.
        var runs = runsOfSound(played);
        Assert.All(runs.Skip(1).SkipLast(1), r => Assert.True(r >= START, "a run of " + r + " frames"));
    }

    [Theory]
    [InlineData(1.005)]
    [InlineData(1.02)]
    public void AFastGameClockSkipsAheadNowAndThenSoTheDelayStaysBounded(double speed)
    {
        var (feed, _, most) = run(speed);

        var ahead = 60 * (speed - 1) * 48000 / START;
        Assert.InRange(feed.Skips, 1, (int)Math.Ceiling(ahead) + 1);
        Assert.True(most <= 2 * START, "waiting at most " + most);
        Assert.Equal(0, feed.Gaps);
    }

    private static short tone(int i) => (short)(1 + (i % 30000));

    /// <summary>Lengths of the stretches of sound between silences; each must run on sample by sample.</summary>
    private static List<int> runsOfSound(List<short> played)
    {
        var runs = new List<int>();
        var length = 0;
        for (var i = 0; i < played.Count; i++)
        {
            if (played[i] == 0)
            {
                if (length > 0)
                {
                    runs.Add(length);
                }

                length = 0;
                continue;
            }

            if (length > 0)
            {
                Assert.Equal(tone(played[i - 1]), played[i]);
            }

            length++;
        }

        if (length > 0)
        {
            runs.Add(length);
        }

        return runs;
    }
}
