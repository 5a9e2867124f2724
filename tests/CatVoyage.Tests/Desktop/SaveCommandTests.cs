using CatVoyage.Desktop;
using CatVoyage.Hosting;
using CatVoyage.Persistence;

namespace CatVoyage.Tests.Desktop;

/// <summary>The save's command-line tools on a real data folder.</summary>
public sealed class SaveCommandTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "cv-savecli-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private (int rc, string output) Run(params string[] args) => RunIn(_dir, args);

    private static (int rc, string output) RunIn(string dir, params string[] args)
    {
        var o = Options.Parse(["--data-dir", dir, .. args], out var error);
        Assert.Null(error);
        var outText = new StringWriter();
        var errText = new StringWriter();
        var rc = SaveCommands.Run(o, outText, errText);
        return (rc, outText + errText.ToString());
    }

    private string SavePath => Path.Combine(DataPaths.Under(_dir).DataDir, Scenes.PersistenceBuilder.SaveFileName);

    private void PlayAndQuit(long gold)
    {
        using var g = new GameDriver(dir: _dir);
        g.Player.money = gold;
        g.Game.Quit();
    }

    [Fact]
    public void ExportImportAndRestoreGoThroughTheBackupsAndNeedYes()
    {
        PlayAndQuit(111);
        var file = Path.Combine(_dir, "moved.json");
        Assert.Equal(0, Run("--export-save", file).rc);
        Assert.Contains("\"money\": 111,", File.ReadAllText(file));

        PlayAndQuit(222);
        var before = File.ReadAllBytes(SavePath);
        var (rc, text) = Run("--import-save", file);
        Assert.Equal(1, rc);
        Assert.Contains("gold 111", text);
        Assert.Contains("--yes", text);
        Assert.Equal(before, File.ReadAllBytes(SavePath));

        Assert.Equal(0, Run("--import-save", file, "--yes").rc);
        Assert.Contains("\"money\": 111,", File.ReadAllText(SavePath));
        var list = Run("--list-backups").output;
        Assert.Contains("gold 222", list); // the replaced playthrough

        var n = list.Split('\n').First(l => l.Contains("gold 222")).Trim().Split(' ')[0];
        Assert.Equal(0, Run("--restore-backup", n, "--yes").rc);
        Assert.Contains("\"money\": 222,", File.ReadAllText(SavePath));
    }

    [Fact]
    public void ABadFileOrAMissingBackupChangesNothing()
    {
        PlayAndQuit(5);
        var before = File.ReadAllBytes(SavePath);
        var bad = Path.Combine(_dir, "bad.json");
        File.WriteAllText(bad, "{\"money\": 5");
        var (rc, text) = Run("--import-save", bad, "--yes");
        Assert.Equal(1, rc);
        Assert.Contains("저장 파일을 읽을 수 없습니다", text);
        Assert.Equal(1, Run("--restore-backup", "99", "--yes").rc);
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.Equal(1, RunIn(Path.Combine(_dir, "empty"), "--export-save", Path.Combine(_dir, "x.json")).rc);
    }
}
