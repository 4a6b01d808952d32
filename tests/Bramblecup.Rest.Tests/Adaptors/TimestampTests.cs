/*
 * Checks how server time is kept as an offset to the local clock, and how versions and dates
 * become numbers. The constructor starts a run through StartRun, which installs Host and records
 * both jump events in _jumps; calling StartRun again plays a restart. Host.Advance lets time pass,
 * while setting Host.UtcNow plays a changed device clock.
 */
namespace Bramblecup.Rest.Tests;

public class TimestampTests : RestTest
{
    private const long Start = FakeHost.StartTime;

    private readonly List<string> _jumps = [];

    public TimestampTests() => StartRun();

    [Fact]
    public void TheFirstReplySetsTheOffsetExactlyAndLaterOnesOnlyByAJump()
    {
        Timestamp.UpdateServerTime(Start + 1000);
        // This reply is 119 s ahead of the kept time, one short of a jump, so the offset stays
        // 1000. The next is 120 ahead, moves it to 1120 and is reported as old minus new: 1000 -
        // 1120 = -120.
        Timestamp.UpdateServerTime(Start + 1119);
        Assert.Equal(Start + 1000, Timestamp.GetServerTimeInSeconds());
        Assert.Empty(_jumps);

        Timestamp.UpdateServerTime(Start + 1120);
        Assert.Equal(Start + 1120, Timestamp.GetServerTimeInSeconds());
        Assert.Equal(["running -120 #1"], _jumps);
    }

    [Fact]
    public void AClockSetBetweenRunsIsReportedApartAndAnUnsavedCheatIsForgotten()
    {
        Timestamp.UpdateServerTime(Start + 50);
        Timestamp.CheatTimeOffset = 86400;
        Assert.Equal(Start + 86450, Timestamp.GetServerTimeInSeconds());

        Host.UtcNow = Host.UtcNow.AddSeconds(300);
        StartRun();
        Assert.Equal(Start + 350, Timestamp.GetServerTimeInSeconds());

        // The offset of 50 outlived the restart while the clock gained 300, so this reply turns
        // the offset to -250, and the jump is 50 - (-250) = 300.
        Timestamp.UpdateServerTime(Start + 50);
        Assert.Equal(Start + 50, Timestamp.GetServerTimeInSeconds());
        Assert.Equal(["closed 300 #1"], _jumps);
    }

    [Fact]
    public void AClockSetDuringAPauseGainsNothing()
    {
        Timestamp.UpdateServerTime(Start + 5);
        Host.Advance(10);
        Host.Pause(true);
        Host.Advance(60);
        Host.UtcNow = Host.UtcNow.AddHours(1);
        Host.Pause(false);
        Host.Advance(3);

        // Local time gained 10 + 60 + 3 seconds without the hour set during the pause; the screen
        // was on for 10 + 3.
        Assert.Equal((Start + 78, Start + 73), (Timestamp.GetServerTimeInSeconds(), Timestamp.GetLocalTime()));
        Assert.Equal(13, Timestamp.GetScreenOnTime());
        Timestamp.UpdateServerTime(Start + 78);
        Assert.Empty(_jumps);
    }

    [Theory]
    [InlineData(60, 500)]
    [InlineData(61, 0)]
    public void AReplyThatOutlastedItsTimeOutTeachesNoTime(int roundTrip, int offset)
    {
        Client.HealthApi.GetHealthAsync(Ignore, Errors.Add);
        Host.Advance(roundTrip);
        // The time sent is 500 s ahead of the clock on arrival. After 61 s it is ignored, yet the
        // client address from the same reply is still stored.
        Host.Answer(200, "{}", ("x-timestamp", $"{Start + roundTrip + 500}"), ("x-kestrix-client-ip", "10.0.0.1"));

        Assert.Equal((offset, "10.0.0.1"), (Timestamp.ServerTimeOffset, Host.GetString("CachedClientIp")));
    }

    [Theory]
    [InlineData("1.235.1", 1_235_001)]
    [InlineData("2.5", 2_005_000)]
    [InlineData("1.2.3.4", 1_002_003)]
    [InlineData("a.b", 0)]
    [InlineData("1.1000.2", 11_000_002)]
    public void AVersionBecomesOneNumber(string text, int number)
    {
        // The -1 must not pass for a stored number. Missing parts count as 0 and a fourth is
        // dropped; a part of 1000 takes four digits, so 1.1000.2 reads as 1, 1000, 002.
        var cache = -1;
        Assert.Equal(number, VersionHelper.getVersion(ref cache, text));
    }

    /// <summary>A count since the epoch is rounded to the nearest, and a count that lies just halfway to the even one.</summary>
    [Theory]
    [InlineData(25_000_000, 2, 2_500)]
    [InlineData(35_000_000, 4, 3_500)]
    [InlineData(34_990_000, 3, 3_499)]
    [InlineData(-15_000_000, -2, -1_500)]
    [InlineData(25_000, 0, 2)]
    [InlineData(35_000, 0, 4)]
    public void ACountIsRoundedToTheNearestAndAHalfToTheEvenOne(long ticks, long seconds, long milliseconds)
    {
        var date = TimeUtils.EpochStart.AddTicks(ticks);
        Assert.Equal((seconds, milliseconds), (TimeUtils.DateTimeToSeconds(date), TimeUtils.DateTimeToMilliseconds(date)));
    }

    private void StartRun()
    {
        // Install goes first and has to drop the handlers of the run before, or a jump after a
        // restart would be recorded twice.
        RestHost.Install(Host);
        Timestamp.OnTimeJump += (seconds, count) => _jumps.Add($"running {seconds} #{count}");
        Timestamp.OnTimeJumpAlt += (seconds, count) => _jumps.Add($"closed {seconds} #{count}");
    }
}
