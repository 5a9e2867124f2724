using CatVoyage.Core;
using CatVoyage.Platform;
using CatVoyage.Scenes.Tuning;
using CatVoyage.Services;
using CatVoyage.Sound;
using CatVoyage.Story;

namespace CatVoyage.Scenes;

/// <summary>
/// Outside services on screen: the free-diamond ad button on the sea, the coupon and notice dialogs, the review
/// dialog's links, the version check, and in the top layer the ad's loading panel and the house ad card.
/// </summary>
internal sealed partial class MainBuilder
{
    private gongji notice;

    partial void BuildServices()
    {
        var settings = _scene.Services.Settings;
        var managers = reward.element.Parent;

        reward.player = player;
        reward.adUnitId = ServiceSettings.AdUnitId(settings);
        reward.diamondReward = ServiceTuning.AdDiamonds;
        reward.loadingTimeout = ServiceTuning.AdLoadingTimeout;

        var checker = new Element("VersionCheckManager");
        checker.SetParent(managers);
        checker.AddComponent<CVersionCheckMgr>().url = ServiceSettings.StoreUrl(settings);

        BuildFreeDiamondButton();
        BuildReviewLinks(settings);
        BuildCouponDialog();
        BuildNotice(managers);
        BuildServiceButtons();
    }

    partial void BuildServiceOverlays()
    {
        BuildAdLoadingPanel();
        BuildHouseAdCard();
        BuildFolderNotice();
    }

    // ---- the free-diamond button, top right of the sea ----

    private void BuildFreeDiamondButton()
    {
        var b = Btn(sea, "FreeDiamondButton", new Rect(590, 12, 118, 104), "", null, sprite: "button_blue", face: Palette.SeaDeep);
        b.OnClick(() => sound.PlaySound(Sfx.normalClick));
        b.OnClick(reward, nameof(RewardAd.UserChoseToWatchAd), RewardAd.TypeDiamonds);
        ui.Picture(b.element, "Icon", new Rect(8, 10, 46, 46), "icon_diamond", Tint("icon_diamond", Palette.Diamond));
        ui.Text(b.element, "Amount", new Rect(52, 8, 62, 50), "+" + ServiceTuning.AdDiamonds, 28, TextAlign.Left, Color.White, outline: true);
        ui.Text(b.element, "Caption", new Rect(4, 60, 110, 36), "광고 보기", 22, TextAlign.Center, Color.White, outline: true);
    }

    // ---- the review dialog's links ----

    private void BuildReviewLinks(ISettingsStore settings)
    {
        var dialog = manager.reviewTab;
        if (dialog == null) return;
        var panel = dialog.Find("Panel");
        const float w = 600, h = 400;
        Ui.Move(panel, new Rect((overlay.size.X - w) / 2, (overlay.size.Y - h) / 2, w, h));

        var links = dialog.AddComponent<appreview>();
        links.storeUrl = ServiceSettings.StoreUrl(settings);
        links.supportMail = ServiceSettings.SupportMail(settings);
        links.sound = sound;
        links.reviewTab = dialog;

        var question = panel.Find("Question");
        Ui.Move(question, new Rect(30, 30, 540, 140));
        links.message = question.label;
        links.question = "해적냥의 대항해가 마음에 드셨나요?\n별점이나 의견을 남겨 주세요!";
        links.message.text = links.question;

        // The first button rates the game in the store; the second mails us; "later" only closes.
        var rate = panel.Find("YesButton");
        Ui.Move(rate, new Rect(40, 190, 250, 80));
        rate.button.onClick.Clear();
        rate.button.OnClick(links, nameof(appreview.Rate));
        Relabel(rate, "별점 남기기");

        var feedback = Btn(panel, "FeedbackButton", new Rect(310, 190, 250, 80), "의견 보내기", null, sprite: "button_blue", face: Palette.SeaDeep);
        feedback.OnClick(links, nameof(appreview.FeedBack));

        var later = panel.Find("NoButton");
        Ui.Move(later, new Rect(175, 296, 250, 76));
        Relabel(later, "나중에");
    }

    private static void Relabel(Element button, string caption)
    {
        var text = button.Find("Text");
        if (text == null) return;
        Ui.Move(text, new Rect(6, 2, button.size.X - 12, button.size.Y - 4));
        text.label.text = caption;
    }

    // ---- coupons ----

    private void BuildCouponDialog()
    {
        var (dialog, panel) = Dialog("CouponDialog", 600, 440);
        ui.Text(panel, "Title", new Rect(0, 20, 600, 56), "쿠폰 입력", 38);
        var line = ui.Text(panel, "Text", new Rect(30, 86, 540, 56), "쿠폰 번호를 입력하세요", 26, TextAlign.Center, Palette.WoodDark);
        line.wrap = true;
        var field = ui.Input(panel, "InputField", new Rect(40, 156, 520, 80), "여기를 눌러 쿠폰 번호 입력", 30);
        field.characterLimit = 40;
        field.onEndEdit.Add(new ControlCall { target = couponManager, method = nameof(CouponManager.OnEndEditEvent) });
        ui.Text(panel, "Hint", new Rect(40, 244, 520, 40), "입력 후 Enter 또는 확인을 누르세요", 20, TextAlign.Center, Palette.InkSoft);

        var ok = Btn(panel, "ConfirmButton", new Rect(60, 320, 220, 80), "확인", null);
        ok.OnClick(couponManager, nameof(CouponManager.confirmCoupon));
        var close = Btn(panel, "CloseButton", new Rect(320, 320, 220, 80), TabTitles.Close, null, sprite: "button_red", face: Palette.Bad);
        close.OnClick(couponManager, nameof(CouponManager.closeTab));

        couponManager.text = line;
        couponManager.couponTab = dialog;
        couponManager.inputfield = field;
        couponManager.player = player;
        couponManager.sound = sound;
        couponManager.coupons = ServiceTuning.Coupons.Select(id => new CouponData(id)).ToArray();
    }

    // ---- the notice ----

    private void BuildNotice(Element managers)
    {
        var (dialog, panel) = Dialog("NoticeDialog", 620, 780);
        var header = ui.Panel(panel, "Header", new Rect(0, 0, 620, 80), "panel_header", Tint("panel_header", Palette.WoodDark));
        ui.Text(header, "Title", new Rect(0, 0, 620, 80), ServiceTuning.NoticeTitle, 36, TextAlign.Center, Palette.Paper, outline: true);
        var body = ui.Text(panel, "Body", new Rect(44, 110, 532, 470), ServiceTuning.NoticeBody, 27, TextAlign.Left);
        body.wrap = true;
        body.autoSize = true;

        var row = ui.Panel(panel, "DontShowAgain", new Rect(40, 606, 300, 70), null, Color.Clear, blocksInput: true);
        row.button = _scene.Attach(row, new Button());
        ui.Panel(row, "Box", new Rect(0, 11, 48, 48), "check_box", Tint("check_box", Palette.White));
        var mark = ui.Picture(row, "CheckMark", new Rect(4, 15, 40, 40), "check_on", new Color(0, 0, 0, 0));
        ui.Text(row, "Caption", new Rect(60, 0, 240, 70), "다시 보지 않기", 28, TextAlign.Left);

        var close = Btn(panel, "CloseButton", new Rect(380, 600, 200, 80), TabTitles.Close, null, sprite: "button_red", face: Palette.Bad);

        var e = new Element("Notice");
        e.SetParent(managers);
        notice = e.AddComponent<gongji>();
        notice.thisObject = dialog;
        notice.KeyString = ServiceTuning.NoticeKey;
        notice.checkMark = mark;
        notice.sound = sound;
        notice.showAfter = new[] { startScreen.element, tutorial.element };
        row.button.OnClick(notice, nameof(gongji.dontShowAgain));
        close.OnClick(notice, nameof(gongji.CloseTab));
    }

    // ---- the settings' information page: coupon and notice buttons beside the others ----

    private void BuildServiceButtons()
    {
        var buttons = manager.informationSettingButtons;
        if (buttons == null) return;
        var coupon = Btn(buttons, "CouponButton", new Rect(380, 300, 300, 80), "쿠폰 입력", null, textSize: 24, sprite: "button_yellow", face: Palette.Gold);
        coupon.OnClick(couponManager, nameof(CouponManager.couponTyped));
        var news = Btn(buttons, "NoticeButton", new Rect(40, 394, 300, 64), "공지사항", null, textSize: 24, sprite: "button_blue", face: Palette.SeaDeep);
        news.OnClick(notice, nameof(gongji.OpenTab));
    }

    // ---- the top layer: waiting for an ad, and the house ad ----

    private void BuildAdLoadingPanel()
    {
        var panel = ui.Panel(overlay, "AdLoading", Rect.Fill(overlay.size), null, Palette.Dim, blocksInput: true);
        var box = ui.Panel(panel, "Box", new Rect(160, 470, 400, 340), "panel_dialog", Tint("panel_dialog", Palette.Parchment), blocksInput: true);
        var spinner = ui.Picture(box, "Spinner", new Rect(150, 34, 100, 100), "LoadingSpinner", Tint("LoadingSpinner", Palette.WoodDark));
        spinner.element.AddComponent<loading>();
        ui.Text(box, "Text", new Rect(20, 150, 360, 60), "광고를 불러오는 중...", 28);
        var cancel = Btn(box, "CancelButton", new Rect(100, 236, 200, 76), "취소", null, sprite: "button_red", face: Palette.Bad);
        cancel.OnClick(() => sound.PlaySound(Sfx.Cancel));
        cancel.OnClick(reward, nameof(RewardAd.CancelAd));
        panel.SetActive(false);
        reward.loading = panel;
    }

    private void BuildHouseAdCard()
    {
        // The holder stays shown (its component runs the card's clock); the card is its child.
        var holder = ui.Group(overlay, "HouseAd", Rect.Fill(overlay.size));
        var card = ui.Panel(holder, "Card", Rect.Fill(overlay.size), null, new Color(0.02f, 0.06f, 0.14f, 0.96f), blocksInput: true);

        var tag = ui.Panel(card, "AdTag", new Rect(24, 24, 96, 44), "panel_caution", Tint("panel_caution", Palette.Gold));
        ui.Text(tag, "Text", new Rect(0, 0, 96, 44), "광고", 24, TextAlign.Center, Palette.Paper, outline: true);
        ui.Text(card, "Notice", new Rect(132, 24, 440, 44), "게임 속 자체 광고예요", 22, TextAlign.Left, Palette.Paper.WithAlpha(0.8f));

        var poster = ui.Panel(card, "Poster", new Rect(60, 170, 600, 760), "panel_dialog", Tint("panel_dialog", Palette.Parchment));
        ui.Picture(poster, "Banner", new Rect(40, 30, 520, 150), "PirateTitle", Tint("PirateTitle", Palette.Gold));
        ui.Text(poster, "Title", new Rect(80, 90, 440, 56), "해적냥의 대항해", 36, TextAlign.Center, Palette.WoodDark);
        ui.Picture(poster, "Cat", new Rect(180, 200, 240, 240), "cat_pirate", Tint("cat_pirate", Palette.Gold));
        ui.Text(poster, "Headline", new Rect(30, 460, 540, 60), "지금 바로 출항하세요!", 38, TextAlign.Center, Palette.WoodDark);
        ui.Text(poster, "Line", new Rect(40, 526, 520, 110), "선장님을 찾아 40,075km!\n친구에게도 해적냥을 알려 주세요.", 28).wrap = true;
        ui.Picture(poster, "Ship", new Rect(210, 640, 180, 100), "Ship", Tint("Ship", Palette.Wood));

        var bar = ui.Panel(card, "Progress", new Rect(60, 970, 600, 28), "progress_back", Tint("progress_back", Palette.WoodDark));
        var fill = ui.Panel(bar, "Fill", Rect.Fill(bar.size), "progress_fill", Tint("progress_fill", Palette.Gold));
        fill.image.type = ImageType.Filled;
        fill.image.fillAmount = 0;
        var countdown = ui.Text(card, "Countdown", new Rect(60, 1010, 600, 50), "", 30, TextAlign.Center, Color.White, outline: true);

        var skip = Btn(card, "SkipButton", new Rect(560, 20, 140, 64), "건너뛰기", null, sprite: "button_gray", face: Palette.InkSoft, textSize: 24);
        ui.Text(card, "SkipNote", new Rect(360, 90, 340, 36), "건너뛰면 보상이 없어요", 20, TextAlign.Right, Palette.Paper.WithAlpha(0.8f));
        card.SetActive(false);

        var house = holder.AddComponent<HouseAdCard>();
        house.card = card;
        house.countdownText = countdown;
        house.progress = fill.image;
        house.loadSeconds = ServiceTuning.HouseAdLoadSeconds;
        house.playSeconds = ServiceTuning.HouseAdPlaySeconds;
        skip.OnClick(house, nameof(HouseAdCard.Skip));

        if (_scene.Services.Ads is HouseAds ads) ads.Attach(house);
    }
}
