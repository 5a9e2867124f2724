using CatVoyage.Platform;
using static CatVoyage.Art.Painters.Kit;

namespace CatVoyage.Art.Painters;

/// <summary>Materials, currencies, mini game pictures, cargo, the badge and the ship parts.</summary>
internal static class Items
{
    public const int Icon = 128;

    private static Canvas New(int size = Icon) => new(size, size, size / 30f);

    private static void Rock(Canvas c, float cx, float cy, float rx, float ry, uint seed, Rgba col, bool speckle = true)
    {
        var p = Blob(cx, cy, rx, ry, seed, 0.14f, 8);
        var m = c.Toon(p, c.Linear(cx - rx, cy - ry, cx + rx, cy + ry, col.Light(0.25f), col.Dark(0.25f)), 0.25f, 0.25f);
        if (!speckle) return;
        var r = new Rng(seed + 99);
        for (int i = 0; i < 6; i++)
            c.Paint(c.Mask(Shape.Circle(cx + r.F(-rx, rx) * 0.7f, cy + r.F(-ry, ry) * 0.7f, r.F(1.5f, 3.5f))).Clip(m), col.Dark(0.35f), 0.6f);
    }

    public static Sprite Material(string name)
    {
        var c = New();
        switch (name)
        {
            case "stone":
                c.GroundShadow(64, 112, 48, 8, 0.2f);
                Rock(c, 50, 78, 34, 28, 3, Pal.Stone);
                Rock(c, 84, 88, 28, 22, 8, Pal.Stone.Light(0.1f));
                break;
            case "coal":
                c.GroundShadow(64, 112, 48, 8, 0.2f);
                Rock(c, 46, 84, 28, 24, 5, Pal.Coal, false);
                Rock(c, 82, 86, 26, 22, 6, Pal.Coal.Light(0.05f), false);
                Rock(c, 64, 60, 24, 20, 7, Pal.Coal.Light(0.1f), false);
                Sparkle(c, 72, 52, 7, Rgba.Hex(0xCFE3FF)); Sparkle(c, 40, 80, 5, Rgba.Hex(0xCFE3FF));
                break;
            case "iron": IngotStack(c, Pal.Iron); break;
            case "bronze": IngotStack(c, Pal.Bronze); break;
            case "silver": IngotStack(c, Pal.Silver); Sparkle(c, 96, 40, 8); break;
            case "gold": IngotStack(c, Pal.Gold); Sparkle(c, 98, 38, 10); Sparkle(c, 28, 60, 6); break;
            case "ruby": Gem(c, 64, 66, 46, Pal.Ruby, Cut.Round); break;
            case "sapphire": Gem(c, 64, 66, 48, Pal.Sapphire, Cut.Oval); break;
            case "emerald": Gem(c, 64, 66, 46, Pal.Emerald, Cut.Square); break;
            case "magicstone": MagicStone(c); break;
            case "CreatingPaper": Scroll(c); break;
        }
        return c.ToSprite(name);
    }

    private static void IngotStack(Canvas c, Rgba col)
    {
        c.GroundShadow(64, 112, 52, 8, 0.2f);
        Ingot(c, 12, 76, 54, 32, col);
        Ingot(c, 62, 76, 54, 32, col.Dark(0.04f));
        Ingot(c, 37, 46, 54, 32, col.Light(0.05f));
    }

    private static void MagicStone(Canvas c)
    {
        c.Fill(Shape.Circle(64, 66, 58), c.Radial(64, 66, 58, Pal.Magic.Light(0.3f).WithA(0.6f), Pal.Magic.WithA(0)));
        (float x, float y, float w, float h, float rot)[] shards = [(40, 92, 16, 52, -0.45f), (88, 92, 15, 48, 0.45f), (64, 96, 22, 76, 0)];
        foreach (var (x, y, w, h, rot) in shards)
        {
            c.Push(); c.RotateAround(rot, x, y);
            var p = Shape.Polygon(x - w, y, x - w, y - h * 0.75f, x, y - h, x + w, y - h * 0.75f, x + w, y);
            c.Toon(p, c.Linear(x - w, y - h, x + w, y, Pal.Magic.Light(0.55f), Pal.Magic.Dark(0.3f)), 0.15f, 0.3f);
            c.Line(x, y - h + 4, x, y - 4, 2.2f, Pal.Magic.Light(0.7f), 0.6f);
            c.Pop();
        }
        Rock(c, 64, 104, 44, 12, 12, Pal.Stone, false);
        Sparkle(c, 30, 40, 8, Rgba.Hex(0xFBE3FF)); Sparkle(c, 100, 30, 10, Rgba.Hex(0xFBE3FF)); Sparkle(c, 100, 70, 5);
    }

    private static void Scroll(Canvas c)
    {
        c.Shadow(c.Mask(Shape.RoundRect(28, 22, 72, 90, 6)), 3, 5, 5, 0.2f);
        var paper = c.Toon(Shape.Rect(30, 24, 68, 84), c.VGrad(24, 108, Pal.Parchment.Light(0.3f), Pal.Parchment), 0.12f, 0);
        // a little plan of a paddle on it
        c.Stroke(Shape.Circle(64, 58, 14), 2.5f, Rgba.Hex(0x5A7BC0));
        for (int i = 0; i < 6; i++) { var d = Vec.Polar(i * MathF.PI / 3, 1); c.Line(64 + d.X * 6, 58 + d.Y * 6, 64 + d.X * 20, 58 + d.Y * 20, 2.5f, Rgba.Hex(0x5A7BC0)); }
        c.Line(40, 86, 88, 86, 2.5f, Pal.InkSoft, 0.6f);
        c.Line(40, 94, 76, 94, 2.5f, Pal.InkSoft, 0.6f);
        foreach (float y in new[] { 22f, 110f })
        {
            c.Toon(Shape.RoundRect(22, y - 8, 84, 16, 8), c.VGrad(y - 8, y + 8, Pal.Parchment.Light(0.2f), Rgba.Hex(0xD9B77A)), 0.1f, 0.3f);
            c.Toon(Shape.Circle(20, y, 7), Pal.WoodDark, 0, 0.3f);
            c.Toon(Shape.Circle(108, y, 7), Pal.WoodDark, 0, 0.3f);
        }
        c.Toon(Shape.Polygon(96, 64, 112, 54, 112, 82), Pal.Red, 0, 0, 2.5f);
        c.Toon(Shape.Circle(98, 66, 7), Pal.Red.Light(0.1f), 0, 0.3f, 2.5f);
    }

    public static Sprite Coinage(string name)
    {
        var c = New();
        c.GroundShadow(64, 112, 40, 7, 0.2f);
        Coin(c, 64, 62, 46, Rgba.Hex(0xC8F7FF), Rgba.Hex(0x4CC3E6), Rgba.Hex(0x1C7FB0), k =>
        {
            // a scallop shell
            var fan = new Shape().MoveTo(64, 82);
            fan.ArcTo(64, 66, 24, 22, MathF.PI * 1.05f, MathF.PI * 1.95f);
            fan.Close();
            k.Fill(fan, Rgba.Hex(0xF4FDFF), 0.95f);
            for (int i = 0; i < 5; i++)
            {
                float a = MathF.PI * (1.15f + i * 0.175f);
                k.Line(64, 80, 64 + MathF.Cos(a) * 22, 66 + MathF.Sin(a) * 20, 2.2f, Rgba.Hex(0x1C7FB0), 0.7f);
            }
            k.Fill(Shape.RoundRect(56, 78, 16, 8, 3), Rgba.Hex(0xF4FDFF), 0.95f);
        });
        return c.ToSprite(name);
    }

    public static Sprite GoldCoin(string name)
    {
        var c = New();
        c.GroundShadow(64, 112, 40, 7, 0.2f);
        Kit.GoldCoin(c, 64, 62, 46);
        return c.ToSprite(name);
    }

    public static Sprite Diamond(string name)
    {
        var c = New();
        var col = Pal.Diamond;
        float[] crown = [20, 50, 40, 26, 88, 26, 108, 50];
        var outer = Shape.Polygon(20, 50, 40, 26, 88, 26, 108, 50, 64, 108);
        c.Shadow(c.Mask(outer), 0, 5, 5, 0.18f);
        c.Toon(outer, c.Linear(20, 26, 108, 108, S(0, col.Light(0.6f)), S(0.5f, col), S(1, col.Dark(0.35f))), 0.15f, 0);
        c.Fill(Shape.Polygon(20, 50, 40, 26, 88, 26, 108, 50), c.VGrad(26, 50, col.Light(0.7f), col.Light(0.3f)));
        var line = col.Dark(0.25f);
        c.Line(20, 50, 108, 50, 2.2f, line, 0.8f);
        foreach (float x in new[] { 42f, 64f, 86f }) c.Line(x, 50, 64, 108, 2, line, 0.6f);
        c.Line(40, 26, 42, 50, 2, line, 0.6f); c.Line(88, 26, 86, 50, 2, line, 0.6f);
        c.Line(56, 26, 64, 50, 2, line, 0.5f); c.Line(72, 26, 64, 50, 2, line, 0.5f);
        c.Paint(c.OutlineMask(outer, 0).Cut(Mask.Empty), Pal.White, 0);
        Sparkle(c, 90, 30, 12); Sparkle(c, 34, 64, 6);
        _ = crown;
        return c.ToSprite(name);
    }

    // ---- mini game: a big rock with the material in it ----
    public static Sprite MiniGame(string name, string material)
    {
        var c = New(160);
        c.GroundShadow(80, 144, 66, 9, 0.22f);
        var rockCol = material == "coal" ? Rgba.Hex(0x8A8590) : Rgba.Hex(0xB3A894);
        var m = c.Toon(Blob(80, 92, 66, 52, 17 + (uint)material.Length, 0.1f, 9), c.Linear(20, 40, 140, 144, rockCol.Light(0.25f), rockCol.Dark(0.3f)), 0.25f, 0.25f);
        c.Paint(c.StrokeMask(new Shape().MoveTo(46, 70).LineTo(58, 84).LineTo(52, 98), 3).Clip(m), rockCol.Dark(0.45f), 0.8f);
        c.Paint(c.StrokeMask(new Shape().MoveTo(112, 110).LineTo(100, 118).LineTo(104, 130), 3).Clip(m), rockCol.Dark(0.45f), 0.8f);
        var r = new Rng((uint)material.GetHashCode() & 0xFFFF);
        r = new Rng((uint)material.Length * 7 + material[0]);
        switch (material)
        {
            case "stone":
                c.Paint(c.Mask(Shape.Ellipse(76, 52, 30, 10)).Clip(m), Rgba.Hex(0x8DBE5A), 0.9f); // moss
                Rock(c, 34, 132, 12, 9, 4, Pal.Stone); Rock(c, 128, 136, 10, 8, 9, Pal.Stone);
                break;
            case "coal":
                foreach (var (x, y, s) in new[] { (62f, 74f, 14f), (98f, 86f, 16f), (76f, 112f, 12f), (112f, 118f, 9f) })
                    c.Toon(Blob(x, y, s, s * 0.8f, (uint)(x + y), 0.2f, 7), Pal.Coal, 0.2f, 0.35f, 3);
                break;
            case "iron":
            case "bronze":
            case "silver":
            case "gold":
                {
                    var col = material switch { "iron" => Pal.Iron, "bronze" => Pal.Bronze, "silver" => Pal.Silver, _ => Pal.Gold };
                    foreach (var (x, y, s) in new[] { (64f, 72f, 13f), (100f, 84f, 15f), (78f, 112f, 11f), (114f, 118f, 8f), (44f, 104f, 8f) })
                        c.Toon(Blob(x, y, s, s * 0.8f, (uint)(x * 3 + y), 0.22f, 7), c.Linear(x - s, y - s, x + s, y + s, col.Light(0.5f), col.Dark(0.25f)), 0.15f, 0.4f, 3);
                    Sparkle(c, 108, 74, 9); Sparkle(c, 58, 64, 6);
                    break;
                }
            default:
                {
                    var col = material switch { "ruby" => Pal.Ruby, "sapphire" => Pal.Sapphire, _ => Pal.Emerald };
                    (float x, float y, float h, float rot)[] cr = [(68, 84, 44, -0.35f), (96, 86, 54, 0.15f), (118, 104, 30, 0.6f), (50, 108, 26, -0.8f)];
                    foreach (var (x, y, h, rot) in cr)
                    {
                        c.Push(); c.RotateAround(rot, x, y);
                        float w = h * 0.3f;
                        c.Toon(Shape.Polygon(x - w, y, x - w, y - h * 0.7f, x, y - h, x + w, y - h * 0.7f, x + w, y), c.Linear(x - w, y - h, x + w, y, col.Light(0.55f), col.Dark(0.25f)), 0.15f, 0.35f, 3.5f);
                        c.Line(x, y - h + 5, x, y - 4, 2.2f, col.Light(0.7f), 0.6f);
                        c.Pop();
                    }
                    Sparkle(c, 100, 30, 10);
                    break;
                }
        }
        return c.ToSprite(name);
    }

    // ---- cargo ----
    public static Sprite Cargo(string name, int kind)
    {
        var c = New();
        c.GroundShadow(64, 114, 52, 8, 0.22f);
        switch (kind)
        {
            case -1: Sack(c, 64, 70); break;
            case 0: Barrel(c, 64, 68, 1f); break;
            case 1: Crate(c, 22, 34, 84, 78, Pal.WoodLight); break;
            case 2: Crate(c, 10, 56, 60, 56, Pal.WoodLight); Barrel(c, 92, 78, 0.62f); Crate(c, 26, 14, 48, 44, Pal.Wood); break;
            case 3:
                Crate(c, 8, 60, 56, 52, Pal.WoodLight); Crate(c, 64, 60, 56, 52, Pal.Wood);
                Crate(c, 36, 12, 56, 50, Pal.WoodLight.Light(0.05f));
                for (int i = 0; i < 5; i++) c.Line(8 + i * 28, 14, 8 + i * 28, 112, 2.5f, Rgba.Hex(0xE8D7A8), 0.9f); // cargo net
                for (int i = 0; i < 4; i++) c.Line(6, 20 + i * 30, 122, 20 + i * 30, 2.5f, Rgba.Hex(0xE8D7A8), 0.9f);
                break;
            case 4: Safe(c); break;
            case 5: Container(c); break;
            default: Vault(c); break;
        }
        return c.ToSprite(name);
    }

    private static void Sack(Canvas c, float cx, float cy)
    {
        var col = Rgba.Hex(0xD9B985);
        var p = new Shape().MoveTo(cx - 12, cy - 30).CubicTo(cx - 50, cy - 10, cx - 54, cy + 42, cx - 30, cy + 44)
            .LineTo(cx + 30, cy + 44).CubicTo(cx + 54, cy + 42, cx + 50, cy - 10, cx + 12, cy - 30).Close();
        var m = c.Toon(p, c.Linear(cx - 40, cy - 30, cx + 40, cy + 44, col.Light(0.25f), col.Dark(0.2f)), 0.22f, 0.25f);
        c.Toon(new Shape().MoveTo(cx - 12, cy - 30).LineTo(cx - 22, cy - 50).QuadTo(cx, cy - 44, cx + 22, cy - 50).LineTo(cx + 12, cy - 30).Close(), col.Light(0.1f), 0.1f, 0);
        c.Toon(Shape.RoundRect(cx - 18, cy - 36, 36, 9, 4), Rgba.Hex(0xA0683A), 0, 0.2f, 2.5f);
        PawPrint(c, cx, cy + 14, 20, col.Dark(0.3f), 0.6f);
        _ = m;
    }

    private static void Barrel(Canvas c, float cx, float cy, float s)
    {
        float w = 40 * s, h = 48 * s;
        var p = new Shape().MoveTo(cx - w * 0.8f, cy - h).QuadTo(cx - w * 1.15f, cy, cx - w * 0.8f, cy + h).LineTo(cx + w * 0.8f, cy + h)
            .QuadTo(cx + w * 1.15f, cy, cx + w * 0.8f, cy - h).Close();
        var m = c.Toon(p, c.Linear(cx - w, 0, cx + w, 0, S(0, Pal.Wood), S(0.35f, Pal.WoodLight), S(1, Pal.WoodDark)), 0.15f, 0);
        for (int i = -2; i <= 2; i++) c.Paint(c.StrokeMask(Shape.Line(cx + i * w * 0.36f, cy - h, cx + i * w * 0.4f, cy + h), 2f * s).Clip(m), Pal.WoodDark, 0.5f);
        foreach (float k in new[] { -0.62f, 0.62f })
            c.Paint(c.StrokeMask(new Shape().MoveTo(cx - w * 1.2f, cy + h * k).QuadTo(cx, cy + h * k + 4 * s, cx + w * 1.2f, cy + h * k), 8 * s).Clip(m), Rgba.Hex(0x6E7784));
        c.Toon(Shape.Ellipse(cx, cy - h, w * 0.8f, 8 * s), Pal.WoodLight, 0, 0, 3 * s);
    }

    private static void Crate(Canvas c, float x, float y, float w, float h, Rgba col)
    {
        var m = c.Toon(Shape.RoundRect(x, y, w, h, 5), c.VGrad(y, y + h, col.Light(0.15f), col.Dark(0.15f)), 0.15f, 0);
        float b = MathF.Max(6, w * 0.13f);
        var frame = Shape.Rect(x, y, w, b).Add(Shape.Rect(x, y + h - b, w, b)).Add(Shape.Rect(x, y, b, h)).Add(Shape.Rect(x + w - b, y, b, h));
        c.Paint(c.Mask(frame).Clip(m), col.Dark(0.28f));
        c.Paint(c.StrokeMask(Shape.Line(x + b, y + h - b, x + w - b, y + b), b * 0.9f).Clip(m), col.Dark(0.2f));
        foreach (var (px, py) in new[] { (x + b / 2, y + b / 2), (x + w - b / 2, y + b / 2), (x + b / 2, y + h - b / 2), (x + w - b / 2, y + h - b / 2) })
            c.Fill(Shape.Circle(px, py, 2), Pal.Ink, 0.7f);
    }

    private static void Safe(Canvas c)
    {
        var col = Rgba.Hex(0x6F8AA8);
        c.Toon(Shape.RoundRect(18, 20, 92, 90, 12), c.VGrad(20, 110, col.Light(0.25f), col.Dark(0.25f)), 0.2f, 0.2f);
        c.Toon(Shape.RoundRect(28, 30, 72, 70, 8), c.VGrad(30, 100, col.Light(0.1f), col.Dark(0.1f)), 0.1f, 0, 2.5f);
        c.Toon(Shape.Circle(64, 65, 18), c.Radial(58, 58, 24, Pal.Silver.Light(0.4f), Pal.SilverDark), 0.1f, 0.3f, 3);
        for (int i = 0; i < 8; i++) { var d = Vec.Polar(i * MathF.PI / 4, 1); c.Line(64 + d.X * 12, 65 + d.Y * 12, 64 + d.X * 16, 65 + d.Y * 16, 2, Pal.Ink); }
        c.Toon(Shape.RoundRect(84, 56, 8, 20, 3), Pal.Gold, 0, 0, 2);
        c.Fill(Shape.RoundRect(26, 108, 14, 8, 2).Add(Shape.RoundRect(88, 108, 14, 8, 2)), Pal.Ink);
    }

    private static void Container(Canvas c)
    {
        var col = Rgba.Hex(0x3F8FD8);
        var m = c.Toon(Shape.RoundRect(10, 34, 108, 76, 6), c.VGrad(34, 110, col.Light(0.2f), col.Dark(0.25f)), 0.2f, 0.2f);
        for (int i = 0; i < 9; i++) c.Paint(c.StrokeMask(Shape.Line(22 + i * 11.5f, 40, 22 + i * 11.5f, 104), 3).Clip(m), col.Dark(0.3f), 0.7f);
        c.Paint(c.Mask(Shape.Rect(8, 32, 112, 8).Add(Shape.Rect(8, 102, 112, 8))).Clip(m), col.Dark(0.4f));
        c.Toon(Shape.RoundRect(40, 54, 48, 30, 6), Pal.Cream, 0, 0, 2.5f);
        Scenery.JollyCat(c, 64, 64, 10, Rgba.Hex(0x3A3350), Pal.Cream);
        c.Line(64, 34, 64, 12, 3, Pal.Ink); c.Line(34, 34, 64, 12, 3, Pal.Ink); c.Line(94, 34, 64, 12, 3, Pal.Ink);
        c.Toon(Shape.Circle(64, 12, 5), Pal.Gold, 0, 0, 2);
    }

    private static void Vault(Canvas c)
    {
        Rays(c, 64, 60, 64, 12, Rgba.Hex(0xFFE066), 0.7f);
        var heap = Shape.Ellipse(64, 50, 40, 16).Add(Shape.Circle(48, 46, 12)).Add(Shape.Circle(78, 42, 14));
        c.Toon(heap, c.VGrad(28, 64, Rgba.Hex(0xFFF08A), Pal.GoldDark), 0.15f, 0.3f, 3);
        Gem(c, 60, 38, 9, Pal.Ruby, Cut.Heart, 2.5f, false);
        Gem(c, 86, 44, 7, Pal.Emerald, Cut.Round, 2.5f, false);
        Gem(c, 40, 48, 6, Pal.Sapphire, Cut.Oval, 2.5f, false);
        var m = c.Toon(new Shape().MoveTo(12, 54).LineTo(116, 54).LineTo(106, 112).LineTo(22, 112).Close(), c.VGrad(54, 112, Rgba.Hex(0xFFE57A), Pal.GoldDark), 0.2f, 0.3f);
        c.Paint(c.Mask(Shape.Rect(0, 54, 128, 10)).Clip(m), Pal.Red);
        c.Toon(Shape.Circle(64, 86, 12), Pal.Red, 0.1f, 0.3f, 3);
        c.Fill(Shape.Star(64, 86, 8, 3.5f, 5), Pal.Gold);
        Sparkle(c, 104, 24, 10); Sparkle(c, 24, 30, 7);
    }

    public static Sprite Badge(string name)
    {
        var c = New();
        foreach (int sx in new[] { -1, 1 })
            c.Toon(Shape.Polygon(64 + sx * 8, 70, 64 + sx * 34, 118, 64 + sx * 22, 112, 64 + sx * 14, 124, 64 + sx * -6, 78), c.VGrad(70, 124, Pal.Red, Pal.Red.Dark(0.25f)), 0.1f, 0);
        Rays(c, 64, 56, 62, 16, Rgba.Hex(0xFFE066), 0.6f);
        var petals = new Shape();
        for (int i = 0; i < 12; i++) { var d = Vec.Polar(i * MathF.PI / 6, 34); petals.Add(Shape.Circle(64 + d.X, 54 + d.Y, 10)); }
        petals.Add(Shape.Circle(64, 54, 36));
        c.Toon(petals, c.VGrad(14, 94, Rgba.Hex(0xFFEC8A), Pal.GoldDark), 0.15f, 0.2f);
        c.Toon(Shape.Circle(64, 54, 26), c.VGrad(28, 80, Pal.Red.Light(0.2f), Pal.Red.Dark(0.2f)), 0.15f, 0.3f, 3);
        c.Toon(Shape.Star(64, 55, 18, 8, 5), c.VGrad(37, 72, Rgba.Hex(0xFFF6B0), Pal.Gold), 0, 0.3f, 2.5f);
        Sparkle(c, 100, 22, 9); Sparkle(c, 24, 30, 6);
        return c.ToSprite(name);
    }

    public static Sprite PickaxeIcon(string name)
    {
        var c = New(112);
        c.GroundShadow(56, 100, 36, 6, 0.2f);
        c.Push(); c.Translate(40, 96); c.Rotate(0.55f);
        Pickaxe(c, 90, Pal.Iron, Pal.Wood);
        c.Pop();
        Sparkle(c, 86, 22, 8);
        return c.ToSprite(name);
    }

    // ---- ship parts ----

    /// <summary>
    /// The paddle line's oars, as their names say: 나무 노 a plain wooden oar, 튼튼한 노 a thick one bound in iron,
    /// 쌍노 a pair crossed, 철제 노 all iron, 청동 노 bronze with a wave on its blade, 은빛 노 silver with a gem.
    /// </summary>
    public static Sprite Paddle(string name, int k)
    {
        var c = New();
        (Rgba shaft, Rgba blade, float width) look = k switch
        {
            0 => (Pal.WoodLight, Pal.WoodLight, 1f),
            1 => (Pal.Wood, Pal.Wood.Light(0.1f), 1.35f),
            2 => (Pal.WoodLight.Light(0.1f), Pal.Wood.Light(0.15f), 1f),
            3 => (Pal.Iron, Pal.Iron.Light(0.15f), 1.1f),
            4 => (Pal.WoodDark, Pal.Bronze, 1.15f),
            _ => (Pal.SilverDark, Pal.Silver, 1.15f),
        };
        if (k == 5) Rays(c, 64, 64, 62, 12, Rgba.Hex(0xDDEBFF), 0.55f);
        if (k == 2)
        {
            Oar(c, look.shaft, look.blade, 1f, 0.72f, k);
            Oar(c, look.shaft.Dark(0.08f), look.blade.Dark(0.08f), 1f, -0.72f, k);
        }
        else Oar(c, look.shaft, look.blade, look.width, 0.72f, k);
        if (k >= 3) Sparkle(c, 30, 92, 7);
        if (k == 5) Sparkle(c, 100, 24, 9);
        return c.ToSprite(name);
    }

    private static void Oar(Canvas c, Rgba shaft, Rgba blade, float w, float turn, int k)
    {
        c.Push(); c.RotateAround(turn, 64, 64);
        float sw = 10 * w;
        c.Toon(Shape.RoundRect(64 - sw / 2, 4, sw, 80, sw / 2), c.Linear(64 - sw / 2, 0, 64 + sw / 2, 0, shaft.Light(0.25f), shaft.Dark(0.15f)), 0.1f, 0);
        // the grip: bare wood, rope for the sturdy one
        c.Toon(Shape.RoundRect(64 - sw / 2 - 1, 4, sw + 2, 16, sw / 2), k == 1 ? Rgba.Hex(0xD8B27A) : shaft.Dark(0.35f), 0, 0);
        if (k == 1) for (int i = 0; i < 4; i++) c.Line(64 - sw / 2, 7 + i * 4, 64 + sw / 2, 9 + i * 4, 1.4f, Pal.WoodDark, 0.7f);
        float bw = 22 * w;
        var outline = new Shape().MoveTo(64 - sw / 2, 72).QuadTo(64 - bw, 82, 64 - bw * 0.9f, 106).QuadTo(64, 130, 64 + bw * 0.9f, 106).QuadTo(64 + bw, 82, 64 + sw / 2, 72).Close();
        var bm = c.Toon(outline, c.VGrad(72, 124, blade.Light(0.2f), blade.Dark(0.15f)), 0.18f, k >= 3 ? 0.45f : 0.3f);
        switch (k)
        {
            case 1: // iron bands on the shaft and the blade's neck
                foreach (float y in new[] { 36f, 58f }) c.Toon(Shape.RoundRect(64 - sw / 2 - 2, y, sw + 4, 6, 2), Pal.Iron, 0, 0.3f, 2);
                c.Paint(c.Mask(Shape.Rect(30, 74, 70, 7)).Clip(bm), Pal.Iron);
                break;
            case 3: // riveted plates
                c.Paint(c.StrokeMask(Shape.Line(64, 78, 64, 120), 2).Clip(bm), Pal.Iron.Dark(0.3f), 0.7f);
                foreach (var (x, y) in new[] { (56f, 86f), (72f, 86f), (54f, 104f), (74f, 104f) }) c.Fill(Shape.Circle(x, y, 2.2f), Pal.Iron.Light(0.5f));
                break;
            case 4: // a wave struck into the bronze
                c.Paint(c.StrokeMask(new Shape().MoveTo(48, 100).QuadTo(56, 90, 64, 100).QuadTo(72, 110, 80, 98), 3).Clip(bm), Pal.Bronze.Dark(0.35f), 0.9f);
                break;
            case 5: // a sapphire set in the blade
                Gem(c, 64, 98, 8, Pal.Sapphire, Cut.Round, 2.2f, false);
                break;
        }
        c.Pop();
    }

    /// <summary>
    /// The propellers, as their names say: 작은 a small two-bladed one, 두날 two broad blades, 세날 three, 강철 four
    /// of steel, 루비 ruby blades round a gold hub, 폭풍 five storm-blue blades with lightning about them.
    /// </summary>
    public static Sprite Propeller(string name, int k)
    {
        var c = New();
        (int blades, Rgba col, float size) look = k switch
        {
            0 => (2, Pal.Bronze, 0.72f),
            1 => (2, Pal.Bronze.Light(0.1f), 1f),
            2 => (3, Pal.Iron, 1f),
            3 => (4, Pal.Silver, 1f),
            4 => (4, Pal.Ruby, 1f),
            _ => (5, Rgba.Hex(0x5A6CE8), 1f),
        };
        if (k >= 4) Rays(c, 64, 64, 62, 12, k == 5 ? Rgba.Hex(0xB8C8FF) : Rgba.Hex(0xFFE066), 0.55f);
        c.Push(); c.Translate(64, 64); c.Scale(look.size); c.Translate(-64, -64);
        for (int i = 0; i < look.blades; i++)
        {
            c.Push(); c.RotateAround(i * 2 * MathF.PI / look.blades + 0.3f, 64, 64);
            float spread = k == 1 ? 1.25f : 1f;
            var b = new Shape().MoveTo(60, 60).CubicTo(64 - 20 * spread, 40, 64 - 18 * spread, 10, 64, 8).CubicTo(64 + 20 * spread, 8, 64 + 16 * spread, 40, 68, 60).Close();
            c.Toon(b, c.Linear(48, 10, 80, 60, look.col.Light(0.4f), look.col.Dark(0.2f)), 0.15f, 0.3f);
            c.Pop();
        }
        var hub = k == 4 ? Pal.Gold : Pal.Silver;
        c.Toon(Shape.Circle(64, 64, 14), c.Radial(60, 60, 16, hub.Light(0.4f), hub.Dark(0.3f)), 0.1f, 0.3f);
        c.Toon(Shape.Circle(64, 64, 5), Pal.Ink.Light(0.2f), 0, 0, 1.5f);
        c.Pop();
        if (k == 5)
            foreach (var (x, y, t) in new[] { (18f, 30f, -0.3f), (106f, 96f, 0.4f) })
            {
                c.Push(); c.Translate(x, y); c.Rotate(t);
                c.Toon(Shape.Polygon(2, -14, -7, 2, -1, 2, -4, 14, 7, -3, 1, -3, 5, -14), Rgba.Hex(0xFFF07A), 0, 0.3f, 2);
                c.Pop();
            }
        if (k >= 3) Sparkle(c, 100, 26, 8);
        return c.ToSprite(name);
    }

    /// <summary>
    /// The engines, as their names say: 증기 a boiler with a smoking chimney, 디젤 an exhaust pipe and dark smoke,
    /// 터보 a turbine fan on its side, 제트 a nozzle with a flame, 마법 violet with stars, 고양이 with cat ears and whiskers.
    /// </summary>
    public static Sprite Engine(string name, int k)
    {
        var c = New();
        var col = new[] { Pal.Iron, Pal.Bronze, Rgba.Hex(0xC9623F), Pal.Silver, Pal.Magic, Pal.CatFur }[k];
        if (k >= 4) Rays(c, 64, 64, 62, 14, col.Light(0.4f), 0.55f);
        c.GroundShadow(64, 116, 50, 7, 0.22f);
        if (k == 3)
        {
            // the jet's flame out of its nozzle, behind the body
            c.Toon(new Shape().MoveTo(22, 66).QuadTo(4, 70, 2, 78).QuadTo(4, 86, 22, 90).Close(), c.Linear(2, 0, 22, 0, Rgba.Hex(0xFFF2A0), Pal.Orange), 0, 0.2f, 2);
            c.Toon(Shape.Polygon(18, 58, 36, 54, 36, 102, 18, 98), c.VGrad(54, 102, Pal.SilverDark.Light(0.2f), Pal.SilverDark.Dark(0.2f)), 0.1f, 0.3f);
        }
        else if (k == 1)
        {
            // an exhaust pipe with dark smoke
            c.Toon(Shape.RoundRect(86, 18, 12, 36, 4), c.Linear(86, 0, 98, 0, Pal.Iron.Light(0.2f), Pal.Iron.Dark(0.2f)), 0.1f, 0);
            c.Toon(Shape.Circle(96, 12, 6).Add(Shape.Circle(106, 8, 4.5f)), Pal.Coal.Light(0.35f), 0, 0, 2.5f);
        }
        else if (k != 5)
        {
            // chimney with a puff
            c.Toon(Shape.RoundRect(80, 14, 18, 40, 4), c.Linear(80, 0, 98, 0, Pal.Coal.Light(0.3f), Pal.Coal), 0.1f, 0);
            c.Toon(Shape.RoundRect(76, 10, 26, 10, 4), Pal.Coal.Light(0.2f), 0, 0);
            c.Toon(Shape.Circle(100, 10, 7).Add(Shape.Circle(110, 6, 5)), Pal.White, 0, 0, 2.5f);
        }
        else
        {
            // cat ears
            foreach (float x in new[] { 30f, 98f })
            {
                c.Toon(Shape.Polygon(x - 16, 50, x, 22, x + 16, 50), c.VGrad(22, 50, col.Light(0.3f), col), 0.1f, 0.2f);
                c.Fill(Shape.Polygon(x - 8, 46, x, 32, x + 8, 46), Pal.Pink, 0.8f);
            }
        }
        // body
        var boiler = k == 3 ? Shape.RoundRect(30, 46, 88, 60, 28) : Shape.RoundRect(14, 42, 100, 68, 18);
        var m = c.Toon(boiler, c.VGrad(42, 110, col.Light(0.3f), col.Dark(0.25f)), 0.2f, 0.3f);
        if (k is not (3 or 5)) foreach (float x in new[] { 34f, 94f }) c.Paint(c.Mask(Shape.Rect(x - 4, 40, 8, 72)).Clip(m), col.Dark(0.3f));
        if (k is not (3 or 5)) for (int i = 0; i < 4; i++) c.Fill(Shape.Circle(34, 52 + i * 16, 2), col.Light(0.6f));
        if (k == 3) foreach (float x in new[] { 46f, 104f }) c.Paint(c.StrokeMask(Shape.Line(x, 46, x, 106), 2.5f).Clip(m), col.Dark(0.3f), 0.8f);
        if (k == 4)
            foreach (var (x, y, r) in new[] { (26f, 54f, 6f), (100f, 58f, 5f), (92f, 96f, 4f), (30f, 96f, 4.5f) }) c.Fill(Shape.Star(x, y, r, r * 0.42f, 4), Pal.Cream, 0.9f);
        // gauge, or the cat's face
        if (k == 5)
        {
            c.Fill(Shape.Ellipse(64, 86, 30, 18), Pal.CatBelly);
            foreach (float x in new[] { 48f, 80f }) { c.Fill(Shape.Circle(x, 72, 5), Pal.Ink); c.Fill(Shape.Circle(x - 1.5f, 70.5f, 1.8f), Pal.White); }
            c.Fill(Shape.Polygon(60, 80, 68, 80, 64, 85), Pal.Pink);
            c.Stroke(new Shape().MoveTo(56, 88).QuadTo(60, 92, 64, 86).QuadTo(68, 92, 72, 88), 2, Pal.Ink);
            foreach (float s in new[] { -1f, 1f })
                for (int i = 0; i < 2; i++) c.Line(64 + s * 18, 84 + i * 6, 64 + s * 40, 80 + i * 10, 1.6f, Pal.Ink, 0.8f);
        }
        else
        {
            c.Toon(Shape.Circle(64, 76, 17), Pal.Cream, 0, 0.2f, 3);
            c.Line(64, 76, 72, 68, 3, Pal.Red);
            c.Fill(Shape.Circle(64, 76, 3), Pal.Ink);
        }
        if (k == 2)
        {
            // the turbine: a bladed fan in a ring on its side
            c.Toon(Shape.Circle(22, 96, 18), Pal.SilverDark, 0.1f, 0.2f, 3);
            for (int i = 0; i < 6; i++)
            {
                c.Push(); c.RotateAround(i * MathF.PI / 3, 22, 96);
                c.Fill(new Shape().MoveTo(22, 96).QuadTo(30, 86, 24, 80).QuadTo(18, 86, 22, 96).Close(), Pal.Silver.Light(0.2f));
                c.Pop();
            }
            c.Fill(Shape.Circle(22, 96, 4), Pal.Ink.Light(0.2f));
        }
        else if (k is not (3 or 5))
        {
            // gear on the side
            var gear = Shape.Star(18, 98, 16, 12, 8, 0);
            c.Toon(gear, c.Radial(14, 94, 18, Pal.Silver.Light(0.3f), Pal.SilverDark), 0.1f, 0.2f, 3);
            c.Fill(Shape.Circle(18, 98, 5), Pal.Ink.Light(0.2f));
        }
        if (k == 4) Gem(c, 104, 92, 8, Pal.Sapphire, Cut.Round, 2.5f, false);
        if (k >= 2) Sparkle(c, 30, 30, 7);
        return c.ToSprite(name);
    }

    /// <summary>
    /// The legendary part: the whale that tows the ship. It swims to the right, the way the ship sails,
    /// blowing a spout, with the light and sparkle of a legend behind it.
    /// </summary>
    public static Sprite Whale(string name)
    {
        var c = New();
        Rays(c, 64, 62, 62, 14, Rgba.Hex(0xFFE58A), 0.5f);
        // the spout first, so the body overlaps its foot: a column that breaks into two falling arcs
        var spout = new Shape().MoveTo(88, 48).LineTo(88, 22);
        spout.Add(new Shape().MoveTo(88, 22).QuadTo(78, 10, 68, 24));
        spout.Add(new Shape().MoveTo(88, 22).QuadTo(98, 10, 108, 24));
        c.Stroke(spout, 7 + 2 * c.Ow, Pal.Sea.Dark(0.2f));
        c.Stroke(spout, 7, c.VGrad(10, 48, Pal.Foam, Pal.Sea.Light(0.45f)));
        foreach (var (x, y, r) in new[] { (66f, 31f, 3f), (110f, 31f, 3f), (74f, 36f, 2.2f), (102f, 36f, 2.2f) }) c.Toon(Shape.Circle(x, y, r), Pal.Foam, 0, 0.4f, 1.6f);
        var back = Rgba.Hex(0x4A82D6);
        var body = new Shape().MoveTo(30, 60).CubicTo(50, 42, 98, 36, 114, 66).CubicTo(122, 88, 104, 106, 78, 106).CubicTo(56, 106, 40, 92, 30, 74).Close();
        body.Add(new Shape().MoveTo(36, 58).QuadTo(22, 58, 18, 44).LineTo(26, 42).QuadTo(28, 56, 40, 70).Close());
        var flukes = new Shape().MoveTo(22, 48).QuadTo(4, 46, 2, 30).QuadTo(14, 30, 22, 40).Close();
        flukes.Add(new Shape().MoveTo(20, 48).QuadTo(34, 38, 38, 22).QuadTo(24, 26, 20, 40).Close());
        c.Toon(flukes, c.VGrad(22, 48, back.Light(0.2f), back.Dark(0.25f)), 0.15f, 0.25f);
        var m = c.Toon(body, c.VGrad(38, 106, back.Light(0.25f), back.Dark(0.3f)), 0.2f, 0.35f);
        // pale grooved belly
        var belly = c.Mask(Shape.Ellipse(84, 104, 38, 17)).Clip(m);
        c.Paint(belly, c.VGrad(88, 108, Rgba.Hex(0xF4FAFF), Rgba.Hex(0xC8DDF2)));
        for (int i = 0; i < 3; i++)
            c.Paint(c.StrokeMask(new Shape().MoveTo(58 + i * 4, 96 + i * 3).QuadTo(84, 100 + i * 3, 110 - i * 3, 90 + i * 3), 1.6f).Clip(belly), Pal.Ink, 0.35f);
        // fin, face and a blowhole
        c.Toon(new Shape().MoveTo(80, 92).CubicTo(78, 102, 68, 110, 52, 111).CubicTo(56, 104, 60, 94, 68, 89).Close(), c.VGrad(89, 111, back, back.Dark(0.35f)), 0.1f, 0.2f);
        c.Fill(Shape.Circle(97, 76, 4), Pal.Ink);
        c.Fill(Shape.Circle(95.6f, 74.6f, 1.5f), Pal.White);
        c.Fill(Shape.Ellipse(102, 86, 5, 3), Pal.Pink, 0.55f);
        c.Stroke(new Shape().MoveTo(104, 93).QuadTo(110, 96, 116, 88), 2.2f, Pal.Ink);
        c.Fill(Shape.Ellipse(88, 47, 4, 1.8f), back.Dark(0.4f));
        // water breaking round its belly
        foreach (var (x, y, rx) in new[] { (44f, 104f, 9f), (60f, 110f, 12f), (100f, 108f, 11f), (116f, 102f, 7f) })
            c.Toon(Shape.Ellipse(x, y, rx, rx * 0.45f), Pal.Foam, 0, 0.2f, 2);
        Sparkle(c, 24, 92, 8); Sparkle(c, 110, 30, 7); Sparkle(c, 58, 30, 5);
        return c.ToSprite(name);
    }
}
