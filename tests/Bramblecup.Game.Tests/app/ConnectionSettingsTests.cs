/*
 * Runs ConnectionManager in a small container of its own, without the rest of the game, to see how
 * optional bindings change its checks. The constructor routes each REST call through a sender that
 * notes the path and hands the call to the fake cloud. A test calls Start with its bindings, moves
 * time on in steps, and compares HealthChecks before and after.
 */
using Bramblecup.Backend;
using Bramblecup.Platform.Device;
using Bramblecup.Rest;
using Bramblecup.Tests.Save;
using static Vexmoor.ConnectionModule.InternetReachability;

namespace Bramblecup.Tests.App;

/// <summary>The connection's optional settings, which a tester's build binds: the check periods and a forced network state.</summary>
public sealed class ConnectionSettingsTests : EngineTest
{
    private readonly FakeCloud _cloud = new();
    /// <summary>
    /// Shared by the sender and the tests; both take the list itself as the lock, so any new access
    /// must do the same.
    /// </summary>
    private readonly List<string> _asked = [];

    /// <summary>
    /// Sender is static, so it is set before a test can start a connection and make its first call.
    /// </summary>
    public ConnectionSettingsTests() => EngineRestHost.Sender = (call, abort) =>
    {
        lock (_asked)
            _asked.Add(new Uri(call.Url).AbsolutePath);
        return _cloud.Send(call, abort);
    };

    private int HealthChecks
    {
        get
        {
            lock (_asked)
                return _asked.Count(path => path == "/health");
        }
    }

    [Fact]
    public void AForcedStateStandsForTheDevicesNetwork()
    {
        var connection = Start(container =>
        {
            // The flag switches the forced state on and the second binding says which state it is.
            container.BindInstance(true).WithId(ConnectionManager.OverrideNetworkStateId);
            container.BindInstance(NetworkReachability.NotReachable).WithId(ConnectionManager.ForcedNetworkStateId);
        });
        // Long enough for several checks at the usual pace, so zero health calls means that none
        // was made.
        StepSeconds(25);

        Assert.Equal((NetworkReachability.NotReachable, NoInternet), (connection.NetworkStatus, connection.InternetStatus));
        Assert.Equal(0, HealthChecks);
    }

    [Fact]
    public void TheChecksAndTheTimeWithoutInternetFollowTheirPeriods()
    {
        var connection = Start(container =>
        {
            container.BindInstance(3f).WithId(ConnectionManager.InternetCheckPeriodId);
            container.BindInstance(2).WithId(ConnectionManager.LateConnectionCheckPeriodId);
        });
        StepUntil(() => connection.HasInternet);
        int before = HealthChecks;
        StepSeconds(10);
        // With a period of 3 seconds, 10 seconds hold three or four checks, depending on where in
        // a period the count began.
        Assert.InRange(HealthChecks - before, 3, 4);

        var losses = new List<int>();
        ProjectContainer.Current!.Signals.Subscribe<ConnectionLostSignal>(loss => losses.Add(loss.Seconds));
        _cloud.IsReachable = false;
        // The limit of 5 seconds covers one whole check period of 3.
        StepUntil(() => connection.InternetStatus == NoInternet, limitSeconds: 5);
        StepSeconds(6.5f);
        // Reports come every 2 seconds and carry the total so far; 6.5 seconds end before the one
        // at 8.
        Assert.Equal([2, 4, 6], losses);

        ConnectionDebug.Log("lost");
        Assert.Contains(Log, entry => entry.Text == "ConnectionDebugLog : lost");
    }

    /// <summary>A check that fails on the device while it has a network asks again every second until the network changes.</summary>
    [Fact]
    public void AFailedCheckWithANetworkAsksAgainEverySecond()
    {
        var connection = Start(_ => { });
        StepUntil(() => connection.HasInternet);

        _cloud.IsReachable = false;
        StepUntil(() => connection.InternetStatus == NoInternet, limitSeconds: 25);
        int before = HealthChecks;
        StepSeconds(5);

        // One check a second gives about five in 5 seconds; the range allows for one more or less
        // at the edges.
        Assert.InRange(HealthChecks - before, 4, 6);
    }

    private ConnectionManager Start(Action<Container> settings)
    {
        var container = Install(container =>
        {
            container.BindInstance(new ZephConfig { AppId = "bramblecup", Endpoint = "http://cloud.test" });
            container.BindService<ConnectionManager>();
            // The test's settings are bound before the manager is resolved below, so it starts
            // with them.
            settings(container);
        });
        var connection = container.Resolve<ConnectionManager>();
        StepUntil(connection.IsReady);
        return connection;
    }
}
