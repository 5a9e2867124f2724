#nullable enable
using System.Numerics;
using CatVoyage.Desktop;
using Raylib_cs;

namespace CatVoyage.Tests.Desktop;

/// <summary>
/// Which window pixels the next frame must draw again over the last one. A pixel left out keeps the last frame's
/// colour, so every pixel where the two frames differ must be inside a rectangle; what an unchanged opaque picture
/// covers need not be.
/// </summary>
public class FrameDamageTests
{
    private const int Size = 160; // window pixels a side: 20 × 20 cells of 8

    private static readonly Texture2D Sea = new() { Id = 5, Width = 64, Height = 64, Mipmaps = 1 };
    private static readonly Texture2D Bar = new() { Id = 6, Width = 64, Height = 64, Mipmaps = 1 };
    private static readonly Texture2D Icon = new() { Id = 7, Width = 16, Height = 16, Mipmaps = 1 };

    // The sea and the bar have no see-through pixel; the icon has.
    private static bool Opaque(Texture2D t, Rectangle part) => t.Id is 5 or 6;

    public sealed record Scene(float SeaX = 0, string Gold = "0G", float IconX = 100, bool IconUnderBar = false,
        byte BarAlpha = 255, int? BarClipHeight = null, bool ExtraCall = false, int Generation = 1, bool NoBar = false);

    private static DrawList Frame(Scene s)
    {
        var list = new DrawList();
        DrawList.Recording = list;
        try
        {
            DrawList.Clear(new Color(20, 16, 14, 255));
            DrawList.BeginBlend(BlendMode.AlphaPremultiply);
            DrawList.Texture(Sea, new Rectangle(0, 0, 64, 64), new Rectangle(s.SeaX, 0, Size, Size), Vector2.Zero, 0, Color.White);
            if (s.IconUnderBar) DrawList.Texture(Icon, new Rectangle(0, 0, 16, 16), new Rectangle(s.IconX, 12, 16, 16), Vector2.Zero, 0, Color.White);
            if (s.BarClipHeight is { } clip) DrawList.ScissorBegin(0, 0, Size, clip);
            if (!s.NoBar)
                DrawList.Texture(Bar, new Rectangle(0, 0, 64, 64), new Rectangle(0, 0, Size, 80), Vector2.Zero, 0, new Color((byte)255, (byte)255, (byte)255, s.BarAlpha));
            if (s.BarClipHeight != null) DrawList.ScissorEnd();
            DrawList.Text(default, s.Gold, new Vector2(10, 50), 10, 0, Color.White, 40);
            if (!s.IconUnderBar) DrawList.Texture(Icon, new Rectangle(0, 0, 16, 16), new Rectangle(s.IconX, 100, 16, 16), Vector2.Zero, 0, Color.White);
            if (s.ExtraCall) DrawList.Rect(0, 150, 10, 10, Color.Black);
            DrawList.EndBlend();
        }
        finally { DrawList.Recording = null; }
        list.Generation = s.Generation;
        return list;
    }

    private static (bool drawnInParts, List<Rectangle> rects) Damage(Scene before, Scene after)
    {
        var rects = new List<Rectangle>();
        var parts = Frame(after).Damage(Frame(before), Size, Size, Opaque, rects);
        return (parts, rects);
    }

    private static bool Redrawn(List<Rectangle> rects, int x, int y) =>
        rects.Any(r => x >= r.X && x < r.X + r.Width && y >= r.Y && y < r.Y + r.Height);

    [Fact]
    public void TheSameFrameAgainRedrawsNothing()
    {
        var (parts, rects) = Damage(new Scene(), new Scene());
        Assert.True(parts);
        Assert.Empty(rects);
    }

    [Fact]
    public void TheSeaMovingUnderTheBarRedrawsAllButTheBarsInside()
    {
        var (parts, rects) = Damage(new Scene(SeaX: 0), new Scene(SeaX: -1.5f));
        Assert.True(parts);
        // The bar (0, 0, 160, 80) less a pixel covers cells 1 to 18 across and 1 to 8 down: pixels 8-151, 8-71.
        Assert.False(Redrawn(rects, 80, 20));
        Assert.False(Redrawn(rects, 8, 8));
        Assert.False(Redrawn(rects, 151, 71));
        // Its rim (where filtering may mix in the sea) and everything below it are drawn again.
        foreach (var (x, y) in new[] { (80, 4), (4, 20), (156, 20), (80, 72), (0, 159), (159, 159), (80, 100) })
            Assert.True(Redrawn(rects, x, y), $"({x}, {y}) should be drawn again");
        Assert.InRange(rects.Count, 1, DrawList.FewRects);
    }

    [Fact]
    public void AChangedLabelRedrawsItsLineWithItsMargin()
    {
        var (parts, rects) = Damage(new Scene(Gold: "0G"), new Scene(Gold: "15G"));
        Assert.True(parts);
        // The line at (10, 50), 40 wide, 10 high, with 7.5 pixels round it (0.35 of its size and 4):
        // 2.5 to 57.5 across, 42.5 to 71.5 down, in whole cells 0-64 and 40-72.
        Assert.Equal(new[] { new Rectangle(0, 40, 64, 32) }, rects);
    }

    [Fact]
    public void AMovedIconRedrawsWhereItWasAndWhereItIs()
    {
        var (parts, rects) = Damage(new Scene(IconX: 100), new Scene(IconX: 120));
        Assert.True(parts);
        Assert.True(Redrawn(rects, 100, 100)); // where it was
        Assert.True(Redrawn(rects, 135, 115)); // where it is
        Assert.False(Redrawn(rects, 60, 60));
        Assert.False(Redrawn(rects, 100, 130));
    }

    [Fact]
    public void OnlyAnOpaquePictureDrawnAfterAChangeHidesIt()
    {
        // Under the bar: the icon's move cannot be seen.
        var (parts, rects) = Damage(new Scene(IconUnderBar: true, IconX: 20), new Scene(IconUnderBar: true, IconX: 60));
        Assert.True(parts);
        Assert.Empty(rects);
        // A translucent bar, or one clipped to its top 16 rows, hides only what it paints over whole.
        (parts, rects) = Damage(new Scene(IconUnderBar: true, IconX: 20, BarAlpha: 200), new Scene(IconUnderBar: true, IconX: 60, BarAlpha: 200));
        Assert.True(parts);
        Assert.True(Redrawn(rects, 28, 20));
        (parts, rects) = Damage(new Scene(IconUnderBar: true, IconX: 20, BarClipHeight: 16), new Scene(IconUnderBar: true, IconX: 60, BarClipHeight: 16));
        Assert.True(parts);
        Assert.True(Redrawn(rects, 28, 20));
        Assert.False(Redrawn(rects, 28, 10));
    }

    public static TheoryData<string, Scene, Scene> WholeFrames => new()
    {
        { "a call more", new Scene(), new Scene(ExtraCall: true) },
        { "textures reloaded since", new Scene(), new Scene(Generation: 2) },
        { "a clip changed", new Scene(BarClipHeight: 16), new Scene(BarClipHeight: 20) },
        { "nearly everything changed", new Scene(NoBar: true, SeaX: 0), new Scene(NoBar: true, SeaX: -1) },
    };

    [Theory]
    [MemberData(nameof(WholeFrames))]
    public void AFrameOfAnotherShapeOrMostlyChangedIsDrawnWhole(string what, Scene before, Scene after)
    {
        var (parts, _) = Damage(before, after);
        Assert.False(parts, what);
    }
}
