namespace Zorvella.Game.Bot;

/// <summary>Reports the result of a match against a simulated opponent to the backend, without ever losing it.</summary>
public interface IBotResultReporter
{
    void sendBotGameResult(bool iWon, int botId, int myScore, int botScore);
}
