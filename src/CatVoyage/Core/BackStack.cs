using CatVoyage.Platform;

namespace CatVoyage.Core;

/// <summary>What a Back press closes first: a dialog, then a page inside a tab, then the tab itself.</summary>
public enum BackLayer
{
    Tab = 0,
    Page = 1,
    Dialog = 2,
}

/// <summary>
/// The Back key (Escape on the desktop) as a stack, the way phone and desktop games behave: it closes the
/// topmost open thing by pressing the button a player would press to close it, so the effect and sound are
/// the same. On the bare main screen it opens the quit dialog, which is itself a dialog, so a second Back
/// answers it with its "no". While something owns the screen (an ad playing, a mini-game round, the
/// ending, the loading screen) Back does nothing.
/// </summary>
public sealed class BackStack
{
    private sealed record Entry(Element shown, Element[] closers, BackLayer layer, int order);

    private readonly List<Entry> _entries = new();
    private readonly List<Func<bool>> _blockers = new();

    /// <summary>Opened on the bare main screen.</summary>
    public Element? quitDialog;

    /// <summary>
    /// Registers something Back can close. <paramref name="closers"/> are the buttons that close it, the first
    /// shown one is pressed; when none is shown (an animation still running), Back waits and closes nothing.
    /// Entries of one layer are closed latest-registered first, so register them in drawing order.
    /// </summary>
    public void Add(Element shown, BackLayer layer, params Element[] closers)
    {
        if (shown == null) return;
        _entries.Add(new Entry(shown, closers.Where(c => c != null).ToArray(), layer, _entries.Count));
    }

    /// <summary>While any of these holds, Back does nothing.</summary>
    public void BlockWhile(Func<bool> condition) => _blockers.Add(condition);

    public bool Blocked => _blockers.Any(b => b());

    /// <summary>What Back would close now: the topmost shown entry, or null on the bare main screen.</summary>
    public Element? Top => TopEntry()?.shown;

    private Entry? TopEntry()
    {
        Entry? top = null;
        foreach (var e in _entries)
        {
            if (e.shown.IsDestroyed || !e.shown.activeInHierarchy) continue;
            if (top == null || e.layer > top.layer || (e.layer == top.layer && e.order > top.order)) top = e;
        }
        return top;
    }

    /// <summary>One press of Back; returns what it did, for the console and the log.</summary>
    public string Press()
    {
        if (Blocked) return "nothing (the screen is busy)";
        var top = TopEntry();
        if (top == null)
        {
            if (quitDialog == null) return "nothing";
            quitDialog.SetActive(true);
            return "opened " + quitDialog.Path;
        }
        var closer = top.closers.FirstOrDefault(c => !c.IsDestroyed && c.activeInHierarchy && c.button is { interactable: true });
        if (closer?.button == null) return "nothing (" + top.shown.Path + " cannot be closed yet)";
        closer.button.Click();
        return "pressed " + closer.Path;
    }
}
