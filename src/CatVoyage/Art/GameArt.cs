using System.Collections;
using System.Collections.Concurrent;
using CatVoyage.Art.Painters;
using CatVoyage.Platform;

namespace CatVoyage.Art;

/// <summary>
/// Every picture of the game, painted by our own code on first use and kept. Thread-safe: two threads
/// asking for the same picture get the same instance, painted once.
/// </summary>
public static class GameArt
{
    private sealed record Entry(int Count, Func<int, Sprite> Paint);

    private static readonly Dictionary<string, Func<Sprite>> SpritePainters = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Entry> SheetPainters = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Entry> FolderPainters = new(StringComparer.Ordinal);
    private static readonly List<string> spriteNames = new(), sheetNames = new(), folderNames = new();

    private sealed class Cache
    {
        public readonly ConcurrentDictionary<string, Lazy<Sprite>> Sprites = new(StringComparer.Ordinal);
        public readonly ConcurrentDictionary<string, Frames> Sheets = new(StringComparer.Ordinal);
        public readonly ConcurrentDictionary<string, Frames> Folders = new(StringComparer.Ordinal);
    }

    private static volatile Cache _cache = new();

    /// <summary>A list whose frames are painted when first read, so one collectible does not paint all 150.</summary>
    private sealed class Frames : IReadOnlyList<Sprite>
    {
        private readonly Lazy<Sprite>[] _items;
        public Frames(Entry e) => _items = Enumerable.Range(0, e.Count).Select(i => new Lazy<Sprite>(() => e.Paint(i), LazyThreadSafetyMode.ExecutionAndPublication)).ToArray();
        public Sprite this[int index] => _items[index].Value;
        /// <summary>A frame read from the picture cache instead of painted.</summary>
        public void Preset(int index, Sprite sprite)
        {
            if (index >= 0 && index < _items.Length && !_items[index].IsValueCreated) _items[index] = new Lazy<Sprite>(sprite);
        }
        public int Count => _items.Length;
        public IEnumerator<Sprite> GetEnumerator() { for (int i = 0; i < _items.Length; i++) yield return _items[i].Value; }
        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }

    private static readonly Frames NoFrames = new(new Entry(0, i => throw new ArgumentOutOfRangeException(nameof(i))));

    static GameArt()
    {
        Catalog.Register(
            (name, paint) => { SpritePainters.Add(name, paint); spriteNames.Add(name); },
            (name, count, paint) => { SheetPainters.Add(name, new Entry(count, paint)); sheetNames.Add(name); },
            (name, count, paint) => { FolderPainters.Add(name, new Entry(count, paint)); folderNames.Add(name); });
    }

    public static IReadOnlyList<string> SpriteNames => spriteNames;
    public static IReadOnlyList<string> SheetNames => sheetNames;
    public static IReadOnlyList<string> FolderNames => folderNames;

    /// <summary>A single sprite, or null when no picture has that name.</summary>
    public static Sprite? Sprite(string name)
    {
        if (name == null || !SpritePainters.TryGetValue(name, out var paint)) return null;
        return _cache.Sprites.GetOrAdd(name, _ => new Lazy<Sprite>(paint, LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    /// <summary>The frames of a sprite sheet in order; empty when there is none of that name.</summary>
    public static IReadOnlyList<Sprite> Sheet(string name)
    {
        if (name == null || !SheetPainters.TryGetValue(name, out var e)) return NoFrames;
        return _cache.Sheets.GetOrAdd(name, _ => new Frames(e));
    }

    /// <summary>The sprites of a folder in their order; empty when there is none of that name.</summary>
    public static IReadOnlyList<Sprite> Folder(string name)
    {
        if (name == null || !FolderPainters.TryGetValue(name, out var e)) return NoFrames;
        return _cache.Folders.GetOrAdd(name, _ => new Frames(e));
    }

    /// <summary>Paints every picture, in parallel; afterwards every call above is a cache read.</summary>
    public static void WarmUp()
    {
        var jobs = new List<Action>();
        foreach (var n in spriteNames) { var k = n; jobs.Add(() => Sprite(k)); }
        foreach (var n in sheetNames) { var s = Sheet(n); for (int i = 0; i < s.Count; i++) { int j = i; jobs.Add(() => _ = s[j]); } }
        foreach (var n in folderNames) { var s = Folder(n); for (int i = 0; i < s.Count; i++) { int j = i; jobs.Add(() => _ = s[j]); } }
        // The catalogue lists the big scenery first, so the longest jobs start early.
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, job => job());
    }

    /// <summary>
    /// Every picture ready for use: read from the picture cache in <paramref name="cacheFolder"/> when it holds
    /// this build's pictures, else painted in parallel and written there for the next start.
    /// </summary>
    public static void WarmUp(string cacheFolder, ILog? log = null)
    {
        if (cacheFolder == null) { WarmUp(); return; }
        var expected = spriteNames.Count + sheetNames.Sum(n => SheetPainters[n].Count) + folderNames.Sum(n => FolderPainters[n].Count);
        var read = new List<(string kind, string name, int index, Sprite sprite)>();
        if (ArtCache.TryLoad(cacheFolder, log, (kind, name, index, sprite) => read.Add((kind, name, index, sprite))) && read.Count == expected
            && read.All(Knows))
        {
            var cache = _cache;
            foreach (var (kind, name, index, sprite) in read)
            {
                switch (kind)
                {
                    case "sprite": cache.Sprites.TryAdd(name, new Lazy<Sprite>(sprite)); break;
                    case "sheet": ((Frames)Sheet(name)).Preset(index, sprite); break;
                    case "folder": ((Frames)Folder(name)).Preset(index, sprite); break;
                }
            }
            return;
        }
        WarmUp();
        ArtCache.Save(cacheFolder, Everything(), log);
    }

    private static bool Knows((string kind, string name, int index, Sprite sprite) e) => e.kind switch
    {
        "sprite" => SpritePainters.ContainsKey(e.name),
        "sheet" => SheetPainters.TryGetValue(e.name, out var s) && e.index >= 0 && e.index < s.Count,
        "folder" => FolderPainters.TryGetValue(e.name, out var f) && e.index >= 0 && e.index < f.Count,
        _ => false,
    };

    /// <summary>Every picture of the catalogue with where it belongs (painting what is not painted yet).</summary>
    internal static List<(string kind, string name, int index, Sprite sprite)> Everything()
    {
        var all = new List<(string, string, int, Sprite)>();
        foreach (var n in spriteNames) all.Add(("sprite", n, 0, Painted(n)));
        foreach (var n in sheetNames) { var s = Sheet(n); for (var i = 0; i < s.Count; i++) all.Add(("sheet", n, i, s[i])); }
        foreach (var n in folderNames) { var s = Folder(n); for (var i = 0; i < s.Count; i++) all.Add(("folder", n, i, s[i])); }
        return all;
    }

    /// <summary>A picture of the catalogue's own list of names, which always has a painter.</summary>
    private static Sprite Painted(string name) => Sprite(name) ?? throw new InvalidOperationException($"the catalogue lists '{name}' but paints nothing");

    /// <summary>Paints a picture again without touching the cache (to check that painting is deterministic).</summary>
    internal static Sprite? PaintFresh(string kind, string name, int index = 0) => kind switch
    {
        "sprite" => SpritePainters.TryGetValue(name, out var p) ? p() : null,
        "sheet" => SheetPainters.TryGetValue(name, out var e) ? e.Paint(index) : null,
        "folder" => FolderPainters.TryGetValue(name, out var f) ? f.Paint(index) : null,
        _ => null,
    };

    /// <summary>Forgets every painted picture (for measuring a cold start).</summary>
    internal static void ResetCacheForBenchmark() => _cache = new Cache();

    /// <summary>One PNG with every sprite, sheet frame and folder entry, each labelled with its name.</summary>
    public static byte[] ArtSheetPng()
    {
        WarmUp();
        var (w, h, rgba) = ArtSheet.Compose(
            spriteNames.Select(n => (n, Painted(n))).ToList(),
            sheetNames.Select(n => (n, (IReadOnlyList<Sprite>)Sheet(n))).ToList(),
            folderNames.Select(n => (n, (IReadOnlyList<Sprite>)Folder(n))).ToList());
        return PngEncoder.Encode(w, h, rgba);
    }

    /// <summary>The book's pictures in book order on one sheet, with the places where their names go.</summary>
    internal static (int w, int h, byte[] rgba, IReadOnlyList<ArtSheet.BookLabel> labels) BookSheet()
    {
        var pictures = Folder(ArtNames.Necklace);
        var entries = Scenes.Tuning.Collectibles.InBookOrder().Select((e, i) => (e.name, e.grade, pictures[i])).ToList();
        var (w, h, rgba, labels) = ArtSheet.ComposeBook(entries);
        return (w, h, rgba, labels);
    }
}
