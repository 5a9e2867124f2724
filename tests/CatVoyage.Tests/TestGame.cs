namespace CatVoyage.Tests;

/// <summary>
/// Obsolete: the older name of <see cref="GameDriver"/> for a game handed over before its first frame. Kept so
/// tests written against it still compile while they move over; new tests use <c>new GameDriver(settle: 0)</c>.
/// </summary>
public class TestGame : GameDriver
{
    public TestGame(int seed = 1, string? dir = null, bool intro = false) : base(seed, intro, settle: 0, dir: dir) { }

    /// <summary>The game itself (older tests reached the game through a screen's <c>T</c>).</summary>
    public TestGame T => this;
}
