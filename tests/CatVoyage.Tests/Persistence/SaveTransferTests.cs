using CatVoyage.Persistence;

namespace CatVoyage.Tests.Persistence;

public class SaveTransferTests
{
    [Fact]
    public void ExportThenImportKeepsEveryMember()
    {
        using var g = new GameDriver();
        g.MakeRich(1234);
        g.Player.distance = 4321.5f;
        g.Player.speed = 77.25f;
        var m = g.Find<DataPersistenceManager>();
        m.SaveGame();
        var record = m.gameData;
        var back = SaveTransfer.Read(SaveTransfer.Export(record), null, SaveCheck.Tables.Of(g.Player), out var why);
        Assert.Null(why);
        // Every member (the dictionaries' entries too) writes out the same again, and the values set above are there.
        Assert.Equal(System.Text.Encoding.UTF8.GetString(SaveTransfer.Export(record)), System.Text.Encoding.UTF8.GetString(SaveTransfer.Export(back!)));
        Assert.Equal(4321.5f, back!.distance);
        Assert.Equal(77.25f, back.speed);
        Assert.Equal(1_000_000_000_000_000, back.money);
        Assert.Equal(1234, back.itemNumber.values[0]);
    }

    [Fact]
    public void TheSummaryShowsDistanceGoldAndTimePlayed()
    {
        var d = new GameData1 { distance = 1234.5f, money = 5000, diamond = 3, gametimePlayed = 3 * 3600 + 120 };
        Assert.Equal("1,234.50km · 5,000G · 다이아 3 · 3시간 2분", SaveTransfer.Summary.Of(d).Korean);
    }
}
