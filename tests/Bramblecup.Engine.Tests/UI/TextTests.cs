/*
 * Checks how tagged text is read, fitted, hit-tested and posed, working on Markup and TextBlock
 * directly with no scene or frames. Each test builds its own block, and reading Glyphs, FittedSize
 * or Extent gives the result of the layout for the text, style and box set so far.
 */
using Bramblecup.Engine.UI;

namespace Bramblecup.Engine.Tests.UI;

public class TextTests
{
    /// <summary>
    /// Tags may close out of order, and a closing tag with nothing left to close is still dropped.
    /// In the last row an unknown colour, an empty size, NaN and an unfinished tag all stay as
    /// letters.
    /// </summary>
    [Theory]
    [InlineData("<color=#C93A76>a</color><size=200%>b</size><b>c</b>", "abc")]
    [InlineData("<align=center><cspace=-0.25em>a<br>b<sprite name=\"ui/coin\">", "a\nb")]
    [InlineData("<b><color=yellow>a</b>b</color></b>", "ab")]
    [InlineData("1 < 2, <3 <nonsense> <color=mauve> <size=> <size=NaN> <b", "1 < 2, <3 <nonsense> <color=mauve> <size=> <size=NaN> <b")]
    public void KnownTagsAreReadAndAnythingElseIsShown(string text, string shown) => Assert.Equal(shown, Markup.Strip(text));

    [Theory]
    [InlineData("<size=900>Big")]
    [InlineData("</color><<b>b>")]
    public void APlayersTextIsNeverMarkup(string name)
    {
        Assert.Equal($"Hello {name}!", Markup.Strip($"<color=red>Hello {Markup.Escape(name)}</color>!"));
        // With IsRich off every character, brackets included, makes one glyph, so the counts
        // match.
        Assert.Equal(name.Length, new TextBlock { Text = name, IsRich = false }.Glyphs.Count);
    }

    [Theory]
    [InlineData("Win the level to earn a star", 300, 60)]
    [InlineData("Potenciadores", 150, 300)]
    public void TextShrinksUntilItFitsWithoutBreakingAWord(string text, float width, float height)
    {
        var block = new TextBlock { Text = text, Style = new TextStyle { Size = 60, MinSize = 10 }, Box = new Rect(0, 0, width, height) };

        // The range starts well above MinSize, so the shrinking must stop because the text fits
        // and not because it reached its floor.
        Assert.InRange(block.FittedSize, 18, 40);
        Assert.True(block.Extent.X <= width && block.Extent.Y <= height);
        // Where two neighbouring glyphs lie on different lines, the first must be invisible, as a
        // space is; a break inside a word would leave a visible letter there.
        Assert.DoesNotContain(block.Glyphs.Zip(block.Glyphs.Skip(1)), pair => pair.First.Line != pair.Second.Line && pair.First.IsVisible);
    }

    [Fact]
    public void ALinkIsFoundOnlyUnderItsOwnLetters()
    {
        // Glyphs 0 to 3 are "See ", so glyph 1 lies outside the link and glyph 5 is the first "e"
        // of "terms".
        var block = new TextBlock { Text = "See <link=\"terms\">terms</link>", Box = new Rect(0, 0, 500, 100) };
        Assert.Null(block.LinkAt(block.Glyphs[1].Bounds.Center));
        Assert.Equal("terms", block.LinkAt(block.Glyphs[5].Bounds.Center));
    }

    [Fact]
    public void AGlyphsPoseLastsUntilTheTextIsSetAgain()
    {
        var block = new TextBlock { Text = "Yum", Box = new Rect(0, 0, 500, 100) };
        block.Pose(1, new GlyphPose(Vector2.One, Angle: 30));
        // Setting an equal text keeps the pose; only a different one puts the glyph back at its
        // own anchor.
        block.Text = "Yum";
        Assert.Equal(30, block.PoseOf(1).Angle);

        block.Text = "Yummy";
        Assert.Equal(new GlyphPose(block.Glyphs[1].Anchor), block.PoseOf(1));
    }
}
