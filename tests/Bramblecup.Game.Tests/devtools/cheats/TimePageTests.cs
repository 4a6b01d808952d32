namespace Bramblecup.DevTools.Tests;

/// <summary>The time page opened at a later start of the game.</summary>
public sealed class TimePageTests : EngineTest
{
    /// <summary>The field shows the offset in force and both switches open off, whether or not an offset is stored.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFieldShowsTheOffsetInForceAndBothSwitchesOpenOff(bool stored)
    {
        Preferences.DeleteKey(Timestamp.TimeCheatKey);
        if (stored)
            Preferences.SetInt(Timestamp.TimeCheatKey, 3600);
        Timestamp.CheatTimeOffset = stored ? 3600 : 0;
        try
        {
            var page = new CheatTime();
            page.Prepare();
            Assert.Equal(
                (Timestamp.CheatTimeOffset, false, false),
                (page.GetIntArgument("CheatTimeOffset"), page.GetBoolArgument("CheatIsNegativeOffset"), page.GetBoolArgument("CheatIsPersistentOffset")));
        }
        finally
        {
            Preferences.DeleteKey(Timestamp.TimeCheatKey);
            Timestamp.CheatTimeOffset = 0;
        }
    }

    /// <summary>The clock rows read as the game's culture writes a date: month first, a twelve-hour clock and AM or PM.</summary>
    [Fact]
    public void TheClockRowsReadMonthFirstWithATwelveHourClock()
    {
        long seconds = new DateTimeOffset(new DateTime(2027, 3, 14, 17, 7, 9, DateTimeKind.Local)).ToUnixTimeSeconds();

        Assert.Equal("3/14/2027 5:07:09 PM", CheatTime.Shown(seconds));
    }
}
