using System.Globalization;
using CatVoyage.Chests;
using CatVoyage.Platform;
using CatVoyage.Scenes.Tuning;
using CatVoyage.Sound;

namespace CatVoyage.Scenes;

/// <summary>
/// The chest tab: the chest shop (four chests for gold or diamonds) and the paper exchange (crafting papers
/// for a chest with a new collectible), one page each, switched from the tab's header. Over everything, the
/// draw screen of a bought chest and the opening screen of an exchanged one.
/// </summary>
internal sealed class ChestsBuilder : ScreenBuilder
{
    public ChestsBuilder(BuildContext c) : base(c) { }

    public const string ChestShopPage = "ChestShopPage";
    public const string PaperPage = "PaperPage";

    private static readonly Color ChestCardColor = Color.Hex("#fff6e3");
    private static readonly Color DiamondCardColor = Color.Hex("#e6f6fb");
    private static readonly Color DrawBackdrop = new(0.03f, 0.05f, 0.12f, 0.97f);

    private CollectionTradeManager paperTrade = null!;

    public void Build()
    {
        // The chest component is the tab's content: it runs while the tab is shown.
        var tab = tabs[Tabs.Chest];
        var header = kit.Header(tab, TabTitles.Title[Tabs.Chest], 120, manager, nameof(Core.GameManager.closeTab), Tabs.Chest).strip;
        var root = gatcha.element;
        root.name = "Chests";
        root.SetParent(tab);
        Ui.Move(root, Rect.Fill(tab.size));

        gatcha.sound = sound;
        gatcha.player = player;
        gatcha.collection = collect;
        gatcha.music = music.source;
        gatcha.ItemImage = player.item.Select(it => ui.Sprite(Widgets.MaterialIcon(it.itemName))).ToArray();
        gatcha.coinage = ui.Sprite("icon_coinage");
        gatcha.odds = TreasureChests.Shop.Select(c => c.odds).ToArray();
        gatcha.consolation = TreasureChests.Consolation.ToArray();
        gatcha.chestNames = TreasureChests.Shop.Select(c => c.korean).ToArray();

        var shopPage = ui.Group(root, ChestShopPage, TabPanels.ContentRect);
        var paperPage = ui.Group(root, PaperPage, TabPanels.ContentRect);
        paperPage.SetActive(false);
        BuildChestShop(shopPage, root);
        BuildPaperExchange(paperPage);

        // Page buttons in the header, the shown page's lit.
        var switcher = header.AddComponent<PageButtons>();
        switcher.sound = sound;
        switcher.pages = new[] { shopPage, paperPage };
        switcher.litColor = PageFace(true);
        switcher.plainColor = PageFace(false);
        var shopButton = kit.Button(header, "ShopPageButton", new Rect(150, 8, 150, 48), TreasureChests.ShopPageCaption, switcher, nameof(PageButtons.Show), 0, "button_tab", textSize: 24);
        var paperButton = kit.Button(header, "PaperPageButton", new Rect(308, 8, 170, 48), TreasureChests.PaperPageCaption, switcher, nameof(PageButtons.Show), 1, "button_tab", textSize: 24);
        kit.MarkOpenPage(header, (shopButton, shopPage), (paperButton, paperPage));
        switcher.faces = new[] { shopButton.element.image, paperButton.element.image };
        shopButton.element.image!.color = PageFace(true);
        paperButton.element.image!.color = PageFace(false);
    }

    private static Color PageFace(bool shown) => shown ? Color.White : new Color(0.62f, 0.62f, 0.7f, 1);

    // ---- the chest shop ----

    private void BuildChestShop(Element page, Element root)
    {
        const float w = 342, h = 238;
        gatcha.gatcha = new Gatcha[TreasureChests.Shop.Length];
        for (var i = 0; i < TreasureChests.Shop.Length; i++)
        {
            var row = TreasureChests.Shop[i];
            var forDiamonds = i >= 2;
            var card = ui.Panel(page, "Chest" + (i + 1), new Rect(12 + i % 2 * 354, 10 + i / 2 * 248, w, h), "panel_row",
                forDiamonds ? DiamondCardColor : ChestCardColor);
            ui.Picture(card, "Picture", new Rect(12, 12, 124, 124), row.sprite);
            ui.Text(card, "Name", new Rect(146, 14, 186, 40), row.korean, 28, TextAlign.Left);
            ui.Text(card, "Hint", new Rect(146, 58, 186, 76), row.hint, 20, TextAlign.TopLeft, Palette.InkSoft).wrap = true;
            ui.Text(card, "Odds", new Rect(14, 140, 318, 30), OddsLine(row.odds), 20, TextAlign.Left, Palette.WoodDark);

            var icon = forDiamonds ? "icon_diamond" : "icon_gold";
            var price = kit.PriceTag(card, "PriceIcon", new Rect(14, 182, 36, 36), icon,
                "Price", new Rect(56, 176, 150, 48), Fmt.Whole(row.cost), 28);
            gatcha.gatcha[i] = new Gatcha { chestCost = price, Cost = row.cost };

            var buy = kit.Button(card, "Buy", new Rect(214, 172, 116, 56), TreasureChests.BuyCaption, gatcha, nameof(GatchaManager.chestBought), i + 1,
                forDiamonds ? "button_blue" : "button_green");
            var chest = gatcha.gatcha[i];
            Widgets.DimWhenUnaffordable(buy, () => forDiamonds ? player.diamond >= chest.Cost : player.money >= chest.Cost);
        }

        gatcha.moneycaution = ChestCaution(root, "MoneyCaution", TreasureChests.MoneyCaution);
        gatcha.diaCaution = ChestCaution(root, "DiamondCaution", TreasureChests.DiamondCaution);
    }

    /// <summary>The chance of a collectible in one slot, as a player reads it.</summary>
    private static string OddsLine(ChestOdds o)
    {
        var each = Percent(o.collectibleUpTo + 1);
        return o.firstSlot == null ? "칸마다 수집품 확률 " + each : "첫 칸 수집품 확정, 다른 칸 " + each;
    }

    private static string Percent(int ofHundredAndOne) =>
        (ofHundredAndOne * 100.0 / 101).ToString("0.#", CultureInfo.InvariantCulture) + "%";

    /// <summary>A refusal's message panel: it hides itself a moment after its last showing.</summary>
    private Element ChestCaution(Element parent, string name, string text)
    {
        var panel = kit.Caution(parent, name, new Rect(90, 260, 540, 110), text, new Rect(20, 10, 500, 90), 34);
        panel.AddComponent<Story.ErrorMessage>().SetTime = GatchaManager.CautionSeconds;
        return panel;
    }

    // ---- the paper exchange ----

    private void BuildPaperExchange(Element page)
    {
        var t = page.AddComponent<CollectionTradeManager>();
        paperTrade = t;
        t.player = player;
        t.CollectionManager = collect;
        t.sound = sound;
        var rows = TreasureChests.PaperExchange;
        t.RequiredPaperNum = rows.Select(r => r.papers).ToArray();
        t.odds = rows.Select(r => r.odds).ToArray();

        ui.Text(page, "Hint", new Rect(16, 6, 688, 42), TreasureChests.PaperHint, 24, TextAlign.Center, Palette.InkSoft);

        // The three choices.
        t.choiceFaces = new Image[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            var choice = kit.Row(page, "Choice" + i, new Rect(18 + i * 234, 54, 216, 106), Color.White, blocksInput: true);
            kit.Pressable(choice)
                .OnClick(sound, nameof(SoundEffect.PlaySound), Sfx.normalClick)
                .OnClick(t, nameof(CollectionTradeManager.SetExchangingChest), i);
            t.choiceFaces[i] = choice.image;
            ui.Picture(choice, "Picture", new Rect(8, 14, 78, 78), rows[i].sprite);
            ui.Text(choice, "Name", new Rect(90, 14, 122, 40), rows[i].korean, 26, TextAlign.Left);
            ui.Text(choice, "Papers", new Rect(90, 56, 122, 34), "제작서 " + Fmt.Whole(rows[i].papers) + "개", 20, TextAlign.Left, Palette.InkSoft);
        }

        // The chosen chest, large, with what it can hold.
        t.ChestImages = new Element[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            var shown = kit.Row(page, "ChestImage" + i, new Rect(18, 172, 684, 200));
            ui.Picture(shown, "Picture", new Rect(18, 14, 172, 172), rows[i].sprite);
            ui.Text(shown, "Name", new Rect(210, 14, 460, 46), rows[i].korean, 32, TextAlign.Left);
            var weights = rows[i].odds.Weights();
            var line = 0;
            for (var g = 0; g < Grades.All.Length; g++)
            {
                if (weights[g] == 0) continue;
                var y = 70 + line * 40;
                ui.Picture(shown, "Swatch" + g, new Rect(208, y + 2, 34, 34), CatVoyage.Art.ArtNames.GradeGems[g]);
                ui.Text(shown, "Grade" + g, new Rect(248, y, 400, 38), Grades.All[g].caption + "  " + Percent(weights[g]), 26, TextAlign.Left);
                line++;
            }
            shown.SetActive(i == 0);
            t.ChestImages[i] = shown;
        }

        ui.Picture(page, "PaperIcon", new Rect(26, 384, 44, 44), "CreatingPaper");
        ui.Text(page, "RequiredTitle", new Rect(78, 384, 170, 44), TreasureChests.PaperRequired, 26, TextAlign.Left);
        t.CreatingPaperNumberText = ui.Text(page, "RequiredNumber", new Rect(248, 384, 110, 44), "0", 32, TextAlign.Left, Palette.WoodDark);
        t.CurrentPaperNumberText = ui.Text(page, "HeldNumber", new Rect(360, 384, 340, 44), "제작서 0개 보유중", 24, TextAlign.Right, Palette.InkSoft);

        kit.Button(page, "ExchangeButton", new Rect(210, 436, 300, 64), TreasureChests.ExchangeCaption, textSize: 30)
            .OnClick(sound, nameof(SoundEffect.PlaySound), Sfx.normalClick)
            .OnClick(t, nameof(CollectionTradeManager.Exchange));

        // The caution over the screen, closed by its own button.
        var (dialog, panel) = kit.Dialog("PaperCaution", 540, 320);
        t.CautionTitle = ui.Text(panel, "Title", new Rect(20, 30, 500, 60), CollectionTradeManager.LackText, 32);
        t.CurrentDqd = ui.Text(panel, "CurrentDqd", new Rect(20, 100, 500, 60), "현재 보유량: 0개", 28, TextAlign.Center, Palette.InkSoft);
        kit.Button(panel, "OkButton", new Rect(170, 200, 200, 76), TreasureChests.LeaveCaption, t, nameof(CollectionTradeManager.closeCaution), textSize: 28);
        t.CautionTab = dialog;
    }

    // ---- the screens over everything ----

    /// <summary>The draw screen of a bought chest, the opening screen of an exchanged one, and the white flash over it.</summary>
    public void BuildOverlays()
    {
        BuildDrawScreen();
        BuildOpeningScreen();
    }

    /// <summary>
    /// The draw screen of a bought chest. Its children are the three slots and, last, the title and the
    /// leave button. A slot is the chest (with its animation); its first child the reward's frame with the
    /// icon inside, then the caption, then the cover over both.
    /// </summary>
    private void BuildDrawScreen()
    {
        var screen = ui.Fill(overlay, "GatchaScreen", Rect.Fill(overlay.size), DrawBackdrop, blocksInput: true);
        gatcha.GatchaScreen = screen;
        var covers = new Image[3];
        var names = new Label[3];
        var gems = new Image[3];
        var flashes = new Story.ColorChange[3];
        for (var k = 0; k < 3; k++)
        {
            var slot = ui.Panel(screen, "Slot" + k, new Rect(30 + k * 230, 380, 200, 200), TreasureChests.Shop[0].sprite, Color.White);
            slot.image!.preserveAspect = true;
            var anim = slot.AddComponent<ChestAnimation>();
            anim.sound = sound;
            anim.delayTime = TreasureChests.SlotDelays[k];
            anim._FrameRate = TreasureChests.SlotFrameRate;

            var frame = ui.Panel(slot, "Frame", new Rect(40, 236, 120, 120), "cell_frame", new Color(0, 0, 0, 1));
            // A legend's frame flashes colours once its card has lifted.
            flashes[k] = frame.AddComponent<Story.ColorChange>();
            flashes[k].enabled = false;
            // A lit well under the reward: the frame's colour (black for materials and coins) stays its rim's.
            ui.Picture(frame, "Well", new Rect(9, 9, 102, 102), CatVoyage.Art.ArtNames.RevealWell);
            var icon = ui.Slot(frame, "Icon", new Rect(10, 10, 100, 100));
            icon.preserveAspect = true;
            var caption = ui.Text(slot, "Caption", new Rect(-10, 364, 220, 48), "", 30, TextAlign.Center, Color.White);
            caption.outlineColor = new Color(0, 0, 0, 0.8f);
            caption.outlineWidth = 2;
            // A found collectible's name under its grade, and the grade's gem on the frame's corner.
            var name = ui.Text(slot, "ItemName", new Rect(-14, 408, 228, 40), "", 24, TextAlign.Center, Palette.Paper);
            name.outlineColor = new Color(0, 0, 0, 0.8f);
            name.outlineWidth = 2;
            name.element.SetActive(false);
            names[k] = name;
            gems[k] = ui.Picture(slot, "GradeGem", new Rect(132, 222, 40, 40), CatVoyage.Art.ArtNames.GradeGems[0]);
            gems[k].element.SetActive(false);
            // The card's painted back (lid, lock, the chest's trim) covers the reward until the reveal fades it.
            var cover = ui.Panel(slot, "Cover", new Rect(28, 226, 144, 192), CatVoyage.Art.ArtNames.CardBacks[0], Color.White);
            covers[k] = cover.image!;
        }
        gatcha.hider = covers;
        gatcha.itemNames = names;
        gatcha.legendFlash = flashes;
        gatcha.gradeGems = gems;
        gatcha.gemSprites = CatVoyage.Art.ArtNames.GradeGems.Select(ui.Sprite).ToArray();
        gatcha.coverBacks = CatVoyage.Art.ArtNames.CardBacks.Select(ui.Sprite).ToArray();

        var chrome = ui.Group(screen, "Chrome", Rect.Fill(screen.size));
        gatcha.titleText = ui.Text(chrome, "Title", new Rect(0, 210, 720, 70), TreasureChests.Shop[0].korean, 48, TextAlign.Center, Palette.Gold, outline: true);
        ui.Text(chrome, "Subtitle", new Rect(0, 284, 720, 44), TreasureChests.DrawTitle, 30, TextAlign.Center, Palette.Paper);
        var leave = kit.Button(chrome, "LeaveButton", new Rect(235, 900, 250, 84), TreasureChests.LeaveCaption, gatcha, nameof(GatchaManager.leaveChest), textSize: 34);
        gatcha.leaveButton = leave.element;
        // While the chests open, before the cards lift, the ship's wheel turns.
        var wheel = ui.Picture(chrome, "Wheel", new Rect(320, 830, 80, 80), CatVoyage.Art.ArtNames.LoadingWheel);
        wheel.element.AddComponent<Story.SpinningWheel>();
        wheel.element.SetActive(false);
        gatcha.revealWheel = wheel.element;
        leave.element.SetActive(false);
        screen.SetActive(false);
    }

    /// <summary>The opening screen of the paper exchange, under the white flash.</summary>
    private void BuildOpeningScreen()
    {
        var t = paperTrade;
        var screen = ui.Fill(overlay, "ChestOpenTab", Rect.Fill(overlay.size), DrawBackdrop, blocksInput: true);
        var panel = ui.Panel(screen, "Panel", new Rect(90, 300, 540, 660), "panel_caution", blocksInput: true);
        ui.Text(panel, "Title", new Rect(0, 26, 540, 60), TreasureChests.OpenTitle, 40, TextAlign.Center, Palette.Gold, outline: true);

        var chest = ui.Panel(panel, "Chest", new Rect(110, 130, 320, 320), TreasureChests.PaperExchange[0].sprite, Color.White);
        chest.image!.preserveAspect = true;
        var anim = chest.AddComponent<ChestAnimation>();
        anim.sound = sound;
        anim.delayTime = TreasureChests.PaperChestDelay;
        anim._FrameRate = TreasureChests.PaperChestFrameRate;
        t.Chest = anim;

        var frame = ui.Panel(panel, "ItemFrame", new Rect(140, 110, 260, 260), "cell_frame", Color.White);
        t.ItemFrame = frame.image;
        ui.Picture(frame, "Well", new Rect(10, 10, 240, 240), CatVoyage.Art.ArtNames.RevealWell);
        t.ItemImage = ui.Slot(frame, "ItemImage", new Rect(24, 24, 212, 212));
        t.GradeText = ui.Text(panel, "GradeText", new Rect(0, 390, 540, 60), "", 44, TextAlign.Center, Color.White, outline: true);
        t.NameText = ui.Text(panel, "NameText", new Rect(20, 452, 500, 50), "", 30, TextAlign.Center, Palette.Paper);
        var ok = kit.Button(panel, "Button", new Rect(160, 540, 220, 84), TreasureChests.LeaveCaption, t, nameof(CollectionTradeManager.closeOpening), textSize: 34);
        t.Button = ok.element;
        t.ChestOpenTab = screen;
        screen.SetActive(false);

        // The white flash passes over the opening screen.
        var flash = ui.Fill(overlay, "WhiteFlash", Rect.Fill(overlay.size), new Color(1, 1, 1, 0));
        t.FadeTab = flash.AddComponent<Story.FadeInOut>();
        t.FadeTab.rend = flash.image;
    }
}
