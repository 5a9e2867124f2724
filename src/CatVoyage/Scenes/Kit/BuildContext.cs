using CatVoyage.Activities;
using CatVoyage.Chests;
using CatVoyage.Core;
using CatVoyage.Platform;
using CatVoyage.Services;
using CatVoyage.Sound;
using CatVoyage.Story;
using CatVoyage.Upgrades;

namespace CatVoyage.Scenes;

/// <summary>The regions of the 720 × 1280 canvas; the layout builder makes them first.</summary>
internal sealed record Regions(Element Canvas, Element TopBar, Element Sea, Element Panels, Element Menu, Element Overlay);

/// <summary>
/// The components every screen refers to, made first and in this order (their Awake runs in it). A component
/// whose element is a screen's panel (the mini game, the trading center, the chests, ...) is handed to that
/// screen's builder, which alone places and fills its element.
/// </summary>
internal sealed class Hub
{
    public Element managers = null!;
    public Player player = null!;
    public AudioPlayer music = null!;
    public GameManager manager = null!;
    public SoundEffect sound = null!;
    public QuestData questdata = null!;
    public MiniGameManager minigame = null!;
    public CollectionManager collect = null!;
    public SpecialStore special = null!;
    public GatchaManager gatcha = null!;
    public Buff buff = null!;
    public StartScreen startScreen = null!;
    public Ending ending = null!;
    public CouponManager couponManager = null!;
    public RewardAd reward = null!;
    public Tutorial tutorial = null!;
    public MinerClone minerclone = null!;
    public TradingCenter trade = null!;
    public BackgroundLoop background = null!;
}

/// <summary>What every builder is given: the scene, the layout helpers and widget kit, the regions, the hub and the tab panels.</summary>
internal sealed class BuildContext
{
    public BuildContext(Scene scene, Regions regions, Hub hub, TabPanels tabs)
    {
        Scene = scene;
        Ui = new Ui(scene);
        Kit = new Widgets(Ui, regions.Overlay);
        Regions = regions;
        Hub = hub;
        Tabs = tabs;
    }

    public Scene Scene { get; }
    public Ui Ui { get; }
    public Widgets Kit { get; }
    public Regions Regions { get; }
    public Hub Hub { get; }
    public TabPanels Tabs { get; }
}

/// <summary>
/// The base of the screen builders: short names for the context's parts, so a builder reads like a description
/// of its screen. A builder makes and owns its own elements; what another builder needs from it, it returns
/// as a typed handle.
/// </summary>
internal abstract class ScreenBuilder
{
    protected ScreenBuilder(BuildContext context)
    {
        scene = context.Scene;
        ui = context.Ui;
        kit = context.Kit;
        hub = context.Hub;
        tabs = context.Tabs;
        var r = context.Regions;
        canvas = r.Canvas;
        topBar = r.TopBar;
        sea = r.Sea;
        panels = r.Panels;
        menu = r.Menu;
        overlay = r.Overlay;
    }

    protected readonly Scene scene;
    protected readonly Ui ui;
    protected readonly Widgets kit;
    protected readonly Hub hub;
    protected readonly TabPanels tabs;
    protected readonly Element canvas, topBar, sea, panels, menu, overlay;

    protected Player player => hub.player;
    protected GameManager manager => hub.manager;
    protected SoundEffect sound => hub.sound;
    protected AudioPlayer music => hub.music;
    protected QuestData questdata => hub.questdata;
    protected MiniGameManager minigame => hub.minigame;
    protected CollectionManager collect => hub.collect;
    protected SpecialStore special => hub.special;
    protected GatchaManager gatcha => hub.gatcha;
    protected Buff buff => hub.buff;
    protected StartScreen startScreen => hub.startScreen;
    protected Ending ending => hub.ending;
    protected CouponManager couponManager => hub.couponManager;
    protected RewardAd reward => hub.reward;
    protected Tutorial tutorial => hub.tutorial;
    protected MinerClone minerclone => hub.minerclone;
    protected TradingCenter trade => hub.trade;
    protected BackgroundLoop background => hub.background;

}
