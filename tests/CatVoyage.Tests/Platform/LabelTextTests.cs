using CatVoyage.Platform;

namespace CatVoyage.Tests.Platform;

/// <summary>A label given numbers to show makes its text when read, from the numbers it was given then.</summary>
public class LabelTextTests
{
    private static readonly Func<long, long, string> Sum = static (a, b) => $"{a}+{b}";

    [Fact]
    public void ALaterTextIsMadeFromTheNumbersGivenAndTheLastWriteWins()
    {
        var label = new Label { text = "start" };
        var a = 1L;
        label.SetLater(Sum, a, 2);
        a = 5; // what the caller holds afterwards does not matter
        Assert.Equal("1+2", label.text);
        Assert.Equal("1+2", label.text);

        label.SetLater(Sum, 3, 4);
        label.text = "plain";
        Assert.Equal("plain", label.text);

        label.text = "plain";
        label.SetLater(Sum, a, 6);
        Assert.Equal("5+6", label.text);
    }
}
