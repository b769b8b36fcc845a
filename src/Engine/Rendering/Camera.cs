using System.Numerics;

namespace Engine;

/// <summary>
/// A perspective view of the world. Enabled cameras draw in order of <see cref="Depth"/>, lowest first,
/// so the highest-depth enabled camera that targets the screen draws last (on top). Screen points are
/// pixels with the origin at the bottom-left of the window and z the depth in front of the camera.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";
    public const string ScreenTarget = "screen";

    private float _fieldOfView = 60f;
    private float _opacity = 1f;
    private Rect _rect = new(0, 0, 1, 1);
    private World? _listedIn;

    /// <summary>Vertical field of view in degrees, kept within 0.1..179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 0.1f, 179f) : 60f;
    }

    public float NearClipPlane { get; set; } = 0.1f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Draw order: higher depths draw later, on top.</summary>
    public float Depth { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Layers the camera draws: bit n set draws objects on layer n (all by default).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>
    /// How strongly the camera's picture covers what the cameras before it drew, 0 to 1 (1 by default).
    /// Below 1 an overlay camera (one that keeps the colour below: clear flags depth or nothing) draws its
    /// picture whole first and then lays it over with this opacity, so its surfaces hide each other as
    /// usual and only the picture as a whole fades; at 0 it draws nothing. Window cameras only.
    /// </summary>
    public float Opacity
    {
        get => _opacity;
        set => _opacity = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Where the camera draws; only <see cref="ScreenTarget"/> is shown in the window.</summary>
    public string Target { get; set; } = ScreenTarget;

    /// <summary>
    /// A texture to draw into instead of the window, or null. A camera with a texture is left out of
    /// the window's cameras and its pixel size and aspect are the texture's.
    /// </summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>
    /// The part of the window (or of the target texture) the camera draws into, in viewport units from
    /// the bottom-left corner (0, 0, 1, 1 is all of it). Viewport points and screen points of this
    /// camera's rays are measured in this rectangle. Values are clamped into 0..1.
    /// </summary>
    public Rect Rect
    {
        get => _rect;
        set => _rect = ClampRect(value);
    }

    /// <summary>The first enabled camera tagged "MainCamera" in the current world, or null.</summary>
    public static Camera? main
    {
        get
        {
            if (World.Current is not { } world)
            {
                return null;
            }

            foreach (var c in world.EnabledCameras)
            {
                if (c.GameObject.CompareTag(MainCameraTag))
                {
                    return c;
                }
            }

            return null;
        }
    }

    /// <summary>Enabled cameras of the current world, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllEnabled => World.Current?.EnabledCameras ?? (IReadOnlyList<Camera>)[];

    /// <summary>Width over height of the screen the camera draws to.</summary>
    public float Aspect => PixelHeight > 0 ? PixelWidth / (float)PixelHeight : 1f;

    /// <summary>Width in pixels of what the camera draws: its rectangle of its texture or of its world's screen.</summary>
    public int PixelWidth => Math.Max(1, (int)MathF.Round(TargetWidth * _rect.Width));

    public int PixelHeight => Math.Max(1, (int)MathF.Round(TargetHeight * _rect.Height));

    /// <summary>The rectangle in target pixels (bottom-left origin) this camera draws into.</summary>
    public Rect PixelRect => new(MathF.Round(TargetWidth * _rect.X), MathF.Round(TargetHeight * _rect.Y), PixelWidth, PixelHeight);

    private int TargetWidth => TargetTexture?.Width ?? ScreenOf?.Width ?? Screen.DefaultWidth;

    private int TargetHeight => TargetTexture?.Height ?? ScreenOf?.Height ?? Screen.DefaultHeight;

    // The screen of the world the camera is in (a template's camera reads the current world's).
    private ScreenState? ScreenOf => (RawGameObject?.World ?? World.Current)?.Screen;

    /// <summary>Enabled cameras of <paramref name="world"/> that draw to the screen, lowest depth first.</summary>
    public static void CollectScreenCameras(World world, List<Camera> into)
    {
        into.Clear();
        foreach (var c in world.EnabledCameras)
        {
            if (c.Target == ScreenTarget && c.TargetTexture == null)
            {
                into.Add(c);
            }
        }

        SortByDepth(into);
    }

    /// <summary>The enabled cameras of <paramref name="world"/> that draw into a texture, by depth.</summary>
    public static void CollectTextureCameras(World world, List<Camera> into)
    {
        into.Clear();
        foreach (var c in world.EnabledCameras)
        {
            if (c.TargetTexture != null)
            {
                into.Add(c);
            }
        }

        SortByDepth(into);
    }

    private static Rect ClampRect(Rect r)
    {
        static float C(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
        float x = C(r.X), y = C(r.Y);
        float w = Math.Clamp(float.IsFinite(r.Width) ? r.Width : 1f, 0f, 1f - x);
        float h = Math.Clamp(float.IsFinite(r.Height) ? r.Height : 1f, 0f, 1f - y);
        return new Rect(x, y, w, h);
    }

    private static void SortByDepth(List<Camera> into)
    {

        // Stable by depth: equal depths keep the order they were enabled in.
        for (int i = 1; i < into.Count; i++)
        {
            var c = into[i];
            int j = i - 1;
            while (j >= 0 && into[j].Depth > c.Depth)
            {
                into[j + 1] = into[j];
                j--;
            }

            into[j + 1] = c;
        }
    }

    /// <summary>A world point in screen pixels (bottom-left origin); z is its depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var px = PixelRect;
        return new Vector3(px.X + (v.X * px.Width), px.Y + (v.Y * px.Height), v.Z);
    }

    /// <summary>A world point in viewport units (0..1 across the screen, bottom-left origin); z is its depth.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        float z = local.Z;
        float div = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float ndcX = local.X / (div * tanHalf * Aspect);
        float ndcY = local.Y / (div * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f, (ndcY + 1f) * 0.5f, z);
    }

    /// <summary>The ray from the near plane through a screen point (pixels, bottom-left origin).</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var px = PixelRect;
        return ViewportPointToRay(new Vector3((screen.X - px.X) / px.Width, (screen.Y - px.Y) / px.Height, 0f));
    }

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    /// <summary>The ray from the near plane through a viewport point (0..1, bottom-left origin).</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var local = new Vector3(((viewport.X * 2f) - 1f) * tanHalf * Aspect, ((viewport.Y * 2f) - 1f) * tanHalf, 1f);
        var rot = Transform.Rotation;
        var dir = Vector3.Transform(local, rot);
        var origin = Transform.Position + (dir * NearClipPlane);
        return new Ray(origin, dir);
    }

    /// <summary>A screen point back into the world at depth <paramref name="screen"/>.Z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var px = PixelRect;
        float vx = ((screen.X - px.X) / px.Width * 2f) - 1f;
        float vy = ((screen.Y - px.Y) / px.Height * 2f) - 1f;
        var local = new Vector3(vx * tanHalf * Aspect * screen.Z, vy * tanHalf * screen.Z, screen.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The world-to-camera matrix (row vectors; camera space is x right, y up, z forward).</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var m = Matrix4x4.CreateFromQuaternion(Transform.Rotation);
            m.Translation = Transform.Position;
            Matrix4x4.Invert(m, out var inv);
            return inv;
        }
    }

    protected internal override void OnEnable()
    {
        Unlist();
        _listedIn = RawGameObject?.World;
        _listedIn?.EnabledCameras.Add(this);
    }

    protected internal override void OnDisable() => Unlist();

    protected internal override void OnDestroy() => Unlist();

    protected internal override void OnDetached() => Unlist();

    private void Unlist()
    {
        _listedIn?.EnabledCameras.Remove(this);
        _listedIn = null;
    }
}
