using System.Numerics;
using CatVoyage.Core;
using CatVoyage.Hosting.Script;

namespace CatVoyage.Tests.Core;

/// <summary>The whole visible sea takes taps; whatever lies over a point takes its press instead.</summary>
public class SeaTapTests
{
    private static (int code, string output) Run(string script)
    {
        var w = new StringWriter();
        var code = ScriptRunner.RunText(script, w);
        return (code, w.ToString());
    }

    // Canvas points, origin bottom-left: the lower water near the menu bar, the middle, the horizon, the sky.
    [Theory]
    [InlineData(360, 200)]
    [InlineData(360, 400)]
    [InlineData(40, 115)]
    [InlineData(700, 1160)]
    public void A_tap_anywhere_on_the_open_sea_earns_a_sea_coin(int x, int y)
    {
        var (code, output) = Run($"""
            seconds 0.5
            tap {x} {y}
            expect Player.coinage.itemNumber == 1
            """);
        Assert.True(code == 0, output);
        Assert.Contains("tapped Canvas/Sea/TapArea", output);
    }

    [Fact]
    public void A_tap_on_a_menu_button_opens_its_tab_and_earns_nothing_and_an_open_tab_covers_the_sea()
    {
        var (code, output) = Run("""
            seconds 0.5
            tap 60 50
            expect Canvas/Panels/Shop == shown
            expect Player.coinage.itemNumber == 0
            tap 360 400
            expect Player.coinage.itemNumber == 0
            """);
        Assert.True(code == 0, output);
        Assert.Contains("tapped Canvas/Menu/ShopButton", output);
    }

    [Theory]
    [InlineData("tap 360", "tap takes 2 arguments")]
    [InlineData("tap 360 north", "'north' is not a canvas coordinate")]
    [InlineData("tap 800 200", "outside the 720 x 1280 canvas")]
    public void A_bad_point_is_a_script_error(string line, string message)
    {
        var (code, output) = Run("seconds 0.2\n" + line + "\n");
        Assert.Equal(2, code);
        Assert.Contains(message, output);
    }

    [Theory]
    [InlineData(1, "+1")]
    [InlineData(12, "+12")]
    [InlineData(12345, "+12,345")]
    public void The_marker_shows_what_the_tap_earned(int perTap, string shown)
    {
        using var t = new GameDriver(settle: 0);
        t.Settle();
        t.Player.coinageMul = perTap;
        var at = new Vector2(360, 200);
        t.Scene.PointerDown(at);
        t.Scene.PointerUp(at);
        var marker = t.Player.touchscreen.element.Children.Single(c => c.name == CoinFading.CloneName);
        Assert.Equal(shown, marker.Find("Text").label.text);
        Assert.Equal(perTap, t.Player.coinage.itemNumber);
    }
}
