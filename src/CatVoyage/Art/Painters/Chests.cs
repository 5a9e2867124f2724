using CatVoyage.Platform;
using static CatVoyage.Art.Painters.Kit;

namespace CatVoyage.Art.Painters;

/// <summary>The four chests, closed and opening. Type 0 wooden, 1 silver, 2 epic, 3 golden.</summary>
internal static class Chests
{
    private readonly record struct Style(Rgba Body, Rgba Band, Rgba Lock, Rgba Gem, Rgba Glow, Rgba Inside);

    private static readonly Style[] Styles =
    [
        new(Pal.Wood, Rgba.Hex(0x77808C), Pal.Gold, Pal.Gold, Rgba.Hex(0xFFE8A0), Rgba.Hex(0x3B2214)),
        new(Rgba.Hex(0xB8C7D6), Rgba.Hex(0x5E7491), Rgba.Hex(0xE8F0F8), Pal.Sapphire, Rgba.Hex(0xCFEFFF), Rgba.Hex(0x26324A)),
        new(Rgba.Hex(0x8E5BD8), Pal.Gold, Pal.Gold, Rgba.Hex(0xFF5FA8), Rgba.Hex(0xF3B8FF), Rgba.Hex(0x2E1A4A)),
        new(Pal.Gold, Pal.Red, Rgba.Hex(0xFFF6C8), Pal.Ruby, Rgba.Hex(0xFFF1A0), Rgba.Hex(0x5A2E10)),
    ];

    /// <summary>A chest in a 160×160 box; open 0..1 lifts the lid, glow 0..1 lights the inside.</summary>
    public static void DrawChest(Canvas c, int type, float open, float glow)
    {
        var st = Styles[type];
        var bodyFill = c.VGrad(80, 142, st.Body.Light(0.15f), st.Body.Dark(0.25f));
        c.GroundShadow(80, 144, 66, 8, 0.25f);

        if (glow > 0)
        {
            Rays(c, 80, 70, 80 * (0.6f + 0.4f * glow), 14, st.Glow, 0.75f * glow, 0.12f);
            c.Fill(Shape.Circle(80, 70, 60), c.Radial(80, 70, 60, st.Glow.WithA(0.8f * glow), st.Glow.WithA(0)));
        }
        if (open > 0)
        {
            // the inside, with treasure peeking out
            c.Toon(Shape.Polygon(24, 84, 136, 84, 128, 70, 32, 70), st.Inside, 0, 0);
            var heap = Shape.Ellipse(60, 78, 14, 8).Add(Shape.Ellipse(82, 74, 18, 10)).Add(Shape.Ellipse(102, 79, 14, 7));
            c.Toon(heap, c.VGrad(64, 86, Rgba.Hex(0xFFF08A), Pal.GoldDark), 0.1f, 0.3f, 2);
            Gem(c, 84, 68, 7, st.Gem, Cut.Round, 2, false);
        }
        var body = Shape.RoundRect(22, 80, 116, 62, 9);
        var bm = c.Toon(body, bodyFill, 0.2f, 0);
        if (type == 0)
            foreach (float y in new[] { 100f, 120f }) c.Paint(c.StrokeMask(Shape.Line(20, y, 140, y), 2.5f).Clip(bm), Pal.WoodDark, 0.7f);
        var bands = Shape.Rect(36, 78, 14, 70).Add(Shape.Rect(110, 78, 14, 70)).Add(Shape.Rect(18, 80, 124, 9));
        c.Paint(c.Mask(bands).Clip(bm), st.Band);
        c.Paint(c.Mask(Shape.Rect(18, 80, 124, 3)).Clip(bm), st.Band.Light(0.35f));
        foreach (var (x, y) in new[] { (43f, 100f), (43f, 128f), (117f, 100f), (117f, 128f) }) c.Fill(Shape.Circle(x, y, 2.6f), st.Band.Light(0.5f));

        // the lid lifts, tips back and shows its underside
        c.Push();
        float lift = open * 34, squash = 1 - 0.5f * open, tilt = -0.22f * open;
        c.Translate(80, 82 - lift); c.Rotate(tilt); c.Scale(1 + 0.04f * open, squash); c.Translate(-80, -82);
        var lid = new Shape().MoveTo(20, 84).LineTo(20, 62).QuadTo(20, 34, 50, 34).LineTo(110, 34).QuadTo(140, 34, 140, 62).LineTo(140, 84).Close();
        var lm = c.Toon(lid, c.VGrad(34, 84, st.Body.Light(0.3f), st.Body.Dark(0.1f)), 0.18f, 0.3f);
        if (type == 0)
            foreach (float y in new[] { 50f, 66f }) c.Paint(c.StrokeMask(Shape.Line(18, y, 142, y), 2.5f).Clip(lm), Pal.WoodDark, 0.7f);
        c.Paint(c.Mask(Shape.Rect(36, 30, 14, 60).Add(Shape.Rect(110, 30, 14, 60)).Add(Shape.Rect(16, 76, 128, 8))).Clip(lm), st.Band);
        if (type >= 2)
            Gem(c, 80, 56, 11, st.Gem, type == 3 ? Cut.Heart : Cut.Round, 2.5f, false);
        c.Pop();

        // lock plate
        float ly = 76 - lift * 0.2f;
        if (open < 0.3f)
        {
            c.Toon(Shape.RoundRect(66, ly, 28, 30, 7), c.VGrad(ly, ly + 30, st.Lock.Light(0.3f), st.Lock.Dark(0.2f)), 0, 0.35f);
            c.Fill(Shape.Circle(80, ly + 12, 4).Add(Shape.Polygon(77, ly + 13, 83, ly + 13, 81.5f, ly + 22, 78.5f, ly + 22)), Pal.Ink);
        }
        else
            c.Toon(Shape.RoundRect(68, 86, 24, 14, 5), c.VGrad(86, 100, st.Lock.Light(0.3f), st.Lock.Dark(0.2f)), 0, 0.35f);
        if (type == 3) { Sparkle(c, 34, 96, 7); Sparkle(c, 126, 118, 5); }
    }

    public static Sprite Closed(string name, int type)
    {
        var c = new Canvas(160, 160, 4);
        DrawChest(c, type, 0, 0);
        return c.ToSprite(name);
    }

    /// <summary>Opening: a still frame, a shake, the lid rising, then light and sparkles.</summary>
    public static Sprite Opening(string name, int type, int frame)
    {
        var c = new Canvas(160, 160, 4);
        float open = 0, glow = 0, shake = 0;
        if (frame is >= 1 and <= 3) shake = frame == 2 ? -0.07f : 0.07f;
        if (frame >= 4) { float t = Math.Min(1, (frame - 3) / 5f); open = 1 - (1 - t) * (1 - t); glow = Math.Clamp((frame - 4) / 5f, 0, 1); }
        c.Push();
        if (shake != 0) c.RotateAround(shake, 80, 140);
        DrawChest(c, type, open, glow);
        c.Pop();
        if (frame >= 8)
        {
            var r = new Rng((uint)(type * 31 + frame));
            int n = 3 + (frame - 8) * 2;
            for (int i = 0; i < n; i++) Sparkle(c, r.F(20, 140), r.F(10, 70), r.F(4, 9));
        }
        return c.ToSprite($"{name}_{frame:00}");
    }
}
