using System.Diagnostics;
using System.Text.Json.Nodes;
using CatVoyage.Hosting;
using CatVoyage.Platform;
using CatVoyage.Services;
using CatVoyage.Sound;
using CatVoyage.Tests.Story;

namespace CatVoyage.Tests.Services;

/// <summary>
/// The settings file is read entry by entry: one bad entry costs only itself, a redeemed coupon stays redeemed
/// whatever happens to its record, a file cut short keeps what still reads, and no file in its place hangs the start.
/// </summary>
public sealed class SettingsFileTests : IDisposable
{
    private const string Dialog = "Overlay/CouponDialog";
    private const string Line = Dialog + "/Panel/Text";
    private const string Field = Dialog + "/Panel/InputField";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "cv-settings-" + Guid.NewGuid().ToString("N"));
    private string SettingsPath => Path.Combine(DataPaths.Under(_dir).ConfigDir, DataPaths.SettingsFile);

    public SettingsFileTests() => Directory.CreateDirectory(DataPaths.Under(_dir).ConfigDir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private void WriteSettings(string json) => File.WriteAllText(SettingsPath, json);

    private static string Entry(string type, string valueJson) => $"{{\"type\":\"{type}\",\"value\":{valueJson}}}";

    private static string Redeem(GameDriver g, string number)
    {
        if (!g.Shown(Dialog))
        {
            if (!g.Shown("Panels/Setting")) g.Tap("Menu/SettingButton");
            g.Tap("Panels/Setting/Header/PageButton2");
            g.Tap("Panels/Setting/InfoPage/InformationButtons/CouponButton");
        }
        g.Tap(Field);
        g.Frames(1);
        g.Type(new string('\b', g.E(Field).inputField.text.Length));
        g.Type(number);
        g.Frames(1);
        g.Type("\n");
        g.Frames(1);
        return g.E(Line).label.text;
    }

    [Fact]
    public void OneBadEntryCostsOnlyItselfAndAUsedCouponDoesNotPayAgain()
    {
        WriteSettings($$"""
            {
              "musicVolume": {{Entry("float", "\"0.25\"")}},
              "eVolume": {{Entry("float", "\"0.75\"")}},
              "storeUrl": {{Entry("string", "5")}},
              "couponNumbers": {{Entry("string", "\"K50PIRATE M300SHIP\"")}},
              "K50PIRATE": {{Entry("int", "\"2\"")}},
              "M300SHIP": {{Entry("int", "\"two\"")}}
            }
            """);
        using var g = new GameDriver(services: true, dir: _dir);
        g.Tap("Menu/SettingButton");
        g.Frames(2);
        Assert.Equal(0.25f, g.Find<SoundManager>().volumeSlider.value);
        Assert.Equal(0.75f, g.Find<SoundManager1>().volumeSlider2.value);
        Assert.Contains(g.Game.Log.Lines, l => l.Contains("Settings entry storeUrl could not be read"));
        Assert.Equal("https://play.google.com/store/apps/details?id=com.piratecat.catvoyage", ServiceSettings.StoreUrl(g.Game.Services.Settings));

        var diamonds = g.Player.diamond;
        var money = g.Player.money;
        Assert.Equal(Texts.InvalidCoupon, Redeem(g, "K50PIRATE"));
        Assert.Equal(Texts.InvalidCoupon, Redeem(g, "M300SHIP")); // its record no longer reads as 2, but it is one
        Assert.Equal(diamonds, g.Player.diamond);
        Assert.Equal(money, g.Player.money);

        // Written again, the bad entries are still there as they were.
        g.Game.Services.Settings.SetInt("something", 1);
        g.Game.Services.Settings.Save();
        var saved = JsonNode.Parse(File.ReadAllText(SettingsPath))!.AsObject();
        Assert.Equal(5, saved["storeUrl"]!["value"]!.GetValue<int>());
        Assert.Equal("two", saved["M300SHIP"]!["value"]!.GetValue<string>());
    }

    [Fact]
    public void AFileCutShortKeepsEveryEntryBeforeTheCut()
    {
        var whole = $$"""
            {
              "K30VOYAGE": {{Entry("int", "\"2\"")}},
              "musicVolume": {{Entry("float", "\"0.3\"")}},
              "eVolume": {{Entry("float", "\"0.9\"")}}
            }
            """;
        WriteSettings(whole[..(whole.IndexOf("eVolume", StringComparison.Ordinal) + 12)]);
        using var g = new GameDriver(services: true, dir: _dir);
        g.Tap("Menu/SettingButton");
        g.Frames(2);
        Assert.Equal(0.3f, g.Find<SoundManager>().volumeSlider.value);
        Assert.Equal(0.5f, g.Find<SoundManager1>().volumeSlider2.value); // the default when the entry is lost
        var diamonds = g.Player.diamond;
        Assert.Equal(Texts.InvalidCoupon, Redeem(g, "K30VOYAGE"));
        Assert.Equal(diamonds, g.Player.diamond);
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(SettingsPath)!, "settings.json.corrupt-*"));
    }

    [Theory]
    [InlineData("{\"type\":\"string\",\"value\":\"loud\"}")]
    [InlineData("{\"type\":\"float\",\"value\":\"NaN\"}")]
    [InlineData("{\"type\":\"float\",\"value\":\"7\"}")]
    [InlineData("{\"type\":\"float\",\"value\":\"-1\"}")]
    [InlineData("{\"type\":\"int\",\"value\":\"1\"}")]
    [InlineData("\"0.4\"")]
    public void AVolumeThatDoesNotReadIsTheDefaultNotSilence(string entry)
    {
        WriteSettings($"{{\"musicVolume\": {entry}, \"eVolume\": {entry}}}");
        using var g = new GameDriver(dir: _dir);
        g.Tap("Menu/SettingButton"); // the volume controls read the store when their page first opens
        g.Frames(2);
        Assert.Equal(0.5f, g.Find<SoundManager>().volumeSlider.value);
        Assert.Equal(0.5f, g.Find<SoundManager1>().volumeSlider2.value);
    }

    [SkippableFact]
    public void ANamedPipeInPlaceOfTheFileDoesNotHangTheStart()
    {
        var mkfifo = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, "mkfifo")).FirstOrDefault(File.Exists);
        Skip.If(mkfifo == null || OperatingSystem.IsWindows(), "no mkfifo here");
        using (var p = Process.Start(mkfifo!, SettingsPath)) p.WaitForExit();
        var start = Task.Run(() =>
        {
            using var g = new GameDriver(dir: _dir);
            g.Tap("Menu/SettingButton");
            g.Frames(2);
            return g.Find<SoundManager>().volumeSlider.value;
        });
        Assert.True(start.Wait(TimeSpan.FromSeconds(60)), "the start hangs on the named pipe");
        Assert.Equal(0.5f, start.Result);
    }

    [Fact]
    public void AGoldCouponStopsAtTheLargestAmountInsteadOfWrapping()
    {
        using var g = new GameDriver(services: true, dir: _dir);
        g.Player.money = long.MaxValue - 10;
        Assert.Equal("골드: 100,000", Redeem(g, "M100000NYANG"));
        Assert.Equal(long.MaxValue, g.Player.money);
    }
}
