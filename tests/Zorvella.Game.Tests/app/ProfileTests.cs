/*
 * Drives the player's profile through a GameFixture: a test taps controls and fills fields by
 * their design names, answers the open backend request with Reply or Refuse, then checks the
 * scene, the stored settings and the recorded events. A request stays open until the test answers
 * it, so the order of taps and replies is the substance of many scenarios. A fixture from
 * Registered holds a stored name and token and opens on the main menu, while a plain GameFixture
 * opens on sign-up. Fixtures are built inside the tests, so no state passes from one test to
 * another.
 */
using Zorvella.Engine.Platform;
using Zorvella.Game.App;
using Zorvella.Game.design;
using Zorvella.Game.design.screens;
using Zorvella.Game.Present.Texts;
using Zorvella.Game.Rest;

namespace Zorvella.Game.Tests.App;

/// <summary>Sign-up, the avatar choice, the settings, the rank badges and the help mail, through the screens.</summary>
public class ProfileTests
{
    /// <summary>
    /// The settings are written in the constructor's callback so that the game finds them when it
    /// starts. Name and token lead past sign-up; avatar 2 and both switches on are the starting
    /// values that later checks rely on, such as the event "avatar 2-&gt;6" or a first toggle that
    /// stores 0.
    /// </summary>
    private static GameFixture Registered(string name = "Ada") => new(p =>
    {
        p.Settings.SetString(GameSettings.KEY_USERNAME, name);
        p.Settings.SetString(GameSettings.TOKEN, "token-1");
        p.Settings.SetInt(GameSettings.KEY_AVATAR_CODE, 2);
        p.Settings.SetInt(GameSettings.KEY_MUSIC_ON, 1);
        p.Settings.SetInt(GameSettings.KEY_EFFECTS_ON, 1);
    });

    /// <summary>
    /// The name must belong to a node that has an input; a null Input would throw here.
    /// </summary>
    private static string Field(GameFixture f, string name) => f.Scene.Get(name).Input!.Text;

    /// <summary>
    /// Replaces the whole text of the input directly, without key events or focus.
    /// </summary>
    private static void Type(GameFixture f, string field, string text) => f.Scene.Get(field).Input!.Text = text;

    [Fact]
    public void TheSuggestedNameFillsTheSignUpFieldOnlyWhileSignUpShows()
    {
        // Sign-up has already asked for a name at start, so the reply can be given without any
        // tap.
        var f = new GameFixture();
        f.Reply(RestPaths.RANDOM_USERNAME_URL, """{"username":"BraveOtter"}""");
        Assert.Equal("BraveOtter", Field(f, FirstLoginDesign.USERNAME));

        // Here the request is still open when sign-up is left, so the same reply arrives too late
        // and the field must keep its empty text.
        var later = new GameFixture();
        later.Screens.changeSceneTo(MAIN_SCENES.SETTINGS);
        later.Reply(RestPaths.RANDOM_USERNAME_URL, """{"username":"BraveOtter"}""");
        Assert.Equal("", Field(later, FirstLoginDesign.USERNAME));
    }

    [Fact]
    public void ARefusedNameWarnsForThreeSecondsInPlaceOfTheWelcomeAndNothingIsStored()
    {
        var f = new GameFixture();
        // The name has 19 characters, over the limit of 12, yet it is sent as typed: the refusal
        // comes from the backend's answer and not from a check before sending.
        Type(f, FirstLoginDesign.USERNAME, "AVeryLongNameIndeed");
        f.Tap(FirstLoginDesign.CONTINUE);
        Assert.Contains("\"username\":\"AVeryLongNameIndeed\"", f.LastBody(RestPaths.REGISTER_URL));

        // The type in the refusal selects the warning text, and the warning takes the place of the
        // welcome line, so both are checked.
        f.Refuse(RestPaths.REGISTER_URL, """{"type":"INVALID_USERNAME_SIZE"}""");
        Assert.True(f.Shows(FirstLoginDesign.WARNING));
        Assert.False(f.Shows(FirstLoginDesign.WELCOME));
        Assert.Equal("This username exceeds the 12 character limit.", f.Scene.Get(FirstLoginDesign.WARNING).Label!.Text);
        Assert.False(f.Platform.Settings.HasKey(GameSettings.KEY_USERNAME));

        // The two waits add up to 2.9 and then 3.1 seconds, one on each side of the three-second
        // limit.
        f.Wait(2.9);
        Assert.True(f.Shows(FirstLoginDesign.WARNING));
        f.Wait(0.2);
        Assert.False(f.Shows(FirstLoginDesign.WARNING));
        Assert.True(f.Shows(FirstLoginDesign.WELCOME));
        Assert.Equal(MAIN_SCENES.FIRST_LOGIN, f.Screens.currentScene);
    }

    [Fact]
    public void ASecondRefusalWithinTheThreeSecondsRestartsThem()
    {
        var f = new GameFixture();
        // No name is typed, because only the timing of the two refusals matters here.
        f.Tap(FirstLoginDesign.CONTINUE);
        f.Refuse(RestPaths.REGISTER_URL, """{"type":"USERNAME_EXISTS"}""");
        f.Wait(2);
        f.Tap(FirstLoginDesign.CONTINUE);
        f.Refuse(RestPaths.REGISTER_URL, """{"type":"INVALID_USERNAME"}""");

        // Four seconds have now passed since the first refusal but only two since the second. If
        // the first countdown still ran, it would have hidden the warning at three seconds.
        f.Wait(2);
        Assert.Equal("This username is not allowed.", f.Scene.Get(FirstLoginDesign.WARNING).Label!.Text);
        Assert.True(f.Shows(FirstLoginDesign.WARNING));
    }

    [Fact]
    public void AFirstStartSignsUpChoosesAnAvatarAndLandsOnTheMainMenu()
    {
        var f = new GameFixture();
        f.Reply(RestPaths.RANDOM_USERNAME_URL, """{"username":"BraveOtter"}""");
        // The suggested name is accepted as it stands, so the name stored below must come from the
        // field that the reply filled.
        f.Tap(FirstLoginDesign.CONTINUE);
        f.Reply(RestPaths.REGISTER_URL, """{"authenticationValue":"secret-1","type":"SUCCESS"}""");

        // The name and the token are stored as soon as sign-up succeeds, before an avatar is
        // chosen.
        Assert.Equal(MAIN_SCENES.AVATAR_SELECT, f.Screens.currentScene);
        Assert.Equal("BraveOtter", f.Platform.Settings.GetString(GameSettings.KEY_USERNAME));
        Assert.Equal("secret-1", f.Platform.Settings.GetString(GameSettings.TOKEN));
        Assert.Equal("BraveOtter", f.Scene.Get(AvatarSelectDesign.USERNAME).Label!.Text);
        // A first start offers no way back to sign-up, and the continue button stays hidden until
        // a picture has been chosen.
        Assert.False(f.Shows(AvatarSelectDesign.BACK));
        Assert.False(f.Shows(AvatarSelectDesign.CONTINUE));
        Assert.True(f.Analytics.onAvatar);

        // The glow marks the one current choice, so another picture's glow must stay off.
        f.Tap(AvatarSelectDesign.avatar(3));
        Assert.True(f.Shows(AvatarSelectDesign.glow(3)));
        Assert.False(f.Shows(AvatarSelectDesign.glow(1)));
        f.Tap(AvatarSelectDesign.CONTINUE);

        // The menu opens while the profile update is still unanswered; the player does not wait
        // for the backend.
        Assert.Equal(MAIN_SCENES.MAIN_MENU, f.Screens.currentScene);
        Assert.Contains("\"avatarIndex\":3", f.LastBody(RestPaths.PROFILE_UPDATE_URL));
        // The token received at sign-up must already be used by the latest request. Single also
        // fails if the header is absent or present twice.
        Assert.Equal("secret-1", f.Platform.Http.Sent.Last().Headers!.Single(h => h.Key == RestTransport.AUTHORIZATION_HEADER).Value);
        Assert.Equal(BG_MUSIC_MENU, f.Sound.currentBgMode);
        // Both markers of the first start must be cleared once the menu is reached.
        Assert.False(f.Analytics.onLogin || f.Analytics.onAvatar);

        // The choice holds once the backend confirms it.
        Assert.Equal(0, f.Screens.userData.AvatarCode);
        f.Reply(RestPaths.PROFILE_UPDATE_URL, """{"type":"SUCCESS"}""");
        Assert.Equal(3, f.Screens.userData.AvatarCode);
        Assert.Equal(3, f.Platform.Settings.GetInt(GameSettings.KEY_AVATAR_CODE));
    }

    /// <summary>
    /// The Present namespace is not imported here, so the alias spells out the full type name once.
    /// </summary>
    private const Zorvella.Game.Present.BG_MUSIC_MODE BG_MUSIC_MENU = Zorvella.Game.Present.BG_MUSIC_MODE.MENU;

    [Fact]
    public void AnAvatarChangeFromTheSettingsReturnsThereAndShowsOnlyAfterTheBackendAgrees()
    {
        var f = Registered();
        f.Tap(MainMenuDesign.SETTINGS);
        // The picture comes from the stored avatar code 2.
        Assert.Equal(DesignPictures.avatar(2), f.Scene.Get(SettingsDesign.AVATAR).Image!.Picture);

        f.Tap(SettingsDesign.AVATAR);
        // Unlike on a first start, there is a screen to return to, so the back button shows.
        Assert.True(f.Shows(AvatarSelectDesign.BACK));
        f.Tap(AvatarSelectDesign.avatar(6));
        f.Tap(AvatarSelectDesign.CONTINUE);
        Assert.Equal(MAIN_SCENES.SETTINGS, f.Screens.currentScene);
        // The update is still open, so the settings keep showing the old picture.
        Assert.Equal(DesignPictures.avatar(2), f.Scene.Get(SettingsDesign.AVATAR).Image!.Picture);

        // A refused avatar leaves code 2 in place without any message; the warning on this screen
        // is not used for it.
        f.Refuse(RestPaths.PROFILE_UPDATE_URL, """{"type":"AVATAR_INDEX_NOT_IN_RANGE"}""");
        Assert.Equal(2, f.Screens.userData.AvatarCode);
        Assert.False(f.Shows(SettingsDesign.WARNING));

        // The second attempt repeats the same choice and is accepted. The event still counts from
        // 2, which shows that the refused attempt did not change the current code.
        f.Tap(SettingsDesign.AVATAR);
        f.Tap(AvatarSelectDesign.avatar(6));
        f.Tap(AvatarSelectDesign.CONTINUE);
        f.Reply(RestPaths.PROFILE_UPDATE_URL, """{"type":"SUCCESS"}""");
        Assert.Equal(DesignPictures.avatar(6), f.Scene.Get(SettingsDesign.AVATAR).Image!.Picture);
        Assert.Contains("avatar 2->6", f.Analytics.Events);
    }

    [Fact]
    public void BackFromTheAvatarScreenOpenedInTheSettingsLeadsBackThere()
    {
        var f = Registered();
        f.Tap(MainMenuDesign.SETTINGS);
        f.Tap(SettingsDesign.AVATAR);

        f.Tap(AvatarSelectDesign.BACK);

        Assert.Equal(MAIN_SCENES.SETTINGS, f.Screens.currentScene);
        // Leaving by the back button must not send a choice to the backend.
        Assert.DoesNotContain(RestPaths.PROFILE_UPDATE_URL, f.SentPaths);
    }

    /// <summary>
    /// The stored name is "Ada". The same text closes the screen without a request, and an empty
    /// text neither closes nor sends. "ada" differs only in case and still counts as a new name, so
    /// the comparison must be case-sensitive. A name that was sent leaves the settings open until
    /// the reply comes.
    /// </summary>
    [Theory]
    [InlineData("Ada", MAIN_SCENES.MAIN_MENU, false)]
    [InlineData("", MAIN_SCENES.SETTINGS, false)]
    [InlineData("ada", MAIN_SCENES.SETTINGS, true)]
    [InlineData("Grace", MAIN_SCENES.SETTINGS, true)]
    public void UpdateWithTheSameNameGoesBackAnEmptyNameDoesNothingAndANewNameIsSent(string typed, MAIN_SCENES after, bool sent)
    {
        var f = Registered();
        f.Tap(MainMenuDesign.SETTINGS);
        Type(f, SettingsDesign.USERNAME, typed);

        f.Tap(SettingsDesign.APPLY);

        Assert.Equal(after, f.Screens.currentScene);
        Assert.Equal(sent, f.SentPaths.Contains(RestPaths.PROFILE_UPDATE_URL));
    }

    [Fact]
    public void ARefusedNameChangeWarnsInTurkishWhateverTheLanguageAndAnAcceptedOneIsStored()
    {
        var f = Registered();
        f.Tap(MainMenuDesign.SETTINGS);
        Type(f, SettingsDesign.USERNAME, "AVeryLongNameIndeed");
        f.Tap(SettingsDesign.APPLY);
        f.Refuse(RestPaths.PROFILE_UPDATE_URL, """{"type":"INVALID_USERNAME_SIZE"}""");

        // The sign-up screen words the same refusal type in English, while the settings warning is
        // Turkish even though no language was switched.
        Assert.Equal("Kullanıcı adı 12 karakter limitini aşıyor.", f.Scene.Get(SettingsDesign.WARNING).Label!.Text);
        Assert.True(f.Shows(SettingsDesign.WARNING));
        // RecordingAnalytics writes an event with parameters as name, colon, key=value.
        Assert.Contains("Settings_Name_Change_Result:Result=INVALID_USERNAME_SIZE", f.Analytics.Events);
        // A refusal must leave the earlier name in the settings.
        Assert.Equal("Ada", f.Platform.Settings.GetString(GameSettings.KEY_USERNAME));
        f.Wait(3.1);
        Assert.False(f.Shows(SettingsDesign.WARNING));

        // The settings stay open after a refusal, so another name can be applied at once.
        // Acceptance then closes the screen, stores the name and updates the label on the menu.
        Type(f, SettingsDesign.USERNAME, "Grace");
        f.Tap(SettingsDesign.APPLY);
        f.Reply(RestPaths.PROFILE_UPDATE_URL, """{"type":"SUCCESS"}""");
        Assert.Equal(MAIN_SCENES.MAIN_MENU, f.Screens.currentScene);
        Assert.Equal("Grace", f.Platform.Settings.GetString(GameSettings.KEY_USERNAME));
        Assert.Equal("Grace", f.Scene.Get(MainMenuDesign.USERNAME).Label!.Text);
    }

    [Fact]
    public void BackFromTheSettingsDropsANameTypedAndNotApplied()
    {
        var f = Registered();
        f.Tap(MainMenuDesign.SETTINGS);
        Type(f, SettingsDesign.USERNAME, "Grace");
        f.Tap(SettingsDesign.BACK);
        f.Tap(MainMenuDesign.SETTINGS);

        // Reopening the screen fills the field from the current name again, which discards the
        // text left from the last visit.
        Assert.Equal("Ada", Field(f, SettingsDesign.USERNAME));
        Assert.DoesNotContain(RestPaths.PROFILE_UPDATE_URL, f.SentPaths);
    }

    /// <summary>
    /// The backend counts from zero and the menu from one: index 14 shows as 15. The badge belongs
    /// to indices 0 to 9, so index 9 shows 10 with a badge and index 10 shows 11 without one. The
    /// two ranks are judged separately.
    /// </summary>
    [Theory]
    [InlineData(0, 14, "1", true, "15", false)]
    [InlineData(9, 9, "10", true, "10", true)]
    [InlineData(10, 200, "11", false, "201", false)]
    public void TheRanksShowOnTheMainMenuWithABadgeForTheTopTen(int singleIndex, int multiIndex, string single, bool singleBadge, string multi, bool multiBadge)
    {
        var f = Registered();
        // With two dollar signs, single braces stay part of the JSON and only doubled braces
        // insert a value.
        f.Reply(RestPaths.RANKINGS_URL, $$"""{"singleplayerIndex":{{singleIndex}},"multiplayerIndex":{{multiIndex}},"singleplayerScore":40,"multiplayerScore":7,"multiplayerWinCount":3}""");

        Assert.Equal(single, f.Scene.Get(MainMenuDesign.SINGLE_RANK).Label!.Text);
        Assert.Equal(multi, f.Scene.Get(MainMenuDesign.MULTI_RANK).Label!.Text);
        Assert.Equal(singleBadge, f.Shows(MainMenuDesign.SINGLE_BADGE));
        Assert.Equal(multiBadge, f.Shows(MainMenuDesign.MULTI_BADGE));
        // The same reply also carries scores: the single-player score of 40 is written to the
        // settings, and the win count reaches the user data.
        Assert.Equal(40, f.Platform.Settings.GetInt(GameSettings.KEY_HIGHEST_SCORE));
        Assert.Equal(3, f.Screens.userData.MultiWinCount);
    }

    [Fact]
    public void RanksUnknownYetCarryNoBadge()
    {
        // No ranking reply is given, and the menu is left and entered again so that it is drawn
        // with unknown ranks. An unknown rank treated as index 0 would show as first place and
        // earn a badge.
        var f = Registered();
        f.Screens.changeSceneTo(MAIN_SCENES.SETTINGS);
        f.Screens.changeSceneTo(MAIN_SCENES.MAIN_MENU);

        Assert.False(f.Shows(MainMenuDesign.SINGLE_BADGE));
        Assert.False(f.Shows(MainMenuDesign.MULTI_BADGE));
    }

    /// <summary>
    /// The flag changes only the names of the reported events; the stored value is the same from
    /// both places.
    /// </summary>
    [Theory]
    [InlineData(false, "Settings_Music_Off", "Settings_Music_On")]
    [InlineData(true, "Single_Player_Sound_Off", "Single_Player_Sound_On")]
    public void TheMusicSwitchIsStoredAndReported(bool inGame, string offEvent, string onEvent)
    {
        var f = Registered();

        f.Screens.toggleBgSound(inGame);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, f.Platform.Settings.GetInt(GameSettings.KEY_MUSIC_ON, -1));
        Assert.False(f.Screens.userData.MusicOn);
        f.Screens.toggleBgSound(inGame);

        Assert.Equal(1, f.Platform.Settings.GetInt(GameSettings.KEY_MUSIC_ON, -1));
        // The whole list is compared, so each toggle must report exactly one event and the start
        // none.
        Assert.Equal([offEvent, onEvent], f.Analytics.Events);
    }

    [Fact]
    public void TheSwitchesOfTheSettingsShowTheirStateAndTheEffectsSwitchIsStored()
    {
        var f = Registered();
        f.Tap(MainMenuDesign.SETTINGS);

        f.Tap(SettingsDesign.EFFECTS);

        Assert.Equal(0, f.Platform.Settings.GetInt(GameSettings.KEY_EFFECTS_ON, -1));
        // Both the picture and the caption must follow the switch. The caption is a separate node,
        // found by the switch's name plus a suffix, and the music switch must stay untouched.
        Assert.Equal(DesignPictures.SWITCH_OFF, f.Scene.Get(SettingsDesign.EFFECTS).Image!.Picture);
        Assert.Equal("Off", f.Scene.Get(SettingsDesign.EFFECTS + SettingsDesign.STATE_SUFFIX).Label!.Text);
        Assert.Equal(DesignPictures.SWITCH_ON, f.Scene.Get(SettingsDesign.MUSIC).Image!.Picture);
        Assert.Equal(["Settings_Effect_Off"], f.Analytics.Events);
    }

    [Fact]
    public void HelpOpensAMailToTheHelpAddressEndingInThePlayersName()
    {
        var f = Registered("Ali");
        f.Tap(MainMenuDesign.SETTINGS);

        f.Tap(SettingsDesign.HELP);

        // Single checks that exactly one address was opened and returns it.
        var mail = Assert.Single(f.Platform.Urls.Opened);
        // In the body %0d%0a is a line break, %20 a space and %3e the > sign that stands directly
        // before the name.
        Assert.Equal("mailto:" + GameSettings.HELP_MAIL_ADDRESS + "?subject=Yardim&body=Hello%0d%0aI%20want%20to%20say%20something%20about%20the%20game.%0d%0a%0d%0a%3eAli", mail);
    }

    /// <summary>
    /// Form encoding would write a space as a plus. Here a space must become %20 while a typed plus
    /// becomes %2b, so the two stay apart. Other letters are escaped as their UTF-8 bytes in
    /// lower-case hex: Ş gives %c5%9e.
    /// </summary>
    [Theory]
    [InlineData("a b+c", "a%20b%2bc")]
    [InlineData("Şule ğ", "%c5%9eule%20%c4%9f")]
    public void EscapingWritesSpacesAsPercentTwentyAndLeavesAnEscapedPlusAlone(string text, string escaped) =>
        Assert.Equal(escaped, SceneManager.MyEscapeURL(text));

    /// <summary>
    /// A code without a picture, such as 42, falls back to picture 0. Two particular names override
    /// the code, but only in exact lower case: the capitalised spelling gets the picture of its
    /// code.
    /// </summary>
    [Theory]
    [InlineData(3, "Ada", "Images/avatar3")]
    [InlineData(0, "Ada", "Images/avatar0")]
    [InlineData(42, "Ada", "Images/avatar0")]
    [InlineData(5, "quvizo", "Images/avatarMe")]
    [InlineData(1, "ozivuq", "Images/avatarMe")]
    [InlineData(1, "Quvizo", "Images/avatar1")]
    public void TheAvatarOfAPlayerIsTheirCodesPictureOrTheDevelopersOwn(int code, string name, string picture) =>
        Assert.Equal(picture, Registered().Screens.getAvatarOfCode(code, name));

    [Fact]
    public void TheLanguageButtonsSwitchEveryScreenAndTheSwitchCaptionsFollow()
    {
        var f = Registered();
        f.Tap(MainMenuDesign.SETTINGS);
        // Effects are switched off first, so that the caption checked below is the translated
        // "Off".
        f.Tap(SettingsDesign.EFFECTS);

        f.Tap(SettingsDesign.LANGUAGE);

        Assert.Equal("AYARLAR", f.Scene.Get(TextKeys.panelSettingsHeaderText).Label!.Text);
        Assert.Equal("Kapalı", f.Scene.Get(SettingsDesign.EFFECTS + SettingsDesign.STATE_SUFFIX).Label!.Text);
        // The button names the language it would switch to, so it reads ENGLISH while Turkish is
        // active.
        Assert.Equal("ENGLISH", f.Scene.Get(SettingsDesign.LANGUAGE + "Text").Label!.Text);
        // This text belongs to the main menu, which is not the current screen, so hidden screens
        // must be translated too.
        Assert.Equal("ZAMANA KARŞI", f.Scene.Get(TextKeys.btnMMSingleText).Label!.Text);
    }

    [Fact]
    public void ANameReplyThatArrivesAfterAnAvatarChangeWasSentStillStoresTheName()
    {
        var f = Registered();
        f.Tap(MainMenuDesign.SETTINGS);
        Type(f, SettingsDesign.USERNAME, "Grace");
        f.Tap(SettingsDesign.APPLY);
        // The name request is still unanswered, which keeps the settings open and lets a second
        // update start.
        f.Tap(SettingsDesign.AVATAR);
        f.Tap(AvatarSelectDesign.avatar(5));
        f.Tap(AvatarSelectDesign.CONTINUE);

        // Both requests use the same path and get identical replies, so the reply cannot tell
        // which change it confirms. Each request has to remember what it sent.
        f.Reply(RestPaths.PROFILE_UPDATE_URL, """{"type":"SUCCESS"}""");
        f.Reply(RestPaths.PROFILE_UPDATE_URL, """{"type":"SUCCESS"}""");

        Assert.Equal("Grace", f.Platform.Settings.GetString(GameSettings.KEY_USERNAME));
        Assert.Equal("Grace", f.Screens.userData.UserName);
        Assert.Equal(5, f.Platform.Settings.GetInt(GameSettings.KEY_AVATAR_CODE));
    }

    [Fact]
    public void OfTwoNameChangesTheLaterOneStaysWhicheverReplyComesLast()
    {
        var f = Registered();
        f.Tap(MainMenuDesign.SETTINGS);
        Type(f, SettingsDesign.USERNAME, "Grace");
        f.Tap(SettingsDesign.APPLY);
        Type(f, SettingsDesign.USERNAME, "Hedy");
        f.Tap(SettingsDesign.APPLY);

        // The second request's reply comes first.
        var updates = f.Platform.Http.Pending.Where(p => p.Request.Url.EndsWith(RestPaths.PROFILE_UPDATE_URL, StringComparison.Ordinal)).ToList();
        // The body check confirms that the list is in sending order. Completion is called
        // directly, so the test decides which request is answered first.
        Assert.Equal(2, updates.Count);
        Assert.Contains("Hedy", updates[1].Request.Body);
        updates[1].Completion(new Engine.Http.HttpResult(true, 200, """{"type":"SUCCESS"}""", null));
        // A frame is run after each completion before its effects are checked.
        f.Frames(1);
        Assert.Equal(MAIN_SCENES.MAIN_MENU, f.Screens.currentScene);
        // The confirmation of the older name arrives when the newer one is already stored.
        // Applying it would bring "Grace" back.
        updates[0].Completion(new Engine.Http.HttpResult(true, 200, """{"type":"SUCCESS"}""", null));
        f.Frames(1);

        Assert.Equal("Hedy", f.Platform.Settings.GetString(GameSettings.KEY_USERNAME));
        Assert.Equal("Hedy", f.Screens.userData.UserName);
    }
}
