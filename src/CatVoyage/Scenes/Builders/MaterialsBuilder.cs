using CatVoyage.Core;
using CatVoyage.Platform;
using CatVoyage.Scenes.Tuning;

namespace CatVoyage.Scenes;

/// <summary>The material list (a panel of its own, opened from the cargo picture and the extra menu) and its two selling dialogs.</summary>
internal sealed class MaterialsBuilder : ScreenBuilder
{
    public const float MaterialRowHeight = 100f;

    public MaterialsBuilder(BuildContext c) : base(c) { }

    /// <summary>Builds the list and the dialogs; returns the list's panel.</summary>
    public Element Build()
    {
        var page = tabs[Pages.Materials];
        manager.materialTab = page;
        var h = TabPanels.HeaderHeight;
        var header = ui.Panel(page, "Header", new Rect(0, 0, page.size.X, h), "panel_header", blocksInput: true);
        ui.Text(header, "Title", new Rect(16, 0, 170, h), TabTitles.Materials, 30, TextAlign.Left, Palette.Paper, outline: true);
        manager.chestMaxText = ui.Text(header, "ChestMaxText", new Rect(190, 0, 260, TabPanels.HeaderHeight), "저장공간: 0/10,000", 22, TextAlign.Left, Palette.Ink);
        kit.Button(header, "SellAllButton", new Rect(456, 8, 190, 48), "모두 판매", manager, nameof(GameManager.sellAllButton));
        kit.CloseButton(header, manager, nameof(GameManager.MaterialTabClicked));

        var items = player.item;
        var rows = ui.ScrollList(page, "List", new Rect(0, TabPanels.HeaderHeight, page.size.X, page.size.Y - TabPanels.HeaderHeight), items.Length * MaterialRowHeight);
        var counts = new Label[items.Length];
        var values = new Label[items.Length];
        var intervals = new Label[Math.Max(0, items.Length - 2)];
        for (var i = 0; i < items.Length; i++)
        {
            var name = items[i].itemName;
            var row = ui.Fill(rows, "Row" + i, new Rect(0, i * MaterialRowHeight, page.size.X, MaterialRowHeight),
                i % 2 == 0 ? Palette.Parchment : Palette.Paper);
            var icon = Widgets.MaterialIcon(name);
            ui.Picture(row, "Icon", new Rect(12, 14, 72, 72), icon);
            ui.Text(row, "Name", new Rect(96, 8, 250, 44), Materials.KoreanName(name), 28, TextAlign.Left);
            if (i < intervals.Length)
                intervals[i] = ui.Text(row, "Interval", new Rect(96, 56, 260, 36), "", 19, TextAlign.Left, Palette.InkSoft);
            else
                ui.Text(row, "Note", new Rect(96, 56, 260, 36), "항해하다 보면 가끔 발견돼요", 19, TextAlign.Left, Palette.InkSoft);
            ui.Text(row, "CountCaption", new Rect(356, 8, 60, 40), "보유", 22, TextAlign.Left, Palette.InkSoft);
            counts[i] = ui.Text(row, "Count", new Rect(416, 8, 140, 40), "0", 26, TextAlign.Left);
            ui.Picture(row, "GoldIcon", new Rect(362, 60, 30, 30), "icon_gold");
            values[i] = ui.Text(row, "Value", new Rect(416, 54, 140, 40), "0", 24, TextAlign.Left, Palette.WoodDark);
            kit.Button(row, "SellButton", new Rect(566, 22, 140, 56), "판매", manager, nameof(GameManager.SoldPortion), i);
        }
        manager.itemTabText = counts;
        manager.materialSellCostText = values;
        manager.increasingSpeedText = intervals;

        BuildPortionDialog();
        BuildSellAllDialog();
        return page;
    }

    private void BuildPortionDialog()
    {
        var (dialog, panel) = kit.Dialog("SellPortionDialog", 600, 560);
        ui.Text(panel, "Title", new Rect(0, 16, 600, 56), "재료 판매", 36);
        manager.portionImage = ui.Slot(panel, "Image", new Rect(240, 80, 120, 120));
        kit.Button(panel, "DownButton", new Rect(90, 226, 100, 76), "-", manager, nameof(GameManager.down), textSize: 44, sprite: "button_tab");
        manager.portionText = ui.Text(panel, "Percent", new Rect(200, 226, 200, 76), "50%", 44);
        kit.Button(panel, "UpButton", new Rect(410, 226, 100, 76), "+", manager, nameof(GameManager.up), textSize: 44, sprite: "button_tab");
        manager.sellItemNumber = ui.Text(panel, "Units", new Rect(60, 318, 480, 46), "0개", 30);
        manager.portionMoney = ui.Text(panel, "Gold", new Rect(60, 366, 480, 46), "0G", 32, TextAlign.Center, Palette.WoodDark);
        kit.Button(panel, "SellPortionButton", new Rect(30, 450, 170, 76), "판매", manager, nameof(GameManager.sellPortion));
        kit.Button(panel, "SellWholeButton", new Rect(215, 450, 170, 76), "전부 판매", manager, nameof(GameManager.sold));
        kit.Button(panel, "CloseButton", new Rect(400, 450, 170, 76), TabTitles.Close, manager, nameof(GameManager.leavePortionTab), sprite: Widgets.BackOut);
        manager.sellPortionTab = dialog;
    }

    private void BuildSellAllDialog()
    {
        var (dialog, panel) = kit.Dialog("SellAllDialog", 620, 600);
        ui.Text(panel, "Question", new Rect(20, 20, 580, 56), "모든 재료를 판매할까요?", 34);
        var items = player.item;
        var counts = new Label[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            var cell = ui.Group(panel, "Material" + i, new Rect(20 + i % 4 * 146, 92 + i / 4 * 112, 140, 104));
            var icon = Widgets.MaterialIcon(items[i].itemName);
            ui.Picture(cell, "Icon", new Rect(42, 4, 56, 56), icon);
            counts[i] = ui.Text(cell, "Count", new Rect(0, 62, 140, 38), "0", 24);
        }
        manager.materialText = counts;
        kit.Button(panel, "YesButton", new Rect(70, 490, 210, 76), "예", manager, nameof(GameManager.sellAll), "yes");
        kit.Button(panel, "NoButton", new Rect(340, 490, 210, 76), "아니오", manager, nameof(GameManager.sellAll), "no", Widgets.BackOut);
        manager.sellAllButtonTab = dialog;
    }
}
