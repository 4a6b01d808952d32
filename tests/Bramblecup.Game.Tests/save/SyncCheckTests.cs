using Bramblecup.Backend;
using Kestrix.Model.UserService;
using Vexmoor.UserModule;

namespace Bramblecup.Tests.Save;

/// <summary>The checks that run in every scene at rest: the save's check every few seconds and the connection's health check.</summary>
public sealed class SyncCheckTests : SaveTest
{
    /// <summary>
    /// Once warm, the frames of a game at rest allocate nothing on the main thread, though the save's check comes three times in the
    /// stretch and the connection's check twice. The stretch lies between two backend copies, which are due once a minute.
    /// </summary>
    [Fact]
    public void AtRestTheSavesChecksAndTheConnectionsChecksAllocateNothingOnceWarm()
    {
        Launch();
        StepSeconds(70);
        var healthChecks = 0;
        EngineRestHost.Sender = (call, abort) =>
        {
            if (call.Url.EndsWith("/health", StringComparison.Ordinal))
                Interlocked.Increment(ref healthChecks);
            return Cloud.Send(call, abort);
        };

        var allocating = new List<(int Frame, long Bytes)>();
        using var measure = QuietMeasure.Begin();
        for (int i = 0; i < 45 * 60; i++)
        {
            measure.Restart();
            Step();
            long bytes = measure.Allocated;
            if (bytes != 0)
                allocating.Add((Time.FrameCount, bytes));
        }

        Assert.True(allocating.Count == 0, "Allocating frames: " + string.Join(", ", allocating.Select(f => $"{f.Frame}: {f.Bytes} B")));
        Assert.Equal(2, healthChecks);
        Assert.True(Services.Resolve<ConnectionManager>().HasInternet);
    }

    /// <summary>
    /// The wait between two checks is kept, and made anew when the settings change its length: a new length counts from the check
    /// after the wait under way.
    /// </summary>
    [Fact]
    public void ANewPeriodInTheSettingsTakesEffectAfterTheWaitUnderWay()
    {
        Launch();
        Services.Resolve<UserManager>().Settings["DataSyncPeriodLocal"] = "4";
        Services.Resolve<SignalBus>().Fire<SettingsUpdatedSignal>();
        Assert.InRange(SecondsUntilSaved(level: 2), 11, 12.5f);
        Assert.InRange(SecondsUntilSaved(level: 3), 3.95f, 4.05f);
        Assert.InRange(SecondsUntilSaved(level: 4), 3.95f, 4.05f);
    }

    /// <summary>
    /// A player with a social account among two or more has the backend copy every 30 seconds, any other player every 60, counted
    /// from one copy to the next; finding out which makes nothing, at every check.
    /// </summary>
    [Theory]
    [InlineData(30, "x.anon", "4711.fb")]
    [InlineData(30, "x.anon", "4711.ggs")]
    [InlineData(30, "4711.apl", "x.anon")]
    [InlineData(30, "x.anon", "4711.aps")]
    [InlineData(60, "4711.fb")]
    [InlineData(60, "x.anon", "y.mail")]
    [InlineData(60, "x.anon", "4711.fb.old")]
    public void APlayerWithASocialAccountHasTheBackendCopySoonerAndItsCheckAllocatesNothing(float seconds, params string[] vendors)
    {
        Launch();
        var owned = Services.Resolve<UserManager>().UserDetail!.vendors!;
        owned.Clear();
        owned.AddRange(vendors.Select(vuid => new UserVendor { vuid = vuid }));
        SecondsUntilOnBackend(level: 2);

        Assert.InRange(SecondsUntilOnBackend(level: 3), seconds - 0.5f, seconds + 0.5f);

        var checker = Services.Resolve<DataSyncChecker>();
        checker.SyncCheck(forceCloud: false);
        using var measure = QuietMeasure.Begin();
        checker.SyncCheck(forceCloud: false);
        Assert.Equal(0, measure.Allocated);
    }

    private static float SecondsUntilSaved(int level) => SecondsUntil(level, () => SavedFile.Common!.Level);

    private float SecondsUntilOnBackend(int level) => SecondsUntil(level, () => Cloud.Level);

    /// <summary>Sets the level and counts the time until the given copy holds it.</summary>
    private static float SecondsUntil(int level, Func<int> copied)
    {
        Level = level;
        int frames = 0;
        for (; copied() != level; frames++)
        {
            Assert.InRange(frames, 0, 90 * 60);
            Step();
        }

        return frames * Time.FrameStep;
    }
}
