/*
 * Checks the text and picture tables of LanguageSupport, first on their own and then through the
 * running game. The lookup tests read an instance filled by init(), while the switching tests
 * start a GameFixture, which begins in English, change the language by the button or the hidden
 * touch areas, and read the result from the scene. The keys in TextKeys.BOUND are also the names
 * of the view objects whose labels they fill, so one key finds both the text and its label.
 */
using Zorvella.Game.App;
using Zorvella.Game.design.screens;
using Zorvella.Game.Present;
using Zorvella.Game.Present.Texts;

namespace Zorvella.Game.Tests.App;

/// <summary>The texts in both languages, the lookups and the switches between them.</summary>
public class LanguageTests
{
    private static LanguageSupport Tables()
    {
        var language = new LanguageSupport();
        language.init();
        return language;
    }

    [Fact]
    public void BothLanguagesHaveTheSameKeysEachWithAText()
    {
        var language = Tables();

        // Sorted first, because the order of a table's keys is no part of the check. A key present
        // in one language only makes the two lists differ.
        Assert.Equal(language.mapEnglish.Keys.Order(StringComparer.Ordinal), language.mapTurkish.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(language.mapEngImages.Keys.Order(StringComparer.Ordinal), language.mapTurImages.Keys.Order(StringComparer.Ordinal));
        Assert.All(language.mapEnglish.Values.Concat(language.mapTurkish.Values), t => Assert.False(string.IsNullOrWhiteSpace(t)));
        Assert.All(TextKeys.BOUND, k => Assert.True(language.mapEnglish.ContainsKey(k), k));
    }

    [Theory]
    [InlineData(LANGUAGE.EN, "btnTutorialText", "HOW TO PLAY")]
    [InlineData(LANGUAGE.TR, "yourRank", "sıradasın")]
    [InlineData(LANGUAGE.TR, "hisRank", "sırada")]
    [InlineData(LANGUAGE.TR, "avatarSelectionText", "Zorvella\u2019de hangi karakter sensin?")]
    [InlineData(LANGUAGE.EN, "noSuchKey", "NOCODE")]
    [InlineData(LANGUAGE.TR, "noSuchKey", "NOCODE")]
    public void TextsAreReadByKeyAndAnUnknownKeyGivesNoCode(LANGUAGE lang, string key, string expected) =>
        Assert.Equal(expected, Tables().getTextOfLang(lang, key));

    [Fact]
    public void PicturePathsAreReadPerLanguageAndAnUnknownKeyGivesNone()
    {
        var language = Tables();

        Assert.Equal("Images/logoMM", language.getImageOfLang(LANGUAGE.TR, ImageKeys.panelMMLogo));
        Assert.Equal("Images/leaderBoardHeaderMultiEN", language.getImageOfLang(LANGUAGE.EN, ImageKeys.panelLeaderStarsMulti));
        Assert.Equal("", language.getImageOfLang(LANGUAGE.EN, "noSuchKey"));
    }

    [Fact]
    public void SwitchingToTurkishAndBackRedrawsEveryBoundLabelAndLogoExactly()
    {
        var f = new GameFixture();
        // Taken from the scene before any switch, so the way back is compared with what the player
        // first saw.
        var english = TextKeys.BOUND.ToDictionary(k => k, k => f.Scene.Get(k).Label!.Text);
        Assert.Equal("SINGLE PLAYER", english[TextKeys.btnMMSingleText]);

        f.Screens.languageButtonPressed();
        Assert.All(TextKeys.BOUND, k => Assert.Equal(f.Game.Language.mapTurkish[k], f.Scene.Get(k).Label!.Text));
        Assert.Equal("Images/logoMM", f.Scene.Get(ImageKeys.panelSignupLogo).Image!.Picture);
        // The button names the language it would switch to, so it reads ENGLISH while Turkish
        // shows.
        Assert.Equal("ENGLISH", f.Scene.Get(FirstLoginDesign.LANGUAGE + "Text").Label!.Text);

        f.Screens.languageButtonPressed();
        Assert.All(TextKeys.BOUND, k => Assert.Equal(english[k], f.Scene.Get(k).Label!.Text));
        Assert.Equal("Images/logoMMEN", f.Scene.Get(ImageKeys.panelMMLogo).Image!.Picture);
    }

    public static TheoryData<int[], LANGUAGE> HiddenSwitches()
    {
        // Spells a code as touches, the hundreds as area 1, the tens as area 2 and the units as
        // area 3. A code of 213, for instance, would become 1, 1, 2, 3, 3, 3. The 0 added in the
        // cases is the touch that applies the sum.
        var tr = digits(GameSettings.LANGUAGE_CODE_TR);
        var en = digits(GameSettings.LANGUAGE_CODE_EN);
        return new TheoryData<int[], LANGUAGE>
        {
            { tr.Append(0).ToArray(), LANGUAGE.TR },
            { tr.Append(0).Concat(en).Append(0).ToArray(), LANGUAGE.EN },
            // Area 1 then the apply area only starts the sum again.
            { [1, 0], LANGUAGE.EN },
            // One touch too many is another code; the sum starts again at each apply.
            { tr.Append(3).Append(0).ToArray(), LANGUAGE.EN },
            { new[] { 1, 0 }.Concat(tr).Append(0).ToArray(), LANGUAGE.TR },
        };
    }

    [Theory]
    [MemberData(nameof(HiddenSwitches))]
    public void TheHiddenAreasSwitchTheLanguageOnlyOnItsCode(int[] touches, LANGUAGE expected)
    {
        var f = new GameFixture();
        foreach (var code in touches)
        {
            f.Screens.tempClicks(code);
        }

        Assert.Equal(expected, f.Game.Language.currentLang);
        // Each case ends with the apply touch, which must clear the sum whether or not the code
        // matched.
        Assert.Equal(0, f.Screens.tempValForTest);
        Assert.Equal(f.Game.Language.getTextOfLang(expected, TextKeys.RootWelcome1), f.Scene.Get(TextKeys.RootWelcome1).Label!.Text);
    }

    // The touches of the areas 1, 2 and 3 that sum to a three-digit code.
    private static IEnumerable<int> digits(int code) =>
        Enumerable.Repeat(1, code / 100).Concat(Enumerable.Repeat(2, code / 10 % 10)).Concat(Enumerable.Repeat(3, code % 10));
}
