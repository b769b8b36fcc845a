/*
 * Compiles the world shader and uploads its uniforms. The constructor looks up the locations once,
 * so later calls only send values. SetFrame must run for each camera before its draws, and
 * SetMaterial whenever the material changes, because uniforms keep their last value until
 * overwritten. Raylib needs an open window for all of this, including Dispose.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>The world shader and its uniform locations; set per frame and per draw.</summary>
internal sealed class LitShader : IDisposable
{
    private readonly int _viewPos, _lightDir, _lightColor, _ambient, _emission, _unlit, _flat, _texScale;
    private readonly int _fogOn, _fogColor, _fogStart, _fogEnd, _pointCount, _pointPos, _pointColor, _pointRange;
    /// <summary>
    /// Scratch arrays for the point lights, refilled by SetFrame so that uploading allocates
    /// nothing. They are indexed by the queue's light count, which must therefore stay within
    /// RenderQueue.MaxPointLights; that constant must in turn fit the four-element arrays declared
    /// in the fragment shader.
    /// </summary>
    private readonly Vector3[] _pp = new Vector3[RenderQueue.MaxPointLights];
    private readonly Vector3[] _pc = new Vector3[RenderQueue.MaxPointLights];
    private readonly float[] _pr = new float[RenderQueue.MaxPointLights];

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        if (!Raylib.IsShaderValid(Shader))
        {
            throw new InvalidOperationException("the world shader did not compile (OpenGL 3.3 is needed)");
        }

        _viewPos = Loc("viewPos");
        _lightDir = Loc("lightDir");
        _lightColor = Loc("lightColor");
        _ambient = Loc("ambient");
        _emission = Loc("emission");
        _unlit = Loc("unlit");
        _flat = Loc("flatShade");
        _texScale = Loc("texScale");
        _fogOn = Loc("fogOn");
        _fogColor = Loc("fogColor");
        _fogStart = Loc("fogStart");
        _fogEnd = Loc("fogEnd");
        _pointCount = Loc("pointCount");
        _pointPos = Loc("pointPos");
        _pointColor = Loc("pointColor");
        _pointRange = Loc("pointRange");
    }

    public Shader Shader { get; }

    /// <summary>Values shared by every draw of one camera (positions and directions in Raylib's frame).</summary>
    public void SetFrame(Vector3 viewPos, RenderQueue queue, RenderSettings settings, bool fog)
    {
        Set(_viewPos, RaylibConvert.Point(viewPos));
        var key = queue.KeyLight;
        var dir = key != null ? key.Transform.Forward : Vector3.Normalize(new Vector3(-0.4f, -0.7f, 0.5f));
        var kc = key != null ? key.Color * key.Intensity : Color.Black;
        Set(_lightDir, RaylibConvert.Direction(Vector3.Normalize(dir)));
        Set(_lightColor, new Vector3(kc.R, kc.G, kc.B));
        var a = settings.AmbientColor;
        Set(_ambient, new Vector3(a.R, a.G, a.B));
        Set(_fogOn, fog ? 1 : 0);
        var fc = settings.FogColor;
        Set(_fogColor, new Vector3(fc.R, fc.G, fc.B));
        Set(_fogStart, settings.FogStartDistance);
        Set(_fogEnd, settings.FogEndDistance);

        int n = queue.PointLights.Count;
        for (int i = 0; i < n; i++)
        {
            var l = queue.PointLights[i];
            _pp[i] = RaylibConvert.Point(l.Transform.Position);
            var c = l.Color * l.Intensity;
            _pc[i] = new Vector3(c.R, c.G, c.B);
            // The shader divides distance by this range, so a light with range 0 is raised to 0.01
            // to avoid dividing by zero.
            _pr[i] = MathF.Max(l.Range, 0.01f);
        }

        // Sent even when it is 0, otherwise the shader would go on looping over the lights of the
        // previous camera. Entries beyond the count are not read, so the arrays need no clearing.
        Set(_pointCount, n);
        if (n > 0)
        {
            Raylib.SetShaderValueV(Shader, _pointPos, _pp, ShaderUniformDataType.Vec3, n);
            Raylib.SetShaderValueV(Shader, _pointColor, _pc, ShaderUniformDataType.Vec3, n);
            Raylib.SetShaderValueV(Shader, _pointRange, _pr, ShaderUniformDataType.Float, n);
        }
    }

    /// <summary>Values of one material.</summary>
    public void SetMaterial(Engine.Material m, bool missing)
    {
        // A missing model gets no emission and is drawn unlit, so its placeholder colour shows at
        // full strength whatever the lights are; fog still applies.
        var e = missing ? Color.Black : m.Emission;
        Set(_emission, new Vector3(e.R, e.G, e.B));
        Set(_unlit, m.Unlit || missing ? 1 : 0);
        Set(_flat, m.FlatShading ? 1 : 0);
        Set(_texScale, m.TextureScale);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    /// <summary>
    /// Raylib returns -1 for a name the linked shader does not have and then ignores values set on
    /// it, so a misspelled name shows up as a missing effect, not an error. For an array the plain
    /// name gives its first element.
    /// </summary>
    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>
    /// The overload chosen by the argument's C# type decides the uniform type sent, so it has to
    /// match the GLSL declaration: fogOn takes an int, fogStart a float.
    /// </summary>
    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    private void Set(int loc, Vector2 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec2);

    private void Set(int loc, float v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);

    private void Set(int loc, int v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Int);
}
