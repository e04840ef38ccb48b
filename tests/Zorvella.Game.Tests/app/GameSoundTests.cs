/*
 * Runs the game headless and checks which sounds play, how loud the music is, what vibrates and
 * what the sound switches store. A test builds a signed-in GameFixture, or a MatchFlowFixture for
 * matches, drives it by screen calls, taps and frames, then reads the sound sources, the settings
 * and the vibrator. Clips are made on worker threads, so the tests that measure heard samples or a
 * track's position call UntilSoundsReady before they go on.
 */
using Zorvella.Engine.Audio;
using Zorvella.Engine.Testing;
using Zorvella.Game.App;
using Zorvella.Game.design;
using Zorvella.Game.design.screens;
using Zorvella.Game.Present;
using Zorvella.Game.Present.Sound;

namespace Zorvella.Game.Tests.App;

/// <summary>The sound of the whole game, headless: what is heard, what vibrates, and the switches across runs.</summary>
public class GameSoundTests
{
    /// <summary>
    /// The fixture runs this action before it builds the game, so the game starts with the player
    /// and both switches already stored, as in a later run on the same device.
    /// </summary>
    private static GameFixture Registered(bool music, bool effects, IAudioOutput? heard = null) => new(p =>
    {
        p.Settings.SetString(GameSettings.KEY_USERNAME, "Ada");
        p.Settings.SetString(GameSettings.TOKEN, "token-1");
        p.Settings.SetInt(GameSettings.KEY_MUSIC_ON, music ? 1 : 0);
        p.Settings.SetInt(GameSettings.KEY_EFFECTS_ON, effects ? 1 : 0);
    }, audioOut: heard);

    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void ACorrectWordIsHeardWhenItIsTracedWithEffectsOnAndVibratesEitherWay(bool music, bool effects)
    {
        var heard = new RecordingAudioOutput();
        var f = Registered(music, effects, heard);
        // Without the clips the recording would be silent and the peaks below would say nothing
        // about the switches.
        f.UntilSoundsReady();
        f.Screens.playSingleModeMMPressed();
        f.Frames(120);
        var path = f.Game.targetPath()!;
        // Splits the recording in two: samples before this count hold at most music, those after
        // it also hold the effect.
        var tracedAt = heard.FrameCount;
        f.Trace(path);
        var correct = f.Sound.sourceOf(Sounds.CORRECT);
        var single = f.Sound.sourceOf(Sounds.BACKGROUND_SINGLE);

        Assert.Equal(effects, correct.IsPlaying);
        // The effect lowers the music while it plays, so the lower volume is expected only with
        // both switches on. With either one off the track stays at MUSIC_VOLUME.
        Assert.Equal(music && effects ? UtilityManager.BG_EFFECT_EFFECT : UtilityManager.MUSIC_VOLUME, single.Volume);
        // Sixty frames are one second of game time, by which the dip must be over.
        f.Frames(60);
        Assert.Equal(UtilityManager.MUSIC_VOLUME, single.Volume);

        // Music off: silence until the word, then the effect, or nothing more with effects off.
        var before = heard.peak(0, tracedAt);
        var after = heard.peak(tracedAt, heard.FrameCount);
        Assert.Equal(music, before > 0);
        Assert.Equal(music || effects, after > 1000);
        Assert.True(after < short.MaxValue, "no clipping");

        // The first object of the path is pressed, not moved onto, so it counts no hover. A path
        // of four gives 10, 10, 10 and then 50 for the correct word, whatever the effects switch
        // says.
        var hovers = path.Count - 1;
        Assert.Equal(Enumerable.Repeat(10L, hovers).Append(50L), f.Platform.Vibrator.Calls);
    }

    [Fact]
    public void TheLastSecondsTickOncePerSecondRisingToTheEnd()
    {
        var f = Registered(music: true, effects: true);
        f.Screens.playSingleModeMMPressed();
        var started = new Dictionary<Sounds, long>();
        var plops = new[] { Sounds.PLOP5, Sounds.PLOP4, Sounds.PLOP3, Sounds.PLOP2, Sounds.PLOP1 };
        // Gives up after 3600 frames, a minute of game time. If a sound has not started by then,
        // the comparison with plops fails on the shorter list.
        for (var frame = 0; frame < 60 * 60 && started.Count < plops.Length; frame++)
        {
            f.Frames(1);
            foreach (var p in plops)
            {
                // A sound plays over several frames, so only the first frame it is seen in counts
                // as its start.
                if (f.Sound.sourceOf(p).IsPlaying && !started.ContainsKey(p))
                {
                    started[p] = f.Game.Loop.FrameCount;
                }
            }
        }

        Assert.Equal(plops, started.OrderBy(s => s.Value).Select(s => s.Key));
        // Pairs each start with the next one: starts at 3000, 3060 and 3120 would give gaps of 60
        // and 60. One frame either way is allowed because a second need not end exactly on a
        // frame.
        var gaps = started.Values.Order().Zip(started.Values.Order().Skip(1), (a, b) => b - a);
        Assert.All(gaps, g => Assert.InRange(g, 59, 61));
    }

    [Fact]
    public void TheSettingsSwitchesShowTheirStateSilenceTheMenuAndAreKeptForTheNextRun()
    {
        var f = Registered(music: true, effects: true);
        var menu = f.Sound.sourceOf(Sounds.BACKGROUND_MENU);
        Assert.True(menu.IsPlaying);
        f.Screens.settingsMMPressed();
        f.Tap(SettingsDesign.MUSIC);
        f.Tap(SettingsDesign.EFFECTS);

        Assert.False(menu.IsPlaying);
        Assert.Equal((0, 0), (f.Platform.Settings.GetInt(GameSettings.KEY_MUSIC_ON), f.Platform.Settings.GetInt(GameSettings.KEY_EFFECTS_ON)));
        assertSwitchShows(f, SettingsDesign.MUSIC, on: false);
        assertSwitchShows(f, SettingsDesign.EFFECTS, on: false);

        // The second game has its own platform, so what the first one stored is carried over by
        // hand to act as a restart.
        var next = Registered(music: f.Platform.Settings.GetInt(GameSettings.KEY_MUSIC_ON) == 1, effects: f.Platform.Settings.GetInt(GameSettings.KEY_EFFECTS_ON) == 1);
        Assert.False(next.Sound.sourceOf(Sounds.BACKGROUND_MENU).IsPlaying);
        Assert.Equal(BG_MUSIC_MODE.NO_MUSIC, next.Sound.currentBgMode);
        assertSwitchShows(next, SettingsDesign.MUSIC, on: false);
        assertSwitchShows(next, SettingsDesign.EFFECTS, on: false);
        Assert.Equal(DesignPictures.MUSIC_OFF, next.Scene.Get(PauseDesign.MUSIC).Image!.Picture);

        // The menu track has not played in this run, so the switch has to start it and not merely
        // resume it.
        next.Screens.settingsMMPressed();
        next.Tap(SettingsDesign.MUSIC);
        Assert.True(next.Sound.sourceOf(Sounds.BACKGROUND_MENU).IsPlaying);
        assertSwitchShows(next, SettingsDesign.MUSIC, on: true);
    }

    [Fact]
    public void ThePauseMusicButtonPausesTheGameTrackAndStartsItAgain()
    {
        var f = Registered(music: true, effects: true);
        f.Screens.playSingleModeMMPressed();
        f.Frames(30);
        f.Screens.pauseSinglePressed();
        var single = f.Sound.sourceOf(Sounds.BACKGROUND_SINGLE);

        f.Tap(PauseDesign.MUSIC);
        Assert.False(single.IsPlaying);
        Assert.Equal(DesignPictures.MUSIC_OFF, f.Scene.Get(PauseDesign.MUSIC).Image!.Picture);
        // The pause button writes the same stored switch as the settings screen.
        Assert.Equal(0, f.Platform.Settings.GetInt(GameSettings.KEY_MUSIC_ON));

        f.Tap(PauseDesign.MUSIC);
        Assert.True(single.IsPlaying);
        Assert.Equal(BG_MUSIC_MODE.SINGLE, f.Sound.currentBgMode);
        Assert.Equal(DesignPictures.MUSIC_ON, f.Scene.Get(PauseDesign.MUSIC).Image!.Picture);
    }

    [Theory]
    [InlineData(MatchFlowFixture.ME, Sounds.WON)]
    [InlineData(MatchFlowFixture.RIVAL, Sounds.LOST)]
    public void AMatchChimesWhenMatchedPlaysItsOwnMusicAndEndsOnItsResult(string winner, Sounds result)
    {
        var m = new MatchFlowFixture(sound: true);
        var menu = m.F.Sound.sourceOf(Sounds.BACKGROUND_MENU);
        var multi = m.F.Sound.sourceOf(Sounds.BACKGROUND_MULTI);
        // The menu track must have its clip to have played some of it before the match.
        m.F.UntilSoundsReady();
        m.ToMatch();

        Assert.Equal(BG_MUSIC_MODE.MULTI, m.F.Sound.currentBgMode);
        Assert.True(multi.IsPlaying);
        Assert.False(menu.IsPlaying);
        // The menu track is silent but not back at zero, so the match left it at the place it had
        // reached.
        Assert.NotEqual(0, menu.Position);

        m.GameOver(winner);
        Assert.True(m.F.Sound.sourceOf(result).IsPlaying);
        Assert.Equal(BG_MUSIC_MODE.NO_MUSIC, m.F.Sound.currentBgMode);
        Assert.False(multi.IsPlaying);
    }

    [Fact]
    public void TheMatchSoundDipsTheMenuMusicWhileItPlays()
    {
        var m = new MatchFlowFixture(sound: true);
        m.ToMatching();
        // No frame runs between this call and the checks, so the chime and the dip must both take
        // effect at once.
        Assert.True(m.Screens.onMultiPlayerMatched(MatchFlowFixture.RIVAL, 1, 4, 5, 6));

        Assert.True(m.F.Sound.sourceOf(Sounds.MATCH).IsPlaying);
        Assert.Equal(UtilityManager.BG_EFFECT_EFFECT, m.F.Sound.sourceOf(Sounds.BACKGROUND_MENU).Volume);
    }

    private static void assertSwitchShows(GameFixture f, string name, bool on)
    {
        Assert.Equal(on ? DesignPictures.SWITCH_ON : DesignPictures.SWITCH_OFF, f.Scene.Get(name).Image!.Picture);
        // A switch that is on has an empty label, only the off state is spelled out.
        Assert.Equal(on ? "" : "Off", f.Scene.Get(name + SettingsDesign.STATE_SUFFIX).Label!.Text);
    }
}
