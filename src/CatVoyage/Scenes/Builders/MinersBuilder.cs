using System.Numerics;
using CatVoyage.Platform;
using CatVoyage.Upgrades;

namespace CatVoyage.Scenes;

/// <summary>
/// The miners on the deck: a row that scrolls sideways once it is wider than the screen, the figure template
/// it copies, the arrows towards treasure off the screen, and the treasure reward panel over everything.
/// </summary>
internal sealed class MinersBuilder : ScreenBuilder
{
    public MinersBuilder(BuildContext c) : base(c) { }

    /// <summary>The strip of the sea region whose bottom is the ship's deck, where the miners stand.</summary>
    public static readonly Rect MinerDeckRect = new(0, 230, 720, 130);

    /// <summary>The first miner stands behind the stern cabin; the next ones follow towards the bow.</summary>
    private const float FirstMinerX = 272f;
    private const float MinerSpacing = 54f;

    private static readonly Color ShadowColor = new(0, 0, 0, 0.25f);

    public void Build()
    {
        minerclone.sound = sound;
        minerclone.player = player;
        minerclone.collection = collect;
        minerclone.rowStart = FirstMinerX;
        minerclone.figureSpacing = MinerSpacing;

        // The row is the content of a sideways list; figures take the drag, the deck between them stays sea.
        var deck = ui.Group(sea, "MinerDeck", MinerDeckRect);
        deck.clipChildren = true;
        var row = minerclone.element;
        row.SetParent(deck);
        row.localPosition = Vector3.Zero;
        row.size = deck.size;
        deck.scrollView = scene.Attach(deck, new ScrollView { content = row, vertical = false, horizontal = true });
        deck.scrollView.Place();

        minerclone.minerClone = BuildMinerTemplate(deck);

        minerclone.rightarrow = ArrowButton("RightArrow", new Rect(656, MinerDeckRect.y, 48, 48), "arrow_right", 1);
        minerclone.leftArrow = ArrowButton("LeftArrow", new Rect(16, MinerDeckRect.y, 48, 48), "arrow_left", -1);

        BuildTreasurePanel();
    }

    /// <summary>
    /// One miner: a shadow that follows it (child 0), the treasure icon (child 1, with the anchor the arrows
    /// look at) and the animated body (child 2).
    /// </summary>
    private Element BuildMinerTemplate(Element deck)
    {
        var figure = ui.Group(deck, "MinerTemplate", new Rect(16, 6, 64, 120));

        var shadow = ui.Fill(figure, "Shadow", new Rect(20, 112, 24, 10), ShadowColor);
        var icon = ui.IconButton(figure, "Treasure", new Rect(8, 0, 48, 48), "treasure", Palette.Gold);
        if (icon.element.image!.sprite != null) icon.element.image!.color = Color.White;
        ui.Group(icon.element, "Anchor", new Rect(23, 23, 2, 2));

        var body = ui.Picture(figure, "Body", new Rect(0, 44, 64, 76), "miner").element;
        body.raycastTarget = true;
        var anim = body.AddComponent<MinerAnimation>();
        anim.sound = sound;
        anim._Loop = true;
        shadow.AddComponent<MinerPos>().minePos = body;

        icon.OnClick(anim, nameof(MinerAnimation.foundTreasure));
        icon.OnClick(minerclone, nameof(MinerClone.treasureTab));
        icon.element.SetActive(false);

        figure.SetActive(false);
        return figure;
    }

    private Element ArrowButton(string name, Rect r, string sprite, int direction)
    {
        var b = ui.IconButton(sea, name, r, sprite, Palette.Gold);
        if (b.element.image!.sprite != null) b.element.image!.color = Color.White;
        b.OnClick(minerclone, nameof(MinerClone.ScrollRow), direction);
        b.element.SetActive(false);
        return b.element;
    }

    /// <summary>
    /// The reward panel: one page per kind (gold, diamonds, sea coins, collectible), the plain and the ad
    /// button for currencies, and a single button for a new collectible.
    /// </summary>
    private void BuildTreasurePanel()
    {
        var tab = ui.Fill(overlay, "TreasurePanel", Rect.Fill(overlay.size), Palette.Dim, blocksInput: true);
        minerclone.priceTab = tab;
        var box = ui.Panel(tab, "Box", new Rect(100, 330, 520, 600), "panel_parchment", Palette.Parchment, blocksInput: true);
        ui.Text(box, "Title", new Rect(0, 20, 520, 56), "보물 발견!", 40);

        var pages = ui.Group(box, "Rewards", new Rect(60, 96, 400, 300));
        minerclone.priceTabRandom = pages;
        CurrencyPage(pages, "Gold", "icon_gold");
        CurrencyPage(pages, "Diamond", "icon_diamond");
        CurrencyPage(pages, "Coinage", "icon_coinage");

        // Page 3: its image is the grade frame; child 0 the grade label, child 1 the picture, child 2 the name.
        var find = ui.Panel(pages, "Collectible", new Rect(40, 0, 320, 280), "panel_row", Color.White);
        var grade = ui.Text(find, "Grade", new Rect(0, 10, 320, 44), "", 32, TextAlign.Center, Color.White, outline: true);
        grade.autoSize = false;
        ui.Slot(find, "Picture", new Rect(110, 66, 100, 100));
        minerclone.collectibleName = ui.Text(find, "Name", new Rect(10, 180, 300, 80), "", 26, TextAlign.Center);
        find.SetActive(false);

        var earn = ui.Group(box, "EarnButtons", new Rect(40, 430, 440, 130));
        minerclone.earnButton = earn;
        kit.Button(earn, "Earn", new Rect(0, 20, 200, 90), "받기", minerclone, nameof(MinerClone.NormalEarn));
        var ad = kit.Button(earn, "Ad", new Rect(240, 20, 200, 90), "광고 시청 후 \n3배 획득", minerclone, nameof(MinerClone.watchAd));
        minerclone.adButton = ad;
        minerclone.adsText = ad.element.Find("Text")!.label!;
        minerclone.adsText.fontSize = 22;

        var single = ui.Group(box, "CollectibleButton", new Rect(40, 430, 440, 130));
        minerclone.matButton = single;
        kit.Button(single, "Take", new Rect(120, 20, 200, 90), "확인", minerclone, nameof(MinerClone.NormalEarn));
        single.SetActive(false);

        tab.SetActive(false);
    }

    private void CurrencyPage(Element pages, string name, string icon)
    {
        var page = ui.Group(pages, name, Rect.Fill(pages.size));
        ui.Picture(page, "Icon", new Rect(140, 20, 120, 120), icon);
        ui.Text(page, "Amount", new Rect(0, 160, 400, 64), "0", 44, TextAlign.Center, Palette.Ink);
        page.SetActive(false);
    }
}
