using Zorvella.Engine.Scene;
using Zorvella.Game.design;
using Zorvella.Game.design.screens;

namespace Zorvella.Game.Present.Sound;

/// <summary>
/// The pictures and captions that show the two sound switches: the music button of the pause
/// screen, and the music and effects switches of the settings screen, whose caption reads the
/// "off" text while off.
/// </summary>
public sealed class SoundSwitchIcons
{
    private readonly ImageComponent pauseMusic;
    private readonly ImageComponent settingsMusic;
    private readonly TextLabel settingsMusicCaption;
    private readonly ImageComponent settingsEffects;
    private readonly TextLabel settingsEffectsCaption;
    private readonly Func<string> offText;

    /// <summary>The three switches of the built scene, found by their names.</summary>
    /// <param name="offText">The "off" caption in the current language, read at each change.</param>
    public static SoundSwitchIcons find(Scene scene, Func<string> offText)
    {
        ImageComponent image(string name) => scene.Get(name).Image
            ?? throw new InvalidOperationException("the sound switch '" + name + "' has no picture");
        TextLabel label(string name) => scene.Get(name).Label
            ?? throw new InvalidOperationException("the sound switch caption '" + name + "' has no text");
        return new SoundSwitchIcons(
            image(PauseDesign.MUSIC),
            image(SettingsDesign.MUSIC),
            label(SettingsDesign.MUSIC + SettingsDesign.STATE_SUFFIX),
            image(SettingsDesign.EFFECTS),
            label(SettingsDesign.EFFECTS + SettingsDesign.STATE_SUFFIX),
            offText);
    }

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
        pauseMusic.Picture = isOn ? DesignPictures.MUSIC_ON : DesignPictures.MUSIC_OFF;
        showCheck(settingsMusic, settingsMusicCaption, isOn);
    }

    public void setEffectsIcons(bool isOn) => showCheck(settingsEffects, settingsEffectsCaption, isOn);

    private void showCheck(ImageComponent check, TextLabel caption, bool isOn)
    {
        check.Picture = isOn ? DesignPictures.SWITCH_ON : DesignPictures.SWITCH_OFF;
        caption.Text = isOn ? "" : offText();
    }
}
