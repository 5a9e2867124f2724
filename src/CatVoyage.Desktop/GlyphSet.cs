using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace CatVoyage.Desktop;

/// <summary>The characters the game can show: every string literal of its assemblies plus printable ASCII.</summary>
public static class GlyphSet
{
    private const string Extra = "∞…•·×→←↑↓★☆♥♡○●◆◇▶◀※%~";

    public static SortedSet<int> Collect(params System.Reflection.Assembly[] assemblies)
    {
        var set = new SortedSet<int>();
        for (var c = 32; c < 127; c++) set.Add(c);
        foreach (var ch in Extra) set.Add(ch);
        foreach (var asm in assemblies) AddLiterals(set, asm);
        return set;
    }

    /// <summary>
    /// Reads the literals from the loaded assembly's metadata in memory, not from its file: a single-file
    /// release has no assembly files on disk.
    /// </summary>
    private static unsafe void AddLiterals(SortedSet<int> set, System.Reflection.Assembly asm)
    {
        if (!asm.TryGetRawMetadata(out byte* blob, out int length)) return;
        var md = new MetadataReader(blob, length);
        var h = MetadataTokens.UserStringHandle(1);
        while (!h.IsNil)
        {
            AddAll(set, md.GetUserString(h));
            h = md.GetNextHandle(h);
        }
    }

    public static void AddAll(SortedSet<int> set, string s)
    {
        for (var i = 0; i < s.Length; i++)
        {
            int cp = s[i];
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length) { cp = char.ConvertToUtf32(s[i], s[i + 1]); i++; }
            if (cp >= 32 && !char.IsControl((char)Math.Min(cp, 0xFFFF))) set.Add(cp);
        }
    }
}
