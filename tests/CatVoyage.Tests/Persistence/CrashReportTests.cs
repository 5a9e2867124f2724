using CatVoyage.Hosting;
using CatVoyage.Scenes;

namespace CatVoyage.Tests.Persistence;

/// <summary>The last chance on an unexpected fault: the play saved only when sound, a report, a Korean message naming it.</summary>
public class CrashReportTests
{
    private static HeadlessGame Loaded(SaveFolder folder)
    {
        var g = folder.Start(scene: QuickStart.Create);
        g.UntilLoaded();
        return g;
    }

    [Fact]
    public void ASoundPlayIsSavedAndTheReportTellsWhatHappened()
    {
        using var folder = new SaveFolder();
        var g = Loaded(folder);
        g.Player().money = 4242;
        var outcome = CrashReport.Handle(new InvalidOperationException("the renderer broke"), g.Host, g.Log, g.Paths.StateDir);

        Assert.True(outcome.Saved);
        Assert.StartsWith(g.Paths.StateDir, outcome.ReportPath);
        var report = File.ReadAllText(outcome.ReportPath!);
        Assert.Contains("the renderer broke", report);
        Assert.Contains("InvalidOperationException", report);
        Assert.Contains("1.0.0", report);
        Assert.Contains("New Data Loaded", report); // the last log lines
        Assert.Contains(CrashReport.Headline, outcome.Korean);
        Assert.Contains(outcome.ReportPath!, outcome.Korean);
        Assert.Contains("저장했습니다", outcome.Korean);

        Assert.Equal(4242, Loaded(folder).Player().money);
    }

    [Fact]
    public void ABrokenPlayIsNotWrittenOverTheLastGoodSave()
    {
        using var folder = new SaveFolder();
        var g = Loaded(folder);
        g.Player().money = 100;
        g.Persistence().SaveGame();
        g.Player().money = -5; // what the fault left behind
        var outcome = CrashReport.Handle(new InvalidOperationException("boom"), g.Host, g.Log, g.Paths.StateDir);

        Assert.False(outcome.Saved);
        Assert.Contains("money is -5", File.ReadAllText(outcome.ReportPath!));
        Assert.Contains("저장하지 못해", outcome.Korean);
        Assert.Equal(100, Loaded(folder).Player().money);
    }

    [Fact]
    public void WithoutALogFolderTheReportGoesToTheTemporaryFolder()
    {
        var blocking = Path.Combine(Path.GetTempPath(), "cv-crash-block-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocking, "in the way");
        try
        {
            var outcome = CrashReport.Handle(new Exception("x"), null, null, Path.Combine(blocking, "state"));
            Assert.False(outcome.Saved);
            Assert.StartsWith(Path.GetTempPath(), outcome.ReportPath);
            File.Delete(outcome.ReportPath!);
        }
        finally { File.Delete(blocking); }
    }

    /// <summary>
    /// The headless host itself, with a fault no component catches (the scene cannot be built again): the play is
    /// saved, the report written, the Korean message on standard error, and the run ends with its own code.
    /// </summary>
    [Fact]
    public void AFaultTheSceneDoesNotCatchEndsTheHeadlessRunWithTheLastChance()
    {
        using var folder = new SaveFolder();
        Directory.CreateDirectory(folder.DataDir);
        var built = 0;
        var g = new HeadlessGame(folder.Dir, scene: services =>
            ++built == 1 ? QuickStart.Create(services) : throw new InvalidOperationException("the scene could not be built again"));
        g.UntilLoaded();
        g.Player().money = 5150;
        g.Device.ReloadScene("Main");
        var output = new StringWriter();
        var errors = new StringWriter();

        var code = CatVoyage.Desktop.Program.PlayHeadless(g, 1, output, errors);
        g.Dispose();

        Assert.Equal(CatVoyage.Desktop.Program.CrashExitCode, code);
        Assert.Contains(CrashReport.Headline, errors.ToString());
        Assert.Contains("저장했습니다", errors.ToString());
        var report = Assert.Single(Directory.GetFiles(DataPaths.Under(folder.Dir).StateDir, "crash-*.txt"));
        Assert.Contains("the scene could not be built again", File.ReadAllText(report));
        Assert.Equal(5150, Loaded(folder).Player().money);
    }

    [Fact]
    public void TheMessageSaysWhatWasSavedAndWhereTheReportIsOrThatThereIsNone()
    {
        Assert.Equal("예기치 못한 오류로 게임을 종료합니다.\n진행 상황은 저장했습니다.\n오류 보고서: /logs/crash.txt",
            new CrashReport.Outcome("/logs/crash.txt", true).Korean);
        Assert.Equal("예기치 못한 오류로 게임을 종료합니다.\n진행 상황을 저장하지 못해 마지막 자동 저장부터 이어집니다.\n오류 보고서를 쓰지 못했습니다.",
            new CrashReport.Outcome(null, false).Korean);
    }
}
