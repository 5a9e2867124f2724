using CatVoyage.Platform;
using static CatVoyage.Art.Painters.Kit;

namespace CatVoyage.Art.Painters;

/// <summary>The application icon: the pirate cat's head over a round sea badge.</summary>
internal static class Icon
{
    /// <summary>Painted on a 512-unit layout and scaled, so every size is the same picture, not a resampled one.</summary>
    public static Sprite Paint(int size)
    {
        float s = size / 512f;
        // Small icons keep a pixel-wide outline; thinner vanishes, thicker swallows the face at 16 px.
        var c = new Canvas(size, size, size <= 16 ? 0.8f : MathF.Max(1.2f, 10f * s));
        c.Scale(s);
        var badge = Shape.RoundRect(16, 16, 480, 480, 112);
        c.Shadow(c.Mask(badge), 0, 8, 10, 0.22f);
        c.Toon(badge, c.VGrad(16, 496, Rgba.Hex(0x8FD8FF), Pal.SeaDeep), 0.1f, 0.2f);
        // two rolling waves across the lower half
        var sea = c.Mask(badge);
        var wave = new Shape().MoveTo(0, 372).QuadTo(64, 340, 128, 372).QuadTo(192, 404, 256, 372).QuadTo(320, 340, 384, 372)
            .QuadTo(448, 404, 512, 372).LineTo(512, 512).LineTo(0, 512).Close();
        c.Paint(c.Mask(wave).Clip(sea), c.VGrad(340, 512, Pal.Sea, Pal.SeaDeep.Dark(0.15f)));
        var foam = new Shape().MoveTo(16, 380).QuadTo(64, 350, 128, 380).QuadTo(192, 410, 256, 380).QuadTo(320, 350, 384, 380).QuadTo(448, 410, 496, 380);
        c.Paint(c.StrokeMask(foam, 12).Clip(sea), Pal.Foam, 0.9f);
        if (size >= 48)
        {
            Sparkle(c, 402, 110, 26, Pal.White, 0.9f);
            Sparkle(c, 106, 150, 16, Pal.White, 0.7f);
        }
        c.Push();
        c.Translate(256, 292); c.Scale(3.1f);
        CatHead(c, Pal.CatFur, false, size >= 32, 6);
        Characters.PirateHat(c);
        c.Pop();
        return c.ToSprite($"Icon{size}");
    }
}
