using CatVoyage.Desktop;
using CatVoyage.Platform;
using GImage = CatVoyage.Platform.Image;

namespace CatVoyage.Tests.Desktop;

public class HoverGlowTests
{
    // A lit control adds 38/255 of its own colour, premultiplied, with alpha 0 (an add that keeps its shape).
    public static TheoryData<float, float, float, float, int, int, int> FlatColours => new()
    {
        // White, opaque: 255 * 38 / 255.
        { 1, 1, 1, 1, 38, 38, 38 },
        // Orange: 0.5 * 255 + 0.5 = 128 premultiplied, 128 * 38 / 255 = 19.07.
        { 1, 0.5f, 0, 1, 38, 19, 0 },
        // Half see-through white: 128 premultiplied, as above.
        { 1, 1, 1, 0.5f, 19, 19, 19 },
    };

    [Theory]
    [MemberData(nameof(FlatColours))]
    public void AFlatColourGlowsWithItsOwnColour(float r, float g, float b, float a, int gr, int gg, int gb)
    {
        var glow = Renderer.GlowOf(new GImage { color = new Color(r, g, b, a) });
        Assert.NotNull(glow);
        Assert.Equal((gr, gg, gb, 0), (glow.Value.R, glow.Value.G, glow.Value.B, glow.Value.A));
    }

    [Fact]
    public void ADarkVeilThatCatchesTapsDoesNotWashTheScreen()
    {
        // The tutorial's veil over the whole window: black at a quarter. A grey add there undid the dimming.
        Assert.Null(Renderer.GlowOf(new GImage { color = new Color(0, 0, 0, 0.25f) }));
    }

    [Fact]
    public void APictureGlowsByItsOwnPixels()
    {
        var glow = Renderer.GlowOf(new GImage { sprite = new Sprite("test", 4, 4, new byte[64]), color = new Color(0, 0, 0, 1) });
        Assert.Equal((38, 38, 38, 0), (glow!.Value.R, glow.Value.G, glow.Value.B, glow.Value.A));
    }
}
