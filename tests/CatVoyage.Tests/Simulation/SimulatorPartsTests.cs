#nullable enable
using CatVoyage.Simulation;

namespace CatVoyage.Tests.Simulation;

public class SimulatorPartsTests
{
    [Fact]
    public void PressesGoThroughTheScreenAndScrollAListLikeAPlayer()
    {
        using var game = new SimGame(seed: 3);
        var buy = "Canvas/Panels/Shop/SailPage/PaddleList/Content/Paddle18/Buy";
        // The shop is closed: the button is hidden and the press is refused.
        Assert.False(game.Press(buy));
        Assert.Contains("hidden", game.LastFailure);

        Assert.True(game.Press("Canvas/Menu/ShopButton"));
        game.Frames(2);
        // Far down the list, out of its window until the list is scrolled; unaffordable, so nothing is bought.
        Assert.True(game.Press(buy), game.LastFailure);
        Assert.Equal(0, game.Player.boughtPaddleNumber);
        Assert.False(game.Press("Canvas/No/Such/Element"));
    }

    [Fact]
    public void MediansOfOddAndEvenCounts()
    {
        Assert.Equal(3, Summary.Median(new double[] { 5, 1, 3 }));
        Assert.Equal(2.5, Summary.Median(new double[] { 4, 1, 3, 2 }));
        Assert.True(double.IsNaN(Summary.Median(Array.Empty<double>())));
    }

    [Fact]
    public void TheChartIsAPngOfTheVoyage()
    {
        var timeline = new Timeline();
        for (var t = 0; t <= 7200; t += 60)
            timeline.Add(new TimelineRow { Time = t, Distance = t / 100.0, Speed = 1 + t / 60.0, Affordable = t is < 1800 or > 5400, Note = "x" });
        timeline.Add(new TimelineRow { Time = 3000, Event = PurchaseKind.Paddle, Detail = "paddle 1", Distance = 30, Speed = 50 });
        var run = new RunResult
        {
            Strategy = "greedy",
            Seed = 1,
            Timeline = timeline,
            MilestoneTimes = new double?[] { 10000, null, null },
            GameSeconds = 7200,
            Wall = TimeSpan.FromSeconds(1),
            Frames = 1,
            Presses = 1,
        };
        var path = Path.Combine(Path.GetTempPath(), "cv-chart-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            // Draws with SkiaSharp's native library: this fails where the native asset is missing.
            Chart.Save(new[] { run }, path, 800, 500);
            var bytes = File.ReadAllBytes(path);
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
            Assert.True(bytes.Length > 10_000, "a drawn chart, not an empty picture");
        }
        finally { File.Delete(path); }
    }
}
