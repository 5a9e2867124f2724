using CatVoyage.Art;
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

    [Fact]
    public void NoCacheYetIsNoComplaint()
    {
        var log = new RecordingLog();
        Assert.Null(Read(_dir, log));
        Assert.Empty(log.Lines);
    }
}
