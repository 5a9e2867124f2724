using System.Globalization;
using CatVoyage.Chests;
using CatVoyage.Platform;
using CatVoyage.Scenes.Tuning;
using CatVoyage.Tests.Tabs;

namespace CatVoyage.Tests.Chests;

public class ChestDrawTests
{
    private static readonly Color Black = new(0, 0, 0, 1);

    private sealed record SlotView(Sprite icon, float size, string caption, Color captionColour, Color frameColour)
    {
        public long Amount => long.Parse(caption, NumberStyles.AllowThousands, CultureInfo.InvariantCulture);
    }

    private static SlotView[] Slots(GameDriver s)
    {
        var screen = s.Gatcha().GatchaScreen;
        return Enumerable.Range(0, 3).Select(k =>
        {
            var slot = screen.GetChild(k);
            var frame = slot.GetChild(0);
            var icon = frame.Find("Icon");
            var caption = slot.Find("Caption").label;
            return new SlotView(icon.image.sprite, icon.size.X, caption.text, caption.color, frame.image.color);
        }).ToArray();
    }

    /// <summary>Draws a chest many times straight from its filling step, the book emptied before each draw.</summary>
    private static IEnumerable<SlotView[]> Draws(GameDriver s, int chest, int times, Func<Collection, bool> found = null)
    {
        var g = s.Gatcha();
        g.GatchaScreen.SetActive(true);
        for (var n = 0; n < times; n++)
        {
            s.FindAll(found ?? (_ => false));
            g.setItem(chest);
            yield return Slots(s);
            g.leaveChest();
            g.GatchaScreen.SetActive(true);
        }
    }

    [Theory]
    [InlineData(1, 5_000, "나무 보물상자")]
    [InlineData(2, 50_000, "은 보물상자")]
    [InlineData(3, 30, "에픽 보물상자")]
    [InlineData(4, 100, "황금 보물상자")]
    public void APriceEqualToTheBalanceBuysTheChestAndCreditsItAtOnce(int chest, int price, string title)
    {
        using var s = new GameDriver();
        s.OpenChestTab();
        s.Step();
        Assert.Equal(price.ToString("#,###0", CultureInfo.InvariantCulture), s.E($"{ChestScreen.ShopPage}/Chest{chest}/Price").label.text);
        var forGold = chest <= 2;
        if (forGold) s.P.money = price; else s.P.diamond = price;
        s.SetCounts();
        var coins = s.P.coinage.itemNumber;
        s.Step();
        // Exactly the price in hand, and none of the other currency: the buy button is lit.
        Assert.False(s.E($"{ChestScreen.ShopPage}/Chest{chest}/Buy").button.looksUnavailable);

        s.Buy(chest);

        Assert.Equal(0, forGold ? s.P.money : s.P.diamond);
        Assert.Equal("BuyOrSell", s.Sounds[^1]);
        Assert.True(s.Shown(ChestScreen.DrawScreen));
        Assert.Equal(title, s.E(ChestScreen.DrawScreen + "/Chrome/Title").label.text);
        Assert.True(s.Gatcha().isGatching);
        Assert.False(s.Shown(ChestScreen.LeaveButton));
        Assert.All(s.CoverColours(), c => Assert.Equal(new Color(1, 1, 1, 1), c));
        // Every slot holds its reward before anything is revealed.
        var gained = s.P.coinage.itemNumber - coins + s.P.item.Sum(i => i.itemNumber) + s.FoundCount();
        Assert.True(gained >= 3, $"only {gained} units credited");
        Assert.All(Slots(s), v => Assert.NotEqual("", v.caption));
    }

    [Theory]
    [InlineData(1, "MoneyCaution")]
    [InlineData(2, "MoneyCaution")]
    [InlineData(3, "DiamondCaution")]
    [InlineData(4, "DiamondCaution")]
    public void ALackingBalanceShowsItsCautionAndDrawsNothing(int chest, string caution)
    {
        using var s = new GameDriver();
        s.OpenChestTab();
        s.P.money = 4_999;
        s.P.diamond = 29;
        if (chest == 2) s.P.money = 49_999;
        if (chest == 4) s.P.diamond = 99;
        var (money, diamonds) = (s.P.money, s.P.diamond);
        s.Step();
        // One short of the price (with plenty of the other currency for a diamond chest): the button looks it.
        Assert.True(s.E($"{ChestScreen.ShopPage}/Chest{chest}/Buy").button.looksUnavailable);

        s.Buy(chest);

        Assert.Equal("Caution", s.Sounds[^1]);
        Assert.True(s.Shown($"{ChestScreen.Tab}/Chests/{caution}"));
        Assert.False(s.Shown(ChestScreen.DrawScreen));
        Assert.Equal((money, diamonds), (s.P.money, s.P.diamond));
        Assert.Equal(0, s.FoundCount());
        s.Seconds(1.4);
        Assert.True(s.Shown($"{ChestScreen.Tab}/Chests/{caution}"));
        s.Seconds(0.2);
        Assert.False(s.Shown($"{ChestScreen.Tab}/Chests/{caution}"));
    }

    [Fact]
    public void TheRevealLiftsOneCoverAfterAnotherThenLetsThePlayerLeave()
    {
        using var s = new GameDriver();
        s.OpenChestTab();
        s.P.money = 5_000;
        var music = s.Player.GetComponent<AudioPlayer>().source;
        music.Play();
        var book = s.E("Panels/Collection");
        s.Buy(1);
        Assert.False(music.isPlaying);

        s.Seconds(2.9);
        Assert.All(s.CoverColours(), c => Assert.Equal(1f, c.a));
        s.Seconds(0.85); // halfway through the first fade
        var covers = s.CoverColours();
        Assert.InRange(covers[0].a, 0.3f, 0.7f);
        Assert.Equal(1f, covers[1].a);
        Assert.Equal(1f, covers[2].a);
        s.Seconds(1.5); // halfway through the second
        covers = s.CoverColours();
        Assert.True(covers[0].a < 0.02f);
        Assert.InRange(covers[1].a, 0.3f, 0.7f);
        Assert.Equal(1f, covers[2].a);
        s.Seconds(1.5);
        Assert.InRange(s.CoverColours()[2].a, 0.3f, 0.7f);

        // The book is shown for a second so it recounts, then put away; then the way out appears.
        s.Seconds(0.85);
        Assert.True(book.activeSelf);
        Assert.False(s.Shown(ChestScreen.LeaveButton));
        s.Seconds(1.1);
        Assert.False(book.activeSelf);
        Assert.True(s.Shown(ChestScreen.LeaveButton));

        s.Tap(ChestScreen.LeaveButton);
        Assert.Equal("normalClick", s.Sounds[^1]);
        Assert.False(s.Shown(ChestScreen.DrawScreen));
        Assert.False(s.Gatcha().isGatching);
        Assert.True(music.isPlaying);
        Assert.All(s.CoverColours(), c => Assert.Equal(new Color(1, 1, 1, 1), c));
        Assert.All(Slots(s), v =>
        {
            Assert.Equal(Black, v.frameColour);
            Assert.Equal(Color.White, v.captionColour);
        });
        Assert.All(Enumerable.Range(0, 3), k => Assert.Equal(0, s.Gatcha().GatchaScreen.GetChild(k).GetComponent<ChestAnimation>().mCurrentFrame));
        Assert.False(s.E(ChestScreen.LeaveButton).activeSelf);
        Assert.True(s.Shown(ChestScreen.ShopPage));
    }

    [Fact]
    public void EachSlotsChestOpensDuringThePause()
    {
        using var s = new GameDriver();
        s.OpenChestTab();
        s.P.diamond = 100;
        s.Buy(4);
        var anims = Enumerable.Range(0, 3).Select(k => s.Gatcha().GatchaScreen.GetChild(k).GetComponent<ChestAnimation>()).ToArray();
        var closed = s.Scene.Services.Resources.Sprite("Golden_Chest");
        Assert.All(anims, a => Assert.Same(closed, a.element.image.sprite));
        s.Seconds(3);
        Assert.Equal(3, s.Count("chestOpenSound"));
        var frames = s.Scene.Services.Resources.SpriteSheet("Golden_Chest");
        Assert.All(anims, a => Assert.Same(frames[^1], a.element.image.sprite));
    }

    [Fact]
    public void AReviewCutShortByTheTabClosingStillEndsWithTheWayOut()
    {
        using var s = new GameDriver();
        s.OpenChestTab();
        s.P.money = 5_000;
        s.Buy(1);
        s.Seconds(8); // the book is up for its recount
        Assert.True(s.E("Panels/Collection").activeSelf);

        s.E(ChestScreen.Tab).SetActive(false);
        s.Step();

        Assert.True(s.Shown(ChestScreen.LeaveButton));
        Assert.All(s.CoverColours(), c => Assert.Equal(0f, c.a));
        Assert.False(s.E("Panels/Collection").activeSelf);
        s.Tap(ChestScreen.LeaveButton);
        Assert.False(s.Shown(ChestScreen.DrawScreen));
    }

    [Fact]
    public void TheGoldenChestsFirstSlotIsAlwaysAnEpicOrBetterCollectible()
    {
        using var s = new GameDriver(seed: 7);
        var rare = new[] { "legend", "unique", "epic" };
        var seen = new HashSet<string>();
        foreach (var slots in Draws(s, 4, 300))
        {
            var first = slots[0];
            Assert.Equal(60, first.size);
            var key = rare.SingleOrDefault(k => GradeLooks.Caption(k) == first.caption);
            Assert.NotNull(key);
            Assert.Equal(GradeLooks.ByKey[key].color, first.frameColour);
            Assert.Equal(GradeLooks.ByKey[key].color, first.captionColour);
            seen.Add(key);
        }
        Assert.Equal(3, seen.Count);
    }

    // Thresholds that always give one grade, and what a complete grade pays instead: the grade's own amount.
    [Theory]
    [InlineData(Grades.Legend, 100, 100, 100, 100, 10, 1_000_000, "1,000,000")]
    [InlineData(Grades.Unique, -1, 100, 100, 100, 15, 500_000, "500,000")]
    [InlineData(Grades.Epic, -1, -1, 100, 100, 25, 100_000, "100,000")]
    [InlineData(Grades.Rare, -1, -1, -1, 100, 40, 30_000, "30,000")]
    [InlineData(Grades.Normal, -1, -1, -1, -1, 60, 10_000, "10,000")]
    public void ACompleteGradePaysItsConsolationInSeaCoins(string grade, int p1, int p2, int p3, int p4, int entries, long pays, string caption)
    {
        using var s = new GameDriver();
        var g = s.Gatcha();
        g.GatchaScreen.SetActive(true);
        s.FindAll(c => c._class == grade);
        var coins = s.P.coinage.itemNumber;
        g.getCollection(1, p1, p2, p3, p4);
        var slot = Slots(s)[1];
        Assert.Equal(caption, slot.caption);
        Assert.Equal(Color.White, slot.captionColour);
        Assert.Equal(Black, slot.frameColour);
        Assert.Same(g.coinage, slot.icon);
        Assert.Equal(100, slot.size);
        Assert.Equal(coins + pays, s.P.coinage.itemNumber);
        Assert.Equal(entries, s.FoundCount());
    }

    [Fact]
    public void AGradeWithFewEntriesLeftMaySlipToTheConsolation()
    {
        using var s = new GameDriver(seed: 3);
        var g = s.Gatcha();
        g.GatchaScreen.SetActive(true);
        var legend = Grades.ByKey(Grades.Legend);
        var (found, consoled) = (0, 0);
        for (var n = 0; n < 400; n++)
        {
            s.FindAll(c => c._class == Grades.Legend && c != s.Book()[legend.first]);
            g.getCollection(0, 100, 100, 100, 100);
            if (s.Book()[legend.first].isFound) found++; else consoled++;
        }
        // Eleven tries at one chance in ten: about 31% of draws miss the last entry.
        Assert.InRange(consoled, 80, 170);
        Assert.InRange(found, 230, 320);
    }

    [Fact]
    public void AWoodenChestWithTheFirstMaterialAheadDrawsItPricedFromItsPickaxe()
    {
        using var s = new GameDriver(seed: 5);
        foreach (var it in s.P.item) it.isOverTheDistance = false;
        var unit = (long)(s.P.pickaxeShop[0].costNumber[1] * 0.01f);
        var materials = 0;
        foreach (var slots in Draws(s, 1, 120))
            foreach (var v in slots.Where(v => v.size == 80))
            {
                materials++;
                Assert.Same(s.Gatcha().ItemImage[0], v.icon);
                Assert.Equal(unit, v.Amount);
            }
        Assert.True(materials > 60);
        Assert.True(s.P.item[0].itemNumber >= materials * unit);
        Assert.All(s.P.item.Skip(1), it => Assert.Equal(0, it.itemNumber));
    }

    [Theory]
    [InlineData(3, 0.4f)]
    [InlineData(4, 0.6f)]
    public void TheDiamondChestsDrawTheUpperMaterialsOnceTheyAreInReach(int chest, float factor)
    {
        using var s = new GameDriver(seed: 11);
        s.SetCounts();
        s.M.chestLimitNumber = long.MaxValue / 4;
        for (var k = 0; k < s.P.item.Length; k++) s.P.item[k].isOverTheDistance = k <= 7;
        var unit = (long)(s.P.pickaxeShop[8].costNumber[1] * factor);
        var drawn = new HashSet<int>();
        foreach (var slots in Draws(s, chest, 150))
            foreach (var v in slots.Where(v => v.size == 80))
            {
                drawn.Add(Array.IndexOf(s.Gatcha().ItemImage, v.icon));
                Assert.Equal(unit, v.Amount);
            }
        Assert.Equal(new[] { 3, 4, 5, 6, 7, 8 }, drawn.Order());
        Assert.All(s.P.item.Take(3), it => Assert.Equal(0, it.itemNumber));
    }

    [Theory]
    // materials in reach → what a silver chest may draw: never one out of reach
    [InlineData(1, new[] { 0 })]
    [InlineData(2, new[] { 0, 1 })]
    [InlineData(3, new[] { 0, 1, 2 })]
    [InlineData(5, new[] { 3, 4 })] // once the fourth is in reach: from it to the last reached
    public void ASilverChestBeforeTheFourthMaterialDrawsOnlyWhatIsInReach(int reached, int[] expected)
    {
        using var s = new GameDriver(seed: 2);
        for (var k = 0; k < s.P.item.Length; k++) s.P.item[k].isOverTheDistance = k < reached;
        var drawn = new HashSet<int>();
        foreach (var slots in Draws(s, 2, 100))
            foreach (var v in slots.Where(v => v.size == 80))
                drawn.Add(Array.IndexOf(s.Gatcha().ItemImage, v.icon));
        Assert.Equal(expected, drawn.Order());
    }

    [Fact]
    public void AWoodenChestWithOneCoinPerTapPaysFromItsThreeBands()
    {
        using var s = new GameDriver(seed: 9);
        s.P.coinageMul = 1;
        var bands = new[] { (900, 1199), (150, 299), (30, 149) };
        var hit = new HashSet<int>();
        foreach (var slots in Draws(s, 1, 150))
            foreach (var v in slots.Where(v => v.size == 100))
            {
                var band = Array.FindIndex(bands, b => v.Amount >= b.Item1 && v.Amount <= b.Item2);
                Assert.True(band >= 0, $"{v.Amount} is in no band");
                hit.Add(band);
            }
        Assert.Equal(3, hit.Count);
    }

    [Theory]
    // stock, limit, reward → stored, gold at 10 a unit
    [InlineData(100, 1_000, 50, 50, 0)]         // fits
    [InlineData(950, 1_000, 50, 50, 0)]         // fills the cargo exactly
    [InlineData(980, 1_000, 50, 20, 300)]       // the room left, the rest sold
    [InlineData(1_000, 1_000, 50, 0, 500)]      // full: all sold
    [InlineData(1_200, 1_000, 50, 0, 500)]      // over-full: the stock is not touched, only the reward is sold
    public void BulkMaterialsFillTheCargoAndSellWhatDoesNotFit(long stock, long limit, long reward, long stored, long gold)
    {
        using var s = new GameDriver();
        s.SetCounts((0, stock));
        s.M.chestLimitNumber = limit;
        s.P.item[1].itemCost = 10;
        s.P.money = 0;
        Assert.Equal(stored, GatchaManager.AddToCargo(s.P, 1, reward));
        Assert.Equal(stored, s.P.item[1].itemNumber);
        Assert.Equal(stock, s.P.item[0].itemNumber);
        Assert.Equal(gold, s.P.money);
    }
}
