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
    public static readonly ImmutableArray<string> All = [Shop, MiniGame, Trading, Setting, Chest, Quest, SpecialStore, Collection];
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
/// The panel region: every main tab's panel (hidden until opened) and the material list, made together in
/// drawing order. Each screen's builder fills its tab: its header, its pages and their content.
/// </summary>
internal sealed class TabPanels
{
    /// <summary>Height of a tab's header strip (title or page buttons); pages sit below it.</summary>
    public const float HeaderHeight = 64f;

    /// <summary>The content rectangle of a tab, below its header.</summary>
    public static Rect ContentRect => new(0, HeaderHeight, MainBuilder.PanelRect.w, MainBuilder.PanelRect.h - HeaderHeight);

    private readonly Ui ui;
    private readonly Dictionary<string, Element> _tabs = new();

    /// <param name="book">The collection book, whose component lives on the Collection tab's own element.</param>
    public TabPanels(Ui ui, Element panels, Chests.CollectionManager book)
    {
        this.ui = ui;
        // The settings come first: the other panels draw over them.
        string[] order = { Tabs.Setting, Tabs.Shop, Tabs.Collection, Tabs.MiniGame, Tabs.Trading, Tabs.Chest, Tabs.Quest, Tabs.SpecialStore, Pages.Materials };
        foreach (var name in order)
            _tabs[name] = name == Tabs.Collection ? AdoptBookPanel(panels, book) : Panel(panels, name);
    }

    /// <summary>A main tab panel (or the material list), covering the panel region.</summary>
    public Element this[string name] => _tabs[name];

    /// <summary>The main tab panels in menu order.</summary>
    public Element[] InMenuOrder => Tabs.All.Select(n => _tabs[n]).ToArray();

    /// <summary>A page of a tab, below the tab's header; a tab shows one page at a time.</summary>
    public Element Page(string tabName, string pageName, bool shown)
    {
        var page = ui.Group(_tabs[tabName], pageName, ContentRect);
        page.SetActive(shown);
        return page;
    }

    private Element Panel(Element panels, string name)
    {
        var tab = ui.Panel(panels, name, Rect.Fill(panels.size), "panel_parchment", Palette.Parchment, blocksInput: true);
        tab.SetActive(false);
        return tab;
    }

    /// <summary>The book's component lives on the Collection tab's own element, so the tab's showing and hiding is the book's.</summary>
    private Element AdoptBookPanel(Element panels, Chests.CollectionManager collect)
    {
        var book = collect.element;
        book.name = Tabs.Collection;
        book.SetParent(panels);
        Ui.Move(book, Rect.Fill(panels.size));
        var s = ui.Sprite("panel_parchment");
        book.image = ui.Scene.Attach(book, new Image { sprite = s, color = Palette.Parchment, type = s != null && s.HasBorder ? ImageType.Sliced : ImageType.Simple });
        book.raycastTarget = true;
        book.SetActive(false);
        return book;
    }
}
