#nullable enable
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace CatVoyage.Desktop;

/// <summary>
/// A frame's raylib calls. The renderer records a frame here first and draws it after: a frame that is the same as
/// the one on screen need not be drawn again, and <c>--bench-window</c> replays the same frame through bare raylib
/// calls to compare the two frame times. Outside a recording each call draws at once (the console, the crash page).
/// </summary>
public sealed partial class DrawList
{
    private enum Op : byte { Clear, BlendBegin, BlendEnd, Rect, RectPro, Texture, Text, ScissorBegin, ScissorEnd, Radial }

    private readonly record struct Call(Op Op, Texture2D Texture, Rectangle A, Rectangle B, Vector2 V, float F, float G, RColor Color, string? Text, int I, Font Font = default, Rectangle Box = default);

    /// <summary>Where a call whose extent is not known may draw: anywhere.</summary>
    public static readonly Rectangle Everywhere = new(-1e6f, -1e6f, 2e6f, 2e6f);

    private readonly List<Call> _calls = new();
    public int Count => _calls.Count;

    /// <summary>What was drawn with it: a list of another generation (textures reloaded since) is never the same.</summary>
    public int Generation { get; set; }

    /// <summary>The list being filled instead of drawn, or null when calls draw at once.</summary>
    // Per thread: the window records on its own thread, and a list filled elsewhere at the same time (the tests run
    // side by side) must not take the window's calls, nor send its own straight to raylib.
    [ThreadStatic] public static DrawList? Recording;

    public void Clear() => _calls.Clear();

    public void CopyFrom(DrawList other)
    {
        _calls.Clear();
        _calls.AddRange(other._calls);
        Generation = other.Generation;
    }

    private static void Add(in Call c)
    {
        if (Recording != null) Recording._calls.Add(c);
        else Do(c);
    }

    public static void Clear(RColor c) => Add(new Call(Op.Clear, default, default, default, default, 0, 0, c, null, 0));
    public static void BeginBlend(BlendMode m) => Add(new Call(Op.BlendBegin, default, default, default, default, 0, 0, default, null, (int)m));
    public static void EndBlend() => Add(new Call(Op.BlendEnd, default, default, default, default, 0, 0, default, null, 0));

    /// <summary>Where the canvas's shapes go while it is drawn, to tell its motion (null: not watched).</summary>
    [ThreadStatic] public static FrameMotion? Watching;

    public static void Rect(int x, int y, int w, int h, RColor c)
    {
        Add(new Call(Op.Rect, default, new Rectangle(x, y, w, h), default, default, 0, 0, c, null, 0, default, new Rectangle(x, y, w, h)));
        Watching?.Add(new DrawnShape((byte)Op.Rect, x, y, w, h, DrawnShape.Pack(c)));
    }

    public static void RectPro(Rectangle r, Vector2 origin, float rotation, RColor c)
    {
        Add(new Call(Op.RectPro, default, r, default, origin, rotation, 0, c, null, 0, default, Turned(r, origin, rotation)));
        Watching?.Add(new DrawnShape((byte)Op.RectPro, r.X, r.Y, r.Width, r.Height, DrawnShape.Pack(c)));
    }

    public static void Texture(Texture2D t, Rectangle src, Rectangle dst, Vector2 origin, float rotation, RColor c)
    {
        Add(new Call(Op.Texture, t, src, dst, origin, rotation, 0, c, null, 0, default, Turned(dst, origin, rotation)));
        Watching?.Add(new DrawnShape((byte)Op.Texture, dst.X, dst.Y, dst.Width, dst.Height, DrawnShape.Pack(c)));
    }

    /// <summary>A line of text at <paramref name="at"/> (its top left); <paramref name="width"/> its measured width, or -1 when not known.</summary>
    public static void Text(Font f, string text, Vector2 at, float size, float spacing, RColor c, float width = -1)
    {
        // Glyphs reach a little past their advance and line; outlines further: a generous margin.
        var pad = size * 0.35f + 4;
        var box = width < 0 ? Everywhere : new Rectangle(at.X - pad, at.Y - pad, width + 2 * pad, size * 1.4f + 2 * pad);
        Add(new Call(Op.Text, f.Texture, default, default, at, size, spacing, c, text, 0, f, box));
        Watching?.Add(new DrawnShape((byte)Op.Text, at.X, at.Y, size, size, DrawnShape.Pack(c), text));
    }

    /// <summary>A picture (or, without one, the flat colour) filled round its centre: see <see cref="RadialFill"/>.</summary>
    public static void Radial(Texture2D? t, float cx, float cy, float w, float h, float fill, bool reverse, RColor c)
    {
        Add(new Call(Op.Radial, t ?? default, new Rectangle(cx, cy, w, h), default, default, fill, 0, c, null, reverse ? 1 : 0, default,
            new Rectangle(cx - Math.Abs(w), cy - Math.Abs(h), 2 * Math.Abs(w), 2 * Math.Abs(h))));
        // A round timer's sweep is a turn: it does not keep the window at its full rate.
        Watching?.Add(new DrawnShape((byte)Op.Radial, cx, cy, w, h, DrawnShape.Pack(c)));
    }

    public static void ScissorBegin(int x, int y, int w, int h) =>
        Add(new Call(Op.ScissorBegin, default, new Rectangle(x, y, w, h), default, default, 0, 0, default, null, 0));

    public static void ScissorEnd() => Add(new Call(Op.ScissorEnd, default, default, default, default, 0, 0, default, null, 0));

    /// <summary>The window pixels a quad drawn at <paramref name="dst"/> round <paramref name="origin"/>, turned, may touch (a pixel wider).</summary>
    private static Rectangle Turned(Rectangle dst, Vector2 origin, float degrees)
    {
        if (degrees == 0) return new Rectangle(dst.X - origin.X - 1, dst.Y - origin.Y - 1, dst.Width + 2, dst.Height + 2);
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var k = 0; k < 4; k++)
        {
            var dx = (k & 1) == 0 ? -origin.X : dst.Width - origin.X;
            var dy = (k & 2) == 0 ? -origin.Y : dst.Height - origin.Y;
            var x = dst.X + dx * cos - dy * sin;
            var y = dst.Y + dx * sin + dy * cos;
            x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); x1 = Math.Max(x1, x); y1 = Math.Max(y1, y);
        }
        return new Rectangle(x0 - 1, y0 - 1, x1 - x0 + 2, y1 - y0 + 2);
    }

    private static void Do(in Call c)
    {
        switch (c.Op)
        {
            case Op.Clear: Raylib.ClearBackground(c.Color); break;
            case Op.BlendBegin: Raylib.BeginBlendMode((BlendMode)c.I); break;
            case Op.BlendEnd: Raylib.EndBlendMode(); break;
            case Op.Rect: Raylib.DrawRectangle((int)c.A.X, (int)c.A.Y, (int)c.A.Width, (int)c.A.Height, c.Color); break;
            case Op.RectPro: Raylib.DrawRectanglePro(c.A, c.V, c.F, c.Color); break;
            case Op.Texture: Raylib.DrawTexturePro(c.Texture, c.A, c.B, c.V, c.F, c.Color); break;
            case Op.Text: Raylib.DrawTextEx(c.Font, c.Text, c.V, c.F, c.G, c.Color); break;
            case Op.Radial: RadialFill.Draw(c.Texture.Id == 0 ? null : c.Texture, c.A.X, c.A.Y, c.A.Width, c.A.Height, c.F, c.I != 0, c.Color); break;
            case Op.ScissorBegin: Raylib.BeginScissorMode((int)c.A.X, (int)c.A.Y, (int)c.A.Width, (int)c.A.Height); break;
            case Op.ScissorEnd: Raylib.EndScissorMode(); break;
        }
    }

    /// <summary>Draws the recorded frame with plain raylib calls (inside BeginDrawing/EndDrawing).</summary>
    public void Replay()
    {
        foreach (var c in _calls) Do(c);
    }

    /// <summary>
    /// Draws the recorded frame, leaving out what opaque pictures drawn after a call hide of it (the canvas's backdrop
    /// under the sky and the sea, the sky under the sea): the same pixels, less for the rasteriser to fill.
    /// </summary>
    public void Replay(Dictionary<uint, OpaqueRows> opaqueTextures, Func<Texture2D, Rectangle, bool>? opaquePart = null,
        Dictionary<uint, ContentBlocks>? content = null)
    {
        var clip = NoClip;
        for (var i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (c.Op == Op.ScissorBegin) clip = c.A;
            else if (c.Op == Op.ScissorEnd) clip = NoClip;
            DrawSeen(i, clip, opaqueTextures, opaquePart, content);
        }
    }

    private static readonly Rectangle NoClip = Everywhere;

    private static void SetClip(Rectangle clip)
    {
        if (Same(clip, NoClip)) Raylib.EndScissorMode();
        else Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)clip.Width, (int)clip.Height);
    }

    /// <summary>Below this many window pixels a picture is drawn whole: looking for what hides it would cost more.</summary>
    public const float HiddenWorthLookingFor = 96 * 96;

    /// <summary>
    /// Draws call <paramref name="at"/> (the clip in force is <paramref name="clip"/>) only where nothing opaque drawn
    /// later hides it, and, a picture, only where it has something to draw.
    /// </summary>
    private void DrawSeen(int at, Rectangle clip, Dictionary<uint, OpaqueRows> opaque, Func<Texture2D, Rectangle, bool>? opaquePart,
        Dictionary<uint, ContentBlocks>? content)
    {
        var c = _calls[at];
        if (c.Op == Op.Rect && c.Color.A == 255)
        {
            DrawUncovered(at, opaque, opaquePart);
            return;
        }
        if (c.Op is not (Op.Texture or Op.RectPro) || Area(c.Box) < HiddenWorthLookingFor)
        {
            Do(c);
            return;
        }
        Span<Rectangle> seen = stackalloc Rectangle[MaxCovers * 2 + 2];
        var n = SeenParts(at, clip, opaque, opaquePart, seen);
        Span<Rectangle> drawn = stackalloc Rectangle[MaxContentParts];
        var m = c.Op == Op.Texture && content != null && content.TryGetValue(c.Texture.Id, out var blocks) ? ContentParts(at, clip, blocks, drawn) : -1;
        if (n < 0 && m < 0)
        {
            Do(c);
            return;
        }
        if (n < 0)
        {
            seen[0] = clip;
            n = 1;
        }
        if (m < 0)
        {
            drawn[0] = clip;
            m = 1;
        }
        // A clip changes no pixel of what it lets through: each part is the picture drawn whole, clipped.
        for (var k = 0; k < n; k++)
            for (var j = 0; j < m; j++)
            {
                var part = Intersect(seen[k], drawn[j]);
                if (part.Width < 1 || part.Height < 1) continue;
                Raylib.BeginScissorMode((int)part.X, (int)part.Y, (int)part.Width, (int)part.Height);
                Do(c);
            }
        SetClip(clip);
    }

    /// <summary>
    /// Where call <paramref name="at"/> shows, inside <paramref name="clip"/>, once what opaque pictures drawn after it
    /// hide is left out: whole-pixel rectangles written to <paramref name="into"/>, their count returned (0: hidden
    /// entirely); -1 when nothing hides any of it.
    /// </summary>
    public int SeenParts(int at, Rectangle clip, Dictionary<uint, OpaqueRows> opaque, Func<Texture2D, Rectangle, bool>? opaquePart, Span<Rectangle> into)
    {
        var box = Intersect(_calls[at].Box, clip);
        int x0 = (int)MathF.Floor(box.X), y0 = (int)MathF.Floor(box.Y);
        int x1 = (int)MathF.Ceiling(box.X + box.Width), y1 = (int)MathF.Ceiling(box.Y + box.Height);
        // The clip is whole pixels (the scissor's); the box may not be.
        x0 = Math.Max(x0, (int)clip.X); y0 = Math.Max(y0, (int)clip.Y);
        x1 = Math.Min(x1, (int)(clip.X + clip.Width)); y1 = Math.Min(y1, (int)(clip.Y + clip.Height));
        if (x1 <= x0 || y1 <= y0) return 0;
        Span<Rectangle> covers = stackalloc Rectangle[MaxCovers];
        var m = Covers(at, opaque, opaquePart, covers);
        if (m == 0) return -1;
        Span<int> bands = stackalloc int[MaxCovers * 4 + 4];
        var count = UncoveredBands(x0, y0, x1 - x0, y1 - y0, covers[..m], bands);
        if (count == 1 && bands[0] == y0 && bands[1] == y1) return -1;
        for (var k = 0; k < count && k < into.Length; k++) into[k] = new Rectangle(x0, bands[2 * k], x1 - x0, bands[2 * k + 1] - bands[2 * k]);
        return Math.Min(count, into.Length);
    }

    private const int MaxCovers = 16;

    /// <summary>
    /// The window pixels opaque pictures drawn after call <paramref name="at"/> paint, up to the next change of clip
    /// or blending: nothing of it shows there.
    /// </summary>
    private int Covers(int at, Dictionary<uint, OpaqueRows> opaque, Func<Texture2D, Rectangle, bool>? opaquePart, Span<Rectangle> covers)
    {
        var n = 0;
        for (var j = at + 1; j < _calls.Count && n < covers.Length; j++)
        {
            var c = _calls[j];
            if (c.Op is Op.ScissorBegin or Op.ScissorEnd or Op.BlendBegin or Op.BlendEnd or Op.Clear) break;
            if (c.Op != Op.Texture || c.F != 0 || c.Color.A != 255) continue;
            var quad = new Rectangle(c.B.X - c.V.X, c.B.Y - c.V.Y, c.B.Width, c.B.Height);
            if (opaque.TryGetValue(c.Texture.Id, out var rows) && rows.Cover(c.A, quad) is { } cover) covers[n++] = cover;
            else if (opaquePart != null && Area(quad) >= HiddenWorthLookingFor && CoverOf(c, opaquePart) is { } part) covers[n++] = part;
        }
        return n;
    }

    /// <summary>The rectangle <paramref name="at"/> without what later opaque pictures (before the next change of clip or blending) cover.</summary>
    private void DrawUncovered(int at, Dictionary<uint, OpaqueRows> opaque, Func<Texture2D, Rectangle, bool>? opaquePart)
    {
        var r = _calls[at];
        Span<Rectangle> covers = stackalloc Rectangle[MaxCovers];
        var n = Covers(at, opaque, opaquePart, covers);
        if (n == 0)
        {
            Do(r);
            return;
        }
        int x = (int)r.A.X, y = (int)r.A.Y, w = (int)r.A.Width, h = (int)r.A.Height;
        Span<int> bands = stackalloc int[MaxCovers * 4 + 4];
        var count = UncoveredBands(x, y, w, h, covers[..n], bands);
        for (var k = 0; k < count; k++) Raylib.DrawRectangle(x, bands[2 * k], w, bands[2 * k + 1] - bands[2 * k], r.Color);
    }

    /// <summary>
    /// The rows of the rectangle (x, y, w, h) that the covers do not hide, as bands (top, bottom) written into
    /// <paramref name="bands"/>; returns how many. A row is hidden where covers spanning it reach from the left edge
    /// to the right one. A cover's pixels are those whose centres it holds, as the rasteriser fills them.
    /// </summary>
    public static int UncoveredBands(int x, int y, int w, int h, ReadOnlySpan<Rectangle> covers, Span<int> bands)
    {
        int x1 = x + w, y1 = y + h;
        Span<int> boxes = stackalloc int[covers.Length * 4];
        Span<int> cuts = stackalloc int[covers.Length * 2 + 2];
        var m = 0;
        cuts[m++] = y;
        cuts[m++] = y1;
        var n = 0;
        foreach (var c in covers)
        {
            // A pixel is the quad's when its centre is inside; one within a 256th of an edge is not counted.
            int bx0 = FirstCentreAfter(c.X), by0 = FirstCentreAfter(c.Y);
            int bx1 = FirstCentreAfter(c.X + c.Width - 2 * Edge), by1 = FirstCentreAfter(c.Y + c.Height - 2 * Edge);
            if (bx1 <= bx0 || by1 <= by0) continue;
            boxes[n * 4] = bx0;
            boxes[n * 4 + 1] = by0;
            boxes[n * 4 + 2] = bx1;
            boxes[n * 4 + 3] = by1;
            n++;
            cuts[m++] = Math.Clamp(by0, y, y1);
            cuts[m++] = Math.Clamp(by1, y, y1);
        }
        var sorted = cuts[..m];
        sorted.Sort();
        var count = 0;
        var from = -1;
        for (var s = 0; s + 1 < m; s++)
        {
            int sy0 = sorted[s], sy1 = sorted[s + 1];
            if (sy1 <= sy0) continue;
            var hidden = Hides(boxes[..(n * 4)], x, x1, sy0, sy1);
            if (!hidden && from < 0) from = sy0;
            if (hidden && from >= 0)
            {
                bands[2 * count] = from;
                bands[2 * count + 1] = sy0;
                count++;
                from = -1;
            }
        }
        if (from >= 0)
        {
            bands[2 * count] = from;
            bands[2 * count + 1] = y1;
            count++;
        }
        return count;
    }

    private const float Edge = 1f / 256;

    private static int FirstCentreAfter(float edge) => (int)MathF.Ceiling(edge - 0.5f + Edge);

    private static bool Hides(ReadOnlySpan<int> boxes, int x0, int x1, int y0, int y1)
    {
        var reached = x0;
        for (var progress = true; progress && reached < x1;)
        {
            progress = false;
            for (var k = 0; k < boxes.Length; k += 4)
                if (boxes[k + 1] <= y0 && boxes[k + 3] >= y1 && boxes[k] <= reached && boxes[k + 2] > reached)
                {
                    reached = boxes[k + 2];
                    progress = true;
                }
        }
        return reached >= x1;
    }

    /// <summary>True when both lists draw exactly the same pixels: the same calls with the same textures and texts.</summary>
    public bool SameAs(DrawList other)
    {
        if (Generation != other.Generation || _calls.Count != other._calls.Count) return false;
        for (var i = _calls.Count - 1; i >= 0; i--)
            if (!Same(_calls[i], other._calls[i])) return false;
        return true;
    }

    // Field by field: the default equality of the raylib structs would box them.
    private static bool Same(in Call a, in Call b) =>
        a.Op == b.Op && a.Texture.Id == b.Texture.Id && Same(a.A, b.A) && Same(a.B, b.B) && a.V.Equals(b.V) &&
        a.F.Equals(b.F) && a.G.Equals(b.G) && a.Color.R == b.Color.R && a.Color.G == b.Color.G && a.Color.B == b.Color.B &&
        a.Color.A == b.Color.A && a.I == b.I && a.Font.Texture.Id == b.Font.Texture.Id && string.Equals(a.Text, b.Text, StringComparison.Ordinal);

    private static bool Same(Rectangle a, Rectangle b) => a.X.Equals(b.X) && a.Y.Equals(b.Y) && a.Width.Equals(b.Width) && a.Height.Equals(b.Height);

    /// <summary>Draw calls by kind, for the report (text calls count one per line drawn, each of them many quads).</summary>
    public string Summary() => string.Join(", ", _calls.GroupBy(c => c.Op).Select(g => $"{g.Key} {g.Count()}")) +
        $"; {GlyphQuads} glyph quads (" + string.Join(", ", _calls.Where(c => c.Op == Op.Text).GroupBy(c => c.Texture.Id)
            .Select(g => $"atlas {g.Key}: {g.Sum(c => Visible(c.Text!))}")) + ")";

    private static int Visible(string s) => s.Count(ch => !char.IsWhiteSpace(ch));

    /// <summary>Glyph quads of the frame's text calls (raylib draws one per visible character).</summary>
    public int GlyphQuads => _calls.Where(c => c.Op == Op.Text).Sum(c => Visible(c.Text!));
}

/// <summary>
/// The run of rows of a picture in which every pixel is opaque (the sea below its wavy top edge, the whole sky).
/// Where a quad shows them, nothing under it shows through.
/// </summary>
public readonly record struct OpaqueRows(int From, int To, int Height)
{
    // Beside a see-through row, filtering (and the smaller mipmaps) mixes in its alpha: a few rows are left out.
    private const int Margin = 4;

    /// <summary>The longest run of opaque rows of an RGBA picture, or null when it has none.</summary>
    public static OpaqueRows? Of(byte[] rgba, int width, int height)
    {
        int best = 0, bestFrom = 0, run = 0;
        for (var y = 0; y < height; y++)
        {
            var opaque = true;
            for (int i = y * width * 4 + 3, end = (y + 1) * width * 4; i < end && opaque; i += 4)
                opaque = rgba[i] == 255;
            run = opaque ? run + 1 : 0;
            if (run > best)
            {
                best = run;
                bestFrom = y - run + 1;
            }
        }
        return best == 0 ? null : new OpaqueRows(bestFrom, bestFrom + best, height);
    }

    /// <summary>The part of a quad (window pixels) drawn from <paramref name="source"/> that is opaque, or null.</summary>
    public Rectangle? Cover(Rectangle source, Rectangle quad)
    {
        // Only the whole picture, upright: a part of it or one drawn upside down may show other rows.
        if (source.Y != 0 || source.Height != Height) return null;
        var from = From == 0 ? 0 : From + Margin;
        var to = To == Height ? Height : To - Margin;
        if (to <= from) return null;
        var k = quad.Height / Height;
        return new Rectangle(quad.X, quad.Y + from * k, quad.Width, (to - from) * k);
    }
}
