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
    public static GameDriver Started(int seed = 1)
    {
        var t = new GameDriver(seed, settle: 0);
        t.Settle();
        return t;
    }

    /// <summary>Opens the shop tab from the menu and one of its pages from the tab's header.</summary>
    public static void OpenShop(this GameDriver t, string page)
    {
        if (!t.At(Shop).activeSelf) t.Press("Canvas/Menu/ShopButton");
        t.Press(Shop + "/Header/" + (page == SailPage ? "SailPageButton" : "CargoPageButton"));
        Assert.True(t.At(page).activeInHierarchy);
    }

    /// <summary>Opens the book from the extra menu, or closes it from its header.</summary>
    public static void OpenBook(this GameDriver t, bool open = true)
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

    /// <summary>Every effect asked for from now on.</summary>
    public static List<string> ListenToSounds(this GameDriver t)
    {
        var heard = new List<string>();
        t.Player.sound.Played += heard.Add;
        return heard;
    }
}
