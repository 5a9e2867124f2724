#nullable enable
using CatVoyage.Hosting.Script;

namespace CatVoyage.Tests.Script;

/// <summary>
/// What the console's parser accepts before any game time is spent: argument counts, numbers and their
/// limits (a year of game time at most), comparisons; a bad line is refused with the verb's usage.
/// </summary>
public class ScriptParserRulesTests
{
    public static TheoryData<string, bool> Lines => new()
    {
        { "frames 0", true },
        { "frames 10", true },
        { "FRAMES 10", true },                 // verbs in any case
        { "frames 10 0.5", true },
        { "frames -1", false },
        { "frames 1.5", false },
        { "frames 10 0", false },              // a frame has a length
        { "frames 10 -0.1", false },
        { "frames 10 Infinity", false },
        { "frames 31536000 1", true },         // exactly a year of game time
        { "frames 31536001 1", false },
        { "seconds 0", true },
        { "seconds 31536000", true },
        { "seconds 31600000", false },
        { "seconds -0.1", false },
        { "seconds NaN", false },
        { "seconds Infinity", false },
        { "timescale 0", true },
        { "timescale -1", false },
        { "timescale NaN", false },
        { "timescale Infinity", false },
        { "seed 42", true },
        { "seed 1.5", false },
        { "seed x", false },
        { "tap 10 20", true },
        { "tap 10 NaN", false },
        { "tap x 20", false },
        { "slide Canvas/A 0.5", true },
        { "slide Canvas/A high", false },
        { "expect a == 1", true },
        { "expect a contains x", true },
        { "expect a >= 1", true },
        { "expect a => 1", false },
        { "expect a \"==\" 1", false },         // a quoted word is a text, not a comparison
        { "frames", false },
        { "frames 1 2 3", false },
        { "played", true },
        { "played now", false },
        { "echo", true },
        { "echo a b c", true },
        { "call", false },
        { "call Player.Save", true },
        { "dump", true },
        { "dump a", true },
        { "dump a b", false },
        { "fly 3", false },
        { "\"frames\" 3", false },             // a quoted verb is no verb
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void ALineIsAcceptedOnlyWithinItsVerbsRules(string line, bool ok)
    {
        var result = ScriptParser.Parse(line);
        Assert.Equal(ok ? 1 : 0, result.Commands.Count);
        Assert.Equal(ok ? 0 : 1, result.Errors.Count);
    }

    [Theory]
    [InlineData("frames", "frames takes 1 to 2 arguments: frames N [DT]")]
    [InlineData("played now", "played takes no arguments: played")]
    [InlineData("call", "call takes at least 1 argument: call EXPR ARG...")]
    [InlineData("seconds", "seconds takes 1 argument: seconds S")]
    [InlineData("set a b c", "set takes 2 arguments: set EXPR VALUE; put a text with spaces in double quotes")]
    [InlineData("tap 1", "tap takes 2 arguments: tap X Y")]
    public void ACountThatDoesNotFitIsRefusedWithTheUsage(string line, string message) =>
        Assert.Equal(message, Assert.Single(ScriptParser.Parse(line).Errors).Message);

    [Fact]
    public void CommentsBlankLinesAndLineNumbers()
    {
        var r = ScriptParser.Parse("# a note\n\n   \nframes 3 # three\r\nfly\nseconds 1");
        Assert.Equal(new[] { (4, "frames", 1), (6, "seconds", 1) }, r.Commands.Select(c => (c.Line, c.Verb, c.Args.Count)));
        var e = Assert.Single(r.Errors);
        Assert.Equal(5, e.Line);
        Assert.StartsWith("unknown command 'fly'", e.Message);
    }

    [Theory]
    [InlineData("echo \"a # b\" # c", "echo \"a # b\"", "a # b", true)]           // a # inside quotes is text
    [InlineData("get list[\"a b\"]  # key with a space", "get list[\"a b\"]", "list[\"a b\"]", false)]
    [InlineData("echo \"say \\\"hi\\\" \\\\ ok\"", "echo \"say \\\"hi\\\" \\\\ ok\"", "say \"hi\" \\ ok", true)]
    [InlineData("get a#b", "get a#b", "a#b", false)]                                     // # inside a word is no comment
    public void WordsQuotesBracketsAndCommentsSplitAsWritten(string line, string source, string word, bool quoted)
    {
        var c = Assert.Single(ScriptParser.Parse(line).Commands);
        Assert.Equal(source, c.Source);
        Assert.Equal(new ScriptToken(word, quoted), c.Args[0]);
    }

    [Theory]
    [InlineData("frame 3", true)]      // one letter off: the likely meaning is offered
    [InlineData("screnshot x", true)]
    [InlineData("zzzzzz 3", false)]
    public void AnUnknownVerbNamesTheNearestOneWhenItIsClose(string line, bool hinted)
    {
        var e = Assert.Single(ScriptParser.Parse(line).Errors);
        Assert.Equal(hinted, e.Message.Contains("did you mean", StringComparison.Ordinal));
        Assert.Contains("; commands: frames, seconds, call,", e.Message);
    }
}
