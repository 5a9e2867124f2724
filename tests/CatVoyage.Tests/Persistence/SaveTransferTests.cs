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

    [Theory]
    [InlineData(0, "0초")]
    [InlineData(-30, "0초")]                  // a clock set back never shows a negative time
    [InlineData(59.9, "59초")]
    [InlineData(60, "1분 0초")]
    [InlineData(3_599, "59분 59초")]
    [InlineData(3_600, "1시간 0분")]
    [InlineData(3_725, "1시간 2분")]
    [InlineData(90_000, "25시간 0분")]         // past a day the hours go on counting
    public void PlayTimeReadsInTheLargestUnitsThatFit(double seconds, string shown) =>
        Assert.Equal(shown, SaveTransfer.PlayTime(seconds));

    [Fact]
    public void AFileSavedWithAByteOrderMarkImportsAndOneThatIsNotTextIsRefusedAsSuch()
    {
        var record = new GameData1 { money = 4_242, chestLimitNumber = 10_000, speed = 1 };
        var plain = SaveTransfer.Export(record);
        // Notepad and other editors put EF BB BF before the text.
        var marked = new byte[] { 0xEF, 0xBB, 0xBF }.Concat(plain).ToArray();
        var back = SaveTransfer.Read(marked, null, new SaveCheck.Tables(null, null), out var why);
        Assert.Null(why);
        Assert.Equal(4_242, back!.money);

        // Bytes that are not UTF-8 at all: the player is told it is not a text file, not that it is cut short.
        var binary = plain.ToArray();
        binary[10] = 0xFF;
        binary[11] = 0xFE;
        Assert.Null(SaveTransfer.Read(binary, null, new SaveCheck.Tables(null, null), out why));
        Assert.Equal("저장 파일을 읽을 수 없습니다 (텍스트 파일이 아닙니다).", why!.Korean);
    }
}
