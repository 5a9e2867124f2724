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
/// The scene's author. Each subsystem's part of the screen is in its own file (MainScene.*.cs); this file
/// holds the screen's regions and the components every part refers to.
/// </summary>
internal sealed partial class MainBuilder
{
    // Regions of the 720 × 1280 canvas, top to bottom.
    public static readonly Rect TopBarRect = new(0, 0, 720, 112);
    public static readonly Rect SeaRect = new(0, 112, 720, 488);
    public static readonly Rect PanelRect = new(0, 600, 720, 570);
    public static readonly Rect MenuRect = new(0, 1170, 720, 110);

    private readonly Scene _scene;
    private readonly Ui ui;
    private readonly Element canvas;

    // Regions.
    private Element topBar, sea, panels, menu, overlay;

    // Components every subsystem refers to.
    private Player player;
    private GameManager manager;
    private SoundEffect sound;
    private BackgroundLoop background;
    private QuestData questdata;
    private MiniGameManager minigame;
    private CollectionManager collect;
    private SpecialStore special;
    private GatchaManager gatcha;
    private Buff buff;
    private StartScreen startScreen;
    private Ending ending;
    private TouchScreen touchscreen;
    private CouponManager couponManager;
    private RewardAd reward;
    private Tutorial tutorial;
    private MinerClone minerclone;
    private TradingCenter trade;
    private AudioPlayer music;

    public MainBuilder(Scene scene)
    {
        _scene = scene;
        ui = new Ui(scene);
        canvas = scene.Root;
    }

    public void Build()
    {
        BuildRegions();
        BuildManagers();
        BuildCore();
        BuildSound();
        BuildSubsystems();
        BuildOverlays();
        BuildBackStack();
        BuildFeedback();
    }

    private void BuildRegions()
    {
        sea = ui.Group(canvas, "Sea", SeaRect);
        panels = ui.Group(canvas, "Panels", PanelRect);
        topBar = ui.Panel(canvas, "TopBar", TopBarRect, "panel_topbar", Palette.WoodDark, blocksInput: true);
        menu = ui.Panel(canvas, "Menu", MenuRect, "panel_menu", Palette.WoodDark, blocksInput: true);
        // Dialogs and full-screen layers go above everything else.
        overlay = ui.Group(canvas, "Overlay", Rect.Fill(canvas.size));
    }

    /// <summary>Creates the components that the hub refers to, each on its own element.</summary>
    private void BuildManagers()
    {
        var managers = ui.Group(canvas, "Managers", new Rect(0, 0, 0, 0));
        managers.SetAsFirstSibling();
        T On<T>(Element parent, string name) where T : Component, new()
        {
            var e = new Element(name);
            e.SetParent(parent);
            return e.AddComponent<T>();
        }
        player = On<Player>(managers, "Player");
        music = player.element.AddComponent<AudioPlayer>();
        manager = On<GameManager>(managers, "GameManager");
        sound = On<SoundEffect>(managers, "SoundEffect");
        questdata = On<QuestData>(managers, "QuestData");
        minigame = On<MiniGameManager>(managers, "MiniGameManager");
        collect = On<CollectionManager>(managers, "CollectionManager");
        special = On<SpecialStore>(managers, "SpecialStore");
        gatcha = On<GatchaManager>(managers, "GatchaManager");
        buff = On<Buff>(managers, "Buff");
        startScreen = On<StartScreen>(managers, "StartScreen");
        ending = On<Ending>(managers, "Ending");
        couponManager = On<CouponManager>(managers, "CouponManager");
        reward = On<RewardAd>(managers, "RewardAd");
        tutorial = On<Tutorial>(managers, "Tutorial");
        minerclone = On<MinerClone>(managers, "MinerClone");
        trade = On<TradingCenter>(managers, "TradingCenter");
        background = _scene.mainCamera.element.AddComponent<BackgroundLoop>();

        player.sound = sound;
        player.manager = manager;
        player.backgroundSpeed = background;
        player.questdata = questdata;
        player.minigame = minigame;
        player.collect = collect;
        player.special = special;
        player.gatcha = gatcha;
        player.buff = buff;
        player.startScreen = startScreen;
        player.ending = ending;
        player.couponManager = couponManager;
        player.reward = reward;
        player.tutorial = tutorial;
        player.minerclone = minerclone;
        manager.sound = sound;
        manager.player = player;
        // Panels that later open on their own start hidden.
        ending.element.SetActive(false);
        tutorial.element.SetActive(false);
    }

    /// <summary>Each subsystem's screen parts; a subsystem adds its method in its own file.</summary>
    private void BuildSubsystems()
    {
        BuildShops();
        BuildMiners();
        BuildCollection();
        BuildTabs();
        BuildScenery();
        BuildPersistence();
        BuildSaveTools();
        BuildChests();
        BuildAbilities();
        BuildMiniGame();
        BuildTrading();
        BuildMissions();
        BuildStory();
        BuildServices();
    }

    partial void BuildShops();
    partial void BuildMiners();
    partial void BuildCollection();
    partial void BuildTabs();
    partial void BuildScenery();
    partial void BuildPersistence();
    partial void BuildSaveTools();
    partial void BuildChests();
    partial void BuildAbilities();
    partial void BuildMiniGame();
    partial void BuildTrading();
    partial void BuildMissions();
    partial void BuildStory();
    partial void BuildServices();

    // Full-screen layers above the panels, in drawing order (the last one is on top).
    partial void BuildChestOverlays();
    partial void BuildMiniGameOverlays();
    partial void BuildStoryOverlays();
    partial void BuildServiceOverlays();

    private void BuildOverlays()
    {
        BuildChestOverlays();
        BuildMiniGameOverlays();
        BuildStoryOverlays();
        BuildServiceOverlays();
        overlay.SetAsLastSibling();
    }
}
