using Bramblecup.Tool.Checks;

namespace Bramblecup.Scenarios.Tests;

/// <summary>Which literals of the code <c>./tool check</c> takes for text keys, against a small set of keys.</summary>
public sealed class TextKeyCheckTests
{
    private static readonly HashSet<string> Keys = ["ui.popup.starinfo.title", "ui.button.play", "ui.level.goal.1"];

    [Theory]
    [InlineData("iu.popup.starinfo.title", "Sentence", true)] // a misspelt family, handed to a text builder
    [InlineData("ui.popup.starinf.title", "Sentence", true)]
    [InlineData("Play", "Kit.GoButton", true)] // a builder's first argument is a key even without a dot
    [InlineData("ui.popup.starinf.title", "", true)] // a dotted literal of a known family, anywhere
    [InlineData("ui.popup.starinfo.title", "Heading", false)]
    [InlineData("", "Sentence", false)] // a label whose text is set later
    [InlineData("ui.level.goal.", "Sentence", false)] // the beginning of a group of keys, finished by the code
    [InlineData("iu.popup.starinfo.title", "", false)] // not handed to a builder, and no family of text begins so
    [InlineData("player.json", "File.ReadAllText", false)]
    public void RefusesWhatShouldBeAKeyAndIsNot(string text, string call, bool refused)
    {
        var literal = new CodeLiteral(text, "src/Bramblecup.Game/ui/Screen.cs:7", call, IsWhole: !text.EndsWith('.'));
        var problems = TextKeyCheck.Problems([literal], Keys).ToList();
        Assert.Equal(refused ? [$"src/Bramblecup.Game/ui/Screen.cs:7: there is no text '{text}'"] : [], problems);
    }
}
