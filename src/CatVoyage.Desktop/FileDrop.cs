using CatVoyage.Persistence;
using CatVoyage.Platform;
using Raylib_cs;

namespace CatVoyage.Desktop;

/// <summary>A file dropped on the window is offered to the save tools, as the console's <c>drop FILE</c> does.</summary>
public static class FileDrop
{
    public static void Poll(Scene scene, ILog log)
    {
        if (!Raylib.IsFileDropped()) return;
        var files = Raylib.GetDroppedFiles();
        if (files.Length == 0) return;
        if (files.Length > 1) log.Info($"{files.Length} files were dropped on the window; only the first is read.");
        scene.FindObjectOfType<SaveTools>(includeInactive: true)?.OfferFile(files[0]);
    }
}
