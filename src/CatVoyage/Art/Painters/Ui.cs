using CatVoyage.Platform;
using static CatVoyage.Art.Painters.Kit;

namespace CatVoyage.Art.Painters;

/// <summary>Panels, buttons, tab icons, bars, sound pictures and the other screen chrome.</summary>
internal static class Ui
{
    public static Sprite Panel(string name, int kind)
    {
        var c = new Canvas(64, 64, 3);
        switch (kind)
        {
            case 0: // wood frame around parchment
                c.Toon(Shape.RoundRect(3, 3, 58, 58, 16), c.VGrad(3, 61, Pal.WoodLight, Pal.WoodDark), 0, 0);
                c.Fill(Shape.RoundRect(5, 5, 54, 6, 3), Pal.White, 0.18f);
                c.Toon(Shape.RoundRect(11, 11, 42, 42, 9), c.VGrad(11, 53, Pal.Parchment.Light(0.35f), Pal.Parchment), 0, 0, 2.5f);
                return c.ToSprite(name, 100, (22, 22, 22, 22));
            case 1:
                c.Toon(Shape.RoundRect(3, 3, 58, 58, 14), c.VGrad(3, 61, Pal.Cream, Pal.Parchment), 0, 0);
                c.Stroke(Shape.RoundRect(9, 9, 46, 46, 9), 2, Pal.WoodLight, 0.7f);
                return c.ToSprite(name, 100, (20, 20, 20, 20));
            case 2:
                c.Toon(Shape.RoundRect(3, 3, 58, 58, 14), c.VGrad(3, 61, Pal.Navy.Light(0.1f).WithA(0.92f), Pal.Navy.Dark(0.2f).WithA(0.92f)), 0, 0, 3, Rgba.Hex(0x1A2240));
                c.Stroke(Shape.RoundRect(7, 7, 50, 50, 10), 2, Rgba.Hex(0x8FA6E0), 0.6f);
                return c.ToSprite(name, 100, (20, 20, 20, 20));
            case 3:
                c.Toon(Shape.RoundRect(3, 3, 58, 58, 14), Pal.White, 0, 0);
                return c.ToSprite(name, 100, (18, 18, 18, 18));
            default: // book cell frame, tinted by the grade colour: a solid rim around a pale, see-through well
                c.Toon(Shape.RoundRect(3, 3, 58, 58, 12), c.VGrad(3, 61, Pal.White, Rgba.Hex(0xE9E9E9)), 0, 0);
                c.Punch(c.Mask(Shape.RoundRect(9, 9, 46, 46, 8)), 0.3f);
                c.Stroke(Shape.RoundRect(9, 9, 46, 46, 8), 2, Rgba.Hex(0xBDBDBD), 0.8f);
                return c.ToSprite(name, 100, (18, 18, 18, 18));
        }
    }

    public static Sprite Button(string name, Rgba col)
    {
        var c = new Canvas(64, 64, 3);
        c.Toon(Shape.RoundRect(3, 6, 58, 55, 18), col.Dark(0.35f), 0, 0);
        c.Fill(Shape.RoundRect(3, 3, 58, 50, 18), c.VGrad(3, 53, col.Light(0.25f), col.Dark(0.05f)));
        c.Fill(Shape.RoundRect(9, 7, 46, 14, 7), Pal.White, 0.35f);
        return c.ToSprite(name, 100, (22, 24, 22, 22));
    }

    public static Sprite Close(string name)
    {
        var c = new Canvas(96, 96, 3.5f);
        c.Toon(Shape.Circle(48, 50, 40), Pal.Red.Dark(0.3f), 0, 0);
        c.Fill(Shape.Circle(48, 46, 40), c.VGrad(6, 86, Pal.Red.Light(0.25f), Pal.Red.Dark(0.05f)));
        c.Fill(Shape.Ellipse(40, 26, 20, 9), Pal.White, 0.35f);
        c.Stroke(Shape.Line(34, 32, 62, 60), 10, Pal.White);
        c.Stroke(Shape.Line(62, 32, 34, 60), 10, Pal.White);
        return c.ToSprite(name);
    }

    private static Canvas IconCanvas() => new(112, 112, 3.6f);

    public static Sprite Tab(string name, int kind)
    {
        var c = IconCanvas();
        switch (kind)
        {
            case 0: // shop: striped awning over a stall
                c.Toon(Shape.RoundRect(18, 56, 76, 44, 6), c.VGrad(56, 100, Pal.WoodLight, Pal.Wood), 0.15f, 0);
                c.Toon(Shape.RoundRect(30, 66, 22, 34, 4), Pal.WoodDark, 0, 0, 2.5f);
                c.Toon(Shape.RoundRect(58, 66, 28, 20, 4), Rgba.Hex(0xBFE8FF), 0, 0.4f, 2.5f);
                var awn = new Shape().MoveTo(10, 30).LineTo(102, 30).LineTo(102, 52);
                for (int i = 5; i >= 0; i--) awn.QuadTo(10 + i * 15.3f + 7.6f, 64, 10 + i * 15.3f, 52);
                awn.Close();
                var am = c.Toon(awn, Pal.White, 0, 0);
                for (int i = 0; i < 6; i += 2) c.Paint(c.Mask(Shape.Rect(10 + i * 15.3f, 20, 15.3f, 50)).Clip(am), Pal.Red);
                c.Toon(Shape.RoundRect(12, 20, 88, 12, 6), Pal.Red.Dark(0.1f), 0, 0);
                Kit.GoldCoin(c, 90, 90, 13);
                break;
            case 1: // mini game: a rock and a pickaxe
                c.Toon(Blob(50, 78, 36, 26, 5, 0.12f, 8), c.VGrad(52, 104, Pal.Stone.Light(0.25f), Pal.Stone.Dark(0.2f)), 0.2f, 0.25f);
                Gem(c, 44, 74, 10, Pal.Ruby, Cut.Round, 2.5f, false);
                Gem(c, 64, 84, 7, Pal.Emerald, Cut.Round, 2.5f, false);
                c.Push(); c.Translate(80, 100); c.Rotate(-0.45f); Pickaxe(c, 62, Pal.Iron, Pal.Wood); c.Pop();
                Sparkle(c, 96, 22, 8);
                break;
            case 2: // trading: two arrows round a coin
                Kit.GoldCoin(c, 56, 56, 20);
                foreach (int k in new[] { 0, 1 })
                {
                    c.Push(); c.RotateAround(k * MathF.PI, 56, 56);
                    var arc = new Shape().ArcTo(56, 56, 38, 38, MathF.PI * 1.05f, MathF.PI * 1.75f);
                    c.Stroke(arc, 11 + 2 * c.Ow, Pal.Ink);
                    var tip = Vec.Polar(MathF.PI * 1.75f, 38);
                    c.Toon(Shape.Polygon(56 + tip.X + 8, 56 + tip.Y - 14, 56 + tip.X + 12, 56 + tip.Y + 12, 56 + tip.X - 12, 56 + tip.Y + 2), k == 0 ? Pal.Green : Pal.Blue, 0, 0);
                    c.Stroke(arc, 11, k == 0 ? Pal.Green : Pal.Blue);
                    c.Pop();
                }
                break;
            case 3: // settings: a gear
                {
                    var gear = new Shape();
                    for (int i = 0; i < 8; i++)
                    {
                        c.Push();
                        gear.Add(Shape.RoundRect(48, 10, 16, 20, 4).Transformed(Affine.Translate(56, 56).Then(Affine.Rotation(i * MathF.PI / 4)).Then(Affine.Translate(-56, -56))));
                        c.Pop();
                    }
                    gear.Add(Shape.Circle(56, 56, 36));
                    var gm = c.Toon(gear, c.VGrad(10, 102, Rgba.Hex(0xD5DEE8), Rgba.Hex(0x8595A8)), 0.2f, 0.3f);
                    c.Toon(Shape.Circle(56, 56, 14), Rgba.Hex(0x4D5A6B), 0, 0, 3);
                    _ = gm;
                    break;
                }
            case 4: // more: a bubble with three dots
                c.Toon(Shape.RoundRect(10, 22, 92, 62, 26).Add(Shape.Polygon(28, 78, 24, 100, 50, 80)), c.VGrad(22, 100, Rgba.Hex(0xFFF7E6), Pal.Parchment), 0.15f, 0.2f);
                foreach (float x in new[] { 34f, 56f, 78f }) c.Toon(Shape.Circle(x, 53, 8), Pal.WoodDark, 0, 0.3f, 2);
                break;
            case 5: // collection book
                c.Toon(Shape.RoundRect(22, 16, 70, 84, 8), Pal.Cream, 0, 0);
                c.Toon(Shape.RoundRect(16, 12, 70, 84, 8), c.VGrad(12, 96, Rgba.Hex(0xE8654F), Rgba.Hex(0xB83A2E)), 0.2f, 0.3f);
                c.Fill(Shape.Rect(22, 12, 8, 84), Rgba.Hex(0x8E2B22), 0.8f);
                c.Toon(Shape.Circle(56, 52, 20), Pal.Gold, 0.1f, 0.3f, 3);
                PawPrint(c, 56, 53, 18, Pal.GoldDark.Dark(0.1f));
                Sparkle(c, 92, 20, 8);
                break;
            case 6: // chest
                c.Push(); c.Translate(2, 4); c.Scale(0.68f); Chests.DrawChest(c, 0, 0, 0); c.Pop();
                break;
            case 7: // missions: a clipboard with ticks
                c.Toon(Shape.RoundRect(20, 14, 72, 88, 10), c.VGrad(14, 102, Pal.WoodLight, Pal.Wood), 0.15f, 0);
                c.Toon(Shape.RoundRect(28, 24, 56, 70, 5), Pal.White, 0.05f, 0, 2.5f);
                c.Toon(Shape.RoundRect(40, 8, 32, 14, 5), Pal.SilverDark, 0, 0.3f, 2.5f);
                for (int i = 0; i < 3; i++)
                {
                    float y = 38 + i * 18;
                    c.Stroke(new Shape().MoveTo(34, y).LineTo(38, y + 5).LineTo(46, y - 4), 3.5f, i < 2 ? Pal.Green.Dark(0.1f) : Pal.SilverDark);
                    c.Line(52, y, 76, y, 3.5f, Pal.SilverDark);
                }
                break;
            default: // special store: a crown
                {
                    var crown = Shape.Polygon(16, 82, 16, 34, 36, 56, 56, 22, 76, 56, 96, 34, 96, 82);
                    Rays(c, 56, 56, 56, 12, Rgba.Hex(0xFFE066), 0.55f);
                    c.Toon(crown, c.VGrad(22, 82, Rgba.Hex(0xFFEC8A), Pal.GoldDark), 0.2f, 0.3f);
                    c.Toon(Shape.RoundRect(12, 78, 88, 18, 6), c.VGrad(78, 96, Pal.Gold, Pal.GoldDark), 0.1f, 0.2f);
                    foreach (var (x, y) in new[] { (16f, 34f), (56f, 22f), (96f, 34f) }) c.Toon(Shape.Circle(x, y, 6), Pal.Gold, 0, 0.3f, 2.5f);
                    Gem(c, 56, 60, 11, Pal.Ruby, Cut.Heart, 2.5f, false);
                    Gem(c, 32, 87, 5, Pal.Sapphire, Cut.Round, 2, false);
                    Gem(c, 80, 87, 5, Pal.Emerald, Cut.Round, 2, false);
                    Sparkle(c, 94, 14, 8);
                    break;
                }
        }
        return c.ToSprite(name);
    }

    public static Sprite Check(string name)
    {
        var c = new Canvas(96, 96, 4);
        var tick = new Shape().MoveTo(18, 50).LineTo(40, 72).LineTo(80, 24);
        c.Stroke(tick, 16 + 8, Pal.Ink);
        c.Stroke(tick, 16, c.VGrad(24, 72, Pal.Green.Light(0.3f), Pal.Green.Dark(0.15f)));
        return c.ToSprite(name);
    }

    public static Sprite CheckBox(string name)
    {
        var c = new Canvas(64, 64, 3);
        c.Toon(Shape.RoundRect(4, 4, 56, 56, 12), c.VGrad(4, 60, Rgba.Hex(0xF4F1EA), Pal.White), 0, 0);
        c.Stroke(Shape.RoundRect(9, 9, 46, 46, 8), 2, Rgba.Hex(0xD8CFBF), 0.9f);
        return c.ToSprite(name, 100, (18, 18, 18, 18));
    }

    /// <summary>A see-through rounded square laid over a check box to show it switched off (it is tinted dark).</summary>
    public static Sprite CheckCover(string name)
    {
        var c = new Canvas(64, 64, 0);
        c.Fill(Shape.RoundRect(4, 4, 56, 56, 12), Pal.White, 0.55f);
        return c.ToSprite(name, 100);
    }

    public static Sprite Bar(string name, int kind)
    {
        int h = kind is 0 or 1 ? 32 : 24;
        var c = new Canvas(64, h, 2.5f);
        float r = (h - 6) / 2f;
        switch (kind)
        {
            case 0:
            case 2: // backs: a dark inset groove
                c.Toon(Shape.RoundRect(3, 3, 58, h - 6, r), Rgba.Hex(0x5A3D2C), 0, 0);
                c.Fill(Shape.RoundRect(5, 4, 54, h * 0.3f, r * 0.6f), Pal.Ink, 0.35f);
                break;
            case 1: // progress fill
                c.Toon(Shape.RoundRect(3, 3, 58, h - 6, r), c.VGrad(3, h - 3, Rgba.Hex(0x9BE86A), Rgba.Hex(0x45A83A)), 0, 0);
                c.Fill(Shape.RoundRect(8, 6, 48, 6, 3), Pal.White, 0.45f);
                break;
            default: // slider fill
                c.Toon(Shape.RoundRect(3, 3, 58, h - 6, r), c.VGrad(3, h - 3, Rgba.Hex(0x8FD3FF), Rgba.Hex(0x3A8FDA)), 0, 0);
                c.Fill(Shape.RoundRect(8, 5, 48, 4, 2), Pal.White, 0.45f);
                break;
        }
        int b = (int)MathF.Ceiling(r + 3);
        return c.ToSprite(name, 100, (b, h / 2 - 1, b, h / 2 - 1));
    }

    public static Sprite Handle(string name)
    {
        var c = new Canvas(64, 64, 3);
        c.Shadow(c.Mask(Shape.Circle(32, 32, 26)), 0, 3, 3, 0.25f);
        c.Toon(Shape.Circle(32, 32, 26), c.VGrad(6, 58, Pal.White, Rgba.Hex(0xE6DCCB)), 0.15f, 0.4f);
        PawPrint(c, 32, 33, 22, Pal.Pink);
        return c.ToSprite(name);
    }

    public static Sprite Input(string name)
    {
        var c = new Canvas(64, 64, 3);
        c.Toon(Shape.RoundRect(3, 3, 58, 58, 12), Pal.White, 0, 0);
        c.Fill(Shape.RoundRect(5, 5, 54, 8, 4), Rgba.Hex(0xD8CFBF), 0.5f);
        return c.ToSprite(name, 100, (18, 18, 18, 18));
    }

    public static Sprite Sound(string name, bool on)
    {
        var c = IconCanvas();
        var spk = Shape.Polygon(14, 42, 34, 42, 58, 20, 58, 92, 34, 70, 14, 70);
        c.Toon(spk, c.VGrad(20, 92, Rgba.Hex(0xFFD36A), Pal.GoldDark), 0.15f, 0.3f);
        if (on)
        {
            foreach (var (r, w) in new[] { (16f, 7f), (30f, 7f) })
            {
                var arc = new Shape().ArcTo(60, 56, r, r, -0.8f, 0.8f);
                c.Stroke(arc, w + 2 * c.Ow, Pal.Ink);
                c.Stroke(arc, w, Pal.Blue.Light(0.15f));
            }
        }
        else
        {
            foreach (var l in new[] { Shape.Line(70, 40, 98, 72), Shape.Line(98, 40, 70, 72) })
            {
                c.Stroke(l, 9 + 2 * c.Ow, Pal.Ink);
                c.Stroke(l, 9, Pal.Red);
            }
        }
        return c.ToSprite(name);
    }

    public static Sprite Battery(string name)
    {
        var c = new Canvas(256, 256, 6);
        c.Fill(Shape.Circle(128, 128, 124), c.Radial(128, 128, 124, Rgba.Hex(0x8FA6E0, 0.35f), Rgba.Hex(0x8FA6E0, 0)));
        // a sleeping moon over a battery with a leaf
        var moon = c.Mask(Shape.Circle(92, 84, 48)).Cut(c.Mask(Shape.Circle(116, 70, 42)));
        c.Paint(moon.Blur(2), Pal.Ink);
        c.Paint(c.Mask(Shape.Circle(92, 84, 44)).Cut(c.Mask(Shape.Circle(118, 68, 44))), c.VGrad(40, 130, Rgba.Hex(0xFFF6C8), Rgba.Hex(0xF2D07A)));
        c.Toon(Shape.RoundRect(64, 132, 140, 78, 16), c.VGrad(132, 210, Rgba.Hex(0xF4F1EA), Rgba.Hex(0xC9C2B5)), 0.15f, 0.2f);
        c.Toon(Shape.RoundRect(204, 154, 16, 34, 5), Rgba.Hex(0xC9C2B5), 0, 0);
        c.Toon(Shape.RoundRect(76, 144, 54, 54, 8), c.VGrad(144, 198, Pal.Green.Light(0.25f), Pal.Green.Dark(0.15f)), 0, 0.3f, 3);
        var leaf = new Shape().MoveTo(150, 196).QuadTo(146, 150, 190, 146).QuadTo(194, 190, 150, 196).Close();
        c.Toon(leaf, Pal.Green, 0.1f, 0.3f, 3);
        c.Line(154, 192, 180, 158, 3, Pal.Green.Dark(0.3f));
        foreach (var (x, y, s) in new[] { (160f, 48f, 20f), (192f, 30f, 14f), (214f, 16f, 10f) })
        {
            var z = new Shape().MoveTo(x, y).LineTo(x + s, y).LineTo(x, y + s).LineTo(x + s, y + s);
            c.Stroke(z, s * 0.22f + 6, Pal.Ink);
            c.Stroke(z, s * 0.22f, Pal.White);
        }
        return c.ToSprite(name);
    }

    public static Sprite Spinner(string name)
    {
        var c = new Canvas(128, 128, 2.5f);
        for (int i = 0; i < 8; i++)
        {
            var d = Vec.Polar(-MathF.PI / 2 + i * MathF.PI / 4, 44);
            float t = i / 7f, r = 7 + 6 * (1 - t);
            c.Toon(Shape.Circle(64 + d.X, 64 + d.Y, r), Rgba.Lerp(Pal.Orange, Pal.Gold, t).WithA(1), 0, 0.3f, 2.5f);
        }
        PawPrint(c, 64, 66, 30, Pal.CatFur);
        return c.ToSprite(name);
    }

    /// <summary>
    /// The lit well inside a reveal's frame: cream in the middle, shaded toward its upper edge as if sunk, so
    /// a find, a material or coins sit on something rather than in a dark hole.
    /// </summary>
    public static Sprite RevealWell(string name)
    {
        var c = new Canvas(96, 96);
        var well = Shape.RoundRect(0, 0, 96, 96, 10);
        c.Fill(well, c.Radial(48, 52, 68, new Stop(0, Pal.Cream.Light(0.4f)), new Stop(0.6f, Pal.Cream), new Stop(1, Pal.Parchment.Dark(0.08f))));
        var m = c.Mask(well);
        c.Paint(m.Cut(m.Shift(0, 5).Blur(4)), Pal.Ink, 0.22f);
        c.Paint(c.Mask(Shape.Ellipse(48, 80, 30, 7)).Blur(5), Pal.Parchment.Dark(0.2f), 0.35f);
        return c.ToSprite(name);
    }

    public static Sprite White(string name)
    {
        var c = new Canvas(16, 16);
        c.Clear(Pal.White);
        return c.ToSprite(name);
    }

    public static Sprite Title(string name)
    {
        var c = new Canvas(560, 300, 6);
        // a parchment banner with rolled ends and the crew's flag above it
        c.Toon(Shape.Polygon(20, 150, 90, 140, 90, 240, 20, 250, 46, 198), c.VGrad(140, 250, Pal.Red, Pal.Red.Dark(0.3f)), 0.1f, 0);
        c.Toon(Shape.Polygon(540, 150, 470, 140, 470, 240, 540, 250, 514, 198), c.VGrad(140, 250, Pal.Red, Pal.Red.Dark(0.3f)), 0.1f, 0);
        var banner = new Shape().MoveTo(70, 128).QuadTo(280, 100, 490, 128).LineTo(490, 232).QuadTo(280, 204, 70, 232).Close();
        c.Shadow(c.Mask(banner), 0, 8, 8, 0.25f);
        var bm = c.Toon(banner, c.VGrad(110, 232, Pal.Parchment.Light(0.4f), Pal.Parchment.Dark(0.05f)), 0.15f, 0.2f);
        c.Paint(c.StrokeMask(new Shape().MoveTo(70, 140).QuadTo(280, 112, 490, 140), 3).Clip(bm), Pal.WoodLight, 0.7f);
        c.Paint(c.StrokeMask(new Shape().MoveTo(70, 220).QuadTo(280, 192, 490, 220), 3).Clip(bm), Pal.WoodLight, 0.7f);
        var flag = new Shape().MoveTo(200, 20).CubicTo(240, 8, 320, 32, 360, 20).LineTo(360, 104).CubicTo(320, 116, 240, 92, 200, 104).Close();
        c.Toon(flag, c.VGrad(10, 110, Rgba.Hex(0x4A4266), Rgba.Hex(0x2E2844)), 0.1f, 0.15f);
        Scenery.JollyCat(c, 280, 46, 26, Pal.Cream, Rgba.Hex(0x3A3350));
        foreach (var (x, y) in new[] { (150f, 60f), (410f, 56f), (110f, 104f), (452f, 100f) }) Sparkle(c, x, y, 12, Rgba.Hex(0xFFF0A0));
        return c.ToSprite(name);
    }
}
