/*
 * Tests the opening step that starts the main scene's button animations one after another and ends
 * when each has reported back. The constructor registers them out of order, one of them without an
 * action, and _started collects the names in the order they really begin. The tests then play the
 * step directly, or through the sequence handler behind a cutscene step, and move time by hand to
 * check starts, reports and the forced end.
 */
using Bramblecup.Meta;
using Bramblecup.Shell;
using Bramblecup.UI;
using Bramblecup.Tests.Interface;

namespace Bramblecup.Tests.Meta;

public sealed class MainSceneAnimationSequenceTests : InterfaceTest
{
    private readonly MainSceneAnimationSequence _opening = new();
    private readonly List<string> _started = [];

    public MainSceneAnimationSequenceTests()
    {
        SceneLoader.ActiveScene.Add(new Node("Opening", _opening));
        _opening.Init(MainSceneSequence.AnimationOrder);
        _opening.RegisterAnimation(() => _started.Add("TipJar"), EventScorePriority.TipJar);
        // An entry without an action is not waited for: four are registered, yet three reports end
        // the step.
        _opening.RegisterAnimation(null, EventScorePriority.OneHour);
        _opening.RegisterAnimation(() => _started.Add("PowerUpEvent"), EventScorePriority.PowerUpEvent);
        _opening.RegisterAnimation(() => _started.Add("Default"), EventScorePriority.Default);
    }

    [Fact]
    public void TheMostImportantPlaysFirstAndTheStepEndsAtTheLastReport()
    {
        // A report made before the play must not count; if it did, the second of the three reports
        // below would already end the step.
        _opening.OnAnimationComplete();
        var done = _opening.PlaySequence();

        Assert.Equal(["PowerUpEvent"], _started);
        StepSeconds(0.45f);
        Assert.Equal(["PowerUpEvent", "TipJar"], _started);
        StepSeconds(0.45f);
        Assert.Equal(["PowerUpEvent", "TipJar", "Default"], _started);
        _opening.OnAnimationComplete();
        _opening.OnAnimationComplete();
        Assert.True(done.IsPending);
        _opening.OnAnimationComplete();
        Assert.False(done.IsPending);
        Assert.Equal(0, Logged("Fallback to Force Resolve"));
    }

    [Fact]
    public void AButtonThatNeverReportsIsForcedThreeSecondsAnAnimationAfterTheLast()
    {
        var done = _opening.PlaySequence();
        StepSeconds(1.2f);
        _opening.OnAnimationComplete();

        // Three animations allow 3 x 3 = 9 seconds from the last start. This check comes 1.2 + 8.5
        // = 9.7 seconds into the play and the next at 10.3, with the limit between them; the one
        // report above does not shorten it.
        StepSeconds(8.5f);
        Assert.True(done.IsPending);
        StepSeconds(0.6f);
        Assert.False(done.IsPending);
        Assert.Equal(1, Logged("Fallback to Force Resolve"));
        Assert.False(_opening.PlaySequence().IsPending);
    }

    /// <summary>
    /// A cutscene running as the cafe opens holds the score animations back only until the first scene ends: the story queue may play
    /// the next one meanwhile, and the story's later signals reach the ended step no more.
    /// </summary>
    [Fact]
    public void TheButtonsAnimateOnceTheFirstRunningCutsceneEnds()
    {
        var signals = Get<SignalBus>();
        var cutscene = ProjectContainer.Current!.Inject(new MainSceneCutsceneSequence());
        SceneLoader.ActiveScene.Add(new Node("Cutscene", cutscene));
        cutscene.Init(MainSceneSequence.CutsceneOrder);
        var steps = new MainSceneSequenceHandler();
        // The buttons are registered first and still wait for the cutscene step, so the order of
        // registration is not the order of play.
        steps.RegisterSequence(_opening);
        steps.RegisterSequence(cutscene);

        steps.InitiateProcessing();
        StepSeconds(1);
        Assert.Empty(_started);

        signals.Fire(new CutsceneFinishSignal("story_1", 7));
        Assert.Equal(["PowerUpEvent"], _started);

        signals.Fire<GameStateFreeSignal>();
        signals.Fire(new CutsceneFinishSignal("story_2", 8));
        StepSeconds(1);
        Assert.Equal(["PowerUpEvent", "TipJar", "Default"], _started);
        // No button has reported and the forced end is not yet due, so the handler is still in the
        // buttons' step.
        Assert.True(steps.IsPlaying);
    }
}
