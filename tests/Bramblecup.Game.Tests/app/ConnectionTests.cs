/*
 * Checks the connection inside the launched game: how a loss is noticed, counted and ended, and
 * which popups it opens or closes. Tests change the world through Cloud.IsReachable,
 * Network.Reachability and EditHeaders, then step time until the status changes or a limit runs
 * out. Recording starts after Launch, so the signals of the start itself are not counted.
 */
using Bramblecup.Platform.Device;
using Bramblecup.Shell;
using static Vexmoor.ConnectionModule.InternetReachability;

namespace Bramblecup.Tests.App;

public sealed class ConnectionTests : AppTest
{
    private static ConnectionManager Connection => Get<ConnectionManager>();

    [Fact]
    public void AStoppedBackendIsNoticedAtTheNextCheckAndCountedUntilItReturns()
    {
        Launch();
        var losses = Record<ConnectionLostSignal>();
        Cloud.IsReachable = false;

        StepUntil(() => Connection.InternetStatus == NoInternet, limitSeconds: 20);
        StepSeconds(16);
        Cloud.IsReachable = true;
        // The return is noticed within 1.5 seconds because a failed check on a working network is
        // repeated each second.
        StepUntil(() => Connection.HasInternet, limitSeconds: 1.5f);
        // If the count went on after the return, these 10 seconds would add 20 and 25 to the list.
        StepSeconds(10);

        Assert.Equal([5, 10, 15], losses.Select(loss => loss.Seconds));
    }

    [Fact]
    public void InFlightModeNothingIsAsked()
    {
        // Set before Launch, so that not even the first check is sent.
        Network.Reachability = NetworkReachability.NotReachable;
        Launch();
        StepSeconds(25);
        Assert.Equal(NoInternet, Connection.InternetStatus);
        Assert.Empty(Requests);

        Network.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        StepUntil(() => Connection.HasInternet, limitSeconds: 6);
    }

    [Fact]
    public void TheReplyOfAnAbortedCheckIsIgnored()
    {
        Launch();
        var changes = Record<InternetStatusChangedSignal>();

        // Each return from pause starts a check. No step lies between the two rounds, so the
        // second aborts the first while it is under way, and the recorded changes must look like
        // one check.
        for (var i = 0; i < 2; i++)
        {
            Application.NotifyPause(true);
            Application.NotifyPause(false);
        }

        Step(10);
        Assert.Equal([Checking, Internet], changes.Select(change => change.InternetStatus));
    }

    /// <summary>A move from one network to another is checked again at the next look at the network, through Checking.</summary>
    [Fact]
    public void AChangeOfNetworkChecksTheBackendAgain()
    {
        Network.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        Launch();
        StepUntil(() => Connection.HasInternet);
        var changes = Record<InternetStatusChangedSignal>();

        Network.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        StepUntil(() => changes.Count == 2, limitSeconds: 10);
        // Gives a surplus check time to show up as a third change.
        StepSeconds(1);

        Assert.Equal([Checking, Internet], changes.Select(change => change.InternetStatus));
        Assert.Equal(("wifi", NetworkReachability.ReachableViaLocalAreaNetwork), (Connection.GetNetworkType(), changes[^1].NetworkStatus));
    }

    [Fact]
    public void AReplyWithoutTheGatewayMarkOpensThePopupOnce()
    {
        Launch();
        // Replies still arrive but lack the header by which the backend is known, so they count as
        // intercepted and not as internet.
        EditHeaders = headers => headers.Remove("X-Gateway-Version");

        StepUntil(() => Count<NetworkInterceptedPopup>() == 1);
        StepSeconds(1);
        Node.FindAnywhere<NetworkInterceptedPopup>()!.Dismiss();
        // Many more checks fail in this time, and the dismissed popup must stay closed.
        StepSeconds(30);

        Assert.True(Connection is { IsNetworkIntercepted: true, InternetStatus: NoInternet });
        Assert.Equal(0, Count<NetworkInterceptedPopup>());
    }

    /// <summary>
    /// Three days are 3 * 86400 = 259200 seconds. The limit itself counts, in either direction, and
    /// one second less does not.
    /// </summary>
    [Theory]
    [InlineData(259200, 1)]
    [InlineData(-259200, 1)]
    [InlineData(259199, 0)]
    public void AClockThreeDaysOffIsPointedOutOnce(int offset, int popups)
    {
        EditHeaders = headers => headers["x-timestamp"] = $"{Clock.GetUtcNow().ToUnixTimeSeconds() + offset}";
        Launch();
        Assert.Equal(popups, Count<ErrorPopup>());
        Assert.Equal(popups == 1, Shows("Your clock is several days off"));

        Node.FindAnywhere<ErrorPopup>()?.Dismiss();
        // A pause and return brings another check with the same wrong clock, which must not open
        // the popup again.
        Application.NotifyPause(true);
        Application.NotifyPause(false);
        StepSeconds(2);
        Assert.Equal(0, Count<ErrorPopup>());
    }

    /// <summary>
    /// The notice explains why the help centre vanished; with nothing open to close, the loss is
    /// not announced.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void LosingTheConnectionClosesAnOpenHelpCentreAndSaysWhy(bool isHelpOpen, int notices)
    {
        Launch();
        if (isHelpOpen)
            Get<PopupManager>().Show<HelpCenterPopup>();
        StepSeconds(1);

        Cloud.IsReachable = false;
        StepUntil(() => Connection.InternetStatus == NoInternet, limitSeconds: 20);
        StepSeconds(1);

        Assert.Equal(0, Count<HelpCenterPopup>());
        Assert.Equal(notices, Count<NoConnectionPopup>());
    }
}
