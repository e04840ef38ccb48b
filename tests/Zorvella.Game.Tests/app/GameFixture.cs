using Zorvella.Engine.Audio;
using Zorvella.Engine.Platform;
using Zorvella.Engine.Scene;
using Zorvella.Game.App;
using Zorvella.Game.Net.Match;
using Zorvella.Game.Present.Sound;
using Zorvella.Game.Tests.Board;

namespace Zorvella.Game.Tests.App;

/// <summary>The whole game headless on a fake platform, with usage events recorded and a manual clock.</summary>
internal sealed class GameFixture
{
    public const double FRAME = 1.0 / 60.0;

    /// <param name="motion">Whether the game's own animations and swipes run, in place of the recorder.</param>
    /// <param name="audioOut">Where the game's sound goes; nowhere by default.</param>
    /// <param name="own">Whether every sibling component is the game's own (its advertisements and usage events on the
    /// platform's fake ad service and recording analytics, its animations and swipes), with no recorder.</param>
    public GameFixture(Action<FakePlatform>? before = null, bool start = true, bool motion = false, IAudioOutput? audioOut = null, bool own = false)
    {
        Platform = new FakePlatform(audioOut: audioOut);
        before?.Invoke(Platform);
        var quiet = new QuietScreenServices();
        Game = new GameApp(Platform, new PictureSet(), new MainThreadDispatcher(Platform.Log),
            own ? null : new SceneServices(Analytics, Analytics, motion ? quiet : Analytics, motion ? quiet : Analytics));
        if (start)
        {
            Game.start();
        }
    }

    public FakePlatform Platform { get; }

    /// <summary>The game's own sound component, on the platform's silent audio out.</summary>
    public UtilityManager Sound => Game.Sound;

    public RecordingAnalytics Analytics { get; } = new();

    public GameApp Game { get; }

    public SceneManager Screens => Game.Screens;

    public Scene Scene => Game.Scene;

    /// <summary>Whether the screen's panel shows.</summary>
    public bool Shows(string panel) => Scene.Get(panel).ActiveInHierarchy;

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Game.tick(FRAME);
        }
    }

    public void Wait(double seconds) => Frames((int)Math.Ceiling(seconds / FRAME));

    /// <summary>Paths of the requests sent so far, oldest first (the part after the backend's address).</summary>
    public IReadOnlyList<string> SentPaths => Platform.Http.Sent.Select(r => r.Url[FakePlatform.ADDRESS.Length..]).ToList();

    /// <summary>Answers the oldest pending request to <paramref name="path"/> with a 200 reply.</summary>
    public void Reply(string path, string json)
    {
        var index = PendingIndex(path);
        Platform.Http.Reply(index, json);
        Frames(1);
    }

    /// <summary>Answers the oldest pending request to <paramref name="path"/> with a refusal (status 400 and a body).</summary>
    public void Refuse(string path, string json)
    {
        Platform.Http.Fail(PendingIndex(path), "HTTP 400", 400, json);
        Frames(1);
    }

    public string? LastBody(string path) => Platform.Http.Sent.Last(r => r.Url.EndsWith(path, StringComparison.Ordinal)).Body;

    private int PendingIndex(string path)
    {
        var pending = Platform.Http.Pending;
        for (var i = 0; i < pending.Count; i++)
        {
            if (pending[i].Request.Url.EndsWith(path, StringComparison.Ordinal))
            {
                return i;
            }
        }

        throw new InvalidOperationException("no pending request to " + path);
    }

    /// <summary>Runs frames until every sound has its clip (made on worker threads), for checks of what is heard.</summary>
    public void UntilSoundsReady()
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!Platform.Log.Lines.Contains(SoundLoader.READY_LOG))
        {
            Assert.True(DateTime.UtcNow < deadline, "the sounds were not made within a minute");
            Frames(1);
        }
    }

    /// <summary>Drags the pointer along the named view objects, one frame per step, and lets go.</summary>
    public void Trace(IReadOnlyList<string> path)
    {
        Game.Input.Press(SceneGeometry.WorldCentre(Scene.Get(path[0])));
        Frames(1);
        foreach (var name in path.Skip(1))
        {
            Game.Input.Move(SceneGeometry.WorldCentre(Scene.Get(name)));
            Frames(1);
        }

        Game.Input.Release(Game.Input.Position);
        Frames(1);
    }

    /// <summary>Presses and releases the pointer on a view object, as a player's tap.</summary>
    public void Tap(string name)
    {
        var centre = SceneGeometry.WorldCentre(Scene.Get(name));
        Game.Input.Press(centre);
        Frames(1);
        Game.Input.Release(centre);
        Frames(1);
    }
}
