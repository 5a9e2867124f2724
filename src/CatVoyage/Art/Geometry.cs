namespace CatVoyage.Art;

internal readonly record struct Vec(float X, float Y)
{
    public static Vec operator +(Vec a, Vec b) => new(a.X + b.X, a.Y + b.Y);
    public static Vec operator -(Vec a, Vec b) => new(a.X - b.X, a.Y - b.Y);
    public static Vec operator *(Vec a, float k) => new(a.X * k, a.Y * k);
    public float Length => MathF.Sqrt(X * X + Y * Y);
    public static Vec Lerp(Vec a, Vec b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);
    public static Vec Polar(float angle, float r) => new(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
}

/// <summary>2D affine map: x' = A x + C y + E, y' = B x + D y + F.</summary>
internal readonly record struct Affine(float A, float B, float C, float D, float E, float F)
{
    public static readonly Affine Identity = new(1, 0, 0, 1, 0, 0);
    public Vec Apply(Vec p) => new(A * p.X + C * p.Y + E, B * p.X + D * p.Y + F);
    public Vec Apply(float x, float y) => new(A * x + C * y + E, B * x + D * y + F);
    /// <summary>This map applied after <paramref name="inner"/>.</summary>
    public Affine Then(Affine inner) => new(
        A * inner.A + C * inner.B, B * inner.A + D * inner.B,
        A * inner.C + C * inner.D, B * inner.C + D * inner.D,
        A * inner.E + C * inner.F + E, B * inner.E + D * inner.F + F);
    public float Scale => MathF.Sqrt(MathF.Abs(A * D - B * C));
    public static Affine Translate(float x, float y) => new(1, 0, 0, 1, x, y);
    public static Affine Scaling(float sx, float sy) => new(sx, 0, 0, sy, 0, 0);
    public static Affine Rotation(float rad) { float c = MathF.Cos(rad), s = MathF.Sin(rad); return new(c, s, -s, c, 0, 0); }
}

/// <summary>
/// A shape made of contours. Curves are flattened as they are added; the tolerance assumes
/// coordinates roughly in pixels, which is how every painter draws.
/// </summary>
internal sealed class Shape
{
    internal readonly List<List<Vec>> Contours = new();
    internal readonly List<bool> Closed = new();
    private List<Vec>? _cur;

    /// <summary>Keep each contour's own winding (for holes cut by reversed contours); otherwise contours add up.</summary>
    public bool KeepWinding { get; set; }

    public Shape MoveTo(float x, float y)
    {
        _cur = new List<Vec> { new(x, y) };
        Contours.Add(_cur);
        Closed.Add(false);
        return this;
    }


    public Shape LineTo(float x, float y) { if (_cur == null) return MoveTo(x, y); _cur.Add(new(x, y)); return this; }

    private static int Segs(float len) => Math.Clamp((int)MathF.Ceiling(len / 3f), 4, 96);

    // A curve with no open contour starts one at its end point, as LineTo does.
    public Shape QuadTo(float cx, float cy, float x, float y)
    {
        if (_cur == null) return MoveTo(x, y);
        var p0 = _cur[^1]; var c = new Vec(cx, cy); var p1 = new Vec(x, y);
        int n = Segs((c - p0).Length + (p1 - c).Length);
        for (int i = 1; i <= n; i++)
        {
            float t = i / (float)n, u = 1 - t;
            _cur.Add(new(u * u * p0.X + 2 * u * t * c.X + t * t * p1.X, u * u * p0.Y + 2 * u * t * c.Y + t * t * p1.Y));
        }
        return this;
    }

    public Shape CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        if (_cur == null) return MoveTo(x, y);
        var p0 = _cur[^1]; var c1 = new Vec(c1x, c1y); var c2 = new Vec(c2x, c2y); var p1 = new Vec(x, y);
        int n = Segs((c1 - p0).Length + (c2 - c1).Length + (p1 - c2).Length);
        for (int i = 1; i <= n; i++)
        {
            float t = i / (float)n, u = 1 - t;
            float a = u * u * u, b = 3 * u * u * t, cc = 3 * u * t * t, d = t * t * t;
            _cur.Add(new(a * p0.X + b * c1.X + cc * c2.X + d * p1.X, a * p0.Y + b * c1.Y + cc * c2.Y + d * p1.Y));
        }
        return this;
    }

    /// <summary>Elliptic arc around a centre from angle a0 to a1 (radians, y down so positive turns clockwise on screen).</summary>
    public Shape ArcTo(float cx, float cy, float rx, float ry, float a0, float a1)
    {
        int n = Math.Clamp((int)MathF.Ceiling(MathF.Abs(a1 - a0) * MathF.Max(rx, ry) / 2.5f), 3, 256);
        for (int i = 0; i <= n; i++)
        {
            float a = a0 + (a1 - a0) * i / n;
            var p = new Vec(cx + MathF.Cos(a) * rx, cy + MathF.Sin(a) * ry);
            if (_cur == null) MoveTo(p.X, p.Y); else _cur.Add(p);
        }
        return this;
    }

    public Shape Close() { if (_cur != null) Closed[^1] = true; _cur = null; return this; }

    public Shape Add(Shape other)
    {
        for (int i = 0; i < other.Contours.Count; i++) { Contours.Add(new List<Vec>(other.Contours[i])); Closed.Add(other.Closed[i]); }
        _cur = null;
        return this;
    }

    public Shape Transformed(Affine t)
    {
        var p = new Shape { KeepWinding = KeepWinding };
        for (int i = 0; i < Contours.Count; i++) { p.Contours.Add(Contours[i].Select(t.Apply).ToList()); p.Closed.Add(Closed[i]); }
        return p;
    }

    // ---- shape factories ----

    public static Shape Rect(float x, float y, float w, float h) =>
        new Shape().MoveTo(x, y).LineTo(x + w, y).LineTo(x + w, y + h).LineTo(x, y + h).Close();

    public static Shape RoundRect(float x, float y, float w, float h, float r)
    {
        r = MathF.Min(r, MathF.Min(w, h) / 2);
        if (r <= 0.01f) return Rect(x, y, w, h);
        var p = new Shape();
        const float q = MathF.PI / 2;
        p.ArcTo(x + w - r, y + r, r, r, -q, 0);
        p.ArcTo(x + w - r, y + h - r, r, r, 0, q);
        p.ArcTo(x + r, y + h - r, r, r, q, 2 * q);
        p.ArcTo(x + r, y + r, r, r, 2 * q, 3 * q);
        return p.Close();
    }

    public static Shape Ellipse(float cx, float cy, float rx, float ry) =>
        new Shape().ArcTo(cx, cy, rx, ry, 0, 2 * MathF.PI).Close();

    public static Shape Circle(float cx, float cy, float r) => Ellipse(cx, cy, r, r);

    public static Shape Polygon(params float[] xy)
    {
        var p = new Shape().MoveTo(xy[0], xy[1]);
        for (int i = 2; i + 1 < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        return p.Close();
    }

    public static Shape Star(float cx, float cy, float ro, float ri, int n, float rot = -MathF.PI / 2)
    {
        var p = new Shape();
        for (int i = 0; i < 2 * n; i++)
        {
            float a = rot + i * MathF.PI / n, r = i % 2 == 0 ? ro : ri;
            if (i == 0) p.MoveTo(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r); else p.LineTo(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return p.Close();
    }

    /// <summary>A star with rounded tips: a soft four- or more-pointed sparkle.</summary>
    public static Shape Sparkle(float cx, float cy, float r, int n = 4, float pinch = 0.28f, float rot = -MathF.PI / 2)
    {
        var p = new Shape();
        for (int i = 0; i < n; i++)
        {
            float a = rot + i * 2 * MathF.PI / n, b = a + MathF.PI / n, a2 = a + 2 * MathF.PI / n;
            var tip = new Vec(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
            if (i == 0) p.MoveTo(tip.X, tip.Y);
            var ctl = new Vec(cx + MathF.Cos(b) * r * pinch, cy + MathF.Sin(b) * r * pinch);
            p.QuadTo(ctl.X, ctl.Y, cx + MathF.Cos(a2) * r, cy + MathF.Sin(a2) * r);
        }
        return p.Close();
    }

    public static Shape RegularPolygon(float cx, float cy, float r, int n, float rot = -MathF.PI / 2)
    {
        var p = new Shape();
        for (int i = 0; i < n; i++)
        {
            float a = rot + i * 2 * MathF.PI / n;
            if (i == 0) p.MoveTo(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r); else p.LineTo(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return p.Close();
    }

    public static Shape Heart(float cx, float cy, float s)
    {
        // s is the half width; the point sits at cy + s.
        return new Shape().MoveTo(cx, cy + s)
            .CubicTo(cx - s * 0.2f, cy + s * 0.7f, cx - s * 1.1f, cy + s * 0.2f, cx - s, cy - s * 0.35f)
            .CubicTo(cx - s * 0.9f, cy - s * 1.05f, cx - s * 0.1f, cy - s * 1.05f, cx, cy - s * 0.45f)
            .CubicTo(cx + s * 0.1f, cy - s * 1.05f, cx + s * 0.9f, cy - s * 1.05f, cx + s, cy - s * 0.35f)
            .CubicTo(cx + s * 1.1f, cy + s * 0.2f, cx + s * 0.2f, cy + s * 0.7f, cx, cy + s)
            .Close();
    }

    /// <summary>A line as an open path (stroke it).</summary>
    public static Shape Line(float x0, float y0, float x1, float y1) => new Shape().MoveTo(x0, y0).LineTo(x1, y1);
}
