namespace Engine.RaylibBackend;

/// <summary>
/// GLSL 330 of the world shader: lambert key light with a hemisphere ambient, up to four point
/// lights, emission, an optional rim highlight, per-face normals for the flat low-poly look, and linear distance fog.
/// Neither stage has a version line: <see cref="VertexWith"/> and <see cref="Defines"/> put it first with the switches.
/// </summary>
internal static class LitShaderSource
{
    /// <summary>The vertex stage; with COLORS the merged scenery's baked vertex colours pass through.</summary>
    public const string Vertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        #if COLORS
        in vec4 vertexColor;
        out vec4 fragColor;
        #endif
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 texScale;
        out vec3 fragPos;
        out vec2 fragUv;
        out vec3 fragNormal;
        void main()
        {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragUv = vertexTexCoord * texScale;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
        #if COLORS
            fragColor = vertexColor;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The fragment stage, compiled once per combination of the switches a draw needs (see
    /// <see cref="Defines"/>): a software rasterizer runs every instruction of a shader for every
    /// sample, so switches that are the same for a whole draw are decided when compiling, not per pixel.
    /// </summary>
    public const string Fragment = """
        in vec3 fragPos;
        in vec2 fragUv;
        in vec3 fragNormal;
        #if COLORS
        in vec4 fragColor;
        #endif
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform vec3 rimColor;
        uniform float rimPower;
        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogEnd;
        uniform vec3 pointPos[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        out vec4 finalColor;
        void main()
        {
        #if TEXTURED
            vec4 base = texture(texture0, fragUv) * colDiffuse;
        #else
            vec4 base = colDiffuse;
        #endif
        #if COLORS
            base *= fragColor;
        #endif
            vec3 toView = viewPos - fragPos;
            vec3 col = base.rgb;
        #if !UNLIT
        #if FLAT
            vec3 n = normalize(cross(dFdx(fragPos), dFdy(fragPos)));
        #else
            vec3 n = normalize(fragNormal);
        #endif
            if (dot(n, toView) < 0.0) n = -n;
            float ndl = max(dot(n, -lightDir), 0.0);
            float sky = n.y * 0.5 + 0.5;
            vec3 light = ambient * mix(0.62, 1.08, sky) + lightColor * ndl;
            for (int i = 0; i < POINTS; i++)
            {
                vec3 d = pointPos[i] - fragPos;
                float dist = length(d);
                float att = clamp(1.0 - dist / pointRange[i], 0.0, 1.0);
                light += pointColor[i] * att * att * max(dot(n, d / max(dist, 0.0001)), 0.0);
            }
            col = base.rgb * light;
        #if RIM
            float facing = max(dot(n, normalize(toView)), 0.0);
            col += rimColor * pow(1.0 - facing, rimPower);
        #endif
        #endif
            col += emission;
        #if FOG
            float f = clamp((length(toView) - fogStart) / max(fogEnd - fogStart, 0.001), 0.0, 1.0);
            col = mix(col, fogColor, f);
        #endif
            finalColor = vec4(col, base.a);
        }
        """;

    /// <summary>The vertex stage with its switch set.</summary>
    public static string VertexWith(bool colors) => $"#version 330\n#define COLORS {B(colors)}\n" + Vertex;

    /// <summary>The fragment stage with its switches set.</summary>
    public static string Defines(bool textured, bool unlit, bool flat, int points, bool fog, bool colors = false, bool rim = false) =>
        $"#version 330\n#define TEXTURED {B(textured)}\n#define UNLIT {B(unlit)}\n#define FLAT {B(flat)}\n#define POINTS {points}\n#define FOG {B(fog)}\n#define COLORS {B(colors)}\n#define RIM {B(rim)}\n" + Fragment;

    private static int B(bool b) => b ? 1 : 0;
}
