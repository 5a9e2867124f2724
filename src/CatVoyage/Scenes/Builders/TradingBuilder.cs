using CatVoyage.Activities;
using CatVoyage.Platform;
using CatVoyage.Scenes.Tuning;

namespace CatVoyage.Scenes;

/// <summary>
/// The trading center's tab: the sea coins held in the header, a row of material buttons (dimmed until
/// their distance is sailed), the chosen material's panel with its price, the offer with its held plus
/// and minus buttons and the MIN / ±10 % / MAX row, the units to receive, the cargo in use, the exchange
/// button, and the two cautions over the material panel.
/// </summary>
internal sealed class TradingBuilder : ScreenBuilder
{
    public TradingBuilder(BuildContext c) : base(c) { }

    public const string TradingPage = "TradingPage";
    private const float MaterialCell = 60f, MaterialCellGap = 4f;

    public void Build()
    {
        var tab = tabs[Tabs.Trading];
        var header = kit.Header(tab, TabTitles.Title[Tabs.Trading], 120, manager, nameof(Core.GameManager.closeTab), Tabs.Trading).strip;
        // The component lives on its panel: it steps only while the panel is shown.
        trade.element.SetParent(tab);
        trade.sound = sound;
        trade.player = player;

        ui.Picture(header, "CoinIcon", new Rect(330, 14, 36, 36), "icon_coinage");
        trade.titleCoinage = ui.Text(header, "TitleCoinage", new Rect(372, 8, 276, 48), "주화 0개 보유", 24, TextAlign.Left, Palette.Paper, outline: true);

        var page = tabs.Page(Tabs.Trading, TradingPage, shown: true);
        BuildMaterialChoice(page);
        BuildOffer(page);
        BuildTradeCautions(page);
    }

    private void BuildMaterialChoice(Element page)
    {
        var items = player.item;
        var row = ui.Group(page, "Materials", new Rect(0, 8, page.size.X, MaterialCell));
        var x0 = (page.size.X - items.Length * MaterialCell - (items.Length - 1) * MaterialCellGap) / 2;
        trade.materialButtons = new Image[items.Length];
        for (var k = 0; k < items.Length; k++)
        {
            var name = items[k].itemName;
            var cell = ui.Button(row, "Choose_" + name, new Rect(x0 + k * (MaterialCell + MaterialCellGap), 0, MaterialCell, MaterialCell), null, "cell_frame");
            if (cell.element.image!.sprite == null) cell.element.image!.color = Palette.Paper;
            cell.OnClick(trade, nameof(TradingCenter.exchangingMaterial), name);
            var icon = Widgets.MaterialIcon(name);
            trade.materialButtons[k] = ui.Picture(cell.element, "Icon", new Rect(7, 7, MaterialCell - 14, MaterialCell - 14), icon);
        }

        // One panel per material at one place, named after it; only the chosen one is shown.
        var exItems = ui.Group(page, "ExItems", new Rect(8, 78, 704, 104));
        trade._exItems = exItems;
        trade.priceTexts = new Label[items.Length];
        for (var k = 0; k < items.Length; k++)
        {
            var it = items[k];
            var p = kit.Row(exItems, it.itemName, Rect.Fill(exItems.size));
            var icon = Widgets.MaterialIcon(it.itemName);
            ui.Picture(p, "Icon", new Rect(12, 8, 88, 88), icon);
            ui.Text(p, "Name", new Rect(116, 8, 300, 44), Materials.KoreanName(it.itemName), 32, TextAlign.Left);
            ui.Picture(p, "CoinIcon", new Rect(116, 60, 30, 30), "icon_coinage");
            trade.priceTexts[k] = ui.Text(p, "Price", new Rect(152, 56, 300, 38), "", 24, TextAlign.Left, Palette.InkSoft);
            ui.Text(p, "Required", new Rect(430, 56, 260, 38), string.Format(Trading.RequiredLine, Fmt.Plain(it.requiredDistance)), 20, TextAlign.Right, Palette.InkSoft);
            p.SetActive(k == 0);
        }
    }

    private void BuildOffer(Element page)
    {
        ui.Text(page, "OfferCaption", new Rect(16, 190, 300, 32), Trading.OfferCaption, 24, TextAlign.Left, Palette.InkSoft);
        HoldButton(page, "MinusButton", new Rect(16, 224, 120, 76), "-", nameof(TradingCenter.down));
        var box = kit.Row(page, "OfferBox", new Rect(148, 224, 424, 76));
        ui.Picture(box, "CoinIcon", new Rect(20, 18, 40, 40), "icon_coinage");
        trade.panelCoinage = ui.Text(box, "Offer", new Rect(70, 4, 334, 68), "10", 40, TextAlign.Center);
        HoldButton(page, "PlusButton", new Rect(584, 224, 120, 76), "+", nameof(TradingCenter.Up));

        (string caption, string method)[] quick =
        {
            (Trading.Min, nameof(TradingCenter.SetToMin)),
            (Trading.MinusTen, nameof(TradingCenter.MinusTenPercent)),
            (Trading.PlusTen, nameof(TradingCenter.PlusTenPercent)),
            (Trading.Max, nameof(TradingCenter.setToMax)),
        };
        for (var i = 0; i < quick.Length; i++)
        {
            var b = kit.Button(page, "Quick" + i, new Rect(16 + i * 174, 312, 164, 56), quick[i].caption, "button_tab", textSize: 26);
            b.OnClick(trade, quick[i].method);
        }

        ui.Text(page, "UnitsCaption", new Rect(16, 384, 180, 56), Trading.UnitsCaption, 26, TextAlign.Left, Palette.InkSoft);
        trade.panelMat = ui.Text(page, "Units", new Rect(190, 378, 240, 64), "0", 40, TextAlign.Left, Palette.WoodDark);
        trade.currentsafe = ui.Text(page, "CurrentSafe", new Rect(16, 444, 420, 40), "현재 공간: 0/10,000", 22, TextAlign.Left, Palette.InkSoft);
        var exchange = kit.Button(page, "ExchangeButton", new Rect(450, 384, 254, 96), Trading.Exchange, "button_green", textSize: 34);
        exchange.OnClick(trade, nameof(TradingCenter.exchange));
        // Dimmed while the offer is more than the coins held or buys nothing; a press still says why.
        var t = trade;
        Widgets.DimWhenUnaffordable(exchange, () => t.OfferPayable);
    }

    /// <summary>A plus or minus button: the press sets the direction and starts the hold, the release ends it.</summary>
    private Button HoldButton(Element parent, string name, Rect r, string caption, string directionMethod)
    {
        var b = kit.Button(parent, name, r, caption, "button_blue", textSize: 52);
        b.OnDown(trade, directionMethod).OnDown(trade, nameof(TradingCenter.PointerDown)).OnUp(trade, nameof(TradingCenter.PointerUp));
        return b;
    }

    private void BuildTradeCautions(Element page)
    {
        trade.caution = kit.Caution(page, "DistanceCaution", new Rect(8, 78, 704, 104), "거리가 부족합니다", new Rect(20, 8, 664, 88), 32, blocksInput: true);
        trade.safeCaution = kit.Caution(page, "CargoCaution", new Rect(8, 78, 704, 104), Trading.CargoCaution, new Rect(20, 8, 664, 88), 32, blocksInput: true);
    }
}
