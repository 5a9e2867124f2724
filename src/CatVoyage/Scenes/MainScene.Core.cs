using System.Numerics;
using CatVoyage.Core;
using CatVoyage.Platform;
using CatVoyage.Scenes.Tuning;
using CatVoyage.Upgrades;

namespace CatVoyage.Scenes;

/// <summary>The economy core: materials, the hub's labels, the tap area over the sea and the part shops' data.</summary>
internal sealed partial class MainBuilder
{
    private Element coinMarkerTemplate;

    private void BuildCore()
    {
        BuildMaterials();
        BuildTopBar();
        BuildSeaLabels();
        BuildTapArea();
        BuildShopData();
        player.rules = Voyage.Rules;
        player.speed = NewGame.Speed;
        player.coinageMul = NewGame.CoinageMul;
        manager.chestLimitNumber = NewGame.CargoLimit;
        // The auto-save switch's check mark; the save page places it.
        player.autoCheckMark = ui.Panel(SubPage(Tabs.Setting, Pages.Save), "AutoSaveCheck", new Rect(40, 120, 48, 48), "check_mark", Palette.Ink);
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
        var tap = ui.HitArea(sea, "TapArea", new Rect(0, 0, SeaRect.w, MenuRect.y - SeaRect.y));
        tap.element.SetSiblingIndex(0);
        touchscreen = tap.element.AddComponent<TouchScreen>();
        player.touchscreen = touchscreen;
        touchscreen.player = player;
        // Taps act at the press, as a finger on the sea expects.
        tap.onDown.Add(new ControlCall { target = touchscreen, method = nameof(TouchScreen.clicked), argument = 1 });

        coinMarkerTemplate = ui.Panel(tap.element, CoinFading.TemplateName, new Rect(0, 0, 44, 44), "icon_coinage", Palette.Gold);
        coinMarkerTemplate.image.preserveAspect = true;
        var label = ui.Text(coinMarkerTemplate, "Text", new Rect(40, 0, 90, 44), "+", 28, TextAlign.Left, Palette.Gold, outline: true);
        label.autoSize = false;
        coinMarkerTemplate.AddComponent<CoinFading>();
        touchscreen.earnedMoney = coinMarkerTemplate;
    }
}
