using System.Collections.Immutable;
using CatVoyage.Platform;

namespace CatVoyage.Scenes;

/// <summary>Names of the main tabs (the ones the game opens by name are fixed).</summary>
public static class Tabs
{
    public const string Shop = "Shop";
    public const string MiniGame = "MiniGame";
    public const string Trading = "Trading";
    public const string Setting = "Setting";
    public const string Chest = "Chest";
    public const string Quest = "Quest";
    public const string SpecialStore = "SpecialStore";
    public const string Collection = "Collection";

    /// <summary>In menu order; entry 0 is the tab hidden when the tutorial is replayed.</summary>
    public static readonly ImmutableArray<string> All = [ Shop, MiniGame, Trading, Setting, Chest, Quest, SpecialStore, Collection ];
}

/// <summary>Names of the sub-pages inside the tabs.</summary>
public static class Pages
{
    public const string Sail = "SailPage";
    public const string Cargo = "CargoPage";
    public const string Sound = "SoundPage";
    public const string Save = "SavePage";
    public const string Info = "InfoPage";
    public const string Materials = "MaterialTab";
    public const string BasicQuest = "BasicQuestPage";
    public const string SpecialQuest = "SpecialQuestPage";
}

/// <summary>
/// The panel region's skeleton: every main tab (hidden until opened) and its sub-pages. Tabs and pages are
/// created the first time they are asked for, so each subsystem's file can fill its own page.
/// </summary>
internal sealed partial class MainBuilder
{
    /// <summary>Height of a tab's header strip (title or page buttons); pages sit below it.</summary>
    public const float TabHeaderHeight = 64f;

    private readonly Dictionary<string, Element> _tabs = new();
    private readonly Dictionary<(string, string), Element> _subPages = new();

    /// <summary>A main tab panel, covering the panel region.</summary>
    private Element Tab(string name)
    {
        if (_tabs.TryGetValue(name, out var tab)) return tab;
        tab = ui.Panel(panels, name, Rect.Fill(panels.size), "panel_parchment", Palette.Parchment, blocksInput: true);
        tab.SetActive(false);
        return _tabs[name] = tab;
    }

    /// <summary>The content rectangle of a tab, below its header.</summary>
    public static Rect TabContentRect => new(0, TabHeaderHeight, PanelRect.w, PanelRect.h - TabHeaderHeight);

    /// <summary>A page inside a tab, below the tab's header; pages other than a tab's first start hidden.</summary>
    private Element SubPage(string tabName, string pageName)
    {
        if (_subPages.TryGetValue((tabName, pageName), out var page)) return page;
        var tab = Tab(tabName);
        page = ui.Group(tab, pageName, TabContentRect);
        if (_subPages.Keys.Any(k => k.Item1 == tabName)) page.SetActive(false);
        return _subPages[(tabName, pageName)] = page;
    }

    /// <summary>A panel of its own in the panel region (not a tab): the material list.</summary>
    private Element LoosePage(string name)
    {
        if (_tabs.TryGetValue(name, out var page)) return page;
        page = ui.Panel(panels, name, Rect.Fill(panels.size), "panel_parchment", Palette.Parchment, blocksInput: true);
        page.SetActive(false);
        return _tabs[name] = page;
    }

    /// <summary>The main tab panels in menu order.</summary>
    private Element[] MainTabs() => Tabs.All.Select(Tab).ToArray();
}
