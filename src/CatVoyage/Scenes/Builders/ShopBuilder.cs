using CatVoyage.Activities;
using CatVoyage.Core;
using CatVoyage.Platform;
using CatVoyage.Scenes.Tuning;
using CatVoyage.Upgrades;

namespace CatVoyage.Scenes;

/// <summary>
/// The part shops: their data (from the tables in Tuning/Shops.cs) and their pages on the shop tab. The sail
/// page has the miner offer with the auto-miner switch on top and the paddle line below; the cargo page lists
/// the cargo holds and the pickaxes.
/// </summary>
internal sealed class ShopBuilder : ScreenBuilder
{
    public const float RowHeight = 112f;
    private const float RowGap = 6f;
    public const float RowWidth = 704f;

    private static readonly Dictionary<string, string> SetCaptions = new()
    {
        ["paddle"] = "노 세트",
        ["propeller"] = "프로펠러 세트",
        ["engine"] = "엔진 세트",
        ["pet"] = "전설의 동료",
    };

    public static readonly Color LegendRow = Color.Hex("#ffe9a8");

    public ShopBuilder(BuildContext c) : base(c) { }

    /// <summary>The part shops as data; their labels are bound when the pages are built.</summary>
    public void BuildData()
    {
        var holder = new Element("Shops");
        holder.SetParent(player.element);
        Shop NewShop(string id, string type, Price price)
        {
            var e = new Element(id);
            e.SetParent(holder);
            var s = e.AddComponent<Shop>();
            s.id = id;
            s.itemType = type;
            s.costNumber = new[] { price.gold }.Concat(price.materials.Select(m => m.amount)).ToArray();
            s.NAME_OF_ITEM = price.materials.Select(m => m.item).ToArray();
            s.numberOfMaterials = price.materials.Length;
            s.costText = new Label[s.costNumber.Length];
            return s;
        }
        player.paddelShop = Shops.Paddles.Select(r =>
        {
            var s = NewShop(r.id, Shop.PaddleType, r.price);
            s.setName = r.setName;
            s.increaseSpeedNumber = r.increaseSpeed;
            return s;
        }).ToArray();
        player.cargoShop = Shops.Cargo.Select(r =>
        {
            var s = NewShop(r.id, Shop.CargoType, r.price);
            s.increaseCargoSizeNumber = r.increaseCargo;
            s.cargoImage = ui.Sprite(r.picture);
            return s;
        }).ToArray();
        player.pickaxeShop = Shops.Pickaxes.Select(r => NewShop(r.id, Shop.PickaxeType, Price.Of(r.gold, (r.item, r.materialPrice)))).ToArray();
        player.minerShop = NewShop(Shops.MinerShopId, Shop.MinerType, Price.Of(0));
        player.minerShop.minerCost = Shops.MinerCost;
        player.minerShop.minerLevel = Shops.MinerLevel.ToArray();
    }

    /// <summary>The sail and cargo pages and the tab's header; returns the panel of the auto-miner switch, which the special store shows while the switch is available.</summary>
    public Element BuildPages()
    {
        var sail = tabs.Page(Tabs.Shop, Pages.Sail, shown: true);
        var cargo = tabs.Page(Tabs.Shop, Pages.Cargo, shown: false);
        var minerSwitch = BuildSailPage(sail);
        BuildCargoPage(cargo);

        // The header: the sail and cargo pages, and the ship's speed and hold size.
        var header = kit.Header(tabs[Tabs.Shop], TabTitles.Title[Tabs.Shop], 120, manager, nameof(GameManager.closeTab), Tabs.Shop).strip;
        var sailButton = kit.TabButton(header, "SailPageButton", new Rect(132, 8, 90, 48), "배", manager, nameof(GameManager.openSailTab));
        var cargoButton = kit.TabButton(header, "CargoPageButton", new Rect(230, 8, 90, 48), "창고", manager, nameof(GameManager.openCargoTab));
        kit.MarkOpenPage(header, (sailButton, sail), (cargoButton, cargo));
        manager.boatSailText = ui.Text(header, "BoatSailText", new Rect(334, 2, 316, 30), "속도: 1km/h", 22, TextAlign.Left, Palette.Ink);
        manager.boatCargoText = ui.Text(header, "BoatCargoText", new Rect(334, 32, 316, 30), "저장공간: 10,000", 22, TextAlign.Left, Palette.Ink);
        manager.sailtab = sail;
        manager.cargotab = cargo;
        return minerSwitch;
    }

    // ---- the sail page ----

    private Element BuildSailPage(Element page)
    {
        var minerSwitch = BuildMinerOffer(page);

        var rows = Shops.Paddles.Length;
        var list = ui.ScrollList(page, "PaddleList", new Rect(0, 124, page.size.X, page.size.Y - 124), RowGap + rows * (RowHeight + RowGap));
        for (var k = 0; k < rows; k++)
        {
            var r = Shops.Paddles[k];
            var shop = player.paddelShop[k];
            var y = RowGap + k * (RowHeight + RowGap);
            var legendary = k == rows - 1;
            var content = legendary
                ? LegendaryRow(list, "Paddle" + (k + 1), y, "전설의 부품", "다른 부품을 모두 구매하면 나타납니다.")
                : PartRow(list, "Paddle" + (k + 1), y);
            FillPartRow(content, shop, r.picture, r.korean, SetCaptions.GetValueOrDefault(r.setName, ""),
                "구매", nameof(Core.Player.buyPaddel), k + 1);
            shop.increaseSpeedText = ui.Text(content, "Increase", new Rect(440, 6, 140, 40), "", 26, TextAlign.Right, Palette.Good);
            shop.boughtImage.SetAsLastSibling();
            if (legendary) player.legendaryPaddle = content;
        }
        return minerSwitch;
    }

    private Element BuildMinerOffer(Element page)
    {
        var box = kit.Row(page, "MinerOffer", new Rect(8, 6, RowWidth, 112));
        ui.Picture(box, "Picture", new Rect(14, 12, 88, 88), "miner");
        ui.Text(box, "Title", new Rect(112, 6, 220, 36), "광부 고용", 28, TextAlign.Left);
        var shop = player.minerShop;
        shop.MinerAmount = ui.Text(box, "MinerAmount", new Rect(112, 42, 230, 30), "현재 광부 수: 1", 22, TextAlign.Left, Palette.InkSoft);
        shop.MinerMoneyText = kit.PriceTag(box, "GoldIcon", new Rect(112, 76, 28, 28), "icon_gold", "MinerMoneyText", new Rect(144, 74, 170, 32), Fmt.Whole(shop.minerCost), 24);
        // A miner purchase sets or scales the production intervals; while the frog or the material buff runs it
        // works on the plain values, and the boost is laid over the new ones (else the boost's end would scale a
        // value it never boosted).
        kit.Button(box, "Buy", new Rect(340, 28, 120, 56), "고용")
            .OnClick(hub.buff, nameof(Buff.SuspendIntervalBoosts))
            .OnClick(player, nameof(Core.Player.buyMiner))
            .OnClick(hub.buff, nameof(Buff.ResumeIntervalBoosts));
        // The cover darkens the offer only; the switch beside it stays usable.
        shop.boughtImage = ui.Fill(box, "Cover", new Rect(0, 0, 470, 112), new Color(0, 0, 0, 0.81f));

        var onOFFMiner = ui.Group(box, "OnOffMiner", new Rect(476, 0, 228, 112));
        ui.Text(onOFFMiner, "Title", new Rect(0, 6, 228, 32), "자동 채굴", 24);
        ui.Text(onOFFMiner, "Hint", new Rect(0, 34, 228, 22), "찾은 보물을 바로 받아요", 16, TextAlign.Center, Palette.InkSoft);
        var toggle = kit.Button(onOFFMiner, "Switch", new Rect(54, 58, 120, 46), "OFF", hub.minerclone, nameof(MinerClone.turnOFFONMinerBuff));
        var miners = hub.minerclone;
        miners.onOffText = toggle.element.Find("Text")!.label!;
        kit.SwitchLook(toggle, miners.onOffText, () => miners.isAutomatic);
        return onOFFMiner;
    }

    // ---- the cargo page ----

    private void BuildCargoPage(Element page)
    {
        const float heading = 44f;
        var holds = Shops.Cargo.Length;
        var picks = Shops.Pickaxes.Length;
        var height = 2 * heading + (holds + picks) * (RowHeight + RowGap) + RowGap;
        var list = ui.ScrollList(page, "CargoList", Rect.Fill(page.size), height);

        var y = RowGap;
        ui.Text(list, "CargoTitle", new Rect(16, y, 400, heading - 6), "화물칸", 30, TextAlign.Left);
        y += heading;
        for (var k = 0; k < holds; k++, y += RowHeight + RowGap)
        {
            var r = Shops.Cargo[k];
            var shop = player.cargoShop[k];
            var legendary = k == holds - 1;
            var content = legendary
                ? LegendaryRow(list, "Cargo" + (k + 1), y, "전설의 화물칸", "다른 화물칸을 모두 구매하면 나타납니다.")
                : PartRow(list, "Cargo" + (k + 1), y);
            FillPartRow(content, shop, r.picture, r.korean, "화물칸 " + (k + 1), "구매", nameof(Core.Player.buyCargo), k + 1);
            shop.increaseCargoSizeText = ui.Text(content, "Increase", new Rect(400, 4, 180, 62), "", 22, TextAlign.Right, Palette.Good);
            shop.boughtImage.SetAsLastSibling();
            if (legendary) player.legendaryCargo = content;
        }

        ui.Text(list, "PickaxeTitle", new Rect(16, y, 400, heading - 6), "곡괭이", 30, TextAlign.Left);
        y += heading;
        for (var k = 0; k < picks; k++, y += RowHeight + RowGap)
        {
            var r = Shops.Pickaxes[k];
            var shop = player.pickaxeShop[k];
            var content = PartRow(list, "Pickaxe" + (k + 1), y);
            var name = Materials.KoreanName(r.item);
            FillPartRow(content, shop, Shops.PickaxePicture, name + " 곡괭이", "", "강화", nameof(Core.Player.buyPickaxe), k + 1);
            // The material the pickaxe digs, over the corner of its picture.
            var badge = ui.Picture(content, "MaterialBadge", new Rect(68, 68, 36, 36), Widgets.MaterialIcon(r.item));
            badge.element.SetSiblingIndex(2);
            ui.Text(content, "PowerTitle", new Rect(440, 6, 140, 28), "채굴량", 20, TextAlign.Right, Palette.InkSoft);
            shop.currentPower = ui.Text(content, "Level", new Rect(400, 32, 180, 36), "1개 => 2개", 24, TextAlign.Right, Palette.Good);
            shop.boughtImage.SetAsLastSibling();
        }
    }

    // ---- rows ----

    /// <summary>An ordinary row of a part list.</summary>
    private Element PartRow(Element list, string name, float y) =>
        kit.Row(list, name, new Rect(8, y, RowWidth, RowHeight));

    /// <summary>
    /// The last row of a line: a veiled placeholder, with the part itself on a panel over it that the
    /// purchases reveal (the line's legendary marker). Returns that panel.
    /// </summary>
    private Element LegendaryRow(Element list, string name, float y, string title, string hint)
    {
        var row = kit.Row(list, name, new Rect(8, y, RowWidth, RowHeight));
        ui.Text(row, "Veil", new Rect(12, 12, 88, 88), "?", 64, TextAlign.Center, Palette.InkSoft);
        ui.Text(row, "VeilTitle", new Rect(110, 12, 480, 40), title, 28, TextAlign.Left);
        ui.Text(row, "VeilHint", new Rect(110, 56, 560, 36), hint, 22, TextAlign.Left, Palette.InkSoft);
        var content = kit.Row(row, "Legendary", Rect.Fill(row.size), LegendRow);
        content.SetActive(false);
        return content;
    }

    /// <summary>Picture, name, caption, price with icons, buy button and cover of one part.</summary>
    private void FillPartRow(Element row, Shop shop, string picture, string title, string caption,
        string buttonCaption, string buyMethod, int argument)
    {
        ui.Picture(row, "Picture", new Rect(12, 12, 88, 88), picture);
        ui.Text(row, "Name", new Rect(110, 6, 300, 38), title, 28, TextAlign.Left);
        if (!string.IsNullOrEmpty(caption))
            ui.Text(row, "Caption", new Rect(110, 42, 260, 26), caption, 20, TextAlign.Left, Palette.InkSoft);

        var x = 110f;
        for (var j = 0; j < shop.costNumber.Length; j++)
        {
            var itemName = j == 0 ? "gold" : shop.NAME_OF_ITEM[j - 1];
            var icon = j == 0 ? "icon_gold" : Widgets.MaterialIcon(itemName);
            // Gold first, then the materials share what is left before the buy button (a pickaxe's one
            // material climbs to hundreds of millions).
            var width = j == 0 ? 160f : (580f - 308f) / Math.Max(1, shop.costNumber.Length - 1) - 38f;
            shop.costText[j] = kit.PriceTag(row, "CostIcon" + j, new Rect(x, 72, 28, 28), icon, "Cost" + j, new Rect(x + 32, 70, width, 32), Fmt.Whole(shop.costNumber[j]), 22);
            x += 32 + width + 6;
        }

        kit.BuyButton(row, new Rect(588, 28, 104, 56), buttonCaption, player, buyMethod, argument);
        // Dark over the whole row when bought or unaffordable; it never takes a press itself.
        shop.boughtImage = ui.Fill(row, "Cover", Rect.Fill(row.size), new Color(0, 0, 0, 0.51f));
        var done = buyMethod == nameof(Core.Player.buyPickaxe) ? "최대 강화 완료" : "구매 완료";
        shop.boughtCaption = ui.Text(shop.boughtImage, "Bought", new Rect(0, 0, RowWidth, RowHeight), done, 34, TextAlign.Center, Palette.Paper, outline: true).element;
        shop.boughtCaption.SetActive(false);
    }
}
