#nullable enable
using CatVoyage.Desktop;

namespace CatVoyage.Tests.Desktop;

public class FrameMotionTests
{
    private const byte Picture = 5, Label = 6;
    private const uint White = 0xFFFFFFFF;

    // A button's picture and its caption, as the canvas draws them (window pixels).
    private static DrawnShape[] Button(float x = 100, float y = 200, float size = 60, uint color = White, string caption = "상점") =>
        new[]
        {
            new DrawnShape(Picture, x, y, size, size, color),
            new DrawnShape(Label, x - 20, y + 10, 24, 24, color, caption),
        };

    public static TheoryData<string, DrawnShape[], bool> Cases => new()
    {
        // Frames 1/30 s apart, fast above 30 px a second: more than a pixel a frame.
        { "nothing moved", Button(), false },
        { "half a pixel: a slow drift", Button(x: 100.5f), false },
        { "three pixels: a panel sliding in", Button(y: 203), true },
        { "a fade or a twinkle", Button(color: 0xF0FFFFFF), false },
        { "a counter's new text, moved by its width", new[] { Button()[0], new DrawnShape(Label, 74, 210, 24, 24, White, "12,345G") }, false },
        { "the same text moved: a toast sliding", new[] { Button()[0], new DrawnShape(Label, 86, 210, 24, 24, White, "상점") }, true },
        { "growing by 4 px: a chest opening", Button(size: 64), true },
        { "a toast appeared", Button().Append(new DrawnShape(Picture, 300, 300, 200, 80, White)).ToArray(), false },
        { "a sparkle went out before a button that slides", new[] { Button(y: 203)[1] }, true },
        { "a sparkle came before a button that slides", new[] { new DrawnShape(Picture, 5, 5, 8, 8, White), Button(y: 203)[0], Button(y: 203)[1] }, true },
        { "a sparkle came before a button at rest", new[] { new DrawnShape(Picture, 5, 5, 8, 8, White), Button()[0], Button()[1] }, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TellsFastMotionOfTheCanvasFromRest(string what, DrawnShape[] after, bool fast)
    {
        Assert.True(fast == FrameMotion.MovesFast(Button(), after, 1.0 / 30, 30), what);
    }

    [Fact]
    public void EachFrameIsComparedWithTheOneJustBeforeIt()
    {
        var motion = new FrameMotion();
        bool Frame(double at, float x)
        {
            motion.Begin();
            foreach (var s in Button(x: x)) motion.Add(s);
            return motion.End(at, 30);
        }

        Assert.False(Frame(0, 100));           // the first frame has nothing to compare with
        // Creeping half a pixel a frame never counts, though it adds up to many pixels over the first frame.
        for (var i = 1; i <= 20; i++) Assert.False(Frame(i / 30.0, 100 + i * 0.5f));
        Assert.True(Frame(21 / 30.0, 115));    // then five pixels at once
        // The same five pixels over a whole second (a frame late after a stall) is slow.
        Assert.False(Frame(51 / 30.0, 120));
        // Many shapes: the buffers grow and keep comparing.
        motion.Begin();
        for (var i = 0; i < 600; i++) motion.Add(new DrawnShape(Picture, i, 0, 10, 10, White));
        motion.End(2, 30); // another screen
        motion.Begin();
        for (var i = 0; i < 600; i++) motion.Add(new DrawnShape(Picture, i, i == 599 ? 5 : 0, 10, 10, White));
        Assert.True(motion.End(2 + 1 / 30.0, 30));
    }

    // A screenful of shapes: pictures and captions of many sizes, as a screen of the canvas draws them.
    private static DrawnShape[] Screen(int count, float size, float dy = 0) =>
        Enumerable.Range(0, count).Select(i => new DrawnShape(i % 3 == 0 ? Label : Picture, i % 40 * 15, i / 40 * 20 + dy,
            size + i % 7 * 10, size + i % 5 * 8, White, i % 3 == 0 ? $"{i}" : null)).ToArray();

    [Fact]
    public void AnotherScreenIsNotMotionAndEndsTheHoldOfTheOldOne()
    {
        var loading = Screen(600, 12);
        // The sea's screen: fewer shapes, others in size, placed elsewhere.
        var sea = Screen(150, 70, dy: 300);
        Assert.True(FrameMotion.IsAnotherScreen(loading, sea));
        var motion = new FrameMotion();
        Feed(motion, loading, 0);
        Assert.False(Feed(motion, sea, 1 / 60.0));
        Assert.True(motion.AnotherScreen);
        // The next frame of the same screen is compared as ever: a panel sliding in on it is fast.
        Assert.False(Feed(motion, sea, 2 / 60.0));
        Assert.False(motion.AnotherScreen);
        Assert.True(Feed(motion, sea.Select(x => x with { Y = x.Y + 6 }).ToArray(), 3 / 60.0));
        Assert.False(motion.AnotherScreen);
    }

    [Theory]
    [InlineData("a toast came over the screen", 0)]
    [InlineData("a sparkle went out near the start", 1)]
    [InlineData("a dialog of twenty shapes opened at the end", 2)]
    public void ShapesComingOrGoingLeaveTheSameScreen(string what, int change)
    {
        var before = Screen(150, 40);
        var after = change switch
        {
            0 => before.Append(new DrawnShape(Picture, 300, 300, 200, 80, White)).ToArray(),
            1 => before.Take(3).Concat(before.Skip(4)).ToArray(),
            _ => before.Concat(Screen(20, 90, dy: 500)).ToArray(),
        };
        Assert.False(FrameMotion.IsAnotherScreen(before, after), what);
    }

    private static bool Feed(FrameMotion motion, DrawnShape[] frame, double at)
    {
        motion.Begin();
        foreach (var s in frame) motion.Add(s);
        return motion.End(at, 30);
    }
}
