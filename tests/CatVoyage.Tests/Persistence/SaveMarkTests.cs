using CatVoyage.Core;
using CatVoyage.Persistence;

namespace CatVoyage.Tests.Persistence;

/// <summary>The save mark: quiet at each save, red with the reason while saves fail, words only for a save the player asked for.</summary>
public sealed class SaveMarkTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "cv-mark-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>Steps until the save status says the write has ended (a write may run off the frame thread).</summary>
    private static void UntilWritten(GameDriver g)
    {
        var status = g.Find<DataPersistenceManager>().saveStatus;
        for (var i = 0; i < 600 && status.writing; i++)
        {
            Thread.Sleep(2);
            g.Step();
        }
        g.Step();
    }

    [Fact]
    public void Failing_saves_keep_a_red_mark_with_the_reason_until_a_save_succeeds_again()
    {
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        var fs = new FaultyFileSystem(data);
        using var g = new GameDriver(dir: _dir, files: fs);
        g.Seconds(1.5);
        var failed = g.E("TopBar/SaveMark/Failed");
        Assert.False(failed.activeSelf);

        fs.Fault = FaultyFileSystem.ReadOnly;
        g.Find<DataPersistenceManager>().SaveGame();
        UntilWritten(g);
        Assert.True(failed.activeInHierarchy);
        // The player reads the kind of trouble in Korean; the system's English message is for the log.
        Assert.Equal("저장 실패: 쓰기 권한이 없습니다", failed.Find("Text").label.text);
        Assert.False(g.Shown("TopBar/SaveMark/Icon"));
        // It stays while nothing has been saved since.
        g.Seconds(12);
        Assert.True(failed.activeSelf);

        fs.Fault = null;
        g.Find<DataPersistenceManager>().SaveGame();
        UntilWritten(g);
        Assert.False(failed.activeSelf);
        Assert.True(g.Shown("TopBar/SaveMark/Icon"));
    }

    [Fact]
    public void Only_a_save_the_player_asked_for_says_so_in_words()
    {
        using var g = new GameDriver();
        g.Seconds(12); // the ten-second save has come and gone without a word
        UntilWritten(g);
        Assert.Equal("", g.Find<Toast>().shownText);

        g.Tap("Menu/SettingButton");
        g.Tap("Panels/Setting/Header/PageButton1");
        g.Tap("Panels/Setting/SavePage/SaveButton");
        var yes = g.E("Overlay/SaveDialog/Panel/YesButton").position;
        g.Tap("Overlay/SaveDialog/Panel/YesButton");
        // The next press comes before the write is seen: the words still go by the press that asked for it.
        var sea = new System.Numerics.Vector2(600, 400);
        g.Scene.PointerDown(sea);
        g.Scene.PointerUp(sea);
        UntilWritten(g);
        var toast = g.Find<Toast>();
        Assert.Equal("저장됨", toast.shownText);
        Assert.Equal(yes.X, toast.box.position.X, 1);
        Assert.Equal(yes.Y + 80, toast.box.position.Y, 1); // 80 above the press

        // A chest draw opened while the words are still up covers the screen they were about: they go with it.
        g.Tap("Panels/Setting/Header/CloseButton");
        g.GiveGold(5000);
        g.OpenTab("Chest");
        Assert.Equal("저장됨", toast.shownText);
        g.Tap("Panels/Chest/Chests/ChestShopPage/Chest1/Buy");
        g.Step();
        Assert.True(g.Shown("Overlay/GatchaScreen"));
        Assert.Equal("", toast.shownText);
    }

    [Theory]
    [InlineData(null, "알 수 없는 오류")]
    [InlineData("Disk full", "Disk full")]
    [InlineData("first line\nsecond line", "first line")]
    [InlineData("Access to the path '/home/someone/.local/share/x' is denied.", "Access to the path '/home/someone/.…")]
    public void The_reason_is_the_errors_first_line_cut_to_fit(string? error, string shown) =>
        Assert.Equal(shown, SaveMark.Reason(error));
}
