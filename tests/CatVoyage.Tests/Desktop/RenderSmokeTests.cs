using System.Diagnostics;
using StbImageSharp;

namespace CatVoyage.Tests.Desktop;

/// <summary>Opens the real window under Xvfb, lets the game run and checks the screenshot shows a game.</summary>
public class RenderSmokeTests
{
    private static string Which(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Select(d => Path.Combine(d, tool)).FirstOrDefault(File.Exists);

    [SkippableFact]
    public void WindowShowsTheMainScreen()
    {
        var xvfb = Which("xvfb-run");
        Skip.If(xvfb == null, "xvfb-run is not installed (CI installs it)");
        var dll = Path.Combine(AppContext.BaseDirectory, "CatVoyage.Desktop.dll");
        Assert.True(File.Exists(dll), dll);
        var dir = Path.Combine(Path.GetTempPath(), "cv-smoke-" + Guid.NewGuid().ToString("N"));
        var shot = Path.Combine(dir, "shot.png");
        var psi = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1400x24", "dotnet", dll, "--data-dir", dir, "--screenshot", shot, "--after", "1.5" })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(120_000), "the game did not quit after its screenshot");
        var output = stdout.Result + stderr.Result;
        Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}: {output}");
        Assert.True(File.Exists(shot), output);

        var img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.True(img.Width >= 270 && img.Height >= 480, $"{img.Width}x{img.Height}");
        // Not blank: many colours, and the top bar's text drawn in light letters over dark wood.
        var colours = new HashSet<int>();
        for (var i = 0; i < img.Data.Length; i += 3 * 7)
            colours.Add(img.Data[i] << 16 | img.Data[i + 1] << 8 | img.Data[i + 2]);
        Assert.True(colours.Count > 50, $"only {colours.Count} colours: the picture looks blank");
        Assert.Contains("Screenshot written", output);
        Assert.DoesNotContain("could not be loaded", output);
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
