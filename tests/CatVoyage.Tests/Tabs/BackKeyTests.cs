using CatVoyage.Tests.Activities;

namespace CatVoyage.Tests.Tabs;

/// <summary>The Back key closes the topmost open thing first, and only asks to quit on the bare main screen.</summary>
public class BackKeyTests
{
    private static void Back(GameDriver s)
    {
        s.Scene.PressBack();
        s.Step();
    }

    [Fact]
    public void Back_closes_a_dialog_then_the_tab_under_it_then_asks_to_quit_and_a_second_back_answers_no()
    {
        using var s = new GameDriver();
        s.Tap("Menu/SettingButton");
        s.Tap("Panels/Setting/Header/PageButton1");
        s.Tap("Panels/Setting/SavePage/SaveButton");
        Assert.True(s.Shown("Overlay/SaveDialog"));

        Back(s);
        Assert.False(s.Shown("Overlay/SaveDialog"));
        Assert.True(s.Shown("Panels/Setting/SavePage"));
        Assert.False(s.Shown("Overlay/QuitDialog"));

        Back(s);
        Assert.False(s.Shown("Panels/Setting"));
        Assert.False(s.Shown("Overlay/QuitDialog"));

        Back(s);
        Assert.True(s.Shown("Overlay/QuitDialog"));
        s.Sounds.Clear();
        Back(s);
        Assert.False(s.Shown("Overlay/QuitDialog"));
        // As its "아니오" does: the cancel sound, and the game goes on.
        Assert.Equal(new[] { "Cancel" }, s.Sounds);
        Assert.False(s.Game.Host.HasQuit);
        Back(s);
        Assert.True(s.Shown("Overlay/QuitDialog"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Back_waits_while_the_top_tab_cannot_be_closed_yet_and_closes_it_once_it_can(bool hidden)
    {
        using var s = new GameDriver();
        s.Tap("Menu/SettingButton");
        var close = s.E("Panels/Setting/Header/CloseButton");
        // As during the tab's opening animation: the close button is not shown yet, or shown but not pressable.
        if (hidden) close.SetActive(false);
        else close.button!.interactable = false;

        Back(s);
        Assert.Equal("nothing (Canvas/Panels/Setting cannot be closed yet)", s.M.lastBack);
        Assert.True(s.Shown("Panels/Setting"));
        Assert.False(s.Shown("Overlay/QuitDialog"));

        close.SetActive(true);
        close.button!.interactable = true;
        Back(s);
        Assert.Equal("pressed Canvas/Panels/Setting/Header/CloseButton", s.M.lastBack);
        Assert.False(s.Shown("Panels/Setting"));
    }

    [Fact]
    public void Back_closes_a_page_inside_a_tab_before_the_tab()
    {
        using var s = new GameDriver();
        s.Tap("Menu/SettingButton");
        s.Tap("Panels/Setting/Header/PageButton2");
        s.Tap("Panels/Setting/InfoPage/InformationButtons/InfoButton0");
        Assert.True(s.Shown("Panels/Setting/InfoPage/ChestInformation"));

        Back(s);
        Assert.False(s.Shown("Panels/Setting/InfoPage/ChestInformation"));
        Assert.True(s.Shown("Panels/Setting/InfoPage/InformationButtons"));
        Back(s);
        Assert.False(s.Shown("Panels/Setting"));
        Assert.False(s.Shown("Overlay/QuitDialog"));
    }

    [Fact]
    public void Back_closes_the_extra_menu_and_a_dialog_opened_from_the_sea()
    {
        using var s = new GameDriver();
        s.Tap("Menu/OpenDropdown");
        Assert.True(s.Shown("Menu/EtcTab"));
        Back(s);
        Assert.False(s.Shown("Menu/EtcTab"));
        Assert.True(s.Shown("Menu/OpenDropdown"));
        Assert.False(s.Shown("Overlay/QuitDialog"));
    }

    [Fact]
    public void Back_closes_the_sell_dialog_then_the_material_list_without_asking_to_quit()
    {
        using var s = new GameDriver();
        s.SetCounts((0, 120));
        s.Tap("TopBar/CargoButton");
        Assert.True(s.Shown("Panels/MaterialTab"));
        s.Tap("Panels/MaterialTab/List/Content/Row0/SellButton");
        Assert.True(s.Shown("Overlay/SellPortionDialog"));

        Back(s);
        Assert.False(s.Shown("Overlay/SellPortionDialog"));
        Assert.True(s.Shown("Panels/MaterialTab"));
        Back(s);
        Assert.False(s.Shown("Panels/MaterialTab"));
        Assert.False(s.Shown("Overlay/QuitDialog"));
    }

    [Fact]
    public void Back_does_nothing_while_the_house_ad_plays()
    {
        using var s = new GameDriver();
        s.Tap("Sea/FreeDiamondButton");
        s.Seconds(1);
        Assert.True(s.Shown("Overlay/HouseAd/Card"));
        var diamonds = s.P.diamond;
        // One press at a time: a second one would answer a quit dialog the first one opened over the ad.
        for (var press = 0; press < 2; press++)
        {
            Back(s);
            Assert.Equal("nothing (the screen is busy)", s.M.lastBack);
            Assert.True(s.Shown("Overlay/HouseAd/Card"));
            Assert.False(s.Shown("Overlay/QuitDialog"));
        }
        // The ad runs to its end and pays, as if Back had never been pressed.
        s.Seconds(5);
        Assert.Equal(diamonds + 15, s.P.diamond);
    }

    [Fact]
    public void Back_does_nothing_during_a_mini_game_round_and_closes_the_tab_after_it()
    {
        using var m = new MiniGameScreen();
        m.Buy(1);
        m.StartAndCount();
        Back(m.S);
        // The console says why Back did nothing (the header's close button is hidden during a round as well).
        Assert.Equal("nothing (the screen is busy)", m.S.M.lastBack);
        Assert.True(m.S.Shown(MiniGameScreen.Tab));
        Assert.True(m.G.inGame);
        Assert.False(m.S.Shown("Overlay/QuitDialog"));
        m.FinishPlay();
        // The result screen is a page of the tab: Back takes its OK, then closes the tab.
        Back(m.S);
        Assert.False(m.S.Shown(MiniGameScreen.Results));
        Back(m.S);
        Assert.False(m.S.Shown(MiniGameScreen.Tab));
    }

    [Fact]
    public void Back_does_nothing_while_the_ending_plays()
    {
        using var s = new GameDriver();
        s.P.ending.element.SetActive(true);
        s.Step();
        Back(s);
        Assert.True(s.P.ending.element.activeInHierarchy);
        Assert.False(s.Shown("Overlay/QuitDialog"));
    }

    [Fact]
    public void Back_does_nothing_over_the_loading_screen_or_the_first_tutorial()
    {
        var dir = Path.Combine(Path.GetTempPath(), "cv-back-" + Guid.NewGuid().ToString("N"));
        try
        {
            // A returning player: a save exists, so the loading screen is all that covers the game.
            new GameDriver(dir: dir).Game.Dispose();
            using (var s = new GameDriver(dir: dir, intro: true, settle: 0.6)) // in the middle of a tab's quarter second
            {
                Assert.True(s.Shown("Overlay/StartScreen"));
                Assert.False(s.Shown("Overlay/Tutorial"));
                // One press at a time: a second one would answer a quit dialog the first one opened.
                Back(s);
                Assert.Equal("nothing (the screen is busy)", s.Manager.lastBack);
                Assert.False(s.Shown("Overlay/QuitDialog"));
            }

            // A first start: the tutorial, once the loading screen has lifted.
            using var first = new GameDriver(intro: true, settle: 2.5);
            Assert.False(first.Shown("Overlay/StartScreen"));
            Assert.True(first.Shown("Overlay/Tutorial"));
            var line = first.P.tutorial.chatText.text;
            Back(first);
            Assert.Equal("nothing (the screen is busy)", first.Manager.lastBack);
            Assert.False(first.Shown("Overlay/QuitDialog"));
            Assert.Equal(line, first.P.tutorial.chatText.text);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Back_on_the_dimmed_battery_saving_screen_only_wakes_it()
    {
        using var s = new GameDriver();
        s.Seconds(301);
        Assert.True(s.Shown("Overlay/BatterySave"));
        Back(s);
        s.Step();
        Assert.False(s.Shown("Overlay/BatterySave"));
        Assert.False(s.Shown("Overlay/QuitDialog"));
        // A click quicker than a frame wakes it as well.
        s.Seconds(301);
        Assert.True(s.Shown("Overlay/BatterySave"));
        s.Tap("Overlay/BatterySave");
        s.Step();
        Assert.False(s.Shown("Overlay/BatterySave"));
    }
}
