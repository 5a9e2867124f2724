using CatVoyage.Activities;
using CatVoyage.Chests;
using CatVoyage.Platform;
using CatVoyage.Tests.Tabs;

namespace CatVoyage.Tests.Missions;

/// <summary>The mission tab driven as a player does: opened from the extra menu, rows claimed by their buttons.</summary>
internal static class MissionScreen
{
    public const string Tab = "Panels/Quest";
    public const string BasicList = Tab + "/BasicQuestPage/MissionList";
    public const string SpecialList = Tab + "/SpecialQuestPage/MissionList";

    public static readonly Color Open = new(1, 1, 1, 1);
    public static readonly Color Green = new(0.24705882f, 0.81960785f, 0.12156863f, 0.81568629f);
    public static readonly Color Dark = new(0, 0, 0, 0.7176471f);
    /// <summary>Title colours: dark brown on a light row, cream on the dark row of a claimed mission.</summary>
    public static readonly Color Title = new(0.23137255f, 0.16470589f, 0.1254902f, 1);
    public static readonly Color ClaimedTitle = new(1, 0.9647059f, 0.8901961f, 0.85f);

    public static QuestData Q(this GameDriver s) => s.Find<QuestData>();

    public static void OpenMissions(this GameDriver s)
    {
        s.OpenTab("Quest");
    }

    public static void ShowSpecialPage(this GameDriver s)
    {
        s.Tap(Tab + "/Header/SpecialPageButton");
        Assert.True(s.Shown(Tab + "/SpecialQuestPage"));
    }

    public static string BasicRow(int i) => BasicList + "/Content/Mission" + i;
    public static string SpecialRow(int i) => SpecialList + "/Content/Mission" + i;

    /// <summary>Scrolls the row to the top of its list and presses its claim button.</summary>
    public static void Claim(this GameDriver s, string row)
    {
        var list = s.E(row).Parent.Parent;
        var content = s.E(row).Parent;
        // Rows are laid out from the content's top edge; bring this one into the window.
        var top = content.size.Y / 2 - (s.E(row).localPosition.Y + s.E(row).size.Y / 2);
        list.scrollView.ScrollTo(top - 6);
        s.Tap(row + "/Claim");
    }

    /// <summary>Two frames: one evaluates the conditions, the next shows them.</summary>
    public static void Show(this GameDriver s) => s.Frames(2);

    public static void SetFound(this GameDriver s, int n)
    {
        var book = s.Find<CollectionManager>();
        for (var k = 0; k < book.collect.Length; k++) book.collect[k].isFound = k < n;
    }
}
