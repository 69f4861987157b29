/*
 * Turns a list of UI commands into raylib and rlgl calls, strictly in list order, so later
 * commands cover earlier ones. Draw picks a routine by kind; turned commands pass through Turned,
 * which sets a matrix and then uses the same Rect or Image code. Image chooses between a plain,
 * sliced, rounded or radial drawing. The radial and rounded ones build triangle fans by hand, and
 * both flush the batch around a change of the culling state. Clips are set from the rectangles in
 * the commands, so no stack of them is kept here.
 */
using System.Drawing;
using System.Numerics;
using Haulfield.Engine;
using Raylib_cs;
using Color = Haulfield.Engine.Color;
using Rectangle = Raylib_cs.Rectangle;
using RenderTexture = Haulfield.Engine.RenderTexture;

namespace Haulfield.Desktop;

/// <summary>Executes the UI's draw list over the 3D view: rounded panels, images (sliced, filled), text runs and clips.</summary>
internal sealed class UiPainter
{
    private readonly FontSet _fonts;
    private readonly GpuTextureCache _textures;
    /// <summary>
    /// Working list of Pie, kept between calls so that drawing a pie each frame needs no new list.
    /// Its content means nothing outside one call.
    /// </summary>
    private readonly List<float> _angles = new();

    public UiPainter(FontSet fonts, GpuTextureCache textures)
    {
        _fonts = fonts;
        _textures = textures;
    }

    /// <summary>
    /// Length of the list last given to Draw, counting clip commands and those skipped as empty or
    /// transparent.
    /// </summary>
    public int Commands { get; private set; }

    public void Draw(UiDrawList list)
    {
        var cmds = list.AsSpan();
        Commands = cmds.Length;
        var clipped = false;
        foreach (ref readonly var c in cmds)
        {
            switch (c.Kind)
            {
                // The guarded cases must stand before the plain ones, which would match turned
                // commands as well.
                case UiDrawKind.Rectangle when c.Rotation != 0:
                case UiDrawKind.Image when c.Rotation != 0:
                    Turned(c);
                    break;
                case UiDrawKind.Rectangle: Rect(c); break;
                case UiDrawKind.Image: Image(c); break;
                case UiDrawKind.Text: Text(c); break;
                case UiDrawKind.PushClip:
                    Scissor(c.Rect);
                    clipped = true;
                    break;
                case UiDrawKind.PopClip:
                    // A pop carries the enclosing clip, if there is one, and setting it replaces
                    // the inner one. Without one, scissoring ends.
                    if (c.HasClip) Scissor(c.Rect);
                    else
                    {
                        Raylib.EndScissorMode();
                        clipped = false;
                    }
                    break;
            }
        }
        // A list that ends with a clip still set must not cut off what is drawn next.
        if (clipped) Raylib.EndScissorMode();
    }

    /// <summary>A turned rectangle or image (a steering wheel): drawn as usual under a rotation about its origin.</summary>
    private void Turned(in UiDrawCommand c)
    {
        // rlgl applies the pushed matrix to every vertex it takes, so the usual drawing code turns with it.
        Rlgl.PushMatrix();
        // The calls act on a vertex in reverse order: move the origin to zero, rotate, move back.
        // With origin (50, 50) and 90 degrees, the point (60, 50) becomes (10, 0), then (0, 10),
        // and ends at (50, 60).
        Rlgl.Translatef(c.RotationOrigin.X, c.RotationOrigin.Y, 0);
        Rlgl.Rotatef(c.Rotation, 0, 0, 1); // +Z with Y down: clockwise on screen
        Rlgl.Translatef(-c.RotationOrigin.X, -c.RotationOrigin.Y, 0);
        if (c.Kind == UiDrawKind.Image) Image(c);
        else Rect(c);
        Rlgl.PopMatrix();
    }

    private static void Scissor(RectangleF r)
    {
        // Rounds outwards to whole pixels so that a partly covered pixel stays visible: a left of
        // 10.4 and a right of 20.2 give x 10 and width 11. A negative size becomes 0, which hides
        // everything.
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(r.Right) - x), Math.Max(0, (int)MathF.Ceiling(r.Bottom) - y));
    }

    private static Rectangle R(RectangleF r) => new(r.X, r.Y, r.Width, r.Height);

    private static void Rect(in UiDrawCommand c)
    {
        // Empty rectangles have to leave here, since the roundness below divides by the shorter
        // side.
        if (c.Rect.Width <= 0 || c.Rect.Height <= 0 || c.Color.A <= 0) return;
        var col = SceneRenderer.ToRaylib(c.Color);
        // The radius is capped at half the shorter side, and raylib wants it as a share of that
        // half: radius 10 on a 100 by 40 box gives 10 * 2 / 40 = 0.5. Corners of half a pixel or
        // less are drawn square.
        var radius = MathF.Min(c.CornerRadius, MathF.Min(c.Rect.Width, c.Rect.Height) * 0.5f);
        if (radius <= 0.5f) Raylib.DrawRectangleRec(R(c.Rect), col);
        else Raylib.DrawRectangleRounded(R(c.Rect), radius * 2 / MathF.Min(c.Rect.Width, c.Rect.Height), Math.Clamp((int)(radius / 2), 4, 16), col);
    }

    private void Image(in UiDrawCommand c)
    {
        // Pie and RoundedImage divide by the width and height, so empty rectangles must not get
        // past this line.
        if (c.Rect.Width <= 0 || c.Rect.Height <= 0 || c.Color.A <= 0) return;
        var col = SceneRenderer.ToRaylib(c.Color);
        if (c.Texture == null)
        {
            // An image without a sprite is a plain coloured box (possibly a pie).
            if (c.FillMethod == ImageFillMethod.Radial360) Pie(null, c, default, col);
            else Rect(c);
            return;
        }
        // When the cache has no texture to give, the image is left out for this draw.
        if (_textures.Get(c.Texture) is not { } tex) return;
        var src = c.SourceRect;
        // An empty source rectangle stands for the whole texture.
        if (src.Width <= 0 || src.Height <= 0) src = new RectangleF(0, 0, c.Texture.Width, c.Texture.Height);
        // Render textures are stored bottom row first.
        var flip = c.Texture is RenderTexture;
        // The row is counted from the other end and the height made negative: in a texture 100
        // high, Y 10 with height 30 becomes Y 60 with height -30.
        var source = flip ? new Rectangle(src.X, c.Texture.Height - src.Y - src.Height, src.Width, -src.Height) : R(src);
        if (c.FillMethod == ImageFillMethod.Radial360) { Pie(tex, c, source, col); return; }
        // The order of these tests sets what wins: a radial fill ignores borders and corners, and
        // slicing ignores the corner radius. Flipped textures aren't sliced, because Sliced reads
        // SourceRect as it stands, without the turned rows.
        if (c.SliceBorder != Vector4.Zero && c.SourceBorder != Vector4.Zero && !flip) { Sliced(tex, c, col); return; }
        if (c.CornerRadius > 0.5f) { RoundedImage(tex, c, source, col); return; }
        Raylib.DrawTexturePro(tex, source, R(c.Rect), Vector2.Zero, 0, col);
    }

    /// <summary>Nine pieces: corners keep their size, edges stretch one way, the middle both.</summary>
    private static void Sliced(Texture2D tex, in UiDrawCommand c, Raylib_cs.Color col)
    {
        // Borders are left, bottom, right, top.
        var s = c.SourceRect;
        // Source borders are measured in the texture and slice borders on screen, so a corner may
        // be drawn larger or smaller than its texels.
        var sb = c.SourceBorder;
        var db = c.SliceBorder;
        var d = c.Rect;
        // Borders too big for the rectangle shrink together, keeping their proportions: left and
        // right borders of 20 in a width of 30 are scaled by 0.75 to 15 each. The floor of 1
        // avoids dividing by zero when two opposite borders are both 0.
        var scale = MathF.Min(1, MathF.Min(d.Width / MathF.Max(1, db.X + db.Z), d.Height / MathF.Max(1, db.Y + db.W)));
        db *= scale;
        Span<float> sx = stackalloc float[] { s.X, s.X + sb.X, s.Right - sb.Z, s.Right };
        // Rows run from the top down, so the top border (W) comes first and the bottom one (Y)
        // last.
        Span<float> sy = stackalloc float[] { s.Y, s.Y + sb.W, s.Bottom - sb.Y, s.Bottom };
        Span<float> dx = stackalloc float[] { d.X, d.X + db.X, d.Right - db.Z, d.Right };
        Span<float> dy = stackalloc float[] { d.Y, d.Y + db.W, d.Bottom - db.Y, d.Bottom };
        for (var j = 0; j < 3; j++)
            for (var i = 0; i < 3; i++)
            {
                var dst = new Rectangle(dx[i], dy[j], dx[i + 1] - dx[i], dy[j + 1] - dy[j]);
                // A middle or edge piece squeezed to nothing by the scaling is skipped.
                if (dst.Width <= 0 || dst.Height <= 0) continue;
                Raylib.DrawTexturePro(tex, new Rectangle(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]), dst, Vector2.Zero, 0, col);
            }
    }

    /// <summary>A radial fill: a fan from the centre over FillAmount of a turn, clipped to the rectangle.</summary>
    private void Pie(Texture2D? tex, in UiDrawCommand c, Rectangle source, Raylib_cs.Color col)
    {
        var amount = GameMath.Clamp01(c.FillAmount);
        if (amount <= 0) return;
        var r = c.Rect;
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        // Screen angles: 0 points right, growing clockwise (Y is down).
        var start = c.FillOrigin switch
        {
            ImageFillOrigin.Top => -MathF.PI / 2,
            ImageFillOrigin.Right => 0,
            ImageFillOrigin.Bottom => MathF.PI / 2,
            _ => MathF.PI,
        };
        // The sign carries the direction: a quarter fill is +90 degrees clockwise and -90
        // counterclockwise.
        var sweep = amount * MathF.PI * 2 * (c.FillClockwise ? 1 : -1);
        // A full turn gets 48 steps and a quarter 12; tiny fills still get 3.
        var steps = Math.Max(3, (int)(amount * 48));
        // Without a texture the source is all zeros, and a size of 1 keeps the division in
        // SourceUv valid.
        float tw = tex?.Width ?? 1, th = tex?.Height ?? 1;
        Vector2 Uv(Vector2 p) => SourceUv(source, (p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height, tw, th);
        // Goes from the centre in direction a until the nearer side is met: in a 100 by 40 box,
        // angle 0 gives k = 50, the middle of the right side. The tiny floor covers directions
        // parallel to a side.
        Vector2 Edge(float a)
        {
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var k = MathF.Min(r.Width / 2 / MathF.Max(1e-6f, MathF.Abs(d.X)), r.Height / 2 / MathF.Max(1e-6f, MathF.Abs(d.Y)));
            return centre + d * k;
        }
        // Culling changes at once, but queued vertices are drawn only at a flush. Earlier shapes
        // are therefore flushed before the change, and the fan before culling returns. Culling is
        // off because the fan's winding depends on the fill direction.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // After Begin: starting a batch of another mode resets the texture to the default one.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(tex?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        var cu = Uv(centre);
        // Fan angles: even steps plus the rectangle's corners, so the pie keeps square edges.
        var angles = _angles;
        angles.Clear();
        for (var i = 0; i <= steps; i++) angles.Add(sweep * i / steps);
        var half = new Vector2(r.Width / 2, r.Height / 2);
        Span<Vector2> corners = stackalloc Vector2[] { new(half.X, half.Y), new(-half.X, half.Y), new(-half.X, -half.Y), new(half.X, -half.Y) };
        foreach (var corner in corners)
        {
            var a = MathF.Atan2(corner.Y, corner.X) - start;
            // Brings the corner's angle into the sweep's own direction, from 0 up to a full turn.
            // In a square filled from the top, the top left corner lies at -45 degrees: clockwise
            // it becomes 315, counterclockwise it stays -45.
            var rel = sweep >= 0 ? ((a % (MathF.PI * 2)) + MathF.PI * 2) % (MathF.PI * 2) : -((((-a) % (MathF.PI * 2)) + MathF.PI * 2) % (MathF.PI * 2));
            // Corners beyond the filled part are dropped; adding one would stretch the pie past
            // its end.
            if (MathF.Abs(rel) < MathF.Abs(sweep)) angles.Add(rel);
        }
        // The corners were appended last, and neighbours in the list become triangles, so they
        // must be sorted in. Comparing sizes without sign keeps the order from the start outwards
        // for both directions.
        angles.Sort(static (x, y) => MathF.Abs(x).CompareTo(MathF.Abs(y)));
        for (var i = 0; i + 1 < angles.Count; i++)
        {
            var p0 = Edge(start + angles[i]);
            var p1 = Edge(start + angles[i + 1]);
            Tri(centre, cu, p0, Uv(p0), p1, Uv(p1));
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>A texture in a rectangle with rounded corners: a fan over the rounded outline, texture mapped by position.</summary>
    private static void RoundedImage(Texture2D tex, in UiDrawCommand c, Rectangle source, Raylib_cs.Color col)
    {
        var r = c.Rect;
        // Capped at half the shorter side, so the corner arcs can meet but not overlap.
        var radius = MathF.Min(c.CornerRadius, MathF.Min(r.Width, r.Height) * 0.5f);
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        Vector2 Uv(Vector2 p) => SourceUv(source, (p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height, tex.Width, tex.Height);
        const int perCorner = 6;
        Span<Vector2> corners = stackalloc Vector2[]
        {
            new(r.Right - radius, r.Y + radius), new(r.Right - radius, r.Bottom - radius),
            new(r.X + radius, r.Bottom - radius), new(r.X + radius, r.Y + radius),
        };
        // Each corner takes 7 points, both ends of its arc included, which makes 28 in all.
        Span<Vector2> outline = stackalloc Vector2[4 * (perCorner + 1)];
        var n = 0;
        for (var k = 0; k < 4; k++)
            for (var i = 0; i <= perCorner; i++)
            {
                // Clockwise on screen (Y down): from -90 degrees at the top right corner round to the top left.
                var a = (-90 + k * 90 + 90f * i / perCorner) * GameMath.Deg2Rad;
                outline[n++] = corners[k] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            }
        Rlgl.DrawRenderBatchActive();
        // The outline runs clockwise on screen, which rlgl treats as back-facing. The flushes
        // before and after keep this state to the fan alone.
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        var cu = Uv(centre);
        for (var i = 0; i < n; i++)
        {
            var p0 = outline[i];
            // The wrap joins the last point to the first. The straight sides arise in the same
            // way, between the end of one arc and the start of the next.
            var p1 = outline[(i + 1) % n];
            Tri(centre, cu, p0, Uv(p0), p1, Uv(p1));
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Texture coordinates of a point (u, v in 0..1 across the rectangle); a negative source height means flipped.</summary>
    private static Vector2 SourceUv(Rectangle source, float u, float v, float texWidth, float texHeight)
    {
        var x = source.X + u * source.Width;
        // For a flipped source, Y 60 with height -30, the top (v = 0) reads row 90 and the bottom
        // (v = 1) row 60.
        var y = source.Height >= 0 ? source.Y + v * source.Height : source.Y - source.Height * (1 - v);
        return new Vector2(x / texWidth, y / texHeight);
    }

    /// <summary>
    /// Texture coordinates must be set before each vertex, because rlgl stores the current ones
    /// with the vertex.
    /// </summary>
    private static void Tri(Vector2 a, Vector2 ua, Vector2 b, Vector2 ub, Vector2 c, Vector2 uc)
    {
        Rlgl.TexCoord2f(ua.X, ua.Y); Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.TexCoord2f(ub.X, ub.Y); Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.TexCoord2f(uc.X, uc.Y); Rlgl.Vertex2f(c.X, c.Y);
    }

    private void Text(in UiDrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text) || c.Color.A <= 0 || c.FontSize <= 0) return;
        // Rounded to whole pixels so that glyphs don't start between two. Only the rectangle's
        // corner is used, so its size neither wraps nor aligns the text here.
        var pos = new Vector2(MathF.Round(c.Rect.X), MathF.Round(c.Rect.Y));
        _fonts.Draw(c.Text, pos, c.FontSize, c.Bold, c.Italic, SceneRenderer.ToRaylib(c.Color));
    }
}
