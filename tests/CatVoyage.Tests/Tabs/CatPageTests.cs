using System.Numerics;
using CatVoyage.Core;

namespace CatVoyage.Tests.Tabs;

public class CatPageTests
{
    private const string Info = "Panels/Setting/InfoPage";

    private static GameDriver OpenCatPage()
    {
        var s = new GameDriver();
        s.Tap("Menu/SettingButton");
        s.Tap("Panels/Setting/Header/PageButton2");
        s.Tap(Info + "/InformationButtons/InfoButton1");
        return s;
    }

    private static void AssertAtReset(GameDriver s)
    {
        var cat = s.M.CatRotate;
        // The routine runs up to its first wait at once: the first step right is already taken.
        Assert.Equal(231.13f + 1.5f, cat.position.X, 3); // the reset place, then one step right
        Assert.Equal(222.27f, cat.position.Y, 3);
        Assert.Equal(0f, cat.rotation);
        Assert.Equal(new Vector2(-1, 1), cat.localScale);
        Assert.False(cat.GetChild(0).activeSelf);
        Assert.False(cat.GetChild(1).activeSelf);
        Assert.Equal("", cat.GetChild(1).label.text);
        Assert.False(s.M.catTab.GetChild(3).activeSelf);
        Assert.Equal(1f, cat.image.color.a);
    }

    /// <summary>Steps until the cat is mid-spin.</summary>
    private static void RunUntilSpinning(GameDriver s)
    {
        for (var i = 0; i < 60 * 20 && s.M.CatRotate.rotation == 0; i++) s.Step();
        s.Frames(5);
        Assert.NotEqual(0f, s.M.CatRotate.rotation);
    }

    [Theory]
    [InlineData("back button")]
    [InlineData("information page")]
    public void StoppedMidSpinTheCatRestartsFromTheReset(string how)
    {
        using var s = OpenCatPage();
        AssertAtReset(s);
        RunUntilSpinning(s);

        if (how == "back button") s.Tap(Info + "/CatTab/BackButton");
        else s.Tap("Panels/Setting/Header/PageButton2");
        Assert.False(s.M.catTab.activeSelf);
        Assert.True(s.M.informationSettingButtons.activeSelf);
        var rotation = s.M.CatRotate.rotation;
        var position = s.M.CatRotate.position;
        s.Seconds(2);
        Assert.Equal(rotation, s.M.CatRotate.rotation);
        Assert.Equal(position, s.M.CatRotate.position);
        Assert.False(s.M.catMove.IsRunning);

        s.Tap(Info + "/InformationButtons/InfoButton1");
        AssertAtReset(s);
        s.Frames(10);
        Assert.True(s.M.CatRotate.position.X > GameManager.CatStart.X, "walks right again");
    }

    [Fact]
    public void TheWholeWalkEndsWithTheClosingLine()
    {
        using var s = OpenCatPage();
        var sawBubble = false;
        var sawDots = false;
        for (var i = 0; i < 60 * 40 && s.M.catMove.IsRunning; i++)
        {
            s.Step();
            sawBubble |= s.M.CatRotate.GetChild(0).activeSelf;
            sawDots |= s.M.CatRotate.GetChild(1).label.text == "...";
        }
        Assert.False(s.M.catMove.IsRunning);
        Assert.True(sawBubble);
        Assert.True(sawDots);
        var closing = s.M.catTab.GetChild(3);
        Assert.True(closing.activeSelf);
        Assert.True(closing.label.color.a > 0.95f);
        Assert.Equal(0f, s.M.CatRotate.rotation);
        Assert.Equal(0f, s.M.CatRotate.localScale.X, 3); // flown off and shrunk away
        Assert.True(s.M.CatRotate.position.Y > 600);
    }

    [Fact]
    public void TheCatStandsStillWhileTimeIsStopped()
    {
        using var s = OpenCatPage();
        s.Frames(10);
        s.Scene.Clock.timeScale = 0;
        var position = s.M.CatRotate.position;
        s.Seconds(2);
        Assert.Equal(position, s.M.CatRotate.position);
        s.Scene.Clock.timeScale = 1;
        s.Frames(2);
        Assert.NotEqual(position, s.M.CatRotate.position);
    }
}
