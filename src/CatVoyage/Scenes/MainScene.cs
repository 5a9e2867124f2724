using CatVoyage.Activities;
using CatVoyage.Chests;
using CatVoyage.Core;
using CatVoyage.Platform;
using CatVoyage.Services;
using CatVoyage.Sound;
using CatVoyage.Story;
using CatVoyage.Upgrades;

namespace CatVoyage.Scenes;

/// <summary>Builds the one scene of the game, "Main": every element, component, reference and tuning value.</summary>
public static class MainScene
{
    public const string Name = "Main";

    public static Scene Create(GameServices services)
    {
        var scene = new Scene(Name, services);
        scene.Build(s => new MainBuilder(s).Build());
        return scene;
    }
}

/// <summary>
/// The scene's author: runs one builder per screen or panel (Builders/), in drawing order, and hands each
/// what it needs from the earlier ones. Elements of a region are drawn in the order they are made here, so
/// the order of the calls below is the screen's layering (the last overlay is on top).
/// </summary>
internal sealed class MainBuilder
{
    // Regions of the 720 × 1280 canvas, top to bottom.
    public static readonly Rect TopBarRect = new(0, 0, 720, 112);
    public static readonly Rect SeaRect = new(0, 112, 720, 488);
    public static readonly Rect PanelRect = new(0, 600, 720, 570);
    public static readonly Rect MenuRect = new(0, 1170, 720, 110);

    /// <summary>The save file in the data folder; its backup sits beside it.</summary>
    public const string SaveFileName = PersistenceBuilder.SaveFileName;

    private readonly Scene _scene;

    public MainBuilder(Scene scene) => _scene = scene;

    public void Build()
    {
        var ui = new Ui(_scene);
        var regions = BuildRegions(ui);
        var hub = HubBuilder.Build(_scene, ui, regions);
        var tabs = new TabPanels(ui, regions.Panels, hub.collect);
        var c = new BuildContext(_scene, regions, hub, tabs);

        var main = new MainScreenBuilder(c);
        main.BuildEconomy();
        var shop = new ShopBuilder(c);
        shop.BuildData();
        var settings = new SettingsBuilder(c);
        settings.BuildSoundPage();

        var sailPage = shop.BuildPages();
        new MinersBuilder(c).Build();
        new CollectionBuilder(c).Build();

        var materials = new MaterialsBuilder(c).Build();
        main.BuildCounters();
        main.BuildMenu();
        var savePage = settings.BuildPages();
        new DialogsBuilder(c).Build();

        var scenery = new SceneryBuilder(c);
        scenery.Build();
        var persistence = new PersistenceBuilder(c).Build();
        new SaveToolsBuilder(c).Build(savePage, persistence);
        var chests = new ChestsBuilder(c);
        chests.Build();
        new SpecialStoreBuilder(c).Build(sailPage);
        var minigame = new MiniGameBuilder(c);
        minigame.Build();
        new TradingBuilder(c).Build();
        new MissionsBuilder(c).Build();
        var story = new StoryBuilder(c);
        story.Wire();
        var services = new ServicesBuilder(c);
        var notice = services.Build();
        settings.BuildInfoPage(notice);

        // Full-screen layers above the panels, in drawing order.
        chests.BuildOverlays();
        minigame.BuildRoundCover();
        story.BuildOverlays(materials);
        services.BuildOverlays();
        regions.Overlay.SetAsLastSibling();

        // What the Back key closes, read from the finished tree.
        new BackStackBuilder(c).Build();
        new FeedbackBuilder(c).Build();
    }

    private Regions BuildRegions(Ui ui)
    {
        var canvas = _scene.Root;
        var sea = ui.Group(canvas, "Sea", SeaRect);
        var panels = ui.Group(canvas, "Panels", PanelRect);
        var topBar = ui.Panel(canvas, "TopBar", TopBarRect, "panel_topbar", Palette.WoodDark, blocksInput: true);
        var menu = ui.Panel(canvas, "Menu", MenuRect, "panel_menu", Palette.WoodDark, blocksInput: true);
        // Dialogs and full-screen layers go above everything else.
        var overlay = ui.Group(canvas, "Overlay", Rect.Fill(canvas.size));
        return new Regions(canvas, topBar, sea, panels, menu, overlay);
    }
}
