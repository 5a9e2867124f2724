#nullable enable
using static CatVoyage.Art.Painters.Kit;

namespace CatVoyage.Art.Painters.Trinkets;

/// <summary>
/// One painter per motif a collectible's name can give. Each draws around 0,0 within about ±40 units,
/// y down, in the pen's material.
/// </summary>
internal static class Motifs
{
    public static readonly IReadOnlyDictionary<string, Action<Pen>> All = new Dictionary<string, Action<Pen>>(StringComparer.Ordinal)
    {
        ["fish"] = Fish, ["anchor"] = Anchor, ["star"] = Star, ["moon"] = Moon, ["heart"] = Heart, ["shell"] = Shell, ["clam"] = Clam,
        ["conch"] = p => Conch(p, 0), ["hornconch"] = p => Conch(p, 1), ["whelk"] = p => Conch(p, 2),
        ["bell"] = Bell, ["churchbell"] = ChurchBell, ["key"] = Key, ["drop"] = p => Drop(p, 1f), ["tear"] = p => Drop(p, 0.72f),
        ["leaf"] = Leaf, ["turtle"] = Turtle, ["skull"] = Skull, ["compass"] = Compass, ["trident"] = Trident, ["crown"] = Crown,
        ["sun"] = Sun, ["pearl"] = Pearl, ["feather"] = Feather, ["tooth"] = Tooth, ["scale"] = Scale, ["ember"] = Ember,
        ["lightning"] = Lightning, ["galaxy"] = Galaxy, ["cat"] = Cat, ["wave"] = Wave, ["ship"] = Ship, ["bee"] = Bee,
        ["rose"] = Rose, ["eye"] = EyeMotif, ["bird"] = Bird, ["cloud"] = Cloud, ["flower"] = Flower, ["butterfly"] = Butterfly,
        ["snowflake"] = Snowflake, ["shield"] = Shield, ["coral"] = Coral, ["horseshoe"] = Horseshoe, ["lighthouse"] = Lighthouse,
        ["tentacle"] = Tentacle, ["whale"] = Whale, ["whaletail"] = WhaleTail, ["seahorse"] = Seahorse, ["starfish"] = Starfish,
        ["dolphin"] = Dolphin, ["map"] = Map, ["hourglass"] = Hourglass, ["flag"] = Flag, ["knot"] = Knot, ["comet"] = Comet,
        ["gem"] = GemMotif, ["shard"] = Shard, ["beads"] = Beads, ["pebble"] = Pebble, ["gravel"] = Gravel, ["fishbone"] = Fishbone,
        ["anchovy"] = Anchovy, ["shrimp"] = Shrimp, ["tag"] = Tag, ["rope"] = Rope, ["cord"] = Cord, ["chain"] = Chain,
        ["net"] = Net, ["hook"] = Hook, ["button"] = Button, ["cap"] = Cap, ["coin"] = CoinMotif, ["pompom"] = Pompom,
        ["ribbon"] = Ribbon, ["petal"] = Petal, ["clover"] = Clover, ["acorn"] = Acorn, ["pinecone"] = Pinecone,
        ["coconut"] = Coconut, ["seaweed"] = Seaweed, ["bottle"] = Bottle, ["cork"] = Cork, ["spine"] = Spine, ["claw"] = Claw,
        ["doll"] = Doll, ["furball"] = Furball, ["captain"] = Captain, ["polestar"] = Polestar,
    };

    private static Shape FishBody(float len, float fat) =>
        new Shape().MoveTo(-len, 0).CubicTo(-len * 0.5f, -fat, len * 0.6f, -fat, len * 0.85f, 0).CubicTo(len * 0.6f, fat, -len * 0.5f, fat, -len, 0).Close();

    private static void Fish(Pen p)
    {
        p.Body(Shape.Polygon(22, 0, 40, -18, 35, 0, 40, 18));
        p.Body(Shape.Polygon(-4, -16, 10, -28, 14, -14), p.Base.Dark(0.1f));
        p.Body(FishBody(34, 22));
        p.Ink(new Shape().MoveTo(-16, -12).QuadTo(-10, 0, -16, 12), 2.2f, p.Deep);
        p.Eye(-24, -3, 3.6f);
        for (int i = 0; i < 3; i++) p.Ink(new Shape().ArcTo(-2 + i * 9, 0, 5, 6, -1.2f, 1.2f), 1.5f, p.Deep, 0.6f);
    }

    private static void Anchor(Pen p)
    {
        p.Tube(Shape.Circle(0, -30, 7), 5);
        p.Body(Shape.RoundRect(-4.5f, -24, 9, 54, 3));
        p.Body(Shape.RoundRect(-17, -19, 34, 7, 3));
        p.Tube(new Shape().MoveTo(-28, 8).QuadTo(-24, 32, 0, 32).QuadTo(24, 32, 28, 8), 7);
        p.Body(Shape.Polygon(-28, 0, -35, 13, -21, 12));
        p.Body(Shape.Polygon(28, 0, 35, 13, 21, 12));
    }

    private static void Star(Pen p)
    {
        p.Body(Shape.Star(0, 2, 40, 18, 5));
        p.Ink(Shape.Star(0, 2, 24, 11, 5), 1.6f, p.Lit, 0.7f);
    }

    private static Shape Crescent(float r) =>
        new Shape().ArcTo(0, 0, r, r, -1.35f, -4.93f).ArcTo(r * 0.22f, 0, r * 0.5f, r * 0.975f, MathF.PI / 2, 3 * MathF.PI / 2).Close();

    private static void Moon(Pen p)
    {
        p.Body(Crescent(36));
        p.Dot(-18, -6, 3, p.Deep, 0.4f); p.Dot(-22, 10, 2.2f, p.Deep, 0.4f);
        p.Eye(-10, 2, 2.5f);
    }

    private static void Heart(Pen p)
    {
        p.Body(Shape.Heart(0, 2, 36));
        if (p.Has("storm")) Bolt(p, 0, 0, 0.6f, Rgba.Hex(0xFFF08A));
    }

    private static void Shell(Pen p)
    {
        var fan = new Shape().MoveTo(0, 30);
        for (int i = 0; i <= 7; i++)
        {
            float a0 = MathF.PI * (1.12f + i * 0.108f), a1 = a0 + MathF.PI * 0.054f;
            if (i == 0) fan.LineTo(MathF.Cos(a0) * 38, 18 + MathF.Sin(a0) * 44);
            if (i < 7) fan.QuadTo(MathF.Cos(a1) * 46, 18 + MathF.Sin(a1) * 52, MathF.Cos(a0 + MathF.PI * 0.108f) * 38, 18 + MathF.Sin(a0 + MathF.PI * 0.108f) * 44);
        }
        fan.Close();
        var m = p.Body(fan);
        for (int i = 0; i < 7; i++)
        {
            float a = MathF.PI * (1.16f + i * 0.108f);
            p.C.Paint(p.C.StrokeMask(Shape.Line(0, 28, MathF.Cos(a) * 40, 18 + MathF.Sin(a) * 46), 2.2f).Clip(m), p.Deep, 0.5f);
        }
        p.Body(Shape.Polygon(-12, 26, 12, 26, 8, 36, -8, 36), p.Base.Dark(0.08f));
    }

    private static void Clam(Pen p)
    {
        var m = p.Body(new Shape().MoveTo(-36, 12).QuadTo(-34, -30, 0, -32).QuadTo(34, -30, 36, 12).QuadTo(20, 30, 0, 30).QuadTo(-20, 30, -36, 12).Close());
        for (int i = 1; i <= 4; i++)
            p.C.Paint(p.C.StrokeMask(new Shape().ArcTo(0, 30, 36 - i * 7, 60 - i * 12, MathF.PI * 1.05f, MathF.PI * 1.95f), 2).Clip(m), p.Deep, 0.45f);
        p.Body(Shape.Ellipse(0, 28, 10, 6), p.Base.Dark(0.1f));
    }

    private static void Conch(Pen p, int kind)
    {
        float s = kind == 2 ? 0.85f : 1f;
        var body = new Shape().MoveTo(30 * s, -36).QuadTo(12, -20, -24, -4).QuadTo(-34, 16, -18, 30).QuadTo(4, 38, 22, 20).QuadTo(30, 0, 30 * s, -36).Close();
        if (kind == 1)
            foreach (var (x, y) in new[] { (-22f, -8f), (-8f, -18f), (6f, -26f), (18f, -30f) })
                p.Body(Shape.Polygon(x - 5, y + 3, x - 3, y - 12, x + 5, y + 1));
        var m = p.Body(body);
        int bands = kind == 2 ? 6 : 4;
        for (int i = 1; i <= bands; i++)
        {
            float t = i / (bands + 1f);
            p.C.Paint(p.C.StrokeMask(new Shape().MoveTo(-30 + 44 * t, -2 - 30 * t).QuadTo(-4 + 30 * t, 8 - 20 * t, 20 + 8 * t, -6 - 24 * t), 2).Clip(m), p.Deep, 0.5f);
        }
        p.Body(Shape.Ellipse(-8, 18, 11, 13), Rgba.Hex(0xFFB7B0));
        p.Ink(new Shape().MoveTo(-8, 8).QuadTo(-2, 18, -8, 28), 1.6f, p.Deep, 0.6f);
    }

    private static void Bell(Pen p)
    {
        p.Tube(Shape.Circle(0, -32, 6), 4);
        var m = p.Body(Shape.Circle(0, 2, 32));
        p.C.Paint(p.C.StrokeMask(Shape.Line(-32, -6, 32, -6), 5).Clip(m), p.Deep, 0.55f);
        p.Dot(0, 14, 5.5f, Pal.Ink);
        p.Ink(Shape.Line(0, 14, 0, 32), 3.5f);
    }

    private static void ChurchBell(Pen p)
    {
        p.Tube(Shape.Circle(0, -33, 5), 4);
        p.Body(Shape.Circle(0, 30, 7), p.Base.Dark(0.2f));
        p.Body(new Shape().MoveTo(-32, 26).QuadTo(-28, 20, -24, 0).QuadTo(-22, -28, 0, -28).QuadTo(22, -28, 24, 0).QuadTo(28, 20, 32, 26).Close());
        p.Body(Shape.RoundRect(-36, 22, 72, 8, 4), p.Base.Light(0.1f));
        if (p.Has("ghost")) foreach (float x in new[] { -14f, 0f, 14f }) p.Dot(x, 32 + MathF.Abs(x) * 0.1f, 3, Rgba.Hex(0xB0FFF0), 0.6f);
    }

    private static void Key(Pen p)
    {
        p.C.Push(); p.C.Rotate(-0.6f);
        p.Body(Shape.RoundRect(-8, -4, 46, 8, 3));
        p.Body(Shape.Rect(26, 4, 6, 10).Add(Shape.Rect(35, 4, 5, 7)));
        if (p.Rich >= 1)
        {
            // a finer key has a trefoil bow
            foreach (var (x, y) in new[] { (-30f, 0f), (-20f, -10f), (-20f, 10f) }) p.Tube(Shape.Circle(x, y, 7), 4.5f);
            p.Body(Shape.Circle(-22, 0, 5), p.Base.Light(0.2f));
        }
        else
        {
            p.Tube(Shape.Circle(-20, 0, 12), 7);
            p.Body(Shape.Circle(-20, 0, 4.5f), p.Base.Light(0.2f));
        }
        p.C.Pop();
    }

    private static void Drop(Pen p, float slim)
    {
        var d = new Shape().MoveTo(0, -38).CubicTo(10 * slim, -22, 30 * slim, 0, 30 * slim, 14).CubicTo(30 * slim, 34, -30 * slim, 34, -30 * slim, 14).CubicTo(-30 * slim, 0, -10 * slim, -22, 0, -38).Close();
        p.Body(d);
        p.Ink(new Shape().MoveTo(-14 * slim, 4).QuadTo(-18 * slim, 18, -6 * slim, 24), 3, Pal.White, 0.7f);
        Sparkle(p.C, 9 * slim, -4, 7);
    }

    private static void Leaf(Pen p)
    {
        p.Tube(Shape.Line(0, 30, 4, 40), 4, Rgba.Hex(0x7A5A2A));
        var m = p.Body(new Shape().MoveTo(0, -38).QuadTo(38, -10, 0, 32).QuadTo(-38, -10, 0, -38).Close());
        p.C.Paint(p.C.StrokeMask(Shape.Line(0, -30, 0, 30), 2.2f).Clip(m), p.Deep, 0.6f);
        for (int i = 0; i < 4; i++)
        {
            float y = -18 + i * 12;
            p.C.Paint(p.C.StrokeMask(Shape.Line(0, y + 6, -14, y - 2).Add(Shape.Line(0, y + 6, 14, y - 2)), 1.5f).Clip(m), p.Deep, 0.5f);
        }
    }

    private static void Turtle(Pen p)
    {
        var skin = Rgba.Hex(0x8CCB6A);
        foreach (var (x, y) in new[] { (-26f, -16f), (26f, -16f), (-24f, 20f), (24f, 20f) }) p.Body(Shape.Ellipse(x, y, 10, 7), skin);
        p.Body(Shape.Circle(0, -32, 9), skin);
        p.Eye(-3, -34, 1.8f); p.Eye(4, -34, 1.8f);
        var m = p.Body(Shape.Ellipse(0, 2, 28, 30));
        var hex = Shape.RegularPolygon(0, 2, 11, 6, 0);
        p.C.Paint(p.C.StrokeMask(hex, 2.4f).Clip(m), p.Deep, 0.7f);
        for (int i = 0; i < 6; i++) { var d = Vec.Polar(i * MathF.PI / 3, 11); var e = Vec.Polar(i * MathF.PI / 3, 30); p.C.Paint(p.C.StrokeMask(Shape.Line(d.X, 2 + d.Y, e.X, 2 + e.Y), 2.2f).Clip(m), p.Deep, 0.6f); }
    }

    private static void Skull(Pen p)
    {
        p.Tube(Shape.Line(-30, -24, 30, 30), 6, Rgba.Hex(0xF1E9D2));
        p.Tube(Shape.Line(30, -24, -30, 30), 6, Rgba.Hex(0xF1E9D2));
        p.Body(Shape.RoundRect(-14, 8, 28, 18, 6));
        p.Body(Shape.Ellipse(0, -6, 26, 24));
        p.C.Fill(Shape.Ellipse(-10, -6, 7, 8).Add(Shape.Ellipse(10, -6, 7, 8)), Pal.Ink);
        p.C.Fill(Shape.Polygon(0, 4, -4, 11, 4, 11), Pal.Ink);
        for (int i = -2; i <= 2; i++) p.Line(i * 5, 16, i * 5, 24, 1.6f);
        if (p.Rich >= 2) { p.Dot(-10, -6, 3, Rgba.Hex(0xFF4A4A)); p.Dot(10, -6, 3, Rgba.Hex(0xFF4A4A)); }
    }

    private static void Compass(Pen p)
    {
        p.Tube(Shape.Circle(0, -38, 5), 4);
        p.Body(Shape.Circle(0, 0, 34));
        p.C.Toon(Shape.Circle(0, 0, 26), p.C.VGrad(-26, 26, Pal.Cream, Pal.Parchment), 0.05f, 0, 2.5f);
        for (int i = 0; i < 8; i++) { var d = Vec.Polar(i * MathF.PI / 4, 1); p.Line(d.X * 21, d.Y * 21, d.X * 25, d.Y * 25, 2, Pal.InkSoft); }
        p.C.Toon(Shape.Polygon(0, -22, 5, 0, -5, 0), Pal.Red, 0, 0, 1.8f);
        p.C.Toon(Shape.Polygon(0, 22, 5, 0, -5, 0), Rgba.Hex(0x5A6B80), 0, 0, 1.8f);
        p.Dot(0, 0, 3, Pal.Gold);
        if (p.Has("starry")) foreach (var (x, y) in new[] { (-13f, -12f), (14f, 10f), (-10f, 14f), (12f, -14f) }) p.C.Fill(Shape.Star(x, y, 3.5f, 1.5f, 5), Rgba.Hex(0x4060C0));
    }

    private static void Trident(Pen p)
    {
        p.Body(Shape.RoundRect(-3.5f, -14, 7, 54, 3));
        p.Tube(new Shape().MoveTo(-20, -30).LineTo(-20, -12).QuadTo(-20, -4, 0, -4).QuadTo(20, -4, 20, -12).LineTo(20, -30), 6);
        p.Body(Shape.Polygon(-20, -42, -26, -28, -14, -28));
        p.Body(Shape.Polygon(20, -42, 14, -28, 26, -28));
        p.Body(Shape.Polygon(0, -44, -6, -26, 6, -26));
        p.Body(Shape.RoundRect(-3.5f, -28, 7, 18, 2));
    }

    private static void Crown(Pen p)
    {
        p.Body(Shape.Polygon(-36, 20, -36, -18, -18, 0, 0, -30, 18, 0, 36, -18, 36, 20));
        p.Body(Shape.RoundRect(-38, 14, 76, 14, 5), p.Base.Dark(0.05f));
        foreach (var (x, y) in new[] { (-36f, -18f), (0f, -30f), (36f, -18f) }) p.Dot(x, y, 4.5f, p.Base.Light(0.4f));
        Gem(p.C, 0, 4, 9, Pal.Ruby, Cut.Round, 2.5f, false);
        Gem(p.C, -22, 21, 4, Pal.Sapphire, Cut.Round, 1.5f, false);
        Gem(p.C, 22, 21, 4, Pal.Emerald, Cut.Round, 1.5f, false);
    }

    private static void Sun(Pen p)
    {
        p.Body(Shape.Star(0, 0, 40, 27, 12, 0.1f));
        p.Body(Shape.Circle(0, 0, 23), p.Base.Light(0.15f));
        p.Eye(-8, -3, 2.8f); p.Eye(8, -3, 2.8f);
        p.Ink(new Shape().MoveTo(-7, 7).QuadTo(0, 13, 7, 7), 2.2f);
        p.C.Paint(p.C.Mask(Shape.Ellipse(-14, 6, 4, 2.5f)).Blur(1.5f), Pal.Pink, 0.7f);
        p.C.Paint(p.C.Mask(Shape.Ellipse(14, 6, 4, 2.5f)).Blur(1.5f), Pal.Pink, 0.7f);
    }

    private static void Pearl(Pen p)
    {
        p.Body(Shape.Ellipse(0, -26, 12, 7), Pal.Gold);
        p.Body(Shape.Circle(0, 6, 30));
        if (p.Has("moonlit")) p.C.Paint(p.C.Mask(Crescent(12).Transformed(Affine.Translate(12, -8))), Rgba.Hex(0xFFFBE0), 0.7f);
        if (p.Has("deep")) foreach (var (x, y, r) in new[] { (-24f, -24f, 4f), (-30f, -10f, 2.5f), (26f, -22f, 3f) }) p.C.Stroke(Shape.Circle(x, y, r), 1.5f, Rgba.Hex(0xBFEFFF), 0.9f);
    }

    private static void Feather(Pen p)
    {
        p.C.Push(); p.C.Rotate(0.5f); p.C.Scale(1.15f);
        var vane = new Shape().MoveTo(0, -40).QuadTo(20, -16, 8, 26).LineTo(0, 30).LineTo(-8, 26).QuadTo(-20, -16, 0, -40).Close();
        var m = p.Body(vane);
        if (p.Has("motley") || p.Has("parrot"))
        {
            Rgba[] bands = [Rgba.Hex(0xE83B3B), Rgba.Hex(0xF8CE36), Rgba.Hex(0x3FC46A), Rgba.Hex(0x4A86E8)];
            for (int i = 0; i < 4; i++) p.C.Paint(p.C.Mask(Shape.Rect(-30, -40 + i * 17.5f, 60, 17.5f)).Clip(m), bands[p.Has("parrot") ? 3 - i : i], 0.75f);
        }
        if (p.Has("phoenix")) p.C.Paint(m, p.C.VGrad(-40, 30, Rgba.Hex(0xFFE070), Rgba.Hex(0xE82A1A)), 0.7f);
        for (int i = 0; i < 6; i++)
        {
            float y = -28 + i * 9;
            p.C.Paint(p.C.StrokeMask(Shape.Line(0, y + 6, -14, y).Add(Shape.Line(0, y + 6, 14, y)), 1.3f).Clip(m), p.Deep, 0.45f);
        }
        p.Ink(Shape.Line(0, -36, 0, 42), 2.6f, p.Deep.Dark(0.2f), 1);
        p.C.Pop();
    }

    private static void Tooth(Pen p)
    {
        if (p.Has("shark"))
        {
            var t = new Shape().MoveTo(-26, 26);
            for (int i = 0; i < 5; i++) t.LineTo(-26 + i * 5.2f + 2.6f, 24 - i * 10.6f).LineTo(-26 + (i + 1) * 5.2f, 26 - (i + 1) * 10.6f);
            for (int i = 0; i < 5; i++) t.LineTo(i * 5.2f + 2.6f, -27 + i * 10.6f).LineTo((i + 1) * 5.2f, -27 + (i + 1) * 10.6f);
            t.Close();
            p.C.Push(); p.C.Scale(1.35f); p.C.Translate(0, 2);
            p.Body(new Shape().MoveTo(-26, 26).QuadTo(0, 36, 26, 26).LineTo(26, 30).QuadTo(0, 40, -26, 30).Close(), Rgba.Hex(0xD8B8A0));
            p.Body(t);
            p.Ink(new Shape().MoveTo(-10, 14).QuadTo(-6, -4, 0, -18), 2.2f, Pal.White, 0.7f);
            p.C.Pop();
            return;
        }
        p.Body(new Shape().MoveTo(-16, -30).QuadTo(0, -38, 16, -30).QuadTo(18, 0, 6, 34).QuadTo(0, 38, -4, 30).QuadTo(-16, 4, -16, -30).Close());
        p.Ink(new Shape().MoveTo(-6, -24).QuadTo(-8, 0, 0, 22), 2, Pal.White, 0.7f);
        if (p.Has("rainbow"))
            for (int i = 0; i < 5; i++) p.C.Fill(Shape.Circle(-28 + i * 2, -20 + i * 9, 3), Rgba.Hsv(i / 5f, 0.7f, 1), 0.9f);
    }

    private static void Scale(Pen p)
    {
        var outer = new Shape().MoveTo(-30, -24).QuadTo(0, -34, 30, -24).QuadTo(34, 20, 0, 38).QuadTo(-34, 20, -30, -24).Close();
        var m = p.Body(outer);
        for (int row = 0; row < 3; row++)
            for (int k = -1; k <= 1; k++)
            {
                float x = k * 16 + (row % 2) * 8 - 4, y = -12 + row * 15;
                p.C.Paint(p.C.StrokeMask(new Shape().ArcTo(x, y, 9, 9, 0.1f, MathF.PI - 0.1f), 1.8f).Clip(m), p.Lit, 0.8f);
            }
    }

    private static void Ember(Pen p)
    {
        p.Body(Kit.Blob(0, 26, 24, 12, 91, 0.2f), Rgba.Hex(0x4A3A3A));
        p.C.Glow(p.C.Mask(Shape.Circle(0, 6, 30)), Rgba.Hex(0xFF7020), 8, 0.6f);
        p.Body(new Shape().MoveTo(0, -40).QuadTo(12, -22, 22, -8).QuadTo(34, 16, 0, 26).QuadTo(-30, 18, -20, -6).QuadTo(-14, 4, -8, 0).QuadTo(-12, -20, 0, -40).Close());
        p.C.Fill(new Shape().MoveTo(0, -10).QuadTo(12, 4, 8, 14).QuadTo(0, 22, -8, 14).QuadTo(-8, 2, 0, -10).Close(), Rgba.Hex(0xFFF7C0), 0.9f);
    }

    private static void Bolt(Pen p, float x, float y, float k, Rgba? col = null)
    {
        var s = Shape.Polygon(6, -38, -16, 4, -2, 4, -10, 38, 18, -8, 3, -8, 12, -38).Transformed(Affine.Translate(x, y).Then(Affine.Scaling(k, k)));
        if (col is { } c) p.C.Toon(s, c, 0.1f, 0.4f, 2); else p.Body(s);
    }

    private static void Lightning(Pen p)
    {
        p.C.Glow(p.C.Mask(Shape.Circle(0, 0, 30)), Rgba.Hex(0xFFF080), 8, 0.4f);
        Bolt(p, 0, 0, 1);
    }

    private static void Galaxy(Pen p)
    {
        var m = p.Body(Shape.Circle(0, 0, 34));
        for (int arm = 0; arm < 2; arm++)
        {
            var sp = new Shape();
            for (int i = 0; i <= 24; i++) { float t = i / 24f, a = arm * MathF.PI + t * 4.2f; var d = Vec.Polar(a, 2 + t * 28); if (i == 0) sp.MoveTo(d.X, d.Y); else sp.LineTo(d.X, d.Y); }
            p.C.Paint(p.C.StrokeMask(sp, 5).Blur(2).Clip(m), Rgba.Hex(0xC8A8FF), 0.7f);
        }
        p.C.Glow(p.C.Mask(Shape.Circle(0, 0, 6)), Pal.White, 3, 0.9f);
        for (int i = 0; i < 14; i++) p.Dot(p.R.F(-26, 26), p.R.F(-26, 26), p.R.F(0.6f, 1.6f), Rgba.Hex(0xFFF6C0));
    }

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
            p.Body(Shape.Ellipse(sgn * 18, -12, 18, 20));
            p.Body(Shape.Ellipse(sgn * 14, 16, 12, 14), p.Base.Dark(0.08f));
            p.Dot(sgn * 20, -14, 5, p.Base.Light(0.5f), 0.8f);
        }
        p.C.Toon(Shape.RoundRect(-3.5f, -24, 7, 48, 3.5f), Pal.InkSoft, 0, 0.3f, 2);
        p.Ink(new Shape().MoveTo(-2, -24).QuadTo(-6, -34, -12, -36), 1.6f);
        p.Ink(new Shape().MoveTo(2, -24).QuadTo(6, -34, 12, -36), 1.6f);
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

    private static Shape WhaleShape() =>
        new Shape().MoveTo(-36, 4).QuadTo(-34, -22, -4, -20).QuadTo(20, -18, 28, 0).QuadTo(34, -10, 40, -16).QuadTo(40, 0, 34, 6).QuadTo(38, 10, 40, 16).QuadTo(30, 14, 26, 8).QuadTo(12, 22, -12, 20).QuadTo(-34, 18, -36, 4).Close();

    private static void Whale(Pen p)
    {
        p.Body(WhaleShape());
        p.Eye(-22, -2, 2.6f);
        p.Ink(new Shape().MoveTo(-34, 8).QuadTo(-16, 14, 4, 10), 1.6f, p.Deep, 0.8f);
        p.Line(-12, -20, -14, -30, 2.5f, Pal.Sea); p.Line(-12, -20, -6, -30, 2.5f, Pal.Sea);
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

    private static void Cord(Pen p)
    {
        p.Tube(new Shape().MoveTo(-10, -30).QuadTo(-16, 0, -4, 14).QuadTo(4, 30, -6, 40), 5);
        p.Tube(new Shape().MoveTo(10, -30).QuadTo(16, 0, 4, 14).QuadTo(-4, 30, 6, 40), 5);
        p.Body(Shape.RoundRect(-9, 6, 18, 16, 6), p.Base.Dark(0.1f));
        p.Body(Shape.Circle(0, -6, 8), Pal.Wood);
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
        // a holed coin is the old brass kind with a square hole
        p.Body(Shape.Circle(0, 0, 32), holed ? Rgba.Hex(0xD9B04A) : null);
        p.C.Stroke(Shape.Circle(0, 0, 25), 2.2f, p.Deep, 0.7f);
        if (holed) p.C.Toon(Shape.Polygon(-4, 30, 4, 30, 8, 46, -8, 46), Rgba.Hex(0xD62E3A), 0.2f, 0.2f, 2);
        if (holed) foreach (var (x, y) in new[] { (0f, -17f), (0f, 17f), (-17f, 0f), (17f, 0f) }) p.C.Fill(Shape.Rect(x - 3, y - 3, 6, 6), Rgba.Hex(0x7A5A1A), 0.8f);
        if (holed) { p.C.Toon(Shape.Rect(-8, -8, 16, 16), Pal.Ink.Light(0.1f), 0, 0, 2); p.C.Punch(p.C.Mask(Shape.Rect(-6, -6, 12, 12)), 0); }
        else { p.Ink(Shape.Line(0, -14, 0, 14), 4, p.Deep, 0.7f); p.Ink(new Shape().MoveTo(8, -8).QuadTo(-8, -12, -6, -2).QuadTo(8, 2, 6, 8).QuadTo(-2, 14, -8, 8), 3, p.Deep, 0.7f); }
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

    private static void Spine(Pen p)
    {
        foreach (var a in new[] { -0.5f, -0.15f, 0.2f, 0.55f })
        {
            p.C.Push(); p.C.Rotate(a);
            p.Body(Shape.Polygon(-3, 30, 0, -40, 3, 30), p.Base.Light(0.15f), 2);
            p.C.Pop();
        }
        p.Body(Shape.Ellipse(0, 30, 16, 9));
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
