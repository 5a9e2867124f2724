#nullable enable
using System.Buffers.Binary;
using System.Diagnostics;
using System.Text.RegularExpressions;
using CatVoyage.Desktop;
using CatVoyage.Hosting.Script;

namespace CatVoyage.Tests.Desktop;

public class CommandLineTests
{
    private static readonly string Temp = Path.Combine(Path.GetTempPath(), "cv-cli-" + Guid.NewGuid().ToString("N"));

    private static string TempFile(string name, byte[] content)
    {
        Directory.CreateDirectory(Temp);
        var path = Path.Combine(Temp, name);
        File.WriteAllBytes(path, content);
        return path;
    }

    [Fact]
    public void GoodValuesAreReadAndAbsentOnesKeepTheirDefaults()
    {
        var o = Options.Parse(new[] { "--size", "720x1280", "--seconds", "1.5", "--after", "0", "--seed", "-3", "--headless", "--dev", "--rest-fps", "15" }, out var error);
        Assert.Null(error);
        Assert.Equal(15, o.RestFps);
        Assert.Equal((720, 1280), (o.Width, o.Height));
        Assert.Equal(1.5, o.HeadlessSeconds);
        Assert.Equal(0, o.ScreenshotAfter);
        Assert.Equal(-3, o.Seed);
        Assert.True(o.Headless && o.Dev);
        Assert.False(o.Help || o.Version);

        var d = Options.Parse(Array.Empty<string>(), out error);
        Assert.Null(error);
        Assert.Equal((540, 960, 2.0, 10.0), (d.Width, d.Height, d.ScreenshotAfter, d.HeadlessSeconds));
        Assert.Equal((60, 30), (d.MaxFps, d.RestFps));
        Assert.Null(d.Seed);
        Assert.Null(d.DataDir);
        Assert.False(d.Headless);
    }

    public static TheoryData<string[], string> BadLines()
    {
        Directory.CreateDirectory(Temp);
        var file = TempFile("plain.txt", "hello"u8.ToArray());
        return new TheoryData<string[], string>
        {
            { new[] { "--frobnicate" }, "--frobnicate" },
            { new[] { "--data-dir" }, "--data-dir" },
            { new[] { "--size", "0x0" }, "--size" },
            { new[] { "--size", "-1x-1" }, "--size" },
            { new[] { "--size", "100000x100000" }, "--size" },
            { new[] { "--size", "540" }, "--size" },
            { new[] { "--seconds", "NaN" }, "--seconds" },
            { new[] { "--seconds", "-1" }, "--seconds" },
            { new[] { "--seconds", "Infinity" }, "--seconds" },
            { new[] { "--seconds", "1e308" }, "--seconds" },
            // Read as 15 under the usual number rules; a comma is no decimal mark here.
            { new[] { "--seconds", "1,5" }, "--seconds" },
            { new[] { "--after", "-0.5" }, "--after" },
            { new[] { "--after", "∞" }, "--after" },
            { new[] { "--seed", "1.5" }, "--seed" },
            { new[] { "--rest-fps", "0" }, "--rest-fps" },
            { new[] { "--data-dir", "" }, "--data-dir" },
            { new[] { "--data-dir", "  " }, "--data-dir" },
            { new[] { "--art-sheet", Temp }, "--art-sheet" },
            { new[] { "--screenshot", Temp }, "--screenshot" },
            { new[] { "--export-sounds", file }, "--export-sounds" },
            { new[] { "--script", Path.Combine(Temp, "missing.cvs") }, "--script" },
            { new[] { "--script", Temp }, "--script" },
            { new[] { "--font", file }, "--font" },
            { new[] { "--font", Temp }, "--font" },
        };
    }

    [Theory]
    [MemberData(nameof(BadLines))]
    public void BadLinesGetOneLineNamingTheOption(string[] args, string names)
    {
        Options.Parse(args, out var error);
        Assert.NotNull(error);
        Assert.Contains(names, error);
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void AScriptOfAGibibyteIsRefusedWithoutReadingIt()
    {
        var path = Path.Combine(Temp, "huge.cvs");
        Directory.CreateDirectory(Temp);
        using (var f = File.Create(path)) f.SetLength(1L << 30); // sparse: no gibibyte is written
        Options.Parse(new[] { "--script", path }, out var error);
        Assert.Contains("--script", error);

        var output = new StringWriter();
        Assert.Equal(2, ScriptRunner.RunFile(path, output));
        Assert.Contains("larger than", output.ToString());
        File.Delete(path);
    }

    /// <summary>A small font in memory: the tables the loader reads, a format 4 character map over [first, last].</summary>
    internal static byte[] MakeFont(int first, int last, uint tag = 0x00010000)
    {
        var numGlyphs = last - first + 2;
        var cmap = new byte[4 + 8 + 16 + 4 * 8];
        void U16(byte[] b, int at, int v) => BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(at), (ushort)v);
        void U32(byte[] b, int at, uint v) => BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(at), v);
        U16(cmap, 2, 1); // one subtable
        U16(cmap, 4, 3); U16(cmap, 6, 1); U32(cmap, 8, 12); // Windows, Unicode BMP
        var s = 12;
        U16(cmap, s, 4); U16(cmap, s + 2, cmap.Length - 12); U16(cmap, s + 6, 4); // two segments
        U16(cmap, s + 14, last); U16(cmap, s + 16, 0xFFFF); // end codes
        U16(cmap, s + 20, first); U16(cmap, s + 22, 0xFFFF); // start codes
        U16(cmap, s + 24, 1 - first); U16(cmap, s + 26, 1); // deltas: first → glyph 1
        var head = new byte[54]; U32(head, 12, 0x5F0F3CF5);
        var hhea = new byte[36]; U16(hhea, 34, 1);
        var hmtx = new byte[4];
        var maxp = new byte[6]; U16(maxp, 4, numGlyphs);
        var loca = new byte[(numGlyphs + 1) * 2];
        var tables = new (string Tag, byte[] Data)[]
        {
            ("cmap", cmap), ("glyf", Array.Empty<byte>()), ("head", head), ("hhea", hhea), ("hmtx", hmtx), ("loca", loca), ("maxp", maxp),
        };
        var dirLength = 12 + 16 * tables.Length;
        var font = new byte[dirLength + tables.Sum(t => t.Data.Length)];
        U32(font, 0, tag); U16(font, 4, tables.Length);
        var at = dirLength;
        for (var i = 0; i < tables.Length; i++)
        {
            var rec = 12 + 16 * i;
            System.Text.Encoding.ASCII.GetBytes(tables[i].Tag).CopyTo(font, rec);
            U32(font, rec + 8, (uint)at); U32(font, rec + 12, (uint)tables[i].Data.Length);
            tables[i].Data.CopyTo(font, at);
            at += tables[i].Data.Length;
        }
        return font;
    }

    [Fact]
    public void FontFilesAreCheckedBeforeTheNativeLoaderSeesThem()
    {
        var good = MakeFont('가', '힣');
        Assert.Null(FontFile.Check(good));

        var cases = new (string Why, byte[] Data, string Expect)[]
        {
            ("Latin letters only", MakeFont('A', 'Z'), "no Hangul"),
            ("a text file", "not a font at all, just words"u8.ToArray(), "not a TrueType"),
            ("empty", Array.Empty<byte>(), "not a TrueType"),
            ("cut in half", good[..(good.Length / 2)], "damaged"),
            ("cut inside the table directory", good[..40], "damaged"),
            ("a collection", MakeFont('가', '힣', tag: 0x74746366), "collection"),
            ("random bytes with a font's tag", RandomWithTag(), "damaged"),
        };
        foreach (var (why, data, expect) in cases)
        {
            var problem = FontFile.Check(data);
            Assert.True(problem != null && problem.Contains(expect), $"{why}: {problem ?? "accepted"}");
        }

        // Through the command line, from a file.
        Options.Parse(new[] { "--font", TempFile("good.ttf", good) }, out var error);
        Assert.Null(error);
        Options.Parse(new[] { "--font", TempFile("latin.ttf", MakeFont('A', 'Z')) }, out error);
        Assert.Contains("Hangul", error);
    }

    private static byte[] RandomWithTag()
    {
        var b = new byte[4096];
        new Random(7).NextBytes(b);
        b[0] = 0; b[1] = 1; b[2] = 0; b[3] = 0;
        b[4] = 0; b[5] = 40; // 40 tables whose offsets are noise
        return b;
    }

    [SkippableFact]
    public void TheInstalledKoreanFontPassesAndACutCopyDoesNot()
    {
        const string nanum = "/usr/share/fonts/truetype/nanum/NanumSquareRoundB.ttf";
        Skip.IfNot(File.Exists(nanum), "fonts-nanum is not installed");
        Assert.Null(FontFile.Problem(nanum));
        var bytes = File.ReadAllBytes(nanum);
        Assert.Contains("damaged", FontFile.Check(bytes[..(bytes.Length * 3 / 4)]));
    }

    /// <summary>The README's option table lists exactly what --help lists, with the same value names and meanings.</summary>
    [Fact]
    public void ReadmeOptionTableMatchesHelp()
    {
        var readme = File.ReadAllText(Path.Combine(RepoRoot(), "README.md"));
        var start = readme.IndexOf("| Option | Meaning |", StringComparison.Ordinal);
        Assert.True(start >= 0, "the README has no option table");
        var rows = readme[start..].Split('\n').Skip(2).TakeWhile(l => l.StartsWith('|'))
            .Select(l => Regex.Match(l, @"^\| `(--[a-z-]+)(?: ([^`]+))?` \| (.*) \|\s*$"))
            .Select(m => Assert.IsType<Match>(m.Success ? m : null))
            .Select(m => $"{m.Groups[1].Value} {(m.Groups[2].Success ? m.Groups[2].Value : "-")} : {m.Groups[3].Value}")
            .ToList();
        var help = Options.Described().Select(d => $"{d.Name} {d.ValueName ?? "-"} : {d.Meaning}").ToList();
        // Say which rows to add or mend, rather than a diff of two long lists.
        Assert.Equal("", string.Join("\n", help.Except(rows).Select(r => "missing from the README: " + r)
            .Concat(rows.Except(help).Select(r => "not in --help: " + r))));
        Assert.Equal(help.Count, rows.Count);

        // And --help itself shows each of them.
        var text = Options.HelpText();
        foreach (var d in Options.Described())
        {
            Assert.Contains(d.Name, text);
            Assert.Contains(d.Meaning, text);
        }
    }

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "CatVoyage.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("no CatVoyage.sln above the test folder");
    }

    private static (int Code, string Out, string Err) Run(params string[] args) => Run(null, args);

    private static (int Code, string Out, string Err) Run(Action<ProcessStartInfo>? setUp, params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "CatVoyage.Desktop.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        setUp?.Invoke(psi);
        using var p = Process.Start(psi)!;
        var o = p.StandardOutput.ReadToEndAsync();
        var e = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "the program did not end");
        return (p.ExitCode, o.Result, e.Result);
    }

    [Fact]
    public void TheProgramAnswersHelpVersionAndBadLines()
    {
        var (code, output, _) = Run("--help");
        Assert.Equal(0, code);
        foreach (var d in Options.Described()) Assert.Contains(d.Name, output);

        (code, output, _) = Run("--version");
        Assert.Equal(0, code);
        Assert.Contains("1.0.0", output);

        foreach (var bad in new[] { new[] { "--nonsense" }, new[] { "--size", "0x0" }, new[] { "--seconds", "NaN", "--headless" } })
        {
            var (c, o, e) = Run(bad);
            Assert.Equal(2, c);
            Assert.Equal("", o);
            Assert.Single(e.TrimEnd().Split('\n'));
            Assert.DoesNotContain(" at ", e);
        }
    }

    /// <summary>No display to open the window on (a terminal over ssh, a session without X): one line and exit 3, not a crash in the first draw.</summary>
    [Fact]
    public void WithoutADisplayTheWindowSaysSoAndEnds()
    {
        Directory.CreateDirectory(Temp);
        var (code, output, err) = Run(psi =>
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }, "--data-dir", Path.Combine(Temp, "no-display"), "--screenshot", Path.Combine(Temp, "no-display.png"), "--after", "0.5");
        Assert.True(code == 3, $"exit {code}: {output}{err}");
        Assert.Contains("Cannot open the game window", err);
        Assert.False(File.Exists(Path.Combine(Temp, "no-display.png")));
    }
}
