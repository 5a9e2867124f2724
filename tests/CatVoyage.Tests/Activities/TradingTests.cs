using CatVoyage.Activities;
using CatVoyage.Platform;
using CatVoyage.Sound;
using CatVoyage.Tests.Tabs;

namespace CatVoyage.Tests.Activities;

public class TradingTests
{
    private const string Page = "Panels/Trading/TradingPage";

    /// <summary>The trading tab open at 150 km with the given sea coins, on a ship that produces nothing by itself.</summary>
    private static (GameDriver s, TradingCenter t) Open(long coins, long stonePrice = 5)
    {
        var s = new GameDriver();
        foreach (var it in s.P.item) it.enabled = false;
        s.SetCounts();
        s.P.distance = 150;
        s.P.coinage.itemNumber = coins;
        s.P.item[0].coinagePrice = stonePrice;
        s.Tap("Menu/TradingButton");
        var t = s.Find<TradingCenter>();
        s.Tap($"{Page}/Materials/Choose_stone");
        Assert.Equal(stonePrice, t.exchangingCoinNumber);
        return (s, t);
    }

    private static void Hold(GameDriver s, string button, int frames, Action<int> afterFrame = null)
    {
        var p = s.E($"{Page}/{button}").position;
        s.Scene.PointerDown(new(p.X, p.Y));
        for (var i = 1; i <= frames; i++)
        {
            s.Step();
            afterFrame?.Invoke(i);
        }
        s.Scene.PointerUp(new(p.X, p.Y));
    }

    [Fact]
    public void MaxMinAndTenPercentSetTheOffer()
    {
        var (s, t) = Open(100, stonePrice: 7);
        using var _ = s;
        s.Tap($"{Page}/Quick3"); // MAX
        Assert.Equal(98, t.exchangingCoinNumber);
        s.Step();
        Assert.Equal(14, t.exchangingMatNumber);
        Assert.Equal("주화 7개 = 1개", t.priceTexts[0].text);
        s.Tap($"{Page}/Quick0"); // MIN
        Assert.Equal(7, t.exchangingCoinNumber);
        var clicks = s.Count("normalClick");
        s.Tap($"{Page}/Quick2"); // +10 %: a tenth of MAX, not a multiple of the price
        Assert.Equal(16, t.exchangingCoinNumber);
        Assert.Equal(clicks, s.Count("normalClick"));
        s.Frames(2);
        Assert.Equal(2, t.exchangingMatNumber);
        Assert.Equal("16", t.panelCoinage.text);
        Assert.Equal("2", t.panelMat.text);
        for (var i = 0; i < 10; i++) s.Tap($"{Page}/Quick2");
        Assert.Equal(97, t.exchangingCoinNumber); // 106 would be more than the coins held
        s.Tap($"{Page}/Quick1"); // -10 %
        Assert.Equal(88, t.exchangingCoinNumber);
        for (var i = 0; i < 10; i++) s.Tap($"{Page}/Quick1");
        Assert.Equal(7, t.exchangingCoinNumber); // reaching 0 becomes one price
        Assert.Equal("주화 100개 보유", t.titleCoinage.text);
    }

    [Fact]
    public void AnExchangePaysTheOfferForWholeUnits()
    {
        var (s, t) = Open(100, stonePrice: 7);
        using var _ = s;
        s.Tap($"{Page}/Quick2"); // 16 coins: 2 units, the 2 left over are paid too
        s.Tap($"{Page}/ExchangeButton");
        Assert.Equal("tradeExchange", s.Sounds[^1]);
        Assert.Equal(84, s.P.coinage.itemNumber);
        Assert.Equal(2, s.P.item[0].itemNumber);

        // An exchange that leaves no more coins than the offer moves the offer to the new MAX.
        t.exchangingCoinNumber = 70;
        s.Tap($"{Page}/ExchangeButton");
        Assert.Equal(14, s.P.coinage.itemNumber);
        Assert.Equal(12, s.P.item[0].itemNumber);
        Assert.Equal(14, t.exchangingCoinNumber);
        Assert.Equal("normalClick", s.Sounds[^1]);
    }

    [Fact]
    public void AnExchangeThatLeavesExactlyTheOfferMovesItToMax()
    {
        var (s, t) = Open(104);
        using var _ = s;
        t.exchangingCoinNumber = 52; // 10 stones; 52 coins stay, no more than the offer
        s.Step();
        s.Tap($"{Page}/ExchangeButton");
        Assert.Equal(52, s.P.coinage.itemNumber);
        Assert.Equal(10, s.P.item[0].itemNumber);
        Assert.Equal(50, t.exchangingCoinNumber); // MAX of 52 coins at 5 a stone
    }

    [Theory]
    // coins, price, offer, button → offer (a tenth of MAX = (coins − coins mod price) / 10)
    [InlineData(100, 10, 90, "Quick2", 100)] // +10 to exactly the coins held is taken
    [InlineData(100, 7, 9, "Quick1", 7)]     // 9 − 9 = 0 becomes one price
    [InlineData(100, 7, 5, "Quick1", 5)]     // 5 − 9 < 0: the offer stays
    public void TenPercentStepsAtTheirBounds(long coins, long price, long offer, string button, long expected)
    {
        var (s, t) = Open(coins, stonePrice: price);
        using var _ = s;
        t.exchangingCoinNumber = offer;
        s.Tap($"{Page}/{button}");
        Assert.Equal(expected, t.exchangingCoinNumber);
    }

    [Theory]
    // coins, frames held → offer, at a price of 10 (steps at 10, 20, 30; doubled to +20 at 36, 45, 54)
    [InlineData(25, 21, 20)]  // 20 + 10 would be more than 25 coins
    [InlineData(40, 21, 40)]  // 30 + 10 is exactly the coins held
    [InlineData(90, 45, 100)] // a doubled step is taken while the offer is within the coins, even past them
    public void HoldingPlusStopsAtTheCoinsHeld(long coins, int frames, long expected)
    {
        var (s, t) = Open(coins, stonePrice: 10);
        using var _ = s;
        Hold(s, "PlusButton", frames);
        Assert.Equal(expected, t.exchangingCoinNumber);
    }

    [Theory]
    [InlineData(3, 5)]   // coins below the price: MAX offers the price, which is refused
    [InlineData(100, 4)] // an offer below the price buys nothing and is refused, not taken
    public void AnOfferThatBuysNothingIsDenied(long coins, long offer)
    {
        var (s, t) = Open(coins);
        using var _ = s;
        if (coins < 5)
        {
            s.Tap($"{Page}/Quick3");
            Assert.Equal(5, t.exchangingCoinNumber);
        }
        else t.exchangingCoinNumber = offer;
        s.Step();
        // The button looks unavailable, and a press still answers.
        Assert.True(s.E($"{Page}/ExchangeButton").button.looksUnavailable);
        s.Tap($"{Page}/ExchangeButton");
        // A refused press answers with the caution and says why.
        Assert.Equal("Caution", s.Sounds[^1]);
        Assert.Equal("바다주화가 부족해요", s.Find<CatVoyage.Core.Toast>().shownText);
        Assert.Equal(coins, s.P.coinage.itemNumber);
        Assert.Equal(0, s.P.item[0].itemNumber);
    }

    [Fact]
    public void OpeningTheTabAtTenCoinsOnADearMaterialDoesNotTakeTheCoins()
    {
        var (s, t) = Open(1000);
        using var _ = s;
        s.Tap($"{Page}/Materials/Choose_bronze");
        s.Tap("Panels/Trading/Header/CloseButton");
        s.Tap("Menu/TradingButton");
        Assert.Equal(10, t.exchangingCoinNumber);
        s.Step();
        s.Tap($"{Page}/ExchangeButton");
        Assert.Equal("Caution", s.Sounds[^1]);
        Assert.Equal(1000, s.P.coinage.itemNumber);
    }

    [Fact]
    public void TheUnitsAreThoseOfTheOfferAtTheMomentOfTheExchange()
    {
        var (s, t) = Open(100);
        using var _ = s;
        s.Step();
        t.setToMax();
        t.exchange(); // in the same frame as MAX
        Assert.Equal(0, s.P.coinage.itemNumber);
        Assert.Equal(20, s.P.item[0].itemNumber);
    }

    [Theory]
    [InlineData(9990, 50, true)]  // exactly to the limit
    [InlineData(9990, 55, false)] // one unit more
    public void AnExchangeMustFitInTheCargo(long used, long offer, bool accepted)
    {
        var (s, t) = Open(1000);
        using var _ = s;
        s.SetCounts((1, used));
        t.exchangingCoinNumber = offer;
        s.Step();
        s.Tap($"{Page}/ExchangeButton");
        Assert.Equal(accepted ? "tradeExchange" : "Caution", s.Sounds[^1]);
        Assert.Equal(accepted ? 1000 - offer : 1000, s.P.coinage.itemNumber);
        Assert.Equal(accepted ? offer / 5 : 0, s.P.item[0].itemNumber);
        s.Step();
        Assert.Equal(!accepted, s.Shown($"{Page}/CargoCaution"));
        Assert.Equal($"현재 공간: {used + (accepted ? offer / 5 : 0):#,###0}/10,000", t.currentsafe.text);
        s.Seconds(1.1);
        Assert.False(s.Shown($"{Page}/CargoCaution"));
    }

    [Fact]
    public void AMaterialNotYetReachedShowsTheDistanceAndFallsBackToStone()
    {
        var (s, t) = Open(1000);
        using var _ = s;
        s.Tap($"{Page}/Materials/Choose_silver");
        Assert.Equal(4, t.changingItemNum);
        Assert.Equal(100, t.exchangingCoinNumber);
        Assert.True(s.Shown($"{Page}/ExItems/silver"));

        s.Seconds(1);
        s.Tap($"{Page}/Materials/Choose_ruby");
        Assert.Equal("Caution", s.Sounds[^1]);
        Assert.Equal(4, t.changingItemNum);
        s.Step();
        Assert.True(s.Shown($"{Page}/DistanceCaution"));
        Assert.Equal("거리가 부족합니다 (1000km)", t.caution.Find("Text").label.text);
        Assert.True(s.Shown($"{Page}/ExItems/stone"));
        Assert.False(s.Shown($"{Page}/ExItems/silver"));
        Assert.False(s.Shown($"{Page}/ExItems/ruby"));

        s.Seconds(1.05);
        Assert.False(s.Shown($"{Page}/DistanceCaution"));
        Assert.Equal(0, t.changingItemNum);
        Assert.Equal(5, t.exchangingCoinNumber);
        Assert.Equal("normalClick", s.Sounds[^1]);
        // The choice buttons of materials not reached are dimmed.
        Assert.Equal(Color.White, t.materialButtons[4].color);
        Assert.NotEqual(Color.White, t.materialButtons[6].color);

        // The caution is over: another choice stays chosen.
        s.Tap($"{Page}/Materials/Choose_silver");
        s.Seconds(0.5);
        Assert.Equal(4, t.changingItemNum);
        Assert.Equal(100, t.exchangingCoinNumber);
    }

    [Fact]
    public void ADistanceCautionAfterACargoCautionLastsItsWholeSecond()
    {
        var (s, t) = Open(1000);
        using var _ = s;
        s.SetCounts((1, 9990));
        t.exchangingCoinNumber = 55; // 11 stones into 10 places
        s.Step();
        s.Tap($"{Page}/ExchangeButton");
        s.Step();
        Assert.True(s.Shown($"{Page}/CargoCaution"));
        s.Seconds(1.1);
        Assert.False(s.Shown($"{Page}/CargoCaution"));

        // The cargo caution is over and no longer advances the timer both cautions share.
        s.Tap($"{Page}/Materials/Choose_ruby");
        s.Seconds(0.7);
        Assert.True(s.Shown($"{Page}/DistanceCaution"));
        Assert.False(s.Shown($"{Page}/CargoCaution"));
        s.Seconds(0.4);
        Assert.False(s.Shown($"{Page}/DistanceCaution"));
        Assert.Equal(0, t.changingItemNum);
    }

    [Fact]
    public void HoldingPlusRepeatsAndSpeedsUp()
    {
        var (s, t) = Open(1_000_000_000, stonePrice: 10);
        using var _ = s;
        // Steps by frame counter: +10 at 10, 20, 30; +20 at 36, 45, 54; +40 at 56, 64, 72; +80 at 77, 84; +160 at 90.
        // A step speeds up when the counter is a multiple of three intervals: 30, 54, 72, 84, 90.
        var steps = new Dictionary<int, long>();
        foreach (var f in new[] { 10, 20, 30 }) steps[f] = 10;
        foreach (var f in new[] { 36, 45, 54 }) steps[f] = 20;
        foreach (var f in new[] { 56, 64, 72 }) steps[f] = 40;
        foreach (var f in new[] { 77, 84 }) steps[f] = 80;
        steps[90] = 160;
        var expected = 10L;
        Hold(s, "PlusButton", 81, _ =>
        {
            expected += steps.GetValueOrDefault(t.frames);
            Assert.Equal(expected, t.exchangingCoinNumber);
        });
        Assert.False(t.isHeldDown);
        Assert.False(s.Find<SoundEffect>().audioSource.loop);
        s.Step();
        Assert.Equal(10, t.frameCount); // back to the first interval once nothing is held
    }

    [Fact]
    public void ALongHoldReachesAStepEveryFrameOf128Prices()
    {
        var (s, t) = Open(1_000_000_000_000, stonePrice: 10);
        using var _ = s;
        // By frame counter (it starts at 9): +10 at 10, 20, 30; +20 at 36, 45, 54; +40 at 56, 64, 72; +80 at 77, 84;
        // +160 at 90; +320 at 95, 100, 105; +640 at 108 (2,140 by then). The step stops doubling at 128 prices:
        // +1,280 at 111, 114, 117 (interval 3), 118, 120 (interval 2), then every frame from 121 (interval 1).
        // 300 frames held end at counter 309: 2,140 + (5 + 189) × 1,280 = 250,460.
        var last = 0L;
        Hold(s, "PlusButton", 300, i =>
        {
            if (i == 299) last = t.exchangingCoinNumber;
        });
        Assert.Equal(250_460, t.exchangingCoinNumber);
        Assert.Equal(1_280, t.exchangingCoinNumber - last);
        Assert.Equal(1, t.frameCount);
    }

    [Fact]
    public void ADoubledMinusStepMayBringTheOfferToExactlyZero()
    {
        var (s, t) = Open(1000, stonePrice: 10);
        using var _ = s;
        t.exchangingCoinNumber = 70;
        // −10 at 10, 20, 30 (to 40), then −20 at 36 (20) and 45 (0); at 54 the offer is no longer above the price.
        Hold(s, "MinusButton", 50);
        Assert.Equal(0, t.exchangingCoinNumber);
    }

    [Fact]
    public void HoldingMinusStepsWhileAboveThePriceAndNeverBelowZero()
    {
        var (s, t) = Open(1000, stonePrice: 10);
        using var _ = s;
        t.exchangingCoinNumber = 11; // one more than the price: a minus step of one price is not taken
        Hold(s, "MinusButton", 60);
        Assert.Equal(11, t.exchangingCoinNumber);
        s.Step(); // released: the next hold starts slow again

        t.exchangingCoinNumber = 35;
        Hold(s, "MinusButton", 20);
        Assert.Equal(15, t.exchangingCoinNumber);
        s.Step();
        Hold(s, "MinusButton", 120);
        Assert.Equal(5, t.exchangingCoinNumber);
    }

    [Fact]
    public void AHoldEndsWhenThePanelCloses()
    {
        var (s, t) = Open(1000);
        using var _ = s;
        var p = s.E($"{Page}/PlusButton").position;
        s.Scene.PointerDown(new(p.X, p.Y));
        s.Frames(3);
        var sound = s.Find<SoundEffect>();
        Assert.True(sound.audioSource.loop);
        Assert.Equal("normalClick", s.Sounds[^1]);
        s.M.checkIfotherTabOpened("d");
        Assert.False(t.isHeldDown);
        Assert.False(sound.audioSource.loop);
    }
}
