#nullable enable
using Raylib_cs;

namespace CatVoyage.Desktop;

/// <summary>
/// The blocks of a picture that have something to draw: each 8 × 8 block with a pixel not wholly clear, and the
/// blocks round it (filtering, and the next smaller level, read a few pixels past the one drawn). Elsewhere the
/// picture adds nothing to what is under it: premultiplied, a clear pixel is zero in every channel, and blending
/// zero leaves the window as it is. A cloud layer is mostly sky; the ship's sails mostly air.
/// </summary>
public sealed class ContentBlocks
{
    public const int Size = 8;

    public int Width { get; }
    public int Height { get; }
    public int Cols { get; }
    public int Rows { get; }
    private readonly bool[] _needed;

    private ContentBlocks(int width, int height, bool[] needed)
    {
        Width = width;
        Height = height;
        Cols = (width + Size - 1) / Size;
        Rows = (height + Size - 1) / Size;
        _needed = needed;
    }

    public bool Needed(int col, int row) => _needed[row * Cols + col];

    /// <summary>A row of blocks, true where needed.</summary>
    public ReadOnlySpan<bool> Row(int row) => _needed.AsSpan(row * Cols, Cols);

    /// <summary>The blocks of an RGBA picture (straight or premultiplied), or null when nearly all of it is needed.</summary>
    public static ContentBlocks? Of(byte[] rgba, int width, int height)
    {
        int cols = (width + Size - 1) / Size, rows = (height + Size - 1) / Size;
        var drawn = new bool[cols * rows];
        for (var y = 0; y < height; y++)
            for (int x = 0, i = y * width * 4 + 3; x < width; x++, i += 4)
                if (rgba[i] != 0) drawn[y / Size * cols + x / Size] = true;
        var needed = new bool[cols * rows];
        var count = 0;
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < cols; c++)
            {
                var any = false;
                for (var dr = -1; dr <= 1 && !any; dr++)
                    for (var dc = -1; dc <= 1 && !any; dc++)
                    {
                        int rr = r + dr, cc = c + dc;
                        any = rr >= 0 && rr < rows && cc >= 0 && cc < cols && drawn[rr * cols + cc];
                    }
                needed[r * cols + c] = any;
                if (any) count++;
            }
        // Each part is drawn on its own: for a sliver left out it is not worth it.
        return count > cols * rows * 0.85 ? null : new ContentBlocks(width, height, needed);
    }
}

public sealed partial class DrawList
{
    /// <summary>
    /// The window column (or row) where the picture's pixel edge <paramref name="t"/> falls, for a part from
    /// <paramref name="s0"/> <paramref name="size"/> pixels long drawn from <paramref name="d0"/> at <paramref name="k"/>
    /// window pixels a pixel, mirrored when flipped.
    /// </summary>
    private static int PartEdge(float t, float s0, float size, float d0, float k, bool flip)
    {
        if (t <= s0) return flip ? (int)MathF.Ceiling(d0 + size * k) + 1 : (int)MathF.Floor(d0) - 1;
        if (t >= s0 + size) return flip ? (int)MathF.Floor(d0) - 1 : (int)MathF.Ceiling(d0 + size * k) + 1;
        return (int)MathF.Round(flip ? d0 + (s0 + size - t) * k : d0 + (t - s0) * k);
    }

    /// <summary>Parts a picture is drawn in at most: each is a draw of its own.</summary>
    public const int MaxContentParts = 16;

    /// <summary>
    /// Where call <paramref name="at"/>, an upright picture, has something to draw inside <paramref name="clip"/>:
    /// whole-pixel rectangles written to <paramref name="into"/>, their count returned (0: nothing there); -1 when
    /// it is drawn whole (turned, shrunk below half, or in too many parts).
    /// </summary>
    public int ContentParts(int at, Rectangle clip, ContentBlocks blocks, Span<Rectangle> into)
    {
        var c = _calls[at];
        if (c.Op != Op.Texture || c.F != 0 || blocks.Width != c.Texture.Width || blocks.Height != c.Texture.Height) return -1;
        bool flipX = c.A.Width < 0, flipY = c.A.Height < 0;
        float sx0 = c.A.X, sy0 = c.A.Y, sw = Math.Abs(c.A.Width), sh = Math.Abs(c.A.Height);
        if (sw < 1 || sh < 1 || sx0 < 0 || sy0 < 0 || sx0 + sw > blocks.Width || sy0 + sh > blocks.Height) return -1;
        float kx = c.B.Width / sw, ky = c.B.Height / sh;
        // Smaller than half, the GL reads levels further down, which reach further than a block.
        if (kx < 0.5f || ky < 0.5f) return -1;
        float dx0 = c.B.X - c.V.X, dy0 = c.B.Y - c.V.Y;
        int c0 = (int)(sx0 / ContentBlocks.Size), c1 = (int)MathF.Ceiling((sx0 + sw) / ContentBlocks.Size);
        int r0 = (int)(sy0 / ContentBlocks.Size), r1 = (int)MathF.Ceiling((sy0 + sh) / ContentBlocks.Size);

        // Runs of needed blocks along each row of blocks; rows with the same runs make one rectangle per run.
        Span<int> runs = stackalloc int[2 * (MaxContentParts + 1)];
        Span<int> open = stackalloc int[2 * (MaxContentParts + 1)];
        var openCount = 0;
        var openFrom = r0;
        var n = 0;
        for (var r = r0; r <= r1; r++)
        {
            var m = r < r1 ? Runs(blocks.Row(r)[c0..c1], c0, runs) : 0;
            if (m < 0) return -1;
            if (SameRuns(runs, m, open, openCount)) continue;
            for (var k = 0; k < openCount; k++)
            {
                // The run's edges in the window: inner edges rounded the same way wherever they are met, so parts
                // side by side or one above another never overlap (a see-through pixel drawn twice would blend twice)
                // nor leave a gap; the picture's own edges a pixel further out.
                int ex0 = PartEdge(open[2 * k] * ContentBlocks.Size, sx0, sw, dx0, kx, flipX), ex1 = PartEdge(open[2 * k + 1] * ContentBlocks.Size, sx0, sw, dx0, kx, flipX);
                int ey0 = PartEdge(openFrom * ContentBlocks.Size, sy0, sh, dy0, ky, flipY), ey1 = PartEdge(r * ContentBlocks.Size, sy0, sh, dy0, ky, flipY);
                int x0 = Math.Max(Math.Min(ex0, ex1), (int)clip.X), x1 = Math.Min(Math.Max(ex0, ex1), (int)(clip.X + clip.Width));
                int y0 = Math.Max(Math.Min(ey0, ey1), (int)clip.Y), y1 = Math.Min(Math.Max(ey0, ey1), (int)(clip.Y + clip.Height));
                if (x1 <= x0 || y1 <= y0) continue;
                if (n == into.Length) return -1;
                into[n++] = new Rectangle(x0, y0, x1 - x0, y1 - y0);
            }
            runs[..(2 * m)].CopyTo(open);
            openCount = m;
            openFrom = r;
        }
        return n;
    }
}
