using CatVoyage.Story;
using CatVoyage.Tests.Tabs;

namespace CatVoyage.Tests.Story;

public class EndingTests
{
    private const string Layer = "Overlay/Ending";

    private static Ending End(GameDriver s) => s.P.ending;
    private static float FlashAlpha(GameDriver s) => s.E(Layer + "/WhiteFlash").image.color.a;

    private static GameDriver AtTheEnd(float distance = 40075f)
    {
        var s = new GameDriver();
        s.P.distance = distance;
        s.Step();
        return s;
    }

    [Theory]
    [InlineData(40074.99f, false)]
    [InlineData(40075f, true)]
    public void TheEndingOpensInTheFirstFrameAtTheFullDistance(float distance, bool opens)
    {
        using var s = AtTheEnd(distance);
        Assert.Equal(opens, s.Shown(Layer));
        Assert.Equal(opens, s.P.sawEnding);
    }

    [Fact]
    public void ItGrantsTheBonusesOnceAndTheyStay()
    {
        using var s = new GameDriver();
        var tap = s.P.coinageMul;
        var perSecond = s.P.coinage.increasingAmount;
        var speed = s.P.speed;
        s.P.distance = 40075f;
        s.Step();
        Assert.Equal(tap + 100_000, s.P.coinageMul);
        Assert.Equal(perSecond + 1_000_000, s.P.coinage.increasingAmount);
        Assert.Equal(speed + 10_000f, s.P.speed);
        for (var i = 0; i < s.P.item.Length - 2; i++)
            Assert.Equal(s.P.pickaxeShop[i].upgradeLevel + 101, s.P.item[i].increasingAmount);

        s.Seconds(5);
        Assert.Equal(tap + 100_000, s.P.coinageMul);
        Assert.Equal(speed + 10_000f, s.P.speed);
    }

    [Fact]
    public void TheWhiteCoverHoldsASecondThenFadesOutOverOneAndAHalf()
    {
        using var s = AtTheEnd();
        Assert.True(s.Shown(Layer + "/WhiteFlash"));
        Assert.Equal(1f, FlashAlpha(s));
        s.Seconds(0.9);
        Assert.Equal(1f, FlashAlpha(s));
        s.Seconds(0.85); // 0.75 s into the fade
        Assert.InRange(FlashAlpha(s), 0.45f, 0.55f);
        s.Seconds(0.8);
        Assert.False(s.Shown(Layer + "/WhiteFlash"));
    }

    [Fact]
    public void TheFlashStandsStillWhileTheGameIsPaused()
    {
        using var s = AtTheEnd();
        s.Seconds(1.5);
        var a = FlashAlpha(s);
        Assert.InRange(a, 0.5f, 0.9f);
        s.Scene.Clock.timeScale = 0;
        s.Seconds(3);
        Assert.Equal(a, FlashAlpha(s));
        Assert.True(s.Shown(Layer + "/WhiteFlash"));
        s.Scene.Clock.timeScale = 1;
        s.Seconds(1.5);
        Assert.False(s.Shown(Layer + "/WhiteFlash"));
    }

    [Fact]
    public void TheCatSpeaksFourLinesThenOffersThePirateTitleAndTheVoyageGoesOn()
    {
        using var s = AtTheEnd();
        s.Seconds(2.6); // past the flash
        for (var line = 0; line < 4; line++)
        {
            Assert.Equal(Texts.Ending[line], End(s).chatText.text);
            Assert.Equal(line == 3, s.Shown(Layer + "/Dialogue/TitleButton"));
            if (line < 3)
            {
                s.Tap(Layer + "/Dialogue/TapArea");
                s.Step();
            }
        }
        // On the last line only the title button takes the tap.
        Assert.False(s.Shown(Layer + "/Dialogue/TapArea"));
        s.Tap(Layer + "/Dialogue/TitleButton");
        s.Step();
        Assert.False(s.Shown(Layer + "/Dialogue"));
        Assert.True(s.Shown(Layer + "/PirateTitle"));
        Assert.Contains("+100,000", s.E(Layer + "/PirateTitle/Bonuses/Bonus0").label.text);

        s.Tap(Layer + "/PirateTitle/ContinueButton");
        s.Step();
        Assert.False(s.Shown(Layer));
        var coins = s.P.coinage.itemNumber;
        s.Tap("Sea/TapArea");
        Assert.Equal(coins + s.P.coinageMul, s.P.coinage.itemNumber);
    }

    [Fact]
    public void TwoTapsInOneFrameOnTheLastLineStillClose()
    {
        using var s = AtTheEnd();
        End(s).chatNum = 3;
        End(s).chat();
        End(s).chat();
        s.Step();
        Assert.False(s.Shown(Layer));
    }

    [Fact]
    public void ANewGameThatReachesTheEndAgainStartsItFromTheTop()
    {
        using var s = AtTheEnd();
        s.Seconds(3);
        for (var i = 0; i < 3; i++) End(s).chat();
        End(s).earnPirateTitle();
        End(s).chat();
        s.Step();
        Assert.False(s.Shown(Layer));

        // What a new game resets, then the ship sails the whole way once more.
        s.P.sawEnding = false;
        s.P.distance = 40075f;
        s.Step();
        Assert.True(s.Shown(Layer));
        Assert.True(s.Shown(Layer + "/Dialogue"));
        Assert.False(s.Shown(Layer + "/PirateTitle"));
        Assert.True(s.Shown(Layer + "/WhiteFlash"));
        Assert.Equal(Texts.Ending[0], End(s).chatText.text);
    }

    [Fact]
    public void ASavedEndingNeverOpensAgain()
    {
        using var s = AtTheEnd();
        s.Restart();
        s.Seconds(0.5);
        Assert.True(s.Player.sawEnding);
        Assert.False(s.Player.ending.element.activeSelf);
        Assert.Equal(s.Player.pickaxeShop[0].upgradeLevel + 101, s.Player.item[0].increasingAmount);
    }
}
