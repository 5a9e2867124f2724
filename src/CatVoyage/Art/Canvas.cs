using CatVoyage.Platform;

namespace CatVoyage.Art;

/// <summary>
/// A premultiplied float RGBA surface with a transform stack. Painters describe shapes in pixels;
/// the helpers here give every picture the same cartoon finish (dark-brown outline, soft shade, gloss).
/// </summary>
internal sealed class Canvas
{
    public readonly int W, H;
    private float[] _p;
    private readonly Stack<Affine> _stack = new();
    public Affine T = Affine.Identity;

    /// <summary>Outline width in pixels used by <see cref="Toon"/>; set per picture from its size.</summary>
    public float Ow;

    public Canvas(int w, int h, float outline = -1)
    {
        W = w; H = h;
        // Canvases live only until ToSprite; their buffers go back to the pool there.
        _p = System.Buffers.ArrayPool<float>.Shared.Rent(w * h * 4);
        Array.Clear(_p, 0, w * h * 4);
        Ow = outline > 0 ? outline : MathF.Max(2.5f, MathF.Min(w, h) / 30f);
    }

    // ---- transform ----
    public void Push() => _stack.Push(T);
    public void Pop() => T = _stack.Pop();
    public void Translate(float x, float y) => T = T.Then(Affine.Translate(x, y));
    public void Scale(float sx, float sy) => T = T.Then(Affine.Scaling(sx, sy));
    public void Scale(float s) => Scale(s, s);
    public void Rotate(float rad) => T = T.Then(Affine.Rotation(rad));
    public void RotateAround(float rad, float cx, float cy) { Translate(cx, cy); Rotate(rad); Translate(-cx, -cy); }

    // ---- masks ----
    public Mask Mask(Shape path)
    {
        var polys = new List<IReadOnlyList<Vec>>(path.Contours.Count);
        foreach (var c in path.Contours)
        {
            if (c.Count < 3) continue;
            var pts = c.Select(T.Apply).ToList();
            if (!path.KeepWinding && SignedArea(pts) < 0) pts.Reverse();
            polys.Add(pts);
        }
        return Rasterizer.Fill(polys, W, H);
    }

    /// <summary>Round-joined, round-capped stroke as a union of segment quads and joint discs.</summary>
    public Mask StrokeMask(Shape path, float width, bool roundCaps = true) => Rasterizer.Fill(StrokePolys(path, width, roundCaps), W, H);

    /// <summary>
    /// The shape grown by <paramref name="ow"/> on every side: its fill and a stroke of twice that width,
    /// rasterized together so overlapping contours give one outline around their union.
    /// </summary>
    public Mask OutlineMask(Shape path, float ow)
    {
        var polys = StrokePolys(path, 2 * ow, true);
        foreach (var c in path.Contours)
            if (c.Count >= 3) polys.Add(Oriented(c.Select(T.Apply).ToList()));
        return Rasterizer.Fill(polys, W, H);
    }

    private List<IReadOnlyList<Vec>> StrokePolys(Shape path, float width, bool roundCaps)
    {
        float hw = width * T.Scale * 0.5f;
        var polys = new List<IReadOnlyList<Vec>>();
        for (int ci = 0; ci < path.Contours.Count; ci++)
        {
            var pts = path.Contours[ci].Select(T.Apply).ToList();
            bool closed = path.Closed[ci];
            if (pts.Count < 2) continue;
            int segs = closed ? pts.Count : pts.Count - 1;
            for (int i = 0; i < segs; i++)
            {
                var a = pts[i]; var b = pts[(i + 1) % pts.Count];
                var d = b - a; float len = d.Length;
                if (len < 1e-4f) continue;
                var n = new Vec(-d.Y / len * hw, d.X / len * hw);
                polys.Add(Oriented(new List<Vec> { a + n, b + n, b - n, a - n }));
            }
            for (int i = 0; i < pts.Count; i++)
            {
                bool end = !closed && (i == 0 || i == pts.Count - 1);
                if (end && !roundCaps) continue;
                if (!end && !NeedsJoin(pts, i, closed)) continue;
                polys.Add(Disc(pts[i], hw));
            }
        }
        return polys;
    }

    private static bool NeedsJoin(List<Vec> pts, int i, bool closed)
    {
        int n = pts.Count;
        if (!closed && (i == 0 || i == n - 1)) return false;
        var a = pts[(i - 1 + n) % n]; var b = pts[i]; var c = pts[(i + 1) % n];
        var u = b - a; var v = c - b;
        float lu = u.Length, lv = v.Length;
        if (lu < 1e-4f || lv < 1e-4f) return false;
        float cos = (u.X * v.X + u.Y * v.Y) / (lu * lv);
        return cos < 0.9995f;
    }

    private static List<Vec> Disc(Vec c, float r)
    {
        int n = Math.Clamp((int)(r * 2.5f), 16, 64);
        var l = new List<Vec>(n);
        for (int i = 0; i < n; i++) l.Add(c + Vec.Polar(i * 2 * MathF.PI / n, r));
        return l;
    }

    private static List<Vec> Oriented(List<Vec> p) { if (SignedArea(p) < 0) p.Reverse(); return p; }

    private static float SignedArea(List<Vec> p)
    {
        float s = 0;
        for (int i = 0; i < p.Count; i++) { var a = p[i]; var b = p[(i + 1) % p.Count]; s += a.X * b.Y - b.X * a.Y; }
        return s;
    }

    // ---- paints in local coordinates ----
    public Paint Linear(float x0, float y0, float x1, float y1, params Stop[] stops) =>
        new LinearPaint(T.Apply(x0, y0), T.Apply(x1, y1), stops);
    public Paint Linear(float x0, float y0, float x1, float y1, Rgba a, Rgba b) => Linear(x0, y0, x1, y1, new Stop(0, a), new Stop(1, b));
    public Paint Radial(float cx, float cy, float r, params Stop[] stops) => new RadialPaint(T.Apply(cx, cy), r * T.Scale, r * T.Scale, stops);
    public Paint Radial(float cx, float cy, float r, Rgba a, Rgba b) => Radial(cx, cy, r, new Stop(0, a), new Stop(1, b));
    /// <summary>Top-to-bottom gradient across a shape's box, the usual way a toon fill is lit.</summary>
    public Paint VGrad(float y0, float y1, Rgba top, Rgba bottom) => Linear(0, y0, 0, y1, top, bottom);

    // ---- compositing ----
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public void Paint(Mask m, Paint paint, float opacity = 1f, Mask? clip = null)
    {
        if (m.IsEmpty || opacity <= 0) return;
        int x0 = Math.Max(0, m.X0), y0 = Math.Max(0, m.Y0), x1 = Math.Min(W, m.X0 + m.W), y1 = Math.Min(H, m.Y0 + m.H);
        if (clip != null)
        {
            x0 = Math.Max(x0, clip.X0); y0 = Math.Max(y0, clip.Y0);
            x1 = Math.Min(x1, clip.X0 + clip.W); y1 = Math.Min(y1, clip.Y0 + clip.H);
        }
        bool solid = paint.IsSolid, rows = paint.IsRowConstant;
        Rgba sc = solid ? ((SolidPaint)paint).Color : default;
        for (int y = y0; y < y1; y++)
        {
            if (rows) { sc = paint.At(0, y + 0.5f); solid = true; }
            int mo = (y - m.Y0) * m.W - m.X0;
            for (int x = x0; x < x1; x++)
            {
                float cov = m.A[mo + x];
                if (clip != null) cov *= clip.A[(y - clip.Y0) * clip.W + x - clip.X0];
                if (cov <= 0.0005f) continue;
                var c = solid ? sc : paint.At(x + 0.5f, y + 0.5f);
                float a = Math.Clamp(c.A, 0, 1) * cov * opacity;
                if (a <= 0) continue;
                int i = (y * W + x) * 4;
                float k = 1 - a;
                _p[i] = Math.Clamp(c.R, 0, 1) * a + _p[i] * k;
                _p[i + 1] = Math.Clamp(c.G, 0, 1) * a + _p[i + 1] * k;
                _p[i + 2] = Math.Clamp(c.B, 0, 1) * a + _p[i + 2] * k;
                _p[i + 3] = a + _p[i + 3] * k;
            }
        }
    }

    /// <summary>Makes what is painted under the mask see-through, leaving <paramref name="keep"/> of it.</summary>
    public void Punch(Mask m, float keep)
    {
        for (int y = Math.Max(0, m.Y0); y < Math.Min(H, m.Y0 + m.H); y++)
            for (int x = Math.Max(0, m.X0); x < Math.Min(W, m.X0 + m.W); x++)
            {
                float k = 1 - m.A[(y - m.Y0) * m.W + x - m.X0] * (1 - keep);
                int i = (y * W + x) * 4;
                _p[i] *= k; _p[i + 1] *= k; _p[i + 2] *= k; _p[i + 3] *= k;
            }
    }

    public Mask Full() { var m = new Mask(0, 0, W, H); Array.Fill(m.A, 1f); return m; }
    public void Clear(Paint paint) => Paint(Full(), paint);

    public Mask Fill(Shape p, Paint paint, float opacity = 1f) { var m = Mask(p); Paint(m, paint, opacity); return m; }
    public Mask Stroke(Shape p, float width, Paint paint, float opacity = 1f, bool roundCaps = true)
    { var m = StrokeMask(p, width, roundCaps); Paint(m, paint, opacity); return m; }
    public void Line(float x0, float y0, float x1, float y1, float width, Paint paint, float opacity = 1f) =>
        Stroke(Shape.Line(x0, y0, x1, y1), width, paint, opacity);

    public void Shadow(Mask m, float dx, float dy, float blur, float alpha = 0.28f)
    {
        var s = m.Shift((int)MathF.Round(dx * T.Scale), (int)MathF.Round(dy * T.Scale));
        if (blur > 0) s = s.Blur(blur * T.Scale);
        Paint(s, Pal.Ink.Dark(0.3f), alpha);
    }

    /// <summary>
    /// The house style: fill, a soft shade on the lower right, an optional gloss on the upper left,
    /// and the dark outline on top. Returns the shape's mask so callers can clip details to it.
    /// </summary>
    public Mask Toon(Shape p, Paint fill, float shade = 0.22f, float gloss = 0.35f, float outline = -1, Rgba? ink = null)
    {
        float s = T.Scale;
        float ow = outline < 0 ? Ow : outline;
        if (ow > 0) Paint(OutlineMask(p, ow / s), ink ?? Pal.Ink);
        var m = Mask(p);
        Paint(m, fill);
        if (shade > 0 && !m.IsEmpty) ShadeBand(m, Math.Max(2, (int)MathF.Round(MathF.Min(m.W, m.H) * 0.12f)), shade);
        if (gloss > 0 && !m.IsEmpty && m.W > 8 && m.H > 8)
        {
            float gx = m.X0 + m.W * 0.33f, gy = m.Y0 + m.H * 0.27f, rx = m.W * 0.22f, ry = m.H * 0.15f;
            var save = T; T = Affine.Identity;
            var g = Mask(Shape.Ellipse(gx, gy, rx, ry));
            T = save;
            Paint(g, new RadialPaint(new Vec(gx, gy), rx, ry, [new Stop(0, Pal.White), new Stop(0.55f, Pal.White.WithA(0.8f)), new Stop(1, Pal.White.WithA(0))]), gloss, m);
        }
        return m;
    }

    /// <summary>
    /// The lower-right crescent where the shape does not cover itself shifted up-left; three shifts
    /// averaged give it a soft inner edge without a blur pass.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private void ShadeBand(Mask m, int off, float alpha)
    {
        var ink = Pal.Ink;
        int o1 = Math.Max(1, (int)(off * 0.6f)), o2 = off, o3 = (int)(off * 1.4f);
        for (int y = Math.Max(0, m.Y0); y < Math.Min(H, m.Y0 + m.H); y++)
            for (int x = Math.Max(0, m.X0); x < Math.Min(W, m.X0 + m.W); x++)
            {
                float cov = m.A[(y - m.Y0) * m.W + x - m.X0];
                if (cov <= 0.0005f) continue;
                // covered by the shape moved up-left: its down-right neighbours are inside
                float inside = (m.At(x + o1, y + o1) + m.At(x + o2, y + o2) + m.At(x + o3, y + o3)) / 3f;
                float a = cov * (1 - inside) * alpha;
                if (a <= 0.0005f) continue;
                int i = (y * W + x) * 4;
                float k = 1 - a;
                _p[i] = ink.R * a + _p[i] * k; _p[i + 1] = ink.G * a + _p[i + 1] * k; _p[i + 2] = ink.B * a + _p[i + 2] * k; _p[i + 3] = a + _p[i + 3] * k;
            }
    }

    /// <summary>A soft elliptical shadow on the ground, without a blur pass.</summary>
    public void GroundShadow(float cx, float cy, float rx, float ry, float alpha = 0.25f)
    {
        var c = T.Apply(cx, cy); float s = T.Scale;
        Paint(Mask(Shape.Ellipse(cx, cy, rx * 1.25f, ry * 1.6f)), new RadialPaint(c, rx * 1.25f * s, ry * 1.6f * s,
            [new Stop(0, Pal.Ink.WithA(alpha)), new Stop(0.6f, Pal.Ink.WithA(alpha * 0.7f)), new Stop(1, Pal.Ink.WithA(0))]));
    }

    /// <summary>Glow: a blurred copy of a mask in a colour, drawn behind or over things.</summary>
    public void Glow(Mask m, Rgba c, float blur, float alpha = 0.6f) => Paint(m.Blur(blur), c, alpha);

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public Sprite ToSprite(string name, float ppu = 100f, (int, int, int, int) border = default)
    {
        var rgba = new byte[W * H * 4];
        for (int i = 0; i < W * H; i++)
        {
            float a = _p[i * 4 + 3];
            if (a <= 1f / 512) continue;
            float inv = 1f / a;
            rgba[i * 4] = ToByte(_p[i * 4] * inv);
            rgba[i * 4 + 1] = ToByte(_p[i * 4 + 1] * inv);
            rgba[i * 4 + 2] = ToByte(_p[i * 4 + 2] * inv);
            rgba[i * 4 + 3] = ToByte(a);
        }
        System.Buffers.ArrayPool<float>.Shared.Return(_p);
        _p = Array.Empty<float>(); // the canvas is spent: its pixels went back to the pool
        return new Sprite(name, W, H, rgba) { PixelsPerUnit = ppu, Border = border };
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
