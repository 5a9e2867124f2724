#nullable enable
using static CatVoyage.Art.Painters.Kit;

namespace CatVoyage.Art.Painters.Trinkets;

/// <summary>Motifs from the world: creatures, sky and weather, plants, the sea's landmarks, maps, flags, gems and stones.</summary>
internal static partial class Motifs
{
    private static void Cat(Pen p)
    {
        p.C.Push(); p.C.Translate(0, 6); p.C.Scale(0.62f);
        CatHead(p.C, p.Base, false, true);
        p.C.Pop();
    }

    private static void Wave(Pen p)
    {
        var w = new Shape().MoveTo(-38, 30).QuadTo(-36, -8, -6, -30).QuadTo(22, -40, 36, -18).QuadTo(14, -26, 6, -10).QuadTo(-2, 6, 18, 8).QuadTo(30, 20, 38, 30).Close();
        var m = p.Body(w);
        p.C.Paint(p.C.StrokeMask(new Shape().MoveTo(-30, 22).QuadTo(-26, -6, -4, -22), 2.4f).Clip(m), Pal.White, 0.7f);
        foreach (var (x, y, r) in new[] { (36f, -22f, 4f), (30f, -30f, 3f), (22f, 4f, 3f) }) p.Dot(x, y, r, Pal.Foam);
    }

    private static void Ship(Pen p)
    {
        p.Body(Shape.Polygon(-4, -36, -4, 8, -30, 8), Pal.Cream);
        p.Body(Shape.Polygon(2, -30, 2, 8, 26, 8), Pal.Cream.Dark(0.05f));
        p.Body(Shape.Rect(-2.5f, -40, 5, 50), p.Base.Dark(0.2f));
        p.Body(Shape.Polygon(-2, -40, 12, -36, -2, -32), Pal.Red);
        p.Body(Shape.Polygon(-38, 10, 38, 10, 28, 30, -28, 30));
        p.Line(-30, 18, 30, 18, 1.8f, p.Deep, 0.7f);
    }

    private static void Bee(Pen p)
    {
        var wing = Rgba.Hex(0xE8F6FF);
        p.C.Toon(Shape.Ellipse(-10, -20, 10, 14), wing.WithA(0.8f), 0, 0.5f, 2);
        p.C.Toon(Shape.Ellipse(10, -20, 10, 14), wing.WithA(0.8f), 0, 0.5f, 2);
        var m = p.Body(Shape.Ellipse(0, 4, 20, 26));
        for (int i = 0; i < 3; i++) p.C.Paint(p.C.Mask(Shape.Rect(-24, -6 + i * 12, 48, 5)).Clip(m), Pal.Ink, 0.75f);
        p.Body(Shape.Polygon(-4, 28, 4, 28, 0, 38), Pal.Ink);
        p.Eye(-7, -10, 2.2f); p.Eye(7, -10, 2.2f);
    }

    private static void Rose(Pen p)
    {
        var leaf = Rgba.Hex(0x4FA84A);
        p.C.Toon(new Shape().MoveTo(-10, 20).QuadTo(-36, 24, -38, 38).QuadTo(-20, 40, -10, 20).Close(), leaf, 0.15f, 0.2f);
        p.C.Toon(new Shape().MoveTo(10, 20).QuadTo(36, 24, 38, 38).QuadTo(20, 40, 10, 20).Close(), leaf, 0.15f, 0.2f);
        p.Body(Shape.Circle(0, 0, 30));
        p.Body(Shape.Circle(-2, -2, 20), p.Base.Light(0.1f));
        p.Ink(new Shape().ArcTo(0, 0, 22, 22, 2.4f, 5.0f), 2, p.Deep, 0.8f);
        p.Ink(new Shape().ArcTo(0, 0, 12, 12, -0.5f, 3.3f), 2, p.Deep, 0.8f);
        p.Ink(new Shape().ArcTo(0, 0, 5, 5, 1, 6), 2, p.Deep, 0.8f);
    }

    private static void EyeMotif(Pen p)
    {
        var almond = new Shape().MoveTo(-38, 0).QuadTo(0, -34, 38, 0).QuadTo(0, 34, -38, 0).Close();
        p.C.Toon(almond, Pal.Cream, 0.15f, 0.2f);
        p.Body(Shape.Circle(0, 0, 15));
        p.Dot(0, 0, 6.5f);
        p.Dot(-5, -5, 3, Pal.White);
    }

    private static void Bird(Pen p)
    {
        p.Body(Shape.Polygon(20, 4, 38, -6, 36, 10));
        p.Body(Shape.Ellipse(2, 6, 24, 16));
        p.Body(Shape.Circle(-20, -10, 12));
        p.Body(new Shape().MoveTo(-6, 0).QuadTo(10, -30, 28, -20).QuadTo(16, 0, -6, 0).Close(), p.Base.Dark(0.12f));
        p.C.Toon(Shape.Polygon(-30, -12, -42, -8, -30, -4), Pal.Orange, 0, 0, 2);
        p.Eye(-22, -12, 2.4f);
    }

    private static void Cloud(Pen p)
    {
        var cl = Shape.Circle(-16, 6, 16).Add(Shape.Circle(4, -6, 20)).Add(Shape.Circle(22, 8, 14)).Add(Shape.RoundRect(-30, 4, 64, 20, 10));
        p.Body(cl);
        if (p.Rich >= 1) p.Ink(new Shape().MoveTo(-8, 12).QuadTo(0, 18, 8, 12), 2, p.Deep);
    }

    private static void Flower(Pen p)
    {
        for (int i = 0; i < 5; i++) { var d = Vec.Polar(i * 2 * MathF.PI / 5 - MathF.PI / 2, 20); p.Body(Shape.Circle(d.X, d.Y, 15)); }
        p.C.Toon(Shape.Circle(0, 0, 11), Rgba.Hex(0xFFD24A), 0.15f, 0.4f);
    }

    private static void Butterfly(Pen p)
    {
        foreach (int sgn in new[] { -1, 1 })
        {
            var fore = p.Body(new Shape().MoveTo(0, -6).QuadTo(sgn * 12, -38, sgn * 38, -30).QuadTo(sgn * 38, -8, sgn * 3, 2).Close());
            var hind = p.Body(new Shape().MoveTo(0, 0).QuadTo(sgn * 32, 0, sgn * 28, 22).QuadTo(sgn * 18, 38, sgn * 2, 12).Close(), p.Base.Dark(0.08f));
            // veins from the body out, a dark wing edge and a pale eye spot on each wing
            foreach (var (x, y) in new[] { (36f, -28f), (30f, -12f), (18f, -32f) })
                p.C.Paint(p.C.StrokeMask(Shape.Line(0, -4, sgn * x, y), 1.3f).Clip(fore), p.Deep, 0.45f);
            p.C.Paint(p.C.StrokeMask(Shape.Line(0, 2, sgn * 24, 26), 1.3f).Clip(hind), p.Deep, 0.45f);
            p.C.Paint(p.C.StrokeMask(new Shape().MoveTo(sgn * 20, -35).QuadTo(sgn * 40, -32, sgn * 36, -12), 3.5f).Clip(fore), p.Deep, 0.5f);
            p.Dot(sgn * 24, -20, 4.5f, p.Base.Light(0.6f), 0.9f);
            p.Dot(sgn * 17, 18, 3.2f, p.Base.Light(0.6f), 0.9f);
        }
        p.C.Toon(Shape.RoundRect(-3.5f, -14, 7, 36, 3.5f), Pal.InkSoft, 0, 0.3f, 2);
        p.C.Toon(Shape.Circle(0, -17, 4.5f), Pal.InkSoft, 0, 0.3f, 2);
        p.Ink(new Shape().MoveTo(-2, -20).QuadTo(-6, -32, -13, -37), 1.6f);
        p.Ink(new Shape().MoveTo(2, -20).QuadTo(6, -32, 13, -37), 1.6f);
        p.Dot(-13, -37, 2.2f); p.Dot(13, -37, 2.2f);
    }

    private static void Snowflake(Pen p)
    {
        var arms = new Shape();
        for (int i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3 - MathF.PI / 2;
            var e = Vec.Polar(a, 36); var m = Vec.Polar(a, 22);
            arms.Add(Shape.Line(0, 0, e.X, e.Y));
            arms.Add(Shape.Line(m.X, m.Y, m.X + Vec.Polar(a + 0.7f, 10).X, m.Y + Vec.Polar(a + 0.7f, 10).Y));
            arms.Add(Shape.Line(m.X, m.Y, m.X + Vec.Polar(a - 0.7f, 10).X, m.Y + Vec.Polar(a - 0.7f, 10).Y));
        }
        p.Tube(arms, 5);
        p.Body(Shape.RegularPolygon(0, 0, 9, 6));
    }

    private static void Shield(Pen p)
    {
        var sh = new Shape().MoveTo(-32, -32).LineTo(32, -32).QuadTo(34, 16, 0, 38).QuadTo(-34, 16, -32, -32).Close();
        var m = p.Body(sh);
        p.C.Paint(p.C.Mask(Shape.Rect(-6, -34, 12, 80).Add(Shape.Rect(-36, -10, 72, 12))).Clip(m), p.Base.Dark(0.25f), 0.8f);
        p.Body(Shape.Circle(0, -4, 8), p.Base.Light(0.2f));
    }

    private static void Coral(Pen p)
    {
        var br = new Shape().MoveTo(0, 38).LineTo(0, 4).QuadTo(-2, -14, -18, -24).MoveTo(0, 4).QuadTo(8, -16, 6, -36)
            .MoveTo(-2, 16).QuadTo(-22, 12, -30, -6).MoveTo(2, 12).QuadTo(22, 8, 28, -14).MoveTo(-18, -24).LineTo(-26, -34).MoveTo(28, -14).LineTo(34, -24);
        p.Tube(br, 7);
        foreach (var (x, y) in new[] { (-18f, -24f), (6f, -36f), (-30f, -6f), (28f, -14f), (-26f, -34f), (34f, -24f) }) p.Dot(x, y, 3.5f, p.Lit);
    }

    private static void Horseshoe(Pen p)
    {
        var u = new Shape().MoveTo(-24, 30).LineTo(-26, 0).QuadTo(-26, -30, 0, -30).QuadTo(26, -30, 26, 0).LineTo(24, 30);
        p.Tube(u, 12);
        foreach (var (x, y) in new[] { (-25f, 16f), (-24f, -8f), (-10f, -26f), (10f, -26f), (24f, -8f), (25f, 16f) }) p.Dot(x, y, 2, Pal.Ink);
        if (p.Has("lucky")) p.C.Toon(Shape.Heart(0, 6, 9), Pal.Green, 0.1f, 0.3f, 2);
    }

    private static void Lighthouse(Pen p)
    {
        if (p.Has("glow"))
        {
            p.C.Fill(Shape.Polygon(0, -26, -44, -44, -44, -12), Rgba.Hex(0xFFF3A0), 0.55f);
            p.C.Fill(Shape.Polygon(0, -26, 44, -44, 44, -12), Rgba.Hex(0xFFF3A0), 0.55f);
        }
        var tower = Shape.Polygon(-14, 36, 14, 36, 9, -16, -9, -16);
        var m = p.Body(tower);
        p.C.Paint(p.C.Mask(Shape.Rect(-20, 0, 40, 10).Add(Shape.Rect(-20, 20, 40, 10))).Clip(m), Pal.Red, 0.9f);
        p.C.Toon(Shape.RoundRect(-9, -32, 18, 16, 3), Rgba.Hex(0xFFE36A), 0.1f, 0.5f);
        p.Body(Shape.Polygon(-12, -32, 12, -32, 0, -42), Pal.Red);
        p.Body(Shape.Rect(-18, 32, 36, 6), Pal.Stone);
    }

    private static void Tentacle(Pen p)
    {
        var t = new Shape().MoveTo(-14, -38).QuadTo(-30, -4, -6, 14).QuadTo(16, 30, 22, 10).QuadTo(26, -4, 12, -2).QuadTo(4, 2, 8, 8);
        p.Tube(t, 14);
        foreach (var (x, y) in new[] { (-18f, -16f), (-16f, -2f), (-6f, 10f), (8f, 18f), (20f, 14f) }) p.Dot(x + 4, y + 2, 3, Rgba.Hex(0xFFD0D8));
    }

    /// <summary>A round-headed whale swimming right, its tail and flukes raised behind, blowing a spout.</summary>
    private static void Whale(Pen p)
    {
        var flukes = new Shape().MoveTo(-26, -2).QuadTo(-36, -8, -38, -22).LineTo(-32, -22).QuadTo(-30, -10, -22, -4).Close();
        flukes.Add(new Shape().MoveTo(-36, -20).QuadTo(-48, -22, -50, -34).QuadTo(-40, -32, -35, -24).Close());
        flukes.Add(new Shape().MoveTo(-36, -20).QuadTo(-30, -32, -20, -38).QuadTo(-22, -28, -33, -19).Close());
        p.Body(flukes, p.Base.Dark(0.1f));
        var m = p.Body(new Shape().MoveTo(-28, 4).CubicTo(-20, -20, 22, -26, 36, -2).CubicTo(42, 14, 28, 26, 6, 26).CubicTo(-12, 26, -24, 16, -28, 4).Close());
        p.C.Paint(p.C.Mask(Shape.Ellipse(10, 26, 28, 10)).Clip(m), p.Base.Light(0.6f));
        p.Eye(22, 2, 3);
        p.Ink(new Shape().MoveTo(26, 12).QuadTo(32, 14, 36, 8), 1.8f);
        // the spout: a column that falls away to both sides
        var spout = new Shape().MoveTo(8, -20).LineTo(8, -34);
        spout.Add(new Shape().MoveTo(8, -34).QuadTo(0, -42, -6, -32));
        spout.Add(new Shape().MoveTo(8, -34).QuadTo(16, -42, 22, -32));
        p.C.Stroke(spout, 7, Pal.Sea.Dark(0.2f));
        p.C.Stroke(spout, 4, Pal.Foam);
    }

    private static void WhaleTail(Pen p)
    {
        p.C.Toon(Shape.Ellipse(0, 28, 36, 8), Pal.Sea, 0.1f, 0.3f, 2.5f);
        p.Body(new Shape().MoveTo(-6, 30).QuadTo(-4, 0, -2, -8).QuadTo(-20, -10, -38, -30).QuadTo(-14, -30, 0, -16).QuadTo(14, -30, 38, -30).QuadTo(20, -10, 2, -8).QuadTo(4, 0, 6, 30).Close());
        p.Dot(-30, 20, 2, Pal.Foam); p.Dot(26, 18, 2.5f, Pal.Foam);
    }

    private static void Seahorse(Pen p)
    {
        var body = new Shape();
        for (int i = 0; i <= 10; i++)
        {
            float t = i / 10f;
            body.Add(Shape.Circle(MathF.Sin(t * 3.6f) * 12 - 2, -14 + t * 40, 14 - t * 10));
        }
        p.Body(Shape.Ellipse(14, 4, 9, 5), p.Base.Light(0.2f));
        p.Body(body);
        p.Tube(new Shape().ArcTo(2, 28, 8, 8, -1.5f, 3.5f), 5);
        p.Body(Shape.Ellipse(4, -24, 12, 11));
        p.Body(Shape.RoundRect(-22, -26, 16, 7, 3));
        p.Eye(4, -26, 2.4f);
        for (int i = 0; i < 4; i++) p.Dot(-10 + i * 2, -12 + i * 8, 1.6f, p.Deep, 0.6f);
    }

    private static void Starfish(Pen p)
    {
        var s = new Shape();
        for (int i = 0; i < 5; i++)
        {
            float a = -MathF.PI / 2 + i * 2 * MathF.PI / 5, b = a + MathF.PI / 5;
            var tip = Vec.Polar(a, 40); var v = Vec.Polar(b, 16); var c1 = Vec.Polar(a + 0.22f, 30); var c0 = Vec.Polar(a - 0.22f, 30);
            if (i == 0) s.MoveTo(tip.X, tip.Y);
            s.QuadTo(c1.X, c1.Y, v.X, v.Y);
            var nt = Vec.Polar(a + 2 * MathF.PI / 5, 40); var nc = Vec.Polar(a + 2 * MathF.PI / 5 - 0.22f, 30);
            s.QuadTo(nc.X, nc.Y, nt.X, nt.Y);
        }
        if (p.Has("piece"))
        {
            // a broken piece: two arms and a jagged edge
            s = new Shape().MoveTo(0, 10).LineTo(-6, -40).QuadTo(0, -44, 6, -38).LineTo(12, -12).LineTo(38, -14).QuadTo(42, -8, 36, -4).LineTo(8, 14).LineTo(4, 8).LineTo(2, 16).Close();
            p.Body(s);
            for (int k = 1; k <= 3; k++) { p.Dot(-1 + k * 0.5f, 4 - k * 10, 2.2f, p.Lit); p.Dot(6 + k * 8, 2 - k * 4, 2.2f, p.Lit); }
            return;
        }
        p.Body(s.Close());
        for (int i = 0; i < 5; i++) for (int k = 1; k <= 3; k++) { var d = Vec.Polar(-MathF.PI / 2 + i * 2 * MathF.PI / 5, k * 9); p.Dot(d.X, d.Y, 2.2f, p.Lit); }
    }

    private static void Dolphin(Pen p)
    {
        var d = new Shape().MoveTo(-40, 4).QuadTo(-30, 0, -24, -4).QuadTo(-6, -22, 18, -10).QuadTo(30, -2, 32, 14).QuadTo(36, 22, 42, 24).QuadTo(32, 28, 26, 22).QuadTo(22, 30, 14, 30).QuadTo(22, 22, 24, 14).QuadTo(10, 6, -22, 8).QuadTo(-34, 10, -40, 4).Close();
        p.Body(Shape.Polygon(-2, -16, 6, -32, 12, -12));
        p.Body(d);
        p.Eye(-20, -4, 2.4f);
        p.Body(Shape.Polygon(0, 6, -6, 18, 10, 8), p.Base.Dark(0.1f));
    }

    private static void Map(Pen p)
    {
        var m = p.Body(new Shape().MoveTo(-34, -28).QuadTo(0, -34, 34, -28).LineTo(34, 28).QuadTo(0, 22, -34, 28).Close());
        p.Body(Shape.RoundRect(-38, -32, 8, 64, 4), p.Base.Dark(0.1f));
        p.Body(Shape.RoundRect(30, -32, 8, 64, 4), p.Base.Dark(0.1f));
        p.C.Paint(p.C.Mask(Kit.Blob(-6, 2, 16, 12, 7)).Clip(m), Rgba.Hex(0x8CCB6A), 0.9f);
        var path = new Shape();
        for (int i = 0; i < 6; i++) path.Add(Shape.Line(-22 + i * 6, 16 - i * 3, -19 + i * 6, 14.5f - i * 3));
        p.Ink(path, 1.8f, Pal.Red);
        p.Line(12, -14, 22, -4, 3, Pal.Red); p.Line(22, -14, 12, -4, 3, Pal.Red);
    }

    private static void Hourglass(Pen p)
    {
        var glass = Rgba.Hex(0xDDF2FF);
        p.C.Toon(new Shape().MoveTo(-20, -28).LineTo(20, -28).QuadTo(18, -8, 3, 0).QuadTo(18, 8, 20, 28).LineTo(-20, 28).QuadTo(-18, 8, -3, 0).QuadTo(-18, -8, -20, -28).Close(), glass.WithA(0.7f), 0.05f, 0.7f, 2.5f);
        p.C.Fill(Shape.Polygon(-12, -10, 12, -10, 2, -1, -2, -1), Rgba.Hex(0xF2C46A));
        p.C.Fill(new Shape().MoveTo(-17, 26).QuadTo(0, 8, 17, 26).Close(), Rgba.Hex(0xF2C46A));
        p.Body(Shape.RoundRect(-26, -36, 52, 9, 3));
        p.Body(Shape.RoundRect(-26, 27, 52, 9, 3));
        p.Body(Shape.Rect(-24, -28, 4, 56), p.Base.Dark(0.1f));
        p.Body(Shape.Rect(20, -28, 4, 56), p.Base.Dark(0.1f));
    }

    private static void Flag(Pen p)
    {
        p.Body(Shape.RoundRect(-30, -38, 5, 76, 2), Pal.WoodDark);
        var f = new Shape().MoveTo(-25, -34).QuadTo(0, -42, 36, -32).QuadTo(30, -12, 36, 8).QuadTo(0, 0, -25, 8).Close();
        p.Body(f, Pal.Ink.Light(0.1f));
        p.C.Fill(Shape.Circle(5, -16, 8), Pal.Cream);
        p.Line(-6, -4, 16, 4, 3, Pal.Cream, 1); p.Line(16, -4, -6, 4, 3, Pal.Cream, 1);
        p.Dot(2, -17, 1.8f); p.Dot(8, -17, 1.8f);
        p.C.Toon(Shape.Circle(-27.5f, -40, 4), p.Base, 0.1f, 0.3f, 2);
    }

    private static void Knot(Pen p)
    {
        var k = new Shape().MoveTo(-36, 28).QuadTo(-20, -10, 0, -10).QuadTo(22, -10, 14, -32).QuadTo(0, -44, -14, -32).QuadTo(-22, -10, 0, 4).QuadTo(20, 16, 36, 28);
        p.Tube(k, 9);
        p.Tube(new Shape().MoveTo(-8, -12).QuadTo(0, -4, 8, 2), 9);
    }

    private static void Comet(Pen p)
    {
        for (int i = 0; i < 3; i++)
            p.C.Fill(new Shape().MoveTo(10, -10 + i * 6).LineTo(-38, 28 + i * 2 - 6 * (i - 1)).LineTo(4, -2 + i * 6).Close(), i == 1 ? p.Base.Light(0.4f) : Rgba.Hex(0xBFE4FF), 0.7f);
        p.Body(Shape.Star(12, -12, 20, 9, 5));
    }

    private static void GemMotif(Pen p)
    {
        Cut[] cuts = [Cut.Round, Cut.Oval, Cut.Drop, Cut.Square, Cut.Marquise, Cut.Hex, Cut.Kite, Cut.Heart];
        var cut = cuts[(int)(Noise.Hash(p.Seed) % (uint)cuts.Length)];
        if (p.S.Finish == Finish.Stone || p.L.Material == "jade" || p.L.Material == "amber" || p.L.Material == "moonstone")
        {
            p.Body(Shape.Ellipse(0, 2, 28, 34));
            return;
        }
        foreach (var a in new[] { 0.6f, 2.5f, 3.8f, 5.6f }) { var d = Vec.Polar(a, 30); p.Body(Shape.Circle(d.X, d.Y + 2, 4), Pal.Gold); }
        Gem(p.C, 0, 2, 32, p.Base, cut, 3);
    }

    private static void Shard(Pen p)
    {
        (float x, float h, float w, float tilt)[] prisms = [(-16, 46, 13, -0.3f), (16, 40, 12, 0.3f), (0, 62, 15, 0)];
        foreach (var (x, h, w, tilt) in prisms)
        {
            p.C.Push(); p.C.Translate(x, 34); p.C.Rotate(tilt);
            var body = Shape.Polygon(-w, 0, -w, -h + w, 0, -h, w, -h + w, w, 0);
            p.Body(body);
            p.Line(0, -h, 0, 0, 1.5f, Pal.White, 0.7f);
            p.C.Pop();
        }
        if (p.Has("ice")) foreach (var (x, y) in new[] { (-30f, -20f), (26f, -30f), (30f, 10f) }) Sparkle(p.C, x, y, 5, Rgba.Hex(0xDFF8FF));
    }

    private static void Beads(Pen p)
    {
        // a string of beads up to the neck, round one big bead at the bottom
        for (int side = -1; side <= 1; side += 2)
            for (int i = 0; i < 5; i++)
                p.Body(Shape.Circle(side * (16 + i * 6.5f), -4 - i * 12, 10f - i * 0.6f), (i + (side > 0 ? 1 : 0)) % 2 == 0 ? p.Base : p.Base.Light(0.3f));
        p.Body(Shape.Circle(0, 16, 24));
        p.Dot(0, 14, 3, p.Deep, 0.8f);
    }

    private static void Pebble(Pen p)
    {
        bool round = p.Has("round");
        var stone = round ? Shape.Ellipse(0, 2, 30, 28) : Kit.Blob(0, 2, 32, 24, (uint)p.L.Name.Length * 31 + 7, 0.15f);
        p.Body(stone);
        if (p.Has("holed")) { p.C.Toon(Shape.Ellipse(-2, 0, 8, 7), Pal.Ink.Light(0.2f), 0, 0, 2); p.C.Punch(p.C.Mask(Shape.Ellipse(-2, 0, 6, 5)), 0); }
    }

    private static void Gravel(Pen p)
    {
        p.Body(Kit.Blob(-14, 10, 16, 12, 3, 0.18f));
        p.Body(Kit.Blob(14, 12, 15, 11, 5, 0.18f), p.Base.Dark(0.06f));
        p.Body(Kit.Blob(0, -10, 17, 13, 9, 0.18f), p.Base.Light(0.05f));
    }
}
