namespace Zorvella.Engine.Frame;

/// <summary>A component with per-frame work, run on the main thread inside <see cref="FrameLoop.Tick"/>.</summary>
public interface IFrameComponent
{
    /// <param name="deltaTime">Seconds since the previous frame (already clamped).</param>
    void Update(float deltaTime);
}
