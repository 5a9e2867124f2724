using CatVoyage.Art;
using CatVoyage.Sound;

namespace CatVoyage.Desktop;

/// <summary>Tools for people: write the game's art and sounds out as files.</summary>
public static class Tools
{
    public static int ArtSheet(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllBytes(path, GameArt.ArtSheetPng());
        Console.WriteLine($"Wrote the art sheet to {Path.GetFullPath(path)}");
        return 0;
    }

    public static int ExportSounds(string dir)
    {
        GameSounds.ExportWav(dir);
        Console.WriteLine($"Wrote {GameSounds.AllNames.Count} clips to {Path.GetFullPath(dir)}");
        return 0;
    }

    public static int ExportIcons(string dir)
    {
        var files = AppIcon.Export(dir);
        Console.WriteLine($"Wrote {files.Count} icon files to {Path.GetFullPath(dir)}");
        return 0;
    }
}
