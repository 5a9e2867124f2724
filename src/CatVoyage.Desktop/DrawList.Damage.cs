#nullable enable
using Raylib_cs;

namespace CatVoyage.Desktop;

/// <summary>
/// What changed between the frame on screen and the next one, as a few window rectangles: the next frame need only
/// be drawn inside them over a copy of the last one. At rest the sea moves but the bars, buttons and dialogs over it
/// do not: what an unchanged opaque picture covers is left as it is. The software rasteriser pays per pixel drawn.
/// </summary>
public sealed partial class DrawList
{
    /// <summary>The grid damage is told in, window pixels a side.</summary>
    public const int Cell = 8;

    /// <summary>More rectangles than this and the whole frame is drawn: each costs every call under it again.</summary>
    public const int MaxDamageRects = 64;

    private int[] _coverIndex = Array.Empty<int>();
    private bool[] _damaged = Array.Empty<bool>();

    /// <summary>
    /// The rectangles (disjoint, window pixels) in which this frame differs from <paramref name="shown"/>, written to
    /// <paramref name="into"/>; false when the whole frame must be drawn (another kind of frame, or most of it
    /// changed). <paramref name="opaque"/> tells whether a part of a texture has no see-through pixel.
    /// </summary>
    public bool Damage(DrawList shown, int width, int height, Func<Texture2D, Rectangle, bool> opaque, List<Rectangle> into)
    {
        into.Clear();
        if (width <= 0 || height <= 0 || Generation != shown.Generation || _calls.Count != shown._calls.Count) return false;
        int cw = (width + Cell - 1) / Cell, ch = (height + Cell - 1) / Cell, cells = cw * ch;
        if (_coverIndex.Length < cells)
        {
            _coverIndex = new int[cells];
            _damaged = new bool[cells];
        }
        var coverIndex = _coverIndex.AsSpan(0, cells);
        var damaged = _damaged.AsSpan(0, cells);
        coverIndex.Fill(-1);
        damaged.Clear();

        // Changed calls, and the cells each unchanged opaque picture hides from what is drawn before it.
        var anyChange = false;
        // A picture inside a clip paints only there.
        var clip = new Rectangle(0, 0, width, height);
        for (var i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (c.Op == Op.ScissorBegin) clip = c.A;
            else if (c.Op == Op.ScissorEnd) clip = new Rectangle(0, 0, width, height);
            if (Same(c, shown._calls[i]))
            {
                if (CoverOf(c, opaque) is { } cover) MarkCovered(Intersect(cover, clip), i, cw, ch, coverIndex);
                continue;
            }
            // A change of clip, blending or the clear colour: everything under it may differ.
            if (!Draws(c.Op) || !Draws(shown._calls[i].Op)) return false;
            anyChange = true;
        }
        if (!anyChange) return true;

        var marked = 0;
        for (var i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            var was = shown._calls[i];
            if (Same(c, was)) continue;
            marked += MarkDamaged(c.Box, i, cw, ch, coverIndex, damaged);
            marked += MarkDamaged(was.Box, i, cw, ch, coverIndex, damaged);
        }
        // All but a sliver: scissoring would only add the cost of the calls drawn once per rectangle.
        if (marked > cells * 0.95) return false;
        if (!Rects(damaged, cw, ch, width, height, into)) return false;
        Merge(into);
        return true;
    }

    /// <summary>Rectangles joined while it costs few pixels more, then down to a handful.</summary>
    public const int FewRects = 12;

    private const float CheapMerge = 64 * 64;

    /// <summary>
    /// Joins rectangles whose joint box adds few pixels (or, past <see cref="FewRects"/>, the fewest): each
    /// rectangle is drawn from the frame's first call (its clear) up, so an overlap is drawn twice the same.
    /// </summary>
    private static void Merge(List<Rectangle> rects)
    {
        while (rects.Count > 1)
        {
            int bestA = -1, bestB = -1;
            var best = float.MaxValue;
            for (var a = 0; a < rects.Count; a++)
                for (var b = a + 1; b < rects.Count; b++)
                {
                    var waste = Area(Union(rects[a], rects[b])) - Area(rects[a]) - Area(rects[b]) + Area(Intersect(rects[a], rects[b]));
                    if (waste < best) { best = waste; bestA = a; bestB = b; }
                }
            if (best > CheapMerge && rects.Count <= FewRects) return;
            rects[bestA] = Union(rects[bestA], rects[bestB]);
            rects.RemoveAt(bestB);
        }
    }

    private static float Area(Rectangle r) => r.Width * r.Height;

    private static Rectangle Union(Rectangle a, Rectangle b)
    {
        float x0 = Math.Min(a.X, b.X), y0 = Math.Min(a.Y, b.Y);
        float x1 = Math.Max(a.X + a.Width, b.X + b.Width), y1 = Math.Max(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    private static bool Draws(Op op) => op is Op.Rect or Op.RectPro or Op.Texture or Op.Text or Op.Radial;

    /// <summary>The window pixels a call paints with no see-through pixel, or null.</summary>
    private static Rectangle? CoverOf(in Call c, Func<Texture2D, Rectangle, bool> opaque)
    {
        if (c.Color.A != 255) return null;
        if (c.Op == Op.Rect) return Deflate(c.A, 1, 1);
        if (c.Op != Op.Texture || c.F != 0 || c.Texture.Id == 0) return null;
        var src = new Rectangle(Math.Min(c.A.X, c.A.X + c.A.Width), Math.Min(c.A.Y, c.A.Y + c.A.Height), Math.Abs(c.A.Width), Math.Abs(c.A.Height));
        if (src.Width < 1 || src.Height < 1) return null;
        var dst = new Rectangle(c.B.X - c.V.X, c.B.Y - c.V.Y, c.B.Width, c.B.Height);
        // Filtering reads beyond the part drawn: a texel (and a few for the smaller levels) round it.
        var reach = c.Texture.Mipmaps > 1 ? 4 : 2;
        if (opaque(c.Texture, Clamp(Deflate(src, -reach, -reach), c.Texture))) return Deflate(dst, 1, 1);
        // Else its inside, far enough from its see-through edge (a sliced panel's middle, say).
        var inner = Deflate(src, reach, reach);
        if (inner.Width < 1 || inner.Height < 1 || !opaque(c.Texture, inner)) return null;
        float kx = dst.Width / src.Width, ky = dst.Height / src.Height;
        return Deflate(dst, 2 * reach * kx + 1, 2 * reach * ky + 1);
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y);
        float x1 = Math.Min(a.X + a.Width, b.X + b.Width), y1 = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static Rectangle Deflate(Rectangle r, float dx, float dy) => new(r.X + dx, r.Y + dy, r.Width - 2 * dx, r.Height - 2 * dy);

    private static Rectangle Clamp(Rectangle r, Texture2D t)
    {
        float x0 = Math.Max(0, r.X), y0 = Math.Max(0, r.Y);
        float x1 = Math.Min(t.Width, r.X + r.Width), y1 = Math.Min(t.Height, r.Y + r.Height);
        return new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>Cells wholly inside <paramref name="cover"/> are hidden from calls before <paramref name="index"/>.</summary>
    private static void MarkCovered(Rectangle cover, int index, int cw, int ch, Span<int> coverIndex)
    {
        int x0 = (int)MathF.Ceiling(cover.X / Cell), y0 = (int)MathF.Ceiling(cover.Y / Cell);
        int x1 = (int)MathF.Floor((cover.X + cover.Width) / Cell), y1 = (int)MathF.Floor((cover.Y + cover.Height) / Cell);
        x0 = Math.Max(0, x0); y0 = Math.Max(0, y0); x1 = Math.Min(cw, x1); y1 = Math.Min(ch, y1);
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                coverIndex[y * cw + x] = index;
    }

    /// <summary>Marks the cells <paramref name="box"/> touches that nothing opaque drawn after call <paramref name="index"/> hides.</summary>
    private static int MarkDamaged(Rectangle box, int index, int cw, int ch, Span<int> coverIndex, Span<bool> damaged)
    {
        if (box.Width <= 0 || box.Height <= 0) return 0;
        int x0 = (int)MathF.Floor(box.X / Cell), y0 = (int)MathF.Floor(box.Y / Cell);
        int x1 = (int)MathF.Ceiling((box.X + box.Width) / Cell), y1 = (int)MathF.Ceiling((box.Y + box.Height) / Cell);
        x0 = Math.Max(0, x0); y0 = Math.Max(0, y0); x1 = Math.Min(cw, x1); y1 = Math.Min(ch, y1);
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var k = y * cw + x;
                if (damaged[k] || coverIndex[k] > index) continue;
                damaged[k] = true;
                n++;
            }
        return n;
    }

    /// <summary>The damaged cells as disjoint rectangles: runs along each row, rows with the same runs joined.</summary>
    private static bool Rects(Span<bool> damaged, int cw, int ch, int width, int height, List<Rectangle> into)
    {
        Span<int> runs = stackalloc int[2 * (MaxDamageRects + 1)];
        Span<int> open = stackalloc int[2 * (MaxDamageRects + 1)];
        Span<int> openFrom = stackalloc int[MaxDamageRects + 1];
        var openCount = 0;
        for (var y = 0; y <= ch; y++)
        {
            var n = y < ch ? Runs(damaged.Slice(y * cw, cw), 0, runs) : 0;
            if (n < 0) return false;
            if (SameRuns(runs, n, open, openCount)) continue;
            for (var k = 0; k < openCount; k++)
            {
                if (into.Count == MaxDamageRects) return false;
                into.Add(CellRect(open[2 * k], openFrom[k], open[2 * k + 1], y, width, height));
            }
            runs[..(2 * n)].CopyTo(open);
            for (var k = 0; k < n; k++) openFrom[k] = y;
            openCount = n;
        }
        return true;
    }

    /// <summary>
    /// The runs of set entries of <paramref name="row"/> as (start, end) pairs, numbered from <paramref name="first"/>,
    /// written to <paramref name="runs"/>; their count, or -1 when they do not fit.
    /// </summary>
    private static int Runs(ReadOnlySpan<bool> row, int first, Span<int> runs)
    {
        var n = 0;
        for (var x = 0; x < row.Length; x++)
        {
            if (!row[x]) continue;
            var start = x;
            while (x < row.Length && row[x]) x++;
            if (2 * n + 1 >= runs.Length) return -1;
            runs[2 * n] = first + start;
            runs[2 * n + 1] = first + x;
            n++;
        }
        return n;
    }

    private static bool SameRuns(ReadOnlySpan<int> runs, int n, ReadOnlySpan<int> open, int openCount)
    {
        if (n != openCount) return false;
        for (var k = 0; k < 2 * n; k++)
            if (runs[k] != open[k]) return false;
        return true;
    }

    private static Rectangle CellRect(int x0, int y0, int x1, int y1, int width, int height)
    {
        int px0 = x0 * Cell, py0 = y0 * Cell;
        int px1 = Math.Min(width, x1 * Cell), py1 = Math.Min(height, y1 * Cell);
        return new Rectangle(px0, py0, px1 - px0, py1 - py0);
    }

    /// <summary>Draws the calls that reach into <paramref name="r"/>, clipped to it (its own clips inside it).</summary>
    public void ReplayIn(Rectangle r, Dictionary<uint, OpaqueRows> opaqueTextures, Func<Texture2D, Rectangle, bool>? opaquePart = null,
        Dictionary<uint, ContentBlocks>? content = null)
    {
        int rx = (int)r.X, ry = (int)r.Y, rw = (int)r.Width, rh = (int)r.Height;
        var whole = new Rectangle(rx, ry, rw, rh);
        var clip = whole;
        SetClip(clip);
        for (var i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            switch (c.Op)
            {
                case Op.ScissorBegin:
                    {
                        int x0 = Math.Max(rx, (int)c.A.X), y0 = Math.Max(ry, (int)c.A.Y);
                        int x1 = Math.Min(rx + rw, (int)c.A.X + (int)c.A.Width), y1 = Math.Min(ry + rh, (int)c.A.Y + (int)c.A.Height);
                        clip = new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
                        SetClip(clip);
                        break;
                    }
                case Op.ScissorEnd:
                    clip = whole;
                    SetClip(clip);
                    break;
                default:
                    if (Draws(c.Op) && !Overlaps(c.Box, rx, ry, rw, rh)) break;
                    DrawSeen(i, clip, opaqueTextures, opaquePart, content);
                    break;
            }
        }
        Raylib.EndScissorMode();
    }

    private static bool Overlaps(Rectangle b, int x, int y, int w, int h) =>
        b.X < x + w && b.X + b.Width > x && b.Y < y + h && b.Y + b.Height > y;
}
