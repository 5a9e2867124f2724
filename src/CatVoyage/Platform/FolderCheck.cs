#nullable enable
namespace CatVoyage.Platform;

/// <summary>A folder the game cannot use: which one, what it is for, and why (for the log and, in Korean, the screen).</summary>
public sealed record FolderProblem(string Folder, string Purpose, string Reason, string ReasonKorean)
{
    /// <summary>The line shown to the player.</summary>
    public string Korean => $"{PurposeKorean} 폴더를 쓸 수 없습니다: {ReasonKorean}\n{Folder}";

    public string PurposeKorean => Purpose switch
    {
        FolderCheck.Saves => "저장",
        FolderCheck.Settings => "설정",
        _ => "기록",
    };
}

/// <summary>
/// Makes a folder if needed and tries a small write in it, so the game knows at start whether its saves,
/// settings and log can be kept, and can say why not instead of failing on the first write.
/// </summary>
public static class FolderCheck
{
    public const string Saves = "saves", Settings = "settings", Log = "log";

    /// <summary>Null when the folder is there (or was made) and takes a file; the problem otherwise. Never throws.</summary>
    public static FolderProblem? Prepare(string folder, string purpose)
    {
        try
        {
            var blocker = FileInTheWay(folder);
            if (blocker != null)
                return new FolderProblem(folder, purpose, $"{blocker} is a file, not a folder", $"{blocker} 은(는) 폴더가 아니라 파일입니다");
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, ".write-test-" + Guid.NewGuid().ToString("N"));
            using (var s = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
                s.WriteByte(0);
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            return new FolderProblem(folder, purpose, LogText.Clean(e.Message), "쓰기 권한이 없거나 읽기 전용입니다");
        }
        catch (Exception e) when (e is IOException or ArgumentException or NotSupportedException)
        {
            var full = e is IOException io && FileFault.IsNoSpace(io);
            return new FolderProblem(folder, purpose, LogText.Clean(e.Message), full ? "디스크에 빈 공간이 없습니다" : "폴더를 만들거나 쓸 수 없습니다");
        }
    }

    /// <summary>The folder itself or the nearest of its parents that exists as a file, if one does.</summary>
    private static string? FileInTheWay(string folder)
    {
        for (var d = Path.GetFullPath(folder); !string.IsNullOrEmpty(d); d = Path.GetDirectoryName(d))
        {
            if (Directory.Exists(d)) return null;
            if (File.Exists(d)) return d;
        }
        return null;
    }
}
