using System.Runtime.InteropServices;
using CatVoyage.Art;
using CatVoyage.Platform;
using Raylib_cs;

namespace CatVoyage.Desktop;

/// <summary>Gives the window our painted icon, at the sizes a window manager picks from.</summary>
public static class WindowIcon
{
    private static readonly int[] WindowSizes = [16, 32, 48, 64, 128];

    /// <summary>The icon at every size: pixels only, so it is painted on a worker while the window opens.</summary>
    public static Sprite[] Paint() => WindowSizes.Select(AppIcon.Paint).ToArray();

    public static unsafe void Apply(Task<Sprite[]> painting, ILog log)
    {
        var handles = new List<GCHandle>();
        try
        {
            var icons = painting.GetAwaiter().GetResult();
            var images = new Raylib_cs.Image[icons.Length];
            for (int i = 0; i < icons.Length; i++)
            {
                var s = icons[i];
                var h = GCHandle.Alloc(s.Rgba, GCHandleType.Pinned);
                handles.Add(h);
                images[i] = new Raylib_cs.Image
                {
                    Data = (void*)h.AddrOfPinnedObject(),
                    Width = s.Width,
                    Height = s.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // GLFW copies the pixels, so the pinned buffers may go once the call returns.
            fixed (Raylib_cs.Image* p = images) Raylib.SetWindowIcons(p, images.Length);
        }
        catch (Exception e)
        {
            log.Warning($"The window icon could not be set: {e.Message}");
        }
        finally
        {
            foreach (var h in handles) h.Free();
        }
    }
}
