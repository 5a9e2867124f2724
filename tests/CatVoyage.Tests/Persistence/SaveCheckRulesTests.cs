#nullable enable
using CatVoyage.Persistence;

namespace CatVoyage.Tests.Persistence;

/// <summary>
/// Every checked member of both records, one at a time: a value the game never makes is named as the problem,
/// and the edge values the game does make pass. The scene tests load a few of these end to end; this table
/// covers the rest without a scene.
/// </summary>
public class SaveCheckRulesTests
{
    // The scene's lists: nineteen paddle-line parts and seven cargo holds.
    private static readonly SaveCheck.Tables Lists = new(Paddles: 19, Cargos: 7);

    private static GameData1 Record(Action<GameData1> edit)
    {
        var d = new GameData1 { chestLimitNumber = 10_000, speed = 1 };
        edit(d);
        return d;
    }

    private static GameData Older(Action<GameData> edit)
    {
        var d = new GameData { chestLimitNumber = 10_000, speed = 1 };
        edit(d);
        return d;
    }

    private static SerializableDictionary<string, T> One<T>(T v)
    {
        var d = new SerializableDictionary<string, T>();
        d.Add("mat-stone", v);
        return d;
    }

    /// <summary>(member, the value as the problem names it, the edit on the save record, the edit on the older record).</summary>
    private static readonly (string member, string shown, Action<GameData1> now, Action<GameData> older)[] Refused =
    {
        ("gametimePlayed", "-1", d => d.gametimePlayed = -1, d => d.gametimePlayed = -1),
        ("gametimePlayed", "NaN", d => d.gametimePlayed = float.NaN, d => d.gametimePlayed = float.NaN),
        ("speed", "NaN", d => d.speed = float.NaN, d => d.speed = float.NaN),
        ("distance", "-5", d => d.distance = -5, d => d.distance = -5),
        ("money", "-1", d => d.money = -1, d => d.money = -1),
        ("diamond", "-1", d => d.diamond = -1, d => d.diamond = -1),
        ("minerNumber", "-1", d => d.minerNumber = -1, d => d.minerNumber = -1),
        ("setNumber", "-1", d => d.setNumber = One(-1), d => d.setNumber = new[] { 0, -1 }),
        ("totalMaterial", "-1", d => d.totalMaterial = -1, d => d.totalMaterial = -1),
        ("boughtPaddleNumber", "20", d => d.boughtPaddleNumber = 20, d => d.boughtPaddleNumber = 20),
        ("boughtPaddleNumber", "-1", d => d.boughtPaddleNumber = -1, d => d.boughtPaddleNumber = -1),
        ("maxMoney", "-1", d => d.maxMoney = -1, d => d.maxMoney = -1),
        ("minerCost", "-1", d => d.minerCost = -1, d => d.minerCost = -1),
        ("_NumberOfMine", "-1", d => d._NumberOfMine = -1, d => d._NumberOfMine = -1),
        ("boughtCargoNumber", "8", d => d.boughtCargoNumber = 8, d => d.boughtCargoNumber = 8),
        ("chestLimitNumber", "0", d => d.chestLimitNumber = 0, d => d.chestLimitNumber = 0),
        ("upgradeLevel", "11", d => d.upgradeLevel = One(11), d => d.upgradeLevel = new[] { 0, 11 }),
        ("upgradeLevel", "-1", d => d.upgradeLevel = One(-1), d => d.upgradeLevel = new[] { 0, -1 }),
        ("MoneycostNumber", "-2", d => d.MoneycostNumber = One(-2f), d => d.MoneycostNumber = new[] { 0f, -2f }),
        ("MatcostNumber", "-2", d => d.MatcostNumber = One(-2f), d => d.MatcostNumber = new[] { 0f, -2f }),
        ("increasingSpeed", "0", d => d.increasingSpeed = One(0f), d => d.increasingSpeed = new[] { 1f, 0f }),
        ("coinageincreasingAmount", "-1", d => d.coinageincreasingAmount = -1, d => d.coinageincreasingAmount = -1),
        ("itemNumber", "-3", d => d.itemNumber = One(-3L), d => d.itemNumber = new[] { 0L, -3L }),
        ("addCount", "-0.5", d => d.addCount = One(-0.5f), d => d.addCount = new[] { 0f, -0.5f }),
        ("coinage", "-1", d => d.coinage = -1, d => d.coinage = -1),
        ("scoreMul", "-1", d => d.scoreMul = -1, d => d.scoreMul = -1),
        ("timeManger", "-1", d => d.timeManger = -1, d => d.timeManger = -1),
        ("timesPlayed", "-1", d => d.timesPlayed = One(-1), d => d.timesPlayed = new[] { 0, -1 }),
        ("timer", "-1", d => d.timer = -1, d => d.timer = -1),
        ("count", "-0.5", d => d.count = One(-0.5f), d => d.count = new[] { 0f, -0.5f }),
    };

    [Fact]
    public void EachCheckedMemberOfBothRecordsIsNamedWhenItHoldsAValueTheGameNeverMakes()
    {
        foreach (var (member, shown, now, older) in Refused)
        {
            var problem = SaveCheck.Problem(Record(now), Lists);
            Assert.True(problem?.StartsWith($"{member} is {shown}: ", StringComparison.Ordinal) == true, $"save record, {member} = {shown}: {problem ?? "accepted"}");
            problem = SaveCheck.Problem(Older(older), Lists);
            Assert.True(problem?.StartsWith($"{member} is {shown}: ", StringComparison.Ordinal) == true, $"older record, {member} = {shown}: {problem ?? "accepted"}");
        }
    }

    [Fact]
    public void TheEdgeValuesTheGameMakesAreAccepted()
    {
        Action<GameData1>[] fine =
        {
            d => { },
            d => d.chestLimitNumber = 1,                  // the smallest cargo
            d => d.boughtPaddleNumber = 19,               // every part of the line
            d => d.boughtCargoNumber = 7,
            d => d.upgradeLevel = One(9),                 // a pickaxe at its top level
            d => d.increasingSpeed = One(1e-6f),          // fast, but an interval
            d => { d.money = long.MaxValue; d.speed = 0; d.distance = 40_075; },
        };
        foreach (var edit in fine) Assert.Null(SaveCheck.Problem(Record(edit), Lists));
        Assert.Null(SaveCheck.Problem(Older(d => { d.upgradeLevel = new[] { 9, 0 }; d.chestLimitNumber = 1; }), Lists));
    }

    [Fact]
    public void TheFirstProblemIsTheOneNamedAndAnUnknownListBoundsNothingAbove()
    {
        // Two faults: the one checked first is reported, not the last one found.
        Assert.StartsWith("money is -1: ", SaveCheck.Problem(Record(d => { d.money = -1; d.coinage = -7; }), Lists));

        // Without the scene's lists (an older record read on its own) a count is only kept from going negative.
        var open = SaveCheck.Tables.Of(null);
        Assert.Equal(new SaveCheck.Tables(null, null), open);
        Assert.Null(SaveCheck.Problem(Record(d => d.boughtCargoNumber = 1_000), open));
        Assert.StartsWith("boughtCargoNumber is -1: ", SaveCheck.Problem(Record(d => d.boughtCargoNumber = -1), open));
    }
}
