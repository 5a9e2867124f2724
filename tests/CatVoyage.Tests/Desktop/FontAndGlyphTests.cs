using CatVoyage.Desktop;

namespace CatVoyage.Tests.Desktop;

public class FontAndGlyphTests
{
    [Fact]
    public void TheGlyphSetHoldsTheGamesKoreanTextsFromTheLoadedAssembly()
    {
        // Read from metadata in memory, as a single-file release must (its assemblies have no files).
        var set = GlyphSet.Collect(typeof(CatVoyage.Core.Player).Assembly);
        foreach (var ch in "해적냥의 대항해") Assert.Contains((int)ch, set);
        Assert.Contains((int)'A', set);
    }

    [Fact]
    public void TheBundledFontWinsOverOthersInItsFolderAndIsNullWithoutOne()
    {
        var dir = Path.Combine(Path.GetTempPath(), "cv-fonts-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(dir);
            Assert.Null(FontLocator.Bundled(dir));
            Directory.CreateDirectory(Path.Combine(dir, "fonts"));
            File.WriteAllText(Path.Combine(dir, "fonts", "OFL-Nanum.txt"), "licence");
            Assert.Null(FontLocator.Bundled(dir));
            File.WriteAllBytes(Path.Combine(dir, "fonts", "NanumSquareRoundR.ttf"), [0]);
            File.WriteAllBytes(Path.Combine(dir, "fonts", "NanumSquareRoundB.ttf"), [0]);
            Assert.Equal(Path.Combine(dir, "fonts", "NanumSquareRoundB.ttf"), FontLocator.Bundled(dir));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void FontconfigAskedInProcessAnswersWhatFcListPrints()
    {
        // The same fonts in the same order as `fc-list :lang=ko file`, which the locator used to start.
        string listed;
        try
        {
            var psi = new System.Diagnostics.ProcessStartInfo("fc-list") { RedirectStandardOutput = true, UseShellExecute = false };
            psi.ArgumentList.Add(":lang=ko");
            psi.ArgumentList.Add("file");
            using var p = System.Diagnostics.Process.Start(psi)!;
            listed = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return; // no fontconfig here: the locator then walks the font folders only
        }
        var expected = listed.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Trim().TrimEnd(':').Trim()).ToList();
        Assert.Equal(expected, FontConfig.KoreanFiles());
    }

    [Fact]
    public void AMacBundleFindsItsFontInResources()
    {
        var root = Path.Combine(Path.GetTempPath(), "cv-app-" + Guid.NewGuid().ToString("N"));
        try
        {
            var macos = Path.Combine(root, "Contents", "MacOS");
            var res = Path.Combine(root, "Contents", "Resources", "fonts");
            Directory.CreateDirectory(macos);
            Directory.CreateDirectory(res);
            File.WriteAllBytes(Path.Combine(res, "NanumSquareRoundB.ttf"), [0]);
            Assert.Equal(Path.Combine(res, "NanumSquareRoundB.ttf"), FontLocator.Bundled(macos));
        }
        finally { Directory.Delete(root, true); }
    }
}
