using Zorvella.Engine.Scene;

namespace Zorvella.Game.Present.Sound;

/// <summary>
/// The pictures and captions that show the two sound switches: the music button of the pause
/// screen, and the music and effects switches of the settings screen, whose caption reads the
/// "off" text while off.
/// </summary>
public sealed class SoundSwitchIcons
{
    public const string PICTURE_SOUND_ON = "Images/buttonSoundOn";
    public const string PICTURE_SOUND_OFF = "Images/buttonSoundOff";
    public const string PICTURE_CHECK_ON = "Images/checkOn";
    public const string PICTURE_CHECK_OFF = "Images/checkOff";

    private readonly ImageComponent pauseMusic;
    private readonly ImageComponent settingsMusic;
    private readonly TextLabel settingsMusicCaption;
    private readonly ImageComponent settingsEffects;
    private readonly TextLabel settingsEffectsCaption;
    private readonly Func<string> offText;

    /// <param name="offText">The "off" caption in the current language, read at each change.</param>
    public SoundSwitchIcons(
        ImageComponent pauseMusic,
        ImageComponent settingsMusic,
        TextLabel settingsMusicCaption,
        ImageComponent settingsEffects,
        TextLabel settingsEffectsCaption,
        Func<string> offText)
    {
        this.pauseMusic = pauseMusic;
        this.settingsMusic = settingsMusic;
        this.settingsMusicCaption = settingsMusicCaption;
        this.settingsEffects = settingsEffects;
        this.settingsEffectsCaption = settingsEffectsCaption;
        this.offText = offText;
    }

    public void setBgSoundIcons(bool isOn)
    {
        pauseMusic.Picture = isOn ? PICTURE_SOUND_ON : PICTURE_SOUND_OFF;
        showCheck(settingsMusic, settingsMusicCaption, isOn);
    }

    public void setEffectsIcons(bool isOn) => showCheck(settingsEffects, settingsEffectsCaption, isOn);

    private void showCheck(ImageComponent check, TextLabel caption, bool isOn)
    {
        check.Picture = isOn ? PICTURE_CHECK_ON : PICTURE_CHECK_OFF;
        caption.Text = isOn ? "" : offText();
    }
}
