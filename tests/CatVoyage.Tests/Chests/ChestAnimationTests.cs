using CatVoyage.Chests;
using CatVoyage.Tests.Tabs;

namespace CatVoyage.Tests.Chests;

public class ChestAnimationTests
{
    private static ChestAnimation SlotAnimation(GameDriver s)
    {
        var g = s.Gatcha();
        g.GatchaScreen.SetActive(true);
        return g.GatchaScreen.GetChild(0).GetComponent<ChestAnimation>();
    }

    [Fact]
    public void ATenFrameSheetSoundsAtTheSeventhFrameAndStopsOnTheLast()
    {
        using var s = new GameDriver();
        var a = SlotAnimation(s);
        a.type = 2;
        a.delayTime = 0;
        a._FrameRate = 30;
        a.starting();
        s.Step();
        Assert.True(a.isPlaying);
        // The sheet as drawn has more frames; play the first ten.
        a.mSprites = a.mSprites.Take(10).ToArray();
        a.mCurrentFrame = 0;
        a.mElapsedTime = 0;

        var steps = 0;
        const float frame = 1f / 29.5f; // a little over one frame's time per game frame
        while (s.Count("chestOpenSound") == 0 && steps < 20) { s.Step(frame); steps++; }
        Assert.Equal(7, steps);
        Assert.Equal(7, a.mCurrentFrame);
        Assert.Same(a.mSprites[7], a.element.image.sprite);

        s.Frames(3, frame);
        Assert.False(a.isPlaying);
        Assert.Equal(10, a.mCurrentFrame);
        Assert.Same(a.mSprites[9], a.element.image.sprite);
        Assert.Equal(1, s.Count("chestOpenSound"));
    }

    [Fact]
    public void ALongFrameStillAdvancesOneFrameOnly()
    {
        using var s = new GameDriver();
        var a = SlotAnimation(s);
        a.type = 1;
        a.delayTime = 0;
        a.starting();
        s.Step();
        var before = a.mCurrentFrame;
        s.Step(1f);
        Assert.Equal(before + 1, a.mCurrentFrame);
    }

    [Fact]
    public void AChestWithoutFramesLogsAnErrorAndKeepsItsPicture()
    {
        using var s = new GameDriver();
        var a = SlotAnimation(s);
        var picture = a.element.image.sprite;
        a.type = 9;
        a.delayTime = 0.2f;
        a.starting();
        s.Seconds(0.3);
        Assert.False(a.isPlaying);
        Assert.Same(picture, a.element.image.sprite);
        Assert.Contains("error", s.Log.Lines);
    }
}
