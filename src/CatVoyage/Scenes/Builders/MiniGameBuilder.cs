using CatVoyage.Activities;
using CatVoyage.Core;
using CatVoyage.Platform;
using CatVoyage.Scenes.Tuning;

namespace CatVoyage.Scenes;

/// <summary>
/// The mini game's tab: the list of games with their prices and plays left, the start button, the
/// count-down and playing screen, the results, and the lack-of-diamonds banner. During a round the
/// menu and the top bar are covered (the overlay), so nothing else takes the screen.
/// </summary>
internal sealed class MiniGameBuilder : ScreenBuilder
{
    public MiniGameBuilder(BuildContext c) : base(c) { }

    public const string MiniGamePage = "MiniGamePage";
    private const float GameRowHeight = 74f, GameRowGap = 4f, GameListTop = 46f;

    private static readonly Color CardText = Color.White;

    public void Build()
    {
        var tab = tabs[Tabs.MiniGame];
        var header = kit.Header(tab, TabTitles.Title[Tabs.MiniGame], 120, manager, nameof(GameManager.closeTab), Tabs.MiniGame);
        // The component lives on its panel: it steps only while the panel is shown, and a round's routines end with it.
        minigame.element.SetParent(tab);
        minigame.sound = sound;
        minigame.player = player;
        minigame.mateiralItemImages = MiniGame.Pictures.Select(ui.Sprite).ToArray();
        minigame.minigames = new MiniGameData[MiniGame.Games.Length + 1];
        // Entry 0 stands for "no game" and is not offered.
        minigame.minigames[0] = new MiniGameData();

        var page = tabs.Page(Tabs.MiniGame, MiniGamePage, shown: true);
        var start = BuildGameList(page);
        BuildPlayScreen(page);
        BuildResults(page);

        var caution = kit.Caution(tab, "LackDiamond", new Rect(90, 250, 540, 110), MiniGame.LackDiamond, new Rect(20, 10, 500, 90), 32, blocksInput: true);
        minigame.lackDiamond = caution;

        // The header's close button and the start button hide while a round runs.
        minigame.buttons = new[] { header.close.element, start };
    }

    /// <summary>The list of games; returns the start button.</summary>
    private Element BuildGameList(Element page)
    {
        var list = ui.Group(page, "GameList", Rect.Fill(page.size));
        minigame.itemMenu = list;
        var hint = ui.Text(list, "Hint", new Rect(16, 4, 688, 40), MiniGame.Hint, 19, TextAlign.Center, Palette.InkSoft);
        hint.wrap = true;

        for (var i = 0; i < MiniGame.Games.Length; i++)
        {
            var r = MiniGame.Games[i];
            var z = i + 1;
            var row = kit.Row(list, "Game" + z, new Rect(8, GameListTop + i * (GameRowHeight + GameRowGap), 704, GameRowHeight));
            ui.Picture(row, "Picture", new Rect(8, 4, 66, 66), r.picture);
            ui.Text(row, "Title", new Rect(84, 2, 340, 32), r.title, 25, TextAlign.Left);
            var info = ui.Text(row, "Information", new Rect(84, 32, 340, 40), "", 18, TextAlign.Left, Palette.InkSoft);
            info.lineSpacing = 1.0f;

            var button = kit.Button(row, "Button", new Rect(440, 9, 252, 56), null, "button_yellow");
            button.OnClick(minigame, nameof(MiniGameManager.boughtClicked), z);

            var price = ui.Group(button.element, "Price", Rect.Fill(button.element.size));
            ui.Picture(price, "DiamondIcon", new Rect(62, 11, 34, 34), "icon_diamond");
            ui.Text(price, "Text", new Rect(100, 4, 130, 48), r.costDiamond + "개", 27, TextAlign.Left, CardText, outline: true);

            var select = ui.Group(button.element, "Select", Rect.Fill(button.element.size));
            var times = ui.Text(select, "TimesPlayed", new Rect(0, 4, 252, 48), "선택  2/2", 27, TextAlign.Center, CardText, outline: true);
            select.SetActive(false);

            minigame.minigames[z] = new MiniGameData
            {
                gameName = r.gameName,
                displayingGameName = r.displayingGameName,
                multiplier = r.multiplier,
                costDiamond = r.costDiamond,
                diamondCostText = price,
                selectText = select,
                Gameinformation = info,
                selectButton = button.element.image,
                timesPlayed = MiniGameManager.PlaysPerPurchase,
                timesPlayedText = times,
                MaximumGame = MiniGameManager.PlaysPerPurchase,
            };
        }

        var start = kit.Button(list, "StartButton", new Rect(210, 446, 300, 56), MiniGame.StartButton, "button_green", textSize: 30);
        start.OnClick(minigame, nameof(MiniGameManager.startMinigame));
        minigame.startButton = start.element.image;
        return start.element;
    }

    private void BuildPlayScreen(Element page)
    {
        var play = ui.Group(page, "GameUI", Rect.Fill(page.size));
        minigame.gameUIS = play;
        var strip = ui.Panel(play, "ScoreStrip", new Rect(8, 6, 704, 64), "panel_header");
        ui.Text(strip, "ScoreCaption", new Rect(20, 6, 90, 52), MiniGame.ScoreCaption, 26, TextAlign.Left, Palette.Paper, outline: true);
        minigame.ScoreText = ui.Text(strip, "Score", new Rect(110, 2, 260, 60), "0", 42, TextAlign.Left, Palette.Gold, outline: true);
        ui.Text(strip, "TimeCaption", new Rect(400, 6, 140, 52), MiniGame.TimeCaption, 26, TextAlign.Right, Palette.Paper, outline: true);
        minigame.timeText = ui.Text(strip, "Time", new Rect(548, 2, 140, 60), "10초", 40, TextAlign.Right, Palette.Paper, outline: true);

        var rock = ui.Picture(play, "MiningObject", new Rect(195, 86, 330, 330), ui.Sprite(MiniGame.Pictures[0]));
        minigame.miningObject = rock.element;
        minigame.materialImage = rock;
        play.SetActive(false);

        // The tap area: the whole play field under the score strip, drawn over the rock so a tap anywhere counts.
        var tap = ui.HitArea(page, "ClickButton", new Rect(0, 76, page.size.X, page.size.Y - 76));
        tap.OnDown(minigame, nameof(MiniGameManager.mining));
        tap.interactable = false;
        ui.Text(tap.element, "Hint", new Rect(0, tap.element.size.Y - 58, page.size.X, 44), MiniGame.TapHint, 26, TextAlign.Center, Palette.WoodDark);
        tap.element.SetActive(false);
        minigame.clickButton = tap.element;

        var count = ui.Text(page, "CountNum", new Rect(0, 110, page.size.X, 260), "3", 150, TextAlign.Center, Palette.Gold, outline: true);
        count.outlineWidth = 5;
        count.element.SetActive(false);
        minigame._CountNum = count;
    }

    private void BuildResults(Element page)
    {
        var end = ui.Panel(page, "EndingScreen", new Rect(110, 14, 500, 480), "panel_dialog", blocksInput: true);
        ui.Text(end, "Title", new Rect(0, 18, 500, 52), MiniGame.ResultsTitle, 36);
        minigame.finalmaterial = ui.Picture(end, "FinalMaterial", new Rect(150, 74, 200, 200), ui.Sprite(MiniGame.Pictures[0]));
        minigame.finalScoreText = ui.Text(end, "FinalScore", new Rect(20, 280, 460, 100), "", 32);
        var buttons = ui.Group(end, "FinalButtons", new Rect(0, 392, 500, 70));
        var ok = kit.Button(buttons, "OkButton", new Rect(140, 0, 220, 66), MiniGame.ResultsButton, "button_green", textSize: 30);
        ok.OnClick(minigame, nameof(MiniGameManager.gameRestartButton));
        minigame.finalButtons = buttons;
        end.SetActive(false);
        minigame.endingScreen = end;
    }

    /// <summary>While a round runs the menu and the top bar take no presses: no tab or list opens over the game.</summary>
    public void BuildRoundCover()
    {
        var cover = ui.Group(overlay, "MiniGameRoundCover", Rect.Fill(overlay.size));
        var shade = new Color(0, 0, 0, 0.35f);
        ui.Fill(cover, "TopBar", MainBuilder.TopBarRect, shade, blocksInput: true);
        ui.Fill(cover, "Menu", MainBuilder.MenuRect, shade, blocksInput: true);
        cover.SetActive(false);
        minigame.roundCover = cover;
    }
}
