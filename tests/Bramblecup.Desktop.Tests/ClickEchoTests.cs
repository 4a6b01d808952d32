namespace Bramblecup.Desktop.Tests;

public sealed class ClickEchoTests
{
    private const ulong Millisecond = 1_000_000;

    /// <summary>Two quick clicks: the first press at 0 and its release at 3 ms, the second's press and release after a gap.</summary>
    [Theory]
    [InlineData(0.3, 0, 2, false)] // the copy that the window hands in
    [InlineData(5, 0, 2, false)]
    [InlineData(120, 0, 2, true)] // a player's double click
    [InlineData(0.3, 40, 2, true)] // a second click elsewhere
    [InlineData(0.3, 0, 1, true)] // not counted as a double click by the window
    public void OnlyTheCopyOfAQuickClickIsDropped_WithItsRelease(double gapMilliseconds, float shift, int clicks, bool isPassed)
    {
        var echo = new ClickEcho();
        Assert.True(echo.Passes(true, 0, 100, 200, 1));
        Assert.True(echo.Passes(false, 3 * Millisecond, 100, 200, 1));

        ulong press = 3 * Millisecond + (ulong)(gapMilliseconds * Millisecond);
        Assert.Equal(isPassed, echo.Passes(true, press, 100 + shift, 200, clicks));
        Assert.Equal(isPassed, echo.Passes(false, press + Millisecond / 10, 100 + shift, 200, clicks));

        Assert.True(echo.Passes(true, press + 500 * Millisecond, 100, 200, 1));
        Assert.True(echo.Passes(false, press + 580 * Millisecond, 100, 200, 1));
    }

    [Fact]
    public void APressAfterAHeldClickPassesAndOnlyOneCopyIsDropped()
    {
        var echo = new ClickEcho();
        Assert.True(echo.Passes(true, 0, 5, 5, 1));
        Assert.True(echo.Passes(false, 80 * Millisecond, 5, 5, 1));
        Assert.False(echo.Passes(true, 81 * Millisecond, 5, 5, 2));
        Assert.False(echo.Passes(false, 81 * Millisecond, 5, 5, 2));
        Assert.True(echo.Passes(true, 82 * Millisecond, 5, 5, 3));
        Assert.True(echo.Passes(false, 83 * Millisecond, 5, 5, 3));
    }
}
