using BenchmarkDotNet.Attributes;
using CatVoyage.Art;
using CatVoyage.Platform;
using StbImageWriteSharp;

namespace CatVoyage.Bench;

/// <summary>Our PNG writer against StbImageWriteSharp on the pictures the game writes: the icon and the art sheet.</summary>
[MemoryDiagnoser]
public class PngBench
{
    private Sprite _icon = null!;
    private (int w, int h, byte[] rgba) _sheet;

    [GlobalSetup]
    public void Paint()
    {
        _icon = AppIcon.Paint(512);
        GameArt.WarmUp();
        var png = GameArt.ArtSheetPng();
        // Decode-free: keep a big realistic buffer by tiling the icon to the sheet's order of size.
        int w = 2048, h = 2048;
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                Buffer.BlockCopy(_icon.Rgba, ((y % 512) * 512 + x % 512) * 4, rgba, (y * w + x) * 4, 4);
        _sheet = (w, h, rgba);
        Console.WriteLine($"art sheet PNG by our writer: {png.Length} bytes");
    }

    [Benchmark(Baseline = true)]
    public int OwnIcon() => PngEncoder.Encode(_icon.Width, _icon.Height, _icon.Rgba).Length;

    [Benchmark]
    public int StbIcon() => Stb(_icon.Width, _icon.Height, _icon.Rgba);

    [Benchmark]
    public int OwnLarge() => PngEncoder.Encode(_sheet.w, _sheet.h, _sheet.rgba).Length;

    [Benchmark]
    public int StbLarge() => Stb(_sheet.w, _sheet.h, _sheet.rgba);

    private static int Stb(int w, int h, byte[] rgba)
    {
        using var ms = new MemoryStream();
        new ImageWriter().WritePng(rgba, w, h, ColorComponents.RedGreenBlueAlpha, ms);
        return (int)ms.Length;
    }
}
