using Zorvella.Engine.Scene;
using Zorvella.Game.design.screens;

namespace Zorvella.Game.App.Screens;

/// <summary>The connectivity screen: close, and a retry when the flow that led here offers one.</summary>
public sealed class NoInternetScreen
{
    private readonly ViewObject retry;

    public NoInternetScreen(ScreenLookup find, SceneManager manager)
    {
        Panel = find.panel(NoInternetDesign.PANEL);
        find.bind(Panel, NoInternetDesign.CLOSE, manager.onNoInternetClosePressed);
        find.bind(Panel, NoInternetDesign.RETRY, manager.onNoInternetRetryPressed);
        retry = find.obj(Panel, NoInternetDesign.RETRY);
    }

    public ViewObject Panel { get; }

    public bool hasRetry => retry.Active;

    public void showRetry(bool show) => retry.Active = show;
}
