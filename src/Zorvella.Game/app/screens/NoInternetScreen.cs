using Zorvella.Engine.Scene;
using Zorvella.Game.design.screens;

namespace Zorvella.Game.App.Screens;

/// <summary>The connectivity screen: close, and a retry when the flow that led here offers one.</summary>
public sealed class NoInternetScreen
{
    private readonly ViewObject retry;
    private readonly ViewObject message;

    public NoInternetScreen(ScreenLookup find, SceneManager manager)
    {
        Panel = find.panel(NoInternetDesign.PANEL);
        find.bind(Panel, NoInternetDesign.CLOSE, manager.onNoInternetClosePressed);
        find.bind(Panel, NoInternetDesign.RETRY, manager.onNoInternetRetryPressed);
        retry = find.obj(Panel, NoInternetDesign.RETRY);
        message = find.obj(Panel, NoInternetDesign.MESSAGE);
    }

    public ViewObject Panel { get; }

    public bool hasRetry => retry.Active;

    /// <summary>Shows or hides the retry; the message sits above it, or in the middle of the card without it.</summary>
    public void showRetry(bool show)
    {
        retry.Active = show;
        message.LocalPosition = message.LocalPosition with { Y = show ? NoInternetDesign.MESSAGE_Y_WITH_RETRY : NoInternetDesign.MESSAGE_Y_ALONE };
    }
}
