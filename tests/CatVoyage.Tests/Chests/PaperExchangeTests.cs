using CatVoyage.Chests;
using CatVoyage.Platform;
using CatVoyage.Story;
using CatVoyage.Tests.Tabs;

namespace CatVoyage.Tests.Chests;

public class PaperExchangeTests
{
    private const int Paper = CollectionTradeManager.PaperIndex;

    private static GameDriver OnPaperPage(int seed = 1)
    {
        var s = new GameDriver(seed);
        s.OpenChestTab(paperPage: true);
        return s;
    }

    private static void Choose(GameDriver s, int chest) => s.Tap($"{ChestScreen.PaperPage}/Choice{chest}");

    private static void Papers(GameDriver s, long n)
    {
        s.P.item[Paper].itemNumber = n;
        s.P.item[Paper].countMagic2 = 0;
    }

    [Fact]
    public void WithoutPapersTheCautionShowsWhatIsHeldAndNothingIsPaid()
    {
        using var s = OnPaperPage();
        Papers(s, 0);
        s.Step();
        Assert.Equal("제작서 0개 보유중", s.E($"{ChestScreen.PaperPage}/HeldNumber").label.text);
        Assert.Equal("10", s.E($"{ChestScreen.PaperPage}/RequiredNumber").label.text);

        s.Tap($"{ChestScreen.PaperPage}/ExchangeButton");

        Assert.True(s.Shown(ChestScreen.PaperCaution));
        Assert.Equal("현재 보유량: 0개", s.Trade().CurrentDqd.text);
        Assert.Equal("제작서가 부족해요!", s.Trade().CautionTitle.text);
        Assert.False(s.Shown(ChestScreen.OpenScreen));
        Assert.Equal(0, s.P.item[Paper].itemNumber);
        Assert.Equal(0, s.FoundCount());
        s.Tap(ChestScreen.PaperCaution + "/Panel/OkButton");
        Assert.False(s.Shown(ChestScreen.PaperCaution));
    }

    [Fact]
    public void ChoosingAChestShowsOnlyItAndItsPrice()
    {
        using var s = OnPaperPage();
        Papers(s, 1234);
        Choose(s, 2);
        s.Step();
        Assert.Equal(2, s.Trade().index_RequiredPaperNum);
        Assert.Equal(new[] { false, false, true }, s.Trade().ChestImages.Select(e => e.activeSelf));
        Assert.Equal("80", s.Trade().CreatingPaperNumberText.text);
        Assert.Equal("제작서 1,234개 보유중", s.Trade().CurrentPaperNumberText.text);
        Choose(s, 0);
        Assert.Equal(new[] { true, false, false }, s.Trade().ChestImages.Select(e => e.activeSelf));
    }

    [Fact]
    public void TheExactPriceOpensTheChestAndTheFindAppearsAfterTheFlash()
    {
        using var s = OnPaperPage();
        Choose(s, 1);
        Papers(s, 30);
        var flash = s.Find<FadeInOut>().rend;

        s.Tap($"{ChestScreen.PaperPage}/ExchangeButton");

        Assert.Equal(0, s.P.item[Paper].itemNumber);
        Assert.True(s.Shown(ChestScreen.OpenScreen));
        var t = s.Trade();
        Assert.True(t.Chest.element.activeSelf);
        Assert.Equal(2, t.Chest.type);
        Assert.False(t.ItemFrame.element.activeSelf);
        Assert.False(t.GradeText.element.activeSelf);
        Assert.False(t.Button.activeSelf);

        s.Seconds(2.4);
        Assert.Equal(0f, flash.color.a);
        Assert.Equal(1, s.Count("chestOpenSound"));
        s.Scene.Clock.timeScale = 0; // the opening goes on in real time: a paused game does not hold it
        s.Seconds(0.5);
        Assert.True(flash.color.a > 0);
        Assert.False(t.Button.activeSelf);
        s.Seconds(0.7);

        Assert.False(t.Chest.element.activeSelf);
        Assert.True(s.Shown(ChestScreen.OpenScreenButton));
        // The result is on the screen: its grade caption, its frame and its name.
        Assert.True(t.GradeText.element.activeInHierarchy);
        Assert.True(t.ItemFrame.element.activeInHierarchy);
        Assert.True(t.NameText.element.activeInHierarchy);
        var found = s.Book().Single(c => c.isFound);
        var grade = Grades.ByKey(found._class);
        Assert.Contains(grade.key, new[] { Grades.Epic, Grades.Rare, Grades.Normal });
        Assert.Same(found.itemImage, t.ItemImage.sprite);
        Assert.Equal(grade.caption, t.GradeText.text);
        Assert.Equal(grade.color, t.GradeText.color);
        Assert.Equal(grade.color, t.ItemFrame.color);
        Assert.Equal(found.displayName, t.NameText.text);

        s.Tap(ChestScreen.OpenScreenButton);
        Assert.False(s.Shown(ChestScreen.OpenScreen));
    }

    [Fact]
    public void TheWhiteClearsSoonAfterTheFindAppearsInsteadOfHoldingOverIt()
    {
        using var s = OnPaperPage();
        Choose(s, 0);
        Papers(s, 10);
        var flash = s.Find<FadeInOut>().rend;
        s.Tap($"{ChestScreen.PaperPage}/ExchangeButton");
        var t = s.Trade();
        // The find appears 2.5 s + 1 s after the press, under a white that is fully up by then.
        s.Seconds(3.45);
        Assert.False(t.Button.activeSelf);
        s.Seconds(0.1);
        Assert.True(t.Button.activeSelf);
        Assert.True(flash.color.a > 0.8f, $"white when the find appears, alpha {flash.color.a}");
        // From 1 down by 0.05 every 15 ms (two steps of 1/120 s each): clear 22 waits later, about 0.37 s.
        // The white's own second of hold would keep it up 0.6 s more and clear it only 1.4 s after the find.
        s.Seconds(0.45);
        Assert.True(flash.color.a <= 0, $"clear half a second after the find, alpha {flash.color.a}");
    }

    [Theory]
    [InlineData(0, new[] { Grades.Rare, Grades.Normal })]
    [InlineData(1, new[] { Grades.Epic, Grades.Rare, Grades.Normal })]
    [InlineData(2, new[] { Grades.Unique, Grades.Epic })]
    public void EachChestGivesOnlyItsGrades(int chest, string[] grades)
    {
        using var s = new GameDriver(seed: 4);
        var t = s.Trade();
        var o = t.odds[chest];
        var seen = new HashSet<string>();
        for (var n = 0; n < 300; n++)
        {
            s.FindAll(_ => false);
            t.SetCollectionRandom(o.p1, o.p2, o.p3, o.p4);
            var found = s.Book().Single(c => c.isFound);
            seen.Add(found._class);
            Assert.Equal(GradeLooks.Caption(found._class), t.GradeText.text);
        }
        Assert.Equal(grades.Order(), seen.Order());
    }

    [Fact]
    public void TheLastEntryOfAGradeIsAlwaysTheOneDrawn()
    {
        using var s = new GameDriver(seed: 6);
        var t = s.Trade();
        var last = s.Book().Last(c => c._class == Grades.Unique);
        for (var n = 0; n < 20; n++)
        {
            s.FindAll(c => c != last);
            t.SetCollectionRandom(-1, 100, 100, 100);
            Assert.True(last.isFound);
            Assert.Same(last.itemImage, t.ItemImage.sprite);
        }
    }

    [Fact]
    public void AGradeWithNothingLeftGivesWayToTheChestsOtherGrades()
    {
        using var s = OnPaperPage(seed: 8);
        Choose(s, 1);
        var epic = s.Book().Where(c => c._class == Grades.Epic).ToArray();
        // Only epics are left: the silver chest's rare and normal rolls must still end with an epic.
        for (var n = 0; n < 10; n++)
        {
            s.FindAll(c => c._class != Grades.Epic);
            foreach (var e in epic) e.isFound = false;
            Papers(s, 30);
            s.Tap($"{ChestScreen.PaperPage}/ExchangeButton");
            s.Seconds(3.6);
            Assert.Equal(1, epic.Count(e => e.isFound));
            Assert.Equal("에픽", s.Trade().GradeText.text);
            s.Tap(ChestScreen.OpenScreenButton);
        }
    }

    [Fact]
    public void AChestWithEveryGradeCompleteIsNotSold()
    {
        using var s = OnPaperPage();
        s.FindAll(c => c._class is Grades.Rare or Grades.Normal);
        Papers(s, 50);

        s.Tap($"{ChestScreen.PaperPage}/ExchangeButton");

        Assert.Equal(50, s.P.item[Paper].itemNumber);
        Assert.False(s.Shown(ChestScreen.OpenScreen));
        Assert.True(s.Shown(ChestScreen.PaperCaution));
        Assert.Equal("이 상자의 수집품을 모두 모았어요!", s.Trade().CautionTitle.text);
    }

    [Fact]
    public void QuittingDuringTheOpeningKeepsTheFindThePapersPaidFor()
    {
        var s = OnPaperPage();
        try
        {
            Papers(s, 10);
            s.Tap($"{ChestScreen.PaperPage}/ExchangeButton");
            s.Seconds(1);
            Assert.False(s.Find<CollectionTradeManager>().Button.activeSelf);
            s.Restart();
            s.Settle();
            Assert.Equal(0, s.Player.item[Paper].itemNumber);
            Assert.Equal(1, s.Find<CollectionManager>().collect.Count(c => c.isFound));
        }
        finally { s.Dispose(); }
    }

    [Fact]
    public void AnOpeningCutShortByThePageClosingShowsTheFindAtOnce()
    {
        using var s = OnPaperPage();
        Papers(s, 10);
        s.Tap($"{ChestScreen.PaperPage}/ExchangeButton");
        s.Seconds(1);
        s.E(ChestScreen.PaperPage).SetActive(false);
        s.Step();
        var t = s.Trade();
        Assert.True(s.Shown(ChestScreen.OpenScreenButton));
        Assert.False(t.Chest.element.activeSelf);
        Assert.Equal(GradeLooks.Caption(s.Book().Single(c => c.isFound)._class), t.GradeText.text);
    }
}
