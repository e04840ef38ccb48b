using System.Globalization;
using System.Numerics;
using Zorvella.Engine.Ads;
using Zorvella.Engine.Input;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Scene;

namespace Zorvella.Desktop.Ads;

/// <summary>
/// Shows the house-ad service's state in a scene of its own, drawn over the game's: the card while
/// one is up, with its texts in the service's language, and the banner. While the card is up it
/// takes the pointer and the keys: its close button and Esc close it once the button shows; the
/// game sees neither.
/// </summary>
public sealed class HouseAdOverlay
{
    /// <summary>Letters a line of the card's text holds before it is broken into two.</summary>
    public const int LINE_LETTERS = 34;

    private readonly HouseAdService ads;
    private readonly ViewObject layer;
    private readonly ViewObject picture;
    private readonly TextLabel title;
    private readonly TextLabel text1;
    private readonly TextLabel text2;
    private readonly ViewObject countdown;
    private readonly ViewObject close;
    private readonly ViewObject timeFill;
    private readonly ViewObject testTag;
    private readonly ViewObject banner;
    private readonly ViewObject bannerPicture;
    private readonly TextLabel bannerText;

    public HouseAdOverlay(HouseAdService ads, IDebugLog log)
    {
        this.ads = ads;
        Scene = new Scene();
        HouseAdDesign.build(Scene);
        Input = new PointerInput(Scene, log);
        layer = Scene.Get(HouseAdDesign.CARD_LAYER);
        picture = Scene.Get(HouseAdDesign.PICTURE);
        title = Scene.Get(HouseAdDesign.TITLE).Label!;
        text1 = Scene.Get(HouseAdDesign.TEXT_1).Label!;
        text2 = Scene.Get(HouseAdDesign.TEXT_2).Label!;
        countdown = Scene.Get(HouseAdDesign.COUNTDOWN);
        close = Scene.Get(HouseAdDesign.CLOSE);
        timeFill = Scene.Get(HouseAdDesign.TIME_FILL);
        testTag = Scene.Get(HouseAdDesign.TEST_TAG);
        banner = Scene.Get(HouseAdDesign.BANNER);
        bannerPicture = Scene.Get(HouseAdDesign.BANNER_PICTURE);
        bannerText = Scene.Get(HouseAdDesign.BANNER_TEXT).Label!;
        close.Button!.Click += () => ads.closeByPlayer();
        Input.NavigationPressed += key =>
        {
            if (key == NavigationKey.BACK)
            {
                ads.closeByPlayer();
            }
        };
    }

    public Scene Scene { get; }

    /// <summary>The card's own pointer input; the window feeds it instead of the game's while <see cref="CapturesInput"/>.</summary>
    public PointerInput Input { get; }

    public bool CapturesInput => ads.Card is not null;

    /// <summary>Delivers the card's pointer events of this frame, then shows the service's state.</summary>
    public void update(float deltaTime)
    {
        Input.Update(deltaTime);
        sync();
    }

    public void sync()
    {
        var card = ads.Card;
        layer.Active = card is not null;
        if (card is not null)
        {
            var content = ads.Content;
            picture.Image!.Picture = card.Picture;
            title.Text = card.Title.forLanguage(ads.Language);
            (text1.Text, text2.Text) = twoLines(card.Text.forLanguage(ads.Language));
            var canClose = ads.CloseButtonVisible;
            close.Active = canClose;
            countdown.Active = !canClose;
            countdown.Label!.Text = Math.Max(1, (int)Math.Ceiling(content.CloseButtonAfter - ads.CardAge)).ToString(CultureInfo.InvariantCulture);
            var left = Math.Clamp(1.0 - ads.CardAge / content.CloseAfter, 0.0, 1.0);
            timeFill.Size = timeFill.Size with { X = (float)(HouseAdDesign.TIME_BAR_WIDTH * left) };
            timeFill.LocalPosition = new Vector3(-(float)(HouseAdDesign.TIME_BAR_WIDTH * (1.0 - left)) / 2f, timeFill.LocalPosition.Y, 0f);
            testTag.Active = ads.TestMode;
        }

        var shown = ads.Banner;
        banner.Active = shown is not null && card is null;
        if (shown is not null)
        {
            bannerPicture.Image!.Picture = shown.Picture;
            bannerText.Text = shown.Text.forLanguage(ads.Language);
        }
    }

    /// <summary>A text split at the space nearest its middle when it is too long for one line.</summary>
    public static (string First, string Second) twoLines(string text)
    {
        if (text.Length <= LINE_LETTERS)
        {
            return (text, "");
        }

        var middle = text.Length / 2;
        var best = -1;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == ' ' && (best < 0 || Math.Abs(i - middle) < Math.Abs(best - middle)))
            {
                best = i;
            }
        }

        return best < 0 ? (text, "") : (text[..best], text[(best + 1)..]);
    }
}
