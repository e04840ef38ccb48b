/*
 * Calls Update on whichever of the queue and the rooms this process has, once per PERIOD, until
 * the host stops. The timer runs on the injected clock, so a test clock can drive it.
 */
using Zorvella.Server.Matchmaking;
using Zorvella.Server.Rooms;

namespace Zorvella.Server.Hosting;

/// <summary>Drives the queue's and the rooms' timers from the host's clock.</summary>
public sealed class MatchTicker(MatchmakingQueue? queue, RoomRegistry? rooms, TimeProvider clock, ILogger<MatchTicker> logger) : BackgroundService
{
    public static readonly TimeSpan PERIOD = TimeSpan.FromMilliseconds(100);

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(PERIOD, clock);
        try
        {
            while (await timer.WaitForNextTickAsync(stoppingToken))
            {
                // Caught inside the loop so that one failed update is logged and the next tick
                // still runs; an exception leaving the loop would end the timers.
                try
                {
                    queue?.Update();
                    rooms?.Update();
                }
                catch (Exception e)
                {
                    logger.LogError(e, "match timers failed");
                }
            }
        }
        catch (OperationCanceledException)
        {
            // Host stopping.
        }
    }
}
