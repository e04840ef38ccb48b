namespace Zorvella.Game.Bot;

/// <summary>The analytics events the simulated opponent sends; each call gets its own parameter map.</summary>
public interface IBotAnalytics
{
    void customEvent(string name);

    void customEvent(string name, Dictionary<string, object> parameters);
}
