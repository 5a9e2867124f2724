using CatVoyage.Platform;
using static CatVoyage.Art.Painters.Kit;

namespace CatVoyage.Art.Painters;

/// <summary>The sailing view: skies, sea, clouds, sun and moon, the ship, its wake and the little boat.</summary>
internal static class Scenery
{
    public const int LayerW = 1024;
    public const int SeaH = 720, CloudH = 360;
    // The sky is a soft gradient: painted at half resolution (50 px per unit) it covers the same
    // 10.24 x 12.8 units with a quarter of the pixels, and the texture filter hides the difference.
    public const int SkyW = 512, SkyH = 640;

    private static float Smooth(float e0, float e1, float x) { float t = Math.Clamp((x - e0) / (e1 - e0), 0, 1); return t * t * (3 - 2 * t); }

    public static Sprite Sky(string name, int kind)
    {
        var c = new Canvas(SkyW, SkyH);
        Stop[] stops = kind switch
        {
            0 => [S(0, 0x4FA9EC), S(0.45f, 0x8FD1F6), S(0.8f, 0xCDEFFF), S(1, 0xF1FBFF)],
            1 => [S(0, 0x4B3F8E), S(0.35f, 0xB867A0), S(0.62f, 0xF28C7C), S(0.82f, 0xFDB36E), S(1, 0xFFE0A3)],
            _ => [S(0, 0x0A1233), S(0.5f, 0x1A2A62), S(0.85f, 0x33508F), S(1, 0x4A6AA6)],
        };
        var grad = new LinearPaint(new Vec(0, 0), new Vec(0, SkyH), stops);
        int seed = 11 + kind;
        // Far, thin cloud streaks from noise that wraps at the tile width.
        var wisp = kind == 2 ? Rgba.Hex(0x8FA6E0) : kind == 1 ? Rgba.Hex(0xFFD0C0) : Pal.White;
        // The streaks are soft, so the noise is sampled on a coarse grid (wrapping in x) and interpolated.
        const int cell = 4;
        int gw = SkyW / cell, gh = SkyH / cell + 2;
        var field = new float[gw * gh];
        for (int gy = 0; gy < gh; gy++)
            for (int gx = 0; gx < gw; gx++)
            {
                float y = gy * cell, n = Noise.Fbm(gx * cell / (float)SkyW * 6f, y / 45f, seed, 4, 6);
                float band = Smooth(0.25f, 0.45f, y / SkyH) * (1 - Smooth(0.75f, 0.95f, y / SkyH));
                field[gy * gw + gx] = Smooth(0.55f, 0.8f, n) * band * (kind == 2 ? 0.25f : 0.45f);
            }
        var rows = new Rgba[SkyH];
        for (int y = 0; y < SkyH; y++) rows[y] = grad.At(0, y + 0.5f);
        c.Paint(c.Full(), new FuncPaint((x, y) =>
        {
            float fx = x / cell, fy = y / cell;
            int x0 = (int)fx, y0 = (int)fy;
            float tx = fx - x0, ty = fy - y0;
            int xa = x0 % gw, xb = (x0 + 1) % gw;
            float a = (field[y0 * gw + xa] * (1 - tx) + field[y0 * gw + xb] * tx) * (1 - ty)
                    + (field[(y0 + 1) * gw + xa] * (1 - tx) + field[(y0 + 1) * gw + xb] * tx) * ty;
            return Rgba.Lerp(rows[(int)y], wisp, a);
        }));
        if (kind == 2)
        {
            var r = new Rng(77);
            for (int i = 0; i < 110; i++)
            {
                float x = r.F(0, SkyW), y = r.F(0, SkyH * 0.8f), s = r.F(0.5f, 1.3f);
                float a = r.F(0.35f, 1f) * (1 - y / (SkyH * 0.95f));
                Wrapped(c, SkyW, _ => c.Fill(Shape.Circle(x, y, s), Rgba.Hex(0xFFF6D8), a));
            }
            for (int i = 0; i < 14; i++)
            {
                float x = r.F(0, SkyW), y = r.F(10, SkyH * 0.6f), s = r.F(4, 7);
                Wrapped(c, SkyW, _ => Sparkle(c, x, y, s, Rgba.Hex(0xFFF3C4), 0.9f));
            }
        }
        if (kind == 0)
        {
            var r = new Rng(5);
            for (int i = 0; i < 6; i++)
            {
                // a few faint birds far away
                float x = r.F(0, SkyW), y = r.F(60, 260), s = r.F(3.5f, 5.5f);
                Wrapped(c, SkyW, _ => c.Stroke(new Shape().MoveTo(x - s, y).QuadTo(x - s * 0.5f, y - s * 0.7f, x, y).QuadTo(x + s * 0.5f, y - s * 0.7f, x + s, y), 1.4f, Pal.Navy, 0.45f));
            }
        }
        return c.ToSprite(name, 50f);
    }

    private static float SeaY(float x, float baseY, float amp, int seed)
    {
        float t = x / LayerW * 2 * MathF.PI;
        return baseY + amp * (0.6f * MathF.Sin(3 * t + seed) + 0.3f * MathF.Sin(7 * t + 1.7f * seed) + 0.15f * MathF.Sin(13 * t + 0.4f * seed));
    }

    private static Shape WaveBand(float baseY, float amp, int seed, float bottom)
    {
        var p = new Shape().MoveTo(-30, bottom);
        for (float x = -30; x <= LayerW + 30; x += 4) p.LineTo(x, SeaY(x, baseY, amp, seed));
        return p.LineTo(LayerW + 30, bottom).Close();
    }

    private static Shape WaveLine(float baseY, float amp, int seed, float dy = 0)
    {
        var p = new Shape();
        for (float x = -30; x <= LayerW + 30; x += 4) p.LineTo(x, SeaY(x, baseY, amp, seed) + dy);
        return p;
    }

    public static Sprite Sea(string name)
    {
        var c = new Canvas(LayerW, SeaH);
        var ink = Rgba.Hex(0x1E4F8C);
        c.Fill(WaveBand(44, 14, 1, SeaH), c.Linear(0, 30, 0, SeaH, S(0, 0x66D1F5), S(0.25f, 0x3FAEE8), S(1, 0x1B5BAE)));
        c.Stroke(WaveLine(44, 14, 1, 9), 7, Pal.Foam, 0.55f);
        // deeper bands give the water some depth
        float[] bands = [190, 370, 540];
        for (int i = 0; i < bands.Length; i++)
        {
            c.Fill(WaveBand(bands[i], 10, 3 + i, SeaH), Rgba.Hex(0x1B4F9E), 0.16f);
            c.Stroke(WaveLine(bands[i], 10, 3 + i, 4), 4, Pal.Foam, 0.22f);
        }
        var r = new Rng(21);
        for (int i = 0; i < 70; i++)
        {
            float y = 70 + MathF.Pow(r.F(), 1.6f) * (SeaH - 90), x = r.F(0, LayerW);
            float len = r.F(14, 46) * (1.2f - y / SeaH), a = r.F(0.25f, 0.55f);
            Wrapped(c, LayerW, _ => c.Line(x - len / 2, y, x + len / 2, y, MathF.Max(2.5f, 6 - y / 150), Pal.Foam, a));
        }
        for (int i = 0; i < 16; i++)
        {
            float x = r.F(0, LayerW), y = r.F(60, 260), s = r.F(5, 10);
            Wrapped(c, LayerW, _ => Sparkle(c, x, y, s, Pal.White, 0.85f));
        }
        c.Stroke(WaveLine(44, 14, 1), 5, ink);
        return c.ToSprite(name);
    }

    private static Shape CloudPath(float x, float y, float s, int seed)
    {
        var r = new Rng((uint)seed);
        var p = Shape.RoundRect(x - 90 * s, y - 10 * s, 180 * s, 40 * s, 20 * s);
        p.Add(Shape.Circle(x - 48 * s, y - 8 * s, 34 * s));
        p.Add(Shape.Circle(x + 4 * s, y - 30 * s, 46 * s * r.F(0.9f, 1.1f)));
        p.Add(Shape.Circle(x + 54 * s, y - 6 * s, 32 * s));
        p.Add(Shape.Circle(x - 84 * s, y + 12 * s, 18 * s));
        p.Add(Shape.Circle(x + 88 * s, y + 14 * s, 16 * s));
        return p;
    }

    public static Sprite Clouds(string name)
    {
        var c = new Canvas(LayerW, CloudH, 3.5f);
        (float x, float y, float s)[] clouds = [(120, 110, 0.85f), (430, 220, 1.15f), (760, 120, 0.7f), (960, 270, 0.95f)];
        for (int i = 0; i < clouds.Length; i++)
        {
            var (x, y, s) = clouds[i];
            int k = i;
            Wrapped(c, LayerW, _ =>
            {
                var p = CloudPath(x, y, s, 40 + k);
                c.Shadow(c.Mask(p), 0, 8 * s, 8, 0.10f);
                c.Toon(p, c.Linear(0, y - 80 * s, 0, y + 30 * s, Pal.White, Rgba.Hex(0xD3E4F7)), 0, 0, 3.5f, Rgba.Hex(0x7D9CC4));
            });
        }
        return c.ToSprite(name);
    }

    public static Sprite Sun(string name)
    {
        var c = new Canvas(240, 240, 6);
        c.Fill(Shape.Circle(120, 120, 118), c.Radial(120, 120, 118, Rgba.Hex(0xFFF1A0, 0.7f), Rgba.Hex(0xFFE27A, 0)));
        Rays(c, 120, 120, 112, 12, Rgba.Hex(0xFFE88A), 0.7f);
        c.Toon(Shape.Circle(120, 120, 66), c.Radial(100, 100, 80, Rgba.Hex(0xFFF3A8), Rgba.Hex(0xFFB938)), 0.15f, 0.3f);
        c.Stroke(new Shape().MoveTo(96, 116).QuadTo(104, 106, 112, 116), 4.5f, Pal.Ink);
        c.Stroke(new Shape().MoveTo(128, 116).QuadTo(136, 106, 144, 116), 4.5f, Pal.Ink);
        c.Stroke(new Shape().MoveTo(110, 134).QuadTo(120, 144, 130, 134), 4f, Pal.Ink);
        c.Paint(c.Mask(Shape.Ellipse(90, 132, 9, 5)).Blur(3), Pal.Pink, 0.8f);
        c.Paint(c.Mask(Shape.Ellipse(150, 132, 9, 5)).Blur(3), Pal.Pink, 0.8f);
        return c.ToSprite(name);
    }

    public static Sprite Moon(string name)
    {
        var c = new Canvas(220, 220, 6);
        c.Fill(Shape.Circle(110, 110, 106), c.Radial(110, 110, 106, Rgba.Hex(0xFFF6D0, 0.45f), Rgba.Hex(0xFFF6D0, 0)));
        var m = c.Toon(Shape.Circle(110, 110, 64), c.Radial(92, 90, 80, Rgba.Hex(0xFFFBE3), Rgba.Hex(0xF2D98C)), 0.2f, 0.25f);
        foreach (var (x, y, r) in new[] { (132f, 88f, 10f), (96f, 140f, 8f), (142f, 134f, 6f), (84f, 96f, 5f) })
            c.Paint(c.Mask(Shape.Circle(x, y, r)).Clip(m), Rgba.Hex(0xE0C278), 0.7f);
        // sleepy face
        c.Stroke(new Shape().MoveTo(88, 112).QuadTo(96, 118, 104, 112), 4, Pal.Ink);
        c.Stroke(new Shape().MoveTo(116, 112).QuadTo(124, 118, 132, 112), 4, Pal.Ink);
        c.Stroke(new Shape().MoveTo(104, 128).QuadTo(110, 132, 116, 128), 3.5f, Pal.Ink);
        return c.ToSprite(name);
    }

    /// <summary>The cat-skull emblem of the crew: a cat face over crossed bones.</summary>
    public static void JollyCat(Canvas c, float cx, float cy, float s, Rgba bone, Rgba eyes)
    {
        c.Line(cx - s, cy - s * 0.2f, cx + s, cy + s * 1.1f, s * 0.22f, bone);
        c.Line(cx + s, cy - s * 0.2f, cx - s, cy + s * 1.1f, s * 0.22f, bone);
        foreach (var (x, y) in new[] { (cx - s, cy - s * 0.2f), (cx + s, cy + s * 1.1f), (cx + s, cy - s * 0.2f), (cx - s, cy + s * 1.1f) })
            c.Fill(Shape.Circle(x, y, s * 0.16f), bone);
        var head = Shape.Ellipse(cx, cy + s * 0.3f, s * 0.78f, s * 0.62f)
            .Add(Shape.Polygon(cx - s * 0.75f, cy + s * 0.05f, cx - s * 0.62f, cy - s * 0.62f, cx - s * 0.18f, cy - s * 0.22f))
            .Add(Shape.Polygon(cx + s * 0.75f, cy + s * 0.05f, cx + s * 0.62f, cy - s * 0.62f, cx + s * 0.18f, cy - s * 0.22f));
        c.Fill(head, bone);
        c.Fill(Shape.Ellipse(cx - s * 0.3f, cy + s * 0.25f, s * 0.16f, s * 0.2f), eyes);
        c.Fill(Shape.Ellipse(cx + s * 0.3f, cy + s * 0.25f, s * 0.16f, s * 0.2f), eyes);
        c.Fill(Shape.Polygon(cx - s * 0.08f, cy + s * 0.5f, cx + s * 0.08f, cy + s * 0.5f, cx, cy + s * 0.6f), eyes);
    }

    public const int ShipW = 480, ShipH = 420;

    /// <summary>The full ship (title screen, posters): every sail and the grandest hull.</summary>
    public static Sprite Ship(string name)
    {
        var c = new Canvas(ShipW, ShipH, 4.5f);
        ShipSails(c, 3);
        ShipHull(c, 3);
        return c.ToSprite(name);
    }

    /// <summary>The rigging at one stage of the paddle line: 0 a patched sail, 1 a whole sail, 2 a top sail, 3 jib and flag.</summary>
    public static Sprite Sails(string name, int stage)
    {
        var c = new Canvas(ShipW, ShipH, 4.5f);
        ShipSails(c, stage);
        return c.ToSprite(name);
    }

    /// <summary>The hull at one stage of the cargo line: it grows, gains portholes, trim and a stern castle, and carries more.</summary>
    public static Sprite Hull(string name, int stage)
    {
        var c = new Canvas(ShipW, ShipH, 4.5f);
        ShipHull(c, stage);
        return c.ToSprite(name);
    }

    private static void ShipSails(Canvas c, int stage)
    {
        var sailLight = Pal.Cream;
        if (stage >= 3)
        {
            // jib and flag behind the main sail
            c.Line(446, 236, 478, 206, 9, Pal.WoodDark);
            c.Toon(new Shape().MoveTo(268, 52).QuadTo(380, 130, 470, 210).LineTo(290, 226).Close(), c.Linear(280, 60, 420, 220, Pal.Cream, Rgba.Hex(0xEBD3A6)), 0.15f, 0);
        }
        // mast, shorter on the first little boat
        float top = stage == 0 ? 90 : 22;
        c.Toon(Shape.RoundRect(247, top, 17, 272 - top, 6), c.Linear(247, 0, 264, 0, Pal.WoodLight, Pal.WoodDark), 0.1f, 0);
        if (stage >= 1)
        {
            var flag = new Shape().MoveTo(262, top - 2).CubicTo(290, top - 12, 300, top + 8, 330, top - 2).LineTo(330, top + 30).CubicTo(300, top + 40, 290, top + 20, 262, top + 30).Close();
            c.Toon(flag, Rgba.Hex(0x3A3350), 0.1f, 0);
            JollyCat(c, 296, top + 8, 11, Pal.Cream, Rgba.Hex(0x3A3350));
            c.Toon(Shape.Circle(255.5f, top - 2, 7), stage >= 3 ? Pal.Gold : Pal.WoodLight, 0, 0.3f);
        }
        if (stage >= 2)
        {
            c.Toon(new Shape().MoveTo(200, 46).LineTo(312, 46).QuadTo(330, 70, 318, 92).LineTo(194, 92).QuadTo(186, 70, 200, 46).Close(),
                c.Linear(190, 46, 330, 92, sailLight, Rgba.Hex(0xEED8AE)), 0.15f, 0.2f);
            c.Line(188, 46, 324, 46, 8, Pal.WoodDark);
        }
        if (stage == 0)
        {
            // the first sail: small, sagging and patched
            var rag = new Shape().MoveTo(184, 112).LineTo(326, 112).QuadTo(338, 170, 318, 226).LineTo(190, 226).QuadTo(176, 170, 184, 112).Close();
            var rm = c.Toon(rag, c.Linear(180, 112, 330, 226, Rgba.Hex(0xE8DCC0), Rgba.Hex(0xCDBB94)), 0.2f, 0.1f);
            c.Toon(Shape.Rect(206, 134, 34, 30), Rgba.Hex(0xB9CDE0), 0.1f, 0, 2.5f);
            c.Toon(Shape.Rect(270, 176, 30, 26), Rgba.Hex(0xE0B0A0), 0.1f, 0, 2.5f);
            var stitches = new Shape();
            for (int i = 0; i < 4; i++) { stitches.Add(Shape.Line(206 + i * 9, 131, 209 + i * 9, 137)); stitches.Add(Shape.Line(270 + i * 8, 173, 273 + i * 8, 179)); }
            c.Stroke(stitches, 2, Pal.Ink, 0.8f);
            c.Paint(c.StrokeMask(new Shape().MoveTo(230, 190).LineTo(244, 204).LineTo(236, 214), 2.5f).Clip(rm), Pal.InkSoft, 0.7f);
            c.Line(176, 112, 334, 112, 9, Pal.WoodDark);
            return;
        }
        // main sail, billowing forward, red stripes at the foot
        var sail = new Shape().MoveTo(150, 104).LineTo(362, 104).QuadTo(398, 166, 370, 232).LineTo(144, 232).QuadTo(124, 166, 150, 104).Close();
        var sm = c.Toon(sail, c.Linear(140, 104, 390, 232, sailLight, Rgba.Hex(0xEBD2A2)), 0.18f, 0.25f);
        c.Paint(c.Mask(Shape.Rect(120, 206, 300, 14)).Clip(sm), stage >= 3 ? Pal.Gold : Pal.Red, 0.9f);
        JollyCat(c, 258, 138, 30, Rgba.Hex(0x3A3350), Pal.Cream);
        c.Line(140, 104, 372, 104, 10, Pal.WoodDark);
        if (stage >= 2)
        {
            // crow's nest
            c.Toon(Shape.Polygon(232, 92, 280, 92, 274, 112, 238, 112), c.Linear(0, 92, 0, 112, Pal.WoodLight, Pal.Wood), 0.1f, 0);
        }
    }

    private static void ShipHull(Canvas c, int stage)
    {
        // rail on deck
        if (stage >= 1)
        {
            for (float x = 150; x <= 392; x += 22) c.Line(x, 240, x, 266, 5, Pal.WoodDark);
            c.Line(140, 240, 400, 240, 6, Pal.Wood);
        }
        // cargo on deck: the holds bought show as what the ship carries
        if (stage >= 1) Crate(c, 300, 224, 34);
        if (stage >= 2) { Crate(c, 338, 230, 28); Barrel(c, 176, 226); }
        if (stage >= 3) { Barrel(c, 204, 228); TreasureOnDeck(c, 360, 200); }
        // the hull grows from a plain boat to a galleon with a raised stern castle
        Shape hull = stage switch
        {
            0 => new Shape().MoveTo(90, 262).LineTo(410, 262).QuadTo(440, 258, 452, 238).CubicTo(444, 300, 410, 350, 350, 360).LineTo(150, 360).CubicTo(110, 356, 96, 320, 90, 262).Close(),
            1 => new Shape().MoveTo(70, 250).LineTo(400, 262).QuadTo(438, 258, 462, 228).CubicTo(456, 300, 420, 366, 358, 376).LineTo(130, 376).CubicTo(88, 372, 74, 320, 70, 250).Close(),
            _ => new Shape().MoveTo(26, 206).LineTo(138, 206).LineTo(142, 262).LineTo(400, 262)
                .QuadTo(438, 258, 462, 228).CubicTo(458, 300, 420, 372, 358, 384).LineTo(112, 384)
                .CubicTo(68, 380, 40, 320, 26, 206).Close(),
        };
        var wood = stage == 0 ? Rgba.Hex(0xB98A5A) : Pal.Wood;
        c.Shadow(c.Mask(hull), 0, 10, 10, 0.18f);
        var hm = c.Toon(hull, c.Linear(0, 206, 0, 384, S(0, Pal.WoodLight), S(0.6f, wood), S(1, Pal.WoodDark)), 0.2f, 0.18f);
        foreach (float py in new[] { 300f, 330f, 358f })
            c.Paint(c.StrokeMask(new Shape().MoveTo(20, py).QuadTo(250, py + 8, 470, py - 12), 3).Clip(hm), Pal.WoodDark, 0.6f);
        if (stage == 0)
        {
            // patched planks
            c.Toon(Shape.Rect(180, 300, 40, 22), Rgba.Hex(0xCFA370), 0.1f, 0, 2.5f);
            foreach (var (x, y) in new[] { (184f, 304f), (216f, 304f), (184f, 318f), (216f, 318f) }) c.Fill(Shape.Circle(x, y, 2), Pal.Ink);
            return;
        }
        if (stage >= 2)
        {
            c.Paint(c.StrokeMask(new Shape().MoveTo(20, 240).LineTo(140, 240), 3).Clip(hm), Pal.WoodDark, 0.6f);
            c.Paint(c.StrokeMask(new Shape().MoveTo(20, 278).QuadTo(250, 282, 470, 250), 9).Clip(hm), Pal.Gold);
            c.Paint(c.StrokeMask(new Shape().MoveTo(20, 278).QuadTo(250, 282, 470, 250), 2.5f).Clip(hm), Pal.GoldDark, 0.8f);
            foreach (float px in stage >= 3 ? new[] { 200f, 262f, 324f } : new[] { 230f, 300f })
            {
                c.Toon(Shape.Circle(px, 318, 15), Pal.Gold, 0, 0.2f);
                c.Fill(Shape.Circle(px, 318, 9.5f), c.Linear(px - 8, 310, px + 8, 326, Rgba.Hex(0x9FE3FF), Rgba.Hex(0x2F6FB8)));
                c.Fill(Shape.Ellipse(px - 3, 314, 3.5f, 2.4f), Pal.White, 0.9f);
            }
            // stern windows
            c.Toon(Shape.RoundRect(54, 222, 24, 24, 6), Rgba.Hex(0xFFD56A), 0, 0.3f);
            c.Toon(Shape.RoundRect(92, 222, 24, 24, 6), Rgba.Hex(0xFFD56A), 0, 0.3f);
        }
        if (stage >= 3)
        {
            // lantern, anchor and a golden cat at the bow
            c.Line(30, 206, 22, 178, 5, Pal.WoodDark);
            c.Toon(Shape.RoundRect(12, 160, 20, 24, 6), Rgba.Hex(0xFFC94A), 0, 0.4f);
            c.Glow(c.Mask(Shape.Circle(22, 172, 14)), Rgba.Hex(0xFFE070), 6, 0.5f);
            float ax = 416, ay = 300;
            c.Stroke(Shape.Circle(ax, ay - 14, 4), 3.5f, Pal.Ink);
            c.Line(ax, ay - 10, ax, ay + 14, 4.5f, Pal.Ink);
            c.Stroke(new Shape().MoveTo(ax - 11, ay + 4).QuadTo(ax, ay + 22, ax + 11, ay + 4), 4.5f, Pal.Ink);
            c.Line(ax - 7, ay - 4, ax + 7, ay - 4, 4, Pal.Ink);
            c.Push(); c.Translate(460, 226); c.Scale(0.26f);
            Kit.CatHead(c, Pal.Gold, happyEyes: true, blush: false);
            c.Pop();
        }
    }

    private static void Crate(Canvas c, float x, float bottom, float s)
    {
        var m = c.Toon(Shape.Rect(x - s / 2, bottom - s, s, s), c.VGrad(bottom - s, bottom, Pal.WoodLight, Pal.Wood), 0.15f, 0.1f, 3);
        c.Paint(c.StrokeMask(Shape.Line(x - s / 2, bottom - s, x + s / 2, bottom).Add(Shape.Line(x + s / 2, bottom - s, x - s / 2, bottom)), 3).Clip(m), Pal.WoodDark, 0.8f);
    }

    private static void Barrel(Canvas c, float x, float bottom)
    {
        c.Toon(Shape.RoundRect(x - 14, bottom - 36, 28, 36, 9), c.Linear(x - 14, 0, x + 14, 0, Pal.WoodLight, Pal.WoodDark), 0.1f, 0.2f, 3);
        c.Line(x - 14, bottom - 26, x + 14, bottom - 26, 3, Pal.Iron);
        c.Line(x - 14, bottom - 10, x + 14, bottom - 10, 3, Pal.Iron);
    }

    private static void TreasureOnDeck(Canvas c, float x, float bottom)
    {
        c.Glow(c.Mask(Shape.Circle(x, bottom - 10, 22)), Rgba.Hex(0xFFE070), 8, 0.6f);
        c.Toon(Shape.RoundRect(x - 20, bottom - 14, 40, 22, 4), Pal.Wood, 0.1f, 0.1f, 3);
        c.Toon(Shape.Ellipse(x, bottom - 14, 20, 8), Pal.Gold, 0, 0.5f, 3);
        Kit.Gem(c, x, bottom - 18, 6, Pal.Ruby, Cut.Round, 2, false);
    }

    public static Sprite Trail(string name)
    {
        var c = new Canvas(360, 110, 3);
        var fade = c.Linear(0, 0, 360, 0, S(0, Pal.Foam.WithA(0)), S(0.6f, Pal.Foam.WithA(0.55f)), S(1, Pal.Foam.WithA(0.95f)));
        c.Fill(new Shape().MoveTo(360, 30).QuadTo(180, 40, 0, 52).QuadTo(180, 66, 360, 86).Close(), fade);
        var fade2 = c.Linear(0, 0, 360, 0, S(0, Pal.White.WithA(0)), S(1, Pal.White.WithA(1)));
        c.Stroke(new Shape().MoveTo(350, 38).QuadTo(200, 44, 40, 50), 6, fade2);
        c.Stroke(new Shape().MoveTo(350, 78).QuadTo(200, 66, 60, 58), 6, fade2);
        var r = new Rng(9);
        for (int i = 0; i < 26; i++)
        {
            float x = r.F(60, 352), y = r.F(34, 84), s = r.F(2.5f, 7) * (0.4f + x / 360);
            c.Fill(Shape.Circle(x, y, s), Pal.White, 0.35f + 0.55f * x / 360);
        }
        return c.ToSprite(name);
    }

    public static Sprite Boat(string name)
    {
        var c = new Canvas(200, 130, 4.5f);
        c.Line(128, 92, 186, 118, 6, Pal.WoodDark);
        c.Toon(Shape.Ellipse(188, 120, 10, 5), Pal.Wood, 0, 0);
        c.Line(100, 30, 100, 86, 5, Pal.WoodDark);
        c.Toon(new Shape().MoveTo(102, 30).QuadTo(122, 22, 140, 32).LineTo(140, 54).QuadTo(122, 44, 102, 52).Close(), Pal.Red, 0.12f, 0);
        PawPrint(c, 120, 42, 10, Pal.Cream);
        var hull = new Shape().MoveTo(14, 78).LineTo(186, 78).QuadTo(176, 116, 140, 118).LineTo(56, 118).QuadTo(22, 116, 14, 78).Close();
        var m = c.Toon(hull, c.Linear(0, 78, 0, 118, Pal.WoodLight, Pal.WoodDark), 0.2f, 0.2f);
        c.Paint(c.StrokeMask(new Shape().MoveTo(10, 92).LineTo(190, 92), 7).Clip(m), Rgba.Hex(0x5CB6E8));
        return c.ToSprite(name);
    }
}
