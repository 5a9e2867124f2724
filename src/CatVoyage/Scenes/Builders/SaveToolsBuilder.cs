using CatVoyage.Core;
using CatVoyage.Persistence;
using CatVoyage.Platform;

namespace CatVoyage.Scenes;

/// <summary>
/// The save tools under the save page's own buttons: export, the backup list with restore and the offline
/// voyage switch; their confirm and message dialogs; and the "다녀온 사이에" panel.
/// </summary>
internal sealed class SaveToolsBuilder : ScreenBuilder
{
    public const int BackupRowsShown = 6;

    public SaveToolsBuilder(BuildContext c) : base(c) { }

    public void Build(Element savePage, DataPersistenceManager persistence)
    {
        var tools = On<SaveTools>("SaveTools");
        tools.persistence = persistence;
        tools.player = player;
        var offline = On<OfflineVoyageManager>("OfflineVoyage");
        offline.player = player;
        offline.manager = manager;
        offline.persistence = persistence;

        var page = savePage;
        kit.Button(page, "ExportButton", new Rect(380, 330, 300, 80), "내보내기", tools, nameof(SaveTools.Export));
        kit.TabButton(page, "BackupsButton", new Rect(40, 428, 300, 64), "백업 목록", tools, nameof(SaveTools.ShowList), textSize: 24);
        var sw = kit.TabButton(page, "OfflineSwitch", new Rect(380, 428, 300, 64), "오프라인 항해: 꺼짐", offline, nameof(OfflineVoyageManager.Toggle), textSize: 24);
        offline.switchText = sw.element.Find("Text")?.label;
        BuildBackupList(page, tools);

        // A question before anything replaces the playthrough.
        var (confirm, cpanel) = kit.Dialog("SaveReplaceDialog", 600, 420);
        tools.confirmTitle = ui.Text(cpanel, "Title", new Rect(20, 20, 560, 56), "", 34);
        tools.confirmText = ui.Text(cpanel, "Question", new Rect(30, 84, 540, 220), "", 26);
        tools.confirmText.wrap = true;
        kit.Button(cpanel, "YesButton", new Rect(60, 318, 220, 76), "예", tools, nameof(SaveTools.Confirm));
        kit.Button(cpanel, "NoButton", new Rect(320, 318, 220, 76), "아니오", tools, nameof(SaveTools.Cancel), sprite: Widgets.BackOut);
        tools.confirmDialog = confirm;

        // Answers: where an export went, why a file was refused.
        var (message, mpanel) = kit.Dialog("SaveMessageDialog", 600, 300);
        tools.messageText = ui.Text(mpanel, "Text", new Rect(30, 30, 540, 170), "", 24);
        tools.messageText.wrap = true;
        kit.Button(mpanel, "OkButton", new Rect(200, 206, 200, 70), "확인", tools, nameof(SaveTools.CloseMessage));
        tools.messagePanel = message;

        // What the ship did while the game was closed.
        var (away, apanel) = kit.Dialog("OfflineVoyageDialog", 600, 440);
        ui.Text(apanel, "Title", new Rect(20, 24, 560, 60), "다녀온 사이에", 38);
        offline.awayText = ui.Text(apanel, "AwayText", new Rect(40, 100, 520, 48), "", 26, TextAlign.Left);
        offline.distanceText = ui.Text(apanel, "DistanceText", new Rect(40, 150, 520, 48), "", 26, TextAlign.Left);
        offline.minedText = ui.Text(apanel, "MinedText", new Rect(40, 200, 520, 48), "", 26, TextAlign.Left);
        offline.goldText = ui.Text(apanel, "GoldText", new Rect(40, 250, 520, 48), "", 26, TextAlign.Left);
        kit.Button(apanel, "OkButton", new Rect(200, 336, 200, 76), "확인", offline, nameof(OfflineVoyageManager.ClosePanel));
        offline.panel = away;
        // The loading screen is built later; it is looked up when the panel is about to show.
        offline.screenBusy = () => tutorial.element.activeInHierarchy || overlay.Find("StartScreen") is { activeSelf: true };
    }

    /// <summary>The list page, over the save page's buttons while it is open; its back button (and Back) closes it.</summary>
    private void BuildBackupList(Element page, SaveTools tools)
    {
        var list = ui.Fill(page, "BackupsPage", Rect.Fill(page.size), Palette.Parchment, blocksInput: true);
        ui.Text(list, "Title", new Rect(0, 12, page.size.X, 52), "백업 목록", 36);
        ui.Text(list, "Hint", new Rect(30, 60, page.size.X - 60, 34), "한 시간마다, 그리고 하루에 하나씩 저장이 보관됩니다 (14일).", 20, TextAlign.Center, Palette.InkSoft);
        var rows = new Label[BackupRowsShown];
        var buttons = new Element[BackupRowsShown];
        for (var i = 0; i < BackupRowsShown; i++)
        {
            var row = ui.Group(list, "Backup" + i, new Rect(20, 100 + i * 56, page.size.X - 40, 52));
            rows[i] = ui.Text(row, "Text", new Rect(0, 0, 500, 52), "", 21, TextAlign.Left);
            kit.Button(row, "RestoreButton", new Rect(506, 4, 170, 44), "되돌리기", tools, nameof(SaveTools.AskRestore), i, textSize: 22);
            buttons[i] = row;
        }
        tools.backupRows = rows;
        tools.backupButtons = buttons;
        tools.backupEmpty = ui.Text(list, "Empty", new Rect(0, 200, page.size.X, 60), "아직 백업이 없습니다.", 28, TextAlign.Center, Palette.InkSoft);
        kit.Button(list, "BackButton", new Rect(260, page.size.Y - 76, 200, 64), "뒤로", tools, nameof(SaveTools.HideList));
        tools.backupList = list;
        list.SetActive(false);
    }

    private T On<T>(string name) where T : Component, new()
    {
        var e = new Element(name);
        e.SetParent(hub.managers);
        return e.AddComponent<T>();
    }
}
