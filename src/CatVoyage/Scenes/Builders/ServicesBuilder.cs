using CatVoyage.Core;
using CatVoyage.Platform;
using CatVoyage.Scenes.Tuning;
using CatVoyage.Services;
using CatVoyage.Sound;
using CatVoyage.Story;

namespace CatVoyage.Scenes;

/// <summary>
/// Outside services on screen: the free-diamond ad button on the sea, the coupon and notice dialogs, the version check, and in the top layer the ad's loading panel and the house ad card.
/// </summary>
internal sealed class ServicesBuilder : ScreenBuilder
{
    public ServicesBuilder(BuildContext c) : base(c) { }

    /// <summary>The services' parts below the overlays; returns the notice, which the settings' information page opens.</summary>
    public gongji Build()
    {
        var settings = scene.Services.Settings;
        var managers = hub.managers;

        reward.player = player;
        reward.adUnitId = ServiceSettings.AdUnitId(settings);
        reward.diamondReward = ServiceTuning.AdDiamonds;
        reward.loadingTimeout = ServiceTuning.AdLoadingTimeout;

        var checker = new Element("VersionCheckManager");
        checker.SetParent(managers);
        var check = checker.AddComponent<CVersionCheckMgr>();
        check.url = ServiceSettings.StoreUrl(settings);
        _check = check;

        BuildFreeDiamondButton();
        BuildCouponDialog();
        _notice = BuildNotice(managers);
        return _notice;
    }

    private gongji _notice = null!;

    /// <summary>The top layer: waiting for an ad, and the house ad.</summary>
    public void BuildOverlays()
    {
        BuildVersionCheckBadge();
        BuildAdLoadingPanel();
        BuildHouseAdCard();
        BuildFolderNotice();
        WaitForAFreeScreen();
    }

    /// <summary>
    /// The start-up notice waits for every full-screen layer that takes the screen, not only the loading screen and
    /// the tutorial: a player quick enough to start a chest draw, a dialog, an ad or a mini-game round before it
    /// shows would otherwise get it in the middle of that (under a draw, over a round's taps).
    /// </summary>
    private void WaitForAFreeScreen()
    {
        var layers = ScreenLayers.Of(overlay, except: _notice.thisObject);
        if (minigame.roundCover != null) layers.Add(minigame.roundCover);
        _notice.showAfter = layers.ToArray();
    }

    private CVersionCheckMgr _check = null!;

    /// <summary>
    /// While the store page is fetched, the loading screen says so with a bar that fills and starts again, and so
    /// does the information page beside the version it shows (a slow store outlasts the loading screen).
    /// Built after the loading screen's own children, whose order its routine relies on.
    /// </summary>
    private void BuildVersionCheckBadge()
    {
        var loadingScreen = startScreen.element;
        // Top right, in the open sky: the bottom of the screen belongs to the cat, the bar and the tips.
        Badge(loadingScreen, new Rect(456, 24, 240, 44), 18, Palette.Paper, outline: true);
        var versionRow = manager.version!.element;
        var list = versionRow.Parent!;
        Badge(list, new Rect(list.size.X - 190, list.size.Y - 50, 170, 40), 16, Palette.InkSoft, outline: false);
    }

    private void Badge(Element parent, Rect r, float textSize, Color ink, bool outline)
    {
        var badge = ui.Group(parent, "VersionCheck", r);
        ui.Text(badge, "Text", new Rect(0, 0, r.w, r.h - 20), VersionCheckBadge.Caption, textSize, TextAlign.Right, ink, outline: outline);
        var track = ui.Panel(badge, "Bar", new Rect(r.w - 160, r.h - 16, 160, 12), "progress_back");
        var sweep = ui.Panel(track, "Fill", Rect.Fill(track.size), "progress_fill");
        sweep.image!.type = ImageType.Filled;
        sweep.AddComponent<Story.FillingBar>();
        badge.SetActive(false);
        var shower = _check.element.AddComponent<VersionCheckBadge>();
        shower.check = _check;
        shower.badge = badge;
    }

    // ---- the free-diamond button, top right of the sea ----

    private void BuildFreeDiamondButton()
    {
        var b = kit.Button(sea, "FreeDiamondButton", new Rect(590, 12, 118, 104), "", "button_blue")
            .OnClick(sound, nameof(SoundEffect.PlaySound), Sfx.normalClick)
            .OnClick(reward, nameof(RewardAd.UserChoseToWatchAd), RewardAd.TypeDiamonds);
        ui.Picture(b.element, "Icon", new Rect(8, 10, 46, 46), "icon_diamond");
        ui.Text(b.element, "Amount", new Rect(52, 8, 62, 50), "+" + ServiceTuning.AdDiamonds, 28, TextAlign.Left, Color.White, outline: true);
        reward.diamondCaption = ui.Text(b.element, "Caption", new Rect(4, 60, 110, 36), RewardAd.WatchCaption, 22, TextAlign.Center, Color.White, outline: true);
        reward.diamondButton = b;
    }

    // ---- coupons ----

    private void BuildCouponDialog()
    {
        var (dialog, panel) = kit.Dialog("CouponDialog", 600, 440);
        ui.Text(panel, "Title", new Rect(0, 20, 600, 56), "쿠폰 입력", 38);
        var line = ui.Text(panel, "Text", new Rect(30, 86, 540, 56), "쿠폰 번호를 입력하세요", 26, TextAlign.Center, Palette.WoodDark);
        line.wrap = true;
        var field = ui.Input(panel, "InputField", new Rect(40, 156, 520, 80), "여기를 눌러 쿠폰 번호 입력", 30);
        field.characterLimit = 40;
        field.onEndEdit.Add(new ControlCall { target = couponManager, method = nameof(CouponManager.OnEndEditEvent) });
        ui.Text(panel, "Hint", new Rect(40, 244, 520, 40), "입력 후 Enter 또는 확인을 누르세요", 20, TextAlign.Center, Palette.InkSoft);

        kit.Button(panel, "ConfirmButton", new Rect(60, 320, 220, 80), "확인", couponManager, nameof(CouponManager.confirmCoupon));
        kit.Button(panel, "CloseButton", new Rect(320, 320, 220, 80), TabTitles.Close, couponManager, nameof(CouponManager.closeTab), sprite: Widgets.BackOut);

        couponManager.text = line;
        couponManager.couponTab = dialog;
        couponManager.inputfield = field;
        couponManager.player = player;
        couponManager.sound = sound;
        couponManager.coupons = ServiceTuning.Coupons.Select(id => new CouponData(id)).ToArray();
    }

    // ---- the notice ----

    private gongji BuildNotice(Element managers)
    {
        var (dialog, panel) = kit.Dialog("NoticeDialog", 620, 780);
        var header = ui.Panel(panel, "Header", new Rect(0, 0, 620, 80), "panel_header");
        ui.Text(header, "Title", new Rect(0, 0, 620, 80), ServiceTuning.NoticeTitle, 36, TextAlign.Center, Palette.Paper, outline: true);
        var body = ui.Text(panel, "Body", new Rect(44, 110, 532, 470), ServiceTuning.NoticeBody, 27, TextAlign.Left);
        body.wrap = true;
        body.autoSize = true;

        var row = ui.Fill(panel, "DontShowAgain", new Rect(40, 606, 300, 70), Color.Clear, blocksInput: true);
        var dontShow = kit.Pressable(row);
        ui.Panel(row, "Box", new Rect(0, 11, 48, 48), "check_box");
        var mark = ui.Picture(row, "CheckMark", new Rect(4, 15, 40, 40), "check_on", new Color(0, 0, 0, 0));
        ui.Text(row, "Caption", new Rect(60, 0, 240, 70), "다시 보지 않기", 28, TextAlign.Left);

        var close = kit.Button(panel, "CloseButton", new Rect(380, 600, 200, 80), TabTitles.Close, Widgets.BackOut);

        var e = new Element("Notice");
        e.SetParent(managers);
        var notice = e.AddComponent<gongji>();
        notice.thisObject = dialog;
        notice.KeyString = ServiceTuning.NoticeKey;
        notice.checkMark = mark;
        notice.sound = sound;
        notice.showAfter = new[] { startScreen.element, tutorial.element };
        dontShow.OnClick(notice, nameof(gongji.dontShowAgain));
        close.OnClick(notice, nameof(gongji.CloseTab));
        return notice;
    }

    // ---- the top layer: waiting for an ad, and the house ad ----

    private void BuildAdLoadingPanel()
    {
        var panel = ui.Fill(overlay, "AdLoading", Rect.Fill(overlay.size), Palette.Dim, blocksInput: true);
        var box = ui.Panel(panel, "Box", new Rect(160, 470, 400, 340), "panel_dialog", blocksInput: true);
        var spinner = ui.Picture(box, "Spinner", new Rect(150, 34, 100, 100), "LoadingSpinner");
        spinner.element.AddComponent<loading>();
        ui.Text(box, "Text", new Rect(20, 150, 360, 60), "광고를 불러오는 중...", 28);
        kit.Button(box, "CancelButton", new Rect(100, 236, 200, 76), "취소", Widgets.BackOut)
            .OnClick(sound, nameof(SoundEffect.PlaySound), Sfx.Cancel)
            .OnClick(reward, nameof(RewardAd.CancelAd));
        panel.SetActive(false);
        reward.loading = panel;
    }

    private void BuildHouseAdCard()
    {
        // The holder stays shown (its component runs the card's clock); the card is its child.
        var holder = ui.Group(overlay, "HouseAd", Rect.Fill(overlay.size));
        var card = ui.Fill(holder, "Card", Rect.Fill(overlay.size), new Color(0.02f, 0.06f, 0.14f, 0.96f), blocksInput: true);

        var tag = ui.Panel(card, "AdTag", new Rect(24, 24, 96, 44), "panel_caution");
        ui.Text(tag, "Text", new Rect(0, 0, 96, 44), "광고", 24, TextAlign.Center, Palette.Paper, outline: true);
        ui.Text(card, "Notice", new Rect(132, 24, 440, 44), "게임 속 자체 광고예요", 22, TextAlign.Left, Palette.Paper.WithAlpha(0.8f));

        var poster = ui.Panel(card, "Poster", new Rect(60, 170, 600, 760), "panel_dialog");
        ui.Picture(poster, "Banner", new Rect(40, 30, 520, 150), "PirateTitle");
        ui.Text(poster, "Title", new Rect(80, 90, 440, 56), "해적냥의 대항해", 36, TextAlign.Center, Palette.WoodDark);
        ui.Picture(poster, "Cat", new Rect(180, 200, 240, 240), "cat_pirate");
        ui.Text(poster, "Headline", new Rect(30, 460, 540, 60), "지금 바로 출항하세요!", 38, TextAlign.Center, Palette.WoodDark);
        ui.Text(poster, "Line", new Rect(40, 526, 520, 110), "선장님을 찾아 40,075km!\n친구에게도 해적냥을 알려 주세요.", 28).wrap = true;
        ui.Picture(poster, "Ship", new Rect(210, 640, 180, 100), "Ship");

        var bar = ui.Panel(card, "Progress", new Rect(60, 970, 600, 28), "progress_back");
        var fill = ui.Panel(bar, "Fill", Rect.Fill(bar.size), "progress_fill");
        fill.image!.type = ImageType.Filled;
        fill.image.fillAmount = 0;
        var countdown = ui.Text(card, "Countdown", new Rect(60, 1010, 600, 50), "", 30, TextAlign.Center, Color.White, outline: true);

        // The ad's wait shows a paw that beats while the seconds run.
        ui.Picture(card, "Paw", new Rect(28, 1004, 56, 56), CatVoyage.Art.ArtNames.LoadingPaw).element.AddComponent<Story.PulsingPaw>();
        var skip = kit.Button(card, "SkipButton", new Rect(560, 20, 140, 64), "건너뛰기", "button_gray", textSize: 24);
        ui.Text(card, "SkipNote", new Rect(360, 90, 340, 36), "건너뛰면 보상이 없어요", 20, TextAlign.Right, Palette.Paper.WithAlpha(0.8f));
        card.SetActive(false);

        var house = holder.AddComponent<HouseAdCard>();
        house.card = card;
        house.countdownText = countdown;
        house.progress = fill.image;
        house.loadSeconds = ServiceTuning.HouseAdLoadSeconds;
        house.playSeconds = ServiceTuning.HouseAdPlaySeconds;
        skip.OnClick(house, nameof(HouseAdCard.Skip));

        if (scene.Services.Ads is HouseAds ads) ads.Attach(house);
    }

    /// <summary>The banner naming a folder the game cannot use, low over the sea; it does not block play.</summary>
    private void BuildFolderNotice()
    {
        var banner = ui.Panel(overlay, "FolderNotice", new Rect(16, overlay.size.Y - 420, overlay.size.X - 32, 250), "panel_dialog", blocksInput: true);
        ui.Text(banner, "Title", new Rect(20, 10, banner.size.X - 130, 50), FolderNotice.Title, 30, TextAlign.Left, Palette.Bad);
        var body = ui.Text(banner, "Body", new Rect(20, 62, banner.size.X - 40, 180), "", 21, TextAlign.Left, Palette.WoodDark);
        body.wrap = true;
        var notice = banner.AddComponent<FolderNotice>();
        notice.banner = banner;
        notice.text = body;
        kit.Button(banner, "CloseButton", new Rect(banner.size.X - 110, 10, 96, 56), TabTitles.Close, notice, nameof(FolderNotice.Close), sprite: Widgets.BackOut, textSize: 22);
        banner.SetAsFirstSibling(); // under every dialog of the overlay
        // Left active: its own start hides it when every folder is fine.
    }
}
