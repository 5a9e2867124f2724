namespace CatVoyage.Art;

/// <summary>A straight (not premultiplied) colour with float channels, used while painting.</summary>
internal readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static Rgba Hex(uint rgb, float a = 1f) =>
        new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, a);

    public Rgba WithA(float a) => new(R, G, B, a);

    /// <summary>Mixes towards white by k (0 = unchanged, 1 = white).</summary>
    public Rgba Light(float k) => new(R + (1 - R) * k, G + (1 - G) * k, B + (1 - B) * k, A);

    /// <summary>Darkens by k, leaning slightly warm so shadows stay in the cartoon palette.</summary>
    public Rgba Dark(float k) => new(R * (1 - k) + 0.16f * k * 0.35f, G * (1 - k) + 0.08f * k * 0.35f, B * (1 - k) + 0.12f * k * 0.35f, A);

    public static Rgba Lerp(Rgba x, Rgba y, float t) =>
        new(x.R + (y.R - x.R) * t, x.G + (y.G - x.G) * t, x.B + (y.B - x.B) * t, x.A + (y.A - x.A) * t);

    /// <summary>Hue in turns (0..1), saturation and value 0..1.</summary>
    public static Rgba Hsv(float h, float s, float v, float a = 1f)
    {
        h -= MathF.Floor(h);
        float c = v * s, hp = h * 6f, x = c * (1 - MathF.Abs(hp % 2 - 1)), m = v - c;
        (float r, float g, float b) = (int)hp switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new(r + m, g + m, b + m, a);
    }
}

/// <summary>The game's palette: one place so every picture shares the same inks and tones.</summary>
internal static class Pal
{
    public static readonly Rgba Ink = Rgba.Hex(0x4A2A1C);        // the dark-brown outline of everything
    public static readonly Rgba InkSoft = Rgba.Hex(0x6B4330);
    public static readonly Rgba White = new(1, 1, 1, 1);
    public static readonly Rgba Cream = Rgba.Hex(0xFFF4DC);
    public static readonly Rgba Parchment = Rgba.Hex(0xF6E2B3);
    public static readonly Rgba WoodLight = Rgba.Hex(0xD89A5B);
    public static readonly Rgba Wood = Rgba.Hex(0xB0713A);
    public static readonly Rgba WoodDark = Rgba.Hex(0x85502A);
    public static readonly Rgba Gold = Rgba.Hex(0xFFD23F);
    public static readonly Rgba GoldDark = Rgba.Hex(0xE39A1B);
    public static readonly Rgba Silver = Rgba.Hex(0xDCE6EE);
    public static readonly Rgba SilverDark = Rgba.Hex(0x98A8B8);
    public static readonly Rgba Bronze = Rgba.Hex(0xD88B4A);
    public static readonly Rgba Iron = Rgba.Hex(0x8E99A6);
    public static readonly Rgba Stone = Rgba.Hex(0xA9A39B);
    public static readonly Rgba Coal = Rgba.Hex(0x474350);
    public static readonly Rgba Red = Rgba.Hex(0xF0574F);
    public static readonly Rgba Ruby = Rgba.Hex(0xF0385A);
    public static readonly Rgba Sapphire = Rgba.Hex(0x3D7BF0);
    public static readonly Rgba Emerald = Rgba.Hex(0x2FCB78);
    public static readonly Rgba Magic = Rgba.Hex(0xB46CF2);
    public static readonly Rgba Green = Rgba.Hex(0x74CF5A);
    public static readonly Rgba Blue = Rgba.Hex(0x4DA8F0);
    public static readonly Rgba Sea = Rgba.Hex(0x3FB0E8);
    public static readonly Rgba SeaDeep = Rgba.Hex(0x1F6FBF);
    public static readonly Rgba Foam = Rgba.Hex(0xEFFCFF);
    public static readonly Rgba Orange = Rgba.Hex(0xF7A14A);
    public static readonly Rgba CatFur = Rgba.Hex(0xF8A853);
    public static readonly Rgba CatBelly = Rgba.Hex(0xFFE8C8);
    public static readonly Rgba Pink = Rgba.Hex(0xFF8FA6);
    public static readonly Rgba Purple = Rgba.Hex(0xA46BE6);
    public static readonly Rgba Navy = Rgba.Hex(0x2C3A66);
    public static readonly Rgba Diamond = Rgba.Hex(0x7FE6FF);
}
