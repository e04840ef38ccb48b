/*
 * Measures the steady cost of one scheduler update. Setup loads 1000 animations into a single
 * AnimationManager, 800 repeating singles, 100 sequences and 100 groups, and each OneFrame call
 * moves that same set on by 1/60 s. Progress carries over between calls, so no animation may run
 * out during a run.
 */
using BenchmarkDotNet.Attributes;
using Zorvella.Engine.Scene;
using Zorvella.Game.Present.Animation;

namespace Zorvella.Bench.Present;

/// <summary>
/// One frame of the animation scheduler with 1000 endless animations running: repeating singles of
/// every drawing kind, looping sequences and groups, each on its own view object.
/// </summary>
[MemoryDiagnoser]
public class AnimationSchedulerBenchmark
{
    private const float FRAME = 1f / 60f;
    private const int COUNT = 1000;

    private static readonly AnimationType[] KINDS =
    [
        AnimationType.FADE_PANEL, AnimationType.FADE_IMAGE, AnimationType.COLORIZE, AnimationType.TRANSLATE,
        AnimationType.SCALE, AnimationType.ROTATE, AnimationType.FLAT_ROTATE,
    ];

    private AnimationManager manager = null!;

    [GlobalSetup]
    public void Setup()
    {
        manager = new AnimationManager();
        manager.init();
        for (var i = 0; i < COUNT; i++)
        {
            var v = new ViewObject("v" + i) { Group = new GroupOpacity(), Image = new ImageComponent() };
            // For i = 8 the parts last 1.5 s and 2.5 s, so a million passes take some 240 million
            // frames, far beyond a run.
            manager.initAnimation((i % 10) switch
            {
                8 => new SequentialAnimation(single(v, i), single(v, i + 1)) { RepeatCount = 1000000 },
                9 => new ParallelAnimation(single(v, i), single(v, i + 1)) { RepeatCount = 1000000 },
                _ => endless(v, i),
            });
        }
    }

    [Benchmark]
    public void OneFrame() => manager.Update(FRAME);

    /// <summary>
    /// Kind and duration both follow i % 7 and the method i % 6, giving 42 combinations; i = 9
    /// gives COLORIZE, 2.5 s, method 3.
    /// </summary>
    private static SingleAnimation single(ViewObject v, int i) =>
        ArtAnimationBuilder.create(v, KINDS[i % KINDS.Length]).from(0f, 0f).to(1f, 1f).duration(0.5f + i % 7).method((AnimationMethod)(i % 6)).build();

    private static SingleAnimation endless(ViewObject v, int i)
    {
        var a = single(v, i);
        a.Repeat = true;
        return a;
    }
}
