/*
 * Calls Update on the queue and then on the rooms about every 100 ms until the host stops. Both
 * run in one loop, so a slow queue update delays the rooms, but each has its own catch, so a
 * failure in one neither skips the other nor ends the loop.
 */
using Zorvella.Server.Matchmaking;
using Zorvella.Server.Rooms;

namespace Zorvella.Server.Hosting;

/// <summary>Drives the queue's and the rooms' timers from the host's clock.</summary>
public sealed class MatchTicker(MatchmakingQueue? queue, RoomRegistry? rooms, TimeProvider clock, ILogger<MatchTicker> logger) : BackgroundService
{
    public static readonly TimeSpan PERIOD = TimeSpan.FromMilliseconds(100);

    /// <summary>
    /// True from the first failed queue update until the next that succeeds, so an outage logs one
    /// error and one recovery instead of ten errors a second.
    /// </summary>
    private bool queueFailing;

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(PERIOD, clock);
        try
        {
            // Ticks that pass while an update runs are merged into one, so updates never overlap
            // or pile up.
            while (await timer.WaitForNextTickAsync(stoppingToken))
            {
                // The rooms' timers run whatever becomes of the queue, whose line may be out of reach.
                try
                {
                    queue?.Update();
                    if (queueFailing)
                    {
                        queueFailing = false;
                        logger.LogInformation("matchmaking works again");
                    }
                }
                catch (Exception e)
                {
                    if (!queueFailing)
                    {
                        queueFailing = true;
                        logger.LogError(e, "matchmaking failed; it is tried again at every tick and logged when it works again");
                    }
                }
                try
                {
                    rooms?.Update();
                }
                catch (Exception e)
                {
                    logger.LogError(e, "room timers failed");
                }
            }
        }
        catch (OperationCanceledException)
        {
            // Host stopping.
        }
    }
}
