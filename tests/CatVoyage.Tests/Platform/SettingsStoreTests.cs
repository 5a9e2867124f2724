using CatVoyage.Platform;

namespace CatVoyage.Tests.Platform;

public class SettingsStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "cv-settings-" + Guid.NewGuid().ToString("N"));

    public SettingsStoreTests() => Directory.CreateDirectory(_dir);
    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void ValuesSurviveANewStoreAndKeepTheirKind()
    {
        var fs = new DiskFileSystem(_dir);
        var a = new FileSettingsStore(fs, "s.json", new GameLog());
        a.SetFloat("musicVolume", 0.25f);
        a.SetInt("coupon", 2);
        a.SetString("dataVersion", "{\"a\":1}");
        a.Save();
        var b = new FileSettingsStore(fs, "s.json", new GameLog());
        Assert.Equal(0.25f, b.GetFloat("musicVolume"));
        Assert.Equal(2, b.GetInt("coupon"));
        Assert.Equal("{\"a\":1}", b.GetString("dataVersion"));
        Assert.Equal(7f, b.GetFloat("coupon", 7f)); // an int key read as a float gives the default
        Assert.False(File.Exists(Path.Combine(_dir, "s.json.tmp")));
    }

    [Fact]
    public void CorruptFileIsSetAsideAndTheStoreStartsEmpty()
    {
        File.WriteAllText(Path.Combine(_dir, "s.json"), "{ not json");
        var log = new GameLog();
        var store = new FileSettingsStore(new DiskFileSystem(_dir), "s.json", log);
        Assert.False(store.HasKey("musicVolume"));
        Assert.Contains(log.Lines, l => l.Contains("could not be read"));
        Assert.Single(Directory.GetFiles(_dir, "s.json.corrupt-*"));
        store.SetFloat("eVolume", 0.5f);
        store.Save();
        Assert.Equal(0.5f, new FileSettingsStore(new DiskFileSystem(_dir), "s.json", log).GetFloat("eVolume"));
    }
}
