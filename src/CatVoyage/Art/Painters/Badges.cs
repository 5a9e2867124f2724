#nullable enable
using CatVoyage.Platform;
using static CatVoyage.Art.Painters.Kit;

namespace CatVoyage.Art.Painters;

/// <summary>Grade gems for lists and tables, and the painted backs of the draw screen's cards.</summary>
internal static class Badges
{
    /// <summary>The grades' colours, legend first: the same colours the game tints grade labels with.</summary>
    public static readonly Rgba[] GradeColours = [new(1, 0, 0), new(1, 0.92156863f, 0.015686275f), new(1, 0, 1), new(0.1830223f, 0.6792453f, 0.0480598f), new(1, 1, 1)];

    /// <summary>A cut gem in a grade's colour; the richer the grade, the finer the cut and setting.</summary>
    public static Sprite GradeGem(string name, int grade)
    {
        var c = new Canvas(96, 96, 3);
        var col = GradeColours[grade];
        // white would vanish on parchment: the common grade is a milky pearl-white stone with a silver rim
        var gem = grade == 4 ? Rgba.Hex(0xE8ECF2) : col;
        int rich = 4 - grade;
        if (rich >= 3) Rays(c, 48, 48, 48, rich == 4 ? 12 : 8, Rgba.Hex(0xFFE68A), 0.75f);
        if (rich >= 1)
        {
            var metal = rich >= 3 ? Pal.Gold : rich == 2 ? Rgba.Hex(0xF0C860) : Pal.Silver;
            var setting = rich >= 2 ? Shape.Star(48, 48, 40, 33, 8 + rich * 2, 0) : Shape.Circle(48, 48, 36);
            c.Toon(setting, c.VGrad(8, 88, metal.Light(0.5f), metal.Dark(0.3f)), 0.2f, 0.4f);
        }
        else c.Toon(Shape.Circle(48, 48, 34), c.VGrad(14, 82, Pal.Silver.Light(0.4f), Pal.SilverDark), 0.2f, 0.3f);
        var cut = grade switch { 0 => Cut.Heart, 1 => Cut.Kite, 2 => Cut.Hex, 3 => Cut.Oval, _ => Cut.Round };
        Gem(c, 48, 49, rich >= 2 ? 27 : 25, gem, cut, 2.5f);
        if (rich == 4) { Sparkle(c, 18, 20, 9); Sparkle(c, 80, 76, 7); }
        return c.ToSprite(name);
    }

    /// <summary>The back of a draw card: a little chest lid with iron bands, a lock and the chest's trim.</summary>
    public static Sprite CardBack(string name, int tier)
    {
        var c = new Canvas(144, 192, 3.5f);
        Rgba[] trims = [Pal.WoodLight, Pal.Silver, Pal.Purple, Pal.Gold];
        var trim = trims[Math.Clamp(tier, 0, trims.Length - 1)];
        var wood = c.VGrad(6, 186, Pal.WoodLight, Pal.WoodDark);
        var body = c.Toon(Shape.RoundRect(6, 6, 132, 180, 18), wood, 0.2f, 0.15f);
        // planks
        foreach (float y in new[] { 52f, 98f, 144f }) c.Paint(c.StrokeMask(Shape.Line(6, y, 138, y), 2.5f).Clip(body), Pal.WoodDark, 0.6f);
        // the arched lid
        c.Toon(new Shape().MoveTo(14, 64).QuadTo(14, 18, 72, 16).QuadTo(130, 18, 130, 64).Close(), c.VGrad(16, 64, Pal.WoodLight.Light(0.15f), Pal.Wood), 0.15f, 0.3f, 3);
        // bands and trim in the chest's metal
        var metal = c.VGrad(6, 186, trim.Light(0.45f), trim.Dark(0.3f));
        c.Toon(Shape.RoundRect(26, 10, 16, 172, 4), metal, 0.1f, 0.3f, 2.5f);
        c.Toon(Shape.RoundRect(102, 10, 16, 172, 4), metal, 0.1f, 0.3f, 2.5f);
        c.Stroke(Shape.RoundRect(12, 12, 120, 168, 14), 5 + 3, Pal.Ink);
        c.Stroke(Shape.RoundRect(12, 12, 120, 168, 14), 5, metal);
        foreach (var (x, y) in new[] { (34f, 26f), (34f, 170f), (110f, 26f), (110f, 170f) }) c.Toon(Shape.Circle(x, y, 3.2f), trim.Light(0.3f), 0, 0.4f, 1.5f);
        // the lock with a keyhole
        c.Toon(Shape.RoundRect(50, 78, 44, 50, 10), c.VGrad(78, 128, Pal.Gold.Light(0.4f), Pal.GoldDark), 0.2f, 0.4f);
        c.Fill(Shape.Circle(72, 96, 6).Add(Shape.Polygon(68, 98, 76, 98, 78, 116, 66, 116)), Pal.Ink);
        // the crew's paw on the lid
        PawPrint(c, 72, 40, 22, trim.Dark(0.35f), 0.75f);
        if (tier >= 2) { Sparkle(c, 120, 146, 8); Sparkle(c, 22, 150, 6); }
        if (tier >= 3) Gem(c, 72, 156, 9, Pal.Ruby, Cut.Round, 2, false);
        return c.ToSprite(name);
    }

    /// <summary>The lost captain's portrait: in a gilded oval frame, a ginger cat in a tricorn hat with an eye patch.</summary>
    public static Sprite CaptainPortrait(string name)
    {
        var c = new Canvas(200, 240, 4);
        c.Toon(Shape.Ellipse(100, 120, 94, 114), c.VGrad(6, 234, Pal.Gold.Light(0.45f), Pal.GoldDark), 0.2f, 0.35f);
        var back = c.Toon(Shape.Ellipse(100, 120, 78, 98), c.Radial(80, 80, 130, Rgba.Hex(0x5A7AC8), Rgba.Hex(0x1E2A5A)), 0.1f, 0, 3);
        // coat and gold buttons
        c.Paint(c.Mask(new Shape().MoveTo(30, 240).QuadTo(40, 170, 100, 166).QuadTo(160, 170, 170, 240).Close()).Clip(back), Rgba.Hex(0xB8283A));
        c.Paint(c.Mask(Shape.Polygon(86, 168, 114, 168, 100, 206)).Clip(back), Pal.Cream);
        foreach (float y in new[] { 200f, 216f }) c.Fill(Shape.Circle(100, y, 4), Pal.Gold);
        c.Push(); c.Translate(100, 128); c.Scale(0.9f);
        Kit.CatHead(c, Pal.CatFur);
        // eye patch over the right eye
        c.Line(-50, -26, 46, -4, 4, Pal.Ink);
        c.Toon(Shape.Ellipse(21, -1, 14, 13), Pal.Ink.Light(0.05f), 0, 0.2f, 2);
        c.Pop();
        // tricorn hat with the crew's skull
        c.Toon(new Shape().MoveTo(26, 96).QuadTo(40, 58, 100, 50).QuadTo(160, 58, 174, 96).QuadTo(100, 78, 26, 96).Close(), Rgba.Hex(0x2E2A40), 0.15f, 0.3f);
        c.Stroke(new Shape().MoveTo(30, 94).QuadTo(100, 76, 170, 94), 4, Pal.Gold);
        c.Fill(Shape.Circle(100, 70, 9), Pal.Cream);
        c.Line(90, 80, 110, 88, 3, Pal.Cream); c.Line(110, 80, 90, 88, 3, Pal.Cream);
        c.Fill(Shape.Circle(96, 69, 2), Pal.Ink); c.Fill(Shape.Circle(104, 69, 2), Pal.Ink);
        Sparkle(c, 168, 30, 10);
        return c.ToSprite(name);
    }

    /// <summary>A ship's wheel: eight spokes with handles round a brass hub.</summary>
    public static Sprite Wheel(string name)
    {
        var c = new Canvas(128, 128, 3);
        var spokes = new Shape();
        for (int i = 0; i < 8; i++) { var d = Vec.Polar(i * MathF.PI / 4, 58); spokes.Add(Shape.Line(64, 64, 64 + d.X, 64 + d.Y)); }
        c.Stroke(spokes, 7 + 6, Pal.Ink);
        c.Stroke(spokes, 7, Pal.WoodLight);
        for (int i = 0; i < 8; i++) { var d = Vec.Polar(i * MathF.PI / 4, 56); c.Toon(Shape.Circle(64 + d.X, 64 + d.Y, 6), Pal.Wood, 0.1f, 0.3f, 2.5f); }
        c.Stroke(Shape.Circle(64, 64, 40), 10 + 6, Pal.Ink);
        c.Stroke(Shape.Circle(64, 64, 40), 10, c.VGrad(24, 104, Pal.WoodLight, Pal.WoodDark));
        c.Toon(Shape.Circle(64, 64, 13), c.VGrad(51, 77, Pal.Gold.Light(0.4f), Pal.GoldDark), 0.2f, 0.4f);
        return c.ToSprite(name);
    }

    /// <summary>A soft pink paw pad for the pulsing indicator.</summary>
    public static Sprite Paw(string name)
    {
        var c = new Canvas(96, 96, 3);
        var paw = Shape.Ellipse(48, 60, 22, 18).Add(Shape.Ellipse(23, 38, 8, 10)).Add(Shape.Ellipse(38, 24, 8, 10)).Add(Shape.Ellipse(58, 24, 8, 10)).Add(Shape.Ellipse(73, 38, 8, 10));
        c.Toon(paw, c.VGrad(14, 78, Pal.Pink.Light(0.3f), Pal.Pink.Dark(0.1f)), 0.15f, 0.5f);
        return c.ToSprite(name);
    }

    /// <summary>One gold bead of the growing dots.</summary>
    public static Sprite Dot(string name)
    {
        var c = new Canvas(48, 48, 2.5f);
        c.Toon(Shape.Circle(24, 24, 18), c.Radial(18, 18, 24, Pal.Gold.Light(0.5f), Pal.GoldDark), 0.15f, 0.5f);
        return c.ToSprite(name);
    }
}
