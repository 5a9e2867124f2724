using System.Security.Cryptography;
using System.Text;
using CatVoyage.Art;
using CatVoyage.Platform;
using CatVoyage.Tests.Persistence;

namespace CatVoyage.Tests.Art;

public sealed class ArtCacheTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "cv-art-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private static List<(string kind, string name, int index, CatVoyage.Platform.Sprite sprite)> Read(string dir, RecordingLog log)
    {
        var read = new List<(string, string, int, CatVoyage.Platform.Sprite)>();
        return ArtCache.TryLoad(dir, log, (k, n, i, s) => read.Add((k, n, i, s))) ? read : null;
    }

    [Fact]
    public void TheCacheGivesBackEveryPicturePixelForPixelAndReplacesOlderBuildsFiles()
    {
        Directory.CreateDirectory(_dir);
        var older = Path.Combine(_dir, "art-0123456789abcdef.bin");
        File.WriteAllBytes(older, new byte[] { 1, 2, 3 });
        var painted = GameArt.Everything();

        GameArt.WarmUp(_dir);

        Assert.False(File.Exists(older));
        var log = new RecordingLog();
        var read = Read(_dir, log);
        Assert.NotNull(read);
        Assert.Equal(painted.Count, read.Count);
        for (var i = 0; i < painted.Count; i++)
        {
            var (kind, name, index, sprite) = painted[i];
            var got = read[i];
            Assert.Equal((kind, name, index), (got.kind, got.name, got.index));
            Assert.Equal((sprite.Name, sprite.Width, sprite.Height, sprite.PixelsPerUnit, sprite.Border),
                (got.sprite.Name, got.sprite.Width, got.sprite.Height, got.sprite.PixelsPerUnit, got.sprite.Border));
            Assert.True(sprite.Rgba.AsSpan().SequenceEqual(got.sprite.Rgba), $"{kind} {name} {index}");
        }
        Assert.Empty(log.Lines);
        GameArt.WarmUp(_dir); // a second start reads it
        Assert.True(File.Exists(ArtCache.FileIn(_dir)));
    }

    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "one pixel changed", b => { var c = (byte[])b.Clone(); c[c.Length / 2] ^= 0x40; return c; } },
        { "cut short", b => b[..(b.Length - 100)] },
        { "empty", _ => Array.Empty<byte>() },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedCacheIsNotUsedAndPaintingWritesItAgain(string _, Func<byte[], byte[]> damage)
    {
        GameArt.WarmUp(_dir);
        var path = ArtCache.FileIn(_dir);
        var good = File.ReadAllBytes(path);
        File.WriteAllBytes(path, damage(good));

        var log = new RecordingLog();
        Assert.Null(Read(_dir, log));
        Assert.Contains(log.Lines, l => l.text.Contains("damaged", StringComparison.Ordinal));

        GameArt.WarmUp(_dir, log);
        Assert.Equal(good, File.ReadAllBytes(path));
    }

    /// <summary>One picture of a cache file as the file lays it out, with room to write it wrong.</summary>
    private sealed record Entry(string Kind, string Name, int Index, string SpriteName, int W, int H, float Ppu, (int, int, int, int) Border, byte[] Rgba);

    private static readonly Entry[] Two =
    [
        new("sprite", "A", 0, "A", 2, 1, 50f, (1, 0, 1, 0), [10, 20, 30, 255, 40, 50, 60, 128]),
        new("sheet", "B", 3, "B_3", 1, 1, 100f, (0, 0, 0, 0), [1, 2, 3, 4]),
    ];

    /// <summary>
    /// A cache file written by hand: "CVART", format 1, the build key, the count, each picture (kind, name,
    /// index, sprite name, width, height, pixels per unit, borders left/bottom/right/top, RGBA), then the
    /// SHA-256 of all of that. The strings are BinaryWriter's (a 7-bit length, then UTF-8).
    /// </summary>
    private static byte[] HandWritten(IReadOnlyList<Entry> entries, string magic = "CVART", byte format = 1, string? key = null,
        int? count = null, byte[]? trailing = null)
    {
        var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Encoding.ASCII.GetBytes(magic));
            w.Write(format);
            w.Write(key ?? ArtCache.Key);
            w.Write(count ?? entries.Count);
            foreach (var e in entries)
            {
                w.Write(e.Kind); w.Write(e.Name); w.Write(e.Index); w.Write(e.SpriteName);
                w.Write(e.W); w.Write(e.H); w.Write(e.Ppu);
                var (l, b, r, t) = e.Border;
                w.Write(l); w.Write(b); w.Write(r); w.Write(t);
                w.Write(e.Rgba);
            }
            if (trailing != null) w.Write(trailing);
        }
        var body = ms.ToArray();
        return [.. body, .. SHA256.HashData(body)];
    }

    [Fact]
    public void TheFileIsLaidOutFieldByFieldAndReadBackWhole()
    {
        Directory.CreateDirectory(_dir);
        var sprites = Two.Select(e => (e.Kind, e.Name, e.Index, new Sprite(e.SpriteName, e.W, e.H, e.Rgba) { PixelsPerUnit = e.Ppu, Border = e.Border })).ToList();
        var log = new RecordingLog();

        ArtCache.Save(_dir, sprites, log);

        Assert.Equal(HandWritten(Two), File.ReadAllBytes(ArtCache.FileIn(_dir)));
        var read = Read(_dir, log);
        Assert.NotNull(read);
        Assert.Equal(
            Two.Select(e => (e.Kind, e.Name, e.Index, e.SpriteName, e.W, e.H, e.Ppu, e.Border, Convert.ToHexString(e.Rgba))),
            read.Select(g => (g.kind, g.name, g.index, g.sprite.Name, g.sprite.Width, g.sprite.Height, g.sprite.PixelsPerUnit,
                ((int, int, int, int))g.sprite.Border, Convert.ToHexString(g.sprite.Rgba))));
        Assert.Empty(log.Lines);
    }

    /// <summary>Files whose checksum is right but whose content is not this build's cache: none is used.</summary>
    public static TheoryData<string, byte[]> WellSummedButWrong => new()
    {
        { "another file's magic", HandWritten(Two, magic: "CVARX") },
        { "another format", HandWritten(Two, format: 2) },
        { "another build's key", HandWritten(Two, key: "0123456789abcdef") },
        { "a negative count", HandWritten(Two, count: -1) },
        { "more pictures counted than held", HandWritten(Two, count: 3) },
        { "fewer pictures counted than held", HandWritten(Two, count: 1) },
        { "bytes after the last picture", HandWritten(Two, trailing: [0]) },
        { "a picture of no width", HandWritten([Two[0] with { W = 0, Rgba = [] }, Two[1]]) },
        { "a picture larger than the file", HandWritten([Two[0], Two[1] with { W = 1000 }]) },
        { "shorter than its checksum", HandWritten(Two)[..20] },
    };

    [Theory]
    [MemberData(nameof(WellSummedButWrong))]
    public void AWellSummedFileOfTheWrongShapeIsNotUsed(string _, byte[] file)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllBytes(ArtCache.FileIn(_dir), file);
        var log = new RecordingLog();
        var taken = 0;

        Assert.False(ArtCache.TryLoad(_dir, log, (_, _, _, _) => taken++));

        Assert.Equal(0, taken);
        Assert.Contains(log.Lines, l => l.text.Contains("damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void AnEmptyCacheFileIsValidWhenItSaysSo()
    {
        // The smallest well-formed file: the header, a count of 0 and the checksum.
        Directory.CreateDirectory(_dir);
        File.WriteAllBytes(ArtCache.FileIn(_dir), HandWritten([]));
        Assert.Empty(Read(_dir, new RecordingLog()));
    }

    [Fact]
    public void ACacheThatCannotBeWrittenIsAWarningAndTheGameGoesOn()
    {
        // a file where the cache folder should be: no folder can be made there
        File.WriteAllBytes(_dir, [1]);
        try
        {
            var log = new RecordingLog();
            var sprites = Two.Select(e => (e.Kind, e.Name, e.Index, new Sprite(e.SpriteName, e.W, e.H, e.Rgba))).ToList();
            ArtCache.Save(Path.Combine(_dir, "cache"), sprites, log);
            Assert.Contains(log.Lines, l => l.level == LogLevel.Warning && l.text.Contains("could not be written", StringComparison.Ordinal));
            Assert.Equal([1], File.ReadAllBytes(_dir));
        }
        finally
        {
            File.Delete(_dir);
        }
    }

    [Fact]
    public void NoCacheYetIsNoComplaint()
    {
        var log = new RecordingLog();
        Assert.Null(Read(_dir, log));
        Assert.Empty(log.Lines);
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public class PaintedPicturesCollection
{
    public const string Name = "GameArt's painted pictures";
}

/// <summary>Forgets every painted picture and watches the rasterizer, which every test that paints shares: runs alone.</summary>
[Collection(PaintedPicturesCollection.Name)]
public sealed class ArtCacheStartTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "cv-art-start-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Rasterizer.Recorder = null;
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void AStartWithTheCacheReadsEveryPictureAndPaintsNone()
    {
        GameArt.ResetCacheForBenchmark();
        GameArt.WarmUp(_dir);                                   // the first start paints and writes the cache
        var painted = (GameArt.Sprite(ArtNames.Cat).Rgba, GameArt.Sheet(ArtNames.EpicChest)[3].Rgba, GameArt.Folder(ArtNames.Necklace)[5].Rgba);

        var file = ArtCache.FileIn(_dir);
        var written = File.GetLastWriteTimeUtc(file);
        GameArt.ResetCacheForBenchmark();                       // the next start, in a fresh process
        var fills = 0;
        Rasterizer.Recorder = (_, _, _) => Interlocked.Increment(ref fills);
        var log = new RecordingLog();
        GameArt.WarmUp(_dir, log);
        var cat = GameArt.Sprite(ArtNames.Cat);
        var frame = GameArt.Sheet(ArtNames.EpicChest)[3];
        var charm = GameArt.Folder(ArtNames.Necklace)[5];
        Rasterizer.Recorder = null;

        Assert.Equal(0, fills);
        Assert.Empty(log.Lines);
        Assert.Equal(written, File.GetLastWriteTimeUtc(file));   // and leaves the 40 MB file as it was
        Assert.Equal(painted.Item1, cat.Rgba);
        Assert.Equal(painted.Item2, frame.Rgba);
        Assert.Equal(painted.Item3, charm.Rgba);
        Assert.Equal((ArtNames.Cat, "Necklace_005"), (cat.Name, charm.Name));
    }
}
