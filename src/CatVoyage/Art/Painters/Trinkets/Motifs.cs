#nullable enable
using static CatVoyage.Art.Painters.Kit;

namespace CatVoyage.Art.Painters.Trinkets;

/// <summary>
/// One painter per motif a collectible's name can give. Each draws around 0,0 within about ±40 units,
/// y down, in the pen's material.
/// </summary>
internal static partial class Motifs
{
    public static readonly IReadOnlyDictionary<string, Action<Pen>> All = new Dictionary<string, Action<Pen>>(StringComparer.Ordinal)
    {
        ["fish"] = Fish,
        ["anchor"] = Anchor,
        ["star"] = Star,
        ["moon"] = Moon,
        ["heart"] = Heart,
        ["shell"] = Shell,
        ["clam"] = Clam,
        ["conch"] = p => Conch(p, 0),
        ["hornconch"] = p => Conch(p, 1),
        ["whelk"] = p => Conch(p, 2),
        ["bell"] = Bell,
        ["churchbell"] = ChurchBell,
        ["key"] = Key,
        ["drop"] = p => Drop(p, 1f),
        ["tear"] = p => Drop(p, 0.72f),
        ["leaf"] = Leaf,
        ["turtle"] = Turtle,
        ["skull"] = Skull,
        ["compass"] = Compass,
        ["trident"] = Trident,
        ["crown"] = Crown,
        ["sun"] = Sun,
        ["pearl"] = Pearl,
        ["feather"] = Feather,
        ["tooth"] = Tooth,
        ["scale"] = Scale,
        ["ember"] = Ember,
        ["lightning"] = Lightning,
        ["galaxy"] = Galaxy,
        ["cat"] = Cat,
        ["wave"] = Wave,
        ["ship"] = Ship,
        ["bee"] = Bee,
        ["rose"] = Rose,
        ["eye"] = EyeMotif,
        ["bird"] = Bird,
        ["cloud"] = Cloud,
        ["flower"] = Flower,
        ["butterfly"] = Butterfly,
        ["snowflake"] = Snowflake,
        ["shield"] = Shield,
        ["coral"] = Coral,
        ["horseshoe"] = Horseshoe,
        ["lighthouse"] = Lighthouse,
        ["tentacle"] = Tentacle,
        ["whale"] = Whale,
        ["whaletail"] = WhaleTail,
        ["seahorse"] = Seahorse,
        ["starfish"] = Starfish,
        ["dolphin"] = Dolphin,
        ["map"] = Map,
        ["hourglass"] = Hourglass,
        ["flag"] = Flag,
        ["knot"] = Knot,
        ["comet"] = Comet,
        ["gem"] = GemMotif,
        ["shard"] = Shard,
        ["beads"] = Beads,
        ["pebble"] = Pebble,
        ["gravel"] = Gravel,
        ["fishbone"] = Fishbone,
        ["anchovy"] = Anchovy,
        ["shrimp"] = Shrimp,
        ["tag"] = Tag,
        ["rope"] = Rope,
        ["cord"] = Cord,
        ["chain"] = Chain,
        ["net"] = Net,
        ["hook"] = Hook,
        ["button"] = Button,
        ["cap"] = Cap,
        ["coin"] = CoinMotif,
        ["pompom"] = Pompom,
        ["ribbon"] = Ribbon,
        ["petal"] = Petal,
        ["clover"] = Clover,
        ["acorn"] = Acorn,
        ["pinecone"] = Pinecone,
        ["coconut"] = Coconut,
        ["seaweed"] = Seaweed,
        ["bottle"] = Bottle,
        ["cork"] = Cork,
        ["spine"] = Spine,
        ["claw"] = Claw,
        ["doll"] = Doll,
        ["furball"] = Furball,
        ["captain"] = Captain,
        ["polestar"] = Polestar,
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

    /// <summary>
    /// A spiral shell hung by its tip: the spire's whorls stacked above the big body whorl, the pink
    /// opening on the right. 0 the turban shell (소라), 1 the horned one (뿔소라) with spikes on its
    /// shoulders, 2 the tall whelk (고둥) with a long spire and its canal below.
    /// </summary>
    private static void Conch(Pen p, int kind)
    {
        // whorls from the body up to the tip: centre, half width, half height
        (float x, float y, float rx, float ry)[] whorls = kind switch
        {
            2 => [(2, 12, 21, 22), (-1, -10, 15, 9), (-3, -22, 11, 7), (-4, -31, 7, 5)],
            1 => [(2, 12, 30, 24), (-2, -12, 19, 10), (-4, -24, 11, 7)],
            _ => [(2, 12, 30, 25), (-2, -12, 20, 11), (-4, -24, 12, 7)],
        };
        var (bx, by, brx, bry) = whorls[0];
        var top = whorls[^1];
        var outline = new Shape();
        foreach (var (x, y, rx, ry) in whorls) outline.Add(Shape.Ellipse(x, y, rx, ry));
        outline.Add(Shape.Polygon(top.x - top.rx * 0.7f, top.y, top.x - 1, kind == 2 ? -42 : -38, top.x + top.rx * 0.7f, top.y));
        if (kind == 2) outline.Add(Shape.Polygon(bx + 2, by + bry - 6, bx + 12, by + bry - 4, bx + 9, 40, bx + 5, 40));
        if (kind == 1)
            foreach (var (x, y, len) in new[] { (-24f, 0f, 12f), (-10f, -8f, 13f), (6f, -9f, 13f), (21f, -4f, 12f), (-14f, -18f, 8f), (4f, -20f, 8f) })
                outline.Add(Shape.Polygon(x - 4, y + 4, x + (x < 0 ? -3 : 3), y - len, x + 4, y + 4));
        var m = p.Body(outline);

        // sutures where each whorl sits on the next, and the spiral ridges of the body
        for (int i = 1; i < whorls.Length; i++)
        {
            var (x, y, rx, ry) = whorls[i];
            p.C.Paint(p.C.StrokeMask(new Shape().ArcTo(x, y, rx, ry, 0.15f, MathF.PI - 0.15f), 2.2f).Clip(m), p.Deep, 0.75f);
        }
        for (int k = 1; k <= 3; k++)
        {
            float t = k / 4f;
            p.C.Paint(p.C.StrokeMask(new Shape().ArcTo(bx, by - bry * 0.35f, brx * (0.55f + t * 0.45f), bry * (0.25f + t * 0.75f), 0.25f, MathF.PI - 0.35f), 1.6f).Clip(m), p.Deep, 0.35f);
        }
        if (kind != 2)
            for (int k = 0; k < 6; k++)
            {
                float a = 0.5f + k * 0.38f;
                var d = Vec.Polar(a, brx * 0.8f);
                p.Dot(bx + d.X * 0.9f, by + d.Y * (bry / brx) * 0.9f, 1.4f, p.Base.Light(0.5f), 0.8f);
            }

        // the opening: a pink lip turned toward us on the right of the body whorl, pointed at its top
        float ox = bx + brx * 0.4f, oy = by + bry * 0.2f, orx = brx * 0.36f, ory = bry * 0.72f;
        Shape Opening(float k) => new Shape().MoveTo(ox - orx * 0.1f * k, oy - ory * k)
            .QuadTo(ox + orx * 1.2f * k, oy - ory * 0.3f * k, ox + orx * 0.8f * k, oy + ory * 0.55f * k)
            .QuadTo(ox + orx * 0.1f * k, oy + ory * 1.1f * k, ox - orx * 0.75f * k, oy + ory * 0.55f * k)
            .QuadTo(ox - orx * 0.95f * k, oy - ory * 0.2f * k, ox - orx * 0.1f * k, oy - ory * k).Close();
        p.C.Toon(Opening(1.18f), p.Base.Light(0.45f), 0.1f, 0.2f, 2.2f);
        p.C.Fill(Opening(0.9f), p.C.Radial(ox + 2, oy + 3, ory, new Stop(0, Rgba.Hex(0xB8485C)), new Stop(0.55f, Rgba.Hex(0xF08C98)), new Stop(1, Rgba.Hex(0xFFD6C8))));
        p.Ink(new Shape().MoveTo(ox - orx * 0.3f, oy - ory * 0.6f).QuadTo(ox - orx * 0.05f, oy, ox - orx * 0.4f, oy + ory * 0.5f), 1.6f, Rgba.Hex(0xA04050), 0.7f);
        p.Ink(new Shape().ArcTo(bx - brx * 0.4f, by - bry * 0.2f, brx * 0.3f, bry * 0.45f, 3.5f, 4.6f), 2.4f, Pal.White, 0.6f);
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
            // Hung the way such teeth are worn: root up, bound in wire, the serrated point down.
            // the crown's sides as fine saw teeth: points along each curved edge, every other one set out
            var crown = new Shape().MoveTo(-30, -20);
            Vec Q(Vec a, Vec c, Vec b, float t) => a * ((1 - t) * (1 - t)) + c * (2 * t * (1 - t)) + b * (t * t);
            foreach (var (a, c, b, side) in new[] { (new Vec(-30, -20), new Vec(-17, 8), new Vec(3, 41), -1f), (new Vec(3, 41), new Vec(21, 6), new Vec(30, -20), 1f) })
                for (int i = 1; i <= 24; i++)
                {
                    var q = Q(a, c, b, i / 24f);
                    float out_ = i % 2 == 1 && i < 23 ? 1.8f : 0;
                    crown.LineTo(q.X + side * out_, q.Y - out_ * 0.4f);
                }
            crown.QuadTo(0, -14, -30, -20).Close();
            var root = new Shape().MoveTo(-33, -18).QuadTo(-36, -34, -22, -37).QuadTo(-10, -30, 0, -32).QuadTo(10, -30, 22, -37).QuadTo(36, -34, 33, -18).QuadTo(0, -12, -33, -18).Close();
            p.Body(root, Rgba.Hex(0xB98B62));
            var m = p.Body(crown, Rgba.Hex(0xF8F4EA));
            // enamel: cool shade toward the point, a band where it meets the root, a long glint
            p.C.Paint(p.C.Mask(Shape.Ellipse(6, 26, 16, 20)).Blur(4).Clip(m), Rgba.Hex(0x9FB4C4), 0.35f);
            p.C.Paint(p.C.StrokeMask(new Shape().MoveTo(-28, -17).QuadTo(0, -10, 28, -17), 5).Clip(m), Rgba.Hex(0xD9C3A4), 0.8f);
            p.Ink(new Shape().MoveTo(-14, -8).QuadTo(-10, 12, -1, 30), 3, Pal.White, 0.85f);
            // the wire wrap round the root and the hole it is hung by
            for (int i = 0; i < 3; i++) p.Tube(new Shape().MoveTo(-20 + i * 2, -36 + i * 6).QuadTo(0, -30 + i * 6, 20 - i * 2, -36 + i * 6), 2.4f, Pal.Silver);
            p.Dot(0, -38, 3.2f, Pal.Ink);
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
        if (p.L.Material == "amber")
        {
            // thunder caught in amber: the bolt glows inside a clear honey-coloured stone
            var m = p.Body(Shape.RoundRect(-27, -34, 54, 70, 24), Rgba.Hex(0xF09A22));
            p.C.Paint(p.C.Mask(Shape.Circle(0, 2, 22)).Blur(6).Clip(m), Rgba.Hex(0xFFF2A0), 0.75f);
            var bolt = Shape.Polygon(6, -38, -16, 4, -2, 4, -10, 38, 18, -8, 3, -8, 12, -38).Transformed(Affine.Scaling(0.62f, 0.62f));
            p.C.Paint(p.C.Mask(bolt).Blur(2).Clip(m), Pal.White, 0.7f);
            p.C.Paint(p.C.Mask(bolt).Clip(m), Rgba.Hex(0xFFFCE8), 0.95f);
            p.C.Paint(p.C.OutlineMask(bolt, 1.2f).Clip(m), Rgba.Hex(0xC86A10), 0.8f);
            foreach (var (x, y, r) in new[] { (-13f, 22f, 2.2f), (14f, -20f, 1.6f), (16f, 14f, 1.2f) }) p.Dot(x, y, r, Pal.White, 0.55f);
            return;
        }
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
}
