#nullable enable
namespace CatVoyage.Art.Painters.Trinkets;

/// <summary>
/// What a motif painter draws with: the canvas (already moved so the motif sits around 0,0 within about
/// ±40 units), the material and the name's tones. Bodies take the material's finish; details take its ink.
/// </summary>
internal sealed class Pen(Canvas c, Stuff stuff, TrinketLook look, int rich, Rng rng)
{
    public readonly Canvas C = c;
    public readonly Stuff S = stuff;
    public readonly TrinketLook L = look;
    public readonly int Rich = rich;
    public readonly Rng R = rng;

    /// <summary>A seed from the name, the same in every run (string hash codes are not).</summary>
    public uint Seed { get { uint h = 2166136261; foreach (char ch in L.Name) h = (h ^ ch) * 16777619; return h; } }

    public Rgba Base => S.Base;
    public Rgba Deep => S.Base.Dark(0.45f);
    public Rgba Lit => S.Base.Light(0.55f);
    public bool Has(string tone) => L.Tones.Contains(tone);

    private static (float x0, float y0, float x1, float y1) Bounds(Shape s)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var con in s.Contours)
            foreach (var p in con) { x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y); }
        return x0 > x1 ? (0, 0, 1, 1) : (x0, y0, x1, y1);
    }

    /// <summary>The material's fill over a box (local units).</summary>
    public Paint Fill(float x0, float y0, float x1, float y1, Rgba? color = null)
    {
        var b = color ?? Base;
        float w = x1 - x0, h = y1 - y0;
        return S.Finish switch
        {
            Finish.Metal => C.Linear(0, y0, 0, y1, new Stop(0, b.Light(0.6f)), new Stop(0.45f, b), new Stop(1, b.Dark(0.35f))),
            Finish.Gem or Finish.Glass => C.Radial(x0 + w * 0.35f, y0 + h * 0.3f, MathF.Max(w, h) * 0.85f, new Stop(0, b.Light(0.6f)), new Stop(0.5f, b), new Stop(1, b.Dark(0.4f))),
            Finish.Pearl => C.Radial(x0 + w * 0.35f, y0 + h * 0.3f, MathF.Max(w, h) * 0.9f, new Stop(0, Pal.White), new Stop(0.45f, b), new Stop(1, b.Dark(0.22f))),
            Finish.Fire => C.Radial(x0 + w * 0.5f, y0 + h * 0.7f, MathF.Max(w, h) * 0.7f, new Stop(0, Rgba.Hex(0xFFF6B0)), new Stop(0.45f, b), new Stop(1, Rgba.Hex(0xD0301E))),
            _ => C.VGrad(y0, y1, b.Light(0.18f), b.Dark(0.12f)),
        };
    }

    /// <summary>A solid part of the motif in the material, with the house outline, shade and gloss.</summary>
    public Mask Body(Shape s, Rgba? color = null, float outline = -1)
    {
        var (x0, y0, x1, y1) = Bounds(s);
        var b = color ?? Base;
        float gloss = S.Finish switch { Finish.Metal => 0.5f, Finish.Gem => 0.55f, Finish.Pearl => 0.7f, Finish.Glass => 0.8f, Finish.Fire => 0.3f, _ => 0.16f };
        Mask m;
        if (S.Finish == Finish.Glass)
        {
            float ow = outline < 0 ? C.Ow : outline;
            if (ow > 0) C.Paint(C.OutlineMask(s, ow / C.T.Scale), Pal.Ink);
            m = C.Mask(s);
            C.Paint(m, Pal.White, 0.3f);
            C.Paint(m, Fill(x0, y0, x1, y1, b), 0.85f);
            C.Paint(m.Blur(3).Cut(m.Shift(2, 2).Blur(2)), Pal.White, 0.5f);
            C.Toon(s, b.WithA(0), 0, gloss, 0);
        }
        else
        {
            if (S.Finish == Finish.Fire) C.Glow(C.Mask(s), Rgba.Hex(0xFFB040), 6, 0.7f);
            m = C.Toon(s, Fill(x0, y0, x1, y1, b), 0.2f, gloss, outline);
        }
        Texture(m, x0, y0, x1, y1, b);
        return m;
    }

    private void Texture(Mask m, float x0, float y0, float x1, float y1, Rgba b)
    {
        float w = x1 - x0, h = y1 - y0;
        switch (S.Finish)
        {
            case Finish.Wood:
                for (int k = 0; k < 5; k++)
                {
                    float y = y0 + (k + 0.5f) * h / 5, ph = R.F(0, 6);
                    var g = new Shape().MoveTo(x0, y);
                    for (int i = 1; i <= 8; i++) g.LineTo(x0 + w * i / 8, y + MathF.Sin(ph + i * 0.9f) * h * 0.04f);
                    C.Paint(C.StrokeMask(g, MathF.Max(1, h * 0.025f)).Clip(m), b.Dark(0.35f), 0.55f);
                }
                break;
            case Finish.Stone:
                {
                    var fleck = S.Fleck ?? b.Dark(0.3f);
                    var dots = new Shape();
                    int n = (int)Math.Clamp(w * h / 70, 6, 40);
                    for (int i = 0; i < n; i++) dots.Add(Shape.Circle(R.F(x0, x1), R.F(y0, y1), R.F(0.8f, 2.2f) * MathF.Max(1, w / 60)));
                    C.Paint(C.Mask(dots).Clip(m), fleck, 0.75f);
                    break;
                }
            case Finish.Rope:
                {
                    var st = new Shape();
                    for (float t = x0 - h; t < x1 + h; t += 6) st.Add(Shape.Line(t, y1, t + h, y0));
                    C.Paint(C.StrokeMask(st, 1.8f).Clip(m), b.Dark(0.35f), 0.55f);
                    break;
                }
            case Finish.Gem when S.Fleck is { } f:
                C.Paint(C.Mask(Shape.Ellipse(x0 + w * 0.45f, y0 + h * 0.55f, w * 0.25f, h * 0.2f)).Blur(4).Clip(m), f, 0.45f);
                break;
        }
        if (S.Shimmer)
        {
            var t = C.T;
            var shimmer = new FuncPaint((x, y) => Rgba.Hsv((x * 0.9f + y * 0.6f) / 90f, 0.55f, 1f));
            C.Paint(m, shimmer, S.Finish == Finish.Pearl ? 0.28f : 0.45f);
        }
        if (Has("rusty"))
        {
            var spots = new Shape();
            for (int i = 0; i < 7; i++) spots.Add(Kit.Blob(R.F(x0, x1), R.F(y0, y1), w * 0.09f, h * 0.07f, R.Next()));
            C.Paint(C.Mask(spots).Blur(1.5f).Clip(m), Rgba.Hex(0x8A3A1A), 0.6f);
        }
        if (Has("striped"))
        {
            var st = new Shape();
            for (float x = x0 + w * 0.12f; x < x1; x += w / 6) st.Add(Shape.Line(x, y0, x, y1));
            C.Paint(C.StrokeMask(st, w * 0.05f).Clip(m), Rgba.Hex(0xC8643A), 0.6f);
        }
    }

    /// <summary>A thick bent part (chains, arms, ropes): an outlined stroke in the material.</summary>
    public void Tube(Shape path, float width, Rgba? color = null)
    {
        var (x0, y0, x1, y1) = Bounds(path);
        C.Stroke(path, width + 2 * C.Ow / C.T.Scale, Pal.Ink);
        var m = C.Stroke(path, width, Fill(x0 - width, y0 - width, x1 + width, y1 + width, color));
        C.Paint(C.StrokeMask(path.Transformed(Affine.Translate(-width * 0.18f, -width * 0.18f)), width * 0.28f).Clip(m), Pal.White, S.Finish == Finish.Matte ? 0.25f : 0.5f);
        if (S.Finish == Finish.Rope)
        {
            var st = new Shape();
            for (float t = x0 - 40; t < x1 + 40; t += 5) st.Add(Shape.Line(t, y1 + width, t + (y1 - y0) + 2 * width, y0 - width));
            C.Paint(C.StrokeMask(st, 1.5f).Clip(m), (color ?? Base).Dark(0.4f), 0.5f);
        }
    }

    /// <summary>A drawn detail line in the material's dark ink.</summary>
    public void Ink(Shape path, float width, Rgba? color = null, float alpha = 0.9f) => C.Stroke(path, width, color ?? Pal.Ink, alpha);
    public void Line(float x0, float y0, float x1, float y1, float width, Rgba? color = null, float alpha = 0.9f) => Ink(Shape.Line(x0, y0, x1, y1), width, color, alpha);
    public void Dot(float x, float y, float r, Rgba? color = null, float alpha = 1f) => C.Fill(Shape.Circle(x, y, r), color ?? Pal.Ink, alpha);
    public void Eye(float x, float y, float r) { Dot(x, y, r); Dot(x - r * 0.35f, y - r * 0.35f, r * 0.4f, Pal.White); }
}
