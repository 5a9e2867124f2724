#nullable enable
using System.Runtime.InteropServices;

namespace CatVoyage.Desktop;

/// <summary>
/// The system's fontconfig, asked directly what <c>fc-list :lang=ko file</c> prints: the files of the fonts that
/// cover Korean, in fontconfig's own order. Null where there is no fontconfig library (then fc-list is tried).
/// </summary>
public static unsafe partial class FontConfig
{
    private const string Lib = "libfontconfig.so.1";

    [StructLayout(LayoutKind.Sequential)]
    private struct FontSet
    {
        public int Count;
        public int Size;
        public nint* Fonts;
    }

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)] private static partial nint FcNameParse(string name);
    [LibraryImport(Lib)] private static partial nint FcObjectSetCreate();
    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)] private static partial int FcObjectSetAdd(nint set, string name);
    [LibraryImport(Lib)] private static partial FontSet* FcFontList(nint config, nint pattern, nint objects);
    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)] private static partial int FcPatternGetString(nint pattern, string name, int n, out byte* value);
    [LibraryImport(Lib)] private static partial void FcFontSetDestroy(FontSet* set);
    [LibraryImport(Lib)] private static partial void FcObjectSetDestroy(nint set);
    [LibraryImport(Lib)] private static partial void FcPatternDestroy(nint pattern);

    public static List<string>? KoreanFiles()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        try
        {
            var pattern = FcNameParse(":lang=ko");
            if (pattern == 0) return null;
            var objects = FcObjectSetCreate();
            try
            {
                if (objects == 0 || FcObjectSetAdd(objects, "file") == 0) return null;
                var set = FcFontList(0, pattern, objects);
                if (set == null) return null;
                try
                {
                    var files = new List<string>(set->Count);
                    for (var i = 0; i < set->Count; i++)
                        if (FcPatternGetString(set->Fonts[i], "file", 0, out var file) == 0 && file != null)
                            files.Add(Marshal.PtrToStringUTF8((nint)file) ?? "");
                    files.RemoveAll(string.IsNullOrEmpty);
                    return files;
                }
                finally { FcFontSetDestroy(set); }
            }
            finally
            {
                if (objects != 0) FcObjectSetDestroy(objects);
                FcPatternDestroy(pattern);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }
}
