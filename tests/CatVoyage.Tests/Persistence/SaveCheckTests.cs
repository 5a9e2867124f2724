using System.Text;
using System.Text.Json.Nodes;
using CatVoyage.Hosting;
using CatVoyage.Persistence;
using CatVoyage.Platform;
using CatVoyage.Scenes;

namespace CatVoyage.Tests.Persistence;

/// <summary>
/// A loaded record whose values the game never makes is refused whole, never clamped into a different
/// playthrough: a save file is kept aside and its backup loaded; an older record stays in the settings and
/// the record at hand (a new game on a first start) loads.
/// </summary>
public class SaveCheckTests
{
    private static string Fixture() =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Persistence", "Fixtures", "save-1.0.0-mid-game.json"));

    /// <summary>The mid-game fixture with one member changed.</summary>
    private static string Edited(string member, JsonNode value, string key = null)
    {
        var o = JsonNode.Parse(Fixture())!.AsObject();
        if (key == null) o[member] = value;
        else
        {
            var dict = o[member]!.AsObject();
            var keys = dict["keys"]!.AsArray();
            var at = keys.Select(k => k!.GetValue<string>()).ToList().IndexOf(key);
            dict["values"]![at] = value;
        }
        return o.ToJsonString();
    }

    public static TheoryData<string, string, string> Bad => new()
    {
        // member, JSON value, key of a keyed member (or "")
        { "speed", "\"NaN\"", "" },
        { "distance", "\"Infinity\"", "" },
        { "distance", "-5", "" },
        { "money", "-1", "" },
        { "diamond", "-30", "" },
        { "gametimePlayed", "\"-Infinity\"", "" },
        { "chestLimitNumber", "-100", "" },
        { "chestLimitNumber", "0", "" },
        { "boughtCargoNumber", "99", "" },
        { "boughtCargoNumber", "-1", "" },
        { "boughtPaddleNumber", "1000", "" },
        { "_NumberOfMine", "-2", "" },
        { "coinage", "-7", "" },
        { "upgradeLevel", "999", "pickaxe-stone" },
        { "increasingSpeed", "0", "mat-coal" },
        { "increasingSpeed", "\"NaN\"", "mat-stone" },
        { "itemNumber", "-3", "mat-iron" },
        { "MoneycostNumber", "\"Infinity\"", "pickaxe-coal" },
    };

    [Theory]
    [MemberData(nameof(Bad))]
    public void ASaveWithAValueTheGameNeverMakesIsRefusedAndTheBackupLoads(string member, string value, string key)
    {
        using var folder = new SaveFolder();
        var fs = new DiskFileSystem(folder.DataDir);
        Directory.CreateDirectory(folder.DataDir);
        // The good fixture becomes the backup, the edited one the save, both written as the game writes them.
        AtomicFile.Write(fs, folder.SavePath, Encoding.UTF8.GetBytes(Fixture()));
        var bad = Edited(member, JsonNode.Parse(value)!, key == "" ? null : key);
        AtomicFile.Write(fs, folder.SavePath, Encoding.UTF8.GetBytes(bad));

        var g = folder.Start(scene: QuickStart.Create);
        g.UntilLoaded();
        var p = g.Player();
        Assert.Equal(123_456_789, p.money);
        Assert.Equal(5f, p.speed);
        Assert.Contains(g.Log.Lines, l => l.Contains("was refused") && l.Contains(member));
        var aside = Assert.Single(folder.AsideFiles());
        Assert.Equal(bad, File.ReadAllText(aside));
        g.Frames(5); // and the game runs on
        Assert.Equal("속도: 5.0km/h", p.speedText.text);
    }

    [Fact]
    public void AHugeMinerCountLoadsWithoutBuildingAFigureForEach()
    {
        using var folder = new SaveFolder();
        Directory.CreateDirectory(folder.DataDir);
        AtomicFile.Write(new DiskFileSystem(folder.DataDir), folder.SavePath,
            Encoding.UTF8.GetBytes(Edited("_NumberOfMine", JsonValue.Create(50_000_000))));
        var g = folder.Start(scene: QuickStart.Create);
        g.UntilLoaded();
        g.Frames(3);
        var row = g.Player().minerclone;
        Assert.Equal(50_000_000, row._NumberOfMine);
        Assert.True(row.element.childCount <= CatVoyage.Upgrades.MinerClone.MaxFigures, row.element.childCount.ToString());
    }

    public static TheoryData<string> BadOlder => new()
    {
        "{\"money\":-5}",
        "{\"speed\":\"NaN\"}",
        "{\"distance\":\"Infinity\"}",
        "{\"diamond\":-1}",
        "{\"chestLimitNumber\":-10}",
        "{\"boughtCargoNumber\":50}",
        "{\"itemNumber\":[1,2,-3]}",
        "{\"increasingSpeed\":[0.5,0]}",
    };

    [Theory]
    [MemberData(nameof(BadOlder))]
    public void AnOlderSaveWithAValueTheGameNeverMakesIsLeftAloneAndANewGameStarts(string older)
    {
        using var folder = new SaveFolder();
        var g1 = folder.Start(scene: QuickStart.Create);
        g1.UntilLoaded();
        g1.Services.Settings.SetString(CatVoyage.Core.Player.LegacySaveKey, older);
        g1.Services.Settings.Save();
        g1.Quit();
        File.Delete(folder.SavePath);
        File.Delete(folder.BackupPath);

        var g2 = folder.Start(scene: QuickStart.Create);
        g2.UntilLoaded();
        var p = g2.Player();
        Assert.Equal(0, p.money);
        Assert.Equal(1f, p.speed);
        Assert.Equal(0, p.distance);
        Assert.Contains(g2.Log.Lines, l => l.Contains("was refused and left as it is"));
        Assert.Equal(older, g2.Services.Settings.GetString(CatVoyage.Core.Player.LegacySaveKey));
        g2.Frames(5);
        Assert.Equal("속도: 1.0km/h", p.speedText.text);
    }
}
