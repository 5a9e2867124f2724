using CatVoyage.Core;
using CatVoyage.Hosting;
using CatVoyage.Persistence;
using CatVoyage.Platform;
using CatVoyage.Scenes;

namespace CatVoyage.Tests.Persistence;

/// <summary>The offline voyage, export and import, and restoring backups, played through the real scene.</summary>
public sealed class SaveToolsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "cv-tools-" + Guid.NewGuid().ToString("N"));
    private DateTime _now = new(2026, 12, 24, 10, 0, 0, DateTimeKind.Local);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private string SavePath => Path.Combine(DataPaths.Under(_dir).DataDir, MainBuilder.SaveFileName);

    private GameDriver Game(bool offline, string? dir = null) =>
        new(dir: dir ?? _dir, now: () => _now, settings: offline ? s => s.SetInt(OfflineVoyageManager.SettingKey, 1) : null);

    /// <summary>A new game at the sea with nothing in the hold and no step due, saved at the current time.</summary>
    private static void EmptyHoldAndSave(GameDriver g, float speed = 1, float distance = 0)
    {
        g.SetCounts();
        g.Player.speed = speed;
        g.Player.distance = distance;
        g.Find<DataPersistenceManager>().SaveGame();
    }

    private void ComeBackAfter(GameDriver g, TimeSpan away)
    {
        g.Game.Dispose(); // as if the game were closed (its last save stands)
        _now += away;
    }

    [Fact]
    public void AnHourAwayWithTheSettingOnIsPaidOnceShownAndSavedAtOnce()
    {
        var g = Game(offline: true);
        EmptyHoldAndSave(g);
        ComeBackAfter(g, TimeSpan.FromHours(1));

        using var back = Game(offline: true);
        var voyage = back.Find<OfflineVoyageManager>();
        Assert.NotNull(voyage.last);
        Assert.Equal(7200, voyage.last!.Mined[0]); // the stone: one every 0.5 s
        Assert.InRange(back.Player.item[0].itemNumber, 7200, 7201);
        Assert.Equal(1.0, back.Player.distance, 3);
        Assert.True(back.Shown("Overlay/OfflineVoyageDialog"));
        Assert.Equal("떠나 있던 시간: 1시간 0분", back.E("Overlay/OfflineVoyageDialog/Panel/AwayText").label.text);
        Assert.Equal("항해한 거리: 1.00km", back.E("Overlay/OfflineVoyageDialog/Panel/DistanceText").label.text);
        Assert.Equal("캐낸 재료: 7,200개", back.E("Overlay/OfflineVoyageDialog/Panel/MinedText").label.text);
        Assert.Equal("", back.E("Overlay/OfflineVoyageDialog/Panel/GoldText").label.text); // room to spare, nothing sold
        // Saved before it was shown, with the time of coming back.
        Assert.Equal(_now.ToUniversalTime(), AtomicFile.StampOf(new DiskFileSystem(DataPaths.Under(_dir).DataDir), SavePath)!.SavedAtUtc);

        // Killed right after the panel: the next start pays nothing more.
        back.Game.Dispose();
        using var again = Game(offline: true);
        Assert.Null(again.Find<OfflineVoyageManager>().last);
        Assert.InRange(again.Player.item[0].itemNumber, 7200, 7202);
        Assert.False(again.Shown("Overlay/OfflineVoyageDialog"));
    }

    [Fact]
    public void TheAwayPanelWaitsUntilTheLoadingScreenHasLifted()
    {
        var g = Game(offline: true);
        EmptyHoldAndSave(g);
        ComeBackAfter(g, TimeSpan.FromHours(1));

        // Started as a player starts it: the loading screen's parade of tabs covers the first seconds.
        using var back = new GameDriver(dir: _dir, now: () => _now, intro: true, settle: 0.5,
            settings: s => s.SetInt(OfflineVoyageManager.SettingKey, 1));
        Assert.NotNull(back.Find<OfflineVoyageManager>().last); // paid at the load already
        Assert.True(back.Shown("Overlay/StartScreen"));
        Assert.False(back.Shown("Overlay/OfflineVoyageDialog"));

        back.Seconds(3); // the parade of tabs is over after 2.25 s
        Assert.False(back.Shown("Overlay/StartScreen"));
        Assert.False(back.Shown("Overlay/Tutorial"));
        Assert.True(back.Shown("Overlay/OfflineVoyageDialog"));
    }

    [Fact]
    public void WithTheSettingOffTheShipWaitsWhileTheGameIsClosed()
    {
        var g = Game(offline: false);
        EmptyHoldAndSave(g);
        ComeBackAfter(g, TimeSpan.FromHours(5));
        using var back = Game(offline: false);
        Assert.Null(back.Find<OfflineVoyageManager>().last);
        Assert.Equal(0f, back.Player.distance);
        Assert.InRange(back.Player.item[0].itemNumber, 0, 1);
        Assert.False(back.Shown("Overlay/OfflineVoyageDialog"));
    }

    [Fact]
    public void TheSwitchOnTheSavePageTurnsItOnAndIsKept()
    {
        using var g = Game(offline: false);
        Assert.Equal("오프라인 항해: 꺼짐", g.E("Panels/Setting/SavePage/OfflineSwitch/Text").label.text);
        g.Find<OfflineVoyageManager>().Toggle();
        Assert.Equal("오프라인 항해: 켜짐", g.E("Panels/Setting/SavePage/OfflineSwitch/Text").label.text);
        g.Restart(settle: 0.5);
        Assert.True(g.Find<OfflineVoyageManager>().IsOn);
    }

    [Fact]
    public void TheSwitchIsWrittenAtOnceShownAtTheNextStartAndTurnsOffAgain()
    {
        var g = Game(offline: false);
        g.Find<OfflineVoyageManager>().Toggle();
        g.Game.Dispose(); // killed, not quit: nothing more is written on the way out

        using var back = Game(offline: false);
        var voyage = back.Find<OfflineVoyageManager>();
        Assert.True(voyage.IsOn);
        Assert.Equal("오프라인 항해: 켜짐", back.E("Panels/Setting/SavePage/OfflineSwitch/Text").label.text);
        voyage.Toggle();
        Assert.False(voyage.IsOn);
        Assert.Equal("오프라인 항해: 꺼짐", back.E("Panels/Setting/SavePage/OfflineSwitch/Text").label.text);
    }

    [Fact]
    public void TheVoyageMinesWithTheLoadedPickaxesAndTheEndingsBonusButNoMagicStones()
    {
        var g = Game(offline: true);
        g.SetCounts();
        g.Player.speed = 1;
        g.Player.distance = 40_100; // every material behind the ship, the magic stone's 100 km too
        g.Player.sawEnding = true;
        g.Manager.chestLimitNumber = 10_000_000;
        g.Player.pickaxeShop[0].upgradeLevel = 2;
        g.Find<DataPersistenceManager>().SaveGame();
        ComeBackAfter(g, TimeSpan.FromHours(1));

        using var back = Game(offline: true);
        var mined = back.Find<OfflineVoyageManager>().last!.Mined;
        // The load alone gives the pickaxe's level + 1 a step; the first step after it adds the ending's 100.
        Assert.Equal(741_600, mined[0]); // 7,200 steps of 0.5 s, 2 + 1 + 100 stones each
        Assert.Equal(363_600, mined[1]); // 3,600 steps of 1 s, 0 + 1 + 100 coal each
        Assert.Equal(0, mined[9]);      // magic stones come only from their draws
        Assert.Equal(0, mined[10]);
    }

    [Fact]
    public void AVoyagePastTheWorldsLengthPlaysTheEnding()
    {
        var g = Game(offline: true);
        EmptyHoldAndSave(g, speed: 5000, distance: 39_000);
        ComeBackAfter(g, TimeSpan.FromHours(1));
        using var back = Game(offline: true);
        back.Frames(2);
        Assert.Equal(44_000f, back.Player.distance, 0);
        Assert.True(back.Player.sawEnding);
    }

    [Theory]
    [InlineData(true, 30, 0)]             // a hiccup of the frame clock is no voyage
    [InlineData(true, 60, 60)]            // a minute is the shortest gap paid
    [InlineData(true, 7_200, 7_200)]
    [InlineData(true, 72_000, 43_200)]    // twenty hours asleep pay the twelve-hour cap
    [InlineData(false, 7_200, 0)]
    public void AComputerAsleepWhileTheGameRunsIsPaidLikeTimeAway(bool offline, int gapSeconds, int paidSeconds)
    {
        using var g = Game(offline);
        g.SetCounts();
        g.Player.speed = 10;
        g.Player.distance = 0;
        var voyage = g.Find<OfflineVoyageManager>();

        voyage.PayGap(TimeSpan.FromSeconds(gapSeconds));

        if (paidSeconds == 0)
        {
            Assert.Null(voyage.last);
            Assert.Equal(0.0, g.Player.distance);
            return;
        }
        Assert.Equal(TimeSpan.FromSeconds(paidSeconds), voyage.last!.Paid);
        Assert.Equal(10.0 * paidSeconds / 3600, g.Player.distance, 3); // 10 km/h
        g.Frames(1);
        Assert.True(g.Shown("Overlay/OfflineVoyageDialog"));
        g.Tap("Overlay/OfflineVoyageDialog/Panel/OkButton");
        Assert.False(g.Shown("Overlay/OfflineVoyageDialog"));
    }

    [Fact]
    public void TheAwayDialogWaitsForTheTutorialToClose()
    {
        using var g = Game(offline: true);
        g.SetCounts();
        g.Player.tutorial.element.SetActive(true);
        g.Find<OfflineVoyageManager>().PayGap(TimeSpan.FromHours(2));
        g.Frames(3);
        Assert.False(g.Shown("Overlay/OfflineVoyageDialog"));
        g.Player.tutorial.element.SetActive(false);
        g.Frames(2);
        Assert.True(g.Shown("Overlay/OfflineVoyageDialog"));
    }

    [Theory]
    // 9,998 stones and steps of 3: the first step fills the hold of 10,000 with one to spare, sold at 7 gold.
    [InlineData(9_998, 3, "창고에 넘친 재료를 팔았어요: +7G")]
    [InlineData(10_000, 1, "창고가 가득 찼어요.")]
    public void TheAwayDialogSaysWhatAFullHoldDid(long stones, int amount, string said)
    {
        using var g = Game(offline: true);
        g.SetCounts((0, stones));
        g.Manager.chestLimitNumber = 10_000;
        g.Player.item[0].increasingAmount = amount;
        g.Player.item[0].itemCost = 7;

        g.Find<OfflineVoyageManager>().PayGap(TimeSpan.FromHours(1));

        Assert.Equal(said, g.E("Overlay/OfflineVoyageDialog/Panel/GoldText").label.text);
        Assert.Equal(10_000, g.Player.item[0].itemNumber);
        Assert.Equal(stones == 9_998 ? 7 : 0, g.Player.money);
    }

    [Fact]
    public void TheExportMessageGivesTheFileNameALineOfItsOwn()
    {
        using var g = new GameDriver();
        var tools = g.Find<SaveTools>();
        var path = tools.Export()!;
        var lines = tools.lastMessage.Split('\n');
        Assert.Equal("내보냈습니다:", lines[0]);
        Assert.Equal(Path.GetFileName(path), lines[^1]);
        Assert.Equal(path, Path.Combine(lines[1], lines[2]));
    }

    [Fact]
    public void TheBackupListShowsARowPerSnapshotNewestFirstAndSaysWhenThereIsNone()
    {
        using var g = Game(offline: false);
        const string list = "Panels/Setting/SavePage/BackupsPage";
        // The first start's save took the first snapshot; two hours later another one, richer.
        _now += TimeSpan.FromHours(2);
        g.Player.money = 777;
        g.Find<DataPersistenceManager>().SaveGame();
        g.Find<DataPersistenceManager>().dataHandler!.Flush();

        g.Tap("Menu/SettingButton");
        g.Tap("Panels/Setting/Header/PageButton1");
        g.Tap("Panels/Setting/SavePage/BackupsButton");
        Assert.True(g.Shown(list));
        Assert.Contains(" · 777G · ", g.E(list + "/Backup0/Text").label.text);
        Assert.Contains(" · 0G · ", g.E(list + "/Backup1/Text").label.text);
        Assert.All(Enumerable.Range(2, 4), i => Assert.False(g.Shown(list + "/Backup" + i)));
        Assert.False(g.Shown(list + "/Empty"));
        g.Tap(list + "/BackButton");
        Assert.False(g.Shown(list));

        // Read afresh each time it opens: with the folder emptied it says there is none.
        foreach (var b in g.Find<SaveTools>().Backups) File.Delete(b.Path);
        g.Tap("Panels/Setting/SavePage/BackupsButton");
        Assert.False(g.Shown(list + "/Backup0"));
        Assert.True(g.Shown(list + "/Empty"));
    }

    [Fact]
    public void AnExportedSaveImportsWithAConfirmAndTheReplacedSaveBecomesABackup()
    {
        string exported;
        using (var other = new GameDriver())
        {
            other.Player.money = 123_456;
            other.Player.diamond = 77;
            exported = other.Find<SaveTools>().Export()!;
            Assert.True(File.Exists(exported));
            File.Copy(exported, Path.Combine(_dir + "-export.json"), true);
            exported = _dir + "-export.json";
        }
        try
        {
            using var g = Game(offline: true);
            g.Player.money = 5;
            var tools = g.Find<SaveTools>();
            tools.OfferFile(exported);
            Assert.True(g.Shown("Overlay/SaveReplaceDialog"));
            Assert.Contains("123,456G", tools.lastMessage);
            g.Tap("Overlay/SaveReplaceDialog/Panel/NoButton");
            Assert.False(g.Shown("Overlay/SaveReplaceDialog"));
            Assert.Equal(5, g.Player.money);

            var replaced = g.Find<DataPersistenceManager>();
            tools.OfferFile(exported);
            g.Tap("Overlay/SaveReplaceDialog/Panel/YesButton");
            // A save the replaced scene still makes on its way out (a periodic one, its quit) leaves the import alone.
            replaced.SaveGame();
            replaced.OnApplicationQuit();
            g.Seconds(0.5); // the scene is rebuilt from the new save
            Assert.Equal(123_456, g.Player.money);
            Assert.Equal(77, g.Player.diamond);
            // The replaced playthrough is on the shelf, and the imported save carries no time away.
            var shelf = g.Find<SaveTools>();
            Assert.Contains(shelf.Backups, b => File.ReadAllText(b.Path).Contains("\"money\": 5,"));
            Assert.Null(AtomicFile.StampOf(new DiskFileSystem(DataPaths.Under(_dir).DataDir), SavePath)!.SavedAtUtc);

            // Restoring that backup undoes the import.
            var index = shelf.Backups.ToList().FindIndex(b => File.ReadAllText(b.Path).Contains("\"money\": 5,"));
            shelf.AskRestore(index);
            g.Tap("Overlay/SaveReplaceDialog/Panel/YesButton");
            g.Seconds(0.5);
            Assert.Equal(5, g.Player.money);
        }
        finally { File.Delete(exported); }
    }

    [Fact]
    public void AnImportedSaveNeverPaysTheTimeBeforeItCameIn()
    {
        string file = _dir + "-moved.json";
        using (var other = new GameDriver()) File.WriteAllBytes(file, SaveTransfer.Export(RecordOf(other)));
        try
        {
            var g = Game(offline: true);
            g.Find<SaveTools>().OfferFile(file);
            g.Tap("Overlay/SaveReplaceDialog/Panel/YesButton");
            g.Seconds(0.5);
            ComeBackAfter(g, TimeSpan.FromHours(3));
            using var back = Game(offline: true);
            Assert.Null(back.Find<OfflineVoyageManager>().last);
        }
        finally { File.Delete(file); }
    }

    private static GameData1 RecordOf(GameDriver g)
    {
        var m = g.Find<DataPersistenceManager>();
        m.SaveGame();
        return m.gameData;
    }

    public static TheoryData<string, string> BadFiles => new()
    {
        { "truncated", "{\"NewDataSaveWayLoaded\": true, \"gametimePlayed\": 3" },
        { "foreign JSON", "{\"name\": \"a different game\", \"level\": 3}" },
        { "not JSON", "PK\u0003\u0004 this is a zip" },
        { "negative gold", "money:-5" },
        { "NaN speed", "speed:NaN" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileIsRefusedWithAReasonAndChangesNothing(string kind, string content)
    {
        using var g = Game(offline: false);
        var file = _dir + "-" + kind.Replace(' ', '-') + ".json";
        if (content.StartsWith("money:") || content.StartsWith("speed:"))
        {
            // A real export, edited by hand.
            var text = System.Text.Encoding.UTF8.GetString(SaveTransfer.Export(RecordOf(g)));
            text = content.StartsWith("money:")
                ? System.Text.RegularExpressions.Regex.Replace(text, "\"money\": \\d+", "\"money\": -5")
                : System.Text.RegularExpressions.Regex.Replace(text, "\"speed\": [0-9.]+", "\"speed\": \"NaN\"");
            content = text;
        }
        File.WriteAllText(file, content);
        try
        {
            var before = File.ReadAllBytes(SavePath);
            var tools = g.Find<SaveTools>();
            tools.OfferFile(file);
            Assert.False(g.Shown("Overlay/SaveReplaceDialog"), kind);
            Assert.True(g.Shown("Overlay/SaveMessageDialog"), kind);
            Assert.Matches("[가-힣]", tools.lastMessage);
            Assert.Equal(before, File.ReadAllBytes(SavePath));
        }
        finally { File.Delete(file); }
    }
}
