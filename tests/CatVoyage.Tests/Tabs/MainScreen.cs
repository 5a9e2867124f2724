namespace CatVoyage.Tests.Tabs;

/// <summary>
/// Obsolete: the older name of <see cref="GameDriver"/> for a game past its start-up load. Kept so tests written
/// against it still compile while they move over; new tests use <c>new GameDriver()</c>.
/// </summary>
public sealed class MainScreen : TestGame
{
    public const double Settle = SettleSeconds;

    public MainScreen(int seed = 1, bool intro = false) : base(seed, intro: intro) => Seconds(SettleSeconds);
}
