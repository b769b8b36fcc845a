using System.Numerics;
using Engine;

namespace KZ.Shooter;

/// <summary>
/// A small photo studio for one weapon model, far below the menus' world: a camera that draws only
/// the weapons layer into its own picture (<see cref="Texture"/>, shown by a UI image through
/// <see cref="Image.RenderTexture"/>), a warm key light from the front, cool lights from behind and
/// above that draw a bright rim along the model's top and back edges, and a pivot that holds the
/// model centred and scaled to a fixed length, so every weapon fills the picture alike whatever its
/// size. The picture's background is the given colour (transparent by default). The studio is
/// switched off while not in use, so its lights and camera cost nothing and reach no other scene.
/// </summary>
public sealed class WeaponPhoto
{
    /// <summary>Where the studios stand, out of sight of every scene.</summary>
    public static readonly Vector3 StudioOrigin = new(0f, -2000f, 0f);

    /// <summary>The length, in metres, the longest side of a placed model is scaled to.</summary>
    public const float ModelLength = 1f;

    /// <summary>The camera's usual distance in front of the pivot (a wide picture may come nearer) and its vertical field of view.</summary>
    public const float CameraDistance = 1.2f;

    public const float FieldOfView = 30f;

    /// <summary>The rim lights' and the rim highlight's colour: a cool blue-white.</summary>
    public static readonly Color RimColor = new(0.62f, 0.76f, 1f);

    /// <summary>How tightly the rim highlight keeps to the model's outline.</summary>
    public const float RimPower = 2.2f;

    private WeaponPhoto(GameObject root, GameObject pivot, Camera camera, RenderTexture texture)
    {
        Root = root;
        Pivot = pivot;
        Camera = camera;
        Texture = texture;
    }

    public GameObject Root { get; }

    /// <summary>The node the model hangs under; turn it to turn the model.</summary>
    public GameObject Pivot { get; }

    public Camera Camera { get; }

    /// <summary>The picture the camera draws into (<see cref="DrawInto"/> points it at another).</summary>
    public RenderTexture Texture { get; private set; }

    /// <summary>The model placed last (null once it is removed).</summary>
    public GameObject? Model { get; private set; }

    /// <summary>
    /// Builds a studio in <paramref name="world"/> that survives scene loads, switched off. Studios
    /// made with different <paramref name="slot"/>s stand apart. Without <paramref name="pointLights"/>
    /// only the key light lights the model (the frame has four point lights for all studios together).
    /// </summary>
    public static WeaponPhoto Create(World world, string name, int width, int height, int slot = 0, Color? background = null, bool pointLights = true, float cameraDistance = CameraDistance)
    {
        ArgumentNullException.ThrowIfNull(world);
        var origin = StudioOrigin + new Vector3(slot * 50f, 0f, 0f);
        var root = new GameObject(name, world);
        root.Transform.Position = origin;
        world.DontDestroyOnLoad(root);

        var pivot = new GameObject("WeaponPhotoPivot", world);
        pivot.Transform.SetParent(root.Transform, false);

        var camObj = new GameObject("WeaponPhotoCam", world);
        camObj.Transform.SetParent(root.Transform, false);
        camObj.Transform.LocalPosition = new Vector3(0f, 0f, -cameraDistance);
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = FieldOfView;
        cam.NearClipPlane = 0.05f;
        cam.FarClipPlane = 10f;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = background ?? new Color(0.055f, 0.078f, 0.106f, 0f);
        cam.CullingMask = 1 << ShooterLayers.WeaponsLayer;
        var texture = new RenderTexture(width, height, name);
        cam.TargetTexture = texture;

        // A warm key from the upper left front; cool lights behind and above the model.
        var key = new GameObject("KeyLight", world);
        key.Transform.SetParent(root.Transform, false);
        key.Transform.LocalRotation = MathUtil.Euler(38f, 28f, 0f);
        var keyLight = key.AddComponent<Light>();
        keyLight.Type = LightType.Directional;
        keyLight.Color = new Color(1f, 0.93f, 0.82f);
        keyLight.Intensity = 1.25f;
        if (pointLights)
        {
            Point(root, "RimLightLeft", new Vector3(-0.85f, 0.45f, 0.75f), RimColor, 2.4f, 2.2f);
            Point(root, "RimLightRight", new Vector3(0.9f, 0.3f, 0.8f), RimColor, 2f, 2.2f);
            Point(root, "TopLight", new Vector3(0f, 0.95f, 0.25f), RimColor, 1.5f, 1.8f);
            Point(root, "FillLight", new Vector3(0.3f, -0.4f, -1.1f), new Color(1f, 0.85f, 0.7f), 0.6f, 2.5f);
        }

        root.SetActive(false);
        return new WeaponPhoto(root, pivot, cam, texture);
    }

    private static void Point(GameObject root, string name, Vector3 at, Color color, float intensity, float range)
    {
        var obj = new GameObject(name, root.World);
        obj.Transform.SetParent(root.Transform, false);
        obj.Transform.LocalPosition = at;
        var light = obj.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
    }

    /// <summary>
    /// Points the camera at another picture. A picture keeps what was drawn into it last, so one studio
    /// can take several still pictures, one a frame.
    /// </summary>
    public void DrawInto(RenderTexture texture)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        Camera.TargetTexture = texture;
    }

    /// <summary>Switches the studio on or off.</summary>
    public void SetActive(bool active)
    {
        if (Root.ActiveSelf != active)
        {
            Root.SetActive(active);
        }
    }

    /// <summary>
    /// Makes an instance of <paramref name="template"/> under the pivot, centred on it and scaled so its
    /// longest side is <see cref="ModelLength"/>, on the weapons layer, with a rim highlight of
    /// <paramref name="rim"/> when given (its materials are the instance's own, the template keeps its
    /// look); the model shown before stays (hide or remove it yourself). Returns the instance.
    /// </summary>
    public GameObject Place(GameObject template, Color? rim = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var world = Root.World!;
        var turn = Pivot.Transform.LocalRotation;
        Pivot.Transform.LocalRotation = Quaternion.Identity;
        var model = world.Instantiate(template, Pivot.Transform);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalRotation = Quaternion.Identity;
        model.Transform.LocalScale = Vector3.One;
        ModelKit.SetLayer(model, ShooterLayers.WeaponsLayer);
        if (rim is { } rimColor)
        {
            SetRim(model, rimColor);
        }

        if (ModelBounds(model) is { } b)
        {
            float longest = MathF.Max(b.Size.X, MathF.Max(b.Size.Y, b.Size.Z));
            float scale = longest > 1e-4f ? ModelLength / longest : 1f;
            var centre = b.Center - Pivot.Transform.Position;
            model.Transform.LocalScale = new Vector3(scale);
            model.Transform.LocalPosition = -centre * scale;
        }

        Pivot.Transform.LocalRotation = turn;
        Model = model;
        return model;
    }

    /// <summary>Gives every renderer of <paramref name="model"/> its own material with the rim highlight (black switches it off).</summary>
    public static void SetRim(GameObject model, Color rim, float power = RimPower)
    {
        foreach (var r in model.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            var m = r.Material.Clone();
            m.RimColor = rim;
            m.RimPower = power;
            r.Material = m;
        }
    }

    /// <summary>Turns the model: yaw about the vertical axis, then pitch, in degrees.</summary>
    public void Turn(float yaw, float pitch) => Pivot.Transform.LocalRotation = MathUtil.Euler(pitch, yaw, 0f);

    /// <summary>Destroys every model under the pivot.</summary>
    public void Clear()
    {
        var world = Root.World!;
        foreach (var child in Pivot.Transform.Children.ToList())
        {
            world.Destroy(child.GameObject);
        }

        Model = null;
    }

    /// <summary>Destroys the studio with its models.</summary>
    public void Destroy() => Root.World?.Destroy(Root);

    /// <summary>The box around every renderer of <paramref name="model"/> in world space, or null when it has none.</summary>
    public static Bounds? ModelBounds(GameObject model)
    {
        Vector3 lo = new(float.PositiveInfinity), hi = new(float.NegativeInfinity);
        bool any = false;
        foreach (var r in model.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            var b = r.WorldBounds;
            lo = Vector3.Min(lo, b.Min);
            hi = Vector3.Max(hi, b.Max);
            any = true;
        }

        return any ? new Bounds((lo + hi) * 0.5f, hi - lo) : null;
    }
}
