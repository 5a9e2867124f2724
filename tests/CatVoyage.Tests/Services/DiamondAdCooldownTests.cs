using CatVoyage.Core;
using CatVoyage.Services;

namespace CatVoyage.Tests.Services;

/// <summary>The sea's diamond ad pays once per five minutes of real time; the treasure's ad is not held back by it.</summary>
public class DiamondAdCooldownTests
{
    private const string AdButton = "Sea/FreeDiamondButton";
    private const string Card = "Overlay/HouseAd/Card";

    /// <summary>Presses the button and watches the house ad to its end.</summary>
    private static void Watch(GameDriver g)
    {
        g.Tap(AdButton);
        g.Seconds(1);
        Assert.True(g.Shown(Card));
        g.Seconds(5.5);
        Assert.False(g.Shown(Card));
    }

    [Fact]
    public void A_second_ad_within_five_minutes_is_refused_with_the_time_left_and_pays_after()
    {
        using var g = new GameDriver();
        var diamonds = g.Player.diamond;
        Watch(g);
        Assert.Equal(diamonds + 15, g.Player.diamond);
        g.Step();
        // About 6.5 s have passed since the ad paid (it pays at its end, ~6 s in): 5:00 less under a second shows 5:00.
        Assert.Equal("5:00", g.E(AdButton + "/Caption").label.text);
        g.Seconds(1);
        Assert.Equal("4:59", g.E(AdButton + "/Caption").label.text);
        Assert.True(g.E(AdButton).button.looksUnavailable);

        g.Sounds.Clear();
        g.Tap(AdButton);
        g.Seconds(1);
        Assert.False(g.Shown(Card));
        Assert.Contains("Caution", g.Sounds);
        Assert.Equal("4:59 후에 다시 볼 수 있어요", g.Find<Toast>().shownText);
        // Near the top bar the message goes under the press, so it does not cover the button it answers.
        Assert.Equal(g.Scene.Input.mousePosition.Y - Toast.Lift, g.Find<Toast>().box.position.Y, 1);
        Assert.Equal(diamonds + 15, g.Player.diamond);

        // 4:58 more and the wait is over: the caption is the design's again and the ad pays.
        g.Seconds(298);
        // Five idle minutes dim the screen to save the battery; a tap wakes it.
        if (g.Shown("Overlay/BatterySave"))
        {
            var at = new System.Numerics.Vector2(360, 640);
            g.Scene.PointerDown(at);
            g.Step();
            g.Scene.PointerUp(at);
            g.Step();
        }
        Assert.Equal("광고 보기", g.E(AdButton + "/Caption").label.text);
        Assert.False(g.E(AdButton).button.looksUnavailable);
        Watch(g);
        Assert.Equal(diamonds + 30, g.Player.diamond);
    }

    [Fact]
    public void A_skipped_ad_starts_no_wait_and_a_restart_keeps_a_running_one()
    {
        using var g = new GameDriver();
        g.Tap(AdButton);
        g.Seconds(1);
        g.Tap(Card + "/SkipButton");
        g.Step();
        Assert.Equal("광고 보기", g.E(AdButton + "/Caption").label.text);

        Watch(g);
        g.Restart(settle: 0.5);
        g.Step();
        Assert.NotEqual("광고 보기", g.E(AdButton + "/Caption").label.text);
        Assert.True(g.Find<RewardAd>().DiamondAdWait > 290);
    }

    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(0.2, "0:01")]
    [InlineData(59.5, "1:00")]
    [InlineData(299.01, "5:00")]
    public void The_wait_is_shown_as_minutes_and_seconds_rounded_up(double seconds, string shown) =>
        Assert.Equal(shown, RewardAd.WaitText(seconds));
}
