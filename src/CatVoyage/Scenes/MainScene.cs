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
    private readonly IBuildWatch? _watch;

    /// <param name="watch">Told when each builder's step starts and ends (a test checks that no builder changes another's elements).</param>
    public MainBuilder(Scene scene, IBuildWatch? watch = null)
    {
        _scene = scene;
        _watch = watch;
    }

    public void Build()
    {
        var ui = new Ui(_scene);
        var regions = BuildRegions(ui);
        var hub = HubBuilder.Build(_scene, ui, regions);
        var tabs = new TabPanels(ui, regions.Panels, hub.collect);
        var c = new BuildContext(_scene, regions, hub, tabs);

        var main = new MainScreenBuilder(c);
        Run(main, main.BuildEconomy);
        var shop = new ShopBuilder(c);
        Run(shop, shop.BuildData);
        var settings = new SettingsBuilder(c);
        Run(settings, settings.BuildSoundPage);

        var sailPage = Run(shop, shop.BuildPages);
        Run(new MinersBuilder(c), b => b.Build());
        Run(new CollectionBuilder(c), b => b.Build());

        var materials = Run(new MaterialsBuilder(c), b => b.Build());
        Run(main, main.BuildCounters);
        Run(main, main.BuildMenu);
        var savePage = Run(settings, settings.BuildPages);
        Run(new DialogsBuilder(c), b => b.Build());

        Run(new SceneryBuilder(c), b => b.Build());
        var persistence = Run(new PersistenceBuilder(c), b => b.Build());
        Run(new SaveToolsBuilder(c), b => b.Build(savePage, persistence));
        var chests = new ChestsBuilder(c);
        Run(chests, chests.Build);
        Run(new SpecialStoreBuilder(c), b => b.Build(sailPage));
        var minigame = new MiniGameBuilder(c);
        Run(minigame, minigame.Build);
        Run(new TradingBuilder(c), b => b.Build());
        Run(new MissionsBuilder(c), b => b.Build());
        var story = new StoryBuilder(c);
        Run(story, story.Wire);
        var services = new ServicesBuilder(c);
        var notice = Run(services, services.Build);
        Run(settings, () => settings.BuildInfoPage(notice));

        // Full-screen layers above the panels, in drawing order.
        Run(chests, chests.BuildOverlays);
        Run(minigame, minigame.BuildRoundCover);
        Run(story, () => story.BuildOverlays(materials));
        Run(services, services.BuildOverlays);
        regions.Overlay.SetAsLastSibling();

        // What the Back key closes, read from the finished tree.
        Run(new BackStackBuilder(c), b => b.Build());
        Run(new FeedbackBuilder(c), b => b.Build());
    }

    private void Run(ScreenBuilder builder, Action step)
    {
        _watch?.Starting(builder);
        step();
        _watch?.Finished(builder);
    }

    private T Run<T>(ScreenBuilder builder, Func<T> step)
    {
        _watch?.Starting(builder);
        var result = step();
        _watch?.Finished(builder);
        return result;
    }

    private void Run<TBuilder>(TBuilder builder, Action<TBuilder> step) where TBuilder : ScreenBuilder => Run(builder, () => step(builder));

    private T Run<TBuilder, T>(TBuilder builder, Func<TBuilder, T> step) where TBuilder : ScreenBuilder => Run(builder, () => step(builder));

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

/// <summary>Hears each builder's step begin and end while the scene is built.</summary>
internal interface IBuildWatch
{
    void Starting(ScreenBuilder builder);
    void Finished(ScreenBuilder builder);
}
