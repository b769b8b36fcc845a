using Engine;

namespace KZ.Shooter.Main;

/// <summary>
/// Still pictures of weapons for the menus, taken one at a time in a <see cref="WeaponPhoto"/> studio
/// of their own: the model is placed side on (muzzle to the right) with a soft rim over an exactly
/// magenta backdrop, the camera draws it once into the 512 x 256 target, the drawn picture is read
/// back the frame after (<see cref="RenderTexture.RequestReadback"/>) and turned into a picture whose
/// magenta pixels are transparent; then the copy goes and the studio is switched off again.
/// <para>
/// Use: <see cref="Create"/> once per world, <see cref="Take"/> a model template and call
/// <see cref="TryFinish"/> every frame until it gives the picture. A world without a drawing backend
/// (headless) never delivers; <see cref="Cancel"/> drops a photo.
/// </para>
/// </summary>
public sealed class WeaponPicture
{
    public const int TEXTURE_WIDTH = 512;
    public const int TEXTURE_HEIGHT = 256;

    /// <summary>The studio's name; it stands apart from the shop's studios.</summary>
    public const string STUDIO_NAME = "WeaponPictureStudio";

    public const int STUDIO_SLOT = 2;

    /// <summary>The turn that shows a model side on, its muzzle to the right.</summary>
    public const float SIDE_ON_YAW = 90f;

    /// <summary>The backdrop, exactly magenta: the pixels left in this colour become transparent.</summary>
    public static readonly Color Backdrop = new(1f, 0f, 1f);

    private GameObject? _model;
    private int _awaited;

    public WeaponPicture(WeaponPhoto studio)
    {
        Studio = studio;
        studio.SetActive(false);
    }

    /// <summary>The studio: camera "WeaponPhotoCam", pivot "WeaponPhotoPivot", key light.</summary>
    public WeaponPhoto Studio { get; }

    /// <summary>The picture the studio's camera draws into.</summary>
    public RenderTexture Target => Studio.Texture;

    /// <summary>The model copy being photographed, null between photos.</summary>
    public GameObject? Model => _model;

    /// <summary>Whether a photo is under way.</summary>
    public bool IsBusy => _model != null;

    /// <summary>A studio of its own in <paramref name="world"/> (it survives scene loads), switched off.</summary>
    public static WeaponPicture Create(World world) =>
        new(WeaponPhoto.Create(world, STUDIO_NAME, TEXTURE_WIDTH, TEXTURE_HEIGHT, STUDIO_SLOT, Backdrop, pointLights: false));

    /// <summary>
    /// Starts a photo of <paramref name="template"/>: a copy under the pivot, framed side on, the studio
    /// on, the picture asked for. A photo under way is dropped first.
    /// </summary>
    public void Take(GameObject template)
    {
        Cancel();
        _model = Studio.Place(template, WeaponPhoto.RimColor * 0.6f);
        Studio.Turn(SIDE_ON_YAW, 0f);
        Studio.Camera.ClearFlags = CameraClearFlags.SolidColor;
        Studio.Camera.BackgroundColor = Backdrop;
        Studio.SetActive(true);
        Target.RequestReadback();
        _awaited = Target.ReadbackVersion + 1;
    }

    /// <summary>
    /// The picture once the backend has delivered it (the copy is then destroyed and the studio off);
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

    /// <summary>Drops the photo under way: the copy is destroyed, the studio switched off.</summary>
    public void Cancel()
    {
        if (_model != null)
        {
            // Out of the next picture at once; the copy itself goes at the end of the frame.
            _model.SetActive(false);
            Studio.Clear();
            _model = null;
        }

        Studio.SetActive(false);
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
            Log.Error("WeaponPicture.ToPicture: " + rgba.Length + " bytes for a " + width + "x" + height + " picture");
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
}
