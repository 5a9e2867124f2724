using System.Numerics;
using CatVoyage.Core;

namespace CatVoyage.Tests.Core;

/// <summary>Where the short message of a refused press sits, and how long it stays.</summary>
public class ToastTests
{
    // The message box is 400 × 72 on the 720 × 1280 canvas: its centre stays 8 units from the sides
    // (208 to 512), 120 units clear of the top and bottom bars (156 to 1280 − 36 − 120 = 1124), and sits 80
    // units above the press, or 80 below it where above would leave that band.
    [Theory]
    [InlineData(360, 500, 360, 580)]
    [InlineData(0, 500, 208, 580)]
    [InlineData(720, 500, 512, 580)]
    [InlineData(360, 1044, 360, 1124)]
    [InlineData(360, 1100, 360, 1020)]
    [InlineData(360, 1280, 360, 1124)]
    [InlineData(360, 0, 360, 156)]
    public void TheMessageSitsNearThePressInsideTheScreen(float x, float y, float boxX, float boxY)
    {
        using var t = new GameDriver();
        var toast = t.Find<Toast>();
        toast.ShowAt("골드가 부족해요", new Vector2(x, y));
        Assert.Equal("골드가 부족해요", toast.shownText);
        Assert.Equal(boxX, toast.box.position.X, 2);
        Assert.Equal(boxY, toast.box.position.Y, 2);
    }

    [Fact]
    public void TheMessageStaysForItsTimeThenFadesAndANewOneStartsAgain()
    {
        using var t = new GameDriver();
        var toast = t.Find<Toast>();
        float Text() => toast.text.color.a;
        float Box() => toast.box.image!.color.a;

        toast.ShowAt("저장됨", new Vector2(360, 500));
        t.Seconds(1.3);
        Assert.Equal(1f, Text(), 3);
        Assert.Equal(0.86f, Box(), 3);
        // Halfway through the 0.3 s fade, to a frame.
        t.Seconds(0.25);
        Assert.InRange(Text(), 0.4f, 0.6f);
        Assert.InRange(Box(), 0.86f * 0.4f, 0.86f * 0.6f);
        t.Seconds(0.2);
        Assert.Equal("", toast.shownText);

        // A second message while the first is still up shows for its whole time from its own start.
        toast.ShowAt("저장됨", new Vector2(360, 500));
        t.Seconds(1.0);
        toast.ShowAt("골드가 부족해요", new Vector2(360, 500));
        t.Seconds(1.2);
        Assert.Equal("골드가 부족해요", toast.shownText);
        Assert.Equal(1f, Text(), 3);
        t.Seconds(0.6);
        Assert.Equal("", toast.shownText);
    }

    [Fact]
    public void AMessageShownOverADialogStaysWithItButNotUnderOneOpenedAfterIt()
    {
        using var t = new GameDriver();
        var toast = t.Find<Toast>();
        t.Scene.PressBack(); // the quit question over the bare main screen
        t.Step();
        Assert.True(t.Shown("Overlay/QuitDialog"));
        toast.ShowAt("골드가 부족해요", new Vector2(360, 500));
        t.Seconds(1.0);
        Assert.Equal("골드가 부족해요", toast.shownText);

        t.Tap("Overlay/QuitDialog/Panel/NoButton");
        toast.ShowAt("골드가 부족해요", new Vector2(360, 500));
        t.Step();
        t.Scene.PressBack(); // opened again after the message: it covers the message
        t.Step();
        Assert.True(t.Shown("Overlay/QuitDialog"));
        Assert.Equal("", toast.shownText);
    }
}
