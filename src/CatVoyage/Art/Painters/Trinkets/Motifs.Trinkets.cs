#nullable enable
using static CatVoyage.Art.Painters.Kit;

namespace CatVoyage.Art.Painters.Trinkets;

/// <summary>Small things from a sailor's pockets: food from the sea, knots, tags, buttons, coins, petals.</summary>
internal static partial class Motifs
{
    private static void Fishbone(Pen p)
    {
        bool mackerel = p.Has("mackerel");
        p.Tube(Shape.Line(-20, 0, 26, 0), 4.5f);
        for (int i = 0; i < (mackerel ? 6 : 4); i++)
        {
            float x = -12 + i * (mackerel ? 6.5f : 9);
            p.Tube(new Shape().MoveTo(x - 4, -16).QuadTo(x + 2, -6, x, 0).QuadTo(x + 2, 6, x - 4, 16), 3.2f);
        }
        p.Body(Shape.Polygon(24, 0, 38, -12, 36, 0, 38, 12));
        p.Body(new Shape().MoveTo(-40, 0).QuadTo(-32, -16, -18, -12).LineTo(-18, 12).QuadTo(-32, 16, -40, 0).Close());
        p.Dot(-30, -3, 3.5f, Pal.Ink);
        if (mackerel) p.C.Paint(p.C.StrokeMask(Shape.Line(-18, -12, -18, 12), 2), Rgba.Hex(0x3A5A9A), 0.9f);
    }

    private static void Anchovy(Pen p)
    {
        foreach (var (y, rot) in new[] { (-12f, -0.15f), (12f, 0.12f) })
        {
            p.C.Push(); p.C.Translate(0, y); p.C.Rotate(rot);
            p.Body(Shape.Polygon(26, 0, 38, -8, 36, 0, 38, 8));
            p.Body(FishBody(30, 8));
            p.Line(-20, 0, 22, 0, 1.4f, Rgba.Hex(0x6A7A8A), 0.8f);
            p.Dot(-22, -1, 2.2f);
            p.C.Pop();
        }
    }

    private static void Shrimp(Pen p)
    {
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.PI * (1.1f + i * 0.17f);
            p.Body(Shape.Circle(MathF.Cos(a) * 20 + 4, MathF.Sin(a) * 20 + 6, 11 - i * 0.9f), i % 2 == 0 ? p.Base : p.Base.Light(0.15f));
        }
        p.Body(Shape.Polygon(26, 16, 38, 8, 36, 24));
        p.Ink(new Shape().MoveTo(-16, 0).QuadTo(-30, -30, -6, -38), 1.4f, p.Deep);
        p.Ink(new Shape().MoveTo(-14, 2).QuadTo(-36, -20, -26, -38), 1.4f, p.Deep);
        p.Eye(-14, -2, 2.2f);
    }

    private static void Tag(Pen p)
    {
        p.Body(Shape.RoundRect(-30, -22, 60, 44, 10));
        p.C.Stroke(Shape.RoundRect(-25, -17, 50, 34, 7), 1.5f, p.Lit, 0.8f);
        p.C.Punch(p.C.Mask(Shape.Circle(-20, -12, 3.5f)), 0);
        PawPrint(p.C, 4, 2, 20, p.Deep, 0.8f);
    }

    private static void Rope(Pen p)
    {
        if (p.L.Accent == "knot") { Knot(p); p.Tube(new Shape().MoveTo(30, 26).QuadTo(38, 34, 34, 40), 8); return; }
        p.Tube(Shape.Ellipse(0, 4, 28, 26), 9);
        p.Tube(Shape.Ellipse(0, 4, 16, 14), 8);
        p.Tube(new Shape().MoveTo(26, 14).QuadTo(34, 30, 26, 40), 8);
    }

    /// <summary>A leather thong tied in a knot at the front, its two cut ends hanging with a bead on each.</summary>
    private static void Cord(Pen p)
    {
        p.Tube(new Shape().MoveTo(-16, -40).QuadTo(-14, -20, -3, -6), 5);
        p.Tube(new Shape().MoveTo(16, -40).QuadTo(14, -20, 3, -6), 5);
        p.Tube(new Shape().MoveTo(-2, 2).QuadTo(-12, 18, -12, 38), 5);
        p.Tube(new Shape().MoveTo(2, 2).QuadTo(12, 16, 10, 40), 5);
        // the ends are cut on the slant
        p.C.Fill(Shape.Polygon(-15, 37, -9, 35, -9, 41, -15, 41), Pal.InkSoft, 0.9f);
        p.C.Fill(Shape.Polygon(7, 39, 13, 37, 13, 42, 7, 42), Pal.InkSoft, 0.9f);
        var knot = p.Body(Kit.Blob(0, -2, 11, 9, 17, 0.1f));
        p.C.Paint(p.C.StrokeMask(new Shape().MoveTo(-9, -7).QuadTo(0, 2, 9, -6), 1.8f).Clip(knot), p.Deep, 0.7f);
        p.C.Paint(p.C.StrokeMask(new Shape().MoveTo(-8, 4).QuadTo(0, -6, 8, 5), 1.8f).Clip(knot), p.Deep, 0.7f);
        p.Body(Shape.Ellipse(-12, 22, 6, 5), Pal.WoodLight);
        p.Body(Shape.Ellipse(11, 25, 5, 4.5f), Rgba.Hex(0xF4E6C8));
    }

    private static void Chain(Pen p)
    {
        for (int i = 0; i < 4; i++)
            p.Tube(i % 2 == 0 ? Shape.Ellipse(0, -30 + i * 20, 10, 14) : Shape.Ellipse(0, -30 + i * 20, 4, 14), 5);
        p.Tube(Shape.Ellipse(0, 34, 12, 8), 5);
    }

    private static void Net(Pen p)
    {
        var c = Shape.Circle(0, 0, 32);
        var grid = new Shape();
        for (float t = -64; t <= 64; t += 12) { grid.Add(Shape.Line(t - 40, -40, t + 40, 40)); grid.Add(Shape.Line(t + 40, -40, t - 40, 40)); }
        var m = p.C.Mask(c);
        p.C.Paint(p.C.StrokeMask(grid, 5.5f).Clip(m), Pal.Ink);
        p.C.Paint(p.C.StrokeMask(grid, 2.8f).Clip(m), p.Base);
        p.C.Toon(Shape.Circle(20, 22, 10), Pal.Red, 0.2f, 0.5f);
        p.C.Paint(p.C.Mask(Shape.Rect(10, 20, 20, 4)), Pal.Cream);
    }

    private static void Hook(Pen p)
    {
        p.Tube(Shape.Circle(6, -34, 5), 3.5f);
        p.Tube(new Shape().MoveTo(6, -29).LineTo(6, 14).QuadTo(6, 32, -10, 30).QuadTo(-24, 26, -22, 8), 5);
        p.Body(Shape.Polygon(-22, 2, -28, 14, -16, 12));
    }

    private static void Button(Pen p)
    {
        p.Body(Shape.Circle(0, 0, 30));
        p.C.Stroke(Shape.Circle(0, 0, 23), 2.5f, p.Deep, 0.6f);
        foreach (var (x, y) in new[] { (-7f, -7f), (7f, -7f), (-7f, 7f), (7f, 7f) }) { p.Dot(x, y, 3.6f, Pal.Ink); }
        p.Line(-7, -7, 7, 7, 1.6f, Pal.Cream); p.Line(7, -7, -7, 7, 1.6f, Pal.Cream);
    }

    private static void Cap(Pen p)
    {
        p.Body(Shape.Star(0, 0, 32, 28, 21, 0));
        p.Body(Shape.Circle(0, 0, 22), Pal.Red);
        p.C.Fill(Shape.Star(0, 0, 10, 4.5f, 5), Pal.Cream);
    }

    private static void CoinMotif(Pen p)
    {
        bool holed = p.Has("holed");
        if (holed)
        {
            // the old brass kind with a square hole, on a red tassel
            p.Body(Shape.Circle(0, 0, 32), Rgba.Hex(0xD9B04A));
            p.C.Stroke(Shape.Circle(0, 0, 25), 2.2f, p.Deep, 0.7f);
            p.C.Toon(Shape.Polygon(-4, 30, 4, 30, 8, 46, -8, 46), Rgba.Hex(0xD62E3A), 0.2f, 0.2f, 2);
            foreach (var (x, y) in new[] { (0f, -17f), (0f, 17f), (-17f, 0f), (17f, 0f) }) p.C.Fill(Shape.Rect(x - 3, y - 3, 6, 6), Rgba.Hex(0x7A5A1A), 0.8f);
            p.C.Toon(Shape.Rect(-8, -8, 16, 16), Pal.Ink.Light(0.1f), 0, 0, 2);
            p.C.Punch(p.C.Mask(Shape.Rect(-6, -6, 12, 12)), 0);
            return;
        }
        // An old ship's coin worn smooth: a nicked rim of beads and a ship's anchor struck in the middle.
        var m = p.Body(Kit.Blob(0, 0, 33, 32, p.Seed, 0.04f, 14));
        p.C.Paint(p.C.StrokeMask(Shape.Circle(0, 0, 26), 2.4f).Clip(m), p.Deep, 0.6f);
        for (int i = 0; i < 20; i++)
        {
            var d = Vec.Polar(i * MathF.PI / 10, 29.5f);
            p.C.Paint(p.C.Mask(Shape.Circle(d.X, d.Y, 1.6f)).Clip(m), p.Lit, 0.7f);
        }
        var anchor = Shape.RoundRect(-2.6f, -14, 5.2f, 30, 2).Add(Shape.RoundRect(-10, -9, 20, 4.5f, 2));
        foreach (float x in new[] { -14f, 14f }) anchor.Add(Shape.Polygon(x - 4, 7, x + (x < 0 ? -1 : 1), 13, x + 3, 4));
        var relief = p.C.Mask(anchor).Union(p.C.StrokeMask(Shape.Circle(0, -17, 4), 2.6f)).Union(p.C.StrokeMask(new Shape().ArcTo(0, 4, 15, 13, 0.25f, MathF.PI - 0.25f), 4.4f));
        // struck into the face: shadow below right, light above left, then the raised face itself
        p.C.Paint(relief.Shift(1, 1).Clip(m), p.Deep, 0.8f);
        p.C.Paint(relief.Shift(-1, -1).Clip(m), p.Lit, 0.9f);
        p.C.Paint(relief.Clip(m), p.Base.Dark(0.22f));
        // years of salt: green bloom on the copper
        var rng = new Rng(p.Seed);
        var bloom = new Shape();
        for (int i = 0; i < 5; i++) bloom.Add(Kit.Blob(rng.F(-24, 24), rng.F(-24, 24), rng.F(4, 8), rng.F(3, 6), rng.Next()));
        p.C.Paint(p.C.Mask(bloom).Blur(1.5f).Clip(m).Cut(relief), Rgba.Hex(0x5FAF92), 0.45f);
    }

    private static void Pompom(Pen p)
    {
        var fluff = new Shape();
        for (int i = 0; i < 14; i++) { var d = Vec.Polar(i * MathF.PI / 7, 24); fluff.Add(Shape.Circle(d.X, d.Y + 4, 10)); }
        fluff.Add(Shape.Circle(0, 4, 26));
        var m = p.Body(fluff);
        for (int i = 0; i < 12; i++) { var a = p.R.F(0, 6.28f); var d = Vec.Polar(a, p.R.F(6, 26)); p.C.Paint(p.C.StrokeMask(Shape.Line(d.X, d.Y + 4, d.X + 4, d.Y + 8), 1.6f).Clip(m), p.Deep, 0.5f); }
        p.Tube(Shape.Line(0, -20, 0, -36), 3, p.Base.Dark(0.2f));
    }

    private static void Ribbon(Pen p)
    {
        p.Body(Shape.Polygon(-6, 4, -22, 38, -12, 34, -4, 40, 0, 8));
        p.Body(Shape.Polygon(6, 4, 22, 38, 12, 34, 4, 40, 0, 8));
        p.Body(new Shape().MoveTo(0, 0).QuadTo(-20, -30, -38, -12).QuadTo(-36, 8, 0, 0).Close());
        p.Body(new Shape().MoveTo(0, 0).QuadTo(20, -30, 38, -12).QuadTo(36, 8, 0, 0).Close());
        p.Body(Shape.RoundRect(-7, -7, 14, 14, 4), p.Base.Dark(0.1f));
    }

    private static void Petal(Pen p)
    {
        for (int i = 0; i < 3; i++)
        {
            p.C.Push(); p.C.Rotate(-0.7f + i * 0.7f);
            var m = p.Body(new Shape().MoveTo(0, 36).QuadTo(-22, 6, -10, -30).QuadTo(0, -38, 2, -28).QuadTo(6, -38, 12, -30).QuadTo(22, 6, 0, 36).Close(), i == 1 ? p.Base : p.Base.Light(0.2f));
            p.C.Paint(p.C.StrokeMask(Shape.Line(0, 30, 1, -20), 1.5f).Clip(m), p.Deep, 0.4f);
            p.C.Pop();
        }
    }

    private static void Clover(Pen p)
    {
        p.Tube(new Shape().MoveTo(0, 4).QuadTo(6, 24, 16, 38), 4, p.Base.Dark(0.25f));
        for (int i = 0; i < 4; i++)
        {
            p.C.Push(); p.C.Rotate(i * MathF.PI / 2 + MathF.PI / 4);
            p.Body(Shape.Heart(0, 17, 14).Transformed(Affine.Translate(0, 34).Then(Affine.Scaling(1, -1))));
            p.C.Pop();
        }
    }

    private static void Acorn(Pen p)
    {
        p.Body(new Shape().MoveTo(-22, -4).QuadTo(-24, 30, 0, 38).QuadTo(24, 30, 22, -4).Close());
        var cap = p.Body(new Shape().MoveTo(-28, 0).QuadTo(-28, -26, 0, -28).QuadTo(28, -26, 28, 0).QuadTo(0, 8, -28, 0).Close(), p.Base.Dark(0.3f));
        var hatch = new Shape();
        for (float t = -50; t < 50; t += 7) { hatch.Add(Shape.Line(t, -30, t + 30, 8)); hatch.Add(Shape.Line(t + 30, -30, t, 8)); }
        p.C.Paint(p.C.StrokeMask(hatch, 1.3f).Clip(cap), Pal.Ink, 0.45f);
        p.Tube(Shape.Line(0, -28, 4, -38), 4, p.Base.Dark(0.35f));
    }

    private static void Pinecone(Pen p)
    {
        for (int row = 0; row < 6; row++)
        {
            int n = row is 0 or 5 ? 2 : 3;
            float w = 30 - MathF.Abs(row - 2.2f) * 6;
            for (int k = 0; k < n; k++)
            {
                float x = (k - (n - 1) / 2f) * (w / n * 1.6f), y = -28 + row * 12;
                p.Body(new Shape().MoveTo(x - 9, y).QuadTo(x, y + 16, x + 9, y).QuadTo(x, y - 4, x - 9, y).Close(), (row + k) % 2 == 0 ? p.Base : p.Base.Dark(0.12f), 2);
            }
        }
        p.Tube(Shape.Line(0, -30, 0, -40), 4, p.Base.Dark(0.3f));
    }

    private static void Coconut(Pen p)
    {
        p.Body(Shape.Circle(0, 2, 32));
        p.C.Toon(new Shape().ArcTo(0, 2, 32, 32, 0, MathF.PI).Close(), Pal.Cream, 0.1f, 0.2f);
        p.C.Fill(new Shape().ArcTo(0, 2, 24, 20, 0, MathF.PI).Close(), Rgba.Hex(0xFFFCF2));
        foreach (var x in new[] { -9f, 0f, 9f }) p.Dot(x, -14 + MathF.Abs(x) * 0.5f, 3.2f, p.Deep.Dark(0.3f));
    }

    private static void Seaweed(Pen p)
    {
        foreach (var (x, ph, h) in new[] { (-16f, 0f, 72f), (0f, 1.4f, 80f), (16f, 2.6f, 64f) })
        {
            var s = new Shape().MoveTo(x, 38);
            for (int i = 1; i <= 8; i++) s.LineTo(x + MathF.Sin(ph + i * 0.9f) * 6, 38 - h * i / 8);
            p.Tube(s, 7, x == 0 ? p.Base : p.Base.Light(0.15f));
        }
    }

    private static void Bottle(Pen p)
    {
        var b = new Shape().MoveTo(-8, -26).LineTo(8, -26).LineTo(8, -14).QuadTo(24, -8, 24, 8).LineTo(24, 30).QuadTo(24, 36, 18, 36).LineTo(-18, 36).QuadTo(-24, 36, -24, 30).LineTo(-24, 8).QuadTo(-24, -8, -8, -14).Close();
        var inside = p.Body(b);
        // what is in the bottle shows through the glass
        if (p.Has("sand"))
        {
            p.C.Paint(p.C.Mask(new Shape().MoveTo(-30, 12).QuadTo(0, 4, 30, 14).LineTo(30, 44).LineTo(-30, 44).Close()).Clip(inside), Rgba.Hex(0xF2CF86));
            for (int i = 0; i < 8; i++) p.C.Paint(p.C.Mask(Shape.Circle(p.R.F(-20, 20), p.R.F(16, 32), 1.2f)).Clip(inside), Rgba.Hex(0xC89A50));
            p.C.Toon(Shape.Star(-8, 24, 6, 2.6f, 5), Pal.Orange, 0, 0.2f, 1.5f);
        }
        if (p.Has("letter"))
        {
            p.C.Push(); p.C.Rotate(-0.5f);
            p.C.Toon(Shape.RoundRect(-16, 0, 30, 15, 5), Pal.Parchment, 0.1f, 0.2f, 2);
            p.C.Fill(Shape.Rect(-3, 0, 4, 15), Pal.Red);
            p.C.Pop();
        }
        p.Ink(new Shape().MoveTo(-18, 4).QuadTo(-19, 18, -16, 30), 3, Pal.White, 0.8f);
        p.Body(Shape.RoundRect(-10, -36, 20, 12, 3), Rgba.Hex(0xC8935A));
    }

    private static void Cork(Pen p)
    {
        p.Body(new Shape().MoveTo(-20, -24).LineTo(20, -24).LineTo(16, 30).LineTo(-16, 30).Close());
        p.Body(Shape.Ellipse(0, -24, 20, 7), p.Base.Light(0.15f));
    }

    /// <summary>Sea-urchin spines bound at the top with a cord, fanning down to their points, each banded light and dark.</summary>
    private static void Spine(Pen p)
    {
        foreach (var a in new[] { 0.44f, -0.44f, 0.22f, -0.22f, 0f })
        {
            p.C.Push(); p.C.Translate(0, -30); p.C.Rotate(a);
            float len = 68 - MathF.Abs(a) * 18;
            var spine = Shape.Polygon(-3.6f, 0, 0, len, 3.6f, 0);
            var m = p.Body(spine, p.Base.Light(0.1f), 2);
            var bands = new Shape();
            for (float y = 8; y < len - 6; y += 9) bands.Add(Shape.Line(-5, y, 5, y + 2));
            p.C.Paint(p.C.StrokeMask(bands, 2.4f).Clip(m), p.Base.Light(0.6f), 0.85f);
            p.C.Pop();
        }
        p.Body(Shape.RoundRect(-10, -38, 20, 13, 5), Pal.Wood);
        p.Line(-9, -34, 9, -32, 1.5f, Pal.WoodDark, 0.8f);
        p.Line(-9, -29, 9, -27, 1.5f, Pal.WoodDark, 0.8f);
    }

    private static void Claw(Pen p)
    {
        p.Body(Shape.RoundRect(-8, 14, 16, 26, 6), p.Base.Dark(0.1f));
        p.Body(new Shape().MoveTo(-6, 18).QuadTo(-36, 4, -22, -32).QuadTo(-12, -16, -4, -10).QuadTo(2, 4, -6, 18).Close());
        p.Body(new Shape().MoveTo(0, 18).QuadTo(30, 14, 26, -24).QuadTo(14, -20, 8, -8).QuadTo(4, 6, 0, 18).Close());
        foreach (var (x, y) in new[] { (-16f, -4f), (-18f, 6f), (16f, -2f) }) p.Dot(x, y, 2, p.Lit);
    }

    private static void Doll(Pen p)
    {
        p.Tube(new Shape().MoveTo(14, 26).QuadTo(38, 30, 34, 8), 3, Pal.Pink);
        p.Body(Shape.Ellipse(0, 18, 20, 18));
        p.Body(Shape.Circle(-20, -22, 11)); p.Body(Shape.Circle(20, -22, 11));
        p.C.Fill(Shape.Circle(-20, -22, 6).Add(Shape.Circle(20, -22, 6)), Pal.Pink);
        p.Body(Shape.Circle(0, -10, 20));
        p.Dot(-7, -12, 3); p.Dot(7, -12, 3);
        p.Dot(0, -4, 2.5f, Pal.Pink);
        var stitch = new Shape();
        for (int i = 0; i < 4; i++) stitch.Add(Shape.Line(-4, 6 + i * 7, 4, 9 + i * 7));
        p.Ink(stitch, 1.5f, p.Deep);
    }

    private static void Furball(Pen p)
    {
        var m = p.Body(Kit.Blob(0, 2, 30, 28, 17, 0.12f, 13));
        var hairs = new Shape();
        for (int i = 0; i < 28; i++) { var a = p.R.F(0, 6.28f); var d = Vec.Polar(a, p.R.F(8, 28)); var e = Vec.Polar(a + p.R.F(-0.6f, 0.6f), 8); hairs.Add(Shape.Line(d.X, d.Y + 2, d.X + e.X, d.Y + 2 + e.Y)); }
        p.C.Paint(p.C.StrokeMask(hairs, 1.4f).Clip(m), p.Deep, 0.5f);
        for (int i = 0; i < 10; i++) { var a = i * 0.63f; var d = Vec.Polar(a, 29); var e = Vec.Polar(a, 37); p.Line(d.X, d.Y + 2, e.X, e.Y + 2, 1.6f, p.Base.Dark(0.2f)); }
    }

    private static void Captain(Pen p)
    {
        p.Body(Shape.Circle(0, 4, 34));
        p.C.Stroke(Shape.Circle(0, 4, 28), 2, p.Deep, 0.6f);
        var hat = new Shape().MoveTo(-28, 8).QuadTo(-24, -14, 0, -14).QuadTo(24, -14, 28, 8).QuadTo(0, -2, -28, 8).Close();
        p.C.Toon(hat, Pal.Navy, 0.15f, 0.3f, 2.5f);
        p.C.Toon(Shape.RoundRect(-20, -26, 40, 16, 8), Pal.Navy.Light(0.08f), 0.1f, 0.3f, 2.5f);
        p.C.Fill(Shape.Circle(0, -14, 4.5f), Pal.Cream);
        p.Line(-3, -10, 3, -18, 1.6f, Pal.Ink); p.Line(3, -10, -3, -18, 1.6f, Pal.Ink);
        PawPrint(p.C, 0, 22, 14, p.Deep, 0.7f);
        Gem(p.C, 0, 40, 7, Pal.Ruby, Cut.Drop, 2, false);
    }

    private static void Polestar(Pen p)
    {
        p.C.Glow(p.C.Mask(Shape.Circle(0, 0, 18)), Rgba.Hex(0xFFF6B0), 6, 0.7f);
        p.Body(Shape.Sparkle(0, 0, 40, 4, 0.2f));
        p.Body(Shape.Sparkle(0, 0, 20, 4, 0.3f, -MathF.PI / 4), p.Base.Light(0.3f));
        foreach (var (x, y) in new[] { (-30f, -28f), (28f, 26f), (30f, -30f) }) p.C.Fill(Shape.Star(x, y, 4, 1.8f, 5), p.Lit);
    }
}
