/*
 * Turns polygon outlines into per-pixel coverage that can be combined before it is painted.
 * Rasterizer.Fill takes the box around the points, cuts it to the canvas and sends each edge
 * through ClipLine, which folds it into the box sideways, on to Line, which spreads the edge's
 * signed height over an accumulation buffer. A running sum along each row then becomes a Mask. The
 * combining methods leave their operands unchanged, but a result may be an operand itself or share
 * its array, so A must not be written once a mask has been handed out.
 */
namespace CatVoyage.Art;

/// <summary>
/// Antialiased coverage (0..1) over a rectangle of the canvas. Shapes become masks; masks are combined
/// (union, cut, clip, blur, shift) and then painted, which keeps outlines, shading and shadows simple.
/// </summary>
internal sealed class Mask
{
    public readonly int X0, Y0, W, H;
    /// <summary>
    /// Row-major coverage: canvas pixel (x, y) sits at (y - Y0) * W + x - X0.
    /// </summary>
    public readonly float[] A;

    /// <summary>
    /// A supplied array is kept, not copied, and must hold at least W * H values. Negative sizes
    /// become 0, which makes the mask empty.
    /// </summary>
    public Mask(int x0, int y0, int w, int h, float[]? a = null)
    {
        X0 = x0; Y0 = y0; W = Math.Max(0, w); H = Math.Max(0, h);
        A = a ?? new float[W * H];
    }

    public static readonly Mask Empty = new(0, 0, 0, 0);
    public bool IsEmpty => W == 0 || H == 0;

    public float At(int x, int y)
    {
        x -= X0; y -= Y0;
        // As uint a negative coordinate turns into a huge number, so one comparison rejects both
        // sides of the box.
        return (uint)x < (uint)W && (uint)y < (uint)H ? A[y * W + x] : 0f;
    }

    /// <summary>
    /// Only the origin moves; the result shares A with this mask, which is why Cut clones before
    /// writing.
    /// </summary>
    public Mask Shift(int dx, int dy) => new(X0 + dx, Y0 + dy, W, H, A);

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public Mask Union(Mask o)
    {
        if (IsEmpty) return o; if (o.IsEmpty) return this;
        int x0 = Math.Min(X0, o.X0), y0 = Math.Min(Y0, o.Y0);
        var m = new Mask(x0, y0, Math.Max(X0 + W, o.X0 + o.W) - x0, Math.Max(Y0 + H, o.Y0 + o.H) - y0);
        // This mask is copied in first, so the loop below only has to raise pixels where the other
        // mask is stronger. Taking the larger value keeps overlaps within 0..1: 0.6 over 0.5 gives
        // 0.6, not 1.1.
        for (int y = 0; y < H; y++) Array.Copy(A, y * W, m.A, (y + Y0 - y0) * m.W + X0 - x0, W);
        for (int y = 0; y < o.H; y++)
        {
            int d = (y + o.Y0 - y0) * m.W + o.X0 - x0, s = y * o.W;
            for (int x = 0; x < o.W; x++) if (o.A[s + x] > m.A[d + x]) m.A[d + x] = o.A[s + x];
        }
        return m;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public Mask Cut(Mask o)
    {
        if (o.IsEmpty || IsEmpty) return this;
        var m = new Mask(X0, Y0, W, H, (float[])A.Clone());
        int x0 = Math.Max(X0, o.X0), y0 = Math.Max(Y0, o.Y0), x1 = Math.Min(X0 + W, o.X0 + o.W), y1 = Math.Min(Y0 + H, o.Y0 + o.H);
        // Only the overlap of both boxes can change. Each pixel keeps the share the other mask
        // leaves free: 0.8 cut by 0.25 becomes 0.8 * 0.75 = 0.6.
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                m.A[(y - Y0) * W + x - X0] *= 1 - o.A[(y - o.Y0) * o.W + x - o.X0];
        return m;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public Mask Clip(Mask o)
    {
        int x0 = Math.Max(X0, o.X0), y0 = Math.Max(Y0, o.Y0), x1 = Math.Min(X0 + W, o.X0 + o.W), y1 = Math.Min(Y0 + H, o.Y0 + o.H);
        // Boxes that merely touch have no common pixel, and this also catches empty operands.
        if (x1 <= x0 || y1 <= y0) return Empty;
        var m = new Mask(x0, y0, x1 - x0, y1 - y0);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                m.A[(y - y0) * m.W + x - x0] = MathF.Min(A[(y - Y0) * W + x - X0], o.A[(y - o.Y0) * o.W + x - o.X0]);
        return m;
    }

    /// <summary>
    /// No clamping happens here, so a factor above 1 can push coverage past 1.
    /// </summary>
    public Mask Scaled(float k)
    {
        var m = new Mask(X0, Y0, W, H);
        for (int i = 0; i < A.Length; i++) m.A[i] = A[i] * k;
        return m;
    }

    /// <summary>Three box passes each way: close to a gaussian of the given radius, and cheap.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public Mask Blur(float radius)
    {
        // The box half-width is at least 1, so even radius 0 softens a little. Radius 5 gives 5 /
        // 1.7 = 2.94, rounded to 3.
        int r = Math.Max(1, (int)MathF.Round(radius / 1.7f));
        // Each pass spreads coverage by r pixels, so three passes need a margin of 3 * r; with r =
        // 3 the box grows by 9 on every side.
        int pad = 3 * r;
        var m = new Mask(X0 - pad, Y0 - pad, W + 2 * pad, H + 2 * pad);
        for (int y = 0; y < H; y++) Array.Copy(A, y * W, m.A, (y + pad) * m.W + pad, W);
        var tmp = new float[Math.Max(m.W, m.H)];
        for (int pass = 0; pass < 3; pass++)
        {
            for (int y = 0; y < m.H; y++) BoxLine(m.A, y * m.W, 1, m.W, r, tmp);
            for (int x = 0; x < m.W; x++) BoxLine(m.A, x, m.W, m.H, r, tmp);
        }
        return m;
    }

    /// <summary>
    /// Averages one row (step 1) or one column (step = width) in place with a sliding sum, so the
    /// cost per cell doesn't grow with r. Cells beyond the ends count as 0 while the divisor stays
    /// 2 * r + 1, which makes coverage fade at the border.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static void BoxLine(float[] a, int start, int step, int n, int r, float[] tmp)
    {
        float inv = 1f / (2 * r + 1), s = 0;
        // The sum needs the old values after their cells in a have been overwritten, hence the
        // copy.
        for (int i = 0; i < n; i++) tmp[i] = a[start + i * step];
        for (int i = -r; i <= r; i++) if (i >= 0 && i < n) s += tmp[i];
        for (int i = 0; i < n; i++)
        {
            a[start + i * step] = s * inv;
            // Moves the window from i - r .. i + r to the one centred on i + 1.
            int add = i + r + 1, sub = i - r;
            if (add < n) s += tmp[add];
            if (sub >= 0) s -= tmp[sub];
        }
    }
}

/// <summary>
/// Exact-area scanline rasterizer (signed area accumulation): every polygon edge adds its coverage
/// to a running buffer, and a prefix sum per row gives the winding-weighted coverage of each pixel.
/// </summary>
internal static class Rasterizer
{
    /// <summary>Sees every fill (for the benchmark that compares this rasterizer with another); null in the game.</summary>
    internal static Action<IReadOnlyList<IReadOnlyList<Vec>>, int, int>? Recorder;

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static Mask Fill(IReadOnlyList<IReadOnlyList<Vec>> polys, int canvasW, int canvasH)
    {
        Recorder?.Invoke(polys, canvasW, canvasH);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var poly in polys)
            foreach (var p in poly)
            {
                if (p.X < minX) minX = p.X; if (p.X > maxX) maxX = p.X;
                if (p.Y < minY) minY = p.Y; if (p.Y > maxY) maxY = p.Y;
            }
        // Without any points the limits keep their starting values, so the minimum is still above
        // the maximum.
        if (minX > maxX) return Mask.Empty;
        int x0 = Math.Max(0, (int)MathF.Floor(minX)), y0 = Math.Max(0, (int)MathF.Floor(minY));
        int x1 = Math.Min(canvasW, (int)MathF.Ceiling(maxX) + 1), y1 = Math.Min(canvasH, (int)MathF.Ceiling(maxY) + 1);
        if (x1 <= x0 || y1 <= y0) return Mask.Empty;
        // An edge on the right side, x = w, writes to cells w and w + 1. The two spare cells per
        // row keep that from leaking into the next row.
        int w = x1 - x0, h = y1 - y0, stride = w + 2;
        int accLen = stride * h + 2;
        var acc = System.Buffers.ArrayPool<float>.Shared.Rent(accLen);
        // A rented array may be longer than asked for and still hold old numbers, so the part in
        // use is zeroed.
        Array.Clear(acc, 0, accLen);
        foreach (var poly in polys)
        {
            int n = poly.Count;
            if (n < 3) continue;
            for (int i = 0; i < n; i++)
            {
                var a = poly[i]; var b = poly[(i + 1) % n];
                ClipLine(acc, stride, w, h, a.X - x0, a.Y - y0, b.X - x0, b.Y - y0);
            }
        }
        var m = new Mask(x0, y0, w, h);
        for (int y = 0; y < h; y++)
        {
            float s = 0;
            int row = y * stride, o = y * w;
            for (int x = 0; x < w; x++)
            {
                s += acc[row + x];
                // The sign only tells which way an outline runs. Two overlapping outlines in the
                // same direction sum to 2 and are capped at 1; opposite directions cancel to 0 and
                // leave a hole.
                float c = MathF.Abs(s);
                m.A[o + x] = c > 1 ? 1 : c;
            }
        }
        System.Buffers.ArrayPool<float>.Shared.Return(acc);
        return m;
    }

    // Parts of an edge left or right of the box still change the winding inside it; they are
    // projected onto the box's side so the coverage stays right.
    private static void ClipLine(float[] acc, int stride, int w, int h, float ax, float ay, float bx, float by)
    {
        // A horizontal edge has no height and so adds no coverage.
        if (ay == by) return;
        if (ax >= 0 && bx >= 0 && ax <= w && bx <= w) { Line(acc, stride, w, h, ax, ay, bx, by); return; }
        Span<float> ts = stackalloc float[4];
        int k = 0;
        ts[k++] = 0;
        if (ax != bx)
        {
            // Cuts the edge where it crosses x = 0 and x = w. With w = 10, an edge from (-5, 0) to
            // (15, 20) splits at 0.25 and 0.75: its first 5 rows land on x = 0, its last 5 on x =
            // 10.
            float t0 = (0 - ax) / (bx - ax), t1 = (w - ax) / (bx - ax);
            if (t0 > 0 && t0 < 1) ts[k++] = t0;
            if (t1 > 0 && t1 < 1) ts[k++] = t1;
        }
        ts[k++] = 1;
        var seg = ts[..k];
        // An edge running right to left meets x = w first, so the cuts may be out of order.
        seg.Sort();
        for (int i = 0; i + 1 < k; i++)
        {
            float ta = seg[i], tb = seg[i + 1];
            float px = ax + (bx - ax) * ta, py = ay + (by - ay) * ta, qx = ax + (bx - ax) * tb, qy = ay + (by - ay) * tb;
            // Piece ends lie on the border itself, so the midpoint decides which side a piece
            // belongs to.
            float mid = (px + qx) * 0.5f;
            if (mid <= 0) { px = qx = 0; }
            else if (mid >= w) { px = qx = w; }
            else { px = Math.Clamp(px, 0, w); qx = Math.Clamp(qx, 0, w); }
            Line(acc, stride, w, h, px, py, qx, qy);
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static void Line(float[] a, int stride, int w, int h, float p0x, float p0y, float p1x, float p1y)
    {
        if (MathF.Abs(p0y - p1y) <= 1e-7f) return;
        float dir = 1;
        // Edges are walked downwards; dir remembers the original direction as the sign of the
        // coverage.
        if (p0y > p1y) { dir = -1; (p0x, p1x) = (p1x, p0x); (p0y, p1y) = (p1y, p0y); }
        float dxdy = (p1x - p0x) / (p1y - p0y);
        float x = p0x;
        int ys = (int)MathF.Floor(p0y);
        // Skips the part above the box by moving x along the slope to y = 0.
        if (p0y < 0) { x -= p0y * dxdy; ys = 0; }
        int ye = Math.Min(h, (int)MathF.Ceiling(p1y));
        for (int y = ys; y < ye; y++)
        {
            int line = y * stride;
            float dy = MathF.Min(y + 1, p1y) - MathF.Max(y, p0y);
            float xnext = x + dxdy * dy;
            float d = dy * dir;
            // Rounding can carry x slightly past the box; clamping keeps the cell indexes within
            // the row.
            if (x < 0) x = 0; else if (x > w) x = w;
            if (xnext < 0) xnext = 0; else if (xnext > w) xnext = w;
            float x0 = x < xnext ? x : xnext, x1 = x < xnext ? xnext : x;
            float x0f = MathF.Floor(x0);
            int x0i = (int)x0f;
            float x1c = MathF.Ceiling(x1);
            int x1i = (int)x1c;
            if (x1i <= x0i + 1)
            {
                // Within one pixel column the mean x splits the height. From 2.2 to 2.6 with d =
                // 1, xmf is 0.4: cell 2 gets 0.6 and cell 3 gets 0.4, so the running sum reads
                // 0.6, then 1.
                float xmf = 0.5f * (x + xnext) - x0f;
                a[line + x0i] += d - d * xmf;
                a[line + x0i + 1] += d * xmf;
            }
            else
            {
                // Across several columns the shares still add up to d. From 0.5 to 2.5 with d = 1,
                // the cells get 0.0625, 0.4375, 0.4375 and 0.0625, so the running sum ends at 1.
                float s = 1f / (x1 - x0);
                float x0r = x0 - x0f;
                float a0 = 0.5f * s * (1 - x0r) * (1 - x0r);
                float x1r = x1 - x1c + 1;
                float am = 0.5f * s * x1r * x1r;
                a[line + x0i] += d * a0;
                if (x1i == x0i + 2) a[line + x0i + 1] += d * (1 - a0 - am);
                else
                {
                    float a1 = s * (1.5f - x0r);
                    a[line + x0i + 1] += d * (a1 - a0);
                    for (int xi = x0i + 2; xi < x1i - 1; xi++) a[line + xi] += d * s;
                    float a2 = a1 + (x1i - x0i - 3) * s;
                    a[line + x1i - 1] += d * (1 - a2 - am);
                }
                a[line + x1i] += d * am;
            }
            x = xnext;
        }
    }
}
