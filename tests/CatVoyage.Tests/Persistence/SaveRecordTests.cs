using System.Reflection;
using System.Text.Json;
using CatVoyage.Persistence;
using CatVoyage.Platform;

namespace CatVoyage.Tests.Persistence;

public class SaveRecordTests
{
    // The save file's members in their order; this list is the file format.
    private static readonly string[] Members =
    {
        "NewDataSaveWayLoaded", "gametimePlayed", "speed", "distance", "money", "diamond", "minerNumber", "setNumber",
        "totalMaterial", "materialNumber", "is100Over", "boughtPaddleNumber", "legendaryPaddle", "maxMoney", "sawEnding",
        "paddleisBought", "paddlebuyable", "minerCost", "_NumberOfMine", "CargoisBought", "Cargobuyable", "highestCargo",
        "boughtCargoNumber", "legendaryBought", "legendaryCargo", "chestLimitNumber", "BasicmissionIsActive",
        "BasicmissionIsCompleted", "SpecialmissionIsActive", "SpecialmissionIsCompleted", "PickaxeisBought",
        "Pickaxebuyable", "upgradeLevel", "MoneycostNumber", "MatcostNumber", "increasingSpeed", "increasingAmount",
        "coinageincreasingAmount", "itemNumber", "addCount", "itemCost", "coinage", "isGameBuyable", "isBought",
        "isSelected", "scoreMul", "timeManger", "timesPlayed", "numberOfMinigame", "xxxTime", "timer", "isFound",
        "specialisBought", "specialisbuyable", "frogCount", "koalaCount", "catBought", "isActivate", "count",
        "isTutorialPlayed", "autoSave", "isCoinageBuffon", "isMatBuffOn", "isAutoMinerBought", "autoBought",
    };

    private static string Write(GameData1 d, bool pretty = true) => RecordJson.Write(d, SaveJson.Default.GameData1, pretty);
    private static GameData1 Read(string text, ILog log = null) => RecordJson.Read(text, SaveJson.Default.GameData1, log ?? new RecordingLog());

    [Fact]
    public void NewRecordHasAllMembersInOrderWithTheirDefaults()
    {
        using var doc = JsonDocument.Parse(Write(new GameData1()));
        var props = doc.RootElement.EnumerateObject().ToList();
        Assert.Equal(65, Members.Length);
        Assert.Equal(Members, props.Select(p => p.Name));

        var special = new Dictionary<string, object>
        {
            ["speed"] = 1.0,
            ["minerNumber"] = 1.0,
            ["minerCost"] = 5000.0,
            ["_NumberOfMine"] = 1.0,
            ["chestLimitNumber"] = 10000.0,
            ["scoreMul"] = 1.0,
            ["timeManger"] = 10.0,
            ["xxxTime"] = "morning",
            ["autoSave"] = true,
            ["autoBought"] = true,
        };
        foreach (var p in props)
        {
            var v = p.Value;
            switch (v.ValueKind)
            {
                case JsonValueKind.Object:
                    Assert.Equal(new[] { "keys", "values" }, v.EnumerateObject().Select(x => x.Name));
                    Assert.Equal(0, v.GetProperty("keys").GetArrayLength());
                    Assert.Equal(0, v.GetProperty("values").GetArrayLength());
                    break;
                case JsonValueKind.Number:
                    Assert.Equal(special.TryGetValue(p.Name, out var n) ? n : 0.0, v.GetDouble());
                    break;
                case JsonValueKind.True or JsonValueKind.False:
                    Assert.Equal(special.TryGetValue(p.Name, out var b) ? b : false, v.GetBoolean());
                    break;
                case JsonValueKind.String:
                    Assert.Equal(special[p.Name], v.GetString());
                    break;
                default:
                    Assert.Fail($"{p.Name} is {v.ValueKind}");
                    break;
            }
        }
    }

    [Fact]
    public void DictionaryIsWrittenAsKeysThenValuesInEntryOrder()
    {
        var d = new GameData1();
        d.setNumber.Add("setNumber0", 2);
        d.setNumber.Add("setNumber1", 0);
        using var doc = JsonDocument.Parse(Write(d));
        var set = doc.RootElement.GetProperty("setNumber");
        Assert.Equal(new[] { "setNumber0", "setNumber1" }, set.GetProperty("keys").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal(new[] { 2, 0 }, set.GetProperty("values").EnumerateArray().Select(e => e.GetInt32()));
    }

    [Fact]
    public void RemoveThenAddKeepsTheKeyInPlaceAndNewKeysComeLast()
    {
        var map = new SerializableDictionary<string, int>();
        map.Add("a", 1);
        map.Add("b", 2);
        map.Add("c", 3);
        map.Remove("b");
        map.Add("b", 20);
        map.Add("d", 4);
        map.Set("a", 10);
        map.BeforeWrite();
        Assert.Equal(new[] { "a", "b", "c", "d" }, map.keys);
        Assert.Equal(new[] { 10, 20, 3, 4 }, map.values);

        // Two removed keys come back in the places they left, the last removed first.
        map.Remove("a");
        map.Remove("c");
        map.Add("c", 30);
        map.Add("a", 100);
        map.BeforeWrite();
        Assert.Equal(new[] { "a", "b", "c", "d" }, map.keys);
        Assert.False(map.TryGetValue("zz", out var missing));
        Assert.Equal(0, missing);
    }

    [Fact]
    public void WrittenAndReadRecordIsEqualMemberByMember()
    {
        var d = new GameData1
        {
            NewDataSaveWayLoaded = true,
            gametimePlayed = 3601,
            speed = 12.345678f,
            distance = 40074.99f,
            money = long.MaxValue,
            diamond = -3,
            minerNumber = 7,
            totalMaterial = 123456789012,
            minerCost = 80000,
            chestLimitNumber = 9_000_000_000_000_000_000,
            xxxTime = "night",
            timer = 0.1f,
            autoSave = false,
            isMatBuffOn = true,
            coinage = 42,
            scoreMul = 3,
            timeManger = 25,
        };
        d.setNumber.Add("setNumber0", 4);
        d.paddleisBought.Add("paddle-1", true);
        d.paddleisBought.Add("paddle-2", false);
        d.BasicmissionIsActive.Add("돌 100개 모으기", true);
        d.MoneycostNumber.Add("pickaxe-stone", 7500.5f);
        d.increasingSpeed.Add("mat-stone", 0.45f);
        d.increasingSpeed.Add("mat-coal", 1e-7f);
        d.itemNumber.Add("mat-stone", long.MinValue);
        d.count.Add("FrogBuff", float.MaxValue);

        var text = Write(d);
        Assert.Contains("돌 100개 모으기", text); // Korean keys stay readable
        var back = Read(text);

        foreach (var f in typeof(GameData1).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var a = f.GetValue(d);
            var b = f.GetValue(back);
            var entries = f.FieldType.GetMethod("Entries");
            if (entries != null)
                Assert.Equal(((System.Collections.IEnumerable)entries.Invoke(a, null)).Cast<object>(),
                             ((System.Collections.IEnumerable)entries.Invoke(b, null)).Cast<object>());
            else
                Assert.Equal(a, b);
        }
    }

    [Fact]
    public void OddFloatsDoNotStopTheSave()
    {
        var d = new GameData1 { speed = float.NaN, timer = float.PositiveInfinity };
        var back = Read(Write(d));
        Assert.True(float.IsNaN(back.speed));
        Assert.Equal(float.PositiveInfinity, back.timer);
    }

    [Theory]
    [InlineData(3, 2)]
    [InlineData(2, 3)]
    public void MismatchedListsLogTheCountsAndKeepThePairs(int keyCount, int valueCount)
    {
        var keys = string.Join(",", Enumerable.Range(0, keyCount).Select(i => $"\"k{i}\""));
        var values = string.Join(",", Enumerable.Range(0, valueCount).Select(i => (i + 1).ToString()));
        var log = new RecordingLog();
        var d = Read($"{{\"timesPlayed\":{{\"keys\":[{keys}],\"values\":[{values}]}}}}", log);

        Assert.Equal(new[]
        {
            $"Tried to deserialize a SerializableDictionary, but the amount of keys ({keyCount}) does not match the number of values ({valueCount}) which indicates that something went wrong",
        }, log.Errors);
        Assert.Equal(new[] { KeyValuePair.Create("k0", 1), KeyValuePair.Create("k1", 2) }, d.timesPlayed.Entries());
    }

    [Fact]
    public void MissingMemberKeepsItsDefaultAndExtraMembersAreIgnored()
    {
        var log = new RecordingLog();
        var d = Read("{\"money\": 5, \"somethingNew\": {\"a\": [1, 2]}, \"Money\": 9}", log);
        Assert.Equal(5, d.money);
        Assert.True(d.autoSave);
        Assert.Equal(1f, d.speed);
        Assert.Equal("morning", d.xxxTime);
        Assert.Equal(0, d.setNumber.Count);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void ReadAcceptsAnyLayoutAndRepeatedKeysTakeTheLastValue()
    {
        var compact = Write(new GameData1 { money = 77 }, pretty: false);
        Assert.DoesNotContain('\n', compact);
        Assert.Equal(77, Read(compact).money);
        Assert.Contains("\n  \"money\": 77", Write(new GameData1 { money = 77 }));

        var d = Read("{\"upgradeLevel\":{\"keys\":[\"a\",\"b\",\"a\"],\"values\":[1,2,3]}}");
        Assert.Equal(new[] { KeyValuePair.Create("a", 3), KeyValuePair.Create("b", 2) }, d.upgradeLevel.Entries());
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{\"money\": \"lots\"}")]
    [InlineData("{\"diamond\": 1.5}")]
    [InlineData("{\"setNumber\": null}")]
    [InlineData("{\"setNumber\": [1, 2]}")]
    [InlineData("{\"money\": 5")]
    public void TextThatIsNotARecordFails(string text)
    {
        Assert.ThrowsAny<JsonException>(() => Read(text));
    }
}
