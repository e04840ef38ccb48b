/*
 * Checks that loading replaces the empty clips of all sources through the main-thread dispatcher
 * while frames keep running. The test plays the menu source first, starts the load, then ticks the
 * loop until the ready line is logged, and finally compares clips and playback state.
 */
using Zorvella.Engine.Audio;
using Zorvella.Engine.Frame;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Testing;
using Zorvella.Game.Net.Match;
using Zorvella.Game.Present;
using Zorvella.Game.Present.Sound;

namespace Zorvella.Game.Tests.Present.Sound;

public class SoundLoaderTests
{
    [Fact]
    public void EverySourceGetsItsOwnClipOnTheMainThreadWhileTheFramesGoOn()
    {
        var log = new MemoryDebugLog();
        var loop = new FrameLoop(log);
        var dispatcher = MainThreadDispatcher.initDispatcher(loop, log);
        var mixer = new AudioMixer(loop, new SilentAudioOutput());
        var sources = SoundSources.create(mixer);
        var menu = sources[Sounds.BACKGROUND_MENU];
        // Playing before a clip exists lets the last asserts show that assigning the clip keeps
        // the playing, looping and volume state.
        menu.Play();

        SoundLoader.load(sources, dispatcher, log);
        // Nothing is handed over outside a frame, so the mixer never sees a clip change under it.
        Assert.All(sources.Values, s => Assert.Null(s.Clip));

        var deadline = DateTime.UtcNow.AddSeconds(60);
        // The minute limit only stops a hung load from looping forever; the assert on the ready
        // line then reports it.
        while (!log.Lines.Contains(SoundLoader.READY_LOG) && DateTime.UtcNow < deadline)
        {
            loop.Tick(1 / 60.0);
        }

        Assert.Contains(SoundLoader.READY_LOG, log.Lines);
        var all = SoundLoader.all();
        // Assert.Same compares references, so all() must hand out the same clip objects that load
        // assigned.
        Assert.All(sources, s => Assert.Same(all[s.Key], s.Value.Clip));
        Assert.True(menu.IsPlaying);
        Assert.True(menu.Loop);
        Assert.Equal(UtilityManager.MUSIC_VOLUME, menu.Volume);
    }
}
