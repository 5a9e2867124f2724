/*
 * Paints three 128-pixel ability pictures and registers each under its name. Register hands over a
 * delegate per picture, so painting happens when that delegate is called. Every painter starts
 * with a fresh canvas from New, lays shapes from back to front and ends with ToSprite, so the
 * order of the drawing calls decides what covers what. Blush and Eye are shared by the two
 * animals.
 */
using CatVoyage.Platform;

namespace CatVoyage.Art.Painters;

/// <summary>The special store's ability pictures: the frog sailor, the koala navigator and the hourglass.</summary>
internal static class Abilities
{
    public const string Frog = "Frog";
    public const string Koala = "Koala";
    public const string Hourglass = "Hourglass";

    /// <summary>
    /// The painters use literal coordinates laid out for this square, with 64 as the middle, so
    /// they don't follow a change of this value.
    /// </summary>
    private const int Size = 128;

    public static void Register(Action<string, Func<Sprite>> sprite)
    {
        sprite(Frog, () => PaintFrog(Frog));
        sprite(Koala, () => PaintKoala(Koala));
        sprite(Hourglass, () => PaintHourglass(Hourglass));
    }

    /// <summary>
    /// The float divisor matters: 128 / 30f is about 4.27, where whole-number division would give
    /// 4.
    /// </summary>
    private static Canvas New() => new(Size, Size, Size / 30f);

    /// <summary>
    /// The ellipse is blurred as a mask before colour is applied, which gives the cheek a soft rim.
    /// The radius is multiplied by the canvas scale to keep the softness in proportion.
    /// </summary>
    private static void Blush(Canvas c, float x, float y, float rx, float ry) =>
        c.Paint(c.Mask(Shape.Ellipse(x, y, rx, ry)).Blur(2f * c.T.Scale), Pal.Pink, 0.7f);

    /// <summary>
    /// Everything is a fraction of r, so eyes of different sizes look alike. For r = 7.5 the pupil
    /// is 6 by 7.5, with the large highlight 2.1 to the left and 3 up.
    /// </summary>
    private static void Eye(Canvas c, float x, float y, float r)
    {
        c.Fill(Shape.Ellipse(x, y, r * 0.8f, r), Pal.Ink);
        c.Fill(Shape.Circle(x - r * 0.28f, y - r * 0.4f, r * 0.34f), Pal.White);
        c.Fill(Shape.Circle(x + r * 0.3f, y + r * 0.35f, r * 0.16f), Pal.White, 0.9f);
    }

    public static Sprite PaintFrog(string name)
    {
        var c = New();
        var green = Rgba.Hex(0x6CCB4E);
        // One gradient serves body, feet and head, so the shading runs on from part to part.
        var skin = c.Linear(0, 30, 0, 118, green.Light(0.25f), green.Dark(0.12f));
        c.GroundShadow(64, 116, 40, 6, 0.22f);
        // body and feet
        c.Toon(Shape.Ellipse(64, 92, 36, 24), skin, 0.2f, 0.15f);
        c.Fill(Shape.Ellipse(64, 98, 22, 14), Rgba.Hex(0xE9F7C8));
        foreach (int sx in new[] { -1, 1 })
            c.Toon(Shape.Ellipse(64 + sx * 30, 110, 14, 7), skin, 0.15f, 0.2f);
        // head with the two eye bumps on top
        var head = Shape.Ellipse(64, 62, 44, 30)
            .Add(Shape.Circle(40, 38, 17)).Add(Shape.Circle(88, 38, 17));
        // The eye bumps were added to the head's shape, so all three are drawn as one silhouette.
        c.Toon(head, skin, 0.18f, 0.3f);
        foreach (float ex in new[] { 40f, 88f })
        {
            c.Toon(Shape.Circle(ex, 38, 12), Pal.White, 0.05f, 0);
            // The offset of 1 is not mirrored, so both eyes look the same way.
            Eye(c, ex + 1, 39, 7.5f);
        }
        // sailor's striped neckerchief
        c.Toon(Shape.RoundRect(38, 80, 52, 10, 5), c.VGrad(80, 90, Pal.Blue.Light(0.1f), Pal.Blue.Dark(0.15f)), 0, 0.2f);
        c.Toon(Shape.Polygon(60, 86, 68, 86, 72, 100, 56, 100), Pal.Red, 0, 0);
        // smile and cheeks
        c.Stroke(new Shape().MoveTo(46, 64).QuadTo(64, 78, 82, 64), 3f, Pal.Ink);
        Blush(c, 32, 64, 7, 4.5f);
        Blush(c, 96, 64, 7, 4.5f);
        Kit.Sparkle(c, 108, 22, 9);
        return c.ToSprite(name);
    }

    public static Sprite PaintKoala(string name)
    {
        var c = New();
        var grey = Rgba.Hex(0xA7B1BD);
        var fur = c.Linear(0, 20, 0, 118, grey.Light(0.25f), grey.Dark(0.12f));
        c.GroundShadow(64, 116, 40, 6, 0.22f);
        // body
        c.Toon(Shape.Ellipse(64, 98, 30, 20), fur, 0.2f, 0.15f);
        c.Fill(Shape.Ellipse(64, 102, 18, 13), Rgba.Hex(0xEEF1F4));
        // big fluffy ears
        foreach (int sx in new[] { -1, 1 })
        {
            // The ears reach inwards to x = 48 and 80, well inside the head's 26 to 102. They must
            // be painted before the head so that it covers their inner parts.
            c.Toon(Shape.Circle(64 + sx * 38, 36, 22), fur, 0.15f, 0.2f);
            c.Fill(Shape.Circle(64 + sx * 38, 38, 13), Rgba.Hex(0xF6D6DC));
        }
        // head
        c.Toon(Shape.Ellipse(64, 62, 38, 32), fur, 0.18f, 0.3f);
        // navigator's cap
        var cap = new Shape().MoveTo(36, 38).QuadTo(40, 18, 64, 18).QuadTo(88, 18, 92, 38).Close();
        c.Toon(cap, c.VGrad(18, 38, Pal.Navy.Light(0.25f), Pal.Navy), 0.1f, 0.3f);
        // The brim spans y 34 to 42 and hides the flat base of the cap at 38.
        c.Toon(Shape.RoundRect(32, 34, 64, 8, 4), Pal.Navy.Dark(0.1f), 0, 0);
        c.Toon(Shape.Circle(64, 28, 5), Pal.Gold, 0, 0.3f, 1.5f);
        // eyes, the big nose, a small smile
        Eye(c, 48, 60, 5.5f);
        Eye(c, 80, 60, 5.5f);
        c.Toon(Shape.Ellipse(64, 72, 10, 13), c.VGrad(60, 85, Rgba.Hex(0x5B5560), Rgba.Hex(0x3A3540)), 0, 0.4f);
        c.Stroke(new Shape().MoveTo(58, 88).QuadTo(64, 92, 70, 88), 2.4f, Pal.Ink);
        Blush(c, 36, 74, 6, 4);
        Blush(c, 92, 74, 6, 4);
        Kit.Sparkle(c, 110, 92, 8);
        return c.ToSprite(name);
    }

    public static Sprite PaintHourglass(string name)
    {
        var c = New();
        c.GroundShadow(64, 118, 34, 5, 0.2f);
        var wood = c.VGrad(0, 128, Pal.WoodLight, Pal.WoodDark);
        // glass bulbs
        var glass = new Shape().MoveTo(38, 22).LineTo(90, 22).CubicTo(90, 50, 70, 56, 68, 64)
            .CubicTo(70, 72, 90, 78, 90, 106).LineTo(38, 106).CubicTo(38, 78, 58, 72, 60, 64)
            .CubicTo(58, 56, 38, 50, 38, 22).Close();
        // The returned mask is kept to clip the sand, so it can't spill outside the glass.
        var g = c.Toon(glass, c.Linear(38, 22, 90, 106, Rgba.Hex(0xEAF8FF), Rgba.Hex(0xB8E2F5)), 0.05f, 0.5f);
        // sand: a little left on top, a heap below, a thin stream between
        var top = new Shape().MoveTo(50, 46).LineTo(78, 46).QuadTo(70, 56, 64, 62).QuadTo(58, 56, 50, 46).Close();
        c.Paint(c.Mask(top).Clip(g), Pal.Gold);
        // The curve's control point is at y = 72, but the heap peaks at (104 + 2 * 72 + 104) / 4 =
        // 88.
        c.Paint(c.Mask(new Shape().MoveTo(40, 104).QuadTo(64, 72, 88, 104).Close()).Clip(g), c.VGrad(80, 104, Pal.Gold, Pal.GoldDark));
        // Starts at the tip of the upper sand and ends at 90, just below the heap's peak, so no
        // gap shows.
        c.Line(64, 62, 64, 90, 2f, Pal.GoldDark);
        // wooden caps and posts
        foreach (float y in new[] { 12f, 104f })
            c.Toon(Shape.RoundRect(28, y, 72, 12, 5), wood, 0.15f, 0.3f);
        // The posts stand on either side of the glass, which spans x 38 to 90, and overlap each
        // cap by 2 units.
        foreach (float x in new[] { 32f, 90f })
            c.Toon(Shape.RoundRect(x, 22, 6, 84, 3), wood, 0.1f, 0.2f);
        Kit.Sparkle(c, 104, 30, 9);
        return c.ToSprite(name);
    }
}
