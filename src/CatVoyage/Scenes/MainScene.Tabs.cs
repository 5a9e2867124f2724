/*
 * Builds the main screen's navigation and hands the finished elements to the game manager, which
 * the buttons then call by method name. BuildTabs drives it: the headers come first because they
 * store the settings pages in manager fields that the save and information builders read back.
 * Pages, labels and dialogs are created once, and those that should not show at the start are
 * switched off after being filled. The material list, the sell-all dialog and the manager's icon
 * array all follow the order of player.item, so an index means the same material in each of them.
 * Most controls go through a few helpers that pick a drawn sprite or a flat colour.
 */
using CatVoyage.Core;
using CatVoyage.Platform;
using CatVoyage.Scenes.Tuning;

namespace CatVoyage.Scenes;

/// <summary>Korean titles and captions of the main screen's navigation, in one place.</summary>
public static class TabTitles
{
    /// <summary>
    /// Header and BuildMenu index this directly, so a tab listed in Tabs.All without an entry here
    /// throws KeyNotFoundException while the scene is being built.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Title = new Dictionary<string, string>
    {
        [Tabs.Shop] = "상점",
        [Tabs.MiniGame] = "미니게임",
        [Tabs.Trading] = "교역소",
        [Tabs.Setting] = "설정",
        [Tabs.Chest] = "보물상자",
        [Tabs.Quest] = "임무",
        [Tabs.SpecialStore] = "특별 상점",
        [Tabs.Collection] = "도감",
    };

    public const string Materials = "재료 창고";
    public const string More = "더보기";
    public const string Close = "닫기";
}

/// <summary>
/// The main screen's navigation: the bottom menu and the extra menu, every tab's header strip, the material
/// list page, the settings' save and information pages (with the chest information and the cat page), the
/// cargo and sea-coin labels, and the dialogs over everything.
/// </summary>
internal sealed partial class MainBuilder
{
    /// <summary>
    /// The menu uses slots 0 to 4, so the buttons span 5 * 144 = 720 units.
    /// </summary>
    public const float MenuSlotWidth = 144f;
    /// <summary>
    /// Sets both the row positions and the scroll content height, so the two stay in step: 11
    /// materials give a content height of 1100.
    /// </summary>
    public const float MaterialRowHeight = 100f;

    /// <summary>A flat colour per material, for when its icon has not been drawn.</summary>
    private static readonly Dictionary<string, Color> MaterialColours = new()
    {
        ["stone"] = Color.Hex("#9a9a9a"),
        ["coal"] = Color.Hex("#3a3a3a"),
        ["iron"] = Color.Hex("#b8c4cc"),
        ["bronze"] = Color.Hex("#c27c3a"),
        ["silver"] = Color.Hex("#dfe6ea"),
        ["gold"] = Color.Hex("#f5c542"),
        ["ruby"] = Color.Hex("#d8304a"),
        ["sapphire"] = Color.Hex("#2f5fd0"),
        ["emerald"] = Color.Hex("#2fae6a"),
        ["magicstone"] = Color.Hex("#9a54d8"),
        ["CreatingPaper"] = Color.Hex("#f4ecd2"),
    };

    /// <summary>
    /// The manager's references to the mini game and trade parts are filled in here too, before any
    /// button can call it.
    /// </summary>
    partial void BuildTabs()
    {
        manager.minigame = minigame;
        manager.trade = trade;
        manager.tabs = MainTabs();
        // One entry per player.item in the same order; an entry is null where the material has no
        // drawn icon, which is the case Tint tests for.
        manager.itemImage = player.item.Select(it => ui.Sprite(MaterialIcon(it.itemName))).ToArray();

        // Has to run before BuildSavePage and BuildInfoPage: it assigns manager.saveTab and
        // manager.gameInfortab, which they use as their parent page.
        BuildTabHeaders();
        BuildSavePage();
        BuildInfoPage();
        BuildMaterialPage();
        BuildCargoAndCoinLabels();
        BuildMenu();
        BuildDialogs();
    }

    // ---- small helpers ----

    // The art names each material by its item name; "icon_gold" would be the gold coin of the money counter.
    private static string MaterialIcon(string itemName) => itemName;

    /// <summary>White over a drawn sprite (so it shows as drawn), the fallback colour where there is none.</summary>
    private Color Tint(string sprite, Color fallback) => ui.Sprite(sprite) != null ? Color.White : fallback;

    /// <summary>
    /// The target is read when the call is created, so manager must already be set at build time.
    /// Passing nameof for the method keeps a rename from silently breaking the link.
    /// </summary>
    private ControlCall Call(string method, object argument = null) => new() { target = manager, method = method, argument = argument };

    /// <summary>A captioned button whose face falls back to a flat colour.</summary>
    private Button Btn(Element parent, string name, Rect r, string caption, string method, object argument = null,
        string sprite = "button_green", Color? face = null, float textSize = 26)
    {
        // The button is created with its sprite first and tinted afterwards: white if that sprite
        // exists, otherwise the given face colour, or Palette.Good when no face is given.
        var b = ui.Button(parent, name, r, caption, sprite, textSize);
        b.element.image.color = Tint(sprite, face ?? Palette.Good);
        // A null method leaves the button without a handler, so the caller can add its own.
        if (method != null) b.onClick.Add(Call(method, argument));
        return b;
    }

    private Button CloseButton(Element parent, string method, object argument = null) =>
        Btn(parent, "CloseButton", new Rect(656, 4, 56, 56), "X", method, argument, "button_close", Palette.Bad, 30);

    /// <summary>A full-screen dim backdrop in the overlay with a centred panel; the backdrop is the dialog (hidden).</summary>
    private (Element dialog, Element panel) Dialog(string name, float w, float h)
    {
        // The backdrop fills the overlay and blocks input, so controls underneath cannot be
        // pressed while the dialog is open.
        var dialog = ui.Panel(overlay, name, Rect.Fill(overlay.size), null, Palette.Dim, blocksInput: true);
        var panel = ui.Panel(dialog, "Panel", new Rect((overlay.size.X - w) / 2, (overlay.size.Y - h) / 2, w, h),
            "panel_dialog", Tint("panel_dialog", Palette.Parchment), blocksInput: true);
        // Hidden only at the end of the setup; callers still add children to the returned panel,
        // and show or hide the whole through the returned dialog.
        dialog.SetActive(false);
        return (dialog, panel);
    }

    /// <summary>A question with a yes and a no button.</summary>
    private Element Confirm(string name, string question, string yesMethod, object yesArgument, string noMethod, object noArgument = null,
        string yes = "예", string no = "아니오")
    {
        var (dialog, panel) = Dialog(name, 560, 320);
        // The question box is 160 high and ends at y 190, 20 above the buttons; wrapping lets a
        // long question use that height instead of running past the panel's sides.
        var q = ui.Text(panel, "Question", new Rect(30, 30, 500, 160), question, 32);
        q.wrap = true;
        // In the 560 wide panel the buttons cover x 50 to 260 and 300 to 510, which leaves equal
        // margins of 50.
        Btn(panel, "YesButton", new Rect(50, 210, 210, 76), yes, yesMethod, yesArgument);
        Btn(panel, "NoButton", new Rect(300, 210, 210, 76), no, noMethod, noArgument, "button_red", Palette.Bad);
        return dialog;
    }

    // ---- tab headers ----

    private Element Header(string tabName)
    {
        var tab = Tab(tabName);
        // The name "Header" is a lookup key: BuildTabHeaders finds this strip again by it to add
        // the page buttons.
        var header = ui.Panel(tab, "Header", new Rect(0, 0, tab.size.X, TabHeaderHeight), "panel_header", Tint("panel_header", Palette.WoodDark), blocksInput: true);
        ui.Text(header, "Title", new Rect(16, 0, 120, TabHeaderHeight), TabTitles.Title[tabName], 30, TextAlign.Left, Palette.Paper, outline: true);
        // The tab's own name travels as the argument, so one closeTab method serves the headers of
        // all tabs.
        CloseButton(header, nameof(GameManager.closeTab), tabName);
        return header;
    }

    private void BuildTabHeaders()
    {
        // Every header must exist before the lines below, which fetch three of them with Find.
        foreach (var name in Tabs.All) Header(name);

        // Shop: the sail and cargo pages, and the ship's speed and hold size.
        var shop = Tab(Tabs.Shop).Find("Header");
        // The variable holds the header strip, not the tab, so these coordinates are relative to
        // the strip and the controls stay visible whichever page is open.
        Btn(shop, "SailPageButton", new Rect(132, 8, 90, 48), "배", nameof(GameManager.openSailTab), face: Palette.Wood, sprite: "button_tab");
        Btn(shop, "CargoPageButton", new Rect(230, 8, 90, 48), "창고", nameof(GameManager.openCargoTab), face: Palette.Wood, sprite: "button_tab");
        manager.boatSailText = ui.Text(shop, "BoatSailText", new Rect(334, 2, 316, 30), "속도: 1km/h", 22, TextAlign.Left, Palette.Ink);
        manager.boatCargoText = ui.Text(shop, "BoatCargoText", new Rect(334, 32, 316, 30), "저장공간: 10,000", 22, TextAlign.Left, Palette.Ink);
        manager.sailtab = SubPage(Tabs.Shop, Pages.Sail);
        manager.cargotab = SubPage(Tabs.Shop, Pages.Cargo);
        // Exactly one of the two pages starts visible; the same holds for the settings and mission
        // pages further down.
        manager.sailtab.SetActive(true);
        manager.cargotab.SetActive(false);

        // Settings: sound, save and information pages.
        var setting = Tab(Tabs.Setting).Find("Header");
        string[] settingPages = { "소리", "저장", "정보" };
        // Each button passes its index to openSettingTabs: 0 for sound, 1 for save, 2 for
        // information. Reordering the captions therefore changes which number a caption sends. The
        // x positions are 132, 250 and 368, leaving gaps of 8 between buttons 110 wide.
        for (var i = 0; i < settingPages.Length; i++)
            Btn(setting, "PageButton" + i, new Rect(132 + i * 118, 8, 110, 48), settingPages[i], nameof(GameManager.openSettingTabs), i, "button_tab", Palette.Wood);
        manager.soundTab = SubPage(Tabs.Setting, Pages.Sound);
        manager.saveTab = SubPage(Tabs.Setting, Pages.Save);
        manager.gameInfortab = SubPage(Tabs.Setting, Pages.Info);
        manager.soundTab.SetActive(true);
        manager.saveTab.SetActive(false);
        manager.gameInfortab.SetActive(false);

        // Missions: the basic and the special list.
        var quest = Tab(Tabs.Quest).Find("Header");
        Btn(quest, "BasicPageButton", new Rect(132, 8, 150, 48), "일반 임무", nameof(GameManager.openbasicTab), sprite: "button_tab", face: Palette.Wood);
        Btn(quest, "SpecialPageButton", new Rect(290, 8, 150, 48), "특별 임무", nameof(GameManager.openSpecialTab), sprite: "button_tab", face: Palette.Wood);
        manager.basictab = SubPage(Tabs.Quest, Pages.BasicQuest);
        manager.specialtab = SubPage(Tabs.Quest, Pages.SpecialQuest);
        manager.basictab.SetActive(true);
        manager.specialtab.SetActive(false);
    }

    // ---- settings: save page ----

    private void BuildSavePage()
    {
        // Set by BuildTabHeaders; it would still be null if this ran first.
        var page = manager.saveTab;
        ui.Text(page, "Title", new Rect(0, 24, page.size.X, 60), "저장 설정", 40);

        // The auto-save switch: a box under the player's check mark, which covers the tick while the switch is off.
        var mark = player.autoCheckMark;
        // Shared by the box, the tick and the player's mark, so that the three line up exactly.
        var markRect = new Rect(40, 120, 48, 48);
        var sw = ui.Panel(page, "AutoSaveSwitch", new Rect(24, 106, 420, 76), "button_tab", Tint("button_tab", Palette.Paper), blocksInput: true);
        // The whole 420 wide strip is the switch, not just the box, so a press on the caption
        // toggles it as well.
        sw.button = _scene.Attach(sw, new Button());
        // This goes to the player rather than the manager, which is why the Call helper is not
        // used.
        sw.button.onClick.Add(new ControlCall { target = player, method = nameof(Player.checkAutoSave) });
        ui.Panel(page, "AutoSaveBox", markRect, "check_box", Tint("check_box", Palette.White));
        ui.Picture(page, "AutoSaveTick", markRect.Inset(4), "check_on", Tint("check_on", Palette.Good));
        ui.Text(page, "AutoSaveCaption", new Rect(104, 106, 320, 76), "자동 저장", 32, TextAlign.Left);
        // The check mark comes from the player and may be missing; the page is then built without
        // the cover and the tick stays undimmed.
        if (mark != null)
        {
            // A see-through cover: the frame step makes it black while the switch is off, which dims the tick.
            if (mark.image != null) mark.image.sprite = ui.Sprite("CheckCover");
            Ui.Move(mark, markRect);
            // The mark was created before the box and the tick, so it has to move to the end of
            // the child order to lie on top of them.
            mark.SetAsLastSibling();
        }

        // These three buttons only open a confirmation; the saving, loading and restarting hang on
        // the dialogs made in BuildDialogs.
        Btn(page, "SaveButton", new Rect(40, 220, 300, 80), "지금 저장", nameof(GameManager.openWannaSaveTab));
        Btn(page, "LoadButton", new Rect(380, 220, 300, 80), "불러오기", nameof(GameManager.openWannaLoadTab));
        Btn(page, "RestartButton", new Rect(40, 330, 300, 80), "새로 시작", nameof(GameManager.openRestartTab), sprite: "button_red", face: Palette.Bad);
    }

    // ---- settings: information page ----

    private void BuildInfoPage()
    {
        var page = manager.gameInfortab;
        var full = Rect.Fill(page.size);

        // The buttons, the chest information and the cat page are three groups of the same full
        // size. Only this one starts active, so they do not show on top of each other.
        var buttons = ui.Group(page, "InformationButtons", full);
        manager.informationSettingButtons = buttons;
        ui.Text(buttons, "Title", new Rect(0, 20, page.size.X, 60), "해적냥의 대항해", 40);
        (string caption, string method)[] entries =
        {
            ("상자 정보", nameof(GameManager.openChestInformation)),
            ("선장 고양이", nameof(GameManager.openCatTab)),
            ("리뷰 남기기", nameof(GameManager.OpenReview)),
            ("튜토리얼 다시 보기", nameof(GameManager.tutorialRestart)),
            ("게임 종료", nameof(GameManager.quitTabOpen)),
        };
        for (var i = 0; i < entries.Length; i++)
        {
            // Two columns filled row by row; the integer division gives the row. Entry 3 lands at
            // x 380, y 200, and entry 4 at x 40, y 300.
            var r = new Rect(i % 2 == 0 ? 40 : 380, 100 + (i / 2) * 100, 300, 80);
            Btn(buttons, "InfoButton" + i, r, entries[i].caption, entries[i].method, textSize: 24);
        }
        // A child of the page rather than of the button group, so hiding the group leaves the
        // version text in place.
        manager.version = ui.Text(page, "VersionText", new Rect(0, page.size.Y - 48, page.size.X, 40), "Version", 22, TextAlign.Center, Palette.InkSoft);

        // Chest information: the five grades of the collection book.
        var chest = ui.Group(page, "ChestInformation", full);
        manager.chestInformation = chest;
        ui.Text(chest, "Title", new Rect(0, 20, page.size.X, 60), "보물상자 정보", 40);
        ui.Text(chest, "Intro", new Rect(40, 84, 640, 70), "보물상자에서는 재료, 바다 코인, 도감 수집품이 나와요. 수집품은 다섯 등급이에요.", 24).wrap = true;
        (string caption, int count, Color colour)[] grades =
        {
            ("레전더리", 10, new Color(1, 0, 0)),
            ("유니크", 15, new Color(1, 0.92156863f, 0.015686275f)),
            ("에픽", 25, new Color(1, 0, 1)),
            ("레어", 40, new Color(0.1830223f, 0.6792453f, 0.0480598f)),
            ("노말", 60, new Color(1, 1, 1)),
        };
        // Rows are 52 apart, so the fifth starts at y 368 and its text ends at 416, just above the
        // back button at 430. A sixth grade would overlap that button.
        for (var i = 0; i < grades.Length; i++)
        {
            var y = 160 + i * 52;
            // No sprite is passed, so the grade's colour shows as a flat square; the offset of 8
            // centres its 32 units in the 48 high row.
            ui.Panel(chest, "GradeSwatch" + i, new Rect(180, y + 8, 32, 32), null, grades[i].colour);
            ui.Text(chest, "Grade" + i, new Rect(228, y, 200, 48), grades[i].caption, 28, TextAlign.Left);
            ui.Text(chest, "GradeCount" + i, new Rect(430, y, 120, 48), grades[i].count + "종", 28, TextAlign.Right);
        }
        Btn(chest, "BackButton", new Rect(260, 430, 200, 64), "뒤로", nameof(GameManager.closeChestInformation));
        chest.SetActive(false);

        // The cat page. Children in this order: title, figure, back button, closing line (child 3).
        var cat = ui.Group(page, "CatTab", full);
        manager.catTab = cat;
        ui.Text(cat, "Title", new Rect(0, 20, page.size.X, 60), "선장 고양이", 40);
        var figure = ui.Panel(cat, "CatRotate", new Rect(0, 0, 120, 120), "cat_pirate", Tint("cat_pirate", Palette.Gold));
        // Replaces the 0, 0 of the rectangle above, which therefore only supplies the size of 120
        // by 120.
        figure.position = GameManager.CatStart;
        // A negative x scale mirrors the figure together with its children, so anything added to
        // it must be placed symmetrically.
        figure.localScale = new System.Numerics.Vector2(-1, 1);
        // The figure's children: the bubble (child 0) and the speech label (child 1), both centred above it so
        // the mirrored figure keeps them in place.
        var bubble = ui.Panel(figure, "Bubble", new Rect(15, -84, 90, 76), "speech_bubble", Tint("speech_bubble", Palette.Paper));
        ui.Text(bubble, "Text", new Rect(0, 0, 90, 70), "!", 44);
        bubble.SetActive(false);
        // It runs from x -20 to 140 and the bubble from 15 to 105; both have their centre at 60,
        // the middle of the 120 wide figure. Keep that centre when resizing either one.
        var speech = ui.Text(figure, "Speech", new Rect(-20, -70, 160, 60), "", 48);
        speech.element.SetActive(false);
        Btn(cat, "BackButton", new Rect(520, 430, 180, 64), "뒤로", nameof(GameManager.closeCattab));
        var closing = ui.Text(cat, "ClosingText", new Rect(40, 90, 640, 60), "선장님을 찾으러 날아갔어요!", 32);
        // Fully transparent as well as inactive, so showing this line takes both activating it and
        // raising its alpha.
        closing.color = new Color(0, 0, 0, 0);
        closing.element.SetActive(false);
        manager.CatRotate = figure;
        cat.SetActive(false);
    }

    // ---- material list page ----

    private void BuildMaterialPage()
    {
        // This page belongs to no tab, so it gets its own header here instead of one from Header,
        // with the storage label and the sell-all button in it.
        var page = LoosePage(Pages.Materials);
        manager.materialTab = page;
        var header = ui.Panel(page, "Header", new Rect(0, 0, page.size.X, TabHeaderHeight), "panel_header", Tint("panel_header", Palette.WoodDark), blocksInput: true);
        ui.Text(header, "Title", new Rect(16, 0, 170, TabHeaderHeight), TabTitles.Materials, 30, TextAlign.Left, Palette.Paper, outline: true);
        manager.chestMaxText = ui.Text(header, "ChestMaxText", new Rect(190, 0, 260, TabHeaderHeight), "저장공간: 0/10,000", 22, TextAlign.Left, Palette.Ink);
        Btn(header, "SellAllButton", new Rect(456, 8, 190, 48), "모두 판매", nameof(GameManager.sellAllButton), face: Palette.Gold);
        // The same method is called by the cargo picture and the extra menu's entry, so it has to
        // serve for closing as well as opening.
        CloseButton(header, nameof(GameManager.MaterialTabClicked));

        var items = player.item;
        var rows = ui.ScrollList(page, "List", new Rect(0, TabHeaderHeight, page.size.X, page.size.Y - TabHeaderHeight), items.Length * MaterialRowHeight);
        var counts = new Label[items.Length];
        var values = new Label[items.Length];
        // The last two materials have no interval label, hence two fewer entries. With 11
        // materials the indices 0 to 8 get one, and 9 and 10 get the fixed note instead. Math.Max
        // keeps the length at zero when there are fewer than two materials, where a negative size
        // would throw.
        var intervals = new Label[Math.Max(0, items.Length - 2)];
        for (var i = 0; i < items.Length; i++)
        {
            var name = items[i].itemName;
            var row = ui.Panel(rows, "Row" + i, new Rect(0, i * MaterialRowHeight, page.size.X, MaterialRowHeight), null,
                i % 2 == 0 ? Palette.Parchment : Palette.Paper);
            var icon = MaterialIcon(name);
            // A material without a drawn icon gets its flat colour, and one that is also missing
            // from MaterialColours gets InkSoft, so a new material still builds.
            ui.Picture(row, "Icon", new Rect(12, 14, 72, 72), icon, Tint(icon, MaterialColours.GetValueOrDefault(name, Palette.InkSoft)));
            ui.Text(row, "Name", new Rect(96, 8, 250, 44), Materials.KoreanName(name), 28, TextAlign.Left);
            if (i < intervals.Length)
                intervals[i] = ui.Text(row, "Interval", new Rect(96, 56, 260, 36), "", 19, TextAlign.Left, Palette.InkSoft);
            else
                ui.Text(row, "Note", new Rect(96, 56, 260, 36), "항해하다 보면 가끔 발견돼요", 19, TextAlign.Left, Palette.InkSoft);
            ui.Text(row, "CountCaption", new Rect(356, 8, 60, 40), "보유", 22, TextAlign.Left, Palette.InkSoft);
            counts[i] = ui.Text(row, "Count", new Rect(416, 8, 140, 40), "0", 26, TextAlign.Left);
            ui.Picture(row, "GoldIcon", new Rect(362, 60, 30, 30), "icon_gold", Tint("icon_gold", Palette.Gold));
            values[i] = ui.Text(row, "Value", new Rect(416, 54, 140, 40), "0", 24, TextAlign.Left, Palette.WoodDark);
            // The row number is the argument, so SoldPortion receives the material's index in
            // player.item.
            Btn(row, "SellButton", new Rect(566, 22, 140, 56), "판매", nameof(GameManager.SoldPortion), i, face: Palette.Gold);
        }
        // The arrays are handed over once filled. Counts and values have one label per material,
        // while intervals is two shorter, so a loop over all materials must not index it
        // unchecked.
        manager.itemTabText = counts;
        manager.materialSellCostText = values;
        manager.increasingSpeedText = intervals;
    }

    // ---- the cargo fill and the sea coins on the main screen ----

    private void BuildCargoAndCoinLabels()
    {
        // The cargo picture in the top bar opens the material list; its fill sits over the picture's foot.
        var cargo = ui.HitArea(topBar, "CargoButton", new Rect(586, 4, 116, 104));
        // The area only takes the press; the picture it lies over is drawn separately.
        cargo.onClick.Add(Call(nameof(GameManager.MaterialTabClicked)));
        manager.chestLimit = ui.Text(topBar, "ChestLimitText", new Rect(566, 78, 150, 32), "0.0%", 23, TextAlign.Center, Palette.Paper, outline: true);

        // The coin labels hang on the sea, not on the top bar, so their positions are relative to
        // the sea element.
        ui.Picture(sea, "CoinageIcon", new Rect(16, 108, 40, 40), "icon_coinage", Tint("icon_coinage", Palette.Gold));
        manager.oceanCoinText = ui.Text(sea, "OceanCoinText", new Rect(64, 104, 280, 48), "0", 30, TextAlign.Left, Color.White, outline: true);
        ui.Text(sea, "EarningCaption", new Rect(16, 152, 90, 34), "터치당", 22, TextAlign.Left, Color.White, outline: true);
        manager.earningCoinText = ui.Text(sea, "EarningCoinText", new Rect(100, 152, 200, 34), "+1", 22, TextAlign.Left, Palette.Gold, outline: true);
    }

    // ---- the bottom menu and the extra menu ----

    private void BuildMenu()
    {
        (string tab, string icon)[] entries =
        {
            (Tabs.Shop, "menu_shop"), (Tabs.MiniGame, "menu_minigame"), (Tabs.Trading, "menu_trading"), (Tabs.Setting, "menu_setting"),
        };
        // These tabs take slots 0 to 3; slot 4 is left for the extra menu's two buttons.
        for (var i = 0; i < entries.Length; i++)
        {
            var b = MenuButton(menu, entries[i].tab + "Button", i, TabTitles.Title[entries[i].tab], entries[i].icon);
            // Two handlers are added to the same button: the manager opens the tab, and the second
            // clears away the panels that could be left over it.
            b.onClick.Add(Call(nameof(GameManager.OpenedTab), entries[i].tab));
            b.onClick.Add(HideLoosePanels());
        }
        // The open and close buttons share slot 4 and swap visibility, so one of them must be
        // inactive at any time. The argument tells etcTabopen what to do: 1 opens the extra menu,
        // 0 closes it.
        var open = MenuButton(menu, "OpenDropdown", 4, TabTitles.More, "menu_more");
        open.onClick.Add(Call(nameof(GameManager.etcTabopen), 1));
        var close = MenuButton(menu, "CloseDropdown", 4, TabTitles.Close, "menu_close");
        close.onClick.Add(Call(nameof(GameManager.etcTabopen), 0));
        close.element.SetActive(false);
        manager.openDropdown = open.element;
        manager.closeDropdown = close.element;

        // The extra menu opens upwards from the menu's last slot.
        (string caption, string icon, string tab)[] extra =
        {
            (TabTitles.Title[Tabs.Chest], "menu_chest", Tabs.Chest),
            (TabTitles.Title[Tabs.Quest], "menu_quest", Tabs.Quest),
            (TabTitles.Title[Tabs.SpecialStore], "menu_special", Tabs.SpecialStore),
            (TabTitles.Title[Tabs.Collection], "menu_collection", Tabs.Collection),
            (TabTitles.Materials, "menu_materials", null),
        };
        const float entryHeight = 84, width = 300;
        // Five entries give 5 * 84 + 16 = 436, so the panel follows the list's length.
        var height = extra.Length * entryHeight + 16;
        // The negative y lifts the panel above the menu: at a height of 436 it starts at -440 and
        // ends 4 short of the menu's top edge. Its right side stays 8 inside the menu.
        var etc = ui.Panel(menu, "EtcTab", new Rect(menu.size.X - width - 8, -height - 4, width, height), "panel_dialog", Tint("panel_dialog", Palette.Wood), blocksInput: true);
        for (var i = 0; i < extra.Length; i++)
        {
            var e = ui.Panel(etc, "Entry" + i, new Rect(8, 8 + i * entryHeight, width - 16, entryHeight - 8), "button_tab", Tint("button_tab", Palette.Parchment), blocksInput: true);
            e.button = _scene.Attach(e, new Button());
            ui.Picture(e, "Icon", new Rect(10, 6, 64, 64), extra[i].icon, Tint(extra[i].icon, Palette.WoodDark));
            ui.Text(e, "Text", new Rect(84, 0, width - 110, entryHeight - 8), extra[i].caption, 28, TextAlign.Left);
            // A null tab marks the material list, which is opened by its own method rather than
            // through OpenedTab.
            if (extra[i].tab != null)
            {
                e.button.onClick.Add(Call(nameof(GameManager.OpenedTab), extra[i].tab));
                // The material list is hidden so that it does not cover the tab just opened. The
                // field is read when the button is pressed, not while the menu is built.
                e.button.onClick.Add(new ControlCall { action = () => manager.materialTab.SetActive(false) });
            }
            else
            {
                e.button.onClick.Add(Call(nameof(GameManager.MaterialTabClicked)));
            }
            // Added for every entry and after its own action, so choosing anything also closes the
            // extra menu.
            e.button.onClick.Add(Call(nameof(GameManager.etcTabopen), 0));
        }
        etc.SetActive(false);
        manager.etcTab = etc;
    }

    private Button MenuButton(Element parent, string name, int slot, string caption, string icon)
    {
        // The slot alone decides the x position: slot 4 starts at 4 * 144 = 576. The height
        // follows the parent menu.
        var e = ui.Panel(parent, name, new Rect(slot * MenuSlotWidth, 0, MenuSlotWidth, parent.size.Y), "menu_button", Tint("menu_button", Palette.WoodDark), blocksInput: true);
        e.button = _scene.Attach(e, new Button());
        ui.Picture(e, "Icon", new Rect(40, 8, 64, 60), icon, Tint(icon, Palette.Gold));
        ui.Text(e, "Text", new Rect(0, 68, MenuSlotWidth, 38), caption, 24, TextAlign.Center, Palette.Paper, outline: true);
        return e.button;
    }

    /// <summary>A main tab covers the material list and the extra menu: both close when the menu opens one.</summary>
    private ControlCall HideLoosePanels() => new()
    {
        action = () =>
        {
            // Runs on each press and needs materialTab and etcTab to be set by then. BuildMenu
            // assigns etcTab after creating these calls, which works because nothing is read until
            // a press.
            manager.materialTab.SetActive(false);
            // With the extra menu already closed, the open and close buttons are in the right
            // state and are left alone.
            if (!manager.etcTab.activeSelf) return;
            manager.etcTab.SetActive(false);
            manager.closeDropdown.SetActive(false);
            manager.openDropdown.SetActive(true);
        },
    };

    // ---- dialogs ----

    private void BuildDialogs()
    {
        // The two selling dialogs need more than a question and two buttons, so they have their
        // own builders; the others come from Confirm.
        BuildPortionDialog();
        BuildSellAllDialog();
        // Each returned backdrop goes into the manager field through which the dialog is shown and
        // hidden.
        manager.quitgameTab = Confirm("QuitDialog", "게임을 종료할까요?", nameof(GameManager.quitgame), null, nameof(GameManager.quitTabClose));
        manager.restartTab = Confirm("RestartDialog", "처음부터 새로 시작할까요?", nameof(GameManager.confirmRestart), null, nameof(GameManager.closeRestartTab));
        manager.wannaSaveTab = Confirm("SaveDialog", "지금 게임을 저장할까요?", nameof(GameManager.confirmSave), null, nameof(GameManager.savedLocalGame));
        manager.wannaLoadTab = Confirm("LoadDialog", "마지막으로 저장한 게임을 불러올까요?", nameof(GameManager.confirmLoad), null, nameof(GameManager.loadLocalGame));
        // The review dialog's own buttons come with the store links; for now both only close it.
        manager.reviewTab = Confirm("ReviewDialog", "해적냥의 대항해가 마음에 드셨나요?", nameof(GameManager.closeReview), null, nameof(GameManager.closeReview),
            yes: "리뷰 남기기", no: "나중에");

        // The mini game's lock: a short banner, not a dialog.
        var caution = ui.Panel(overlay, "MiniGameCaution", new Rect(90, 560, 540, 120), "panel_caution", Tint("panel_caution", Palette.Bad));
        ui.Text(caution, "Text", new Rect(20, 10, 500, 100), "100km 이상 항해하면 미니게임을 할 수 있어요!", 28, TextAlign.Center, Palette.Paper, outline: true).wrap = true;
        // The banner has no button of its own, so it has to be shown and hidden from outside,
        // through manager.minigameCaution.
        caution.SetActive(false);
        manager.minigameCaution = caution;
    }

    private void BuildPortionDialog()
    {
        var (dialog, panel) = Dialog("SellPortionDialog", 600, 560);
        ui.Text(panel, "Title", new Rect(0, 16, 600, 56), "재료 판매", 36);
        // The picture starts empty because the material is not known until one is chosen. The cast
        // picks the overload that takes a Sprite, since a bare null would also fit a sprite name.
        manager.portionImage = ui.Picture(panel, "Image", new Rect(240, 80, 120, 120), (Sprite)null, Color.White);
        Btn(panel, "DownButton", new Rect(90, 226, 100, 76), "-", nameof(GameManager.down), textSize: 44, face: Palette.Wood, sprite: "button_tab");
        // The percentage, units and gold labels are kept in manager fields so they can change
        // while the dialog is open; the texts given here are only starting values.
        manager.portionText = ui.Text(panel, "Percent", new Rect(200, 226, 200, 76), "50%", 44);
        Btn(panel, "UpButton", new Rect(410, 226, 100, 76), "+", nameof(GameManager.up), textSize: 44, face: Palette.Wood, sprite: "button_tab");
        manager.sellItemNumber = ui.Text(panel, "Units", new Rect(60, 318, 480, 46), "0개", 30);
        manager.portionMoney = ui.Text(panel, "Gold", new Rect(60, 366, 480, 46), "0G", 32, TextAlign.Center, Palette.WoodDark);
        // Three buttons of 170 at x 30, 215 and 400 leave gaps of 15 and margins of 30 in the 600
        // wide panel.
        Btn(panel, "SellPortionButton", new Rect(30, 450, 170, 76), "판매", nameof(GameManager.sellPortion), face: Palette.Gold);
        Btn(panel, "SellWholeButton", new Rect(215, 450, 170, 76), "전부 판매", nameof(GameManager.sold), face: Palette.Gold);
        Btn(panel, "CloseButton", new Rect(400, 450, 170, 76), TabTitles.Close, nameof(GameManager.leavePortionTab), sprite: "button_red", face: Palette.Bad);
        manager.sellPortionTab = dialog;
    }

    private void BuildSellAllDialog()
    {
        var (dialog, panel) = Dialog("SellAllDialog", 620, 600);
        ui.Text(panel, "Question", new Rect(20, 20, 580, 56), "모든 재료를 판매할까요?", 34);
        var items = player.item;
        var counts = new Label[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            // Four cells to a row: index 5 is column 1 of row 1, at x 166 and y 204. Three rows
            // end at y 420, above the buttons at 490, but a fourth would end at 532 and overlap
            // them, so the panel has room for 12 materials.
            var cell = ui.Group(panel, "Material" + i, new Rect(20 + i % 4 * 146, 92 + i / 4 * 112, 140, 104));
            var icon = MaterialIcon(items[i].itemName);
            ui.Picture(cell, "Icon", new Rect(42, 4, 56, 56), icon, Tint(icon, MaterialColours.GetValueOrDefault(items[i].itemName, Palette.InkSoft)));
            counts[i] = ui.Text(cell, "Count", new Rect(0, 62, 140, 38), "0", 24);
        }
        // Indexed like player.item, so materialText[i] shows the count of material i.
        manager.materialText = counts;
        // Both answers call sellAll and differ only in the string passed, so the method has to
        // tell "yes" from "no" itself.
        Btn(panel, "YesButton", new Rect(70, 490, 210, 76), "예", nameof(GameManager.sellAll), "yes");
        Btn(panel, "NoButton", new Rect(340, 490, 210, 76), "아니오", nameof(GameManager.sellAll), "no", "button_red", Palette.Bad);
        manager.sellAllButtonTab = dialog;
    }
}
