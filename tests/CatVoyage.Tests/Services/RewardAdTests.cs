using CatVoyage.Platform;
using CatVoyage.Services;
using CatVoyage.Upgrades;

namespace CatVoyage.Tests.Services;

public class RewardAdTests
{
    private const string AdButton = "Sea/FreeDiamondButton";
    private const string Loading = "Overlay/AdLoading";

    /// <summary>Asks for the diamond ad, lets it load and checks the game is paused and silent while it plays.</summary>
    private static void StartDiamondAd(GameDriver g)
    {
        var shows = g.Ads.Shows;
        g.Tap(AdButton);
        Assert.True(g.Shown(Loading));
        g.Ads.IsLoaded = true;
        g.Seconds(0.25);
        Assert.False(g.Shown(Loading));
        Assert.Equal(shows + 1, g.Ads.Shows);
        Assert.Equal(0f, g.Clock.timeScale);
        Assert.Equal(0f, g.Volume);
    }

    [Fact]
    public void TheDiamondAdLoadsWhileTheGameRunsThenPausesMutesAndPaysFifteen()
    {
        using var g = new GameDriver(services: true, settings: s => s.SetString(ServiceSettings.AdUnitIdKey, "unit-from-settings"));
        Assert.True(g.Ads.Configured && g.Ads.Initialized);
        var diamonds = g.Player.diamond;

        g.Tap(AdButton);
        Assert.Equal(new[] { "unit-from-settings" }, g.Ads.Loads);
        // Until the ad is ready the loading panel stays up and the game goes on.
        var distance = g.Player.distance;
        g.Seconds(3);
        Assert.True(g.Shown(Loading));
        Assert.True(g.Player.distance > distance);
        Assert.Equal(1f, g.Clock.timeScale);

        g.Ads.IsLoaded = true;
        g.Seconds(0.25);
        Assert.Equal(1, g.Ads.Shows);
        Assert.Equal(0f, g.Clock.timeScale);
        Assert.Equal(0f, g.Volume);

        // While it plays, sailing, production and play time stand still.
        var (d, stone, played) = (g.Player.distance, g.Player.item[0].itemNumber, g.Player.totalPlayedTimer);
        g.Seconds(20);
        Assert.Equal(d, g.Player.distance);
        Assert.Equal(stone, g.Player.item[0].itemNumber);
        Assert.Equal(played, g.Player.totalPlayedTimer);

        g.Ads.Report(AdEvent.Earned, "reward");
        // The reward's moment already has the game's time and sound back (its click is heard).
        Assert.Equal(1f, g.Clock.timeScale);
        Assert.Equal(1f, g.Volume);
        g.Ads.Report(AdEvent.Closed);
        Assert.Equal(diamonds + 15, g.Player.diamond);
        Assert.Equal(1f, g.Clock.timeScale);
        Assert.Equal(1f, g.Volume);
        Assert.False(g.Shown(Loading));
        g.Seconds(2);
        Assert.True(g.Player.distance > d);
    }

    [Fact]
    public void ClosingTheAdEarlyResumesWithoutAReward()
    {
        using var g = new GameDriver(services: true);
        var diamonds = g.Player.diamond;
        StartDiamondAd(g);
        g.Ads.Report(AdEvent.Closed);
        Assert.Equal(diamonds, g.Player.diamond);
        Assert.Equal(1f, g.Clock.timeScale);
        Assert.Equal(1f, g.Volume);
        g.Seconds(1);
        Assert.False(g.Shown(Loading));
    }

    [Fact]
    public void TheRewardIsPaidOncePerAdEvenIfTheServiceReportsItTwice()
    {
        using var g = new GameDriver(services: true);
        var diamonds = g.Player.diamond;
        StartDiamondAd(g);
        g.Ads.Report(AdEvent.Earned);
        g.Ads.Report(AdEvent.Earned);
        g.Ads.Report(AdEvent.Closed);
        Assert.Equal(diamonds + 15, g.Player.diamond);

        // The next ad, once its five minutes' wait is over, pays again.
        g.Seconds(RewardAd.DiamondAdCooldown);
        if (g.Shown("Overlay/BatterySave"))
        {
            var at = new System.Numerics.Vector2(360, 640);
            g.Scene.PointerDown(at);
            g.Step();
            g.Scene.PointerUp(at);
            g.Step();
        }
        StartDiamondAd(g);
        g.Ads.Report(AdEvent.Earned);
        Assert.Equal(diamonds + 30, g.Player.diamond);
    }

    [Theory]
    [InlineData(true)]   // the network says so inside the load call
    [InlineData(false)]  // the network says so a moment later
    public void AnAdThatFailsToLoadHidesTheLoadingPanelForGoodAndPaysNothing(bool atOnce)
    {
        using var g = new GameDriver(services: true);
        g.Ads.FailAtOnce = atOnce;
        var diamonds = g.Player.diamond;
        g.Tap(AdButton);
        if (!atOnce)
        {
            g.Seconds(1);
            g.Ads.Report(AdEvent.FailedToLoad, "no fill");
        }
        g.Seconds(2);
        Assert.False(g.Shown(Loading));
        Assert.Equal(0, g.Ads.Shows);
        Assert.Equal(1f, g.Clock.timeScale);
        Assert.Equal(diamonds, g.Player.diamond);
        Assert.Contains(g.LogLines(LogLevel.Warning), l => l.StartsWith("The rewarded ad could not be loaded"));
    }

    [Fact]
    public void AnAdThatFailsToShowResumesTheGame()
    {
        using var g = new GameDriver(services: true);
        StartDiamondAd(g);
        g.Ads.Report(AdEvent.FailedToShow, "expired");
        Assert.Equal(1f, g.Clock.timeScale);
        Assert.Equal(1f, g.Volume);
        Assert.False(g.Shown(Loading));
    }

    [Fact]
    public void AnAdThatNeverComesIsGivenUpAndTheLoadingPanelCanBeCancelled()
    {
        using var g = new GameDriver(services: true);
        g.Tap(AdButton);
        g.Seconds(10);
        Assert.True(g.Shown(Loading));
        g.Seconds(6);
        Assert.False(g.Shown(Loading));
        Assert.Contains(g.LogLines(LogLevel.Warning), l => l.Contains("request is given up"));
        // A late load of the abandoned ad shows nothing.
        g.Ads.IsLoaded = true;
        g.Seconds(1);
        Assert.Equal(0, g.Ads.Shows);

        g.Tap(AdButton);
        g.Tap(Loading + "/Box/CancelButton");
        Assert.False(g.Shown(Loading));
        g.Ads.IsLoaded = true;
        g.Seconds(1);
        Assert.Equal(0, g.Ads.Shows);
        Assert.Equal(1f, g.Clock.timeScale);
    }

    [Fact]
    public void TheTreasurePanelsAdButtonPaysTheMultipliedFind()
    {
        using var g = new GameDriver(services: true);
        var clone = g.Find<MinerClone>();
        var icon = clone.element.GetChild(0).GetChild(1);
        // A seed whose find is gold, so the ad button is offered.
        for (var seed = 1; ; seed++)
        {
            icon.SetActive(true);
            g.Game.Random.Seed(seed);
            g.Tap(icon);
            if (clone.ran == 0 /* gold */) break;
            clone.NormalEarn();
            Assert.True(seed < 200, "no gold find");
        }
        var money = g.Player.money;
        var expected = 3L * clone.matRand; // a gold find, three times over

        g.Tap("Overlay/TreasurePanel/Box/EarnButtons/Ad");
        Assert.Equal(2, g.Find<RewardAd>().Type); // 2 asks for the treasure find
        g.Ads.IsLoaded = true;
        g.Seconds(0.25);
        Assert.Equal(0f, g.Clock.timeScale);
        g.Ads.Report(AdEvent.Earned);
        g.Ads.Report(AdEvent.Closed);

        Assert.Equal(money + expected, g.Player.money);
        Assert.False(clone.priceTab.activeSelf);
        Assert.Equal(1f, g.Clock.timeScale);
        Assert.Contains("normalClick", g.Sounds);
    }

    [Fact]
    public void TheHouseAdPlaysForFiveSecondsOfRealTimeAndPays()
    {
        using var g = new GameDriver(services: true, houseAds: true);
        var diamonds = g.Player.diamond;
        g.Tap(AdButton);
        g.Seconds(1);
        Assert.True(g.Shown("Overlay/HouseAd/Card"));
        Assert.Equal(0f, g.Clock.timeScale);
        Assert.Contains("초 후 보상 지급", g.E("Overlay/HouseAd/Card/Countdown").label.text);

        // The card opens at 0.6 to 0.8 s (the load, then the next look of the loading panel), so at 4 s it
        // has played 3.2 to 3.4 of its 5 s: the bar is about two thirds full.
        g.Seconds(3);
        Assert.Equal(diamonds, g.Player.diamond);
        Assert.InRange(g.E("Overlay/HouseAd/Card/Progress/Fill").image.fillAmount, 0.6f, 0.7f);
        g.Seconds(2.5);
        Assert.False(g.Shown("Overlay/HouseAd/Card"));
        Assert.Equal(diamonds + 15, g.Player.diamond);
        Assert.Equal(1f, g.Clock.timeScale);
        Assert.Equal(1f, g.Volume);
    }

    [Fact]
    public void SkippingTheHouseAdClosesItWithoutAReward()
    {
        using var g = new GameDriver(services: true, houseAds: true);
        var diamonds = g.Player.diamond;
        g.Tap(AdButton);
        g.Seconds(1);
        g.Tap("Overlay/HouseAd/Card/SkipButton");
        Assert.False(g.Shown("Overlay/HouseAd/Card"));
        g.Seconds(6);
        Assert.Equal(diamonds, g.Player.diamond);
        Assert.Equal(1f, g.Clock.timeScale);
        Assert.Equal(1f, g.Volume);
    }

    /// <summary>A scene left while an ad played (the volume outlives the scene): the next one starts with sound.</summary>
    [Fact]
    public void ASceneStartedWhileTheSoundWasMutedForAnAdHasItsSoundBack()
    {
        using var g = new GameDriver(services: true, settle: 0, beforeFirstFrame: game => game.Audio.GlobalVolume = 0f);
        g.Frames(1);
        Assert.Equal(1f, g.Volume);
    }

    /// <summary>The time scale of the console's timescale command is what the game goes back to after an ad.</summary>
    [Theory]
    [InlineData(4f, true, 4f)]
    [InlineData(4f, false, 4f)]   // an ad that never loads never paused anything
    [InlineData(0f, false, 0f)]
    [InlineData(0f, true, 1f)]    // a game stopped before the ad does not stay stopped after it
    public void AfterAnAdTheGameRunsAtItsTimeScale(float before, bool loads, float after)
    {
        using var g = new GameDriver(services: true);
        g.Clock.timeScale = before;
        g.Tap(AdButton);
        if (loads)
        {
            g.Ads.IsLoaded = true;
            g.Frames(30);
            Assert.Equal(0f, g.Clock.timeScale);
            g.Ads.Report(AdEvent.Closed);
        }
        else
        {
            g.Ads.Report(AdEvent.FailedToLoad, "no fill");
        }
        Assert.Equal(after, g.Clock.timeScale);
        Assert.Equal(1f, g.Volume);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void AnAdOfNoKnownRewardIsNotRequested(int type)
    {
        using var g = new GameDriver(services: true);
        var diamonds = g.Player.diamond;
        g.Find<RewardAd>().UserChoseToWatchAd(type);
        g.Seconds(1);
        Assert.Empty(g.Ads.Loads);
        Assert.False(g.Shown(Loading));
        Assert.Equal(diamonds, g.Player.diamond);
        Assert.Contains(g.LogLines(LogLevel.Warning), l => l.Contains($"ad of type {type}"));
    }
}
