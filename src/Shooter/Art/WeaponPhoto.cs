using System.Numerics;
using Engine;

namespace KZ.Shooter.Main;

/// <summary>
/// Photographs one weapon model at a time for the menus: a copy of the model is placed under the
/// pivot "WeaponPhotoPivot", framed side on (muzzle to the right), and the camera "WeaponPhotoCam"
/// draws it alone (it sees only the weapons' layer) over a magenta backdrop into a 512 x 256 target.
/// The drawn picture is read back the frame after (<see cref="RenderTexture.RequestReadback"/>) and
/// turned into a picture of its own whose magenta backdrop is transparent; then the copy goes again.
/// The camera and its light are on only while a photo is being taken.
/// <para>
/// Use: <see cref="Find"/> the rig of the scene (or <see cref="BuildRig"/> one), <see cref="Take"/> a
/// model template, and call <see cref="TryFinish"/> every frame until it gives the picture. A world
/// without a drawing backend (headless) never delivers; <see cref="Cancel"/> drops a photo.
/// </para>
/// </summary>
public sealed class WeaponPhoto
{
    public const int TEXTURE_WIDTH = 512;
    public const int TEXTURE_HEIGHT = 256;
    public const string CAMERA_NAME = "WeaponPhotoCam";
    public const string PIVOT_NAME = "WeaponPhotoPivot";
    public const string RIG_NAME = "WeaponPhotoRig";
    public const string LIGHT_NAME = "WeaponPhotoLight";

    /// <summary>The backdrop, exactly magenta: the pixels left in this colour become transparent.</summary>
    public static readonly Color Backdrop = new(1f, 0f, 1f);

    /// <summary>Share of the picture's width (or height) the weapon fills.</summary>
    private const float Fill = 0.9f;

    private readonly Camera _camera;
    private readonly Transform _pivot;
    private readonly Light? _light;
    private GameObject? _model;
    private int _awaited;

    public WeaponPhoto(Camera camera, Transform pivot, Light? light = null)
    {
        _camera = camera;
        _pivot = pivot;
        _light = light;
        Target = new RenderTexture(TEXTURE_WIDTH, TEXTURE_HEIGHT, "WeaponPhoto");
        camera.TargetTexture = Target;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Backdrop;
        SetOn(false);
    }

    /// <summary>The photo camera.</summary>
    public Camera Camera => _camera;

    /// <summary>The camera's target.</summary>
    public RenderTexture Target { get; }

    /// <summary>The model copy being photographed, null between photos.</summary>
    public GameObject? Model => _model;

    /// <summary>Whether a photo is under way.</summary>
    public bool IsBusy => _model != null;

    /// <summary>The rig in <paramref name="world"/>: the camera "WeaponPhotoCam" and the pivot "WeaponPhotoPivot"; null when either is missing.</summary>
    /// <param name="current">A photo already made for this rig, kept (with its target) when its camera is the scene's.</param>
    public static WeaponPhoto? Find(World world, WeaponPhoto? current = null)
    {
        var cam = world.Find(CAMERA_NAME)?.GetComponent<Camera>();
        var pivot = world.Find(PIVOT_NAME);
        if (cam == null || pivot == null)
        {
            return null;
        }

        if (current != null && ReferenceEquals(current.Camera, cam) && ReferenceEquals(current._pivot, pivot.Transform))
        {
            return current;
        }

        return new WeaponPhoto(cam, pivot.Transform, world.Find(LIGHT_NAME)?.GetComponent<Light>());
    }

    /// <summary>
    /// The photo rig as scene content, far below everything else: the camera (only the weapons'
    /// layer, narrow lens), the pivot in front of it and a key light from the upper left.
    /// </summary>
    public static GameObject BuildRig(World world, Transform? parent = null)
    {
        var rig = new GameObject(RIG_NAME, world);
        if (parent != null)
        {
            rig.Transform.SetParent(parent, false);
        }

        rig.Transform.Position = new Vector3(0f, -2000f, 0f);
        var camObj = new GameObject(CAMERA_NAME, world);
        camObj.Transform.SetParent(rig.Transform, false);
        camObj.Transform.LocalPosition = new Vector3(0f, 0f, -3f);
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 20f;
        cam.NearClipPlane = 0.05f;
        cam.FarClipPlane = 50f;
        cam.CullingMask = 1 << ShooterLayers.WeaponsLayer;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Backdrop;
        cam.Enabled = false;

        var pivot = new GameObject(PIVOT_NAME, world) { Layer = ShooterLayers.WeaponsLayer };
        pivot.Transform.SetParent(rig.Transform, false);

        var lightObj = new GameObject(LIGHT_NAME, world);
        lightObj.Transform.SetParent(rig.Transform, false);
        lightObj.Transform.LocalRotation = MathUtil.Euler(40f, 35f, 0f);
        var light = lightObj.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.9f);
        light.Intensity = 1.4f;
        light.Enabled = false;
        return rig;
    }

    /// <summary>
    /// Starts a photo of <paramref name="template"/>: a copy under the pivot, framed, camera on, the
    /// picture asked for. A photo under way is dropped first.
    /// </summary>
    public void Take(GameObject template)
    {
        Cancel();
        var world = _pivot.GameObject.World ?? World.Current;
        if (world == null)
        {
            return;
        }

        var model = world.Instantiate(template, _pivot);
        model.SetActive(true);
        model.Transform.LocalPosition = Vector3.Zero;

        // Side on, muzzle to the right: the model's +Z turns to the camera's right.
        model.Transform.LocalRotation = MathUtil.Euler(0f, 90f, 0f);
        model.Transform.LocalScale = Vector3.One;
        _model = model;
        Frame(model);

        // The rig may be shared (another screen may have used its camera meanwhile): this photo's target and backdrop.
        _camera.TargetTexture = Target;
        _camera.ClearFlags = CameraClearFlags.SolidColor;
        _camera.BackgroundColor = Backdrop;
        SetOn(true);
        Target.RequestReadback();
        _awaited = Target.ReadbackVersion + 1;
    }

    /// <summary>
    /// The picture once the backend has delivered it (the copy is then destroyed and the camera off);
    /// null while waiting. A picture of the right size passed as <paramref name="into"/> is painted
    /// over and returned, so a screen that takes photos again and again keeps one picture per slot
    /// (every new picture would hold its memory and its GPU texture for the rest of the run).
    /// </summary>
    public ProceduralTexture? TryFinish(ProceduralTexture? into = null)
    {
        if (_model == null || Target.ReadbackVersion < _awaited)
        {
            return null;
        }

        var picture = ToPicture(Target.Width, Target.Height, Target.ReadbackPixels, into);
        Cancel();
        return picture;
    }

    /// <summary>Drops the photo under way: the copy is destroyed, camera and light off.</summary>
    public void Cancel()
    {
        if (_model != null)
        {
            // Out of the next picture at once; the copy itself goes at the end of the frame.
            _model.SetActive(false);
            (_model.World ?? World.Current)?.Destroy(_model);
            _model = null;
        }

        SetOn(false);
    }

    /// <summary>
    /// A picture of <paramref name="width"/> x <paramref name="height"/> from 8-bit RGBA pixels (bottom
    /// row first): every pixel exactly magenta (255, 0, 255) becomes fully transparent, every other
    /// one fully opaque. A buffer of the wrong size gives a transparent picture (logged). The pixels go
    /// into <paramref name="into"/> when it has that size, else into a new picture.
    /// </summary>
    public static ProceduralTexture ToPicture(int width, int height, ReadOnlySpan<byte> rgba, ProceduralTexture? into = null)
    {
        var picture = into != null && into.Width == width && into.Height == height ? into : new ProceduralTexture(width, height);
        if (rgba.Length != width * height * 4)
        {
            Log.Error("WeaponPhoto.ToPicture: " + rgba.Length + " bytes for a " + width + "x" + height + " picture");
            return picture;
        }

        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = ((y * width) + x) * 4;
                byte r = rgba[i], g = rgba[i + 1], b = rgba[i + 2];
                picture[x, y] = r == 255 && g == 0 && b == 255 ? Color.Clear : Color.FromBytes(r, g, b);
            }
        }

        return picture;
    }

    /// <summary>Centres the copy on the pivot and sets the camera back so the weapon fills the picture.</summary>
    private void Frame(GameObject model)
    {
        if (!TryBounds(model, out var bounds))
        {
            return;
        }

        model.Transform.Position += _pivot.Position - bounds.Center;
        var size = bounds.Size;
        float tan = MathF.Tan(_camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        float aspect = TEXTURE_WIDTH / (float)TEXTURE_HEIGHT;
        float forWidth = size.X * 0.5f / (tan * aspect * Fill);
        float forHeight = size.Y * 0.5f / (tan * Fill);
        float distance = MathF.Max(forWidth, forHeight) + (size.Z * 0.5f);
        var cam = _camera.Transform;
        cam.Rotation = Quaternion.Identity;
        cam.Position = _pivot.Position - (Vector3.UnitZ * MathF.Max(distance, _camera.NearClipPlane * 4f));
    }

    private static bool TryBounds(GameObject model, out Bounds bounds)
    {
        bounds = default;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        bool any = false;
        foreach (var r in model.GetComponentsInChildren<Renderer>())
        {
            var b = r.WorldBounds;
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
            any = true;
        }

        if (any)
        {
            bounds = new Bounds((min + max) * 0.5f, max - min);
        }

        return any;
    }

    private void SetOn(bool on)
    {
        if (_camera.Enabled != on)
        {
            _camera.Enabled = on;
        }

        if (_light != null && _light.Enabled != on)
        {
            _light.Enabled = on;
        }
    }
}
