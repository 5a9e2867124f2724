using CatVoyage.Activities;
using CatVoyage.Platform;
using CatVoyage.Scenes.Tuning;

namespace CatVoyage.Scenes;

/// <summary>
/// The mission tab: the basic missions (gold) and the special missions (diamonds, with progress bars), one
/// scrolling list per page. The missions' component sits on the tab itself, so it checks the conditions only
/// while the tab is shown.
/// </summary>
internal sealed class MissionsBuilder : ScreenBuilder
{
    public MissionsBuilder(BuildContext c) : base(c) { }

    private const float MissionRowHeight = 92f;
    private const float SpecialRowHeight = 108f;
    private const float MissionGap = 6f;

    private static readonly Color RewardInk = Color.Hex("#7a4626");

    public void Build()
    {
        // The missions' component comes first on its tab, under the header and the pages.
        var tab = tabs[Tabs.Quest];
        var holder = questdata.element;
        holder.SetParent(tab);
        var header = kit.Header(tab, TabTitles.Title[Tabs.Quest], 120, manager, nameof(Core.GameManager.closeTab), Tabs.Quest).strip;
        var basicButton = kit.TabButton(header, "BasicPageButton", new Rect(132, 8, 150, 48), "일반 임무", manager, nameof(Core.GameManager.openbasicTab));
        var specialButton = kit.TabButton(header, "SpecialPageButton", new Rect(290, 8, 150, 48), "특별 임무", manager, nameof(Core.GameManager.openSpecialTab));
        var basic = tabs.Page(Tabs.Quest, Pages.BasicQuest, shown: true);
        var special = tabs.Page(Tabs.Quest, Pages.SpecialQuest, shown: false);
        kit.MarkOpenPage(header, (basicButton, basic), (specialButton, special));
        manager.basictab = basic;
        manager.specialtab = special;

        questdata.sound = sound;
        questdata.player = player;
        questdata.claimReadySprite = ui.Sprite("button_green");
        questdata.claimWaitingSprite = ui.Sprite("button_gray");
        questdata.titleColor = Palette.Ink;
        questdata.claimedTitleColor = Palette.Paper.WithAlpha(0.85f);
        questdata.BasicquestList = BuildBasicMissions(basic);
        questdata.SpecialquestList = BuildSpecialMissions(special);
    }

    private Quest[] BuildBasicMissions(Element page)
    {
        var rows = Missions.Basic;
        var list = ui.ScrollList(page, "MissionList", Rect.Fill(page.size), MissionGap + rows.Length * (MissionRowHeight + MissionGap));
        var quests = new Quest[rows.Length];
        var order = DisplayOrder(Missions.BasicDisplayOrder.ToArray(), rows.Length);
        for (var place = 0; place < rows.Length; place++)
        {
            var i = order[place];
            var q = new Quest { Title = rows[i].title, goldreward = rows[i].gold };
            var row = MissionRow(list, "Mission" + i, MissionGap + place * (MissionRowHeight + MissionGap), MissionRowHeight, q);
            q.titleText = ui.Text(row, "Title", new Rect(20, 8, 520, 42), "", 28, TextAlign.Left);
            q.goldrewardText = kit.PriceTag(row, "GoldIcon", new Rect(20, 54, 28, 28), "icon_gold", "Reward", new Rect(56, 50, 300, 36), "", 24, RewardInk);
            ClaimParts(row, q, MissionRowHeight, nameof(QuestData.basicquestCompleted), i);
            quests[i] = q;
        }
        return quests;
    }

    private Quest[] BuildSpecialMissions(Element page)
    {
        var rows = Missions.Special;
        var list = ui.ScrollList(page, "MissionList", Rect.Fill(page.size), MissionGap + rows.Length * (SpecialRowHeight + MissionGap));
        var quests = new Quest[rows.Length + 1];
        quests[0] = new Quest { Title = Missions.UnusedSpecialTitle, isSpecial = true };
        for (var k = 0; k < rows.Length; k++)
        {
            var i = k + 1;
            var q = new Quest { Title = rows[k].title, diamondreward = rows[k].diamonds, isSpecial = true };
            var row = MissionRow(list, "Mission" + i, MissionGap + k * (SpecialRowHeight + MissionGap), SpecialRowHeight, q);
            q.titleText = ui.Text(row, "Title", new Rect(20, 6, 380, 42), "", 28, TextAlign.Left);
            q.diamonrewardText = kit.PriceTag(row, "DiamondIcon", new Rect(408, 12, 30, 30), "icon_diamond", "Reward", new Rect(444, 8, 100, 38), "", 26, RewardInk);

            var bar = ui.Panel(row, "Bar", new Rect(20, 60, 400, 30), "progress_back");
            var fill = ui.Panel(bar, "Fill", Rect.Fill(bar.size), "progress_fill");
            fill.image!.type = ImageType.Filled;
            fill.image.fillMethod = FillMethod.Horizontal;
            q.progressbar = bar.AddComponent<ProgressBar>();
            q.progressbar.mask = fill.image;
            q.progressNumber = ui.Text(row, "Progress", new Rect(430, 56, 120, 38), "", 24, TextAlign.Left, Palette.InkSoft);
            ClaimParts(row, q, SpecialRowHeight, nameof(QuestData.specialquestCompleted), i);
            quests[i] = q;
        }
        return quests;
    }

    /// <summary>The designer's order of the rows when it names every index once; otherwise index order.</summary>
    private static int[] DisplayOrder(int[] order, int count)
    {
        if (order.Length == count && order.OrderBy(i => i).SequenceEqual(Enumerable.Range(0, count))) return order;
        return Enumerable.Range(0, count).ToArray();
    }

    /// <summary>A mission's row; its picture is the background the mission tints by state.</summary>
    private Element MissionRow(Element list, string name, float y, float height, Quest q)
    {
        var row = kit.Row(list, name, new Rect(8, y, ShopBuilder.RowWidth, height), Color.White);
        q.completedQuest = row.image;
        return row;
    }

    /// <summary>The claim button at the right of a row, and the check mark that takes its place once claimed.</summary>
    private void ClaimParts(Element row, Quest q, float height, string method, int questID)
    {
        var button = kit.Button(row, "Claim", new Rect(ShopBuilder.RowWidth - 140, (height - 60) / 2, 124, 60), Missions.Claim, questdata, method, questID,
            "button_gray", textSize: 28);
        q.claimButton = button.element.image;
        var check = ui.Panel(row, "Check", new Rect(ShopBuilder.RowWidth - 118, (height - 80) / 2, 80, 80), "check_on");
        check.SetActive(false);
        q.checkIcon = check;
    }
}
