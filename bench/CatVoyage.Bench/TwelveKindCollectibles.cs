using CatVoyage.Art;
using CatVoyage.Art.Painters;
using CatVoyage.Platform;
using static CatVoyage.Art.Painters.Kit;

namespace CatVoyage.Bench;

/// <summary>
/// The collectible painter the game had before it painted from names (twelve kinds of trinket), kept only as the
/// baseline of ArtBench. The 150 collectibles of the book, in book order: legend 0–9, unique 10–24, epic 25–49, rare 50–89,
/// normal 90–149. Twelve kinds of trinket in many gem colours and cuts; the richer the grade, the finer
/// the metal, the brighter the gems and the more light and sparkle around them.
/// </summary>
internal static class TwelveKindCollectibles
{
    public const int Size = 128;
    private static readonly (int start, int count)[] Grades = [(0, 10), (10, 15), (25, 25), (50, 40), (90, 60)];
    private static readonly Cut[] Cuts = [Cut.Round, Cut.Heart, Cut.Drop, Cut.Square, Cut.Oval, Cut.Marquise, Cut.Hex, Cut.Kite, Cut.Triangle];

    /// <summary>0 legend … 4 normal.</summary>
    public static int GradeOf(int index)
    {
        for (int g = 0; g < Grades.Length; g++) if (index < Grades[g].start + Grades[g].count) return g;
        return 4;
    }

    private readonly record struct Look(Rgba Metal, Rgba Gem, Cut Cut, int Rich);

    public static Sprite Paint(string name, int index)
    {
        int g = GradeOf(index), j = index - Grades[g].start;
        int kind = j % 12, variant = j / 12;
        int rich = 4 - g; // 0 normal … 4 legend
        float hue = (variant * 0.23f + kind * 0.37f + g * 0.11f) % 1f;
        float sat = 0.45f + rich * 0.12f;
        var gem = Rgba.Hsv(hue, sat, 0.95f);
        Rgba metal = rich switch
        {
            0 => (kind + variant) % 2 == 0 ? Pal.Bronze : Rgba.Hex(0xB9A58C),
            1 => Pal.Silver,
            2 => Pal.Gold,
            3 => Rgba.Hex(0xFFC94A),
            _ => Rgba.Hex(0xFFE9A8),
        };
        var look = new Look(metal, gem, Cuts[(variant + kind) % Cuts.Length], rich);
        var c = new Canvas(Size, Size, 3.6f);

        // the light behind rises with the grade
        if (rich >= 2)
        {
            var aura = rich == 4 ? Rgba.Hex(0xFF6A5A) : rich == 3 ? Rgba.Hex(0xFFE066) : Rgba.Hex(0xE08CFF);
            c.Fill(Shape.Circle(64, 64, 62), c.Radial(64, 64, 62, aura.WithA(0.55f), aura.WithA(0)));
            if (rich >= 3) Rays(c, 64, 64, 64, rich == 4 ? 16 : 12, rich == 4 ? Rgba.Hex(0xFFD36A) : Rgba.Hex(0xFFF0A0), 0.7f, j * 0.2f);
        }
        switch (kind)
        {
            case 0: Necklace(c, look); break;
            case 1: Ring(c, look); break;
            case 2: Crown(c, look); break;
            case 3: Amulet(c, look); break;
            case 4: Earrings(c, look); break;
            case 5: Brooch(c, look); break;
            case 6: Pearl(c, look); break;
            case 7: Medal(c, look); break;
            case 8: Compass(c, look); break;
            case 9: Key(c, look); break;
            case 10: Goblet(c, look); break;
            default: Bracelet(c, look); break;
        }
        var r = new Rng((uint)index * 13 + 5);
        int sparkles = rich switch { 0 => 0, 1 => 1, 2 => 2, 3 => 3, _ => 5 };
        for (int i = 0; i < sparkles; i++)
        {
            float a = r.F(0, 6.28f), d = r.F(40, 54);
            Sparkle(c, 64 + MathF.Cos(a) * d, 64 + MathF.Sin(a) * d, r.F(5, 9) + rich);
        }
        return c.ToSprite(name);
    }

    private static Paint MetalFill(Canvas c, Rgba m, float y0, float y1) => c.VGrad(y0, y1, m.Light(0.4f), m.Dark(0.25f));

    private static void SideGems(Canvas c, Look l, (float x, float y)[] at, float r)
    {
        if (l.Rich < 2) return;
        foreach (var (x, y) in at) Gem(c, x, y, r, Rgba.Hsv(0, 0, 1) with { R = l.Gem.Light(0.3f).R, G = l.Gem.Light(0.3f).G, B = l.Gem.Light(0.3f).B }, Cut.Round, 2, false);
    }

    private static void Necklace(Canvas c, Look l)
    {
        int beads = 13;
        for (int i = 0; i < beads; i++)
        {
            float t = i / (float)(beads - 1), a = MathF.PI * (1.05f - 1.1f * t);
            float x = 64 + MathF.Cos(a) * 44, y = 34 + MathF.Sin(-a) * -34 * 1.2f + 0;
            y = 22 + (1 - MathF.Sin(MathF.PI * t)) * 0 + MathF.Sin(MathF.PI * t) * 50;
            x = 20 + 88 * t;
            c.Toon(Shape.Circle(x, y, l.Rich >= 3 && i % 2 == 0 ? 5.5f : 4.2f), i % 3 == 1 && l.Rich >= 1 ? l.Gem.Light(0.4f) : l.Metal, 0, 0.3f, 2);
        }
        c.Toon(Shape.Circle(64, 90, 24), MetalFill(c, l.Metal, 66, 114), 0.15f, 0.3f);
        Gem(c, 64, 90, 17, l.Gem, l.Cut, 2.5f);
        SideGems(c, l, [(40, 66), (88, 66)], 5);
    }

    private static void Ring(Canvas c, Look l)
    {
        var band = Shape.Ellipse(64, 80, 34, 30);
        c.Stroke(band, 12 + 7, Pal.Ink);
        c.Stroke(band, 12, MetalFill(c, l.Metal, 50, 110));
        c.Stroke(new Shape().ArcTo(64, 80, 34, 30, 2.6f, 3.5f), 3, Pal.White, 0.7f);
        c.Toon(Shape.Polygon(46, 56, 82, 56, 74, 40, 54, 40), MetalFill(c, l.Metal, 40, 56), 0.1f, 0, 3);
        Gem(c, 64, 36, l.Rich >= 3 ? 22 : 18, l.Gem, l.Cut, 3);
        SideGems(c, l, [(42, 54), (86, 54)], 6);
    }

    private static void Crown(Canvas c, Look l)
    {
        var crown = Shape.Polygon(20, 90, 20, 46, 42, 66, 64, 32, 86, 66, 108, 46, 108, 90);
        c.Toon(crown, MetalFill(c, l.Metal, 32, 90), 0.2f, 0.3f);
        c.Toon(Shape.RoundRect(16, 84, 96, 20, 6), MetalFill(c, l.Metal, 84, 104), 0.1f, 0.2f);
        foreach (var (x, y) in new[] { (20f, 46f), (64f, 32f), (108f, 46f) }) c.Toon(Shape.Circle(x, y, 6), l.Rich >= 2 ? l.Gem.Light(0.3f) : l.Metal, 0, 0.3f, 2.5f);
        Gem(c, 64, 68, 14, l.Gem, l.Cut, 3);
        if (l.Rich >= 1) { Gem(c, 36, 94, 5, l.Gem.Light(0.2f), Cut.Round, 2, false); Gem(c, 92, 94, 5, l.Gem.Light(0.2f), Cut.Round, 2, false); }
    }

    private static void Amulet(Canvas c, Look l)
    {
        c.Stroke(Shape.Circle(64, 20, 8), 4 + 6, Pal.Ink);
        c.Stroke(Shape.Circle(64, 20, 8), 4, l.Metal);
        var medal = l.Rich >= 2 ? Shape.Star(64, 70, 44, 36, 12, 0) : Shape.Circle(64, 70, 40);
        c.Toon(medal, MetalFill(c, l.Metal, 28, 112), 0.2f, 0.3f);
        c.Stroke(Shape.Circle(64, 70, 28), 3, l.Metal.Dark(0.3f), 0.8f);
        Gem(c, 64, 70, 20, l.Gem, l.Cut, 3);
        SideGems(c, l, [(64, 36), (30, 70), (98, 70), (64, 104)], 4.5f);
    }

    private static void Earrings(Canvas c, Look l)
    {
        foreach (float x in new[] { 40f, 88f })
        {
            var hook = new Shape().MoveTo(x, 52).QuadTo(x - 14, 36, x, 22).QuadTo(x + 10, 16, x + 12, 28);
            c.Stroke(hook, 4 + 6, Pal.Ink);
            c.Stroke(hook, 4, l.Metal);
            c.Toon(Shape.Circle(x, 56, 7), MetalFill(c, l.Metal, 49, 63), 0, 0.3f, 2.5f);
            Gem(c, x, 82, 20, l.Gem, Cut.Drop, 3, x > 60);
            if (l.Rich >= 2) Gem(c, x, 56, 4, l.Gem.Light(0.4f), Cut.Round, 1.5f, false);
        }
    }

    private static void Brooch(Canvas c, Look l)
    {
        var petals = new Shape();
        for (int i = 0; i < 6; i++) { var d = Vec.Polar(i * MathF.PI / 3 - MathF.PI / 2, 30); petals.Add(Shape.Circle(64 + d.X, 64 + d.Y, 18)); }
        c.Toon(petals, MetalFill(c, l.Metal, 16, 112), 0.15f, 0.25f);
        for (int i = 0; i < 6; i++)
        {
            var d = Vec.Polar(i * MathF.PI / 3 - MathF.PI / 2, 30);
            var pc = Rgba.Hsv(0.95f - i * 0.0f, 0, 1);
            pc = l.Rich >= 1 ? l.Gem.Light(0.35f) : l.Metal.Light(0.2f);
            c.Toon(Shape.Circle(64 + d.X, 64 + d.Y, 11), pc, 0.15f, 0.3f, 2);
        }
        Gem(c, 64, 64, 18, l.Gem, l.Cut, 3);
    }

    private static void Pearl(Canvas c, Look l)
    {
        var shell = new Shape().MoveTo(64, 108);
        shell.ArcTo(64, 70, 50, 44, MathF.PI * 1.02f, MathF.PI * 1.98f);
        shell.Close();
        var shellCol = l.Gem.Light(0.55f);
        var m = c.Toon(shell, c.VGrad(26, 108, shellCol.Light(0.3f), shellCol.Dark(0.15f)), 0.15f, 0.2f);
        for (int i = 0; i < 7; i++)
        {
            float a = MathF.PI * (1.1f + i * 0.13f);
            c.Paint(c.StrokeMask(Shape.Line(64, 104, 64 + MathF.Cos(a) * 52, 70 + MathF.Sin(a) * 46), 2.5f).Clip(m), shellCol.Dark(0.3f), 0.6f);
        }
        c.Toon(Shape.RoundRect(50, 98, 28, 14, 5), shellCol.Dark(0.1f), 0.1f, 0, 3);
        var pearl = l.Rich >= 2 ? l.Metal.Light(0.5f) : Rgba.Hex(0xFFF6F0);
        c.Toon(Shape.Circle(64, 78, 18), c.Radial(58, 72, 22, Pal.White, pearl.Dark(0.1f)), 0.1f, 0.5f, 3);
    }

    private static void Medal(Canvas c, Look l)
    {
        c.Toon(Shape.Polygon(44, 8, 62, 8, 74, 56, 56, 56), l.Gem, 0.1f, 0);
        c.Toon(Shape.Polygon(84, 8, 66, 8, 54, 56, 72, 56), l.Gem.Dark(0.15f), 0.1f, 0);
        c.Toon(Shape.Circle(64, 80, 34), MetalFill(c, l.Metal, 46, 114), 0.2f, 0.3f);
        c.Stroke(Shape.Circle(64, 80, 25), 3, l.Metal.Dark(0.3f), 0.8f);
        c.Toon(Shape.Star(64, 81, 18, 8, 5), l.Rich >= 2 ? l.Gem.Light(0.2f) : l.Metal.Light(0.3f), 0, 0.3f, 2.5f);
    }

    private static void Compass(Canvas c, Look l)
    {
        c.Toon(Shape.Circle(64, 22, 8), l.Gem.Light(0.3f), 0, 0.3f, 3);
        c.Toon(Shape.Circle(64, 68, 42), MetalFill(c, l.Metal, 26, 110), 0.2f, 0.3f);
        c.Toon(Shape.Circle(64, 68, 32), c.VGrad(36, 100, Pal.Cream, Pal.Parchment), 0.05f, 0, 2.5f);
        for (int i = 0; i < 8; i++) { var d = Vec.Polar(i * MathF.PI / 4, 1); c.Line(64 + d.X * 26, 68 + d.Y * 26, 64 + d.X * 30, 68 + d.Y * 30, 2, Pal.InkSoft); }
        c.Toon(Shape.Polygon(64, 42, 70, 68, 58, 68), l.Gem, 0, 0, 2);
        c.Toon(Shape.Polygon(64, 94, 70, 68, 58, 68), Rgba.Hex(0x5A6B80), 0, 0, 2);
        c.Fill(Shape.Circle(64, 68, 4), Pal.Gold);
        if (l.Rich >= 2) Gem(c, 64, 22, 6, l.Gem, Cut.Round, 2, false);
    }

    private static void Key(Canvas c, Look l)
    {
        c.Push(); c.RotateAround(-0.7f, 64, 64);
        c.Toon(Shape.RoundRect(58, 40, 12, 74, 4), MetalFill(c, l.Metal, 40, 114), 0.1f, 0, 3);
        c.Toon(Shape.Rect(70, 90, 16, 8).Add(Shape.Rect(70, 104, 12, 8)), l.Metal.Dark(0.1f), 0, 0, 3);
        var bow = Shape.Circle(64, 32, 24);
        c.Toon(bow, MetalFill(c, l.Metal, 8, 56), 0.15f, 0.3f);
        c.Fill(Shape.Circle(64, 32, 12), l.Metal.Dark(0.4f));
        c.Pop();
        var center = Affine.Translate(64, 64).Then(Affine.Rotation(-0.7f)).Then(Affine.Translate(-64, -64)).Apply(64, 32);
        Gem(c, center.X, center.Y, 12, l.Gem, l.Cut, 2.5f, l.Rich >= 1);
    }

    private static void Goblet(Canvas c, Look l)
    {
        var cup = new Shape().MoveTo(28, 22).LineTo(100, 22).QuadTo(100, 70, 64, 76).QuadTo(28, 70, 28, 22).Close();
        c.Toon(Shape.RoundRect(56, 70, 16, 28, 4), MetalFill(c, l.Metal, 70, 98), 0.1f, 0);
        c.Toon(Shape.Ellipse(64, 104, 28, 9), MetalFill(c, l.Metal, 95, 113), 0.1f, 0.2f);
        c.Toon(cup, MetalFill(c, l.Metal, 22, 76), 0.2f, 0.35f);
        c.Toon(Shape.Ellipse(64, 22, 36, 7), l.Metal.Dark(0.35f), 0, 0, 3);
        Gem(c, 64, 46, 12, l.Gem, l.Cut, 2.5f);
        if (l.Rich >= 1) { Gem(c, 40, 40, 5, l.Gem.Light(0.2f), Cut.Round, 2, false); Gem(c, 88, 40, 5, l.Gem.Light(0.2f), Cut.Round, 2, false); }
    }

    private static void Bracelet(Canvas c, Look l)
    {
        var band = Shape.Ellipse(64, 68, 44, 26);
        c.Stroke(band, 14 + 7, Pal.Ink);
        c.Stroke(band, 14, MetalFill(c, l.Metal, 40, 96));
        c.Stroke(new Shape().ArcTo(64, 68, 44, 26, 3.4f, 4.4f), 3, Pal.White, 0.6f);
        int n = 3 + l.Rich;
        for (int i = 0; i < n; i++)
        {
            float a = MathF.PI * (0.2f + 0.6f * i / Math.Max(1, n - 1));
            Gem(c, 64 + MathF.Cos(a) * 44, 68 + MathF.Sin(a) * 26, i == n / 2 ? 12 : 7, i == n / 2 ? l.Gem : l.Gem.Light(0.25f), i == n / 2 ? l.Cut : Cut.Round, 2.5f, false);
        }
    }
}
