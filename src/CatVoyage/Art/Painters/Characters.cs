using CatVoyage.Platform;
using static CatVoyage.Art.Painters.Kit;

namespace CatVoyage.Art.Painters;

/// <summary>The pirate cat, its speech bubble, the miner cat and its mining loop, treasure and arrows.</summary>
internal static class Characters
{
    private static readonly Rgba HatColor = Rgba.Hex(0x3A3350);

    public static void PirateHat(Canvas c)
    {
        var hat = new Shape().MoveTo(-50, -30).QuadTo(0, -50, 50, -30).QuadTo(54, -62, 32, -70).QuadTo(0, -106, -32, -70).QuadTo(-54, -62, -50, -30).Close();
        c.Toon(hat, c.Linear(0, -100, 0, -30, HatColor.Light(0.15f), HatColor), 0.2f, 0.25f);
        c.Stroke(new Shape().MoveTo(-48, -33).QuadTo(0, -53, 48, -33), 5, Pal.Gold);
        Scenery.JollyCat(c, 0, -76, 11, Pal.Cream, HatColor);
    }

    public static Sprite Cat(string name)
    {
        var c = new Canvas(340, 440, 4.5f);
        c.Translate(150, 184); c.Scale(1.6f);
        var fur = c.Linear(0, 40, 0, 140, Pal.CatFur.Light(0.15f), Pal.CatFur.Dark(0.1f));
        // tail curling up on the right
        var tail = new Shape().MoveTo(30, 118).CubicTo(80, 124, 96, 80, 80, 52).QuadTo(72, 38, 84, 30);
        c.Stroke(tail, 20 + 2 * c.Ow / 1.6f, Pal.Ink);
        c.Stroke(tail, 20, fur);
        c.Fill(Shape.Circle(84, 30, 10), Pal.CatBelly);
        c.GroundShadow(0, 146, 56, 9, 0.25f);
        var body = c.Toon(Shape.Ellipse(0, 92, 46, 50), fur, 0.2f, 0.15f);
        c.Paint(c.Mask(Shape.Ellipse(0, 104, 28, 34)).Clip(body), Pal.CatBelly);
        // belt with a gold buckle
        c.Paint(c.Mask(Shape.Rect(-60, 110, 120, 12)).Clip(body), Rgba.Hex(0x6B3A22));
        c.Toon(Shape.RoundRect(-9, 107, 18, 18, 4), Pal.Gold, 0, 0.3f, 2.5f);
        foreach (int sx in new[] { -1, 1 })
        {
            c.Toon(Shape.Ellipse(sx * 22, 138, 18, 11), fur, 0.15f, 0.2f);
            c.Toon(Shape.Ellipse(sx * 30, 90, 12, 14), fur, 0.15f, 0.2f);
        }
        // red bandana around the neck
        c.Toon(Shape.RoundRect(-40, 36, 80, 16, 8), c.VGrad(36, 52, Pal.Red.Light(0.1f), Pal.Red.Dark(0.15f)), 0, 0.2f);
        c.Toon(Shape.Polygon(26, 42, 46, 34, 44, 58), Pal.Red, 0, 0);
        foreach (var (x, y) in new[] { (-26f, 44f), (-8f, 46f), (10f, 44f) }) c.Fill(Shape.Circle(x, y, 2.5f), Pal.White, 0.9f);
        CatHead(c, Pal.CatFur, false, true, 12);
        PirateHat(c);
        return c.ToSprite(name);
    }

    public static Sprite Bubble(string name)
    {
        var c = new Canvas(256, 160, 4);
        var p = Shape.RoundRect(8, 8, 240, 116, 40).Add(Shape.Polygon(22, 112, 14, 150, 46, 118));
        c.Shadow(c.Mask(p), 0, 5, 4, 0.18f);
        c.Toon(p, c.VGrad(8, 150, Pal.White, Rgba.Hex(0xF3F0EA)), 0, 0);
        return c.ToSprite(name, 100, (48, 56, 48, 44));
    }

    private static readonly float[] SwingDeg = [35, 18, 6, 0, 30, 75, 112, 80];

    public static Sprite Miner(string name, int frame)
    {
        var c = new Canvas(160, 160, 3.2f);
        float ang = SwingDeg[frame % SwingDeg.Length] * MathF.PI / 180;
        float lean = frame is 5 or 6 ? 2 : 0;
        // the rock being mined
        c.GroundShadow(78, 150, 62, 6, 0.22f);
        var rock = Shape.Ellipse(136, 138, 20, 15).Add(Shape.Ellipse(124, 144, 14, 10));
        c.Toon(rock, c.VGrad(122, 154, Pal.Stone.Light(0.2f), Pal.Stone.Dark(0.2f)), 0.15f, 0.2f);
        c.Fill(Shape.Circle(140, 134, 3), Pal.Gold);
        c.Push();
        c.Translate(62, 66 + lean); c.Scale(0.6f);
        var fur = c.Linear(0, 40, 0, 130, Pal.CatFur.Light(0.15f), Pal.CatFur.Dark(0.1f));
        // the pickaxe swings from the right paw, behind the body and head
        c.Push();
        c.Translate(36, 72); c.Rotate(ang);
        Pickaxe(c, 96, Pal.Iron, Pal.Wood);
        c.Pop();
        var body = c.Toon(Shape.Ellipse(0, 84, 42, 40), fur, 0.2f, 0.15f);
        c.Paint(c.Mask(Shape.Rect(-50, 70, 100, 60)).Clip(body), Rgba.Hex(0x5C7FC2)); // overalls
        c.Paint(c.Mask(Shape.Rect(-24, 52, 10, 30).Add(Shape.Rect(14, 52, 10, 30))).Clip(body), Rgba.Hex(0x5C7FC2));
        c.Fill(Shape.Circle(-19, 76, 3.5f).Add(Shape.Circle(19, 76, 3.5f)), Pal.Gold);
        foreach (int sx in new[] { -1, 1 }) c.Toon(Shape.Ellipse(sx * 22, 122, 17, 10), Rgba.Hex(0x6B3A22), 0.1f, 0.2f);
        CatHead(c, Pal.CatFur, false, true, 14);
        // hard hat with a lamp
        var helmet = new Shape().MoveTo(-50, -18).QuadTo(-50, -72, 0, -72).QuadTo(50, -72, 50, -18).Close();
        c.Toon(helmet, c.VGrad(-72, -18, Rgba.Hex(0xFFE066), Rgba.Hex(0xF2B824)), 0.2f, 0.35f);
        c.Toon(Shape.RoundRect(-60, -26, 120, 12, 6), Rgba.Hex(0xF2B824), 0.1f, 0);
        c.Fill(Shape.Circle(0, -46, 20), c.Radial(0, -46, 20, Rgba.Hex(0xFFFBE0, 0.8f), Rgba.Hex(0xFFFBE0, 0)));
        c.Toon(Shape.Circle(0, -46, 10), Pal.White, 0, 0.4f);
        c.Toon(Shape.Circle(36, 72, 12), fur, 0.1f, 0.2f);
        c.Pop();
        if (frame is 6 or 7)
        {
            var r = new Rng((uint)(frame * 7 + 1));
            for (int i = 0; i < 5; i++)
            {
                float x = 118 + r.F(-10, 14), y = 118 - r.F(0, 22) - (frame - 6) * 8;
                c.Toon(Shape.RegularPolygon(x, y, r.F(2.5f, 4.5f), 4, r.F(0, 3)), Pal.Stone, 0, 0, 1.5f);
            }
            Sparkle(c, 122, 122, frame == 6 ? 12 : 8, Rgba.Hex(0xFFF3A0));
        }
        return c.ToSprite(name);
    }

    public static Sprite Treasure(string name)
    {
        var c = new Canvas(112, 112, 3.2f);
        Rays(c, 56, 58, 54, 12, Rgba.Hex(0xFFE066), 0.8f);
        c.Push(); c.Translate(56 - 44, 58 - 46); c.Scale(0.55f);
        Chests.DrawChest(c, 3, 0, 0);
        c.Pop();
        Sparkle(c, 86, 26, 10); Sparkle(c, 22, 36, 7);
        // "!" badge
        c.Toon(Shape.Circle(88, 84, 15), c.VGrad(70, 100, Pal.Red.Light(0.2f), Pal.Red.Dark(0.1f)), 0, 0.3f);
        c.Fill(Shape.RoundRect(85, 73, 6, 14, 3).Add(Shape.Circle(88, 93, 3.2f)), Pal.White);
        return c.ToSprite(name);
    }

    public static Sprite Arrow(string name, bool left)
    {
        var c = new Canvas(112, 112, 4);
        if (left) { c.Translate(112, 0); c.Scale(-1, 1); }
        var p = new Shape().MoveTo(14, 44).LineTo(56, 44).LineTo(56, 20).LineTo(100, 56).LineTo(56, 92).LineTo(56, 68).LineTo(14, 68).Close();
        c.Shadow(c.Mask(p), 0, 4, 4, 0.22f);
        c.Toon(p, c.VGrad(20, 92, Rgba.Hex(0xFFE27A), Rgba.Hex(0xF4A52A)), 0.15f, 0.4f);
        return c.ToSprite(name);
    }
}
