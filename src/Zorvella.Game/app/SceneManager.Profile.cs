using System.Globalization;
using System.Web;
using Zorvella.Game.Present.Texts;
using Zorvella.Game.Rest.Models;
using Zorvella.Game.Services;

namespace Zorvella.Game.App;

/// <summary>The player's profile: sign-up, avatar choice, settings, the rank badges and the help mail.</summary>
public sealed partial class SceneManager
{
    /// <summary>The names of the game's developers, who are shown with their own avatar.</summary>
    public static readonly IReadOnlyList<string> DEVELOPER_NAMES = ["quvizo", "ozivuq"];

    private const string HELP_MAIL_BODY = "Hello\r\nI want to say something about the game.\r\n\r\n>";

    /// <summary>The user name sent and not yet confirmed; empty while an avatar-only change is pending.</summary>
    public string tempUserName { get; set; } = null!;

    /// <summary>The avatar chosen and not yet confirmed; 0 for none.</summary>
    public int tempAvatarCode { get; private set; }

    /// <summary>Seconds before the sign-up warning is hidden.</summary>
    public double firstLoginDisappear { get; private set; }

    /// <summary>Seconds before the settings warning is hidden.</summary>
    public double settingsDisappear { get; private set; }

    /// <summary>Loads the stored profile and sound switches (a player who signed up before).</summary>
    public void initForStoredProfile()
    {
        userData.UserName = store.GetString(GameSettings.KEY_USERNAME);
        if (store.HasKey(GameSettings.TOKEN))
        {
            userData.AuthToken = store.GetString(GameSettings.TOKEN);
        }

        if (store.HasKey(GameSettings.KEY_EFFECTS_ON))
        {
            userData.EffectsOn = store.GetInt(GameSettings.KEY_EFFECTS_ON) == 1;
        }

        if (store.HasKey(GameSettings.KEY_MUSIC_ON))
        {
            userData.MusicOn = store.GetInt(GameSettings.KEY_MUSIC_ON) == 1;
        }

        if (store.HasKey(GameSettings.KEY_AVATAR_CODE))
        {
            userData.AvatarCode = store.GetInt(GameSettings.KEY_AVATAR_CODE);
        }

        if (store.HasKey(GameSettings.KEY_HIGHEST_SCORE))
        {
            userData.SingleHighestScore = store.GetInt(GameSettings.KEY_HIGHEST_SCORE);
        }

        sound.setInitialSoundStates(userData.EffectsOn, userData.MusicOn);
    }

    public void setAutoUserName(RandomUsernameResponse data)
    {
        tempUserName = data.Username ?? "";
        setAutoUserName();
    }

    /// <summary>The suggested name fills the sign-up field, while sign-up shows.</summary>
    public void setAutoUserName()
    {
        if (currentScene == MAIN_SCENES.FIRST_LOGIN && tempUserName is not null)
        {
            firstLogin.showName(tempUserName);
        }
    }

    /// <summary>Registers the name exactly as typed; the avatar is chosen after registration.</summary>
    public void firstLoginContinuePressed()
    {
        tempUserName = firstLogin.typedName;
        account.sendRegisterRequest(tempUserName, GameSettings.DEFAULT_AVATAR_CODE);
    }

    public void registerResult(RegisterResponse data)
    {
        if (data.type != RegisterResponse.Type.SUCCESS)
        {
            warningTextViewFirstLogin(GameSettings.WARNING_APPEAR_DURATION);
            firstLogin.showWarning(data.getErrorText());
            return;
        }

        var token = data.AuthenticationValue ?? "";
        store.SetString(GameSettings.KEY_USERNAME, tempUserName);
        store.SetString(GameSettings.TOKEN, token);
        changeSceneTo(MAIN_SCENES.AVATAR_SELECT);
        userData.UserName = tempUserName;
        userData.AuthToken = token;
        decorateAvatarSelectionScene(false);
        returnScene = MAIN_SCENES.MAIN_MENU;
        services.analytics.onLogin = false;
        services.analytics.onAvatar = true;
    }

    public void decorateAvatarSelectionScene(bool hasBack)
    {
        tempAvatarCode = 0;
        avatarSelect.reset(userData.UserName ?? "", hasBack);
    }

    /// <summary>Choice <paramref name="index"/> (0 to 6) is ringed and becomes avatar code index + 1.</summary>
    public void avatarPressed(int index)
    {
        avatarSelect.choose(index);
        tempAvatarCode = index + 1;
    }

    public void avatarContinuePressed()
    {
        tempUserName = "";
        sendProfileChange(null, tempAvatarCode);
        if (returnScene == MAIN_SCENES.SETTINGS)
        {
            changeSceneTo(MAIN_SCENES.SETTINGS);
            decorateSettingsScene();
        }
        else if (returnScene == MAIN_SCENES.MAIN_MENU)
        {
            changeSceneTo(MAIN_SCENES.MAIN_MENU);
            sound.initSounds();
            services.analytics.onLogin = false;
            services.analytics.onAvatar = false;
        }
    }

    public void avatarBackPressed() => changeSceneTo(returnScene);

    public void settingsMMPressed()
    {
        changeSceneTo(MAIN_SCENES.SETTINGS);
        decorateSettingsScene();
    }

    public void decorateSettingsScene()
    {
        settings.showProfile(getAvatarOfCode(userData.AvatarCode, userData.UserName), userData.UserName ?? "");
        redrawComposedTexts();
    }

    /// <summary>Back from the settings; a name typed and not applied is dropped.</summary>
    public void backSettingsPressed() => changeSceneTo(MAIN_SCENES.MAIN_MENU);

    public void applySettingsPressed()
    {
        var typed = settings.typedName;
        if (string.Equals(typed, userData.UserName, StringComparison.Ordinal))
        {
            changeSceneTo(MAIN_SCENES.MAIN_MENU);
            return;
        }

        tempUserName = typed;
        if (typed.Length == 0)
        {
            return;
        }

        sendProfileChange(tempUserName, 0);
        tempAvatarCode = 0;
    }

    public void settingsAvatarPressed()
    {
        changeSceneTo(MAIN_SCENES.AVATAR_SELECT);
        decorateAvatarSelectionScene(true);
        returnScene = MAIN_SCENES.SETTINGS;
    }

    /// <summary>A profile reply for what is pending now (used when a reply arrives without its own request).</summary>
    public void changeUserResult(UpdateProfilePartiallyResponse data) => changeUserResult(data, tempUserName, tempAvatarCode, ++profileRequestsSent);

    // Each name or avatar request carries what it asked for, so a reply that comes after another
    // request was sent still applies to its own change; a reply older than the change last applied is
    // not applied over it, so the stored name is always the one the backend took last.
    private void sendProfileChange(string? name, int avatarCode)
    {
        var sequence = ++profileRequestsSent;
        account.sendUpdateProfileRequest(name, avatarCode > 0 ? avatarCode : null, reply => changeUserResult(reply, name, avatarCode, sequence));
    }

    private long profileRequestsSent;
    private long nameChangeApplied;
    private long avatarChangeApplied;

    private void changeUserResult(UpdateProfilePartiallyResponse data, string? name, int avatarCode, long sequence)
    {
        var accepted = data.type == UpdateProfilePartiallyResponse.Type.SUCCESS;
        if (!string.IsNullOrEmpty(name))
        {
            var result = Enum.IsDefined(data.type) ? data.type.ToString() : ((int)data.type).ToString(CultureInfo.InvariantCulture);
            services.analytics.customEvent(AnalyticsManager.SETTINGS_NAME_CHANGE_RESULT, new Dictionary<string, object> { [AnalyticsManager.P_RESULT] = result });
            if (!accepted)
            {
                warningTextViewSettings(GameSettings.WARNING_APPEAR_DURATION);
                settings.showWarning(data.getErrorText());
            }
            else if (sequence > nameChangeApplied)
            {
                nameChangeApplied = sequence;
                store.SetString(GameSettings.KEY_USERNAME, name);
                userData.UserName = name;
                avatarSelect.showName(name);
                // The player who waited on the settings goes on to the menu; one who has moved on stays.
                if (currentScene == MAIN_SCENES.SETTINGS)
                {
                    changeSceneTo(MAIN_SCENES.MAIN_MENU);
                }
            }
        }

        if (avatarCode > 0 && accepted && sequence > avatarChangeApplied)
        {
            avatarChangeApplied = sequence;
            services.analytics.avatarChangeDir(userData.AvatarCode, avatarCode);
            userData.AvatarCode = avatarCode;
            store.SetInt(GameSettings.KEY_AVATAR_CODE, avatarCode);
            decorateSettingsScene();
            decorateMainMenu();
        }
    }

    /// <summary>The avatar picture of a player: the developers' own, the code's, or the default one.</summary>
    public string getAvatarOfCode(int code, string? username)
    {
        if (username is not null && DEVELOPER_NAMES.Contains(username, StringComparer.Ordinal))
        {
            return design.DesignPictures.AVATAR_ME;
        }

        return code is >= 0 and <= GameSettings.AVATAR_COUNT
            ? design.DesignPictures.AVATAR_PREFIX + code.ToString(CultureInfo.InvariantCulture)
            : design.DesignPictures.AVATAR_PREFIX + GameSettings.DEFAULT_AVATAR_CODE.ToString(CultureInfo.InvariantCulture);
    }

    public void setMyRanking(RankingsResponse data)
    {
        userData.SingleRanking = data.SingleplayerIndex + 1;
        userData.MultiRanking = data.MultiplayerIndex + 1;
        userData.SingleHighestScore = data.SingleplayerScore;
        userData.MultiWinCount = data.MultiplayerWinCount;
        userData.MultiScore = data.MultiplayerScore;
        store.SetInt(GameSettings.KEY_HIGHEST_SCORE, userData.SingleHighestScore);
        setMyRanking();
    }

    /// <summary>Redraws the rank badges of the main menu while it shows; a badge shows for a top-ten rank.</summary>
    public void setMyRanking()
    {
        if (currentScene == MAIN_SCENES.MAIN_MENU)
        {
            mainMenu.showRanks(userData.SingleRanking, userData.MultiRanking);
        }
    }

    /// <summary>The player's avatar and name on the main menu.</summary>
    public void decorateMainMenu() => mainMenu.showPlayer(getAvatarOfCode(userData.AvatarCode, userData.UserName), userData.UserName ?? "");

    public void warningTextViewFirstLogin(float duration)
    {
        firstLogin.showWarningBlock();
        firstLoginDisappear = duration;
    }

    public void warningTextViewSettings(float duration)
    {
        settings.showWarningBlock();
        settingsDisappear = duration;
    }

    /// <summary>Hides each warning when its time is up.</summary>
    public void periodicWarningTimerCheck(float deltaTime)
    {
        if (firstLoginDisappear > 0)
        {
            firstLoginDisappear -= deltaTime;
            if (firstLoginDisappear <= 0)
            {
                firstLogin.hideWarning();
            }
        }

        if (settingsDisappear > 0)
        {
            settingsDisappear -= deltaTime;
            if (settingsDisappear <= 0)
            {
                settings.hideWarning();
            }
        }
    }

    /// <summary>The music switch, of the settings or (<paramref name="inGame"/>) of the pause screen.</summary>
    public void toggleBgSound(bool inGame)
    {
        var on = sound.toggleBgSound(inGame);
        userData.MusicOn = on;
        store.SetInt(GameSettings.KEY_MUSIC_ON, on ? 1 : 0);
        services.analytics.customEvent(inGame
            ? (on ? AnalyticsManager.SINGLE_PLAYER_SOUND_ON : AnalyticsManager.SINGLE_PLAYER_SOUND_OFF)
            : (on ? AnalyticsManager.SETTINGS_MUSIC_ON : AnalyticsManager.SETTINGS_MUSIC_OFF));
        redrawComposedTexts();
    }

    /// <summary>The usage-reports switch of the settings: off drops the events not yet delivered and sends no more.</summary>
    public void toggleUsageReporting()
    {
        services.analytics.isAnalyticsEnabled = !services.analytics.isAnalyticsEnabled;
        redrawComposedTexts();
    }

    public void toggleEffectSounds()
    {
        var on = sound.toggleEffectSounds();
        userData.EffectsOn = on;
        store.SetInt(GameSettings.KEY_EFFECTS_ON, on ? 1 : 0);
        services.analytics.customEvent(on ? AnalyticsManager.SETTINGS_EFFECT_ON : AnalyticsManager.SETTINGS_EFFECT_OFF);
        redrawComposedTexts();
    }

    /// <summary>Opens a new mail to the help address, with the player's name at the end of its body.</summary>
    public void helpPressed() => context.urls.open(helpMailUrl());

    public string helpMailUrl() =>
        "mailto:" + GameSettings.HELP_MAIL_ADDRESS + "?subject=" + MyEscapeURL(GameSettings.HELP_MAIL_HEADER)
        + "&body=" + MyEscapeURL(HELP_MAIL_BODY + userData.UserName);

    /// <summary>Form encoding (UTF-8, percent escapes), with spaces written as "%20" instead of "+".</summary>
    public static string MyEscapeURL(string text) => HttpUtility.UrlEncode(text).Replace("+", "%20", StringComparison.Ordinal);
}
