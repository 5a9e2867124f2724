using CatVoyage.Activities;
using CatVoyage.Tests.Tabs;

namespace CatVoyage.Tests.Abilities;

/// <summary>The main screen with the special store at hand.</summary>
internal static class StoreScreen
{
    public const string Store = "Panels/SpecialStore";
    public const string AbilityPage = Store + "/AbilityPage";
    public const string GoldPage = Store + "/GoldPage";
    public const string BoostPage = Store + "/BoostPage";

    public static string AbilityBuy(int i) => AbilityPage + "/Ability" + i + "/Buy";
    public static string OfferBuy(int i) => GoldPage + "/Offer" + i + "/Buy";

    public static SpecialStore Special(this MainScreen s) => s.T.Find<SpecialStore>();
    public static Buff Buff(this MainScreen s) => s.T.Find<Buff>();

    /// <summary>Opens the store from the extra menu, as a player does, and lets its step run once.</summary>
    public static void OpenStore(this MainScreen s, int page = 0)
    {
        s.Tap("Menu/OpenDropdown");
        s.Tap("Menu/EtcTab/Entry2");
        Assert.True(s.Shown(Store));
        if (page != 0) s.Tap(Store + "/Header/PageButton" + page);
        s.T.Step();
    }

    /// <summary>Puts the diamonds in hand and lets the store see them.</summary>
    public static void Diamonds(this MainScreen s, int n)
    {
        s.P.diamond = n;
        s.T.Step();
    }
}
