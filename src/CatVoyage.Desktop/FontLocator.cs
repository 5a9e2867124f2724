using System.Diagnostics;

namespace CatVoyage.Desktop;

/// <summary>Finds a system font that can draw Hangul.</summary>
public static class FontLocator
{
    // Rounded, bold faces read best on a small cartoon screen; plain Gothic faces come next.
    private static readonly string[] Preferred =
    {
        "NanumSquareRoundB", "NanumSquareRoundEB", "NanumSquareRoundR", "NanumGothicBold", "NanumBarunGothicBold",
        "NanumGothic", "NotoSansCJK-Bold", "NotoSansCJKkr-Bold", "NotoSansKR-Bold", "NotoSansCJK-Regular", "NotoSansKR",
        "UnDotum", "Baekmuk", "AppleSDGothicNeo", "malgunbd", "malgun",
    };

    private static readonly string[] Folders =
    {
        "/usr/share/fonts", "/usr/local/share/fonts",
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local/share/fonts"),
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".fonts"),
        "/System/Library/Fonts", "/Library/Fonts",
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library/Fonts"),
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts"),
    };

    public const string InstallHint =
        "No font with Korean (Hangul) letters was found. Install one, for example on Debian or Ubuntu: " +
        "sudo apt-get install fonts-nanum (Fedora: google-nanum-fonts; Arch: ttf-nanum), or pass --font PATH.";

    /// <summary>Folders a release ships its font in: beside the program, or in a macOS bundle's Resources.</summary>
    public static IEnumerable<string> BundledFolders(string baseDir)
    {
        yield return Path.Combine(baseDir, "fonts");
        yield return Path.GetFullPath(Path.Combine(baseDir, "..", "Resources", "fonts"));
    }

    /// <summary>The font shipped with a release, or null when running from a checkout.</summary>
    public static string? Bundled(string baseDir)
    {
        foreach (var dir in BundledFolders(baseDir))
        {
            if (!Directory.Exists(dir)) continue;
            var fonts = Directory.EnumerateFiles(dir).Where(f => IsLoadable(f)).ToList();
            if (fonts.Count == 0) continue;
            int Rank(string f)
            {
                var i = Array.FindIndex(Preferred, p => Path.GetFileNameWithoutExtension(f).StartsWith(p, StringComparison.OrdinalIgnoreCase));
                return i < 0 ? Preferred.Length : i;
            }
            return fonts.OrderBy(Rank).ThenBy(f => f, StringComparer.Ordinal).First();
        }
        return null;
    }

    /// <summary>The font a release ships with, else the best Hangul font on this machine, or null.</summary>
    public static string? Find() => Bundled(AppContext.BaseDirectory) ?? FindSystem();

    /// <summary>The best Hangul font on this machine, or null.</summary>
    public static string? FindSystem()
    {
        var candidates = new List<string>();
        candidates.AddRange(FontConfigKorean());
        foreach (var dir in Folders)
        {
            if (string.IsNullOrEmpty(dir) || !Directory.Exists(dir)) continue;
            try
            {
                candidates.AddRange(Directory.EnumerateFiles(dir, "*.*", SearchOption.AllDirectories)
                    .Where(f => Preferred.Any(p => Path.GetFileNameWithoutExtension(f).StartsWith(p, StringComparison.OrdinalIgnoreCase))));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        candidates = candidates.Where(f => File.Exists(f) && IsLoadable(f)).Distinct().ToList();
        if (candidates.Count == 0) return null;
        int Rank(string f)
        {
            var name = Path.GetFileNameWithoutExtension(f);
            var i = Array.FindIndex(Preferred, p => name.StartsWith(p, StringComparison.OrdinalIgnoreCase));
            return i < 0 ? Preferred.Length + (name.Contains("Bold", StringComparison.OrdinalIgnoreCase) ? 0 : 1) : i;
        }
        // The first one that really is a font with Hangul: a broken file would crash the native loader.
        return candidates.OrderBy(Rank).FirstOrDefault(f => FontFile.Problem(f) == null);
    }

    private static bool IsLoadable(string f)
    {
        var ext = Path.GetExtension(f).ToLowerInvariant();
        return ext is ".ttf" or ".otf" or ".ttc";
    }

    /// <summary>Fonts that fontconfig says cover Korean (only ones that really do, unlike fc-match).</summary>
    private static IEnumerable<string> FontConfigKorean()
    {
        // Asked in this process: starting fc-list cost 40 to 90 ms of a start that waits for the answer.
        if (FontConfig.KoreanFiles() is { } files) return files;
        try
        {
            var psi = new ProcessStartInfo("fc-list") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(":lang=ko");
            psi.ArgumentList.Add("file");
            using var p = Process.Start(psi);
            if (p == null) return Array.Empty<string>();
            var text = p.StandardOutput.ReadToEnd();
            p.WaitForExit(3000);
            return text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Trim().TrimEnd(':').Trim()).ToList();
        }
        catch (Exception)
        {
            return Array.Empty<string>(); // no fontconfig on this system
        }
    }
}
