using CatVoyage.Core;
using CatVoyage.Persistence;
using CatVoyage.Platform;

namespace CatVoyage.Scenes;

/// <summary>
/// The save page's tools: export, the backup list with restore, the offline voyage switch, their confirm and
/// message dialogs, and the "다녀온 사이에" panel.
/// </summary>
internal sealed partial class MainBuilder
{
    public const int BackupRowsShown = 6;

    private SaveTools saveTools;
    private OfflineVoyageManager offline;

    private Button ToolButton(Element parent, string name, Rect r, string caption, Component target, string method, object argument = null,
        string sprite = "button_green", Color? face = null, float textSize = 26)
    {
        var b = ui.Button(parent, name, r, caption, sprite, textSize);
        b.element.image.color = Tint(sprite, face ?? Palette.Good);
        b.onClick.Add(new ControlCall { target = target, method = method, argument = argument });
        return b;
    }

    partial void BuildSaveTools()
    {
        var holder = canvas.Find("Managers") ?? canvas;
        var toolsElement = new Element("SaveTools");
        toolsElement.SetParent(holder);
        saveTools = toolsElement.AddComponent<SaveTools>();
        saveTools.persistence = persistence;
        var offlineElement = new Element("OfflineVoyage");
        offlineElement.SetParent(holder);
        offline = offlineElement.AddComponent<OfflineVoyageManager>();
        offline.player = player;
        offline.manager = manager;
        offline.persistence = persistence;

        var page = manager.saveTab;
        ToolButton(page, "ExportButton", new Rect(380, 330, 300, 80), "내보내기", saveTools, nameof(SaveTools.Export));
        var list = ui.Panel(page, "BackupsPage", Rect.Fill(page.size), "panel_row", Tint("panel_row", Palette.Paper), blocksInput: true);
        ToolButton(page, "BackupsButton", new Rect(40, 428, 300, 64), "백업 목록", saveTools, nameof(SaveTools.ShowList), textSize: 24,
            sprite: "button_tab", face: Palette.Wood);
        var sw = ToolButton(page, "OfflineSwitch", new Rect(380, 428, 300, 64), "오프라인 항해: 꺼짐", offline, nameof(OfflineVoyageManager.Toggle),
            textSize: 24, sprite: "button_tab", face: Palette.Wood);
        offline.switchText = sw.element.Find("Text")?.label;

        // The list sits over the page's own buttons while it is open; its back button closes it (and Back does).
        list.SetAsLastSibling();
        ui.Text(list, "Title", new Rect(0, 12, page.size.X, 52), "백업 목록", 36);
        ui.Text(list, "Hint", new Rect(30, 60, page.size.X - 60, 34), "한 시간마다, 그리고 하루에 하나씩 저장이 보관됩니다 (14일).", 20, TextAlign.Center, Palette.InkSoft);
        var rows = new Label[BackupRowsShown];
        var buttons = new Element[BackupRowsShown];
        for (var i = 0; i < BackupRowsShown; i++)
        {
            var y = 100 + i * 56;
            var row = ui.Group(list, "Backup" + i, new Rect(20, y, page.size.X - 40, 52));
            rows[i] = ui.Text(row, "Text", new Rect(0, 0, 500, 52), "", 21, TextAlign.Left);
            ToolButton(row, "RestoreButton", new Rect(506, 4, 170, 44), "되돌리기", saveTools, nameof(SaveTools.AskRestore), i, textSize: 22);
            buttons[i] = row;
        }
        saveTools.backupRows = rows;
        saveTools.backupButtons = buttons;
        saveTools.backupEmpty = ui.Text(list, "Empty", new Rect(0, 200, page.size.X, 60), "아직 백업이 없습니다.", 28, TextAlign.Center, Palette.InkSoft);
        ToolButton(list, "BackButton", new Rect(260, page.size.Y - 76, 200, 64), "뒤로", saveTools, nameof(SaveTools.HideList));
        saveTools.backupList = list;
        list.SetActive(false);

        // A question before anything replaces the playthrough.
        var (confirm, cpanel) = Dialog("SaveReplaceDialog", 600, 420);
        saveTools.confirmTitle = ui.Text(cpanel, "Title", new Rect(20, 20, 560, 56), "", 34);
        var ctext = ui.Text(cpanel, "Question", new Rect(30, 84, 540, 220), "", 26);
        ctext.wrap = true;
        saveTools.confirmText = ctext;
        ToolButton(cpanel, "YesButton", new Rect(60, 318, 220, 76), "예", saveTools, nameof(SaveTools.Confirm));
        ToolButton(cpanel, "NoButton", new Rect(320, 318, 220, 76), "아니오", saveTools, nameof(SaveTools.Cancel), sprite: "button_tab", face: Palette.Wood);
        saveTools.confirmDialog = confirm;

        // Answers: where an export went, why a file was refused.
        var (message, mpanel) = Dialog("SaveMessageDialog", 600, 300);
        var mtext = ui.Text(mpanel, "Text", new Rect(30, 30, 540, 170), "", 24);
        mtext.wrap = true;
        saveTools.messageText = mtext;
        var ok = ui.Button(mpanel, "OkButton", new Rect(200, 206, 200, 70), "확인", "button_green");
        ok.element.image.color = Tint("button_green", Palette.Good);
        ok.onClick.Add(new ControlCall { action = () => message.SetActive(false) });
        saveTools.messagePanel = message;

        // What the ship did while the game was closed.
        var (away, apanel) = Dialog("OfflineVoyageDialog", 600, 440);
        ui.Text(apanel, "Title", new Rect(20, 24, 560, 60), "다녀온 사이에", 38);
        offline.awayText = ui.Text(apanel, "AwayText", new Rect(40, 100, 520, 48), "", 26, TextAlign.Left);
        offline.distanceText = ui.Text(apanel, "DistanceText", new Rect(40, 150, 520, 48), "", 26, TextAlign.Left);
        offline.minedText = ui.Text(apanel, "MinedText", new Rect(40, 200, 520, 48), "", 26, TextAlign.Left);
        offline.goldText = ui.Text(apanel, "GoldText", new Rect(40, 250, 520, 48), "", 26, TextAlign.Left);
        var aok = ui.Button(apanel, "OkButton", new Rect(200, 336, 200, 76), "확인", "button_green");
        aok.element.image.color = Tint("button_green", Palette.Good);
        aok.onClick.Add(new ControlCall { action = () => away.SetActive(false) });
        offline.panel = away;
    }
}
