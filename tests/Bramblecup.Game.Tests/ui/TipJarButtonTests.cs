/*
 * Checks how the HUD's buttons play what a level brought in, for the tip jar alone and beside the
 * hour race. Both tests raise the level, build the buttons into a MainHud, commit the gains and
 * fire SceneReadySignal before they play the opening sequence, which the constructor has bound
 * into the active scene's container. Time then moves only by the steps a test takes, so animator
 * states are read at chosen moments.
 */
using Bramblecup.Economy;
using Bramblecup.Events;
using Bramblecup.Meta;
using Bramblecup.Shell;
using Bramblecup.UI;
using Match3;
using Vexmoor.ExchangeModule;
using Vexmoor.InventoryModule;

namespace Bramblecup.Tests.Interface;

public sealed class TipJarButtonTests : InterfaceTest
{
    /// <summary>
    /// Seconds into the opening at which the jar is looked at: its fill clip is still the current
    /// state, while the sprite already shows the new fill.
    /// </summary>
    private const float Halfway = 0.8f;

    private readonly MainSceneAnimationSequence _opening = new();

    /// <summary>The cafe's opening step, in which the HUD's buttons play what the last level brought them.</summary>
    public TipJarButtonTests()
    {
        SceneLoader.ActiveScene.Add(new Node("Opening", _opening));
        SceneLoader.ActiveScene.Container!.BindInstance(_opening);
    }

    private static TipJarManager Jar => Get<TipJarManager>();

    [Theory]
    [InlineData(0, 100, "1EmptyToCollecting", "1CollectingIdle", "half", false)]
    [InlineData(100, 200, "1Collecting", "1CollectingIdle", "half", false)]
    [InlineData(4900, 300, "1CollectingToFull", "1FullIdle", "full", true)]
    public void TheJarTakesOnItsNewFillAsTheLevelsTipsFlyIn(int held, int tips, string clip, string idle, string fill, bool counts)
    {
        Get<LevelManager>().SetLevel(85);
        // The old amount is stored before the button is built and the tips are committed after, so
        // there is a change to play: 4900 and 300 make 5200, which fills the jar.
        Get<InventoryManager>().SetValue(ExchangeType.Score, (int)ScoreType.TipJarCoin, held);
        TipJarButton button = TipJarButton.Build();
        Place(MainHud.Build([], [button]));

        Jar.Commit(tips);
        Get<SignalBus>().Fire<SceneReadySignal>();
        _opening.PlaySequence();
        StepSeconds(Halfway);

        Animator jar = button.Node.Require<Animator>();
        // The fill is read from the icon sprite's name, as the piece after its last underscore.
        Assert.Equal(
            (clip, idle, fill, counts),
            (jar.CurrentStateName, button.JarAnimator.CurrentStateName, button.Button.Icon!.Sprite!.Name.Split('_')[^1],
                button.CountDownBG!.Node.Parent!.ActiveInHierarchy));
    }

    /// <summary>The hour race's counter has no rank of its own among the counters, so the tip jar's plays before it.</summary>
    [Fact]
    public void AfterALevelTheTipJarsCounterPlaysBeforeTheHourRaces()
    {
        Get<LevelManager>().SetLevel(85);
        Get<SignalBus>().Fire<MainSceneLoaderCompleteSignal>();
        StepSeconds(1);
        var race = Get<OneHourEventManager>();
        race.JoinEvent(race.GetCurrentEventInfo()!, false);
        TipJarButton jar = TipJarButton.Build();
        OneHourEventButton hour = HudButtonKit.HudButton<OneHourEventButton>("races/discoball");
        Place(MainHud.Build([hour], [jar]));

        Jar.Commit(100);
        Get<LevelScoreManager>().RegisterShowScore(ShowScoreKeys.OneHourEvent, 20, 20);
        Get<SignalBus>().Fire<SceneReadySignal>();
        _opening.PlaySequence();
        StepSeconds(0.2f);

        // At 0.2 seconds only the jar has left its idle state; at 0.6 the race's reward is
        // playing.
        Assert.Equal(("1EmptyToCollecting", HudBaseButton.IdleState), (jar.Node.Require<Animator>().CurrentStateName, hour.RewardAnimator.CurrentStateName));
        StepSeconds(0.4f);
        Assert.Equal(HudRewardableBaseButton.RewardState, hour.RewardAnimator.CurrentStateName);
    }
}
