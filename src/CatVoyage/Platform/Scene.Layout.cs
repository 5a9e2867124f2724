namespace CatVoyage.Platform;

/// <summary>
/// The layout pass: after the frame's LateUpdates, every shown control places its own children from its
/// state (a slider's fill and knob, a scrollbar's handle). Hosts only read the tree, so the headless tree and
/// the window's tree are the same.
/// </summary>
public sealed partial class Scene
{
    // The elements of the canvas tree that carry a control, in tree order; found again after the tree changed.
    private readonly List<Element> _controls = new();
    private long _controlsVersion = -1;

    /// <summary>Lays out the shown part of the canvas tree.</summary>
    public void Layout()
    {
        if (_controlsVersion != Element.TreeVersion)
        {
            _controls.Clear();
            FindControls(Root);
            _controlsVersion = Element.TreeVersion;
        }
        foreach (var e in _controls)
        {
            if (!e.activeInHierarchy) continue;
            e.slider?.Layout();
            e.scrollbar?.Layout();
        }
    }

    private void FindControls(Element e)
    {
        if (e.slider != null || e.scrollbar != null) _controls.Add(e);
        var children = e.Children;
        for (var i = 0; i < children.Count; i++) FindControls(children[i]);
    }
}
