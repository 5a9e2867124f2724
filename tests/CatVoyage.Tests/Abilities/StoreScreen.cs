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

    public static SpecialStore Special(this GameDriver s) => s.Find<SpecialStore>();
    public static Buff Buff(this GameDriver s) => s.Find<Buff>();

    /// <summary>Opens the store from the extra menu, as a player does, and lets its step run once.</summary>
    public static void OpenStore(this GameDriver s, int page = 0)
    {
        s.OpenTab("SpecialStore");
        if (page != 0) s.Tap(Store + "/Header/PageButton" + page);
        s.Step();
    }

    /// <summary>Puts the diamonds in hand and lets the store see them.</summary>
    public static void Diamonds(this GameDriver s, int n) => s.GiveDiamonds(n);
}
