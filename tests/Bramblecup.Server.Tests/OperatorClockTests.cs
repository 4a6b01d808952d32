/*
 * Covers the reading of an offset from text and its effect on a clock that is already in use. The
 * offset is written to a temporary folder, and the clock made earlier from that folder must follow
 * it.
 */
using Bramblecup.Server.Operations;

namespace Bramblecup.Server.Tests;

/// <summary>The operator's move of the backend's time, kept in the folder and taken by the clock the backend runs on.</summary>
public sealed class OperatorClockTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("clock").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// A number without a unit counts as seconds, and a minus sign moves the time back: -12h is -12
    /// * 3600 = -43200.
    /// </summary>
    [Theory]
    [InlineData("3d", 259200)]
    [InlineData("-12h", -43200)]
    [InlineData("90m", 5400)]
    [InlineData("3600", 3600)]
    [InlineData("0", 0)]
    public void AnOffsetIsReadInDaysHoursMinutesOrSeconds(string text, long seconds) =>
        Assert.Equal(TimeSpan.FromSeconds(seconds), OperatorClock.ParseOffset(text));

    [Theory]
    [InlineData("")]
    [InlineData("soon")]
    [InlineData("3w")]
    public void AnOffsetThatIsNoTimeIsRefused(string text) => Assert.Throws<InvalidDataException>(() => OperatorClock.ParseOffset(text));

    [Fact]
    public void TheBackendsTimeFollowsTheStoredOffsetAndZeroPutsItBack()
    {
        var options = new ServerOptions(_folder);
        var before = options.Clock.GetUtcNow();
        OperatorClock.WriteOffset(_folder, TimeSpan.FromDays(3));
        // Gives the existing clock time to take up the changed offset before it is read again.
        Thread.Sleep(1100);
        // The range allows a minute above the three days for the real time that passes during the
        // test.
        Assert.InRange(options.Clock.GetUtcNow() - before, TimeSpan.FromDays(3), TimeSpan.FromDays(3) + TimeSpan.FromMinutes(1));

        OperatorClock.WriteOffset(_folder, TimeSpan.Zero);
        // A zero offset leaves no file behind instead of storing a zero.
        Assert.False(File.Exists(Path.Combine(_folder, OperatorClock.FileName)));
        Thread.Sleep(1100);
        Assert.InRange(options.Clock.GetUtcNow() - before, TimeSpan.Zero, TimeSpan.FromMinutes(1));
    }
}
