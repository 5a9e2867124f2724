using CatVoyage.Chests;
using CatVoyage.Platform;
using CatVoyage.Tests.Tabs;

namespace CatVoyage.Tests.Chests;

/// <summary>The chest tab as a player reaches it: from the extra menu, then a page from the tab's header.</summary>
public static class ChestScreen
{
    public const string Tab = "Panels/Chest";
    public const string ShopPage = Tab + "/Chests/ChestShopPage";
    public const string PaperPage = Tab + "/Chests/PaperPage";
    public const string DrawScreen = "Overlay/GatchaScreen";
    public const string LeaveButton = DrawScreen + "/Chrome/LeaveButton";
    public const string OpenScreen = "Overlay/ChestOpenTab";
    public const string OpenScreenButton = OpenScreen + "/Panel/Button";
    public const string PaperCaution = "Overlay/PaperCaution";

    public static GatchaManager Gatcha(this GameDriver s) => s.Find<GatchaManager>();
    public static CollectionTradeManager Trade(this GameDriver s) => s.Find<CollectionTradeManager>();
    public static Collection[] Book(this GameDriver s) => s.Find<CollectionManager>().collect;

    public static void OpenChestTab(this GameDriver s, bool paperPage = false)
    {
        s.OpenTab("Chest");
        s.Tap(Tab + "/Header/" + (paperPage ? "PaperPageButton" : "ShopPageButton"));
        Assert.True(s.Shown(paperPage ? PaperPage : ShopPage));
    }

    public static void Buy(this GameDriver s, int chest) => s.Tap($"{ShopPage}/Chest{chest}/Buy");

    /// <summary>Waits out the whole reveal (3 s, three fades of 1.5 s, 1 s of recount) and a little more.</summary>
    public static void WaitForReveal(this GameDriver s) => s.Seconds(3 + 3 * 1.5 + 1 + 0.2);

    public static void FindAll(this GameDriver s, Func<Collection, bool> which)
    {
        foreach (var c in s.Book()) c.isFound = which(c);
    }

    public static int FoundCount(this GameDriver s) => s.Book().Count(c => c.isFound);

    public static Color[] CoverColours(this GameDriver s) => s.Gatcha().hider.Select(h => h.color).ToArray();
}
