using System.Diagnostics.CodeAnalysis;
using Zorvella.Engine.Logging;
using Zorvella.Game.Net.Json;

namespace Zorvella.Game.Rest;

/// <summary>Reads a reply into its model; a reply that does not fit is logged and goes no further.</summary>
public sealed class ReplyReader
{
    private readonly IDebugLog log;

    public ReplyReader(IDebugLog log)
    {
        this.log = log;
    }

    public bool tryRead<T>(string rspStr, [NotNullWhen(true)] out T? value)
        where T : class
    {
        if (WireJson.TryRead(rspStr, out value, out var error))
        {
            return true;
        }

        log.Log("Reply read error (" + typeof(T).Name + "): " + error);
        return false;
    }
}
