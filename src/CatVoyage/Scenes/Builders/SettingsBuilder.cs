using CatVoyage.Chests;
using CatVoyage.Core;
using CatVoyage.Platform;
using CatVoyage.Scenes.Tuning;
using CatVoyage.Services;
using CatVoyage.Sound;

namespace CatVoyage.Scenes;

/// <summary>
/// The settings tab: its header with the three page buttons, the sound page (the music and the effect
/// volumes, and the players of both), the save page with the auto-save switch, and the information page.
/// </summary>
internal sealed class SettingsBuilder : ScreenBuilder
{
    public const string MusicClip = "bgm";

    // Made by BuildSoundPage, which runs first.
    private Element savePage = null!, soundPage = null!, infoPage = null!;

    public SettingsBuilder(BuildContext c) : base(c) { }

    /// <summary>The effect player, the music and the sound page (the save page is made first, empty: it draws below).</summary>
    public void BuildSoundPage()
    {
        savePage = tabs.Page(Tabs.Setting, Pages.Save, shown: false);

        var audio = scene.Services.Audio;
        var res = scene.Services.Resources;
        sound.audioSource = audio.CreateSource("effects");
        sound.audioclips = SoundEffect.Table.Select(t => res.Clip(t.action.ToString())).ToArray();

        music.source = audio.CreateSource("music");
        music.source.clip = res.Clip(MusicClip);
        music.source.loop = true;
        music.source.volume = 0.5f;

        var page = soundPage = tabs.Page(Tabs.Setting, Pages.Sound, shown: true);
        ui.Text(page, "Title", new Rect(0, 24, page.size.X, 60), "소리 설정", 40);
        var on = ui.Sprite("sound_on");
        var off = ui.Sprite("sound_muted");

        ui.Text(page, "MusicTitle", new Rect(40, 120, 300, 48), "배경음악", 32, TextAlign.Left);
        var musicIcon = ui.Picture(page, "MusicIcon", new Rect(40, 180, 64, 64), on);
        var musicSlider = ui.Slider(page, "MusicSlider", new Rect(120, 186, 440, 52));
        var musicText = ui.Text(page, "MusicValue", new Rect(576, 180, 110, 64), "50%", 30);
        var musicVolume = page.AddComponent<SoundManager>();
        musicVolume.backgroundMusic = music.source;
        musicVolume.volumeSlider = musicSlider;
        musicVolume.valueText = musicText;
        musicVolume.images = new[] { on, off };
        musicVolume.backImage = musicIcon;

        ui.Text(page, "EffectTitle", new Rect(40, 280, 300, 48), "효과음", 32, TextAlign.Left);
        var effectIcon = ui.Picture(page, "EffectIcon", new Rect(40, 340, 64, 64), on);
        var effectSlider = ui.Slider(page, "EffectSlider", new Rect(120, 346, 440, 52));
        var effectText = ui.Text(page, "EffectValue", new Rect(576, 340, 110, 64), "50%", 30);
        var effectVolume = page.AddComponent<SoundManager1>();
        effectVolume.sound = sound;
        effectVolume.volumeSlider2 = effectSlider;
        effectVolume.valueText2 = effectText;
        effectVolume.images = new[] { on, off };
        effectVolume.effectImage = effectIcon;
        // Letting go of the effect slider plays a sample at the new volume.
        kit.Pressable(effectSlider.element).OnUp(effectVolume, nameof(SoundManager1.UP));

        // No sound while the window is in the background (on by default); the desktop host reads the setting.
        var holder = new Element("WindowPrefs");
        holder.SetParent(hub.managers);
        var prefs = holder.AddComponent<WindowPrefs>();
        prefs.caption = ui.Text(page, "MuteInBackgroundCaption", new Rect(40, 440, 480, 64), WindowPrefs.MuteCaption, 26, TextAlign.Left);
        var mute = kit.Button(page, "MuteInBackgroundSwitch", new Rect(540, 446, 130, 52), " ", prefs, nameof(WindowPrefs.ToggleMuteInBackground));
        kit.SwitchLook(mute, mute.element.Find("Text")!.label!, () => prefs.muteInBackground, words: true);
    }

    /// <summary>
    /// The header with the page buttons and the save page; the information page is filled last (it needs the notice).
    /// Returns the save page, where the save tools put their buttons below the page's own.
    /// </summary>
    public Element BuildPages()
    {
        var header = kit.Header(tabs[Tabs.Setting], TabTitles.Title[Tabs.Setting], 120, manager, nameof(GameManager.closeTab), Tabs.Setting).strip;
        string[] settingPages = { "소리", "저장", "정보" };
        var pageButtons = new Button[settingPages.Length];
        for (var i = 0; i < settingPages.Length; i++)
            pageButtons[i] = kit.TabButton(header, "PageButton" + i, new Rect(132 + i * 118, 8, 110, 48), settingPages[i], manager, nameof(GameManager.openSettingTabs), i);
        infoPage = tabs.Page(Tabs.Setting, Pages.Info, shown: false);
        kit.MarkOpenPage(header, (pageButtons[0], soundPage), (pageButtons[1], savePage), (pageButtons[2], infoPage));
        manager.soundTab = soundPage;
        manager.saveTab = savePage;
        manager.gameInfortab = infoPage;
        BuildSavePage();
        return savePage;
    }

    private void BuildSavePage()
    {
        var page = savePage;
        ui.Text(page, "Title", new Rect(0, 24, page.size.X, 60), "저장 설정", 40);

        // The auto-save switch: a box under the player's check mark, which covers the tick while the switch is off.
        var markRect = new Rect(40, 120, 48, 48);
        var sw = ui.Panel(page, "AutoSaveSwitch", new Rect(24, 106, 420, 76), "button_tab", blocksInput: true);
        kit.Pressable(sw).OnClick(player, nameof(Player.checkAutoSave));
        ui.Panel(page, "AutoSaveBox", markRect, "check_box");
        ui.Picture(page, "AutoSaveTick", markRect.Inset(4), "check_on");
        ui.Text(page, "AutoSaveCaption", new Rect(104, 106, 320, 76), "자동 저장", 32, TextAlign.Left);
        // A see-through cover: the frame step makes it black while the switch is off, which dims the tick.
        var cover = ui.Panel(page, "AutoSaveCheck", markRect, "check_mark", Palette.Ink);
        cover.image!.sprite = ui.Sprite("CheckCover");
        player.autoCheckMark = cover;

        kit.Button(page, "SaveButton", new Rect(40, 220, 300, 80), "지금 저장", manager, nameof(GameManager.openWannaSaveTab));
        kit.Button(page, "LoadButton", new Rect(380, 220, 300, 80), "불러오기", manager, nameof(GameManager.openWannaLoadTab));
        kit.Button(page, "RestartButton", new Rect(40, 330, 300, 80), "새로 시작", manager, nameof(GameManager.openRestartTab), sprite: "button_red");
    }

    /// <summary>The information page: the game's buttons, the chest information and the cat page.</summary>
    /// <param name="notice">The notice, which the page's notice button opens.</param>
    public void BuildInfoPage(gongji notice)
    {
        var page = infoPage;
        var full = Rect.Fill(page.size);

        var buttons = ui.Group(page, "InformationButtons", full);
        manager.informationSettingButtons = buttons;
        ui.Text(buttons, "Title", new Rect(0, 20, page.size.X, 60), "해적냥의 대항해", 40);
        (string caption, string method)[] entries =
        {
            ("상자 정보", nameof(GameManager.openChestInformation)),
            ("선장 고양이", nameof(GameManager.openCatTab)),
            ("리뷰 남기기", nameof(GameManager.OpenReview)),
            ("튜토리얼 다시 보기", nameof(GameManager.tutorialRestart)),
            ("게임 종료", nameof(GameManager.quitTabOpen)),
        };
        for (var i = 0; i < entries.Length; i++)
        {
            var r = new Rect(i % 2 == 0 ? 40 : 380, 100 + (i / 2) * 100, 300, 80);
            kit.Button(buttons, "InfoButton" + i, r, entries[i].caption, manager, entries[i].method, textSize: 24);
        }
        kit.Button(buttons, "CouponButton", new Rect(380, 300, 300, 80), "쿠폰 입력", hub.couponManager, nameof(CouponManager.couponTyped),
            textSize: 24, sprite: "button_yellow");
        kit.Button(buttons, "NoticeButton", new Rect(40, 394, 300, 64), "공지사항", notice, nameof(gongji.OpenTab),
            textSize: 24, sprite: "button_blue");
        // The version belongs to the game's own page, not to the chest or captain pages opened from it.
        manager.version = ui.Text(buttons, "VersionText", new Rect(0, page.size.Y - 48, page.size.X, 40), "Version", 22, TextAlign.Center, Palette.InkSoft);

        // Chest information: the five grades of the collection book.
        var chest = ui.Group(page, "ChestInformation", full);
        manager.chestInformation = chest;
        ui.Text(chest, "Title", new Rect(0, 20, page.size.X, 60), "보물상자 정보", 40);
        ui.Text(chest, "Intro", new Rect(30, 72, 660, 36), "상자의 칸마다 재료, 바다주화, 도감 수집품 중 하나가 나와요.", 22, TextAlign.Center, Palette.InkSoft);
        BuildChestInfoPages(chest);
        kit.Button(chest, "BackButton", new Rect(260, 430, 200, 64), "뒤로", manager, nameof(GameManager.closeChestInformation));
        chest.SetActive(false);

        // The cat page. Children in this order: title, figure, back button, closing line (child 3).
        var cat = ui.Group(page, "CatTab", full);
        manager.catTab = cat;
        ui.Text(cat, "Title", new Rect(0, 20, page.size.X, 60), "선장 고양이", 40);
        var figure = ui.Panel(cat, "CatRotate", new Rect(0, 0, 120, 120), "cat_pirate");
        figure.position = GameManager.CatStart;
        figure.localScale = new System.Numerics.Vector2(-1, 1);
        // The figure's children: the bubble (child 0) and the speech label (child 1), both centred above it so
        // the mirrored figure keeps them in place.
        var bubble = ui.Panel(figure, "Bubble", new Rect(15, -84, 90, 76), "speech_bubble");
        ui.Text(bubble, "Text", new Rect(0, 0, 90, 70), "!", 44);
        bubble.SetActive(false);
        var speech = ui.Text(figure, "Speech", new Rect(-20, -70, 160, 60), "", 48);
        speech.element.SetActive(false);
        kit.Button(cat, "BackButton", new Rect(520, 430, 180, 64), "뒤로", manager, nameof(GameManager.closeCattab));
        var closing = ui.Text(cat, "ClosingText", new Rect(40, 90, 640, 60), "선장님을 찾으러 날아갔어요!", 32);
        closing.color = new Color(0, 0, 0, 0);
        closing.element.SetActive(false);
        manager.CatRotate = figure;
        // The captain's portrait on the left and his story on the right, clear of the cat's walk in the middle.
        var portrait = ui.Fill(cat, "Portrait", new Rect(16, 96, 170, 204), new Color(0, 0, 0, 0));
        ui.Picture(portrait, "Picture", Rect.Fill(portrait.size), CatVoyage.Art.ArtNames.CaptainPortrait);
        ui.Text(portrait, "Caption", new Rect(-10, 206, 190, 34), "우리의 선장", 24, TextAlign.Center, Palette.WoodDark);
        var story = ui.Panel(cat, "Story", new Rect(452, 92, 256, 320), "panel_row", Palette.Paper);
        ui.Text(story, "Heading", new Rect(0, 8, 256, 36), "선장의 이야기", 24, TextAlign.Center, Palette.WoodDark);
        string[] lines = [Tuning.Story.TutorialLines[1], Tuning.Story.TutorialLines[2], Tuning.Story.TutorialLines[3]];
        for (var i = 0; i < lines.Length; i++)
        {
            var line = ui.Text(story, "Line" + i, new Rect(14, 52 + i * 86, 228, 80), lines[i], 20, TextAlign.Left);
            line.wrap = true;
        }
        cat.SetActive(false);
    }

    /// <summary>
    /// The chests' odds as a table: a row per chest (the golden chest's sure first slot on its own row), the
    /// chance of a collectible in a slot, then how that collectible's grade falls, and the book's count per grade.
    /// </summary>
    private void BuildOddsTable(Element page)
    {
        var table = ui.Panel(page, "OddsTable", new Rect(0, 0, 680, 300), "panel_row", Palette.Paper);
        const float nameW = 170, chanceW = 90, gradeW = 80, head = 58, rowH = 38;
        float GradeX(int g) => nameW + chanceW + g * gradeW;
        ui.Text(table, "ChestHeading", new Rect(8, 8, nameW - 8, head - 12), "상자", 22, TextAlign.Left, Palette.InkSoft);
        ui.Text(table, "ChanceHeading", new Rect(nameW, 8, chanceW, head - 12), "수집품", 22, TextAlign.Center, Palette.InkSoft);
        for (var g = 0; g < Grades.All.Length; g++)
        {
            ui.Picture(table, "GradeSwatch" + g, new Rect(GradeX(g) + 26, 4, 28, 28), CatVoyage.Art.ArtNames.GradeGems[g]);
            ui.Text(table, "Grade" + g, new Rect(GradeX(g), 32, gradeW, 24), Grades.All[g].caption, 18, TextAlign.Center);
        }
        var rows = new List<(string name, string chance, int[] weights)>();
        foreach (var c in TreasureChests.Shop)
        {
            rows.Add((c.korean, Percent(c.odds.collectibleUpTo + 1), c.odds.grades.Weights()));
            if (c.odds.firstSlot != null) rows.Add(("└ 첫 칸", "100%", c.odds.firstSlot.Weights()));
        }
        for (var r = 0; r < rows.Count; r++)
        {
            var y = head + r * rowH;
            var row = ui.Fill(table, "Row" + r, new Rect(4, y, 672, rowH), r % 2 == 0 ? new Color(1, 1, 1, 0.45f) : new Color(1, 1, 1, 0));
            ui.Text(row, "Chest", new Rect(6, 2, nameW - 8, rowH - 4), rows[r].name, 21, TextAlign.Left);
            ui.Text(row, "Chance", new Rect(nameW - 4, 2, chanceW, rowH - 4), rows[r].chance, 21, TextAlign.Center, Palette.WoodDark);
            for (var g = 0; g < Grades.All.Length; g++)
                ui.Text(row, "Grade" + g, new Rect(GradeX(g) - 4, 2, gradeW, rowH - 4), rows[r].weights[g] == 0 ? "-" : Percent(rows[r].weights[g]), 21, TextAlign.Center);
        }
        var countY = head + rows.Count * rowH + 4;
        ui.Text(table, "CountHeading", new Rect(8, countY, nameW + chanceW - 16, rowH - 4), "도감 수", 21, TextAlign.Left, Palette.InkSoft);
        for (var g = 0; g < Grades.All.Length; g++)
            ui.Text(table, "GradeCount" + g, new Rect(GradeX(g), countY, gradeW, rowH - 4), Grades.All[g].Count + "종", 21, TextAlign.Center, Palette.InkSoft);
    }

    /// <summary>
    /// The chest information in two pages that the player swipes between: the odds table, and what each grade
    /// of the book is worth. The pages snap into place and the one not in view shrinks a little.
    /// </summary>
    private void BuildChestInfoPages(Element chest)
    {
        const float w = 680, h = 300;
        var window = ui.Group(chest, "Pages", new Rect(20, 112, w, h));
        window.clipChildren = true;
        window.raycastTarget = true;
        var menu = new Element("Menu") { size = new System.Numerics.Vector2(2 * w, h) };
        menu.SetParent(window);
        window.scrollView = scene.Attach(window, new ScrollView { content = menu, vertical = false, horizontal = true });
        BuildOddsTable(ui.Group(menu, "OddsPage", new Rect(0, 0, w, h)));
        BuildGradeGuide(ui.Group(menu, "GradePage", new Rect(w, 0, w, h)));
        window.scrollView.Place();

        // The page marker under the pages: its handle shows which page is in view, and moves the pages.
        var bar = ui.Panel(chest, "PageBar", new Rect(300, 418, 120, 10), "progress_back");
        var handle = ui.Panel(bar, "Handle", new Rect(0, 0, 60, 10), "progress_fill");
        bar.scrollbar = scene.Attach(bar, new Scrollbar { handle = handle, handleSize = 0.5f });
        ui.Text(chest, "SwipeHint", new Rect(430, 408, 270, 30), "밀어서 넘기기 ◀ ▶", 18, TextAlign.Right, Palette.InkSoft);
        var swipe = menu.AddComponent<Story.SwipeMenu>();
        swipe.scrollbar = bar.scrollbar;
        var link = window.AddComponent<Story.SwipePages>();
        link.view = window.scrollView;
        link.scrollbar = bar.scrollbar;
    }

    /// <summary>What each grade of the book is worth: a find adds sea coins per tap and per second.</summary>
    private void BuildGradeGuide(Element page)
    {
        var panel = ui.Panel(page, "GradeGuide", new Rect(0, 0, 680, 300), "panel_row", Palette.Paper);
        ui.Text(panel, "Heading", new Rect(0, 6, 680, 36), "도감 수집품 한 개마다 늘어나는 바다주화", 22, TextAlign.Center, Palette.InkSoft);
        for (var g = 0; g < Grades.All.Length; g++)
        {
            var grade = Grades.All[g];
            var y = 48 + g * 48;
            ui.Picture(panel, "Gem" + g, new Rect(40, y + 4, 38, 38), CatVoyage.Art.ArtNames.GradeGems[g]);
            ui.Text(panel, "Grade" + g, new Rect(90, y, 150, 46), grade.caption, 24, TextAlign.Left);
            ui.Text(panel, "Count" + g, new Rect(240, y, 90, 46), grade.Count + "종", 22, TextAlign.Left, Palette.InkSoft);
            ui.Text(panel, "Bonus" + g, new Rect(330, y, 330, 46), $"터치당 +{grade.coinsPerTap}  초당 +{grade.coinsPerSecond}", 22, TextAlign.Left, Palette.WoodDark);
        }
    }

    /// <summary>A share of the 101 rolls, as a player reads it.</summary>
    private static string Percent(int ofHundredAndOne) =>
        (ofHundredAndOne * 100.0 / 101).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + "%";
}
