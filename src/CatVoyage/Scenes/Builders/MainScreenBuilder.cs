using CatVoyage.Core;
using CatVoyage.Platform;
using CatVoyage.Scenes.Tuning;
using CatVoyage.Upgrades;

namespace CatVoyage.Scenes;

/// <summary>Korean titles and captions of the main screen's navigation, in one place.</summary>
public static class TabTitles
{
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
/// The main screen around the panels: the materials and the money in the top bar, the speed and distance
/// over the sea, the tap area, the cargo fill and the sea coins, and the bottom menu with the extra menu.
/// </summary>
internal sealed class MainScreenBuilder : ScreenBuilder
{
    public const float MenuSlotWidth = 144f;

    public MainScreenBuilder(BuildContext c) : base(c) { }

    /// <summary>The economy core: the materials, the top bar's counters, the sea's labels and the tap area.</summary>
    public void BuildEconomy()
    {
        BuildMaterials();
        BuildTopBar();
        BuildSeaLabels();
        BuildTapArea();
        player.speed = NewGame.Speed;
        player.coinageMul = NewGame.CoinageMul;
        player.rules = Voyage.Rules;
        manager.chestLimitNumber = NewGame.CargoLimit;
    }

    private void BuildMaterials()
    {
        var holder = new Element("Materials");
        holder.SetParent(player.element);
        player.item = Materials.Rows.Select(row =>
        {
            var e = new Element(row.itemName);
            e.SetParent(holder);
            var it = e.AddComponent<Item>();
            it.id = row.id;
            it.itemName = row.itemName;
            it.increasingSpeed = row.increasingSpeed;
            it.increasingAmount = 1;
            it.itemCost = row.itemCost;
            it.coinagePrice = row.coinagePrice;
            it.requiredDistance = row.requiredDistance;
            it.settingSpeed = row.settingSpeed.ToArray();
            return it;
        }).ToArray();
        var coinElement = new Element(Item.CoinageName);
        coinElement.SetParent(holder);
        player.coinage = coinElement.AddComponent<Item>();
        player.coinage.id = Materials.CoinageId;
        player.coinage.itemName = Item.CoinageName;
        player.coinage.increasingSpeed = 1;
        manager.item = player.item;
    }

    private void BuildTopBar()
    {
        ui.Picture(topBar, "GoldIcon", new Rect(14, 26, 60, 60), "icon_gold");
        player.moneyText = ui.Text(topBar, "MoneyText", new Rect(80, 24, 230, 64), "0G", 36, TextAlign.Left, Palette.Paper, outline: true);
        ui.Picture(topBar, "DiamondIcon", new Rect(318, 26, 60, 60), "icon_diamond");
        player.diamondText = ui.Text(topBar, "DiamondText", new Rect(384, 24, 170, 64), "0", 36, TextAlign.Left, Palette.Paper, outline: true);
        player.BasicBag = ui.Sprite("BasicBag");
        player.CargoImage = ui.Picture(topBar, "CargoImage", new Rect(596, 8, 96, 96), player.BasicBag);
        player.legendsImage = ui.Picture(topBar, "LegendBadge", new Rect(654, 60, 44, 44), "legend_badge", Color.Hex("#ffe27a"));
        player.legendsImage.element.SetActive(false);
    }

    private void BuildSeaLabels()
    {
        player.speedText = ui.Text(sea, "SpeedText", new Rect(16, 12, 360, 44), "속도: 1.0km/h", 30, TextAlign.Left, Color.White, outline: true);
        player.distanceText = ui.Text(sea, "DistanceText", new Rect(16, 56, 360, 44), "거리: 0.00km", 30, TextAlign.Left, Color.White, outline: true);
    }

    private void BuildTapArea()
    {
        // The whole visible sea is the tap area: the sky band and the water down to the menu bar. Panels, the
        // menu and buttons lie above it in the tree, so whatever covers a point takes its press first.
        var tap = ui.HitArea(sea, "TapArea", new Rect(0, 0, MainBuilder.SeaRect.w, MainBuilder.MenuRect.y - MainBuilder.SeaRect.y));
        tap.element.SetSiblingIndex(0);
        var touchscreen = tap.element.AddComponent<TouchScreen>();
        player.touchscreen = touchscreen;
        touchscreen.player = player;
        // Taps act at the press, as a finger on the sea expects.
        tap.OnDown(touchscreen, nameof(TouchScreen.clicked), 1);

        var coinMarkerTemplate = ui.Panel(tap.element, CoinFading.TemplateName, new Rect(0, 0, 44, 44), "icon_coinage", Palette.Gold);
        coinMarkerTemplate.image!.preserveAspect = true;
        var label = ui.Text(coinMarkerTemplate, "Text", new Rect(40, 0, 90, 44), "+", 28, TextAlign.Left, Palette.Gold, outline: true);
        label.autoSize = false;
        coinMarkerTemplate.AddComponent<CoinFading>();
        touchscreen.earnedMoney = coinMarkerTemplate;
    }

    /// <summary>The cargo fill over the top bar's cargo picture, and the sea coins on the main screen.</summary>
    public void BuildCounters()
    {
        // The cargo picture in the top bar opens the material list; its fill sits over the picture's foot.
        var cargo = ui.HitArea(topBar, "CargoButton", new Rect(586, 4, 116, 104));
        cargo.OnClick(manager, nameof(GameManager.MaterialTabClicked));
        manager.chestLimit = ui.Text(topBar, "ChestLimitText", new Rect(566, 78, 150, 32), "0.0%", 23, TextAlign.Center, Palette.Paper, outline: true);

        ui.Picture(sea, "CoinageIcon", new Rect(16, 108, 40, 40), "icon_coinage");
        manager.oceanCoinText = ui.Text(sea, "OceanCoinText", new Rect(64, 104, 280, 48), "0", 30, TextAlign.Left, Color.White, outline: true);
        // The yield follows its caption a space apart: three Hangul of 22 units end near x 82.
        ui.Text(sea, "EarningCaption", new Rect(16, 152, 70, 34), "터치당", 22, TextAlign.Left, Color.White, outline: true);
        manager.earningCoinText = ui.Text(sea, "EarningCoinText", new Rect(88, 152, 200, 34), "+1", 22, TextAlign.Left, Palette.Gold, outline: true);
    }

    // ---- the bottom menu and the extra menu ----

    public void BuildMenu()
    {
        manager.tabs = tabs.InMenuOrder;
        manager.itemImage = player.item.Select(it => ui.Sprite(Widgets.MaterialIcon(it.itemName))).ToArray();

        (string tab, string icon)[] entries =
        {
            (Tabs.Shop, "menu_shop"), (Tabs.MiniGame, "menu_minigame"), (Tabs.Trading, "menu_trading"), (Tabs.Setting, "menu_setting"),
        };
        for (var i = 0; i < entries.Length; i++)
        {
            var b = MenuButton(menu, entries[i].tab + "Button", i, TabTitles.Title[entries[i].tab], entries[i].icon);
            b.OnClick(manager, nameof(GameManager.OpenedTab), entries[i].tab);
            // A main tab covers the material list and the extra menu: both close when the menu opens one.
            b.OnClick(manager, nameof(GameManager.closeLoosePanels));
        }
        var open = MenuButton(menu, "OpenDropdown", 4, TabTitles.More, "menu_more");
        open.OnClick(manager, nameof(GameManager.etcTabopen), 1);
        var close = MenuButton(menu, "CloseDropdown", 4, TabTitles.Close, "menu_close");
        close.OnClick(manager, nameof(GameManager.etcTabopen), 0);
        close.element.SetActive(false);
        manager.openDropdown = open.element;
        manager.closeDropdown = close.element;

        // The extra menu opens upwards from the menu's last slot.
        (string caption, string icon, string? tab)[] extra =
        {
            (TabTitles.Title[Tabs.Chest], "menu_chest", Tabs.Chest),
            (TabTitles.Title[Tabs.Quest], "menu_quest", Tabs.Quest),
            (TabTitles.Title[Tabs.SpecialStore], "menu_special", Tabs.SpecialStore),
            (TabTitles.Title[Tabs.Collection], "menu_collection", Tabs.Collection),
            (TabTitles.Materials, "menu_materials", null),
        };
        const float entryHeight = 84, width = 300;
        var height = extra.Length * entryHeight + 16;
        var etc = ui.Panel(menu, "EtcTab", new Rect(menu.size.X - width - 8, -height - 4, width, height), "panel_dialog", blocksInput: true);
        for (var i = 0; i < extra.Length; i++)
        {
            var e = ui.Panel(etc, "Entry" + i, new Rect(8, 8 + i * entryHeight, width - 16, entryHeight - 8), "button_tab", blocksInput: true);
            var button = kit.Pressable(e);
            ui.Picture(e, "Icon", new Rect(10, 6, 64, 64), extra[i].icon);
            ui.Text(e, "Text", new Rect(84, 0, width - 110, entryHeight - 8), extra[i].caption, 28, TextAlign.Left);
            if (extra[i].tab != null)
            {
                button.OnClick(manager, nameof(GameManager.OpenedTab), extra[i].tab);
                button.OnClick(manager, nameof(GameManager.closeMaterialTab));
            }
            else
            {
                button.OnClick(manager, nameof(GameManager.MaterialTabClicked));
            }
            button.OnClick(manager, nameof(GameManager.etcTabopen), 0);
        }
        etc.SetActive(false);
        manager.etcTab = etc;
    }

    private Button MenuButton(Element parent, string name, int slot, string caption, string icon)
    {
        var e = ui.Panel(parent, name, new Rect(slot * MenuSlotWidth, 0, MenuSlotWidth, parent.size.Y), "menu_button", blocksInput: true);
        var button = kit.Pressable(e);
        ui.Picture(e, "Icon", new Rect(40, 8, 64, 60), icon);
        ui.Text(e, "Text", new Rect(0, 68, MenuSlotWidth, 38), caption, 24, TextAlign.Center, Palette.Paper, outline: true);
        return button;
    }
}
