using System.Numerics;
using CatVoyage.Platform;

namespace CatVoyage.Tests.Upgrades;

/// <summary>What a player does on the shop tab and the deck: open a page, scroll to a button and press it.</summary>
public static class ShopScreen
{
    public const string Shop = "Canvas/Panels/Shop";
    public const string SailPage = Shop + "/SailPage";
    public const string CargoPage = Shop + "/CargoPage";
    public const string PaddleRows = SailPage + "/PaddleList/Content";
    public const string CargoRows = CargoPage + "/CargoList/Content";
    public const string Book = "Canvas/Panels/Collection";

    /// <summary>A game past its start-up load, so what a test sets is not overwritten by it.</summary>
    public static TestGame Started(int seed = 1)
    {
        var t = new TestGame(seed);
        t.Settle();
        return t;
    }

    public static Element At(this TestGame t, string path) =>
        t.Scene.Root.Find(path.StartsWith("Canvas/") ? path["Canvas/".Length..] : path) ?? throw new Xunit.Sdk.XunitException("no element " + path);

    /// <summary>Opens the shop tab from the menu and one of its pages from the tab's header.</summary>
    public static void OpenShop(this TestGame t, string page)
    {
        if (!t.At(Shop).activeSelf) t.Press("Canvas/Menu/ShopButton");
        t.Press(Shop + "/Header/" + (page == SailPage ? "SailPageButton" : "CargoPageButton"));
        Assert.True(t.At(page).activeInHierarchy);
    }

    /// <summary>Opens the book from the extra menu, or closes it from its header.</summary>
    public static void OpenBook(this TestGame t, bool open = true)
    {
        if (open)
        {
            t.Press("Canvas/Menu/OpenDropdown");
            t.Press("Canvas/Menu/EtcTab/Entry3");
            Assert.True(t.At(Book).activeSelf);
        }
        else
        {
            t.Press(Book + "/Header/CloseButton");
            Assert.False(t.At(Book).activeSelf);
        }
    }

    /// <summary>Scrolls the lists holding an element until it is in view, checks nothing covers it, and taps it.</summary>
    public static void Press(this TestGame t, Element e)
    {
        for (var a = e.Parent; a != null; a = a.Parent)
        {
            var sv = a.scrollView;
            if (sv == null) continue;
            if (sv.vertical) sv.ScrollBy(a.position.Y - e.position.Y);
            else sv.ScrollBy(e.position.X - a.position.X);
        }
        Assert.True(e.activeInHierarchy, e.Path + " is not shown");
        var at = new Vector2(e.position.X, e.position.Y);
        var hit = t.Scene.HitTest(at);
        var inside = false;
        for (var x = hit; x != null; x = x.Parent) if (x == e) inside = true;
        Assert.True(inside, $"{e.Path} is covered by {hit?.Path ?? "nothing"}");
        t.Tap(e);
    }

    public static void Press(this TestGame t, string path) => t.Press(t.At(path));

    /// <summary>Every effect asked for from now on.</summary>
    public static List<string> ListenToSounds(this TestGame t)
    {
        var heard = new List<string>();
        t.Player.sound.Played += heard.Add;
        return heard;
    }

    /// <summary>Plenty of gold and of every material, with room in the cargo for all of it.</summary>
    public static void MakeRich(this TestGame t, long units = 1_000_000_000)
    {
        t.Manager.chestLimitNumber = long.MaxValue / 4;
        t.Player.money = 1_000_000_000_000_000;
        foreach (var it in t.Player.item) it.itemNumber = units;
    }
}
