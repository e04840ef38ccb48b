/*
 * Gives each localised text one compile-time string, whose value is the same as the constant's own
 * name, and lists in BOUND the subset that start-up binding goes through. There is no logic here:
 * a bound key has to agree with a label's name, while a key outside the list only identifies a
 * text. Adding a bound text therefore takes two edits, the constant and its entry in BOUND.
 * Renaming one means changing the string as well as the identifier, since the compiler checks only
 * the identifier.
 */
namespace Zorvella.Game.Present.Texts;

/// <summary>
/// The keys of the localised texts. A key marked bound in <see cref="BOUND"/> is also the name of
/// the text label it fills, so the screen designs name those labels with these constants.
/// </summary>
public static class TextKeys
{
    /// <summary>
    /// From here to RootWelcome2 the constants stand in the same order as their entries in BOUND,
    /// apart from the few that are not listed there. Keeping both in step makes a missing entry
    /// easy to spot. As these are constants, their values are copied into any assembly that uses
    /// them, so a changed string needs those assemblies rebuilt too.
    /// </summary>
    public const string btnMMSingleText = "btnMMSingleText";
    public const string btnMMMultiText = "btnMMMultiText";
    public const string btnMMLeaderboardText = "btnMMLeaderboardText";
    public const string panelSettingsHeaderText = "panelSettingsHeaderText";
    public const string settingsUsernameText = "settingsUsernameText";
    public const string settingsSoundsText = "settingsSoundsText";
    public const string settingsBGText = "settingsBGText";

    /// <summary>The caption of the usage-reports switch of the settings (set with the switch, not bound).</summary>
    public const string settingsUsageText = "settingsUsageText";

    public const string btnSettingsApplyText = "btnSettingsApplyText";
    public const string btnHelpText = "btnHelpText";
    /// <summary>
    /// Not in BOUND, although its neighbours are, so binding by that list does not reach a label of
    /// this name.
    /// </summary>
    public const string btnTutorialText = "btnTutorialText";
    public const string panelLeaderboardHeaderText = "panelLeaderboardHeaderText";
    /// <summary>
    /// The tab keys spell LeaderBoard with a capital B, unlike the header key above. The spelling
    /// is part of the key, and an ordinal comparison treats the two forms as different.
    /// </summary>
    public const string lblLeaderBoardMultiTab = "lblLeaderBoardMultiTab";
    public const string lblLeaderBoardAllTab = "lblLeaderBoardAllTab";
    public const string lblLeaderBoardDailyTab = "lblLeaderBoardDailyTab";
    public const string lblLeaderBoardWeeklyTab = "lblLeaderBoardWeeklyTab";
    public const string lblSGConstantText = "lblSGConstantText";
    public const string btnPauseContinueText = "btnPauseContinueText";
    public const string gamePausedText = "gamePausedText";
    public const string lblPausePointsText = "lblPausePointsText";
    public const string btnTimesUpUseText = "btnTimesUpUseText";
    public const string btnTimesUpFinishText = "btnTimesUpFinishText";
    /// <summary>
    /// The numbered keys are separate entries, each with its own label; nothing here joins the
    /// parts of a pair.
    /// </summary>
    public const string timesUpText1 = "timesUpText1";
    public const string timesUpText2 = "timesUpText2";
    public const string lblRemainingPlays1 = "lblRemainingPlays1";
    public const string lblRemainingPlays2 = "lblRemainingPlays2";
    public const string panelFinishedInfoText = "panelFinishedInfoText";
    public const string btnFinishedAgainText = "btnFinishedAgainText";
    public const string lblFinishedPoints2 = "lblFinishedPoints2";
    public const string panelFinishedLeaderboardTitleText = "panelFinishedLeaderboardTitleText";
    public const string lblWaitingOpponent1 = "lblWaitingOpponent1";
    public const string lblWaitingOpponent2 = "lblWaitingOpponent2";
    public const string lblMGConstantText = "lblMGConstantText";
    public const string lblOpponentScoreTextPointText = "lblOpponentScoreTextPointText";
    /// <summary>
    /// The doubled ending belongs to the key. Shortening the string would break its match with the
    /// label's name.
    /// </summary>
    public const string panelQuitApplyTextText = "panelQuitApplyTextText";
    public const string btnQuitApplyCancelText = "btnQuitApplyCancelText";
    public const string btnQuitApplyGoText = "btnQuitApplyGoText";
    public const string lblOpponentLeftInfo = "lblOpponentLeftInfo";
    public const string lblWinText = "lblWinText";
    /// <summary>
    /// The win and lose variants need a key each even where their wording is the same, because a
    /// bound key names exactly one label.
    /// </summary>
    public const string btnDemandNewOpponentWinText = "btnDemandNewOpponentWinText";
    public const string lblDemandRematchWin = "lblDemandRematchWin";
    public const string lblLoseText = "lblLoseText";
    public const string btnDemandNewOpponentLoseText = "btnDemandNewOpponentLoseText";
    public const string lblDemandRematchLose = "lblDemandRematchLose";
    public const string panelNoInternetTextText = "panelNoInternetTextText";
    public const string btnNoInternetRetryText = "btnNoInternetRetryText";
    public const string btnAvatarContinueText = "btnAvatarContinueText";
    public const string avatarSelectionText = "avatarSelectionText";
    public const string btnSignupContinueText = "btnSignupContinueText";
    public const string RootWelcome1 = "RootWelcome1";
    public const string RootWelcome2 = "RootWelcome2";
    /// <summary>
    /// From here on the keys are absent from BOUND, so start-up binding through that list does not
    /// fill a label from them. Code that wants one of these texts has to ask for it by key.
    /// </summary>
    public const string offText = "offText";
    public const string pointText = "pointText";
    public const string rankText = "rankText";
    public const string wordText = "wordText";
    /// <summary>
    /// A key of its own beside wordText, so each language supplies both forms and a change to one
    /// leaves the other as it was.
    /// </summary>
    public const string wordTextUpper = "wordTextUpper";
    public const string wannaPlayAgainText = "wannaPlayAgainText";
    public const string dontWannaPlayText = "dontWannaPlayText";
    public const string yourRank = "yourRank";
    public const string hisRank = "hisRank";
    public const string opponentText = "opponentText";

    /// <summary>Shown on the language button of sign-up and settings: the language it switches to.</summary>
    public const string btnLanguageText = "btnLanguageText";

    /// <summary>The keys whose label of the same name the screen controller binds at start-up, in binding order.</summary>
    public static readonly IReadOnlyList<string> BOUND =
    [
        btnMMSingleText,
        btnMMMultiText,
        btnMMLeaderboardText,
        panelSettingsHeaderText,
        settingsUsernameText,
        settingsSoundsText,
        settingsBGText,
        btnSettingsApplyText,
        btnHelpText,
        panelLeaderboardHeaderText,
        lblLeaderBoardMultiTab,
        lblLeaderBoardAllTab,
        lblLeaderBoardDailyTab,
        lblLeaderBoardWeeklyTab,
        lblSGConstantText,
        btnPauseContinueText,
        gamePausedText,
        lblPausePointsText,
        btnTimesUpUseText,
        btnTimesUpFinishText,
        timesUpText1,
        timesUpText2,
        lblRemainingPlays1,
        lblRemainingPlays2,
        panelFinishedInfoText,
        btnFinishedAgainText,
        lblFinishedPoints2,
        panelFinishedLeaderboardTitleText,
        lblWaitingOpponent1,
        lblWaitingOpponent2,
        lblMGConstantText,
        lblOpponentScoreTextPointText,
        panelQuitApplyTextText,
        btnQuitApplyCancelText,
        btnQuitApplyGoText,
        lblOpponentLeftInfo,
        lblWinText,
        btnDemandNewOpponentWinText,
        lblDemandRematchWin,
        lblLoseText,
        btnDemandNewOpponentLoseText,
        lblDemandRematchLose,
        panelNoInternetTextText,
        btnNoInternetRetryText,
        btnAvatarContinueText,
        avatarSelectionText,
        btnSignupContinueText,
        RootWelcome1,
        RootWelcome2,
    ];
}
