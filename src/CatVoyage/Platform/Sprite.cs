namespace CatVoyage.Platform;

/// <summary>
/// A picture made by our own code: straight (not premultiplied) RGBA8 pixels, row 0 at the top.
/// Immutable once made; the desktop host uploads it to a texture the first time it is drawn.
/// </summary>
public sealed class Sprite
{
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>Pixels per world unit, for sprites drawn in the world layer (sprite geometry).</summary>
    public float PixelsPerUnit { get; init; } = 100f;

    /// <summary>Nine-slice borders in pixels (left, bottom, right, top); all zero for a plain sprite.</summary>
    public (int left, int bottom, int right, int top) Border { get; init; }

    public bool HasBorder => Border.left > 0 || Border.bottom > 0 || Border.right > 0 || Border.top > 0;

    /// <summary>Size in world units (what the scenery uses to tile its layers).</summary>
    public float WorldWidth => Width / PixelsPerUnit;
    public float WorldHeight => Height / PixelsPerUnit;

    public Sprite(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        if (rgba == null || rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer size mismatch", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public override string ToString() => $"Sprite({Name}, {Width}x{Height})";
}
