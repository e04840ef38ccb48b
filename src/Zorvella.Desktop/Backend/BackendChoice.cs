using Zorvella.Server.Hosting;

namespace Zorvella.Desktop.Backend;

/// <summary>The backend the game talks to: one it started (<see cref="Host"/> set) or one it joined.</summary>
public sealed record BackendChoice(string Address, BackendHost? Host)
{
    public bool Started => Host is not null;
}
