using System.Globalization;
using System.Numerics;
using Zorvella.Engine.Frame;
using Zorvella.Engine.Routines;
using Zorvella.Engine.Scene;
using Zorvella.Game.design;

namespace Zorvella.Game.App;

/// <summary>
/// The small motions both boards share: the target word's change (the old word fades while the new
/// one grows in), and a score pop-up that grows at a cell, flies to the score badge, fades and
/// gives the badge a beat.
/// </summary>
public sealed class BoardEffects
{
    public const float WORD_CHANGE_SECONDS = 0.75f;
    public const float POPUP_GROW_SECONDS = 0.5f;
    public const float POPUP_FLY_SECONDS = 0.96f;
    public const float POPUP_FADE_SECONDS = 1.2f;
    public const float BUMP_SECONDS = 0.3f;

    private readonly Scene scene;
    private readonly IFrameClock clock;
    private readonly IRoutineRunner routines;
    private readonly ViewObject targetWord;
    private readonly ViewObject targetWordStunt;
    private readonly ViewObject grid;
    private readonly ViewObject points;
    private readonly ViewObject popupRoot;

    /// <param name="points">The score badge the pop-ups fly to.</param>
    /// <param name="popupRoot">The full-screen layer the pop-ups are made under.</param>
    public BoardEffects(Scene scene, IFrameClock clock, IRoutineRunner routines, ViewObject targetWord, ViewObject targetWordStunt,
        ViewObject grid, ViewObject points, ViewObject popupRoot)
    {
        this.scene = scene;
        this.clock = clock;
        this.routines = routines;
        this.targetWord = targetWord;
        this.targetWordStunt = targetWordStunt;
        this.grid = grid;
        this.points = points;
        this.popupRoot = popupRoot;
    }

    public void wordChange(string word)
    {
        targetWordStunt.Label!.Text = targetWord.Label!.Text;
        targetWord.Label.Text = word;
        routines.Start(Tween.run(clock, 0, WORD_CHANGE_SECONDS, Tween.easeOut, t =>
        {
            targetWord.LocalScale = new Vector3(t, t, 1f);
            targetWordStunt.Group!.Alpha = 1f - t;
        }));
    }

    /// <summary>A pop-up of the signed <paramref name="change"/>, starting at a cell's local position on the board.</summary>
    public void scorePopup(int change, Vector3 position)
    {
        var popup = makePopup(change);
        var cellHalf = grid.Grid is { } g ? g.CellSize.Y / 2f : 0f;
        var start = Vector2.Transform(new Vector2(position.X, position.Y + cellHalf), SceneGeometry.WorldTransform(grid));
        var end = SceneGeometry.WorldCentre(points);
        popup.LocalPosition = new Vector3(start, 0f);
        popup.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        routines.Start(Tween.run(clock, 0, POPUP_GROW_SECONDS, Tween.easeOut, t => popup.LocalScale = new Vector3(0.5f + 0.5f * t, 0.5f + 0.5f * t, 1f)));
        routines.Start(Tween.run(clock, POPUP_GROW_SECONDS, POPUP_FLY_SECONDS, MathF.Sqrt,
            t => popup.LocalPosition = new Vector3(Vector2.Lerp(start, end, t), 0f)));
        routines.Start(Tween.run(clock, POPUP_GROW_SECONDS, POPUP_FADE_SECONDS, Tween.linear, t =>
        {
            popup.Group!.Alpha = 1f - t * t;
            if (t >= 1f)
            {
                scene.Destroy(popup);
            }
        }));
        routines.Start(Tween.run(clock, POPUP_GROW_SECONDS + POPUP_FADE_SECONDS - BUMP_SECONDS, BUMP_SECONDS, Tween.bump,
            t => points.LocalScale = new Vector3(1f + 0.1f * t, 1f + 0.1f * t, 1f)));
    }

    private ViewObject makePopup(int change)
    {
        var popup = DesignKit.picture(popupRoot, "scoreChange", DesignPictures.SCORE_POPUP_UP, 200f, 110f);
        popup.Group = new GroupOpacity { BlocksRaycasts = false };
        var down = DesignKit.picture(popup, "downBg", DesignPictures.SCORE_POPUP_DOWN, 200f, 110f);
        down.Active = change <= 0;
        DesignKit.label(popup, "txtScore", Math.Abs(change).ToString(CultureInfo.InvariantCulture), 64f, DesignPalette.TEXT_LIGHT, 170f, 80f, 0f, 6f);
        return popup;
    }
}
