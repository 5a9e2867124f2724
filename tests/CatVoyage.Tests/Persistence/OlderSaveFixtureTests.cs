using System.Text.Json.Nodes;
using CatVoyage.Platform;

namespace CatVoyage.Tests.Persistence;

/// <summary>
/// Saves written by the 1.0.0 build at a new game, in the middle of play and after the ending load into the
/// same playthrough: every member written back equals the file's, and the load refuses nothing.
/// </summary>
public class OlderSaveFixtureTests
{
    // Members that move while the game runs the few frames between the load and the save written back.
    private static readonly HashSet<string> Running = new()
    {
        "gametimePlayed", "timer", "distance", "totalMaterial", "itemNumber", "coinage",
    };

    [Theory]
    [InlineData("save-1.0.0-new-game.json")]
    [InlineData("save-1.0.0-mid-game.json")]
    [InlineData("save-1.0.0-after-ending.json")]
    public void LoadsMemberByMember(string fixture)
    {
        var original = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Persistence", "Fixtures", fixture));
        using var folder = new SaveFolder();
        Directory.CreateDirectory(folder.DataDir);
        File.WriteAllText(folder.SavePath, original);

        var g = folder.Start();
        g.UntilLoaded();
        Assert.DoesNotContain(g.Log.Lines, l => l.Contains("refused", StringComparison.OrdinalIgnoreCase) || l.StartsWith("Error occured"));
        Assert.Equal(1, g.Log.Count("New Data Loaded"));
        g.Persistence().SaveGame();

        var before = JsonNode.Parse(original)!.AsObject();
        var after = JsonNode.Parse(File.ReadAllText(folder.SavePath))!.AsObject();
        foreach (var (name, value) in before)
        {
            Assert.True(after.ContainsKey(name), $"{fixture}: {name} is no longer saved");
            if (Running.Contains(name)) continue;
            Assert.True(JsonNode.DeepEquals(value, after[name]), $"{fixture}: {name} was {value?.ToJsonString()}, is {after[name]?.ToJsonString()}");
        }
        // The running ones are still of the same kind and did not go backwards.
        foreach (var name in new[] { "gametimePlayed", "distance", "coinage" })
            Assert.True(after[name]!.GetValue<double>() >= before[name]!.GetValue<double>(), $"{fixture}: {name} went back");
    }
}
