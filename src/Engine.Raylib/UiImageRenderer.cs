/*
 * Draws one UI image per call to Draw, which UiDrawer makes between the frame's Begin and End so
 * that a rotated element's matrix is in force. Draw picks a camera picture, a texture or a plain
 * colour, then crops the destination and source rectangles together for a straight partial fill. A
 * partial radial fill goes to DrawRadial instead, which fans triangles around the centre through
 * points from Border, using Cross for their winding and Vertex for texture coordinates. The
 * texture cache is shared with the label renderer and disposed by UiDrawer.
 */
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.RaylibBackend;

/// <summary>Draws images: plain or textured, rounded, and filled horizontally, vertically or radially.</summary>
internal sealed class UiImageRenderer
{
    private readonly UiTextureCache _textures;

    public UiImageRenderer(UiTextureCache textures)
    {
        _textures = textures;
    }

    /// <summary>Finds the GPU texture of a camera's picture (set by the host); null when there is none yet.</summary>
    public Func<RenderTexture, Texture2D?>? RenderTextures { get; set; }

    public void Draw(Engine.Image image, in UiFrame frame, in Rect local, RlColor color)
    {
        // A camera picture takes precedence over textures and ignores fill, aspect and corner
        // settings; while no GPU texture is found for it, nothing is drawn, not even a plain
        // rectangle.
        if (image.RenderTexture is { } rt)
        {
            if (RenderTextures?.Invoke(rt) is { } picture)
            {
                // Render textures are stored bottom-up.
                var to = frame.Rect(local);
                // The negative height makes Raylib flip the picture vertically.
                var from = new Rectangle(0, 0, picture.Width, -picture.Height);
                Raylib.DrawTexturePro(picture, from, new Rectangle(to.X, to.Y, to.Width, to.Height), Vector2.Zero, 0f, color);
            }

            return;
        }

        Texture2D? tex = image.ProceduralTexture != null ? _textures.Get(image.ProceduralTexture)
            : !string.IsNullOrEmpty(image.Texture) ? _textures.Get(image.Texture) : null;
        var dst = frame.Rect(local);
        if (dst.Width <= 0 || dst.Height <= 0)
        {
            return;
        }

        // Without a texture a 1×1 source stands in, so the fill arithmetic below needs no separate
        // path.
        float tw = tex?.Width ?? 1, th = tex?.Height ?? 1;
        var src = new Rectangle(0, 0, tw, th);
        if (tex != null && image.PreserveAspect)
        {
            dst = Fit(dst, tw / th);
        }

        if (image.Type == ImageType.Filled)
        {
            float fill = image.FillAmount;
            if (fill <= 0f)
            {
                return;
            }

            switch (image.FillMethod)
            {
                case FillMethod.Horizontal:
                    // Origin 1 keeps the right part: at width 200 and fill 0.25, X moves by 150
                    // and the width becomes 50. The shift must come before the width shrinks, and
                    // the source moves alike so the texture is cropped, not squeezed.
                    if (image.FillOrigin == 1)
                    {
                        dst.X += dst.Width * (1 - fill);
                        src.X += tw * (1 - fill);
                    }

                    dst.Width *= fill;
                    src.Width *= fill;
                    break;
                case FillMethod.Vertical:
                    // Y grows downwards here, so moving the top edge down keeps the bottom part;
                    // origin 1 keeps the top.
                    if (image.FillOrigin != 1)
                    {
                        dst.Y += dst.Height * (1 - fill);
                        src.Y += th * (1 - fill);
                    }

                    dst.Height *= fill;
                    src.Height *= fill;
                    break;
                // A full radial fill skips this case and is drawn as an ordinary image, rounded
                // corners included.
                case FillMethod.Radial360 when fill < 1f:
                    DrawRadial(dst, src, tex, tw, th, image.FillOrigin, image.FillClockwise, fill, color);
                    return;
            }
        }

        if (tex is { } t)
        {
            Raylib.DrawTexturePro(t, src, dst, Vector2.Zero, 0f, color);
        }
        else if (image.CornerRadius > 0f)
        {
            float r = image.CornerRadius * MathF.Min(frame.ScaleX, frame.ScaleY);
            // Raylib takes roundness as the radius over half the shorter side: radius 10 on 100×40
            // gives 0.5. The cap of 1 yields fully round ends.
            float roundness = MathF.Min(1f, 2f * r / MathF.Max(1f, MathF.Min(dst.Width, dst.Height)));
            Raylib.DrawRectangleRounded(dst, roundness, 8, color);
        }
        else
        {
            Raylib.DrawRectangleRec(dst, color);
        }
    }

    private static Rectangle Fit(Rectangle r, float aspect)
    {
        // Too wide a rectangle loses width, otherwise height, and the rest is centred: 200×100 at
        // aspect 1 becomes 100×100, moved right by 50.
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new Rectangle(r.X + ((r.Width - w) * 0.5f), r.Y, w, r.Height);
        }

        float h = r.Width / aspect;
        return new Rectangle(r.X, r.Y + ((r.Height - h) * 0.5f), r.Width, h);
    }

    /// <summary>A pie of the rectangle: triangles from the centre to points on the border.</summary>
    private static void DrawRadial(Rectangle dst, Rectangle src, Texture2D? tex, float tw, float th, int origin, bool clockwise, float fill, RlColor color)
    {
        // Start angles run counter-clockwise from the right: 0 is top, 1 right, 2 bottom, 3 left.
        // The mask wraps other values into this range.
        float start = (origin & 3) switch
        {
            0 => 90f,
            1 => 0f,
            2 => 270f,
            _ => 180f,
        };
        float sign = clockwise ? -1f : 1f;
        float sweep = fill * 360f;
        float hw = dst.Width * 0.5f, hh = dst.Height * 0.5f;
        var c = new Vector2(dst.X + hw, dst.Y + hh);

        // Progress values along the sweep: every 6 degrees, the corners, and the end.
        Span<float> t = stackalloc float[70];
        int n = 0;
        // With a sweep below 360 this adds at most 60 values; four corners and the end still fit
        // the 70 slots.
        for (float s = 0; s < sweep && n < 62; s += 6f)
        {
            t[n++] = s;
        }

        float cornerDeg = MathF.Atan2(hh, hw) * (180f / MathF.PI);
        Span<float> corners = [cornerDeg, 180f - cornerDeg, 180f + cornerDeg, 360f - cornerDeg];
        foreach (var ca in corners)
        {
            // Turns a corner's angle into progress from the start, within 0 to 360. On a square
            // starting at the top and going clockwise, the corner at 45° gives 45 and the one at
            // 135° gives 315. Without these points a triangle would cut across the corner.
            float p = (((ca - start) * sign) % 360f + 360f) % 360f;
            if (p < sweep)
            {
                t[n++] = p;
            }
        }

        t[n++] = sweep;
        // Corners were appended out of order, and the fan needs ascending progress. The first
        // value is 0, which prev already covers, so the loop starts at 1.
        t[..n].Sort();

        if (tex is { } texture)
        {
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        }

        var prev = Border(c, hw, hh, start);
        for (int i = 1; i < n; i++)
        {
            var next = Border(c, hw, hh, start + (sign * t[i]));
            if (tex != null)
            {
                Vertex(c, dst, src, tw, th);
                // With y down, a negative cross product means counter-clockwise on screen, the
                // order Raylib needs to avoid culling; swapping the points keeps it for both fill
                // directions.
                if (Cross(c, prev, next) < 0)
                {
                    Vertex(prev, dst, src, tw, th);
                    Vertex(next, dst, src, tw, th);
                }
                else
                {
                    Vertex(next, dst, src, tw, th);
                    Vertex(prev, dst, src, tw, th);
                }
            }
            else if (Cross(c, prev, next) < 0)
            {
                Raylib.DrawTriangle(c, prev, next, color);
            }
            else
            {
                Raylib.DrawTriangle(c, next, prev, color);
            }

            prev = next;
        }

        if (tex != null)
        {
            Rlgl.End();
            // Unbinds the texture so that later rlgl drawing does not pick it up.
            Rlgl.SetTexture(0);
        }
    }

    private static void Vertex(Vector2 p, Rectangle dst, Rectangle src, float tw, float th)
    {
        // Maps the point's share of the destination into the source, then divides by the texture
        // size to get 0 to 1 coordinates. The coordinate must be set before the vertex that uses
        // it.
        float u = (src.X + ((p.X - dst.X) / dst.Width * src.Width)) / tw;
        float v = (src.Y + ((p.Y - dst.Y) / dst.Height * src.Height)) / th;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));

    /// <summary>The point on the rectangle's border in direction <paramref name="deg"/> (counter-clockwise from +x, y up).</summary>
    private static Vector2 Border(Vector2 c, float hw, float hh, float deg)
    {
        float a = deg * (MathF.PI / 180f);
        float dx = MathF.Cos(a), dy = MathF.Sin(a);
        // Distances along the ray to the side and to the top or bottom edge; the nearer one is the
        // border. A ray parallel to an edge gets a huge distance instead of a division by zero.
        // For half sizes 100 and 50 at 45°, k is about 70.7, giving 50 right and 50 up.
        float tx = MathF.Abs(dx) < 1e-6f ? float.MaxValue : hw / MathF.Abs(dx);
        float ty = MathF.Abs(dy) < 1e-6f ? float.MaxValue : hh / MathF.Abs(dy);
        float k = MathF.Min(tx, ty);
        return new Vector2(c.X + (dx * k), c.Y - (dy * k));
    }
}
