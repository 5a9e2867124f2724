using CatVoyage.Platform;

namespace CatVoyage.Scenes;

/// <summary>The layers of the overlay that take the whole screen while shown: the dialogs, a chest draw, an ad, the story's screens.</summary>
internal static class ScreenLayers
{
    /// <summary>
    /// Read from the finished overlay: every full-screen layer that takes presses, and such a layer inside one that
    /// is always shown (the house ad's card). <paramref name="except"/> is left out.
    /// </summary>
    public static List<Element> Of(Element overlay, Element? except = null)
    {
        var full = overlay.size;
        bool TakesTheScreen(Element e) => e.raycastTarget && e.size == full && e != except;
        var layers = new List<Element>();
        foreach (var layer in overlay.Children)
        {
            if (TakesTheScreen(layer)) layers.Add(layer);
            else layers.AddRange(layer.Children.Where(TakesTheScreen));
        }
        return layers;
    }
}
