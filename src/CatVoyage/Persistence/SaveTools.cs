#nullable enable
using System.Globalization;
using CatVoyage.Platform;

namespace CatVoyage.Persistence;

/// <summary>
/// The save page's tools: the list of rolling backups and restoring one, writing the save out for another
/// computer, and taking in a save file (dropped on the window or named on the console). Anything that
/// replaces the playthrough asks first, makes the current save a backup (so it can be undone), writes the
/// new save and rebuilds the scene from it; a file that is not a good save changes nothing and says why.
/// </summary>
public sealed class SaveTools : Component
{
    public DataPersistenceManager persistence = null!;
    /// <summary>The hub, whose shop lists a record's indices must fit.</summary>
    public Core.Player? player;

    /// <summary>The confirm dialog and its lines; the dialog's yes button calls <see cref="Confirm"/>, no calls <see cref="Cancel"/>.</summary>
    public Element? confirmDialog;
    public Label? confirmTitle;
    public Label? confirmText;
    /// <summary>Short answers to the player ("내보냈습니다: ...", a refused file's reason).</summary>
    public Label? messageText;
    public Element? messagePanel;
    /// <summary>The backup list's rows, newest first; a row's button calls <see cref="AskRestore"/> with its index.</summary>
    public Label[] backupRows = Array.Empty<Label>();
    public Element[] backupButtons = Array.Empty<Element>();
    public Label? backupEmpty;
    /// <summary>The page that lists the backups.</summary>
    public Element? backupList;

    /// <summary>What the last action said to the player (the console reads it).</summary>
    public string lastMessage { get; private set; } = "";

    private Func<GameData1>? _pending;
    private string _pendingWhat = "";

    private SaveShelf? Shelf => persistence?.dataHandler?.Shelf;

    /// <summary>The backups as the save page lists them, newest first.</summary>
    public IReadOnlyList<SaveShelf.Entry> Backups => Shelf?.List() ?? Array.Empty<SaveShelf.Entry>();

    /// <summary>"백업 목록": opens the list, read afresh from the folder.</summary>
    public void ShowList()
    {
        RefreshList();
        backupList?.SetActive(true);
    }

    public void HideList() => backupList?.SetActive(false);

    public void CloseMessage() => messagePanel?.SetActive(false);

    /// <summary>Fills the backup rows: "12월 24일 07:00 · 1,234.56km · 5,000G".</summary>
    public void RefreshList()
    {
        var list = Backups;
        for (var i = 0; i < backupRows.Length; i++)
        {
            var shown = i < list.Count;
            if (i < backupButtons.Length) backupButtons[i]?.SetActive(shown);
            if (!shown) continue;
            backupRows[i].text = RowText(list[i]);
        }
        backupEmpty?.element.SetActive(list.Count == 0);
    }

    private string RowText(SaveShelf.Entry e)
    {
        var when = e.TakenUtc.ToLocalTime().ToString("M월 d일 HH:mm", CultureInfo.InvariantCulture);
        var record = ReadSnapshot(e, out _);
        return record == null ? when + " · 읽을 수 없음" : when + " · " + SaveTransfer.Summary.Of(record).Korean;
    }

    private GameData1? ReadSnapshot(SaveShelf.Entry e, out SaveTransfer.Refusal? why)
    {
        why = null;
        string? problem = "saving is off for this run";
        var record = persistence.dataHandler?.TryReadRecord(e.Path, out problem);
        if (record == null) why = new("백업을 읽을 수 없습니다.", $"the backup {e.Path} does not read: {problem}");
        return record;
    }

    /// <summary>Asks whether to go back to backup <paramref name="index"/> (0 = newest).</summary>
    public void AskRestore(int index)
    {
        var list = Backups;
        if (index < 0 || index >= list.Count) { Say("그 백업은 없습니다.", $"no backup {index} (there are {list.Count})"); return; }
        var record = ReadSnapshot(list[index], out var why);
        if (record == null) { Say(why!.Korean, why.English); return; }
        var bad = SaveCheck.Problem(record, SaveCheck.Tables.Of(player));
        if (bad != null) { Say("백업의 값이 올바르지 않습니다.", $"the backup {list[index].Path} holds {bad}"); return; }
        var when = list[index].TakenUtc.ToLocalTime().ToString("M월 d일 HH:mm", CultureInfo.InvariantCulture);
        Ask("백업으로 되돌리기", when + "의 저장으로 되돌릴까요?\n" + SaveTransfer.Summary.Of(record).Korean + "\n지금의 저장은 백업으로 남습니다.",
            () => record, "restore of the backup " + list[index].Path);
    }

    /// <summary>
    /// A save file offered from outside (dropped on the window, or the console's <c>drop FILE</c>): checked, then
    /// the player is asked. Nothing changes before the answer; a bad file only gets the reason.
    /// </summary>
    public void OfferFile(string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { Say("파일을 찾을 수 없습니다.", $"no file {LogText.Clean(path)}"); return; }
            if (info.Length > SaveTransfer.MaxBytes) { Say("이 게임의 저장 파일이 아닙니다 (파일이 너무 큽니다).", $"{LogText.Clean(path)} is {info.Length:N0} bytes"); return; }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Say("파일을 읽을 수 없습니다.", $"{LogText.Clean(path)} could not be read: {LogText.Clean(e.Message)}");
            return;
        }
        var record = SaveTransfer.Read(bytes, services.Log, SaveCheck.Tables.Of(player), out var why);
        if (record == null) { Say(why!.Korean, $"{LogText.Clean(path)} was refused: {why.English}"); return; }
        Ask("저장 가져오기", "이 저장으로 바꿀까요?\n" + SaveTransfer.Summary.Of(record).Korean + "\n지금의 저장은 백업으로 남습니다.",
            () => record, "import of " + LogText.Clean(path));
    }

    private void Ask(string title, string text, Func<GameData1> record, string what)
    {
        _pending = record;
        _pendingWhat = what;
        if (confirmTitle != null) confirmTitle.text = title;
        if (confirmText != null) confirmText.text = text;
        confirmDialog?.SetActive(true);
        lastMessage = text;
    }

    /// <summary>"예" of the confirm dialog: replaces the playthrough with the offered record.</summary>
    public void Confirm()
    {
        var pending = _pending;
        _pending = null;
        confirmDialog?.SetActive(false);
        if (pending == null) return;
        var result = Replace(pending(), _pendingWhat);
        if (result != null) Say(result.Korean, result.English);
    }

    /// <summary>"아니오": nothing changes.</summary>
    public void Cancel()
    {
        _pending = null;
        confirmDialog?.SetActive(false);
    }

    /// <summary>Makes the current save a backup, writes the record as the save and rebuilds the scene; null when done.</summary>
    private SaveTransfer.Refusal? Replace(GameData1 record, string what)
    {
        var handler = persistence?.dataHandler;
        var shelf = handler?.Shelf;
        if (handler == null || shelf == null) return new("저장을 쓸 수 없어 바꾸지 않았습니다.", what + " refused: saving is off for this run");
        try
        {
            persistence!.SaveGame();
            var current = handler.CurrentBytes();
            if (current != null) shelf.TakeNow(current);
            handler.WriteBroughtIn(record);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new("저장을 쓸 수 없어 바꾸지 않았습니다.", $"{what} failed, the playthrough is unchanged: {LogText.Clean(e.Message)}");
        }
        persistence.StopSaving();
        services.Log.Info($"Replaced the playthrough ({what}); the previous save is a backup. Rebuilding the scene.");
        services.Device.ReloadScene("Main");
        return null;
    }

    /// <summary>"내보내기": writes the save as a dated plain JSON file into the export folder and says where.</summary>
    public string? Export()
    {
        if (persistence?.gameData == null || persistence.dataHandler == null)
        {
            Say("아직 내보낼 저장이 없습니다.", "nothing to export yet: the save has not been loaded");
            return null;
        }
        persistence.SaveGame();
        var folder = services.ExportFolder ?? Path.Combine(services.Files.Root, "exports");
        var name = "catvoyage-save-" + services.Now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".json";
        var path = Path.Combine(folder, name);
        try
        {
            Directory.CreateDirectory(folder);
            for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, Path.GetFileNameWithoutExtension(name) + "-" + n + ".json");
            AtomicFile.Write(services.Files, path, SaveTransfer.Export(persistence.gameData), keepBackup: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Say("내보내지 못했습니다: " + folder, $"export to {folder} failed: {LogText.Clean(e.Message)}");
            return null;
        }
        // The file's name on a line of its own: the dialog wraps by letters and would cut the name in two.
        Say("내보냈습니다:\n" + folder.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar + "\n" + Path.GetFileName(path),
            "exported the save to " + path);
        return path;
    }

    private void Say(string korean, string english)
    {
        lastMessage = korean;
        services.Log.Info("Save tools: " + english);
        if (messageText != null) messageText.text = korean;
        messagePanel?.SetActive(true);
    }
}
