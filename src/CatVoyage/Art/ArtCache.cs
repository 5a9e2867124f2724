#nullable enable
using System.IO.MemoryMappedFiles;
using System.Security.Cryptography;
using System.Text;
using CatVoyage.Platform;

namespace CatVoyage.Art;

/// <summary>
/// The painted pictures kept on disk between runs, so a start reads them instead of painting them again.
/// One file per version of the art code (its name carries a hash of the game assembly's build identity), with
/// a checksum over its whole content: a file that is missing, short, damaged or of another build is
/// ignored, and painting writes a new one. Files of older builds are removed when a new one is written.
/// </summary>
public static class ArtCache
{
    private const string Magic = "CVART";
    private const byte Format = 1;
    private const string Prefix = "art-";
    private const string Suffix = ".bin";

    /// <summary>The hash of what decides how the pictures look: this build of the code that paints them.</summary>
    public static string Key { get; } = ComputeKey();

    private static string ComputeKey()
    {
        var id = typeof(ArtCache).Assembly.ManifestModule.ModuleVersionId;
        var text = $"{Format}|{id}|{GameInfo.Version}";
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16];
    }

    public static string FileIn(string folder) => Path.Combine(folder, Prefix + Key + Suffix);

    /// <summary>Reads the cache into <paramref name="take"/>; false (and nothing taken) when it cannot be used.</summary>
    internal static bool TryLoad(string folder, ILog? log, Action<string, string, int, Sprite> take)
    {
        var path = FileIn(folder);
        List<(string kind, string name, int index, Sprite sprite)>? entries;
        try
        {
            if (!File.Exists(path)) return false;
            entries = Read(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"The picture cache {path} could not be read ({e.Message}); painting the pictures again.");
            return false;
        }
        if (entries == null)
        {
            log?.Warning($"The picture cache {path} is damaged; painting the pictures again.");
            return false;
        }
        foreach (var (kind, name, index, sprite) in entries) take(kind, name, index, sprite);
        return true;
    }

    private const int HashLength = 32;

    /// <summary>
    /// The file mapped into memory rather than read into one more 40 MB array, its checksum worked out on one
    /// worker while the pictures are copied out on others: a start waits for this before it builds its scene.
    /// </summary>
    private static unsafe List<(string kind, string name, int index, Sprite sprite)>? Read(string path)
    {
        var length = new FileInfo(path).Length;
        if (length < Magic.Length + 1 + HashLength || length > int.MaxValue) return null;
        using var map = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        using var view = map.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read);
        byte* start = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
        try
        {
            var at = (nint)(start + view.PointerOffset);
            var body = (int)length - HashLength;
            var hashing = Task.Run(() => SHA256.HashData(new ReadOnlySpan<byte>((byte*)at, body)));
            var entries = Parse((byte*)at, body);
            var hash = hashing.GetAwaiter().GetResult();
            return hash.AsSpan().SequenceEqual(new ReadOnlySpan<byte>((byte*)at + body, HashLength)) ? entries : null;
        }
        finally
        {
            view.SafeMemoryMappedViewHandle.ReleasePointer();
        }
    }

    private static unsafe List<(string kind, string name, int index, Sprite sprite)>? Parse(byte* bytes, int length)
    {
        try
        {
            using var r = new BinaryReader(new UnmanagedMemoryStream(bytes, length), Encoding.UTF8);
            if (Encoding.ASCII.GetString(r.ReadBytes(Magic.Length)) != Magic || r.ReadByte() != Format || r.ReadString() != Key) return null;
            var count = r.ReadInt32();
            if (count < 0) return null;
            // The headers in order, each picture's pixels only located; then every picture copied out in parallel.
            var heads = new List<(string kind, string name, int index, string spriteName, int w, int h, float ppu, (int, int, int, int) border, long at)>(count);
            for (var i = 0; i < count; i++)
            {
                var kind = r.ReadString();
                var name = r.ReadString();
                var index = r.ReadInt32();
                var spriteName = r.ReadString();
                var w = r.ReadInt32();
                var h = r.ReadInt32();
                var ppu = r.ReadSingle();
                var border = (r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
                if (w <= 0 || h <= 0 || (long)w * h * 4 > length - r.BaseStream.Position) return null;
                heads.Add((kind, name, index, spriteName, w, h, ppu, border, r.BaseStream.Position));
                r.BaseStream.Position += (long)w * h * 4;
            }
            if (r.BaseStream.Position != length) return null;
            var pixels = new byte[count][];
            var from = (nint)bytes;
            Parallel.For(0, count, i =>
            {
                var (_, _, _, _, w, h, _, _, at) = heads[i];
                var rgba = GC.AllocateUninitializedArray<byte>(w * h * 4);
                new ReadOnlySpan<byte>((byte*)from + at, rgba.Length).CopyTo(rgba);
                pixels[i] = rgba;
            });
            var list = new List<(string, string, int, Sprite)>(count);
            for (var i = 0; i < count; i++)
            {
                var (kind, name, index, spriteName, w, h, ppu, border, _) = heads[i];
                list.Add((kind, name, index, new Sprite(spriteName, w, h, pixels[i]) { PixelsPerUnit = ppu, Border = border }));
            }
            return list;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or ArgumentException or FormatException)
        {
            return null;
        }
    }

    /// <summary>Writes every picture (crash-safe: a temporary file renamed over the old one) and drops older builds' files.</summary>
    internal static void Save(string folder, IReadOnlyList<(string kind, string name, int index, Sprite sprite)> entries, ILog? log)
    {
        var path = FileIn(folder);
        try
        {
            var ms = new MemoryStream();
            using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
            {
                w.Write(Encoding.ASCII.GetBytes(Magic));
                w.Write(Format);
                w.Write(Key);
                w.Write(entries.Count);
                foreach (var (kind, name, index, s) in entries)
                {
                    w.Write(kind);
                    w.Write(name);
                    w.Write(index);
                    w.Write(s.Name ?? "");
                    w.Write(s.Width);
                    w.Write(s.Height);
                    w.Write(s.PixelsPerUnit);
                    w.Write(s.Border.left); w.Write(s.Border.bottom); w.Write(s.Border.right); w.Write(s.Border.top);
                    w.Write(s.Rgba);
                }
            }
            ms.Write(SHA256.HashData(ms.GetBuffer().AsSpan(0, (int)ms.Length)));
            var fs = new DiskFileSystem(folder);
            AtomicFile.Write(fs, path, ms.ToArray(), keepBackup: false);
            foreach (var old in Directory.GetFiles(folder, Prefix + "*" + Suffix))
                if (!string.Equals(Path.GetFullPath(old), Path.GetFullPath(path), StringComparison.Ordinal))
                    File.Delete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"The picture cache {path} could not be written ({e.Message}); the next start paints again.");
        }
    }
}
