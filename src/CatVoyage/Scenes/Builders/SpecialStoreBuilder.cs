using CatVoyage.Activities;
using CatVoyage.Platform;
using CatVoyage.Scenes.Tuning;

namespace CatVoyage.Scenes;

/// <summary>Names of the special store's three pages.</summary>
public static class StorePages
{
    public const string Abilities = "AbilityPage";
    public const string Gold = "GoldPage";
    public const string Boosts = "BoostPage";
}

/// <summary>
/// The special store tab (abilities, diamonds for gold, boosts) and the timed abilities on the sea: the frog's
/// and the koala's icons with their countdowns on the left, the two diamond boosts as quick buttons on the right.
/// </summary>
internal sealed class SpecialStoreBuilder : ScreenBuilder
{
    public SpecialStoreBuilder(BuildContext c) : base(c) { }

    private const float AbilityCellW = 348f, AbilityCellH = 158f;
    private static readonly Color CoverBlack = new(0, 0, 0, 0.5686275f);

    /// <param name="minerSwitch">The shop's auto-miner switch, which the store shows while the switch is available.</param>
    public void Build(Element minerSwitch)
    {
        special.sound = sound;
        special.player = player;
        buff.player = player;

        // The store's step runs only while its tab is shown, and its caution goes with it.
        var tab = tabs[Tabs.SpecialStore];
        var (header, pageButtons) = BuildStoreHeader(tab);
        special.element.SetParent(tab);
        special.element.size = tab.size;

        var abilities = tabs.Page(Tabs.SpecialStore, StorePages.Abilities, shown: true);
        var gold = tabs.Page(Tabs.SpecialStore, StorePages.Gold, shown: false);
        var boosts = tabs.Page(Tabs.SpecialStore, StorePages.Boosts, shown: false);
        special.specialItemTab = abilities;
        special.diaToCoinTab = gold;
        special.diamondTab = boosts;
        kit.MarkOpenPage(header, (pageButtons[0], abilities), (pageButtons[1], gold), (pageButtons[2], boosts));

        special.specialItem = new SpecialStoreData[Abilities.Store.Length];
        special.specialItem[0] = LegendaryPickaxeEntry(boosts);
        for (var i = 1; i < Abilities.Store.Length; i++) special.specialItem[i] = AbilityCell(abilities, i);

        special.DiatoCOin = new SpecialStoreData[Abilities.Offers.Length];
        special.DiatoCOin[0] = Entry(special.element, "OfferNone", Abilities.Offers[0].name, Abilities.Offers[0].diamonds);
        for (var i = 1; i < Abilities.Offers.Length; i++) special.DiatoCOin[i] = OfferRowOn(gold, i);

        BuildBoostRows(boosts);
        special.onOFFMiner = minerSwitch;

        special.lackDiamond = Banner(tab, "LackDiamond", new Rect(110, 230, 500, 110), Abilities.LackDiamond);
        BuildSeaAbilities();
    }

    /// <summary>The header with the three page buttons; the open page's button is the yellow one.</summary>
    private (Element header, Button[] pageButtons) BuildStoreHeader(Element tab)
    {
        var header = kit.Header(tab, TabTitles.Title[Tabs.SpecialStore], 120, manager, nameof(Core.GameManager.closeTab), Tabs.SpecialStore).strip;
        (string caption, string method)[] pages =
        {
            ("능력", nameof(SpecialStore.openSpeicalStoreItem)),
            ("골드 교환", nameof(SpecialStore.openDiatoCoinItem)),
            ("부스트", nameof(SpecialStore.openSpeicalstoreDiamond)),
        };
        var lit = header.AddComponent<PageButtons>();
        lit.litSprite = ui.Sprite("ButtonYellow");
        lit.plainSprite = ui.Sprite("button_tab");
        lit.faces = new Image[pages.Length];
        var buttons = new Button[pages.Length];
        for (var i = 0; i < pages.Length; i++)
        {
            var b = kit.Button(header, "PageButton" + i, new Rect(160 + i * 160, 8, 150, 48), pages[i].caption, special, pages[i].method,
                sprite: "button_tab", textSize: 24);
            b.OnClick(lit, nameof(PageButtons.Show), i);
            lit.faces[i] = b.element.image;
            buttons[i] = b;
        }
        lit.Show(0);
        return (header, buttons);
    }

    private SpecialStoreData Entry(Element on, string name, string abilityName, int diamonds)
    {
        var e = new Element(name);
        e.SetParent(on);
        var d = e.AddComponent<SpecialStoreData>();
        d.abilityName = abilityName;
        d.diamondCost = diamonds;
        return d;
    }

    private SpecialStoreData AbilityCell(Element page, int i)
    {
        var row = Abilities.Store[i];
        var col = (i - 1) % 2;
        var line = (i - 1) / 2;
        var cell = kit.Row(page, "Ability" + i, new Rect(8 + col * 356, 6 + line * 166, AbilityCellW, AbilityCellH));
        var d = cell.AddComponent<SpecialStoreData>();
        d.abilityName = row.name;
        d.diamondCost = row.diamonds;

        var frame = ui.Panel(cell, "Frame", new Rect(10, 12, 88, 88), "CellFrame");
        ui.Picture(frame, "Picture", new Rect(6, 6, 76, 76), row.picture);
        d.abilityText = ui.Text(cell, "Name", new Rect(106, 8, 234, 36), row.name, 25, TextAlign.Left);
        ui.Text(cell, "Description", new Rect(106, 44, 236, 56), row.description, 17, TextAlign.Left, Palette.InkSoft);
        d.diamondText = kit.PriceTag(cell, "DiamondIcon", new Rect(14, 112, 32, 32), "icon_diamond", "Price", new Rect(50, 108, 150, 40), "", 24);
        kit.BuyButton(cell, new Rect(224, 104, 114, 46), "구매", special, nameof(SpecialStore.itemBought), i);

        // The cover never takes a press: a press on a shaded entry still reaches its button.
        d.itemCover = ui.Fill(cell, "Cover", Rect.Fill(cell.size), CoverBlack);
        d.boughtCaption = ui.Text(d.itemCover, "Bought", Rect.Fill(cell.size), "구매 완료", 32, TextAlign.Center, Palette.Paper, outline: true).element;
        d.boughtCaption.SetActive(false);
        return d;
    }

    private SpecialStoreData OfferRowOn(Element page, int i)
    {
        var row = Abilities.Offers[i];
        // Offer 0 has no row of its own (the list starts at 1).
        string[] pictures = { "", "GoldCoin", "Golden_Chest", "Cargo4" };
        var box = kit.Row(page, "Offer" + i, new Rect(8, 8 + (i - 1) * 164, 704, 150));
        var d = box.AddComponent<SpecialStoreData>();
        d.abilityName = row.name;
        d.diamondCost = row.diamonds;

        var frame = ui.Panel(box, "Frame", new Rect(12, 15, 120, 120), "CellFrame");
        ui.Picture(frame, "Picture", new Rect(10, 10, 100, 100), pictures[i]);
        ui.Text(box, "Title", new Rect(146, 8, 370, 40), row.name, 28, TextAlign.Left);
        d.costText = ui.Text(box, "Description", new Rect(146, 50, 380, 90), "", 22, TextAlign.Left, Palette.InkSoft);
        d.diamondText = kit.PriceTag(box, "DiamondIcon", new Rect(546, 22, 34, 34), "icon_diamond", "Price", new Rect(584, 18, 110, 42), "", 26);
        kit.BuyButton(box, new Rect(540, 78, 150, 58), "교환", special, nameof(SpecialStore.diatoCoinBought), i);
        return d;
    }

    /// <summary>The legendary pickaxe: entry 0 of the ability list, owned with the auto-miner switch.</summary>
    private SpecialStoreData LegendaryPickaxeEntry(Element page)
    {
        var row = Abilities.Store[0];
        var box = kit.Row(page, "LegendaryPickaxe", new Rect(8, 8, 704, 150), ShopBuilder.LegendRow);
        var d = box.AddComponent<SpecialStoreData>();
        d.abilityName = row.name;
        d.diamondCost = row.diamonds;
        var frame = ui.Panel(box, "Frame", new Rect(12, 15, 120, 120), "CellFrame");
        ui.Picture(frame, "Picture", new Rect(10, 10, 100, 100), row.picture);
        ui.Text(box, "Title", new Rect(146, 10, 400, 40), row.name, 28, TextAlign.Left);
        ui.Text(box, "Description", new Rect(146, 54, 400, 80), row.description.Replace('\n', ' ') + "\n배 상점의 '자동 채굴'로 켜고 꺼요", 21, TextAlign.Left, Palette.InkSoft);
        // A badge, not a button: the pickaxe is simply owned.
        var cover = ui.Group(box, "OwnedCover", new Rect(540, 45, 156, 60));
        ui.Picture(cover, "Check", new Rect(0, 6, 48, 48), "CheckMark");
        ui.Text(cover, "Text", new Rect(52, 0, 104, 60), "보유 중", 28, TextAlign.Left, Palette.Good);
        special.legendaryPickaxeCover = cover;
        return d;
    }

    private void BuildBoostRows(Element page)
    {
        (string name, string picture, string title, string hint, int price, int index)[] rows =
        {
            ("CoinBoost", "icon_coinage", Abilities.CoinBuffTitle, Abilities.CoinBuffHint, Buff.CoinagePrice, 2),
            ("MatBoost", "Miner", Abilities.MatBuffTitle, Abilities.MatBuffHint, Buff.MatPrice, 3),
        };
        for (var k = 0; k < rows.Length; k++)
        {
            var r = rows[k];
            var box = kit.Row(page, r.name, new Rect(8, 172 + k * 164, 704, 150));
            var frame = ui.Panel(box, "Frame", new Rect(12, 15, 120, 120), "CellFrame");
            ui.Picture(frame, "Picture", new Rect(10, 10, 100, 100), r.picture);
            ui.Text(box, "Title", new Rect(146, 8, 370, 40), r.title, 28, TextAlign.Left);
            ui.Text(box, "Description", new Rect(146, 50, 390, 90), r.hint, 21, TextAlign.Left, Palette.InkSoft);
            kit.PriceTag(box, "DiamondIcon", new Rect(546, 22, 34, 34), "icon_diamond", "Price", new Rect(584, 18, 110, 42), SpecialStore.PriceText(r.price), 26);
            kit.BuyButton(box, new Rect(540, 78, 150, 58), "사용", buff, nameof(Buff.buffActivate), r.index);
        }
    }

    /// <summary>A short caution banner (hidden) with its text label inside.</summary>
    private Element Banner(Element parent, string name, Rect r, string text) =>
        kit.Caution(parent, name, r, text, new Rect(16, 8, r.w - 32, r.h - 16), 30);

    // ---- on the sea ----

    private void BuildSeaAbilities()
    {
        // The owned cycling abilities: icon (its picture tints while boosting) and the phase's seconds.
        var column = ui.Group(sea, "Abilities", new Rect(10, 196, 96, 240));
        buff.buffs = new BuffData[Abilities.Cycles.Length];
        for (var i = 0; i < Abilities.Cycles.Length; i++)
        {
            var row = Abilities.Cycles[i];
            var icon = ui.Panel(column, row.iconName, new Rect(8, i * 118, 80, 80), "CellFrame");
            ui.Picture(icon, "Icon", new Rect(6, 6, 68, 68), row.picture);
            var time = ui.Text(icon, "Time", new Rect(-8, 78, 96, 32), "", 24, TextAlign.Center, Color.White, outline: true);
            // The phase's time left sweeps round the icon like a clock hand (after the icon, which the tint finds first).
            var dial = ui.Fill(icon, "Dial", new Rect(6, 6, 68, 68), Buff.CooldownDial).image!;
            dial.type = ImageType.Filled;
            dial.fillMethod = FillMethod.Radial360;
            dial.fillAmount = 0;
            icon.SetActive(false);
            buff.buffs[i] = new BuffData { cooldown = row.cooldown, duration = row.duration, buffImage = icon, buffTime = time, dial = dial };
        }

        // The two diamond boosts, always at hand over the sea.
        var quick = ui.Group(sea, "Boosts", new Rect(612, 128, 100, 236)); // under the free-diamond button
        (string name, string picture, int price, int index)[] boosts =
        {
            ("CoinBoostButton", "icon_coinage", Buff.CoinagePrice, 2),
            ("MatBoostButton", "Miner", Buff.MatPrice, 3),
        };
        for (var k = 0; k < boosts.Length; k++)
        {
            var b = boosts[k];
            var button = ui.Button(quick, b.name, new Rect(2, k * 120, 96, 112), null, "button_tab");
            button.OnClick(buff, nameof(Buff.buffActivate), b.index);
            var price = b.price;
            Widgets.DimWhenUnaffordable(button, () => player.diamond >= price);
            ui.Picture(button.element, "Icon", new Rect(14, 6, 68, 68), b.picture);
            ui.Picture(button.element, "DiamondIcon", new Rect(12, 78, 26, 26), "icon_diamond");
            ui.Text(button.element, "Price", new Rect(40, 74, 52, 34), b.price.ToString(System.Globalization.CultureInfo.InvariantCulture), 24, TextAlign.Left, Color.White, outline: true);
            var left = ui.Text(button.element, "TimeLeft", new Rect(0, 16, 96, 48), "", 34, TextAlign.Center, Palette.Gold, outline: true);
            left.element.SetActive(false);
            if (b.index == 2) buff.coinageBuffTime = left;
            else buff.matBuffTime = left;
        }

        buff.lackdiamond = Banner(overlay, "BuffLackDiamond", new Rect(110, 420, 500, 110), Abilities.LackDiamond);
    }
}
