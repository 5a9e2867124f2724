using System.Collections;
using System.Reflection;
using CatVoyage.Persistence;

namespace CatVoyage.Tests.Persistence;

/// <summary>
/// The whole save mapping in one pass: every member of the record gets a value of its own, generated from the
/// record's members and the keys the scene writes; the record goes through the save file into a fresh game,
/// which saves it again into an empty record. Whatever the mapping drops on the way in or out, or a member
/// added to the record without a mapping, comes back different.
/// </summary>
public class SaveRoundTripTests
{
    // Members with no live value, or whose value the load changes on purpose: they must come back as a new
    // record holds them (so a mapping given to one of them shows up here as well).
    private static readonly Dictionary<string, string> NotRoundTripped = new()
    {
        ["NewDataSaveWayLoaded"] = "the format mark, set by the load's version check and left alone by a save",
        ["materialNumber"] = "never written or read",
        ["highestCargo"] = "never written or read",
        ["increasingAmount"] = "never written or read; the load works the amounts out from the pickaxe levels",
        ["itemCost"] = "never written or read",
        ["frogCount"] = "never written or read",
        ["koalaCount"] = "never written or read",
        ["isCoinageBuffon"] = "never written or read",
        ["isMatBuffOn"] = "a buff running at save time ends at load",
        ["autoBought"] = "the live value is always true",
    };

    // Members that hold an index into a list of the scene: a load puts one out of range back to 0, so the
    // generated value is a valid index (the scene has four mini games, 0 to 3).
    private static readonly Dictionary<string, object> Indices = new() { ["numberOfMinigame"] = 2 };

    // Members a load checks against their tables (a record out of range is refused): generated within them.
    // Counts of bought paddles and cargo holds go from 0 to the shop's length; pickaxe levels from 0 to 10.
    private static readonly Dictionary<string, object> Bounded = new() { ["boughtPaddleNumber"] = 3, ["boughtCargoNumber"] = 2 };
    private static readonly Dictionary<string, Func<int, object>> BoundedEntries = new() { ["upgradeLevel"] = serial => 1 + serial % 10 };

    private static IEnumerable<FieldInfo> Members => typeof(GameData1).GetFields(BindingFlags.Public | BindingFlags.Instance);

    private static bool IsMap(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(SerializableDictionary<,>);

    private static List<(string key, object value)> Entries(object map)
    {
        var entries = (IEnumerable)map.GetType().GetMethod("Entries")!.Invoke(map, null)!;
        return entries.Cast<object>().Select(e => ((string)e.GetType().GetProperty("Key")!.GetValue(e)!, e.GetType().GetProperty("Value")!.GetValue(e)!)).ToList();
    }

    private static void Put(object map, string key, object value) => map.GetType().GetMethod("Add")!.Invoke(map, new[] { key, value });

    /// <summary>
    /// A value of the type unique per serial and unlike the ones to avoid; a flag is the opposite of the first
    /// (for a member, the new record's value, so that a dropped save shows; for an entry, the fresh scene's).
    /// </summary>
    private static object Distinct(Type t, int serial, params object?[] avoid)
    {
        if (t == typeof(bool)) return !(bool)(avoid[0] ?? false);
        for (var shift = 0; ; shift++)
        {
            object v = t == typeof(int) ? 1_000 + serial * 7 + shift
                : t == typeof(long) ? 5_000_000_000L + serial * 7 + shift
                : t == typeof(float) ? 100.25f + serial * 7 + shift
                : t == typeof(string) ? "value" + serial + "-" + shift
                : throw new NotSupportedException("no generated value for " + t);
            if (!avoid.Any(x => Equals(x, v))) return v;
        }
    }

    [Fact]
    public void EveryMappedMemberSurvivesASaveAndALoadIntoAFreshGame()
    {
        using var g = new GameDriver();
        var manager = g.Find<DataPersistenceManager>();

        // What a fresh scene writes: the keys of every per-element member and the scene's own values.
        var fresh = new GameData1();
        foreach (var o in manager.dataPersistenceObjects) o.SaveData(fresh);
        var empty = new GameData1();

        var record = new GameData1 { NewDataSaveWayLoaded = true };
        var serial = 0;
        foreach (var f in Members)
        {
            if (f.Name == nameof(GameData1.NewDataSaveWayLoaded)) continue;
            if (IsMap(f.FieldType))
            {
                var vt = f.FieldType.GetGenericArguments()[1];
                var map = Activator.CreateInstance(f.FieldType)!;
                var had = Entries(f.GetValue(fresh)!);
                foreach (var (key, value) in had)
                    Put(map, key, BoundedEntries.TryGetValue(f.Name, out var within) ? within(++serial) : Distinct(vt, ++serial, value));
                f.SetValue(record, map);
            }
            else if (Indices.TryGetValue(f.Name, out var index) || Bounded.TryGetValue(f.Name, out index))
            {
                Assert.False(Equals(index, f.GetValue(fresh)) || Equals(index, f.GetValue(empty)), f.Name + ": pick another index");
                f.SetValue(record, index);
            }
            else f.SetValue(record, Distinct(f.FieldType, ++serial, f.GetValue(empty), f.GetValue(fresh)));
        }

        // The generated record is one the load accepts.
        Assert.Null(SaveCheck.Problem(record, SaveCheck.Tables.Of(g.Find<CatVoyage.Core.Player>())));

        // Through the file into the fresh game, then saved again into an empty record and read back.
        manager.dataHandler.Save(record);
        var loaded = manager.dataHandler.Load();
        Assert.NotNull(loaded);
        foreach (var o in manager.dataPersistenceObjects) o.LoadData(loaded!);
        manager.gameData = new GameData1();
        manager.SaveGame();
        var back = manager.dataHandler.Load()!;

        var wrong = new List<string>();
        foreach (var f in Members)
        {
            var sent = f.GetValue(record);
            var got = f.GetValue(back);
            if (NotRoundTripped.ContainsKey(f.Name))
            {
                // Saved as a new record holds it; a per-element member keeps no entries.
                var expected = f.GetValue(empty);
                if (IsMap(f.FieldType) ? Entries(got!).Count != 0 : !Equals(got, expected) && f.Name != "autoBought")
                    wrong.Add($"{f.Name}: has no mapping ({NotRoundTripped[f.Name]}) but came back as {Show(got)}");
                continue;
            }
            if (IsMap(f.FieldType))
            {
                var backEntries = Entries(got!).ToDictionary(e => e.key, e => e.value);
                var sentEntries = Entries(sent!);
                Assert.True(sentEntries.Count > 0 || f.Name == "materialNumber", f.Name + ": the scene writes no entries for it");
                foreach (var (key, value) in sentEntries)
                    if (!backEntries.TryGetValue(key, out var v) || !Equals(v, value))
                        wrong.Add($"{f.Name}[{key}]: sent {value}, came back {(backEntries.ContainsKey(key) ? v : "missing")}");
            }
            else if (!Equals(sent, got)) wrong.Add($"{f.Name}: sent {Show(sent)}, came back {Show(got)}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        // The live value of the auto-miner's purchase is always true.
        Assert.True(back.autoBought);
    }

    private static string Show(object? v) => v == null ? "null" : IsMap(v.GetType()) ? $"{Entries(v).Count} entries" : v.ToString()!;
}
