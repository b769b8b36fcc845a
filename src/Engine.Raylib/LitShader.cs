using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// The world shader in the variants the draws need (textured or not, lit or not, flat or smooth
/// normals, the number of point lights, fog on or off, baked vertex colours or not), each compiled on first use with its uniform
/// locations. The frame's values (view, lights, fog) are uploaded to a variant the first time it is
/// used in a camera's pass; a material's values on every draw.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private readonly Dictionary<int, Variant> _variants = new();
    private readonly Vector3[] _pp = new Vector3[RenderQueue.MaxPointLights];
    private readonly Vector3[] _pc = new Vector3[RenderQueue.MaxPointLights];
    private readonly float[] _pr = new float[RenderQueue.MaxPointLights];
    private readonly Vector3[] _upp = new Vector3[RenderQueue.MaxPointLights];
    private readonly Vector3[] _upc = new Vector3[RenderQueue.MaxPointLights];
    private readonly float[] _upr = new float[RenderQueue.MaxPointLights];
    private int _points;
    private bool _fog;
    private int _frame;
    private Vector3 _viewPos, _lightDir, _lightColor, _ambient, _fogColor;
    private float _fogStart, _fogEnd;

    public LitShader()
    {
        // The richest variant compiles up front, so a context without OpenGL 3.3 fails at start.
        _ = Get(true, false, true, RenderQueue.MaxPointLights, true);
    }

    /// <summary>Values shared by every draw of one camera (positions and directions in Raylib's frame).</summary>
    public void SetFrame(Vector3 viewPos, RenderQueue queue, RenderSettings settings, bool fog)
    {
        _frame++;
        _viewPos = RaylibConvert.Point(viewPos);
        var key = queue.KeyLight;
        var dir = key != null ? key.Transform.Forward : Vector3.Normalize(new Vector3(-0.4f, -0.7f, 0.5f));
        var kc = key != null ? key.Color * key.Intensity : Color.Black;
        _lightDir = RaylibConvert.Direction(Vector3.Normalize(dir));
        _lightColor = new Vector3(kc.R, kc.G, kc.B);
        var a = settings.AmbientColor;
        _ambient = new Vector3(a.R, a.G, a.B);
        _fog = fog;
        var fc = settings.FogColor;
        _fogColor = new Vector3(fc.R, fc.G, fc.B);
        _fogStart = settings.FogStartDistance;
        _fogEnd = settings.FogEndDistance;

        _points = queue.PointLights.Count;
        for (int i = 0; i < _points; i++)
        {
            var l = queue.PointLights[i];
            _pp[i] = RaylibConvert.Point(l.Transform.Position);
            var c = l.Color * l.Intensity;
            _pc[i] = new Vector3(c.R, c.G, c.B);
            _pr[i] = MathF.Max(l.Range, 0.01f);
        }
    }

    /// <summary>
    /// The point lights whose reach touches <paramref name="worldBox"/>, one bit per light of the
    /// frame: a light contributes nothing beyond its range, so a draw outside every light's reach
    /// takes the variant without the per-pixel point light loop and looks the same.
    /// </summary>
    public int LightsTouching(in Bounds worldBox)
    {
        int mask = 0;
        var lo = worldBox.Min;
        var hi = worldBox.Max;
        for (int i = 0; i < _points; i++)
        {
            // _pp is in Raylib's frame (z mirrored).
            var p = new Vector3(_pp[i].X, _pp[i].Y, -_pp[i].Z);
            var nearest = Vector3.Clamp(p, lo, hi);
            if (Vector3.DistanceSquared(nearest, p) < _pr[i] * _pr[i])
            {
                mask |= 1 << i;
            }
        }

        return mask;
    }

    /// <summary>The variant for one draw of <paramref name="m"/> lit by the frame's point lights in <paramref name="lights"/>, with the frame's and the material's values set.</summary>
    public Shader Use(Engine.Material m, bool missing, bool textured, bool colors = false, int lights = -1)
    {
        bool unlit = m.Unlit || missing;
        lights &= (1 << _points) - 1;
        int count = unlit ? 0 : System.Numerics.BitOperations.PopCount((uint)lights);
        bool rim = !unlit && m.HasRim;
        var v = Get(textured, unlit, m.FlatShading, count, _fog, colors, rim);
        if (v.Frame != _frame)
        {
            v.Frame = _frame;
            v.Lights = -1;
            UploadFrame(v);
        }

        if (count > 0 && v.Lights != lights)
        {
            v.Lights = lights;
            UploadLights(v, lights);
        }

        var e = missing ? Color.Black : m.Emission;
        Set(v.Shader, v.Emission, new Vector3(e.R, e.G, e.B));
        Set(v.Shader, v.TexScale, m.TextureScale);
        if (rim)
        {
            var r = m.RimColor;
            Set(v.Shader, v.RimColor, new Vector3(r.R, r.G, r.B));
            Set(v.Shader, v.RimPower, MathF.Max(m.RimPower, 0.1f));
        }

        return v.Shader;
    }

    public void Dispose()
    {
        foreach (var v in _variants.Values)
        {
            Raylib.UnloadShader(v.Shader);
        }

        _variants.Clear();
    }

    private Variant Get(bool textured, bool unlit, bool flat, int points, bool fog, bool colors = false, bool rim = false)
    {
        int key = (textured ? 1 : 0) | (unlit ? 2 : 0) | (flat ? 4 : 0) | (fog ? 8 : 0) | (colors ? 16 : 0) | (points << 5) | (rim ? 1 << 10 : 0);
        if (_variants.TryGetValue(key, out var v))
        {
            return v;
        }

        var shader = Raylib.LoadShaderFromMemory(LitShaderSource.VertexWith(colors), LitShaderSource.Defines(textured, unlit, flat, points, fog, colors, rim));
        if (!Raylib.IsShaderValid(shader))
        {
            throw new InvalidOperationException("the world shader did not compile (OpenGL 3.3 is needed)");
        }

        v = new Variant(shader);
        _variants[key] = v;
        return v;
    }

    private void UploadFrame(Variant v)
    {
        var s = v.Shader;
        Set(s, v.ViewPos, _viewPos);
        Set(s, v.LightDir, _lightDir);
        Set(s, v.LightColor, _lightColor);
        Set(s, v.Ambient, _ambient);
        Set(s, v.FogColor, _fogColor);
        Set(s, v.FogStart, _fogStart);
        Set(s, v.FogEnd, _fogEnd);
    }

    /// <summary>The point lights of <paramref name="mask"/>, packed in the frame's order.</summary>
    private void UploadLights(Variant v, int mask)
    {
        if (v.PointPos < 0)
        {
            return;
        }

        int n = 0;
        for (int i = 0; i < _points; i++)
        {
            if ((mask & (1 << i)) != 0)
            {
                _upp[n] = _pp[i];
                _upc[n] = _pc[i];
                _upr[n] = _pr[i];
                n++;
            }
        }

        Raylib.SetShaderValueV(v.Shader, v.PointPos, _upp, ShaderUniformDataType.Vec3, n);
        Raylib.SetShaderValueV(v.Shader, v.PointColor, _upc, ShaderUniformDataType.Vec3, n);
        Raylib.SetShaderValueV(v.Shader, v.PointRange, _upr, ShaderUniformDataType.Float, n);
    }

    // A location of -1 (a uniform the variant compiled away) is skipped by the setters below.
    private static void Set(Shader s, int loc, Vector3 v)
    {
        if (loc >= 0)
        {
            Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec3);
        }
    }

    private static void Set(Shader s, int loc, Vector2 v)
    {
        if (loc >= 0)
        {
            Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec2);
        }
    }

    private static void Set(Shader s, int loc, float v)
    {
        if (loc >= 0)
        {
            Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Float);
        }
    }

    private sealed class Variant
    {
        public Variant(Shader shader)
        {
            Shader = shader;
            ViewPos = Raylib.GetShaderLocation(shader, "viewPos");
            LightDir = Raylib.GetShaderLocation(shader, "lightDir");
            LightColor = Raylib.GetShaderLocation(shader, "lightColor");
            Ambient = Raylib.GetShaderLocation(shader, "ambient");
            Emission = Raylib.GetShaderLocation(shader, "emission");
            TexScale = Raylib.GetShaderLocation(shader, "texScale");
            FogColor = Raylib.GetShaderLocation(shader, "fogColor");
            FogStart = Raylib.GetShaderLocation(shader, "fogStart");
            FogEnd = Raylib.GetShaderLocation(shader, "fogEnd");
            PointPos = Raylib.GetShaderLocation(shader, "pointPos");
            PointColor = Raylib.GetShaderLocation(shader, "pointColor");
            PointRange = Raylib.GetShaderLocation(shader, "pointRange");
            RimColor = Raylib.GetShaderLocation(shader, "rimColor");
            RimPower = Raylib.GetShaderLocation(shader, "rimPower");
        }

        public int RimColor { get; }

        public int RimPower { get; }

        public Shader Shader { get; }

        public int Frame { get; set; } = -1;

        /// <summary>The point lights (a mask over the frame's) whose values are uploaded this frame.</summary>
        public int Lights { get; set; } = -1;

        public int ViewPos { get; }

        public int LightDir { get; }

        public int LightColor { get; }

        public int Ambient { get; }

        public int Emission { get; }

        public int TexScale { get; }

        public int FogColor { get; }

        public int FogStart { get; }

        public int FogEnd { get; }

        public int PointPos { get; }

        public int PointColor { get; }

        public int PointRange { get; }
    }
}
