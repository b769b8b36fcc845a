using Engine;

namespace KZ.Shooter.Main;

/// <summary>
/// The small side views of the weapons in the shop's list. One studio takes them one a frame: it
/// places a weapon's model, points its camera at that weapon's picture, and the frame's drawing fills
/// it; a picture keeps what was drawn, so each weapon is photographed once per run. The studio is
/// switched off once every picture asked for is taken.
/// </summary>
public sealed class ShopThumbnails
{
    public const int WIDTH = 320;
    public const int HEIGHT = 136;

    /// <summary>The side view of the list: the barrel to the left, as the turning model starts.</summary>
    public const float YAW = 270f;

    private readonly Dictionary<string, RenderTexture> _pictures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _taken = new(StringComparer.Ordinal);
    private readonly List<string> _pending = new();
    private WeaponPhoto? _studio;
    private string? _current;
    private int _attempts;

    /// <summary>Frames a picture is kept in front of the camera at most.</summary>
    private const int MaxAttempts = 4;

    /// <summary>The picture of <paramref name="weaponId"/> (empty until it is taken).</summary>
    public RenderTexture PictureOf(string weaponId)
    {
        if (!_pictures.TryGetValue(weaponId, out var picture))
        {
            picture = new RenderTexture(WIDTH, HEIGHT, "ShopThumb_" + weaponId);
            _pictures[weaponId] = picture;
        }

        return picture;
    }

    /// <summary>Asks for the picture of <paramref name="weaponId"/> unless it is taken or asked for already.</summary>
    public void Request(string weaponId)
    {
        if (!_taken.Contains(weaponId) && !_pending.Contains(weaponId))
        {
            _pending.Add(weaponId);
        }
    }

    /// <summary>Whether the picture of <paramref name="weaponId"/> has been taken.</summary>
    public bool IsTaken(string weaponId) => _taken.Contains(weaponId);

    /// <summary>One frame: sets up the next picture whose model has loaded; switches the studio off when none is left.</summary>
    public void Step(World world, IReadOnlyDictionary<string, Task<GameObject?>> models)
    {
        _studio ??= WeaponPhoto.Create(world, "ShopThumbnailPhoto", WIDTH, HEIGHT, slot: 1, pointLights: false, cameraDistance: 0.9f);
        _studio.Clear();

        // The picture set up before is taken once the camera has drawn into it (a camera switched on
        // may first draw a frame later); without a window nothing draws, so it is given up after a few frames.
        if (_current != null)
        {
            if (PictureOf(_current).DrawnFrames > 0 || ++_attempts >= MaxAttempts)
            {
                _taken.Add(_current);
                _current = null;
            }
            else if (models[_current].Result is { } again)
            {
                _studio.Place(again, WeaponPhoto.RimColor * 0.6f);
                return;
            }
        }

        int next = _pending.FindIndex(id => models.TryGetValue(id, out var t) && t.IsCompletedSuccessfully);
        if (next < 0)
        {
            _studio.SetActive(false);
            return;
        }

        string id = _pending[next];
        _pending.RemoveAt(next);
        if (models[id].Result is { } template)
        {
            _studio.DrawInto(PictureOf(id));
            _studio.Turn(YAW, 0f);
            _studio.Place(template, WeaponPhoto.RimColor * 0.6f);
            _studio.SetActive(true);
            _current = id;
            _attempts = 0;
        }
    }

    /// <summary>Whether a picture is being taken this frame.</summary>
    public bool IsDrawing => _current != null;

    /// <summary>Switches the studio off and forgets what was still asked for (a picture not drawn yet is asked for again next time).</summary>
    public void Stop()
    {
        _pending.Clear();
        _current = null;
        _studio?.Clear();
        _studio?.SetActive(false);
    }
}
