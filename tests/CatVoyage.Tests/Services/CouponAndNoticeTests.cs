using CatVoyage.Hosting;
using CatVoyage.Platform;
using CatVoyage.Services;
using CatVoyage.Story;
using CatVoyage.Tests.Story;

namespace CatVoyage.Tests.Services;

public class CouponAndNoticeTests
{
    private const string Dialog = "Overlay/CouponDialog";
    private const string Line = Dialog + "/Panel/Text";
    private const string Field = Dialog + "/Panel/InputField";

    private static void OpenCoupons(GameDriver g)
    {
        g.Tap("Menu/SettingButton");
        g.Tap("Panels/Setting/Header/PageButton2");
        g.Tap("Panels/Setting/InfoPage/InformationButtons/CouponButton");
        Assert.True(g.Shown(Dialog));
    }

    /// <summary>Taps the field, clears it, types the number and presses Enter, as a player does.</summary>
    private static string Redeem(GameDriver g, string number)
    {
        g.Tap(Field);
        g.Frames(1);
        g.Type(new string('\b', g.E(Field).inputField.text.Length));
        g.Type(number);
        g.Frames(1);
        g.Type("\n");
        g.Frames(1);
        return g.E(Line).label.text;
    }

    [Fact]
    public void AGoldCouponPaysItsDigitsOnceAndStaysUsedAfterARestart()
    {
        using var g = new GameDriver(services: true);
        OpenCoupons(g);
        Assert.Equal("쿠폰 번호를 입력하세요", g.E(Line).label.text);
        var money = g.Player.money;

        Assert.Equal("골드: 100,000", Redeem(g, "M100000NYANG"));
        Assert.Equal(money + 100_000, g.Player.money);
        Assert.Equal(2, g.Settings.GetInt("M100000NYANG")); // 2 marks a redeemed coupon
        // In the file at once: a game killed before its next write must not pay the coupon again.
        var file = Path.Combine(DataPaths.Under(g.Dir).ConfigDir, DataPaths.SettingsFile);
        var onDisk = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))!["M100000NYANG"];
        Assert.Equal("2", onDisk!["value"]!.GetValue<string>());
        Assert.Equal("QuestComplete", g.Sounds[^1]);

        // The confirm button after Enter submits the same entry again: it is not a second try.
        g.Tap(Dialog + "/Panel/ConfirmButton");
        Assert.Equal("골드: 100,000", g.E(Line).label.text);

        Assert.Equal(Texts.InvalidCoupon, Redeem(g, "M100000NYANG"));
        Assert.Equal("Denied", g.Sounds[^1]);
        Assert.Equal(money + 100_000, g.Player.money);

        g.Restart(settle: GameDriver.SettleSeconds);
        OpenCoupons(g);
        var after = g.Player.money;
        Assert.Equal(Texts.InvalidCoupon, Redeem(g, "M100000NYANG"));
        Assert.Equal(after, g.Player.money);
    }

    [Fact]
    public void DiamondCouponsAndDigitsInTwoGroups()
    {
        using var g = new GameDriver(services: true);
        OpenCoupons(g);
        var (money, diamonds) = (g.Player.money, g.Player.diamond);
        Assert.Equal("다이아: 50", Redeem(g, "K50PIRATE"));
        Assert.Equal(diamonds + 50, g.Player.diamond);
        Assert.Equal("골드: 20,241,000", Redeem(g, "M2024CAT1000"));
        Assert.Equal(money + 20_241_000, g.Player.money);
    }

    [Fact]
    public void TheFieldShowsWhatIsBeingTyped()
    {
        using var g = new GameDriver(services: true);
        OpenCoupons(g);
        g.Tap(Field);
        g.Frames(1);
        Assert.Equal("쿠폰을 입력하세요 ", g.E(Line).label.text);
        g.Type("K5");
        g.Frames(1);
        Assert.Equal("쿠폰번호: K5", g.E(Line).label.text);

        // Closed and opened again, the panel starts over: an empty field and the question.
        g.Tap(Dialog + "/Panel/CloseButton");
        Assert.Equal("Cancel", g.Sounds[^1]);
        g.Tap("Panels/Setting/InfoPage/InformationButtons/CouponButton");
        Assert.Equal("UIPOP", g.Sounds[^1]);
        g.Frames(1);
        Assert.Equal("", g.E(Field).inputField.text);
        Assert.Equal("쿠폰 번호를 입력하세요", g.E(Line).label.text);
    }

    /// <summary>The confirm button tries what the field holds when no edit did (a number put in by a script).</summary>
    [Fact]
    public void TheConfirmButtonRedeemsTheFieldAndAnEmptyFieldIsAskedAgainWithoutARefusal()
    {
        using var g = new GameDriver(services: true);
        OpenCoupons(g);
        var diamonds = g.Player.diamond;
        g.E(Field).inputField.text = "K50PIRATE";
        g.Frames(1);
        g.Tap(Dialog + "/Panel/ConfirmButton");
        Assert.Equal("다이아: 50", g.E(Line).label.text);
        Assert.Equal(diamonds + 50, g.Player.diamond);

        g.E(Field).inputField.text = "";
        g.Frames(1);
        Assert.Equal("쿠폰번호: ", g.E(Line).label.text);
        var denied = g.Count("Denied");
        g.Tap(Dialog + "/Panel/ConfirmButton");
        Assert.Equal("쿠폰 번호를 입력하세요", g.E(Line).label.text);
        Assert.Equal(denied, g.Count("Denied"));
    }

    [Theory]
    [InlineData("m100000nyang")]            // case counts
    [InlineData("M100000NYANG ")]           // so does every character
    [InlineData("M100000NYANG!")]
    [InlineData("쿠폰")]
    [InlineData("M99999999999999999999999999999999")]
    public void NumbersThatAreNotCouponsAreRefused(string typed)
    {
        using var g = new GameDriver(services: true);
        OpenCoupons(g);
        var (money, diamonds) = (g.Player.money, g.Player.diamond);
        Assert.Equal(Texts.InvalidCoupon, Redeem(g, typed));
        Assert.Equal((money, diamonds), (g.Player.money, g.Player.diamond));
        Assert.False(g.Settings.HasKey(typed));
    }

    [Theory]
    // the field keeps 40 of the 49 characters; the log shows the first 32, the tab as "?", and "…" for the rest
    [InlineData("K50PIRATE;\trm -rf /xxxxxxxxxxxxxxxxxxxxxxxxxxxxxx", "40 characters, not only letters and digits ('K50PIRATE;?rm -rf /xxxxxxxxxxxxx…').")]
    // exactly 32 are shown whole
    [InlineData("K50PIRATE!xxxxxxxxxxxxxxxxxxxxxx", "32 characters, not only letters and digits ('K50PIRATE!xxxxxxxxxxxxxxxxxxxxxx').")]
    public void StrangeInputIsLoggedWithoutEchoingItWhole(string entered, string logged)
    {
        using var g = new GameDriver(services: true);
        OpenCoupons(g);
        // Put in whole, as a script does: the keyboard would drop the tab.
        g.E(Field).inputField.text = entered;
        g.Frames(1);
        g.Tap(Dialog + "/Panel/ConfirmButton");
        Assert.Equal(Texts.InvalidCoupon, g.E(Line).label.text);
        var line = Assert.Single(g.LogLines(LogLevel.Warning), l => l.StartsWith("Coupon input refused"));
        Assert.Equal("Coupon input refused: " + logged, line);
    }

    /// <summary>A coupon number of 32 characters, the longest there is.</summary>
    private const string Longest = "M1AAAAAAAAAAAAAAAAAAAAAAAAAAAAAA";

    [Fact]
    public void ACouponListInTheSettingsReplacesTheBuiltInOneAndBadEntriesAreLeftOut()
    {
        using var g = new GameDriver(services: true, settings: s => s.SetString(ServiceSettings.CouponsKey,
            "K7WINTER, M12FALL\nX100 M K99999999999 M0 K7WINTER eVolume M10-0 " + Longest + " " + Longest + "A"));
        var kept = g.Find<CouponManager>().coupons.Select(c => c.couponID).ToArray();
        Assert.Equal(new[] { "K7WINTER", "M12FALL", Longest }, kept);
        var left = g.LogLines(LogLevel.Warning).Where(l => l.Contains("left out")).ToList();
        Assert.Equal(8, left.Count);
        Assert.Equal(2, left.Count(l => l.Contains("only letters and digits")));
        Assert.Contains(left, l => l.Contains("larger than 2,147,483,647"));
        Assert.Contains(left, l => l.Contains("listed twice"));

        OpenCoupons(g);
        Assert.Equal(Texts.InvalidCoupon, Redeem(g, "K50PIRATE"));
        var diamonds = g.Player.diamond;
        Assert.Equal("다이아: 7", Redeem(g, "K7WINTER"));
        Assert.Equal(diamonds + 7, g.Player.diamond);
    }

    /// <summary>An empty list is no list: the built-in coupons stay (a built-in one pays), and every code is answered.</summary>
    [Theory]
    [InlineData("")]
    [InlineData("  ,; ")]
    public void AnEmptyCouponListKeepsTheBuiltInList(string list)
    {
        using var g = new GameDriver(services: true, settings: s => s.SetString(ServiceSettings.CouponsKey, list));
        OpenCoupons(g);
        var diamonds = g.Player.diamond;
        g.Tap(Field);
        g.Type("K50PIRATE");
        g.Frames(1);
        g.Type("\n");
        g.Frames(1);
        Assert.Equal("다이아: 50", g.E(Line).label.text);
        Assert.Equal(diamonds + 50, g.Player.diamond);
        g.Tap(Dialog + "/Panel/CloseButton");
        Assert.False(g.Shown(Dialog));
    }

    // ---- the notice ----

    private const string Notice = "Overlay/NoticeDialog";
    /// <summary>The notice's entry in the settings file: a new key shows the notice again to everyone.</summary>
    private const string NoticeKey = "notice_launch_1";
    private const string Mark = Notice + "/Panel/DontShowAgain";

    [Fact]
    public void TheNoticeShowsAtTheFirstStartOnlyUntilItsMarkIsUnticked()
    {
        using var g = new GameDriver(services: true, notices: true);
        Assert.True(g.Shown(Notice));
        Assert.Equal(gongji.HideAtStart, g.Settings.GetInt(NoticeKey));
        Assert.Equal(1f, g.E(Mark + "/CheckMark").image.color.a);
        g.Tap(Notice + "/Panel/CloseButton");
        Assert.False(g.Shown(Notice));
        Assert.Equal("Cancel", g.Sounds[^1]);

        g.Restart(settle: GameDriver.SettleSeconds);
        Assert.False(g.Shown(Notice));

        // Reopened from the settings, the mark pressed once: show it at every start again.
        g.Tap("Menu/SettingButton");
        g.Tap("Panels/Setting/Header/PageButton2");
        var clicks = g.Count("normalClick");
        g.Tap("Panels/Setting/InfoPage/InformationButtons/NoticeButton");
        Assert.True(g.Shown(Notice));
        g.Tap(Mark);
        Assert.Equal(clicks + 2, g.Count("normalClick")); // the button and the mark
        Assert.Equal(gongji.ShowAtStart, g.Settings.GetInt(NoticeKey));
        Assert.Equal(0f, g.E(Mark + "/CheckMark").image.color.a);

        g.Restart(settle: GameDriver.SettleSeconds);
        Assert.True(g.Shown(Notice));
        g.Tap(Mark);
        Assert.Equal(gongji.HideAtStart, g.Settings.GetInt(NoticeKey));
        g.Restart(settle: GameDriver.SettleSeconds);
        Assert.False(g.Shown(Notice));
    }

    [Theory]
    [InlineData(7, false)]
    [InlineData(2, true)]
    public void AStoredValueDecidesTheNoticeAtStart(int stored, bool shown)
    {
        using var g = new GameDriver(services: true, settings: s => s.SetInt(NoticeKey, stored), notices: true);
        Assert.Equal(shown, g.Shown(Notice));
        Assert.Equal(stored, g.Settings.GetInt(NoticeKey));
    }

    [Fact]
    public void TheStartNoticeWaitsUntilTheTutorialHasClosed()
    {
        using var g = new GameDriver(services: true, notices: true, settle: 0);
        var tutorial = g.Find<Tutorial>().element;
        tutorial.SetActive(true); // a first-time player's tutorial is up
        g.Seconds(3);
        Assert.False(g.Shown(Notice));
        tutorial.SetActive(false);
        g.Seconds(0.5);
        Assert.False(g.Shown(Notice));
        g.Seconds(0.7);
        Assert.True(g.Shown(Notice));
    }

    [Theory]
    // A layer the player opened in the quiet second before the notice, the time it stays up, its closing press.
    [InlineData("draw", 8.7, "Overlay/GatchaScreen/Chrome/LeaveButton")]
    [InlineData("quit", 4.0, "Overlay/QuitDialog/Panel/NoButton")]
    public void TheStartNoticeWaitsForWhatThePlayerOpenedBeforeIt(string opened, double upFor, string close)
    {
        using var g = new GameDriver(services: true, notices: true, settle: 0,
            settings: s => s.SetInt(NoticeKey, gongji.ShowAtStart));
        g.Step(); // a quick start: the loading screen is already gone, the notice waits its quiet second
        string layer;
        if (opened == "draw")
        {
            g.GiveGold(5000);
            g.OpenTab("Chest");
            g.Tap("Panels/Chest/Chests/ChestShopPage/Chest1/Buy");
            layer = "Overlay/GatchaScreen";
        }
        else
        {
            g.Scene.PressBack(); // on the bare main screen: the quit question
            layer = "Overlay/QuitDialog";
        }
        for (var t = 0.0; t < upFor; t += 0.1)
        {
            g.Seconds(0.1);
            Assert.True(g.Shown(layer));
            Assert.False(g.Shown(Notice), $"the notice came up under {layer} {t + 0.1:0.0} s in");
        }
        g.Tap(close);
        Assert.False(g.Shown(layer));
        g.Seconds(0.5);
        Assert.False(g.Shown(Notice));
        g.Seconds(0.7);
        Assert.True(g.Shown(Notice));
    }

    [Fact]
    public void HeadlessRunsShowNoNoticeAndStoreNothing()
    {
        using var g = new GameDriver(services: true);
        Assert.False(g.Shown(Notice));
        Assert.False(g.Settings.HasKey(NoticeKey));
    }
}
