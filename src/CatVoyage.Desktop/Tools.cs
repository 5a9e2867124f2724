using CatVoyage.Sound;

namespace CatVoyage.Desktop;

/// <summary>Tools for people: write the game's art and sounds out as files.</summary>
public static class Tools
{
    public static int ExportSounds(string dir)
    {
        GameSounds.ExportWav(dir);
        Console.WriteLine($"Wrote {GameSounds.AllNames.Count} clips to {Path.GetFullPath(dir)}");
        return 0;
    }
}
