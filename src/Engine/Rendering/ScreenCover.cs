using System.Numerics;

namespace Engine;

/// <summary>
/// The rectangle of a camera's view, in whole pixels, that world boxes can cover: each box's corners
/// projected the way the camera draws them (cut at its near plane, as drawing cuts them), grown by a
/// pixel on every side. Boxes wholly beside the view, or nearer than its near plane, cover nothing of
/// it; a box with a corner that is not a number covers the whole view.
/// </summary>
public sealed class ScreenCover
{
    // The nearest a view's near plane is taken to be (as the renderer's projection does).
    private const float NearestPlane = 1e-4f;

    private Matrix4x4 _worldToCamera;
    private float _scaleX, _scaleY, _near;
    private float _minX, _minY, _maxX, _maxY;
    private bool _any;

    /// <summary>The view's width in pixels.</summary>
    public int ViewWidth { get; private set; }

    /// <summary>The view's height in pixels.</summary>
    public int ViewHeight { get; private set; }

    /// <summary>Whether no box has touched the view since <see cref="Begin"/>.</summary>
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The covered rectangle's left edge in view pixels.</summary>
    public int X => _any ? Low(_minX, ViewWidth) : 0;

    /// <summary>The covered rectangle's bottom edge in view pixels (bottom-left origin, as the GPU counts).</summary>
    public int Y => _any ? Low(_minY, ViewHeight) : 0;

    /// <summary>The covered rectangle's width in pixels (0 when empty).</summary>
    public int Width => _any ? Math.Max(0, High(_maxX, ViewWidth) - X) : 0;

    /// <summary>The covered rectangle's height in pixels (0 when empty).</summary>
    public int Height => _any ? Math.Max(0, High(_maxY, ViewHeight) - Y) : 0;

    /// <summary>Starts over for <paramref name="camera"/> drawing a view of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public void Begin(Camera camera, int width, int height)
    {
        ViewWidth = Math.Max(1, width);
        ViewHeight = Math.Max(1, height);
        _worldToCamera = camera.WorldToCameraMatrix;
        float tanHalf = MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        _scaleY = 1f / tanHalf;
        _scaleX = _scaleY * ViewHeight / ViewWidth;

        // A hair nearer than the camera's own plane, so what the GPU keeps at the plane is inside.
        _near = MathF.Max(camera.NearClipPlane, NearestPlane) * 0.99f;
        _any = false;
    }

    /// <summary>Grows the rectangle by what <paramref name="world"/> (a world-space box) covers.</summary>
    public void Add(Bounds world)
    {
        var min = world.Min;
        var max = world.Max;
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            corners[i] = Vector3.Transform(corner, _worldToCamera);
            if (!float.IsFinite(corners[i].X) || !float.IsFinite(corners[i].Y) || !float.IsFinite(corners[i].Z))
            {
                CoverAll();
                return;
            }
        }

        // What lies nearer than the near plane is cut away when drawn: the corners beyond it count,
        // and where an edge of the box passes through it, the point where it does.
        for (int i = 0; i < 8; i++)
        {
            var a = corners[i];
            if (a.Z >= _near)
            {
                Grow(a);
            }

            for (int bit = 1; bit < 8; bit <<= 1)
            {
                if ((i & bit) != 0)
                {
                    continue;
                }

                var b = corners[i | bit];
                if ((a.Z < _near) != (b.Z < _near))
                {
                    float t = (_near - a.Z) / (b.Z - a.Z);
                    Grow(new Vector3(a.X + ((b.X - a.X) * t), a.Y + ((b.Y - a.Y) * t), _near));
                }
            }
        }
    }

    private void Grow(Vector3 p)
    {
        float x = ((p.X * _scaleX / p.Z) + 1f) * 0.5f * ViewWidth;
        float y = ((p.Y * _scaleY / p.Z) + 1f) * 0.5f * ViewHeight;
        if (!_any)
        {
            _minX = _maxX = x;
            _minY = _maxY = y;
            _any = true;
            return;
        }

        _minX = MathF.Min(_minX, x);
        _maxX = MathF.Max(_maxX, x);
        _minY = MathF.Min(_minY, y);
        _maxY = MathF.Max(_maxY, y);
    }

    // Clamped before the cast, so a box far off to the side never overflows a whole number.
    private static int Low(float edge, int size) => (int)Math.Clamp(MathF.Floor(edge) - 1f, 0f, size);

    private static int High(float edge, int size) => (int)Math.Clamp(MathF.Ceiling(edge) + 1f, 0f, size);

    private void CoverAll()
    {
        _minX = _minY = 0f;
        _maxX = ViewWidth;
        _maxY = ViewHeight;
        _any = true;
    }
}
