using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Smooths the stair-steps along the 3D view's edges in one pass over its picture: where the
/// brightness changes sharply between neighbouring pixels it blends a few samples along the edge,
/// elsewhere the pixel stays as it is. On a software rasterizer this costs a small fraction of
/// four-sample multisampling, which tests and stores every sample of every triangle and resolves
/// them when the frame is presented.
/// </summary>
internal sealed class EdgeSmoothing : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        const vec3 toLuma = vec3(0.299, 0.587, 0.114);
        void main()
        {
            // The pixel and its four neighbours, read as they are (no filtering: the cheapest reads).
            ivec2 size = textureSize(texture0, 0);
            ivec2 p = clamp(ivec2(fragTexCoord * vec2(size)), ivec2(0), size - 1);
            vec3 m = texelFetch(texture0, p, 0).rgb;
            float lm = dot(m, toLuma);
            float ln = dot(texelFetch(texture0, min(p + ivec2(0, 1), size - 1), 0).rgb, toLuma);
            float ls = dot(texelFetch(texture0, max(p - ivec2(0, 1), 0), 0).rgb, toLuma);
            float le = dot(texelFetch(texture0, min(p + ivec2(1, 0), size - 1), 0).rgb, toLuma);
            float lw = dot(texelFetch(texture0, max(p - ivec2(1, 0), 0), 0).rgb, toLuma);
            float lo = min(lm, min(min(ln, ls), min(le, lw)));
            float hi = max(lm, max(max(ln, ls), max(le, lw)));
            // Along the edge: across the brightness gradient, lengthened where the edge runs shallow.
            vec2 dir = vec2(ln - ls, lw - le);
            float reduce = max((ln + ls + le + lw) * (0.25 / 8.0), 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
            vec3 a = 0.5 * (texture(texture0, fragTexCoord - dir * (1.0 / 6.0)).rgb
                + texture(texture0, fragTexCoord + dir * (1.0 / 6.0)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, fragTexCoord - dir * 0.5).rgb
                + texture(texture0, fragTexCoord + dir * 0.5).rgb);
            float lb = dot(b, toLuma);
            vec3 smoothed = (lb < lo || lb > hi) ? a : b;
            // Flat areas and faint texture detail keep their own pixel.
            finalColor = vec4((hi - lo) < max(0.05, hi * 0.125) ? m : smoothed, 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _texel;

    public EdgeSmoothing()
    {
        _shader = Raylib.LoadShaderFromMemory(null, Fragment);
        if (!Raylib.IsShaderValid(_shader))
        {
            throw new InvalidOperationException("the edge smoothing shader did not compile (OpenGL 3.3 is needed)");
        }

        _texel = Raylib.GetShaderLocation(_shader, "texel");
    }

    /// <summary>Draws <paramref name="picture"/> (a render texture, upside down as GL stores it) over the rectangle <paramref name="to"/>, smoothed.</summary>
    public void Draw(Texture2D picture, Rectangle to)
    {
        Raylib.SetShaderValue(_shader, _texel, new Vector2(1f / picture.Width, 1f / picture.Height), ShaderUniformDataType.Vec2);
        // Every pixel comes out opaque: blending would only add a read of each one it replaces.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(_shader);
        var src = new Rectangle(0, 0, picture.Width, -picture.Height);
        Raylib.DrawTexturePro(picture, src, to, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
