using System.Runtime.InteropServices;
using CatVoyage.Art;
using Raylib_cs;

namespace CatVoyage.Desktop;

/// <summary>Gives the window our painted icon, at the sizes a window manager picks from.</summary>
public static class WindowIcon
{
    private static readonly int[] WindowSizes = [16, 32, 48, 64, 128];

    public static unsafe void Apply(CatVoyage.Platform.ILog log)
    {
        var handles = new List<GCHandle>();
        try
        {
            var images = new Image[WindowSizes.Length];
            for (int i = 0; i < WindowSizes.Length; i++)
            {
                var s = AppIcon.Paint(WindowSizes[i]);
                var h = GCHandle.Alloc(s.Rgba, GCHandleType.Pinned);
                handles.Add(h);
                images[i] = new Image
                {
                    Data = (void*)h.AddrOfPinnedObject(),
                    Width = s.Width,
                    Height = s.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // GLFW copies the pixels, so the pinned buffers may go once the call returns.
            fixed (Image* p = images) Raylib.SetWindowIcons(p, images.Length);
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
