using System.Globalization;
using System.Numerics;
using Zorvella.Engine.Scene;
using Zorvella.Game.design;
using Zorvella.Game.design.screens;

namespace Zorvella.Game.App.Screens;

/// <summary>
/// The single-player board's screen: the clock label and its background, the time bar, the target
/// word, and the pause button and the hidden solver control.
/// </summary>
public sealed class SingleGameScreen
{
    // The clock label changes every frame the countdown runs; its usual texts are made once, not per frame.
    private static readonly string[] WHOLE_SECONDS =
        Enumerable.Range(0, 100).Select(s => s.ToString("00", CultureInfo.InvariantCulture)).ToArray();

    private readonly TextLabel timeLabel;
    private readonly ImageComponent timeBadge;
    private readonly ViewObject timeFill;
    private readonly TextLabel targetWord;

    public SingleGameScreen(ScreenLookup find, SceneManager manager)
    {
        Panel = find.panel(SingleGameDesign.PANEL);
        timeLabel = find.label(Panel, SingleGameDesign.TIME_LABEL);
        clockBadge = find.obj(Panel, SingleGameDesign.TIME_BADGE);
        timeBadge = find.image(Panel, SingleGameDesign.TIME_BADGE);
        var bar = find.obj(Panel, SingleGameDesign.TIME_BAR);
        timeFill = find.obj(bar, SingleGameDesign.TIME_FILL);
        var word = find.obj(Panel, SingleGameDesign.TARGET_WORD);
        targetWord = find.label(Panel, SingleGameDesign.TARGET_WORD);
        initialTargetWordPos = word.LocalPosition;
        leftLimit = -bar.Size.X / 2f;
        rightLimit = timeFill.LocalPosition.X + timeFill.Size.X / 2f;
        find.bind(Panel, SingleGameDesign.PAUSE, manager.pauseSinglePressed);
        find.bind(Panel, SingleGameDesign.CHEAT, manager.cheatAttemptSingle);
    }

    public ViewObject Panel { get; }

    /// <summary>The clock's badge, which beats in the last seconds.</summary>
    public ViewObject clockBadge { get; }

    /// <summary>Where the target word rests between word changes.</summary>
    public Vector3 initialTargetWordPos { get; }

    /// <summary>The time bar's left edge: where an empty clock leaves the bar, in the bar's own units.</summary>
    public float leftLimit { get; }

    /// <summary>The right end of a full clock's bar, as designed.</summary>
    public float rightLimit { get; }

    public string timeText => timeLabel.Text;

    public string? timeBackground => timeBadge.Picture;

    public void clearTargetWord() => targetWord.Text = "";

    /// <summary>The whole seconds left, written with at least two digits (7.9 shows 07).</summary>
    public void showSeconds(float remainingTime)
    {
        var seconds = (int)remainingTime;
        timeLabel.Text = (uint)seconds < WHOLE_SECONDS.Length ? WHOLE_SECONDS[seconds] : seconds.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>Ends the time bar at <paramref name="rightEdge"/>, its left edge at <see cref="leftLimit"/>.</summary>
    public void showBarEnd(float rightEdge)
    {
        var width = Math.Max(0f, rightEdge - leftLimit);
        timeFill.Size = timeFill.Size with { X = width };
        timeFill.LocalPosition = timeFill.LocalPosition with { X = leftLimit + width / 2f };
    }

    /// <summary>The clock's background and the bar's colour: normal, or critical in the last seconds.</summary>
    public void showCritical(bool critical)
    {
        timeBadge.Picture = critical ? DesignPictures.TIME_BADGE_CRITICAL : DesignPictures.TIME_BADGE;
        timeFill.Image!.Color = critical ? DesignPalette.TILE_RED : DesignPalette.TERRACOTTA;
    }
}
