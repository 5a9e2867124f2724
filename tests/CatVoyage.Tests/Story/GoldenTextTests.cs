using CatVoyage.Chests;
using CatVoyage.Platform;
using CatVoyage.Tests.Chests;
using CatVoyage.Upgrades;

namespace CatVoyage.Tests.Story;

/// <summary>What the cat says and what the labels read, word for word, as a player meets them.</summary>
public class GoldenTextTests
{
    private static readonly Lazy<string[]> ShownTutorial = new(ReadTheTutorial);

    /// <summary>Every line of a first start's dialogue, read by tapping on as a player does.</summary>
    private static string[] ReadTheTutorial()
    {
        using var s = new GameDriver(intro: true, settle: 2.5);
        var t = s.P.tutorial;
        var lines = new List<string> { t.chatText.text };
        while (lines.Count < Texts.Tutorial.Length)
        {
            // The horn's line waits for the horn to have sounded.
            if (lines.Count == 25) s.Seconds(t.audioclip.Length + 0.1);
            s.Tap("Overlay/Tutorial");
            s.Step();
            lines.Add(t.chatText.text);
        }
        return lines.ToArray();
    }

    public static TheoryData<int> TutorialLines() => new(Enumerable.Range(0, Texts.Tutorial.Length));

    [Theory]
    [MemberData(nameof(TutorialLines))]
    public void TheTutorialSaysEachLine(int line) => Assert.Equal(Texts.Tutorial[line], ShownTutorial.Value[line]);

    [Fact]
    public void TheEndingSaysItsFourLines()
    {
        using var s = new GameDriver();
        s.UnlockDistance(40075f);
        s.Seconds(2.6); // past the flash
        var shown = new List<string>();
        for (var line = 0; line < 4; line++)
        {
            shown.Add(s.P.ending.chatText.text);
            if (line < 3)
            {
                s.Tap("Overlay/Ending/Dialogue/TapArea");
                s.Step();
            }
        }
        Assert.Equal(Texts.Ending, shown);
    }

    /// <summary>An arrangement, and the label that then reads a fixed text.</summary>
    public static readonly Dictionary<string, (Func<GameDriver, Label> arrange, string expected)> Messages = new()
    {
        ["speed"] = (s => { s.P.speed = 12; s.Step(); return s.P.speedText; }, "속도: 12.0km/h"),
        ["speed with decimals"] = (s => { s.P.speed = 1234.567f; s.Step(); return s.P.speedText; }, "속도: 1,234.57km/h"),
        ["distance"] = (s => { s.P.distance = 1234.5f; s.Step(); return s.P.distanceText; }, "거리: 1,234.50km"),
        ["papers held"] = (s =>
        {
            s.OpenChestTab(paperPage: true);
            s.P.item[CollectionTradeManager.PaperIndex].itemNumber = 1234;
            s.Step();
            return s.Trade().CurrentPaperNumberText;
        }, "제작서 1,234개 보유중"),
        ["papers lacking"] = (s =>
        {
            s.OpenChestTab(paperPage: true);
            s.P.item[CollectionTradeManager.PaperIndex].itemNumber = 5;
            s.Trade().SetExchangingChest(2);
            s.Trade().Exchange();
            return s.Trade().CurrentDqd;
        }, "현재 보유량: 5개"),
        ["collection count"] = (s =>
        {
            var book = s.Find<CollectionManager>();
            for (var i = 0; i < book.collect.Length; i++) book.collect[i].isFound = i < 3;
            s.OpenTab("Collection");
            s.Step();
            return book.totalCollection;
        }, "수집품: 3/150"),
        ["treasure gold's ad offer"] = (s =>
        {
            var row = s.Find<MinerClone>();
            do
            {
                row.priceTab.SetActive(false);
                row.treasureTab();
            } while (row.ran != 0);
            return row.adsText;
        }, "광고 시청 후 \n3배 획득"),
    };

    public static TheoryData<string> MessageNames() => new(Messages.Keys);

    [Theory]
    [MemberData(nameof(MessageNames))]
    public void LabelsReadTheirFixedTexts(string name)
    {
        using var s = new GameDriver();
        var (arrange, expected) = Messages[name];
        Assert.Equal(expected, arrange(s).text);
    }

    [Fact]
    public void TheSeaCoinsHaveOneNameOnEveryScreen()
    {
        // The cat's lines call them 바다주화; a screen that says 바다 코인 seems to name a second currency.
        using var s = new GameDriver();
        var labels = new List<Label>();
        s.Scene.Root.GetComponentsInChildren(labels);
        var odd = labels.Select(l => l.text).Where(t => t.Contains("바다 코인")).ToList();
        Assert.True(odd.Count == 0, string.Join(" | ", odd));
        Assert.Equal("바다주화", CatVoyage.Scenes.Tuning.Materials.CoinageKorean);
    }
}
