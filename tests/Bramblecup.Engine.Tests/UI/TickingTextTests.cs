/*
 * Compares text set from characters with the same text set as a string, first on a bare TextBlock
 * and then on a Label drawn frame by frame. The string is the reference in both: glyphs, fitted
 * size and extent must match in the first test, and pixels in the second. The second also demands
 * that ticking allocates nothing once the label has warmed up.
 */
using Bramblecup.Engine.Rendering;
using Bramblecup.Engine.Tests.Rendering;
using Bramblecup.Engine.UI;
using SkiaSharp;

namespace Bramblecup.Engine.Tests.UI;

// A countdown writes its digits into characters that it keeps, and the label sets them in place of reading a new string.
public sealed class TickingTextTests : UiTest
{
    /// <summary>
    /// The pairs change digits between tags, digits inside a tag (a size, a sprite's name), the
    /// length, a letter, and an empty text. A shortcut that only swaps digits in place has to
    /// notice when the layout changes too.
    /// </summary>
    [Theory]
    [InlineData("Ends in 1h 05m", "Ends in 2h 59m")]
    [InlineData("<color=#C93A76>12</color>:30 <b>left</b>", "<color=#C93A76>47</color>:31 <b>left</b>")]
    [InlineData("<size=120%>5</size> lives", "<size=150%>5</size> lives")]
    [InlineData("<sprite=ui/coin1> 5", "<sprite=ui/coin2> 5")]
    [InlineData("1 < 2 and 3", "1 < 2 and 4")]
    [InlineData("9 lives", "10 lives")]
    [InlineData("1 day", "1 dax")]
    [InlineData("", "42")]
    public void CharactersSetTheTextAsTheStringWould(string first, string next)
    {
        var style = new TextStyle { Size = 30, MinSize = 10 };
        var ticking = new TextBlock { Style = style, Box = new Rect(0, 0, 160, 40) };
        ticking.SetCharacters(first);
        // Reading the glyphs forces the first text to be laid out, so the next call meets a
        // finished layout and not an untouched block.
        _ = ticking.Glyphs;
        ticking.SetCharacters(next.ToCharArray());
        var fresh = new TextBlock { Text = next, Style = style, Box = new Rect(0, 0, 160, 40) };

        Assert.Equal(next, ticking.Text);
        Assert.True(ticking.Shows(next));
        Assert.Equal(fresh.Glyphs, ticking.Glyphs);
        Assert.Equal(fresh.FittedSize, ticking.FittedSize);
        Assert.Equal(fresh.Extent, ticking.Extent);
    }

    [Fact]
    public void ALabelWhoseDigitsTickAllocatesNothingAndDrawsAsItsStringWould()
    {
        Screen.Resize(240, 80);
        Root.Require<Canvas>().ReferenceSize = Screen.Size;
        var style = new TextStyle { Size = 24, OutlineWidth = 0.1f, Color = Color.White, Gradient = Color.Hex(0xC0C0FF) };
        var label = Box(Root, "Countdown", 200, 40, new Label { Style = style }).Require<Label>();
        // One array serves every tick, and only the four digits are overwritten; ^3 is the colon.
        // Second 125 gives 0, 2, 0 and 5, so the label reads "Ends in 02:05".
        char[] characters = "Ends in 00:00".ToCharArray();
        using var surface = SKSurface.Create(new SKImageInfo(Screen.Width, Screen.Height));

        void Tick(int seconds)
        {
            characters[^5] = (char)('0' + seconds / 600 % 6);
            characters[^4] = (char)('0' + seconds / 60 % 10);
            characters[^2] = (char)('0' + seconds / 10 % 6);
            characters[^1] = (char)('0' + seconds % 10);
            label.SetCharacters(characters);
            Step();
            FrameRenderer.Draw(surface.Canvas);
        }

        // Two minutes of warming up show every digit from 0 to 9 in the last place, so the
        // measured ticks need no digit that has not been drawn before.
        for (int second = 0; second < 120; second++)
            Tick(second);
        using var measure = QuietMeasure.Begin();
        for (int second = 120; second < 240; second++)
            Tick(second);
        Assert.Equal(0, measure.Allocated);

        // The same text read anew, as a string, draws the very same pixels.
        var ticked = Capture();
        // By now the label reads "Ends in 03:59". Another text goes in for a frame so that setting
        // the same characters as a string is a real change and is read anew.
        label.Text = "Ends in 00:00";
        Step();
        label.Text = new string(characters);
        Assert.Equal(0, DrawingTests.MostDifference(ticked, Capture()));
    }

    /// <summary>
    /// Steps first so that the latest text is on the screen. Decoding the PNG gives a bitmap that
    /// does not depend on the capture, which can then be released.
    /// </summary>
    private static SKBitmap Capture()
    {
        Step();
        var capture = ScreenCapture.Take();
        var bitmap = SKBitmap.Decode(capture.EncodePng());
        capture.Release();
        return bitmap;
    }
}
