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
