using System.Globalization;
using System.Text;
using CatVoyage.Persistence;
using CatVoyage.Platform;

namespace CatVoyage.Hosting;

/// <summary>
/// The last chance on a fault nothing else caught: the play is saved when its values still pass the load's
/// checks, a report (the fault, the version, the last log lines) is written to the log folder, and the player
/// gets a short Korean message naming it.
/// </summary>
public static class CrashReport
{
    public const string Headline = "예기치 못한 오류로 게임을 종료합니다.";
    public const int LogLinesKept = 100;

    public sealed record Outcome(string? ReportPath, bool Saved)
    {
        /// <summary>What the player reads.</summary>
        public string Korean => Headline + "\n"
            + (Saved ? "진행 상황은 저장했습니다." : "진행 상황을 저장하지 못해 마지막 자동 저장부터 이어집니다.") + "\n"
            + (ReportPath != null ? "오류 보고서: " + ReportPath : "오류 보고서를 쓰지 못했습니다.");
    }

    /// <summary>Never throws: it runs when something already went wrong.</summary>
    public static Outcome Handle(Exception fault, GameHost? host, GameLog? log, string? folder)
    {
        var saved = false;
        string? why = null;
        try
        {
            var saver = host?.Scene?.FindObjectOfType<DataPersistenceManager>(includeInactive: true);
            if (saver != null) saved = saver.SaveIfSound(out why);
            else why = "no save manager";
        }
        catch (Exception e) { why = e.Message; }

        var report = new StringBuilder()
            .AppendLine($"{GameInfo.Title} (CatVoyage) {GameInfo.Version}")
            .AppendLine(DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture))
            .AppendLine(saved ? "The play was saved." : $"The play was not saved ({why}).")
            .AppendLine()
            .AppendLine(fault.ToString())
            .AppendLine()
            .AppendLine($"The last {LogLinesKept} log lines:");
        foreach (var line in (log?.Lines ?? Array.Empty<string>()).TakeLast(LogLinesKept))
            report.AppendLine(LogText.Clean(line, 2000));

        var name = "crash-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".txt";
        string? path = null;
        foreach (var dir in new[] { folder, Path.GetTempPath() })
        {
            if (string.IsNullOrEmpty(dir)) continue;
            try
            {
                Directory.CreateDirectory(dir);
                var p = Path.Combine(dir, name);
                File.WriteAllText(p, report.ToString(), new UTF8Encoding(false));
                path = p;
                break;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { }
        }
        try
        {
            log?.Error($"Unexpected fault {fault.GetType().Name}: {LogText.Clean(fault.Message)}; {(saved ? "the play was saved" : "the play was not saved")}; report {path ?? "not written"}.");
        }
        catch (Exception) { /* the log itself may be what failed */ }
        return new Outcome(path, saved);
    }
}
