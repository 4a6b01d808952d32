/*
 * Checks that the clan race button takes its trigger out of the temporary buffer, first when the
 * scene is ready and again when remote values arrive, by refilling the buffer before either signal
 * and reading it back as 0.
 */
using Bramblecup.Shell;
using Bramblecup.Social;
using Bramblecup.UI;
using Vexmoor.ClanModule;

namespace Bramblecup.Tests.Interface;

public sealed class ClanRaceButtonTests : InterfaceTest
{
    private const string RaceTrigger = "ClanRace_trigger_complete";

    public ClanRaceButtonTests()
    {
        // The opening sequence is bound in the scene's container before a button is placed, so
        // that the scene can supply it.
        var opening = new MainSceneAnimationSequence();
        SceneLoader.ActiveScene.Add(new Node("Opening", opening));
        SceneLoader.ActiveScene.Container!.BindInstance(opening);
    }

    /// <summary>The button takes what a level left it, once the clan service is there, also when the remote values arrive later.</summary>
    [Fact]
    public void TheRacesTriggerIsTakenOnceTheClanServiceIsReadyAndAgainWhenTheRemoteValuesArrive()
    {
        StepUntil(() => Get<ClanManager>().IsReady());
        ClanRaceButton button = HudButtonKit.HudButton<ClanRaceButton>("trophy");
        Place(button);
        var buffer = Get<TemporaryDataBuffer>();

        buffer.AddToBuffer(RaceTrigger, 1);
        Get<SignalBus>().Fire<SceneReadySignal>();
        Step(2);
        Assert.Equal(0, buffer.GetBufferValue(RaceTrigger));

        buffer.AddToBuffer(RaceTrigger, 1);
        Get<SignalBus>().Fire(new RemoteConfigUpdated());
        Step(2);
        Assert.Equal(0, buffer.GetBufferValue(RaceTrigger));
    }
}
