namespace CatVoyage.Platform;

/// <summary>
/// The layout pass: after the frame's LateUpdates, every shown control places its own children from its
/// state (a slider's fill and knob, a scrollbar's handle). Hosts only read the tree, so the headless tree and
/// the window's tree are the same.
/// </summary>
public sealed partial class Scene
{
    /// <summary>Lays out the shown part of the canvas tree.</summary>
    public void Layout() => Layout(Root);

    private static void Layout(Element e)
    {
        if (!e.activeSelf || e.IsDestroyed) return;
        e.slider?.Layout();
        e.scrollbar?.Layout();
        var children = e.Children;
        for (var i = 0; i < children.Count; i++) Layout(children[i]);
    }
}
