using CatVoyage.Activities;
using CatVoyage.Platform;
using CatVoyage.Tests.Tabs;

namespace CatVoyage.Tests.Activities;

/// <summary>The mini game's tab, driven as a player drives it, on a ship that produces nothing by itself.</summary>
internal sealed class MiniGameScreen : IDisposable
{
    public const string Tab = "Panels/MiniGame";
    public const string List = Tab + "/MiniGamePage/GameList";
    public const string Start = List + "/StartButton";
    public const string TapArea = Tab + "/MiniGamePage/ClickButton";
    public const string Results = Tab + "/MiniGamePage/EndingScreen";
    public const string Ok = Results + "/FinalButtons/OkButton";
    public const string Cover = "Overlay/MiniGameRoundCover";

    public GameDriver S { get; }
    public MiniGameManager G => S.M.minigame;

    public MiniGameScreen(int seed = 1, int diamonds = 1000)
    {
        S = new GameDriver(seed);
        // No production and no sailing surprises: counts change only by what a test does.
        foreach (var it in S.P.item) it.enabled = false;
        S.SetCounts();
        S.P.distance = 150;
        S.P.diamond = diamonds;
        S.Tap("Menu/MiniGameButton");
        Assert.True(S.Shown(Tab));
    }

    public static string Button(int game) => $"{List}/Game{game}/Button";

    public void Buy(int game) => S.Tap(Button(game));

    /// <summary>Presses start and runs the whole count-down (the tap button is live afterwards).</summary>
    public void StartAndCount()
    {
        S.Tap(Start);
        Assert.True(G.inGame);
        S.Seconds(4.05);
        Assert.True(S.Shown(Tab + "/MiniGamePage/GameUI"));
    }

    public void TapRock(int times)
    {
        for (var i = 0; i < times; i++) S.Tap(TapArea);
    }

    /// <summary>Runs the play out, the results' pause and the reward.</summary>
    public void FinishPlay()
    {
        S.Seconds(G.timeLeft + 0.15);
        Assert.True(S.Shown(Results));
        S.Seconds(1.55);
        Assert.False(G.inGame);
    }

    /// <summary>One whole play of the selected game with the given taps, back to the list.</summary>
    public void Play(int taps)
    {
        StartAndCount();
        TapRock(taps);
        FinishPlay();
        S.Tap(Ok);
        S.Step();
    }

    public void Dispose() => S.Dispose();
}
