#nullable enable
using CatVoyage.Desktop;

namespace CatVoyage.Tests.Simulation;

public class SimulateOptionsTests
{
    [Theory]
    [InlineData("400h", 1_440_000)]
    [InlineData("90m", 5_400)]
    [InlineData("3600s", 3_600)]
    [InlineData("3600", 3_600)]
    [InlineData("1.5h", 5_400)]
    public void UntilTakesAUnit(string text, double seconds)
    {
        var o = Options.Parse(new[] { "--simulate", "--until", text }, out var error);
        Assert.Null(error);
        Assert.Equal(seconds, o.SimulateUntil);
    }

    [Theory]
    [InlineData("1-32", 1, 32, 32)]
    [InlineData("1,5,9", 1, 9, 3)]
    [InlineData("3-4,10", 3, 10, 3)]
    [InlineData("-2-1", -2, 1, 4)]
    public void SeedsAreRangesAndLists(string text, int first, int last, int count)
    {
        var o = Options.Parse(new[] { "--simulate", "--seeds", text }, out var error);
        Assert.Null(error);
        Assert.Equal((first, last, count), (o.Seeds![0], o.Seeds[^1], o.Seeds.Count));
    }

    [Theory]
    [InlineData("--until", "0h")]
    [InlineData("--until", "-1h")]
    [InlineData("--until", "1,5h")]
    [InlineData("--until", "h")]
    [InlineData("--until", "9000d")]
    [InlineData("--seeds", "5-1")]
    [InlineData("--seeds", "1,1")]
    [InlineData("--seeds", "1-100000")]
    [InlineData("--seeds", "one")]
    [InlineData("--strategy", "lazy")]
    [InlineData("--jobs", "0")]
    public void BadValuesAreRefusedWithTheirOption(string option, string value)
    {
        Options.Parse(new[] { "--simulate", option, value }, out var error);
        Assert.NotNull(error);
        Assert.Contains(option, error);
    }
}
