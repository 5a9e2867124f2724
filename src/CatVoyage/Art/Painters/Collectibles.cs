#nullable enable
using CatVoyage.Art.Painters.Trinkets;
using CatVoyage.Platform;
using static CatVoyage.Art.Painters.Kit;

namespace CatVoyage.Art.Painters;

/// <summary>
/// The collectibles of the book, painted from their names: the name's motif in the name's material,
/// worn the way the name says (necklace, framed pendant, charm or the thing itself), with a grade
/// finish on top. The richer the grade, the finer the chain, the more light behind and sparkle around.
/// </summary>
internal static class Collectibles
{
    public const int Size = 128;

    /// <summary>Grade keys from the richest down; the finish index is 4 for legend … 0 for normal.</summary>
    public static readonly IReadOnlyList<string> Grades = ["legend", "unique", "epic", "rare", "normal"];

    public static int Richness(string grade) => Grades.Count - 1 - Math.Max(0, IndexOf(grade));

    private static int IndexOf(string grade) { for (int i = 0; i < Grades.Count; i++) if (Grades[i] == grade) return i; return -1; }

    /// <summary>The look a name reads as, with its painter and material checked (throws when either is unknown).</summary>
    public static TrinketLook Look(string entryName)
    {
        var look = TrinketName.Read(entryName);
        if (!Motifs.All.ContainsKey(look.Motif)) throw new UnknownTrinketWordException(entryName, [$"(motif '{look.Motif}' has no painter)"]);
        if (look.Accent != null && !Motifs.All.ContainsKey(look.Accent)) throw new UnknownTrinketWordException(entryName, [$"(motif '{look.Accent}' has no painter)"]);
        if (!Stuff.All.ContainsKey(look.Material)) throw new UnknownTrinketWordException(entryName, [$"(material '{look.Material}' is not known)"]);
        return look;
    }

    public static Sprite Paint(string spriteName, string entryName, string grade)
    {
        TrinketLook look;
        try { look = Look(entryName); }
        catch (UnknownTrinketWordException)
        {
            // The lookup test fails on such a name; a player meanwhile sees a plain "unknown" mark, not a crash.
            return Unknown(spriteName);
        }
        int rich = Richness(grade);
        var stuff = Stuff.Toned(Stuff.All[look.Material], look.Tones);
        var c = new Canvas(Size, Size, 3.2f);
        uint seed = 2166136261;
        foreach (char ch in entryName) seed = (seed ^ ch) * 16777619;
        var rng = new Rng(seed);

        Backdrop(c, rich, seed);
        float scale = look.Tones.Contains("small") ? 0.72f : look.Tones.Contains("big") ? 1.1f : 1f;
        float cx = 64, cy = 64;
        switch (look.Form)
        {
            case Form.Necklace: Chain(c, rich, stuff, 45); cy = 82; scale *= 1.02f; break;
            case Form.Pendant: Chain(c, rich, stuff, 38); cy = 80; break;
            case Form.Charm: Cord(c, rich); cy = 70; scale *= 0.9f; break;
            default: c.GroundShadow(64, 112, 34 * scale, 6); scale *= 1.25f; break;
        }
        if (look.Form == Form.Necklace) Bail(c, rich, stuff, cx, cy - 40 * scale - 2);
        if (look.Form == Form.Pendant) Frame(c, rich, stuff, cx, cy, 40);
        if (look.Form == Form.Charm) Plaque(c, rich, cx, cy, 36);

        if (look.Material == "jade" && look.Form == Form.Necklace) SilkKnot(c, cx, cy - 40 * scale);
        if (look.Material == "nacre") Lacquer(c, cx, cy, scale);

        c.Push(); c.Translate(cx, cy);
        c.Scale(look.Form == Form.Pendant ? 0.66f * scale : look.Form == Form.Charm ? 0.7f * scale : look.Material == "nacre" ? 0.8f * scale : scale);
        // Each piece hangs a little its own way, as hand-made things do.
        if (look.Form is Form.Necklace or Form.Object)
        {
            c.Rotate(((seed >> 8) % 5 - 2f) * 0.11f);
            if ((seed >> 3) % 2 == 1 && !Symmetric.Contains(look.Motif)) c.Scale(-1, 1);
        }
        Motifs.All[look.Motif](new Pen(c, stuff, look, rich, rng));
        c.Pop();
        if (look.Accent != null && look.Accent != "knot")
        {
            float ow = c.Ow; c.Ow = 2f;
            c.Push(); c.Translate(cx + 30, cy - 28); c.Scale(0.36f);
            Motifs.All[look.Accent](new Pen(c, Stuff.Toned(Stuff.All[AccentMaterial(look.Accent)], look.Tones), look with { Tones = [] }, rich, rng));
            c.Pop();
            c.Ow = ow;
        }
        Weather(c, look, rng);

        int sparkles = rich switch { 0 => 0, 1 => 1, 2 => 2, 3 => 3, _ => 5 };
        for (int i = 0; i < sparkles; i++)
        {
            float a = rng.F(0, 6.28f), d = rng.F(40, 54);
            Sparkle(c, 64 + MathF.Cos(a) * d, 64 + MathF.Sin(a) * d, rng.F(5, 9) + rich);
        }
        return c.ToSprite(spriteName);
    }

    /// <summary>A dashed empty ring with a dot: a picture that plainly says its name was not understood.</summary>
    private static Sprite Unknown(string spriteName)
    {
        var c = new Canvas(Size, Size, 3.2f);
        var dashes = new Shape();
        for (int i = 0; i < 16; i += 2) dashes.Add(new Shape().ArcTo(64, 64, 40, 40, i * MathF.PI / 8, (i + 1) * MathF.PI / 8));
        c.Stroke(dashes, 6, Pal.InkSoft);
        c.Fill(Shape.Circle(64, 64, 7), Pal.InkSoft);
        return c.ToSprite(spriteName);
    }

    /// <summary>Motifs that read the same mirrored, or would read wrong (a coin's mark).</summary>
    private static readonly HashSet<string> Symmetric = ["coin", "cat", "captain", "sun", "skull", "crown", "galaxy", "eye"];

    /// <summary>Jade hangs from a red silk knot, the way it is worn at home.</summary>
    private static void SilkKnot(Canvas c, float x, float y)
    {
        var red = Rgba.Hex(0xD62E3A);
        c.Toon(Shape.Polygon(x, y - 8, x + 8, y, x, y + 8, x - 8, y), red, 0.2f, 0.3f, 2);
        c.Toon(Shape.Polygon(x - 3, y + 6, x + 3, y + 6, x + 5, y + 14, x - 5, y + 14), red.Dark(0.1f), 0.1f, 0, 2);
    }

    /// <summary>Mother-of-pearl is laid into black lacquer.</summary>
    private static void Lacquer(Canvas c, float x, float y, float scale)
    {
        c.Toon(Shape.Ellipse(x, y, 40 * scale, 36 * scale), c.Radial(x - 10, y - 10, 50 * scale, Rgba.Hex(0x3A2A3A), Rgba.Hex(0x120A14)), 0.1f, 0.35f);
        c.Stroke(Shape.Ellipse(x, y, 35 * scale, 31 * scale), 1.5f, Pal.Gold, 0.7f);
    }

    private static string AccentMaterial(string motif) => motif switch
    {
        "cat" => "gold",
        "comet" => "gold",
        "whale" => "sapphire",
        "fish" => "silver",
        "lightning" => "gold",
        "coral" => "coral",
        "horseshoe" => "brass",
        "captain" => "gold",
        _ => "gold",
    };

    /// <summary>Light behind the piece, rising with the grade.</summary>
    private static void Backdrop(Canvas c, int rich, uint seed)
    {
        if (rich == 0) return;
        if (rich == 1)
        {
            // a rare piece has a cool glow of its own, softer than the epic's
            c.Fill(Shape.Circle(64, 64, 62), c.Radial(64, 64, 62, Rgba.Hex(0xA8D8FF).WithA(0.5f), Rgba.Hex(0xA8D8FF).WithA(0)));
            return;
        }
        // a legend's light fills the whole card, into the corners
        if (rich == 4) c.Fill(Shape.Rect(0, 0, 128, 128), c.Radial(64, 64, 92, Rgba.Hex(0xFFB040).WithA(0.5f), Rgba.Hex(0xFFB040).WithA(0.08f)));
        var aura = rich == 4 ? Rgba.Hex(0xFF6A5A) : rich == 3 ? Rgba.Hex(0xFFE066) : Rgba.Hex(0xE08CFF);
        c.Fill(Shape.Circle(64, 64, 62), c.Radial(64, 64, 62, aura.WithA(0.55f), aura.WithA(0)));
        if (rich >= 3) Rays(c, 64, 64, 64, rich == 4 ? 16 : 12, rich == 4 ? Rgba.Hex(0xFFD36A) : Rgba.Hex(0xFFF0A0), 0.7f, (seed % 100) * 0.02f);
    }

    private static Rgba ChainColour(int rich, Stuff s) => rich switch
    {
        0 => Rgba.Hex(0x8A5A34),
        1 => s.Finish == Finish.Metal ? s.Base : Pal.Silver,
        _ => Pal.Gold,
    };

    /// <summary>The chain over the neck: a cord for common pieces, links for the rest, beads and gems on the richest.</summary>
    private static void Chain(Canvas c, int rich, Stuff s, float bottom)
    {
        var col = ChainColour(rich, s);
        var path = new Shape().MoveTo(10, 0).QuadTo(20, bottom * 0.9f, 64, bottom).QuadTo(108, bottom * 0.9f, 118, 0);
        if (rich == 0)
        {
            c.Stroke(path, 3 + 4, Pal.Ink);
            c.Stroke(path, 3, col);
            return;
        }
        c.Stroke(path, 4.5f, Pal.Ink, 0.85f);
        for (int i = 0; i <= 26; i++)
        {
            float t = i / 26f, u = 1 - t;
            float x = t < 0.5f ? Q(10, 20, 64, t * 2) : Q(64, 108, 118, t * 2 - 1);
            float y = t < 0.5f ? Q(0, bottom * 0.9f, bottom, t * 2) : Q(bottom, bottom * 0.9f, 0, t * 2 - 1);
            bool bead = rich >= 3 && i % 4 == 2;
            if (bead) c.Toon(Shape.Circle(x, y, rich == 4 ? 3.6f : 3f), rich == 4 ? Rgba.Hex(0xFF5A6A) : Pal.Cream, 0, 0.5f, 1.5f);
            else c.Toon(i % 2 == 0 ? Shape.Ellipse(x, y, 2.8f, 2) : Shape.Ellipse(x, y, 1.6f, 2.6f), col, 0, 0.3f, 1.3f);
            _ = u;
        }
    }

    private static float Q(float a, float b, float d, float t) => (1 - t) * (1 - t) * a + 2 * (1 - t) * t * b + t * t * d;

    private static void Bail(Canvas c, int rich, Stuff s, float x, float y)
    {
        var col = ChainColour(rich, s);
        c.Stroke(Shape.Circle(x, y, 4), 2.5f + 3, Pal.Ink);
        c.Stroke(Shape.Circle(x, y, 4), 2.5f, col);
        if (rich >= 2) Gem(c, x, y + 1, 3.2f, rich == 4 ? Pal.Ruby : rich == 3 ? Pal.Sapphire : Pal.Magic, Cut.Round, 1.2f, false);
    }

    /// <summary>A pendant's frame: a bezel in the chain's metal round an enamel back.</summary>
    private static void Frame(Canvas c, int rich, Stuff s, float x, float y, float r)
    {
        var col = rich == 0 ? Pal.Bronze : ChainColour(rich, s);
        c.Toon(Shape.Circle(x, y, r), c.VGrad(y - r, y + r, col.Light(0.5f), col.Dark(0.3f)), 0.2f, 0.4f);
        c.Toon(Shape.Circle(x, y, r - 6), c.Radial(x - 8, y - 8, r, Rgba.Hex(0x3A5AA8), Rgba.Hex(0x1A2450)), 0.1f, 0.2f, 2);
        if (rich >= 3) for (int i = 0; i < 8; i++) { var d = Vec.Polar(i * MathF.PI / 4, r - 3); c.Fill(Shape.Circle(x + d.X, y + d.Y, 1.8f), Pal.White, 0.8f); }
        c.Stroke(Shape.Circle(x, y - r - 3, 4), 2.5f + 3, Pal.Ink);
        c.Stroke(Shape.Circle(x, y - r - 3, 4), 2.5f, col);
    }

    /// <summary>A charm hangs from a red cord with a tassel.</summary>
    private static void Cord(Canvas c, int rich)
    {
        var red = Rgba.Hex(0xD8343A);
        var loop = new Shape().MoveTo(52, 36).QuadTo(40, 4, 64, 4).QuadTo(88, 4, 76, 36);
        c.Stroke(loop, 3.5f + 4, Pal.Ink); c.Stroke(loop, 3.5f, red);
        c.Toon(Shape.Polygon(58, 104, 70, 104, 76, 124, 52, 124), red, 0.2f, 0.2f, 2.5f);
        c.Toon(Shape.RoundRect(56, 100, 16, 7, 3), rich >= 2 ? Pal.Gold : red.Dark(0.2f), 0, 0.3f, 2);
    }

    private static void Plaque(Canvas c, int rich, float x, float y, float r)
    {
        c.Toon(Shape.RoundRect(x - r, y - r, 2 * r, 2 * r, 12), c.VGrad(y - r, y + r, Rgba.Hex(0xFFF1C8), Rgba.Hex(0xE9C98A)), 0.15f, 0.2f);
        c.Stroke(Shape.RoundRect(x - r + 5, y - r + 5, 2 * r - 10, 2 * r - 10, 8), 2, rich >= 2 ? Pal.GoldDark : Pal.Red, 0.8f);
    }

    /// <summary>What the story words add around the piece: stars, mist, sparks.</summary>
    private static void Weather(Canvas c, TrinketLook look, Rng rng)
    {
        foreach (var t in look.Tones)
            switch (t)
            {
                case "starry" or "moonlit":
                    for (int i = 0; i < 4; i++) c.Fill(Shape.Star(rng.F(14, 114), rng.F(50, 118), rng.F(3, 5), 1.6f, 5), Rgba.Hex(0xFFF3A0));
                    break;
                case "mist" or "ghost":
                    for (int i = 0; i < 3; i++) c.Paint(c.Mask(Shape.Ellipse(rng.F(24, 104), rng.F(90, 118), rng.F(16, 24), 6)).Blur(4), Rgba.Hex(0xE6F4F8), 0.6f);
                    break;
                case "storm":
                    c.Fill(Shape.Polygon(100, 64, 92, 80, 98, 80, 92, 96, 108, 74, 101, 74, 106, 64), Rgba.Hex(0xFFF08A), 0.9f);
                    break;
                case "volcano" or "phoenix":
                    for (int i = 0; i < 5; i++) c.Fill(Shape.Circle(rng.F(30, 98), rng.F(20, 60), rng.F(1.2f, 2.4f)), Rgba.Hex(0xFFB040), 0.9f);
                    break;
                case "dragon" or "mermaid":
                    for (int i = 0; i < 4; i++) c.Stroke(Shape.Circle(rng.F(16, 112), rng.F(40, 116), rng.F(2, 4)), 1.4f, Rgba.Hex(0xBFEFFF), 0.9f);
                    break;
            }
    }
}
