using CatVoyage.Core;
using CatVoyage.Platform;

namespace CatVoyage.Tests.Tabs;

public class DialogTests
{
    private const string Save = "Panels/Setting/SavePage";
    private const string Info = "Panels/Setting/InfoPage/InformationButtons";

    private static void OpenSettingsPage(GameDriver s, int page)
    {
        s.Tap("Menu/SettingButton");
        s.Tap($"Panels/Setting/Header/PageButton{page}");
    }

    public static TheoryData<int, string, string, string, string> Dialogs => new()
    {
        // settings page, button that opens, what it opens, button that closes, the closing sound
        { 1, Save + "/SaveButton", "Overlay/SaveDialog", "Overlay/SaveDialog/Panel/NoButton", "Cancel" },
        { 1, Save + "/LoadButton", "Overlay/LoadDialog", "Overlay/LoadDialog/Panel/NoButton", "Cancel" },
        { 1, Save + "/RestartButton", "Overlay/RestartDialog", "Overlay/RestartDialog/Panel/NoButton", "Cancel" },
        { 2, Info + "/InfoButton2", "Overlay/ReviewDialog", "Overlay/ReviewDialog/Panel/NoButton", "Cancel" },
        { 2, Info + "/InfoButton4", "Overlay/QuitDialog", "Overlay/QuitDialog/Panel/NoButton", "Cancel" },
        { 2, Info + "/InfoButton0", "Panels/Setting/InfoPage/ChestInformation", "Panels/Setting/InfoPage/ChestInformation/BackButton", "normalClick" },
        { 2, Info + "/InfoButton1", "Panels/Setting/InfoPage/CatTab", "Panels/Setting/InfoPage/CatTab/BackButton", "Cancel" },
    };

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void EveryDialogOpensAndClosesWithItsButtons(int page, string opener, string dialog, string closer, string sound)
    {
        using var s = new GameDriver();
        OpenSettingsPage(s, page);
        s.Tap(opener);
        Assert.True(s.Shown(dialog));
        Assert.Equal("normalClick", s.Sounds[^1]);
        s.Frames(3);
        s.Tap(closer);
        Assert.False(s.Shown(dialog));
        Assert.Equal(sound, s.Sounds[^1]);
        Assert.False(s.Game.Device.QuitRequested);
        Assert.Null(s.Game.Device.ReloadRequested);
    }

    [Fact]
    public void SubPagesOfTheInformationPageReplaceItsButtons()
    {
        using var s = new GameDriver();
        OpenSettingsPage(s, 2);
        s.Tap(Info + "/InfoButton0");
        Assert.False(s.Shown(Info));
        s.Tap("Panels/Setting/InfoPage/ChestInformation/BackButton");
        Assert.True(s.Shown(Info));
    }

    [Fact]
    public void BackKeyAsksToQuitAndYesQuitsThroughTheQuitPath()
    {
        using var s = new GameDriver();
        s.Scene.PressBack();
        s.Step();
        Assert.True(s.Shown("Overlay/QuitDialog"));
        s.Tap("Overlay/QuitDialog/Panel/YesButton");
        s.Step();
        Assert.True(s.Game.Host.HasQuit);
    }

    [Fact]
    public void SaveConfirmAsksTheSaveCommandsAndCloses()
    {
        using var s = new GameDriver();
        // Until the persistence manager is in the scene, a stand-in takes the call.
        if (s.Scene.FindObjectOfType<ISaveCommands>(true) == null)
            s.E("Overlay").AddComponent<RecordingSaver>();
        var calls = new List<string>();
        s.Scene.Dispatched += (c, m) => { if (c is ISaveCommands) calls.Add(m); };

        OpenSettingsPage(s, 1);
        s.Tap(Save + "/SaveButton");
        s.Tap("Overlay/SaveDialog/Panel/YesButton");

        Assert.Equal(new[] { nameof(ISaveCommands.SaveGame) }, calls);
        Assert.False(s.Shown("Overlay/SaveDialog"));
    }

    [Fact]
    public void SaveConfirmWithoutASaveServiceSaysSoInTheLog()
    {
        using var s = new GameDriver();
        foreach (var saver in s.Scene.FindObjectsOfType<ISaveCommands>(true))
            s.Scene.Destroy(((Component)saver).element);
        s.Step();
        s.M.openWannaSaveTab();
        s.Tap("Overlay/SaveDialog/Panel/YesButton");
        Assert.Contains(s.Log.Lines, l => l.Contains("the game was not saved"));
        Assert.False(s.Shown("Overlay/SaveDialog"));
    }

    [Fact]
    public void LoadConfirmStartsTheSceneAgain()
    {
        using var s = new GameDriver();
        var before = s.Scene;
        OpenSettingsPage(s, 1);
        s.Tap(Save + "/LoadButton");
        s.Tap("Overlay/LoadDialog/Panel/YesButton");
        s.Step();
        Assert.NotSame(before, s.Scene);
        Assert.False(s.Game.Host.HasQuit);
    }

    [Fact]
    public void RestartConfirmStartsANewGameBehindTheLoadingScreen()
    {
        using var s = new GameDriver();
        var before = s.Scene;
        s.P.money = 12345;
        OpenSettingsPage(s, 1);
        s.Tap(Save + "/RestartButton");
        s.Tap("Overlay/RestartDialog/Panel/YesButton");
        s.Step();

        Assert.False(s.Shown("Overlay/RestartDialog"));
        Assert.Same(before, s.Scene);
        Assert.Equal(0, s.P.money);
        Assert.True(s.P.startScreen.element.activeInHierarchy);
    }

    [Fact]
    public void AutoSaveSwitchTogglesThePlayersSetting()
    {
        using var s = new GameDriver();
        OpenSettingsPage(s, 1);
        var on = s.P.autoSave;
        s.Tap(Save + "/AutoSaveSwitch");
        Assert.Equal(!on, s.P.autoSave);
        s.Step();
        Assert.Equal(on ? 1f : 0f, s.P.autoCheckMark.image.color.a);
        s.Tap(Save + "/AutoSaveSwitch");
        Assert.Equal(on, s.P.autoSave);
        s.Step();
        Assert.Equal(on ? 0f : 1f, s.P.autoCheckMark.image.color.a);
    }

    private sealed class RecordingSaver : Component, ISaveCommands
    {
        public void SaveGame() { }
        public void LoadGame() { }
    }
}
