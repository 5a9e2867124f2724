#nullable enable
using System.Reflection;
using System.Text;
using System.Text.Json;
using CatVoyage.Platform;

namespace CatVoyage.Persistence;

/// <summary>
/// Moving a playthrough between computers: a save written out as the plain record (unscrambled JSON) and a
/// file brought in, checked before anything is replaced. A file is taken only when it is this game's record
/// (every member present) whose values pass the checks of every load: no negative counts or money, no NaN or
/// infinite number, indices within their tables.
/// </summary>
public static class SaveTransfer
{
    /// <summary>Larger files are not saves of this game (a save is some tens of kilobytes).</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    /// <summary>What a record holds, as the confirm dialog and the command line show it.</summary>
    public sealed record Summary(double Distance, long Money, int Diamonds, double PlayedSeconds)
    {
        public static Summary Of(GameData1 d) => new(d.distance, d.money, d.diamond, d.gametimePlayed);

        /// <summary>"1,234.56km · 5,000G · 3시간 2분" for the dialog.</summary>
        public string Korean => $"{Fmt.Two((float)Distance)}km · {Fmt.Whole(Money)}G · 다이아 {Fmt.Whole(Diamonds)} · {PlayTime(PlayedSeconds)}";

        public string English => string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"distance {Distance:0.00} km, gold {Money:N0}, diamonds {Diamonds:N0}, played {TimeSpan.FromSeconds(Math.Max(0, PlayedSeconds)):d\\.hh\\:mm\\:ss}");
    }

    /// <summary>Why a file was refused: a short Korean line for the screen and a fuller English one for the log.</summary>
    public sealed record Refusal(string Korean, string English);

    private static readonly FieldInfo[] Members = typeof(GameData1).GetFields(BindingFlags.Public | BindingFlags.Instance);

    public static string PlayTime(double seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Max(0, Math.Min(seconds, TimeSpan.MaxValue.TotalSeconds / 2)));
        var hours = (long)t.TotalHours;
        return hours > 0 ? $"{hours}시간 {t.Minutes}분" : t.Minutes > 0 ? $"{t.Minutes}분 {t.Seconds}초" : $"{t.Seconds}초";
    }

    /// <summary>The record as a plain JSON file: the save's own format, never scrambled.</summary>
    public static byte[] Export(GameData1 data) =>
        new UTF8Encoding(false).GetBytes(RecordJson.Write(data, SaveJson.Default.GameData1, pretty: true));

    /// <summary>
    /// Reads and checks a file brought in, with the same value checks as every load (<see cref="SaveCheck"/>;
    /// <paramref name="tables"/> gives the lists' sizes where a scene is at hand). Returns the record, or null with the reason.
    /// </summary>
    public static GameData1? Read(byte[] bytes, ILog? log, SaveCheck.Tables tables, out Refusal? refusal)
    {
        refusal = null;
        if (bytes.Length > MaxBytes)
        {
            refusal = new("이 게임의 저장 파일이 아닙니다 (파일이 너무 큽니다).", $"the file is {bytes.Length:N0} bytes, far larger than a save");
            return null;
        }
        string text;
        try
        {
            var skip = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes, skip, bytes.Length - skip);
        }
        catch (DecoderFallbackException)
        {
            refusal = new("저장 파일을 읽을 수 없습니다 (텍스트 파일이 아닙니다).", "the file is not UTF-8 text");
            return null;
        }
        HashSet<string> names;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                refusal = new("이 게임의 저장 파일이 아닙니다.", "the JSON is not an object");
                return null;
            }
            names = doc.RootElement.EnumerateObject().Select(p => p.Name).ToHashSet(StringComparer.Ordinal);
        }
        catch (JsonException e)
        {
            refusal = new("저장 파일을 읽을 수 없습니다 (잘렸거나 손상되었습니다).", "the file is not whole JSON: " + LogText.Clean(e.Message));
            return null;
        }
        var missing = Members.Where(f => !names.Contains(f.Name)).Select(f => f.Name).ToList();
        if (missing.Count > 0)
        {
            refusal = new("이 게임의 저장 파일이 아닙니다.",
                $"it lacks {missing.Count} of the record's {Members.Length} members (first: {missing[0]})");
            return null;
        }
        GameData1 record;
        try { record = RecordJson.Read(text, SaveJson.Default.GameData1, log ?? NullLog.Instance); }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or FormatException)
        {
            refusal = new("저장 파일을 읽을 수 없습니다 (값의 형식이 맞지 않습니다).", "a member has the wrong type: " + LogText.Clean(e.Message));
            return null;
        }
        var bad = SaveCheck.Problem(record, tables);
        if (bad != null)
        {
            refusal = new("저장 파일의 값이 올바르지 않습니다 (" + bad + ").", "a value no playthrough can have: " + bad);
            return null;
        }
        return record;
    }

    private sealed class NullLog : ILog
    {
        public static readonly NullLog Instance = new();
        public void Info(string message) { }
        public void Warning(string message) { }
        public void Error(string message) { }
        public event Action<LogLevel, string>? Written { add { } remove { } }
    }
}
