using System.Text;
using System.Text.Json;
using CatVoyage.Persistence;
using CatVoyage.Platform;

namespace CatVoyage.Tests.Persistence;

public sealed class FileDataHandlerTests : IDisposable
{
    private const string LoadError = "Error occured when trying to load data from file: ";
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "cv-fdh-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingLog _log = new();
    private readonly DiskFileSystem _fs;

    public FileDataHandlerTests()
    {
        Directory.CreateDirectory(_dir);
        _fs = new DiskFileSystem(_dir);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private FileDataHandler Handler(string file = "save.json", bool scramble = false, string word = "nyan", IFileSystem fs = null) =>
        new(fs ?? _fs, _log, _dir, file, scramble, word);

    private string PathOf(string file) => Path.Combine(_dir, file);

    [Fact]
    public void ASaveFileWithAByteOrderMarkLoads()
    {
        // A save opened and written back by a text editor on Windows starts with EF BB BF.
        File.WriteAllBytes(PathOf("save.json"), new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Encoding.UTF8.GetBytes("{\"money\": 321, \"diamond\": 4}")).ToArray());
        var d = Handler().Load();
        Assert.NotNull(d);
        Assert.Equal((321L, 4), (d!.money, d.diamond));
    }

    [Fact]
    public void LoadWithoutAFileGivesNothingAndLogsNothing()
    {
        Assert.Null(Handler().Load());
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { (byte)'{', (byte)'"', (byte)'m' })]
    [InlineData(new byte[] { 0xC3, 0x28, 0x7B, 0x7D })] // not UTF-8
    public void UnreadableFileIsReportedAndMovedAsideUntouched(byte[] content)
    {
        File.WriteAllBytes(PathOf("save.json"), content);
        var h = Handler();

        Assert.Null(h.Load());

        var error = Assert.Single(_log.Errors);
        Assert.StartsWith(LoadError + h.FullPath + "\n", error);
        Assert.False(File.Exists(h.FullPath));
        var aside = Assert.Single(Directory.GetFiles(_dir, "save.json" + FileDataHandler.UnreadableSuffix + "*"));
        Assert.Equal(content, File.ReadAllBytes(aside));

        // The next save writes a new file and leaves the unreadable one where it was put.
        h.Save(new GameData1 { money = 3 });
        Assert.Equal(3, h.Load().money);
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    [Fact]
    public void SaveCreatesMissingFoldersAndWritesPlainUtf8Json()
    {
        var h = Handler(Path.Combine("slots", "one", "game.json"));
        var d = new GameData1 { money = 12 };
        d.BasicmissionIsActive.Add("첫 항해", true);

        h.Save(d);

        var bytes = File.ReadAllBytes(PathOf("slots/one/game.json"));
        Assert.NotEqual(0xEF, bytes[0]); // no byte-order mark
        var text = new UTF8Encoding(false, true).GetString(bytes);
        // Pretty, one member a line, and the Korean key written as it reads rather than escaped.
        Assert.Contains("\n  \"money\": 12,\n", text, StringComparison.Ordinal);
        Assert.Contains("\"첫 항해\"", text, StringComparison.Ordinal);
        using var doc = JsonDocument.Parse(text);
        Assert.Equal(12, doc.RootElement.GetProperty("money").GetInt64());
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void EachSaveKeepsThePreviousOneAsTheBackup()
    {
        var h = Handler();
        h.Save(new GameData1 { money = 1 });
        Assert.False(File.Exists(h.BackupPath));
        h.Save(new GameData1 { money = 2 });
        h.Save(new GameData1 { money = 3 });
        Assert.Equal(3, h.Load().money);
        File.Delete(h.FullPath);
        Assert.Equal(2, h.Load().money);
        Assert.Contains(_log.Lines, l => l.level == LogLevel.Warning && l.text.Contains(h.BackupPath));
    }

    [Fact]
    public void ScrambledSaveCombinesEachUnitWithTheWordAndReadsBack()
    {
        var h = Handler(scramble: true, word: "abcd");
        var d = new GameData1 { money = 99 };
        d.isFound.Add("Collection7", true);
        h.Save(d);

        var plain = RecordJson.Write(d, SaveJson.Default.GameData1, pretty: true);
        var stored = new UTF8Encoding(false, true).GetString(File.ReadAllBytes(h.FullPath));
        Assert.Equal(plain.Length, stored.Length);
        for (var i = 0; i < plain.Length; i++) Assert.Equal(plain[i] ^ "abcd"[i % 4], stored[i]);

        var back = h.Load();
        Assert.Equal(99, back.money);
        Assert.True(back.isFound.TryGetValue("Collection7", out var found) && found);

        // Read with scrambling off, the same file is unreadable: reported and kept aside, not lost.
        Assert.Null(Handler(scramble: false).Load());
        Assert.Single(_log.Errors);
    }

    [Fact]
    public void ScramblingCountsUtf16UnitsAndUndoesItself()
    {
        var h = Handler(scramble: true, word: "wxyz");
        Assert.Equal("", h.EncryptDecrypt(""));

        const string text = "abcde한f";
        var s = h.EncryptDecrypt(text);
        Assert.Equal((char)('한' ^ 'x'), s[5]);
        Assert.Equal((char)('f' ^ 'y'), s[6]); // position 6, word position 6 mod 4 = 2
        Assert.Equal('한' >> 7, s[5] >> 7); // a Korean character stays in its block

        foreach (var t in new[] { text, "{\"keys\":[\"돌 🐟 캡틴\"]}\n\t", "wxyzwxyz" })
            Assert.Equal(t, h.EncryptDecrypt(h.EncryptDecrypt(t)));
        Assert.Equal("\0\0\0\0", h.EncryptDecrypt("wxyz"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("abcde")]
    [InlineData("Abcd")]
    [InlineData("ab1d")]
    [InlineData("äbcd")]
    public void ScramblingNeedsFourLowercaseAsciiLetters(string? word)
    {
        Assert.Throws<ArgumentException>(() => Handler(scramble: true, word: word));
        Handler(scramble: false, word: word); // the word matters only when scrambling
    }

    [Fact]
    public void DeleteRemovesOnlyTheSaveAndItsBackup()
    {
        var h = Handler(Path.Combine("saves", "save.json"));
        h.Save(new GameData1());
        h.Save(new GameData1());
        File.WriteAllText(PathOf("saves/other.txt"), "keep");
        File.WriteAllText(PathOf("settings.json"), "{}");

        h.Delete();

        Assert.False(File.Exists(h.FullPath));
        Assert.False(File.Exists(h.BackupPath));
        Assert.True(File.Exists(PathOf("saves/other.txt")));
        Assert.True(File.Exists(PathOf("settings.json")));
        Assert.Empty(_log.Lines);

        h.Delete();
        Assert.Equal(new[] { (LogLevel.Warning, "Tried to delete data, but data was not found at path: " + h.FullPath) }, _log.Lines);
    }

    [Fact]
    public void FailedDeleteLogsItsLine()
    {
        var fs = new FaultyFileSystem(_dir);
        var h = Handler(fs: fs);
        h.Save(new GameData1());
        fs.Fault = (op, _) => op == "delete" ? new IOException("busy") : null;
        h.Delete();
        Assert.Equal(new[] { "Failed to delete data from " + h.FullPath }, _log.Errors);
    }

    [Fact]
    public void SaveFailuresAreLoggedNeverThrown()
    {
        var fs = new FaultyFileSystem(_dir) { Fault = FaultyFileSystem.ReadOnly };
        var h = Handler(fs: fs);
        h.Save(new GameData1());
        h.Save(new GameData1());
        Assert.Equal(2, _log.Errors.Count(e => e.StartsWith("Error occured when trying to save data to file: " + h.FullPath + "\n" + typeof(UnauthorizedAccessException).FullName, StringComparison.Ordinal)));
    }

    [Fact]
    public void AnUnreadableFileThatCannotBeMovedAsideIsNeverSavedOver()
    {
        File.WriteAllText(PathOf("save.json"), "garbage");
        var fs = new FaultyFileSystem(_dir) { Fault = (op, _) => op == "move" ? new IOException("locked") : null };
        var h = Handler(fs: fs);
        Assert.Null(h.Load());
        fs.Fault = null;
        h.Save(new GameData1());
        Assert.Equal("garbage", File.ReadAllText(PathOf("save.json")));
        Assert.Equal(3, _log.Errors.Count()); // load, could not move aside, refused save
    }
}
