#nullable enable
namespace CatVoyage.Desktop;

/// <summary>Grows the glyphs of an atlas into their outlines: pure pixels, no window needed.</summary>
public static class GlyphOutline
{
    /// <summary>
    /// Replaces each glyph box of a premultiplied white RGBA atlas with its alpha grown by <paramref name="radius"/>
    /// pixels: a pixel takes the strongest glyph alpha within the radius, the last half pixel fading so the outline's
    /// edge stays smooth. Only pixels inside a box are read or written, so glyphs packed with enough room never bleed.
    /// </summary>
    public static void Dilate(Span<byte> rgba, int width, int height, (int x, int y, int w, int h)[] boxes, int radius)
    {
        if (radius <= 0) return;
        var alpha = new byte[width * height];
        for (var i = 0; i < alpha.Length; i++) alpha[i] = rgba[i * 4 + 3];
        // Offsets within the disc, the full-weight ones first so a saturated pixel stops early.
        var offsets = new List<(int dx, int dy, float w)>();
        for (var dy = -radius - 1; dy <= radius + 1; dy++)
            for (var dx = -radius - 1; dx <= radius + 1; dx++)
            {
                var w = Math.Clamp(radius + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0, 1);
                if (w > 0) offsets.Add((dx, dy, w));
            }
        offsets.Sort((a, b) => b.w.CompareTo(a.w));
        // The full-weight offsets of each row of the disc are one run, -reach to +reach: their strongest alpha is a
        // sliding maximum along the row, taken once for every reach. Only the soft rim is weighed pixel by pixel.
        var rows = 2 * radius + 3;
        // Per row of the disc: the reach of its full-weight run (-1: none) and of all its offsets.
        var reachOf = new int[rows];
        var spanOf = new int[rows];
        var rim = new List<(int dx, int dy, float w)>();
        for (var k = 0; k < rows; k++) reachOf[k] = spanOf[k] = -1;
        foreach (var (dx, dy, w) in offsets)
        {
            if (w >= 1) reachOf[dy + radius + 1] = Math.Max(reachOf[dy + radius + 1], Math.Abs(dx));
            else rim.Add((dx, dy, w));
            spanOf[dy + radius + 1] = Math.Max(spanOf[dy + radius + 1], Math.Abs(dx));
        }
        var rimOffsets = rim.ToArray();
        var rimWeight = rimOffsets.Length > 0 ? rimOffsets[0].w : 0;
        var maxReach = radius + 1;
        var grown = new byte[width * height];
        Parallel.For(0, boxes.Length, () => new Scratch(), (b, _, scratch) =>
        {
            var (bx, by, bw, bh) = boxes[b];
            var x0 = Math.Max(0, bx); var y0 = Math.Max(0, by);
            var x1 = Math.Min(width, bx + bw); var y1 = Math.Min(height, by + bh);
            int cw = x1 - x0, ch = y1 - y0;
            if (cw <= 0 || ch <= 0) return scratch;
            // along[h][y][x]: the strongest alpha of row y within h pixels either side of x, inside the box.
            var along = scratch.Along((maxReach + 1) * cw * ch);
            for (var y = 0; y < ch; y++)
            {
                var src = (y0 + y) * width + x0;
                for (var x = 0; x < cw; x++) along[y * cw + x] = alpha[src + x];
                for (var h = 1; h <= maxReach; h++)
                {
                    int prev = ((h - 1) * ch + y) * cw, cur = (h * ch + y) * cw;
                    for (var x = 0; x < cw; x++)
                    {
                        var m = along[prev + x];
                        if (x - h >= 0 && alpha[src + x - h] > m) m = alpha[src + x - h];
                        if (x + h < cw && alpha[src + x + h] > m) m = alpha[src + x + h];
                        along[cur + x] = m;
                    }
                }
            }
            for (var y = 0; y < ch; y++)
                for (var x = 0; x < cw; x++)
                {
                    // near: the strongest alpha anywhere in the disc, inner: in its full-weight part.
                    byte near = 0, inner = 0;
                    for (var dy = -maxReach; dy <= maxReach; dy++)
                    {
                        var sy = y + dy;
                        var span = spanOf[dy + radius + 1];
                        if (sy < 0 || sy >= ch || span < 0) continue;
                        var a = along[(span * ch + sy) * cw + x];
                        if (a > near) near = a;
                        var reach = reachOf[dy + radius + 1];
                        if (reach >= 0)
                        {
                            var f = along[(reach * ch + sy) * cw + x];
                            if (f > inner) inner = f;
                        }
                    }
                    var i = (y0 + y) * width + x0 + x;
                    if (near == 0)
                    {
                        grown[i] = 0;
                        continue;
                    }
                    float best = inner;
                    // No rim pixel can beat the full-weight part: its alpha is at most near, its weight below one.
                    if (near * rimWeight <= best)
                    {
                        grown[i] = (byte)MathF.Min(255, best + 0.5f);
                        continue;
                    }
                    foreach (var (dx, dy, w) in rimOffsets)
                    {
                        if (w * 255 <= best) break;
                        int sx = x + dx, sy = y + dy;
                        if (sx < 0 || sy < 0 || sx >= cw || sy >= ch) continue;
                        var v = alpha[(y0 + sy) * width + x0 + sx] * w;
                        if (v > best) best = v;
                    }
                    grown[i] = (byte)MathF.Min(255, best + 0.5f);
                }
            return scratch;
        }, _ => { });
        foreach (var (bx, by, bw, bh) in boxes)
        {
            var x0 = Math.Max(0, bx); var y0 = Math.Max(0, by);
            var x1 = Math.Min(width, bx + bw); var y1 = Math.Min(height, by + bh);
            for (var y = y0; y < y1; y++)
                for (var x = x0; x < x1; x++)
                {
                    var i = y * width + x;
                    var a = grown[i];
                    rgba[i * 4] = a; rgba[i * 4 + 1] = a; rgba[i * 4 + 2] = a; rgba[i * 4 + 3] = a;
                }
        }
    }

    /// <summary>A worker's rows of sliding maxima, kept from box to box.</summary>
    private sealed class Scratch
    {
        private byte[] _along = Array.Empty<byte>();

        public byte[] Along(int size)
        {
            if (_along.Length < size) _along = new byte[Math.Max(size, 2 * _along.Length)];
            return _along;
        }
    }
}
