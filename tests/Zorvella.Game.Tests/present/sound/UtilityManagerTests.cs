/*
 * Pins down how UtilityManager balances music against effects, fades and swaps tracks, and keeps
 * its two sound switches and their icons in step. Most cases start from SoundFixture.inMenu, call
 * the manager, step the frame loop and read the sources back. Volumes are checked both straight
 * after a call and after later frames, because a dip happens inside playSound while the restore
 * and the fade happen during ticks.
 */
using Zorvella.Game.Present;
using Zorvella.Game.Present.Sound;

namespace Zorvella.Game.Tests.Present.Sound;

public class UtilityManagerTests
{
    private const float NORMAL = UtilityManager.MUSIC_VOLUME;
    private const float DIPPED = UtilityManager.BG_EFFECT_EFFECT;

    [Theory]
    [InlineData(Sounds.CORRECT)]
    [InlineData(Sounds.WRONG)]
    [InlineData(Sounds.OPPONENT_CORRECT)]
    [InlineData(Sounds.TIMES_UP)]
    [InlineData(Sounds.MATCH)]
    public void AnEffectOfTheListKeepsTheMusicLowUntilItEndsAndTheRestoreRaisesItThatFrame(Sounds effect)
    {
        var f = new SoundFixture().inMenu();
        f.Manager.playSound(effect);

        Assert.True(f.Sources[effect].IsPlaying);
        Assert.Equal(DIPPED, f.Menu.Volume);
        // Covers frames 1 to 5 of a six-frame effect, so a volume restored even one frame early
        // fails here.
        for (var frame = 1; frame < SoundFixture.EFFECT_FRAMES; frame++)
        {
            f.frames(1);
            Assert.True(f.Sources[effect].IsPlaying);
            Assert.Equal(DIPPED, f.Menu.Volume);
        }

        // The sixth frame ends the clip, and the same tick must also raise the music; a restore
        // that ran one frame later would fail.
        f.frames(1);
        Assert.False(f.Sources[effect].IsPlaying);
        Assert.Equal(NORMAL, f.Menu.Volume);
        Assert.False(f.Manager.effectPlaying);
    }

    [Fact]
    public void TwoOverlappingEffectsKeepTheMusicLowUntilTheLaterEnds()
    {
        var f = new SoundFixture().inMenu();
        f.Manager.playSound(Sounds.CORRECT);
        f.frames(3);
        f.Manager.playSound(Sounds.OPPONENT_CORRECT);
        // CORRECT starts at frame 0 and ends at 6; OPPONENT_CORRECT starts at 3 and ends at 9.
        // Three plus five frames stops at 8, where only the second effect still holds the music
        // down, and one more frame reaches 9.
        f.frames(SoundFixture.EFFECT_FRAMES - 1);

        Assert.False(f.Sources[Sounds.CORRECT].IsPlaying);
        Assert.Equal(DIPPED, f.Menu.Volume);
        f.frames(1);
        Assert.Equal(NORMAL, f.Menu.Volume);
    }

    [Theory]
    [InlineData(Sounds.FINISH_REGULAR)]
    [InlineData(Sounds.FINISH_HIGHSCORE)]
    [InlineData(Sounds.WON)]
    [InlineData(Sounds.LOST)]
    [InlineData(Sounds.PLOP1)]
    [InlineData(Sounds.PLOP5)]
    public void ASoundOutsideTheListLowersTheMusicForOneFrameOnly(Sounds sound)
    {
        var f = new SoundFixture().inMenu();
        f.Manager.playSound(sound);

        // The dip itself happens for these sounds too, but nothing holds it: the next tick
        // restores the volume although the six-frame clip is still playing.
        Assert.Equal(DIPPED, f.Menu.Volume);
        f.frames(1);
        Assert.True(f.Sources[sound].IsPlaying);
        Assert.Equal(NORMAL, f.Menu.Volume);
    }

    [Fact]
    public void WithEffectsOffNothingSoundsAndTheMusicStaysButVibrationStillWorks()
    {
        var f = new SoundFixture().inMenu();
        // The toggle returns the new state of the switch, so False means effects are now off.
        Assert.False(f.Manager.toggleEffectSounds());
        f.Manager.playSound(Sounds.CORRECT);
        f.Manager.Vibrate(HAPTICS.CORRECT);

        Assert.False(f.Sources[Sounds.CORRECT].IsPlaying);
        Assert.Equal(NORMAL, f.Menu.Volume);
        Assert.False(f.Manager.effectPlaying);
        // The recorded call proves that vibration does not depend on the effects switch.
        Assert.Equal(new long[] { 50 }, f.Vibrator.Calls);
    }

    [Theory]
    [InlineData(HAPTICS.CORRECT, 50)]
    [InlineData(HAPTICS.WRONG, 100)]
    [InlineData(HAPTICS.HOVER, 10)]
    public void EachHapticVibratesForItsLengthWhateverTheSwitches(HAPTICS haptic, long milliseconds)
    {
        var f = new SoundFixture();
        // Both switches are off here, so neither may suppress the vibration.
        f.Manager.setInitialSoundStates(effectsOn: false, musicOn: false);
        f.Manager.Vibrate(haptic);

        Assert.Equal(new[] { milliseconds }, f.Vibrator.Calls);
    }

    [Fact]
    public void ANewTrackFadesInFromLowToNormalOverOneAndAHalfSeconds()
    {
        var f = new SoundFixture().inMenu();
        f.Manager.swapBgMusic(BG_MUSIC_MODE.SINGLE);
        // The volume is read before the first tick because swapBgMusic already applies the first
        // fade step, 0.1, within the call.
        var heard = new List<float> { f.Single.Volume };
        for (var i = 0; i < 100; i++)
        {
            // Ticks of a quarter second make the steps easy to work out: after three of them i is
            // 0.75 and the volume is 0.1 + 0.25 = 0.35.
            f.Loop.Tick(0.25);
            heard.Add(f.Single.Volume);
        }

        // i = 0, 0.25, ... 1.25 give 0.1 + i / 3; at i = 1.5 the fade ends on 0.6 and stays.
        var expected = new[] { 0.1f, 0.1f + (0.25f / 3), 0.1f + (0.5f / 3), 0.1f + (0.75f / 3), 0.1f + (1f / 3), 0.1f + (1.25f / 3), 0.6f, 0.6f };
        Assert.Equal(expected, heard.Take(8), (a, b) => Math.Abs(a - b) < 1e-5);
        // Index 6 is the step at i = 1.5. From there the volume must equal the normal level
        // exactly, with no tolerance, so the fade has to finish on the constant rather than on a
        // computed sum.
        Assert.All(heard.Skip(6), v => Assert.Equal(NORMAL, v));
    }

    [Fact]
    public void AnEffectDuringTheFadeDipsTheTrackUntilTheNextFadeStep()
    {
        var f = new SoundFixture().inMenu();
        f.Manager.swapBgMusic(BG_MUSIC_MODE.SINGLE);
        f.frames(3);
        f.Manager.playSound(Sounds.CORRECT);
        Assert.Equal(DIPPED, f.Single.Volume);
        f.frames(1);

        // Four frames have passed since the swap, three before the effect and one after, so i is
        // 4/60 and the volume is about 0.122. The fade writes its own value each step and so
        // overrides the dip, even though the effect is still sounding.
        Assert.Equal(0.1f + (4 / 60f / 3), f.Single.Volume, 1e-5f);
    }

    [Fact]
    public void SwappingPausesTheMenuTrackAndRestartsTheGameTracksFromTheirBeginning()
    {
        var f = new SoundFixture().inMenu();
        f.frames(30);
        // Taken after the menu track has moved on, so that a later match shows it was paused and
        // not rewound.
        var menuAt = f.Menu.Position;
        f.Manager.swapBgMusic(BG_MUSIC_MODE.MULTI);
        f.frames(20);

        Assert.Equal(BG_MUSIC_MODE.MULTI, f.Manager.currentBgMode);
        Assert.False(f.Menu.IsPlaying);
        Assert.Equal(menuAt, f.Menu.Position);
        Assert.True(f.Multi.IsPlaying);

        f.Manager.swapBgMusic(BG_MUSIC_MODE.NO_MUSIC);
        Assert.False(f.Multi.IsPlaying);
        // Game tracks go back to the start when they are left, unlike the menu track, which keeps
        // its place.
        Assert.Equal(0, f.Multi.Position);

        f.Manager.swapBgMusic(BG_MUSIC_MODE.MENU);
        Assert.True(f.Menu.IsPlaying);
        Assert.Equal(menuAt, f.Menu.Position);
    }

    [Fact]
    public void TheSameGameModeTwiceFadesOnlyTheFirstTimeAndRestartsTheTrack()
    {
        var f = new SoundFixture().inMenu();
        f.Manager.swapBgMusic(BG_MUSIC_MODE.SINGLE);
        f.Loop.Tick(0.5);
        f.Loop.Tick(0.25);
        // Sampled in the middle of the first fade; the later check that it lies below normal
        // proves the fade was really under way before the second swap.
        var volume = f.Single.Volume;
        f.Loop.Tick(0.25);
        Assert.NotEqual(0, f.Single.Position);

        f.Manager.swapBgMusic(BG_MUSIC_MODE.SINGLE);
        Assert.Equal(0, f.Single.Position);
        Assert.True(f.Single.IsPlaying);
        // Two more seconds outlast a fade of one and a half, so the track must have reached its
        // normal volume by the end.
        for (var i = 0; i < 8; i++)
        {
            f.Loop.Tick(0.25);
        }

        Assert.True(volume < NORMAL);
        Assert.Equal(NORMAL, f.Single.Volume);
    }

    [Fact]
    public void PlayingAfterTheMusicWasTurnedToNoMusicLeavesEveryVolumeAlone()
    {
        var f = new SoundFixture().inMenu();
        f.Manager.swapBgMusic(BG_MUSIC_MODE.NO_MUSIC);
        // The volumes are copied into a list at once; a lazy query would be evaluated after
        // playSound and compare the new values with themselves.
        var before = f.Sources.Values.Select(s => s.Volume).ToList();
        f.Manager.playSound(Sounds.WON);

        Assert.True(f.Sources[Sounds.WON].IsPlaying);
        Assert.Equal(before, f.Sources.Values.Select(s => s.Volume));
        // With no current track there is nothing to dip, so the effect plays without setting the
        // flag.
        Assert.False(f.Manager.effectPlaying);
    }

    [Fact]
    public void MusicOffInAGamePausesItsTrackAndOnAgainInTheMenuStartsTheMenuTrack()
    {
        var f = new SoundFixture().inMenu();
        f.Manager.swapBgMusic(BG_MUSIC_MODE.SINGLE);
        f.frames(10);

        Assert.False(f.Manager.toggleBgSound(inGame: true));
        Assert.False(f.Single.IsPlaying);
        // Switching the music off keeps the track's position, whereas swapping to NO_MUSIC rewinds
        // it.
        Assert.NotEqual(0, f.Single.Position);
        Assert.Equal(BG_MUSIC_MODE.NO_MUSIC, f.Manager.currentBgMode);

        // The inGame argument, not the track that was paused, decides what starts: false selects
        // the menu track.
        Assert.True(f.Manager.toggleBgSound(inGame: false));
        Assert.True(f.Menu.IsPlaying);
        Assert.False(f.Single.IsPlaying);
        Assert.Equal(BG_MUSIC_MODE.MENU, f.Manager.currentBgMode);
    }

    [Fact]
    public void WithTheMusicOffModesDoNotChangeSoTurningItOnFollowsWhereTheSwitchIs()
    {
        var f = new SoundFixture();
        f.Manager.setInitialSoundStates(effectsOn: true, musicOn: false);
        f.Manager.initSounds();
        // The swap is ignored while the music is off: the mode stays NO_MUSIC and the request for
        // MULTI is not remembered.
        f.Manager.swapBgMusic(BG_MUSIC_MODE.MULTI);
        f.Manager.playSound(Sounds.CORRECT);
        f.frames(2);

        Assert.Equal(BG_MUSIC_MODE.NO_MUSIC, f.Manager.currentBgMode);
        Assert.All(new[] { f.Menu, f.Single, f.Multi }, m => Assert.False(m.IsPlaying));
        // Playing CORRECT with the music off must not leave a track at the dipped volume, or it
        // would come back too quiet.
        Assert.All(new[] { f.Menu, f.Single, f.Multi }, m => Assert.Equal(NORMAL, m.Volume));

        Assert.True(f.Manager.toggleBgSound(inGame: true));
        // Turning music on with inGame true starts SINGLE, even though MULTI was the last mode
        // asked for.
        Assert.True(f.Single.IsPlaying);
        Assert.False(f.Multi.IsPlaying);
        Assert.Equal(BG_MUSIC_MODE.SINGLE, f.Manager.currentBgMode);
    }

    [Fact]
    public void TheIconsShowBothSwitchesWithTheOffCaptionWhileOff()
    {
        var f = new SoundFixture();
        f.Manager.setInitialSoundStates(effectsOn: true, musicOn: false);

        Assert.Equal("Images/buttonSoundOff", f.PauseMusic.Picture);
        Assert.Equal(("Images/checkOff", "OFF"), (f.SettingsMusic.Picture, f.SettingsMusicCaption.Text));
        Assert.Equal(("Images/checkOn", ""), (f.SettingsEffects.Picture, f.SettingsEffectsCaption.Text));

        // Flipping both switches swaps all the expectations, which shows that each icon follows
        // its own switch. An empty caption stands for on; the OFF text comes from the delegate the
        // fixture passes in.
        f.Manager.toggleBgSound(inGame: false);
        f.Manager.toggleEffectSounds();

        Assert.Equal("Images/buttonSoundOn", f.PauseMusic.Picture);
        Assert.Equal(("Images/checkOn", ""), (f.SettingsMusic.Picture, f.SettingsMusicCaption.Text));
        Assert.Equal(("Images/checkOff", "OFF"), (f.SettingsEffects.Picture, f.SettingsEffectsCaption.Text));
    }

    [Fact]
    public void ThePlopsAreTheFiveTicksInOrder() =>
        Assert.Equal(new[] { Sounds.PLOP1, Sounds.PLOP2, Sounds.PLOP3, Sounds.PLOP4, Sounds.PLOP5 }, new SoundFixture().Manager.plops);
}
