using Raylib_cs;

namespace Zorvella.Desktop.Rendering;

/// <summary>
/// Draws a picture with a bright diagonal band across it, masked by the picture's own alpha, at a
/// position from 0 (just left of it) to 1 (just past it). Without shader support the band is drawn
/// as a translucent upright strip within the picture's rectangle.
/// </summary>
public sealed class ShineShader : IDisposable
{
    // Band centre along the diagonal coordinate x + 0.35 (1 - y), which runs 0..1.35 over the picture.
    private const string FRAGMENT = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float shineLocation;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float centre = shineLocation * 1.59 - 0.12;
            float d = fragTexCoord.x + (1.0 - fragTexCoord.y) * 0.35 - centre;
            float band = 1.0 - smoothstep(0.02, 0.12, abs(d));
            finalColor = vec4(texel.rgb + band * 0.6 * (1.0 - texel.rgb), texel.a);
        }
        """;

    private const float FALLBACK_BAND_SHARE = 0.16f;

    private readonly Shader shader;
    private readonly int locationUniform;

    public ShineShader()
    {
        shader = Raylib.LoadShaderFromMemory(null, FRAGMENT);
        Valid = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        locationUniform = Valid ? Raylib.GetShaderLocation(shader, "shineLocation") : -1;
    }

    public bool Valid { get; }

    /// <summary>Whether a band at <paramref name="location"/> shows on the picture at all.</summary>
    public static bool visible(float location) => location > 0f && location < 1f;

    /// <summary>Draws a texture as <see cref="Raylib.DrawTexturePro"/> would, with the band over it.</summary>
    public void draw(Texture2D texture, Rectangle src, Rectangle dest, System.Numerics.Vector2 origin, float rotation, Color tint, float location)
    {
        if (Valid)
        {
            Raylib.BeginShaderMode(shader);
            Raylib.SetShaderValue(shader, locationUniform, location, ShaderUniformDataType.Float);
            Raylib.DrawTexturePro(texture, src, dest, origin, rotation, tint);
            Raylib.EndShaderMode();
            return;
        }

        Raylib.DrawTexturePro(texture, src, dest, origin, rotation, tint);
        var left = dest.X - origin.X;
        var band = dest.Width * FALLBACK_BAND_SHARE;
        var centre = left - band / 2f + location * (dest.Width + band);
        var x0 = MathF.Max(left, centre - band / 2f);
        var x1 = MathF.Min(left + dest.Width, centre + band / 2f);
        if (x1 > x0)
        {
            var shine = new Color((byte)255, (byte)255, (byte)255, (byte)(tint.A * 0.3f));
            Raylib.DrawRectangleRec(new Rectangle(x0, dest.Y - origin.Y, x1 - x0, dest.Height), shine);
        }
    }

    public void Dispose()
    {
        if (Valid)
        {
            Raylib.UnloadShader(shader);
        }
    }
}
