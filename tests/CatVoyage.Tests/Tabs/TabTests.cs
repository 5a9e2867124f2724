using CatVoyage.Activities;
using CatVoyage.Platform;
using CatVoyage.Scenes;

namespace CatVoyage.Tests.Tabs;

// The folder's namespace shares its name with the scene's tab names.
using Tabs = CatVoyage.Scenes.Tabs;

public class TabTests
{
    // The main tabs in menu order with the title a player reads on each, written out.
    private static readonly (string name, string title)[] MainTabs =
    {
        ("Shop", "상점"), ("MiniGame", "미니게임"), ("Trading", "교역소"), ("Setting", "설정"),
        ("Chest", "보물상자"), ("Quest", "임무"), ("SpecialStore", "특별 상점"), ("Collection", "도감"),
    };

    private static readonly string[] TabNames = MainTabs.Select(t => t.name).ToArray();

    private static string[] ShownTabs(GameDriver s) => s.M.tabs.Where(t => t.activeSelf).Select(t => t.name).ToArray();

    /// <summary>How the menu reaches each tab: the four menu buttons, and the extra menu for the rest.</summary>
    private static void OpenFromMenu(GameDriver s, string tab)
    {
        var entry = Array.IndexOf(new[] { Tabs.Chest, Tabs.Quest, Tabs.SpecialStore, Tabs.Collection }, tab);
        if (entry < 0)
        {
            s.Tap($"Menu/{tab}Button");
            return;
        }
        s.Tap("Menu/OpenDropdown");
        s.Tap($"Menu/EtcTab/Entry{entry}");
    }

    [Fact]
    public void OneMainTabIsOpenAtATime()
    {
        using var s = new GameDriver();
        s.P.distance = 150;
        Assert.Equal(TabNames, s.M.tabs.Select(t => t.name));
        foreach (var tab in TabNames.Concat(Enumerable.Reverse(TabNames)))
        {
            OpenFromMenu(s, tab);
            Assert.Equal(new[] { tab }, ShownTabs(s));
            Assert.False(s.Shown("Menu/EtcTab"));
            Assert.True(s.Shown("Menu/OpenDropdown"));
        }
    }

    [Fact]
    public void EveryTabClosesFromItsHeader()
    {
        using var s = new GameDriver();
        s.P.distance = 150;
        foreach (var (tab, title) in MainTabs)
        {
            s.M.OpenedTab(tab);
            Assert.Equal(title, s.E($"Panels/{tab}/Header/Title").label.text);
            s.Tap($"Panels/{tab}/Header/CloseButton");
            Assert.Empty(ShownTabs(s));
            Assert.Equal("Cancel", s.Sounds[^1]);
        }
    }

    [Theory]
    [InlineData(99.9f, false)]
    [InlineData(100f, true)]
    public void MiniGameOpensFromOneHundredKilometres(float distance, bool opens)
    {
        using var s = new GameDriver();
        s.P.distance = distance;
        s.Tap("Menu/MiniGameButton");
        Assert.Equal(opens, s.Shown($"Panels/{Tabs.MiniGame}"));
        Assert.Equal(!opens, s.Shown("Overlay/MiniGameCaution"));
        Assert.Equal(opens ? 0 : 1, s.Count("Caution"));
        if (opens) return;
        s.Seconds(0.9);
        Assert.True(s.Shown("Overlay/MiniGameCaution"));
        s.Seconds(0.2);
        Assert.False(s.Shown("Overlay/MiniGameCaution"));
        Assert.False(s.Shown($"Panels/{Tabs.MiniGame}"));
    }

    [Fact]
    public void TradingStartsAtTenCoinsEachTimeItOpens()
    {
        using var s = new GameDriver();
        var trade = s.Find<TradingCenter>();
        Assert.Same(trade, s.M.trade);
        for (var i = 0; i < 2; i++)
        {
            trade.exchangingCoinNumber = 12345;
            s.Tap("Menu/TradingButton");
            Assert.Equal(10, trade.exchangingCoinNumber);
            s.Tap($"Panels/{Tabs.Trading}/Header/CloseButton");
        }
    }

    [Fact]
    public void SettingsAlwaysOpenOnTheSoundPage()
    {
        using var s = new GameDriver();
        s.Tap("Menu/SettingButton");
        Assert.True(s.M.soundTab.activeInHierarchy);
        for (var page = 1; page <= 2; page++)
        {
            s.Tap($"Panels/{Tabs.Setting}/Header/PageButton{page}");
            Assert.Equal(page == 1, s.M.saveTab.activeSelf);
            Assert.Equal(page == 2, s.M.gameInfortab.activeSelf);
            Assert.False(s.M.soundTab.activeSelf);
            s.Tap($"Panels/{Tabs.Setting}/Header/CloseButton");
            s.Tap("Menu/SettingButton");
            Assert.True(s.M.soundTab.activeInHierarchy);
            Assert.False(s.M.saveTab.activeSelf);
            Assert.False(s.M.gameInfortab.activeSelf);
        }
    }

    [Fact]
    public void NoTabOpensWhileAMiniGameRoundRuns()
    {
        using var s = new GameDriver();
        s.P.distance = 150;
        s.Tap("Menu/ShopButton");
        s.M.minigame.inGame = true;
        var sounds = s.Sounds.Count;
        s.Tap("Menu/SettingButton");
        s.M.OpenedTab(Tabs.MiniGame);
        Assert.Equal(new[] { Tabs.Shop }, ShownTabs(s));
        Assert.Equal(sounds, s.Sounds.Count);

        s.M.minigame.inGame = false;
        s.Tap("Menu/SettingButton");
        Assert.Equal(new[] { Tabs.Setting }, ShownTabs(s));
    }

    [Fact]
    public void TabNamesMatchIgnoringCaseButTheRulesAreExact()
    {
        using var s = new GameDriver();
        s.P.distance = 0;
        s.M.OpenedTab("shop");
        Assert.Equal(new[] { Tabs.Shop }, ShownTabs(s));

        // "setting" opens the tab but is not the exact name that picks the sound page.
        s.M.openSettingTabs(1);
        s.M.OpenedTab("setting");
        Assert.Equal(new[] { Tabs.Setting }, ShownTabs(s));
        Assert.True(s.M.saveTab.activeSelf);

        // An unknown name still closes the others and clicks.
        var clicks = s.Count("normalClick");
        s.M.OpenedTab("Nowhere");
        Assert.Empty(ShownTabs(s));
        Assert.Equal(clicks + 1, s.Count("normalClick"));
    }

    [Fact]
    public void ClosingTheMiniGameHidesItsCaution()
    {
        using var s = new GameDriver();
        s.P.distance = 150;
        var caution = new Element("LackDiamond");
        caution.SetParent(s.E($"Panels/{Tabs.MiniGame}"));
        s.M.minigame.lackDiamond = caution;
        s.M.OpenedTab(Tabs.MiniGame);
        s.M.closeTab("minigame");
        Assert.False(caution.activeSelf);
        Assert.False(s.Shown($"Panels/{Tabs.MiniGame}"));
    }

    [Fact]
    public void ExtraMenuClosesEveryTabAndOnlyOneAndZeroDoAnything()
    {
        using var s = new GameDriver();
        s.Tap("Menu/ShopButton");
        s.Tap("Menu/OpenDropdown");
        Assert.Empty(ShownTabs(s));
        Assert.True(s.Shown("Menu/EtcTab"));
        Assert.True(s.Shown("Menu/CloseDropdown"));
        Assert.False(s.Shown("Menu/OpenDropdown"));

        var clicks = s.Count("normalClick");
        s.M.etcTabopen(2);
        Assert.Equal(clicks + 1, s.Count("normalClick"));
        Assert.True(s.Shown("Menu/EtcTab"));

        s.Tap("Menu/CloseDropdown");
        Assert.False(s.Shown("Menu/EtcTab"));
        Assert.True(s.Shown("Menu/OpenDropdown"));
    }

    [Fact]
    public void SettingsPagesReplaceEachOtherWithAClick()
    {
        using var s = new GameDriver();
        s.Tap("Menu/SettingButton");
        var pages = new[] { s.M.soundTab, s.M.saveTab, s.M.gameInfortab };
        foreach (var page in new[] { 2, 0, 1, 2, 1, 0, 2 })
        {
            var clicks = s.Count("normalClick");
            s.M.openSettingTabs(page);
            Assert.Equal(clicks + 1, s.Count("normalClick"));
            Assert.Equal(new[] { page == 0, page == 1, page == 2 }, pages.Select(p => p.activeSelf));
        }
        // The information page opens on its list, also when a sub-page of it was left open.
        s.M.openChestInformation();
        Assert.True(s.M.chestInformation.activeSelf);
        s.M.openSettingTabs(2);
        Assert.False(s.M.chestInformation.activeSelf);
        Assert.True(s.M.informationSettingButtons.activeSelf);
    }

    [Fact]
    public void TheMaterialListTheCatPageAndTheTutorialReplayClickAndTheReplayStartsAtItsFirstLine()
    {
        using var s = new GameDriver();
        var clicks = s.Count("normalClick");
        s.M.MaterialTabClicked();
        s.M.openCatTab();
        s.P.tutorial.chatNum = 3;
        s.M.tutorialRestart();
        Assert.Equal(clicks + 3, s.Count("normalClick"));
        Assert.Equal(0, s.P.tutorial.chatNum);
    }

    [Fact]
    public void AMenuTabClosesTheExtraMenuAndAnExtraMenuTabTheMaterialList()
    {
        using var s = new GameDriver();
        s.Tap("Menu/OpenDropdown");
        s.Tap("Menu/ShopButton");
        Assert.False(s.Shown("Menu/EtcTab"));
        Assert.False(s.Shown("Menu/CloseDropdown"));
        Assert.True(s.Shown("Menu/OpenDropdown"));

        foreach (var listOpen in new[] { true, false })
        {
            if (listOpen != s.Shown("Panels/MaterialTab")) s.Tap("TopBar/CargoButton");
            OpenFromMenu(s, Tabs.Chest);
            Assert.False(s.Shown("Panels/MaterialTab"));
            Assert.Equal(new[] { Tabs.Chest }, ShownTabs(s));
        }
    }

    [Fact]
    public void MaterialListOpensFromTheCargoPictureAndTheExtraMenu()
    {
        using var s = new GameDriver();
        s.Tap("TopBar/CargoButton");
        Assert.True(s.Shown("Panels/MaterialTab"));
        s.Tap("Panels/MaterialTab/Header/CloseButton");
        Assert.False(s.Shown("Panels/MaterialTab"));

        s.Tap("Menu/OpenDropdown");
        s.Tap("Menu/EtcTab/Entry4");
        Assert.True(s.Shown("Panels/MaterialTab"));
        Assert.False(s.Shown("Menu/EtcTab"));

        // A main tab from the menu takes the panel area back.
        s.Tap("Menu/ShopButton");
        Assert.False(s.Shown("Panels/MaterialTab"));
        Assert.Equal(new[] { Tabs.Shop }, ShownTabs(s));
    }

    [Theory]
    [InlineData(Tabs.Shop, "SailPageButton", "CargoPageButton", Pages.Sail, Pages.Cargo)]
    [InlineData(Tabs.Quest, "BasicPageButton", "SpecialPageButton", Pages.BasicQuest, Pages.SpecialQuest)]
    public void TwoPageTabsShowOnePageAtATime(string tab, string first, string second, string firstPage, string secondPage)
    {
        using var s = new GameDriver();
        s.M.OpenedTab(tab);
        Assert.True(s.Shown($"Panels/{tab}/{firstPage}"));
        Assert.False(s.Shown($"Panels/{tab}/{secondPage}"));
        s.Tap($"Panels/{tab}/Header/{second}");
        Assert.False(s.Shown($"Panels/{tab}/{firstPage}"));
        Assert.True(s.Shown($"Panels/{tab}/{secondPage}"));
        s.Tap($"Panels/{tab}/Header/{first}");
        Assert.True(s.Shown($"Panels/{tab}/{firstPage}"));
        Assert.False(s.Shown($"Panels/{tab}/{secondPage}"));
    }

    [Fact]
    public void ShopHeaderShowsTheShip()
    {
        using var s = new GameDriver();
        s.P.speed = 2.25f;
        s.M.chestLimitNumber = 25000;
        s.Step();
        Assert.Equal("속도: 2.25km/h", s.E("Panels/Shop/Header/BoatSailText").label.text);
        Assert.Equal("저장공간: 25,000", s.E("Panels/Shop/Header/BoatCargoText").label.text);
    }

    [Fact]
    public void ReplayingTheTutorialShowsItOverTheFirstTab()
    {
        using var s = new GameDriver();
        s.M.OpenedTab(Tabs.Shop);
        s.M.openSettingTabs(2);
        s.M.tutorialRestart();
        Assert.True(s.P.tutorial.element.activeSelf);
        Assert.False(s.M.tabs[0].activeSelf);
    }

    [Fact]
    public void CreationKeepsTheScreenAwakeAndShowsTheVersion()
    {
        using var s = new GameDriver();
        Assert.True(s.Game.Device.KeepScreenAwake);
        Assert.Equal("Version " + s.Game.Device.AppVersion + "v", s.M.version.text);
    }

    [Fact]
    public void TheVersionShowsOnTheInformationListOnlyNotOnThePagesOpenedFromIt()
    {
        using var s = new GameDriver();
        s.Tap("Menu/SettingButton");
        s.Tap("Panels/Setting/Header/PageButton2");
        var version = s.M.version.element;
        Assert.True(version.activeInHierarchy);
        foreach (var (button, back) in new[] { ("InfoButton0", "ChestInformation"), ("InfoButton1", "CatTab") })
        {
            s.Tap("Panels/Setting/InfoPage/InformationButtons/" + button);
            Assert.False(version.activeInHierarchy, "the version over " + back);
            s.Tap($"Panels/Setting/InfoPage/{back}/BackButton");
            Assert.True(version.activeInHierarchy, "the version back on the list after " + back);
        }
    }
}
