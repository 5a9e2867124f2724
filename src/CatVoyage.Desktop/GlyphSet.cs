using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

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
        foreach (var asm in assemblies)
        {
            if (string.IsNullOrEmpty(asm.Location) || !File.Exists(asm.Location)) continue;
            using var stream = File.OpenRead(asm.Location);
            using var pe = new PEReader(stream);
            var md = pe.GetMetadataReader();
            var h = MetadataTokens.UserStringHandle(1);
            while (!h.IsNil)
            {
                AddAll(set, md.GetUserString(h));
                h = md.GetNextHandle(h);
            }
        }
        return set;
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
