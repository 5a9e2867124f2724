using CatVoyage.Core;
using CatVoyage.Platform;
using CatVoyage.Services;

namespace CatVoyage.Scenes;

/// <summary>
/// What the Back key closes, in which order, and when it does nothing. Built last, from the finished tree,
/// so each screen's builder only has to name its close buttons the usual way.
/// </summary>
internal sealed class BackStackBuilder : ScreenBuilder
{
    public BackStackBuilder(BuildContext c) : base(c) { }

    /// <summary>The buttons that close an overlay dialog, in the order they are tried: the "no" of a question first.</summary>
    private static readonly string[] DialogClosers = { "NoButton", "CloseButton", "CancelButton", "OkButton", "LeaveButton", "Earn", "Take", "Button" };

    /// <summary>Full-screen layers that are not dialogs: Back never closes them (some of them make it do nothing).</summary>
    private static readonly HashSet<string> NotDialogs = new()
    {
        "HouseAd", "Ending", "Tutorial", "StartScreen", "WhiteFlash", "MiniGameRoundCover", "BatterySave", "MiniGameCaution", "BuffLackDiamond",
    };

    public void Build()
    {
        var back = new BackStack();
        manager.backStack = back;

        // Tabs: each closes with its header's close button; the extra menu closes with its toggle.
        // The material list is a panel of its own, not one of the menu's tabs, but Back closes it the same way.
        foreach (var tab in manager.tabs.Append(manager.materialTab))
            if (tab?.Find("Header/CloseButton") is { } close) back.Add(tab, BackLayer.Tab, close);
        if (manager.etcTab != null) back.Add(manager.etcTab, BackLayer.Tab, manager.closeDropdown);

        // Pages inside a tab, and the mini game's result screen.
        foreach (var tab in manager.tabs)
        {
            if (tab == null) continue;
            foreach (var page in Descendants(tab))
                if (page.Find("BackButton") is { } backButton) back.Add(page, BackLayer.Page, backButton);
        }
        if (minigame.endingScreen is { } result && (result.Find("OkButton") ?? FindDeep(result, "OkButton")) is { } ok) back.Add(result, BackLayer.Page, ok);

        // Dialogs, in drawing order, so the one drawn last (on top) closes first.
        foreach (var dialog in overlay.Children)
        {
            if (NotDialogs.Contains(dialog.name)) continue;
            var closers = DialogClosers.Select(n => FindDeep(dialog, n)).OfType<Element>().ToList();
            // A plain "Button" is the closer only of a dialog that has no better-named one.
            if (closers.Any(c => c.name != "Button")) closers.RemoveAll(c => c.name == "Button");
            if (closers.Count > 0) back.Add(dialog, BackLayer.Dialog, closers.ToArray());
        }
        back.quitDialog = manager.quitgameTab;

        // While something owns the screen, Back does nothing.
        var adCard = overlay.Find("HouseAd")?.GetComponent<HouseAdCard>();
        back.BlockWhile(() => adCard is { isShowing: true });
        back.BlockWhile(() => minigame.inGame || minigame.roundCover is { activeSelf: true });
        back.BlockWhile(() => ending.element.activeInHierarchy);
        back.BlockWhile(() => tutorial.element.activeInHierarchy);
        var loading = overlay.Find("StartScreen");
        back.BlockWhile(() => loading is { activeSelf: true });
        // Back wakes a screen dimmed to save the battery, as any press does, and does nothing more.
        var saver = overlay.Find("BatterySave");
        back.BlockWhile(() => saver is { activeSelf: true });
    }

    private static IEnumerable<Element> Descendants(Element e)
    {
        foreach (var c in e.Children)
        {
            yield return c;
            foreach (var d in Descendants(c)) yield return d;
        }
    }

    private static Element? FindDeep(Element root, string name) => Descendants(root).FirstOrDefault(e => e.name == name && e.button != null);
}
