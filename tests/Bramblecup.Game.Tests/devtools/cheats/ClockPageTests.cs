/*
 * Drives the pages for the clock, the time scale and the panic mode through their fields and
 * buttons, then reads the state they change. That state is static or kept in the preferences: the
 * time offset, the time scale and the panic override. It outlives a test, so Dispose puts it back.
 * Offsets are counted in seconds, whichever unit the button names.
 */
using Bramblecup.DevTools;
using Bramblecup.Tests.Economy;
using Match3;
using static Bramblecup.Tests.DevTools.StaffPages;

namespace Bramblecup.Tests.DevTools;

/// <summary>The staff's pages of the clock, the time scale and the panic mode, used as the menu uses them.</summary>
public sealed class ClockPageTests : EconomyTest
{
    /// <summary>
    /// Resets the static values and the stored offset before the base class tears the game down.
    /// Without this a test that runs later would start with a shifted clock, another speed or the
    /// panic override still on.
    /// </summary>
    public override void Dispose()
    {
        Timestamp.CheatTimeOffset = 0;
        Preferences.DeleteKey(Timestamp.TimeCheatKey);
        Time.Scale = 1;
        (CheatPanicMode.IsCheatActive, CheatPanicMode.PanicTotalWaitTime, PanicSettings.Override) = (false, 12, null);
        base.Dispose();
    }

    /// <summary>An offset replaces the one before, in the unit of its button; without persistence the stored one goes.</summary>
    [Fact]
    public void AnOffsetReplacesThePreviousOneInItsButtonsUnitAndIsStoredOnlyWhenAskedTo()
    {
        LaunchAt(40);
        // An offset stored earlier is put in place first, so the missing key after the first press
        // proves that it was deleted, not just left unwritten. Five minutes back are -300 seconds.
        Preferences.SetInt(Timestamp.TimeCheatKey, 100);
        var page = Opened<CheatTime>();
        page.SetIntArgument("CheatTimeOffset", 5);
        page.SetBoolArgument("CheatIsNegativeOffset", true);
        page.SetBoolArgument("CheatIsPersistentOffset", false);

        Press(page, "Apply Offset (Minutes)");
        Assert.Equal((-300, false), (Timestamp.CheatTimeOffset, Preferences.HasKey(Timestamp.TimeCheatKey)));

        // One day is 86400 seconds. Had the new offset been added to the old one, the result would
        // be 86100.
        page.SetIntArgument("CheatTimeOffset", 1);
        page.SetBoolArgument("CheatIsNegativeOffset", false);
        page.SetBoolArgument("CheatIsPersistentOffset", true);
        Press(page, "Apply Offset (Days)");
        Assert.Equal((86400, 86400), (Timestamp.CheatTimeOffset, Preferences.GetInt(Timestamp.TimeCheatKey)));
    }

    [Theory]
    [InlineData(13, 1, 10)]
    [InlineData(1, 1, 24)]
    [InlineData(1, 0, 10)]
    public void AnImpossibleDateIsLoggedAndNeitherMovesTheClockNorRestarts(int month, int day, int hour)
    {
        LaunchAt(40);
        var page = Opened<CheatRestartAtDate>();
        page.SetIntArgument(CheatRestartAtDate.MonthArgumentKey, month);
        page.SetIntArgument(CheatRestartAtDate.DayArgumentKey, day);
        page.SetIntArgument(CheatRestartAtDate.HourArgumentKey, hour);
        page.SetIntArgument(CheatRestartAtDate.MinuteArgumentKey, 5);
        page.SetIntArgument(CheatRestartAtDate.SecondArgumentKey, 0);
        // The test sets no year on the page, and the logged date is expected to carry the year of
        // the server's clock in local time. It is read before the apply, so a wrongly moved clock
        // could not change the expected text.
        int year = Timestamp.GetServerDateTime().ToLocalTime().Year;

        page.ApplyCheat();
        StepSeconds(1);

        Assert.Equal(1, Logged($"[CheatRestartAtDate] Invalid local target date: {year:D4}-{month:D2}-{day:D2} {hour:D2}:05:00"));
        Log.RemoveAll(entry => entry.Text.Contains("Invalid local target date"));
        Assert.Equal(0, Timestamp.CheatTimeOffset);
        Assert.False(Preferences.HasKey(Timestamp.TimeCheatKey));
    }

    [Fact]
    public void TheTimeScaleButtonsSetASpeedRatherThanMultiplyIt()
    {
        LaunchAt(40);
        var page = Opened<CheatTimeScale>();
        // Pressing twice tells setting from multiplying, as a multiplied scale would be 0.25. The
        // custom field has to follow the button too.
        Press(page, "x0.5");
        Press(page, "x0.5");
        Assert.Equal((0.5f, 0.5f), (Time.Scale, page.GetFloatArgument("Custom Time Scale: ")));

        page.SetFloatArgument("Custom Time Scale: ", 4);
        page.ApplyCheat();
        Assert.Equal(4, Time.Scale);
    }

    [Fact]
    public void ThePanicValuesReplaceTheRemoteOnesOnlyWhileTheCheatIsOn()
    {
        LaunchAt(40);
        var page = Opened<CheatPanicMode>();
        // The first apply runs with the cheat off and must leave the override null, although a
        // wait time was entered. The second apply turns the same 30 into the override; the 5 is
        // the value of a field that the test leaves alone.
        page.SetIntArgument(nameof(CheatPanicMode.PanicTotalWaitTime), 30);
        page.ApplyCheat();
        Assert.Null(PanicSettings.Override);

        page.SetBoolArgument(nameof(CheatPanicMode.IsCheatActive), true);
        page.ApplyCheat();
        Assert.Equal(new PanicSettings(true, 5, 30), PanicSettings.Override);
    }

    /// <summary>The clan race's offline page tells the time as the game's culture does: a twelve-hour clock with AM or PM.</summary>
    [Fact]
    public void TheOfflineClanScorePageTellsTheTimeOnATwelveHourClock()
    {
        LaunchAt(40);
        var page = Opened<CheatClanOfflineScore>();

        Assert.Matches(@"^(1[0-2]|[1-9]):[0-5]\d:[0-5]\d (AM|PM)$", Info(page, "Current Time"));
    }
}
