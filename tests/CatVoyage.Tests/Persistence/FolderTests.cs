using System.Diagnostics;
using CatVoyage.Hosting;
using CatVoyage.Hosting.Script;
using CatVoyage.Platform;
using CatVoyage.Scenes;
using CatVoyage.Services;

namespace CatVoyage.Tests.Persistence;

/// <summary>
/// A folder the game cannot use (a file in its place or above it, no write permission) does not stop it: it
/// starts, says which folder and why on screen, plays on in memory and saves once the folder can take it.
/// </summary>
public sealed class FolderTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "cv-folders-" + Guid.NewGuid().ToString("N"));

    public FolderTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    public static TheoryData<string, string> Blocked => new()
    {
        // (what is a file, which folder the notice names)
        { "", "data" },               // --data-dir itself is a file: every folder is under it
        { "data", "data" },
        { "config", "config" },
        { "state", "state" },
    };

    [Theory]
    [MemberData(nameof(Blocked))]
    public void AFileInPlaceOfAFolderIsNamedOnScreenAndPlayIsSavedOnceItIsGone(string blocker, string named)
    {
        var root = Path.Combine(_dir, "game");
        var blocking = blocker == "" ? root : Path.Combine(root, blocker);
        Directory.CreateDirectory(Path.GetDirectoryName(blocking)!);
        File.WriteAllText(blocking, "in the way");

        var g = new HeadlessGame(root, scene: QuickStart.Create);
        g.Seconds(0.5);
        var notice = g.Find<FolderNotice>();
        Assert.True(notice.banner!.activeInHierarchy, "no notice on screen");
        var text = notice.text!.text;
        Assert.Contains(Path.Combine(root, named), text);
        Assert.Contains("파일입니다", text);
        Assert.Contains(g.Log.Lines, l => l.Contains("cannot be used"));

        var player = g.Find<CatVoyage.Core.Player>();
        player.money = 777;
        g.Seconds(11); // a periodic save, failing where the saves folder is blocked
        Assert.Equal(777, player.money);

        File.Delete(blocking);
        g.Seconds(11); // the next one finds the folder usable
        g.Services.Settings.SetInt("folder-test", 5);
        g.Services.Settings.Save();
        g.Quit();
        g.Dispose();

        var next = new HeadlessGame(root, scene: QuickStart.Create);
        next.Seconds(0.5);
        Assert.Equal(777, next.Find<CatVoyage.Core.Player>().money);
        Assert.Equal(5, next.Services.Settings.GetInt("folder-test"));
        Assert.False(next.Find<FolderNotice>().banner!.activeInHierarchy);
        next.Dispose();
    }

    /// <summary>Only the log folder unusable: the notice must not say the play is held in memory, since it is saved as usual.</summary>
    [Fact]
    public void ALogFolderAloneIsNotToldAsUnsavedPlay()
    {
        var log = new FolderProblem("/x/state", FolderCheck.Log, "a file", "파일입니다");
        var saves = new FolderProblem("/x/data", FolderCheck.Saves, "a file", "파일입니다");
        var logOnly = FolderNotice.Message(new[] { log });
        Assert.DoesNotContain("메모리에 남아", logOnly);
        Assert.Contains("평소처럼 저장", logOnly);
        // One line a folder, then the closing line.
        Assert.Equal("기록 폴더를 쓸 수 없습니다: 파일입니다\n/x/state\n저장 폴더를 쓸 수 없습니다: 파일입니다\n/x/data\n"
            + "이번 진행은 메모리에 남아 있고, 폴더를 쓸 수 있게 되면 다음 자동 저장 때 저장됩니다.", FolderNotice.Message(new[] { log, saves }));
    }

    [Fact]
    public void AScriptUnderAFileBlockedDataDirPassesItsExpectations()
    {
        var blocking = Path.Combine(_dir, "blocking");
        File.WriteAllText(blocking, "in the way");
        var script = Path.Combine(FindRepo(), "examples", "one-purchase.cvs");
        var output = new StringWriter();
        var code = ScriptRunner.RunFile(script, output, Path.Combine(blocking, "sub"));
        Assert.True(code == 0, output.ToString());
    }

    private static string FindRepo()
    {
        var d = new DirectoryInfo(AppContext.BaseDirectory);
        while (d != null && !File.Exists(Path.Combine(d.FullName, "CatVoyage.sln"))) d = d.Parent;
        return d!.FullName;
    }

    private static string? Which(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, tool)).FirstOrDefault(File.Exists);

    /// <summary>
    /// As an unprivileged user (root writes anywhere), in a folder it may read but not write: the game runs
    /// headless, says why it cannot keep its files, logs to standard error and exits 0.
    /// </summary>
    [SkippableFact]
    public void WithoutWritePermissionTheHeadlessGameRunsAndExitsCleanly()
    {
        var setpriv = Which("setpriv");
        Skip.If(setpriv == null || Environment.UserName != "root" || OperatingSystem.IsWindows(), "needs root and setpriv to become an unprivileged user");
        if (OperatingSystem.IsWindows()) return;
        var locked = Path.Combine(_dir, "locked");
        Directory.CreateDirectory(locked);
        // The parent folders must be passable for the other user; the game's own folder is not writable.
        File.SetUnixFileMode(_dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.OtherExecute | UnixFileMode.OtherRead);
        File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        var home = Path.Combine(_dir, "home");
        Directory.CreateDirectory(home);
        File.SetUnixFileMode(home, (UnixFileMode)0x1FF); // a home the other user can write, for the dotnet host

        var dll = Path.Combine(AppContext.BaseDirectory, "CatVoyage.Desktop.dll");
        // The other user must be able to reach dotnet and the build (a checkout under /root is out of its reach).
        var probe = new ProcessStartInfo(setpriv!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--reuid=nobody", "--regid=nogroup", "--clear-groups", "/bin/sh", "-c", "test -r \"$0\" && dotnet --list-runtimes >/dev/null", dll })
            probe.ArgumentList.Add(a);
        probe.Environment["HOME"] = home;
        probe.Environment["DOTNET_CLI_HOME"] = home;
        using (var check = Process.Start(probe)!)
        {
            check.WaitForExit(60_000);
            Skip.If(check.ExitCode != 0, "the unprivileged user cannot run this build (it lies where only root may read)");
        }
        var psi = new ProcessStartInfo(setpriv!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--reuid=nobody", "--regid=nogroup", "--clear-groups", "dotnet", dll, "--headless", "--seconds", "12", "--data-dir", locked })
            psi.ArgumentList.Add(a);
        psi.Environment["HOME"] = home;
        psi.Environment["DOTNET_CLI_HOME"] = home;
        psi.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        using var p = Process.Start(psi)!;
        var o = p.StandardOutput.ReadToEndAsync();
        var e = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(120_000), "the game did not end");
        var all = o.Result + e.Result;
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {all}");
        Assert.Contains("logging to standard error", e.Result);
        Assert.Contains("cannot be used", e.Result);
        Assert.Contains("After 12 s", o.Result);
        Assert.Empty(Directory.GetFileSystemEntries(locked));
    }

    [SkippableFact]
    public void TheWindowStartsUnderABlockedDataDirShowsTheNoticeAndQuitsCleanly()
    {
        var xvfb = Which("xvfb-run");
        Skip.If(xvfb == null, "xvfb-run is not installed (CI installs it)");
        var blocking = Path.Combine(_dir, "blocking");
        File.WriteAllText(blocking, "in the way");
        var all = RunWindowUntilScreenshot(xvfb!, ["--data-dir", Path.Combine(blocking, "sub")], new());
        Assert.Contains("cannot be used", all);
        Assert.Contains("logging to standard error", all);
        Assert.DoesNotContain("Unhandled exception", all);
    }

    private static bool Chattr(string flag, string path)
    {
        var chattr = Which("chattr");
        if (chattr == null) return false;
        var psi = new ProcessStartInfo(chattr) { RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(flag);
        psi.ArgumentList.Add(path);
        using var p = Process.Start(psi)!;
        p.WaitForExit();
        return p.ExitCode == 0;
    }

    /// <summary>An immutable folder refuses even root: the game plays on and saves once the flag is off.</summary>
    [SkippableFact]
    public void AnImmutableSavesFolderIsNamedAndPlayIsSavedOnceItIsWritable()
    {
        var root = Path.Combine(_dir, "game");
        var data = DataPaths.Under(root).DataDir;
        Directory.CreateDirectory(data);
        Skip.IfNot(Chattr("+i", data), "chattr +i does not work here (needs root and a file system with the flag)");
        try
        {
            var g = new HeadlessGame(root, scene: QuickStart.Create);
            g.Seconds(0.5);
            var notice = g.Find<FolderNotice>();
            Assert.True(notice.banner!.activeInHierarchy);
            Assert.Contains(data, notice.text!.text);
            Assert.Contains("쓰기 권한이 없거나 읽기 전용입니다", notice.text.text);
            var player = g.Find<CatVoyage.Core.Player>();
            player.money = 31337;
            g.Seconds(11);
            Assert.Empty(Directory.GetFiles(data));

            Assert.True(Chattr("-i", data));
            g.Seconds(11);
            g.Quit();
            g.Dispose();
            var next = new HeadlessGame(root, scene: QuickStart.Create);
            next.Seconds(0.5);
            Assert.Equal(31337, next.Find<CatVoyage.Core.Player>().money);
            next.Dispose();
        }
        finally { Chattr("-i", data); }
    }

    /// <summary>Without --data-dir the window keeps its files under XDG_*_HOME: "catvoyage" there being a file is one more unusable folder.</summary>
    [SkippableFact]
    public void AFileWhereTheUsersSaveFolderBelongsStillStartsTheWindow()
    {
        var xvfb = Which("xvfb-run");
        Skip.If(xvfb == null, "xvfb-run is not installed (CI installs it)");
        var xdg = Path.Combine(_dir, "xdg");
        Directory.CreateDirectory(xdg);
        File.WriteAllText(Path.Combine(xdg, "catvoyage"), "in the way");
        var all = RunWindowUntilScreenshot(xvfb!, [], new() { ["XDG_DATA_HOME"] = xdg, ["XDG_CONFIG_HOME"] = xdg, ["XDG_STATE_HOME"] = xdg });
        Assert.Contains("The saves folder " + Path.Combine(xdg, "catvoyage") + " cannot be used", all);
        Assert.Contains("The settings folder", all);
    }

    /// <summary>Starts the window under Xvfb, has it take a screenshot and quit; checks it ended cleanly with the
    /// picture written and returns everything it printed.</summary>
    private string RunWindowUntilScreenshot(string xvfb, string[] args, Dictionary<string, string> env)
    {
        var shot = Path.Combine(_dir, "shot.png");
        var dll = Path.Combine(AppContext.BaseDirectory, "CatVoyage.Desktop.dll");
        var psi = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1400x24", "dotnet", dll }.Concat(args).Concat(["--screenshot", shot, "--after", "1.5"]))
            psi.ArgumentList.Add(a);
        foreach (var (k, v) in env) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        var o = p.StandardOutput.ReadToEndAsync();
        var e = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(120_000), "the game did not quit after its screenshot");
        var all = o.Result + e.Result;
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {all}");
        Assert.True(File.Exists(shot), all);
        return all;
    }
}
