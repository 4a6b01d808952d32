/*
 * Checks how the gateway service registers modules, finds them by port and becomes ready. Tests
 * add TimerAndSound, a stub serving two ports, then look it up by type or run Init as a routine
 * and step a frame. Registration goes by type, so one object can be held under several keys and a
 * later module takes over the keys it shares with an earlier one.
 */
namespace Bramblecup.MiniGames.Tests.Library;

public sealed class GatewayServiceTests : EngineTest
{
    [Fact]
    public void A_module_of_two_ports_is_found_under_both_and_initialised_once_a_port()
    {
        var gateway = GatewayService.Instance;
        var both = new TimerAndSound();
        gateway.AddModule(both);

        Assert.Same(both, gateway.GetModule<ITimerGateway>());
        Assert.Same(both, gateway.GetModule<ISoundGateway>());
        // AddModule registers the ports alone: neither the common base interface nor the module's
        // own class finds it.
        Assert.Null(gateway.GetModule<IGatewayModule>());
        Assert.Null(gateway.GetModule<TimerAndSound>());

        var routine = Routine.Start(gateway.Init());
        // The same object sits under two ports and is initialised through both, so a module's
        // Initialize must bear repeated calls. This happens inside Routine.Start, before a frame
        // passes, while readiness comes only with the next step.
        Assert.Equal(2, both.Initialised);
        Assert.False(gateway.IsReady());
        Step();
        Assert.True(routine.IsDone || gateway.IsReady());
        Assert.True(gateway.IsReady());
    }

    [Fact]
    public void A_later_module_replaces_an_earlier_one_and_a_class_name_is_registered_on_request()
    {
        var gateway = GatewayService.Instance;
        Assert.Null(gateway.GetModule<ISoundGateway>());

        var first = new TimerAndSound();
        var second = new TimerAndSound();
        gateway.AddModule(first);
        // This form also registers the concrete class, which is why the TimerAndSound lookup below
        // succeeds.
        gateway.AddModuleWithInterfaces(second);

        Assert.Same(second, gateway.GetModule<ISoundGateway>());
        Assert.Same(second, gateway.GetModule<TimerAndSound>());
    }

    [Fact]
    public void The_service_is_a_named_tagged_singleton_that_becomes_ready_without_modules()
    {
        var gateway = GatewayService.Instance;
        Assert.Same(gateway, GatewayService.Instance);
        Assert.Equal("_GatewayService", gateway.Node.Name);
        Assert.Equal("Manager", gateway.Node.Get<SceneTag>()!.Tag);

        // An empty service still has to run Init and pass a frame before it reports ready.
        Routine.Start(gateway.Init());
        Step();
        Assert.True(gateway.IsReady());
    }

    private sealed class TimerAndSound : ITimerGateway, ISoundGateway
    {
        public int Initialised { get; private set; }

        public void Initialize() => Initialised++;

        public void Destroy() { }

        public void PlaySound(string soundAssetId, bool isLooped) { }

        public bool IsTimerExist(string groupName, string keyName) => false;

        public bool DeleteTimer(string groupName, string keyName) => false;

        public bool BindTimer(IMiniGameTimerSubscriber subscriber, string groupName, string keyName) => false;

        public bool UnbindTimer(string groupName, string keyName) => false;

        public float GetSecondsToFinish(string groupName, string keyName) => 0;

        public void StartTimer(IMiniGameTimerSubscriber subscriber, string groupName, string keyName, long durationSeconds, bool isRepeating) { }

        public DateTime GetServerDateTime() => DateTime.UnixEpoch;
    }
}
