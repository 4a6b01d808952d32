using Bramblecup.NewUserLog;
using Bramblecup.Platform.Device;
using Bramblecup.Telemetry;
using Bramblecup.Tests.App;
using Match3;
using Newtonsoft.Json;

namespace Bramblecup.Tests.Telemetry;

/// <summary>The early milestones of an install: each is sent once, inside its window, and remembered on the device.</summary>
public sealed class NewUserLogTests : AppTest
{
    private static readonly int[] FunnelIds =
    [
        LogConstants.GAME_RETENTION_0_24_HR, LogConstants.GAME_RETENTION_12_36_HR, LogConstants.GAME_RETENTION_24_48_HR,
        LogConstants.M3_LEVEL_FAST20, LogConstants.M3_LEVEL_FAST50, LogConstants.M3_LEVEL_FAST200,
    ];

    private readonly ActionRecorder _actions = new();

    public NewUserLogTests() => LogManager.Observer = _actions;

    public override void Dispose()
    {
        LogManager.Observer = null;
        base.Dispose();
    }

    private List<int> Sent()
    {
        var sent = _actions.Records.Where(record => FunnelIds.Contains(record.ActionId)).Select(record => record.ActionId).ToList();
        _actions.Records.Clear();
        return sent;
    }

    private static NewUserLogService.Data Stored() => JsonConvert.DeserializeObject<NewUserLogService.Data>(Preferences.GetString(NewUserLogService.PrefKey))!;

    /// <summary>
    /// The game is first started this long after its install. A window's upper bound counts as inside it and its lower bound does not,
    /// so a start at exactly 24 hours is the last of the first day and not yet of the second.
    /// </summary>
    [Theory]
    [InlineData(10, new[] { LogConstants.GAME_RETENTION_0_24_HR })]
    [InlineData(24 * 60, new[] { LogConstants.GAME_RETENTION_0_24_HR, LogConstants.GAME_RETENTION_12_36_HR })]
    [InlineData(30 * 60, new[] { LogConstants.GAME_RETENTION_12_36_HR, LogConstants.GAME_RETENTION_24_48_HR })]
    [InlineData(48 * 60 + 1, new int[0])]
    public void AStartIsCountedInEveryRetentionWindowItFallsIn(int minutesAfterInstall, int[] expected)
    {
        var installed = Installation.InstallTime;
        Clock.Advance(installed.AddMinutes(minutesAfterInstall) - Clock.GetUtcNow());
        Launch();

        Assert.Equal(expected, Sent());
        if (expected.Length == 0)
            Assert.False(Preferences.HasKey(NewUserLogService.PrefKey));
        else
            Assert.Equal((ulong)expected.Sum(id => 1 << (id - LogConstants.GAME_RETENTION_0_24_HR)), Stored().Retention);
    }

    [Fact]
    public void PlaysAndPaymentsOfTheFirstDaySendEachFastStepOnceAndNothingAfterIt()
    {
        Launch();
        Sent();
        var signals = Get<SignalBus>();

        // A first purchase counts as reaching 20 and 50 plays, and its total passes the payment steps above 0 and above 2.
        signals.Fire(new PaymentSuccessSignal(null, 3));
        Assert.Equal([LogConstants.M3_LEVEL_FAST20, LogConstants.M3_LEVEL_FAST50, LogConstants.M3_LEVEL_FAST200, LogConstants.M3_LEVEL_FAST200], Sent());
        Assert.Equal(0b110UL, Stored().IsFast200);

        foreach (int plays in (int[])[20, 50, 200])
            signals.Fire(new PlayCountIncreasedSignal(plays));
        Assert.Empty(Sent());
        signals.Fire(new PlayCountIncreasedSignal(201));
        signals.Fire(new PlayCountIncreasedSignal(202));
        Assert.Equal([LogConstants.M3_LEVEL_FAST200], Sent());

        signals.Fire(new PaymentSuccessSignal(null, 10));
        Assert.Equal(3, Sent().Count);
        signals.Fire(new PaymentSuccessSignal(null, 11));
        Assert.Equal([LogConstants.M3_LEVEL_FAST200], Sent());
        Assert.Equal(0b111_1111UL, Stored().IsFast200);
    }

    [Fact]
    public void TheFastStepsCountPlaysOnlyWithinTheFirstDay()
    {
        Launch();
        Sent();
        var signals = Get<SignalBus>();

        signals.Fire(new PlayCountIncreasedSignal(19));
        Assert.Empty(Sent());
        signals.Fire(new PlayCountIncreasedSignal(20));
        Assert.Equal([LogConstants.M3_LEVEL_FAST20], Sent());

        Clock.Advance(TimeSpan.FromHours(25));
        signals.Fire(new PlayCountIncreasedSignal(50));
        signals.Fire(new PaymentSuccessSignal(null, 20));
        Assert.Empty(Sent());
        Assert.Equal((true, false, 0UL), (Stored().IsFast20, Stored().IsFast50, Stored().IsFast200));
    }
}
