using Zorvella.Engine.Frame;
using Zorvella.Engine.Routines;
using Zorvella.Engine.Scene;

namespace Zorvella.Game.Present;

/// <summary>
/// The shine that sweeps over a picture: a routine that parks the band off the picture for a while,
/// then moves it across, for ever. The renderer draws the band where the image's material float
/// <see cref="SHADER_GLOW_POSITION"/> puts it (0 to 1 crosses the picture; 1 and beyond is off it).
/// </summary>
public static class ShineGlow
{
    public const string SHADER_GLOW_POSITION = "_ShineLocation";

    /// <summary>Where the logo's band rests between sweeps.</summary>
    public const float LOGO_PARKING = 1.5f;

    /// <summary>Where the placeholders' band rests between sweeps.</summary>
    public const float SKELETON_PARKING = 1f;

    /// <summary>
    /// Every frame: u = time since the start modulo (wait + glow); the band is parked while u &lt; wait and at
    /// (u − wait) / glow otherwise. The time counts in double precision, so the sweep stays even after days.
    /// </summary>
    public static IEnumerator<Wait?> run(IFrameClock clock, ImageComponent image, float waitTime, float glowDuration, float parking)
    {
        double tour = waitTime + glowDuration;
        for (var i = 0.0; ; i += clock.DeltaTime)
        {
            var u = i % tour;
            image.SetMaterialFloat(SHADER_GLOW_POSITION, u < waitTime ? parking : (float)((u - waitTime) / glowDuration));
            yield return Wait.OneFrame;
        }
    }
}
