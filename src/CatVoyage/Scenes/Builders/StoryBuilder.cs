using System.Numerics;
using CatVoyage.Core;
using CatVoyage.Platform;
using CatVoyage.Sound;
using CatVoyage.Story;
using StoryText = CatVoyage.Scenes.Tuning.Story;

namespace CatVoyage.Scenes;

/// <summary>
/// The start of the main scene for automated runs (tests, headless scripts): the same scene, with the loading
/// screen closing at its first frame and the first-time tutorial counted as played without being shown.
/// </summary>
public static class QuickStart
{
    public static Scene Create(GameServices services)
    {
        var scene = MainScene.Create(services);
        var screen = scene.FindObjectOfType<StartScreen>(includeInactive: true);
        if (screen != null) screen.skipIntro = true;
        return scene;
    }
}

/// <summary>The loading screen, the cat's tutorial and the ending, all full-screen layers over the game.</summary>
internal sealed class StoryBuilder : ScreenBuilder
{
    public StoryBuilder(BuildContext c) : base(c) { }

    private Element materials = null!;

    // Where the menu's buttons sit (slot centres), for the tutorial's pointers.
    private static float MenuSlotCentre(int slot) => slot * MainScreenBuilder.MenuSlotWidth + MainScreenBuilder.MenuSlotWidth / 2;

    /// <summary>The story's components and whom they talk to.</summary>
    public void Wire()
    {
        startScreen.player = player;
        startScreen.game = manager;
        tutorial.start = startScreen;
        ending.player = player;
    }

    /// <param name="materials">The material list, which the tutorial shows and closes.</param>
    public void BuildOverlays(Element materials)
    {
        this.materials = materials;
        BuildEnding();
        BuildTutorial();
        // Built last so it starts above the other layers; it also moves itself on top whenever it runs.
        BuildLoadingScreen();
    }

    /// <summary>Turns one of the hub's component elements into a full-screen layer of the overlay.</summary>
    private Element Layer(Component owner, Color colour)
    {
        var e = owner.element;
        e.SetParent(overlay);
        Ui.Move(e, Rect.Fill(overlay.size));
        e.image = scene.Attach(e, new Image { color = colour });
        e.raycastTarget = true;
        return e;
    }

    // ---- the loading screen ----

    private void BuildLoadingScreen()
    {
        var screen = Layer(startScreen, Palette.SeaDeep);
        var w = screen.size.X;

        // Children in this order: the progress bar must be child 11, and the new-game reset shows child 0.
        ui.Picture(screen, "Backdrop", new Rect(0, 0, w, 820), "backgroundsky0", Color.White, preserveAspect: false);      // 0
        ui.Picture(screen, "Sea", new Rect(0, 760, w, 520), "sea", Color.White, preserveAspect: false);                    // 1
        ui.Picture(screen, "Ship", new Rect(110, 430, 500, 420), "Ship");                      // 2
        ui.Picture(screen, "Cat", new Rect(530, 900, 160, 160), "cat_pirate");           // 3
        ui.Picture(screen, "Banner", new Rect(40, 120, 640, 260), "PirateTitle");  // 4
        ui.Text(screen, "Title", new Rect(150, 214, 420, 100), StoryText.GameTitle, 56, TextAlign.Center, Palette.Ink); // 5
        var sub = ui.Text(screen, "Subtitle", new Rect(40, 372, 640, 48), StoryText.LoadingSubtitle, 28, TextAlign.Center, Palette.Paper, outline: true); // 6
        sub.outlineWidth = 2.5f;
        var spinner = ui.Picture(screen, "Spinner", new Rect(60, 1064, 64, 64), "LoadingSpinner"); // 7
        spinner.element.AddComponent<loading>();
        ui.Text(screen, "LoadingText", new Rect(136, 1064, 360, 64), StoryText.LoadingText, 30, TextAlign.Left, Palette.Paper, outline: true); // 8
        var tip = ui.Text(screen, "Tip", new Rect(40, 1190, 640, 56), StoryText.LoadingTips[0], 24, TextAlign.Center, Palette.Paper, outline: true); // 9
        startScreen.progressNumber = ui.Text(screen, "ProgressNumber", new Rect(500, 1064, 160, 64), "0.0%", 30, TextAlign.Right, Palette.Gold, outline: true); // 10

        var bar = ui.Panel(screen, "ProgressBar", new Rect(60, 1136, 600, 40), "ProgressBack"); // 11
        var slider = ui.Slider(bar, "Slider", new Rect(4, 4, 592, 32));
        slider.interactable = false;
        slider.handle!.SetActive(false);
        slider.element.Find("Background")?.SetActive(false);
        var fill = slider.fill!;
        Ui.Move(fill, Rect.Fill(slider.element.size));
        fill.image!.sprite = ui.Sprite("ProgressFill");
        fill.image.color = Color.White; // shown as painted, without the slider's gold tint
        slider.element.raycastTarget = false;
        startScreen.tipText = tip;
        startScreen.tips = StoryText.LoadingTips.ToArray();

        // Waiting animations, after the children whose places the loading routine relies on: the words
        // cycle colour, three beads grow and shrink after them, and a little boat bobs on the sea.
        screen.GetChild(8).AddComponent<ColourCyclingText>();
        var dots = ui.Group(screen, "Dots", new Rect(380, 1080, 96, 32));                                              // 12
        for (var i = 0; i < 3; i++) ui.Picture(dots, "Dot" + i, new Rect(i * 32, 0, 28, 28), CatVoyage.Art.ArtNames.LoadingDot);
        dots.AddComponent<GrowingDots>();
        // The bobbing boat moves 0.1 of its holder's units: the holder is scaled so that is ten canvas units.
        var anchor = ui.Group(screen, "BoatHolder", new Rect(150, 905, 1, 1));                                           // 13
        anchor.localScale = new System.Numerics.Vector2(100, 100);
        var boat = ui.Picture(anchor, "Boat", new Rect(0, 0, 1.6f, 1.04f), "boat");
        boat.element.AddComponent<boatMove>();
    }

    // ---- the tutorial ----

    private void BuildTutorial()
    {
        var layer = Layer(tutorial, new Color(0, 0, 0, 0.25f));
        kit.Pressable(layer).OnClick(tutorial, nameof(Tutorial.chat));

        // The dialogue sits over the lower sea, so the panels it opens stay in view below it.
        var box = ui.Panel(layer, "Dialogue", new Rect(16, 356, 688, 236), "panel_dialog");
        ui.Picture(box, "Cat", new Rect(8, -40, 176, 200), "cat_pirate");
        var plate = ui.Panel(box, "NamePlate", new Rect(22, 164, 148, 46), "button_tab");
        ui.Text(plate, "Name", new Rect(4, 0, 140, 46), StoryText.TutorialSpeaker, 22, TextAlign.Center, Palette.Paper, outline: true);
        var text = ui.Text(box, "ChatText", new Rect(192, 22, 476, 154), "", 29, TextAlign.Left);
        text.wrap = true;
        ui.Text(box, "Hint", new Rect(350, 186, 318, 34), StoryText.TapToContinue, 20, TextAlign.Right, Palette.InkSoft);
        tutorial.chatText = text;

        // In the dialogue's own bottom row, beside the speaker's name and left of the hint: it hides nothing of
        // the ship or the sea's buttons, and sits where the eye already is.
        kit.Button(layer, "SkipButton", new Rect(16 + 196, 356 + 182, 136, 44), StoryText.TutorialSkip, tutorial, nameof(Tutorial.skip), sprite: "button_red", textSize: 22);

        // Pointers at the menu: missions and the special store are in the extra menu (더보기), miners in the shop.
        // The lines that name a place ("오른쪽 위", "왼쪽 밑", "오른쪽") point at the button they mean: the cargo bag, the
        // shop and the trading post.
        (string name, int slot)[] pointers =
        {
            ("MissionArrow", 4), ("MinerArrow", 0), ("SpecialStoreArrow", 4), ("MiniGameArrow", 1),
            ("CargoArrow", -1), ("ShopArrow", 0), ("TradingArrow", 2),
        };
        tutorial.arrow = pointers.Select(p =>
        {
            var up = p.slot < 0;
            // The cargo bag sits at the top bar's right end; the arrow stands under it pointing up.
            var r = up ? new Rect(604, 112, 80, 80) : new Rect(MenuSlotCentre(p.slot) - 40, 1070, 80, 80);
            var arrow = ui.Picture(layer, p.name, r, "ArrowRight").element;
            arrow.rotation = up ? 90 : -90; // the art points right
            arrow.AddComponent<PointerBob>();
            arrow.SetActive(false);
            return arrow;
        }).ToArray();

        var shop = tabs[Tabs.Shop];
        tutorial.tabs = new[] { materials, shop, tabs[Tabs.Quest], shop, tabs[Tabs.SpecialStore], tabs[Tabs.MiniGame] };
        tutorial.closeOnStart = tabs.InMenuOrder.Append(materials).ToArray();
        tutorial.lines = StoryText.TutorialLines.ToArray();
        tutorial.first = music.source;
        tutorial.second = sound.audioSource;

        var horn = tutorial.element.AddComponent<AudioPlayer>();
        horn.source = scene.Services.Audio.CreateSource("tutorial");
        horn.source.volume = StoryText.HornVolume;
        tutorial.audiosource = horn.source;
        tutorial.audioclip = scene.Services.Resources.Clip(GameSounds.HornName);
        layer.SetActive(false);
    }

    // ---- the ending ----

    private void BuildEnding()
    {
        var layer = Layer(ending, new Color(0.05f, 0.08f, 0.2f, 0.92f));
        var w = layer.size.X;

        // Child 0: the dialogue.
        var dialogue = ui.Group(layer, "Dialogue", Rect.Fill(layer.size));
        ui.Picture(dialogue, "Sky", new Rect(0, 120, w, 560), "backgroundsky2", Color.White, preserveAspect: false);
        ui.Picture(dialogue, "Treasure", new Rect(250, 470, 220, 200), "Treasure");
        var captain = ui.Picture(dialogue, "Captain", new Rect(430, 330, 260, 330), "cat_pirate");
        captain.element.localScale = new Vector2(-1, 1); // facing the crew
        ui.Picture(dialogue, "Crew", new Rect(30, 400, 220, 260), "cat_pirate");
        var box = ui.Panel(dialogue, "Box", new Rect(24, 720, 672, 300), "panel_dialog");
        var plate = ui.Panel(box, "NamePlate", new Rect(24, -26, 170, 52), "button_tab");
        ui.Text(plate, "Name", new Rect(4, 0, 162, 52), StoryText.EndingSpeaker, 24, TextAlign.Center, Palette.Paper, outline: true);
        var text = ui.Text(box, "ChatText", new Rect(36, 44, 600, 170), "", 34, TextAlign.Center);
        text.wrap = true;
        ending.chatText = text;
        ending.lines = StoryText.EndingLines.ToArray();

        var tap = ui.HitArea(dialogue, "TapArea", Rect.Fill(dialogue.size));
        tap.OnClick(ending, nameof(Ending.chat));
        ui.Text(tap.element, "Hint", new Rect(48, 960, 624, 40), StoryText.TapToContinue, 22, TextAlign.Right, Palette.InkSoft);
        ending.tapArea = tap.element;
        var title = kit.Button(dialogue, "TitleButton", new Rect(190, 1060, 340, 92), StoryText.EarnTitleButton, ending, nameof(Ending.earnPirateTitle), sprite: "button_yellow", textSize: 32);
        title.element.SetActive(false);
        ending.titleButton = title.element;

        // Child 1: the white flash over the dialogue.
        var flash = ui.Panel(layer, "WhiteFlash", Rect.Fill(layer.size), "WhiteFlash", Color.White, blocksInput: true);
        flash.image!.type = ImageType.Simple;
        flash.image.preserveAspect = false;

        // Child 2: the pirate title.
        var page = ui.Group(layer, "PirateTitle", Rect.Fill(layer.size));
        ui.Text(page, "Heading", new Rect(40, 150, 640, 80), StoryText.TitleHeading, 56, TextAlign.Center, Palette.Gold, outline: true);
        ui.Picture(page, "Banner", new Rect(30, 250, 660, 270), "PirateTitle");
        ui.Text(page, "TitleName", new Rect(150, 356, 420, 88), StoryText.TitleName, 46, TextAlign.Center, Palette.Ink);
        ui.Picture(page, "Cat", new Rect(250, 520, 220, 240), "cat_pirate");
        // The legend's badge by the cat flashes colours: small, so the flashing stays a sparkle, not a strobe.
        var badge = ui.Picture(page, "LegendBadge", new Rect(470, 540, 84, 84), "LegendaryBadge");
        badge.element.AddComponent<ColorChange>();
        var bonus = ui.Panel(page, "Bonuses", new Rect(70, 780, 580, 260), "panel_dialog");
        ui.Text(bonus, "Heading", new Rect(0, 14, 580, 48), StoryText.TitleBonusHeading, 32, TextAlign.Center, Palette.WoodDark);
        string[] rows =
        {
            "터치당 바다주화 +" + Fmt.Whole(Ending.TapBonus),
            "초당 바다주화 +" + Fmt.Whole(Ending.CoinsPerSecondBonus),
            "배 속도 +" + Fmt.Whole(Ending.SpeedBonus) + "km/h",
            "재료 채굴량 +" + Ending.ProductionBonus,
        };
        for (var i = 0; i < rows.Length; i++)
            ui.Text(bonus, "Bonus" + i, new Rect(40, 70 + i * 44, 500, 42), rows[i], 27, TextAlign.Center);
        kit.Button(page, "ContinueButton", new Rect(190, 1070, 340, 92), StoryText.ContinueVoyage, ending, nameof(Ending.chat), textSize: 32);
        page.SetActive(false);
        layer.SetActive(false);
    }
}
