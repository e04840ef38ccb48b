using System.Numerics;
using Zorvella.Engine.Frame;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Scene;
using Zorvella.Game.Present.Animation;

namespace Zorvella.Game.Tests.Present;

/// <summary>A scene with the animation scheduler on a manual 60 fps clock, for the screen motions' tests.</summary>
internal sealed class AnimatedScene
{
    public const double FRAME = 1.0 / 60.0;

    public AnimatedScene()
    {
        Loop.Add(FramePhase.ANIMATIONS, Manager);
        Manager.init();
    }

    public Scene Scene { get; } = new();

    public FrameLoop Loop { get; } = new(NullDebugLog.Instance, maxDelta: double.PositiveInfinity);

    public AnimationManager Manager { get; } = new();

    /// <summary>A 100-unit object at height <paramref name="y"/> with every part an animation may drive.</summary>
    public ViewObject obj(string name, float y = 0f)
    {
        var v = new ViewObject(name)
        {
            LocalPosition = new Vector3(0f, y, 0f),
            Size = new Vector2(100f, 100f),
            Image = new ImageComponent(),
            Group = new GroupOpacity(),
            Label = new TextLabel(),
        };
        Scene.Root.AddChild(v);
        return v;
    }

    /// <summary>Runs frames until <paramref name="seconds"/> more of the clock have passed.</summary>
    public void run(double seconds)
    {
        for (var end = Loop.Time + seconds - 1e-9; Loop.Time < end;)
        {
            Loop.Tick(FRAME);
        }
    }
}
