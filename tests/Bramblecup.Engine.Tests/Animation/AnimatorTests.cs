/*
 * Checks how an animator moves through its states: which events fire and in what order, when
 * transitions are taken, and what pose stays on the node. Spawn puts the shared _node into the
 * active scene with an animator whose first given state is the one that starts, and Note makes
 * callbacks that write to _events. Time is then moved by stepping the game loop, or by calling
 * Update directly where a single update matters. The last test does the same for a puppet, whose
 * tracks compete for one joint.
 */
namespace Bramblecup.Engine.Tests.Animation;

public sealed class AnimatorTests : EngineTest
{
    private readonly List<string> _events = [];
    private readonly Node _node = new("Piece");

    [Fact]
    public void EventsFireOnceAndInOrderAcrossAOneSecondFrame()
    {
        // The cap on a frame's length has to lie above the one second stepped below, so that the
        // whole second reaches the animator in one update.
        Time.MaxDelta = 2;
        Spawn(new AnimationClip("Hit", 0.5f).At(0.4f, Note("late")).At(0, Note("first")).AtEnd(Note("end")).Then("Idle"),
            new AnimatorState(new AnimationClip("Idle", 0.2f).At(0.15f, Note("tick")).Looping()));

        GameLoop.Step(1);

        // Hit's events come by time and not in the order they were added: 0, 0.4, then the end at
        // 0.5. The half second left over goes to Idle, whose 0.2 s loop passes its 0.15 mark at
        // 0.15 and 0.35; the next pass, at 0.55, lies outside the frame.
        Assert.Equal(["first", "late", "end", "tick", "tick"], _events);
    }

    [Fact]
    public void AHandlerThatRestartsOrHidesTheAnimatorDropsTheRemainingEvents()
    {
        // The handler below captures the variable, so it must exist before Spawn returns the
        // animator.
        Animator animator = null!;
        animator = Spawn(
            new AnimatorState(new AnimationClip("A", 1).At(0.1f, () => animator.Play("B")).At(0.2f, Note("dropped"))),
            new AnimatorState(new AnimationClip("B", 1).At(0.1f, () => _node.SetActive(false)).At(0.2f, Note("dropped too"))));

        // One update covers both 0.1 and 0.2 of A. The handler at 0.1 starts B, so A's later event
        // no longer belongs to the playing state. The second update does the same to B by hiding
        // the node.
        animator.Update(1);
        Assert.Equal("B", animator.CurrentStateName);
        animator.Update(1);

        Assert.False(_node.ActiveSelf);
        Assert.Empty(_events);
    }

    [Fact]
    public void PlayingFromALaterTimePosesAtOnceAndSkipsEarlierEvents()
    {
        Animator animator = Spawn(new AnimatorState("Idle"), new AnimatorState(
            new AnimationClip("Slide").MoveX(_node, (0, 0), (1, 10, Ease.Linear)).At(0.2f, Note("skipped")).At(0.8f, Note("kept"))));

        // Half way along a linear slide from 0 to 10 gives x = 5 before a frame has run. The event
        // at 0.2 lies behind the starting point, the one at 0.8 ahead of it.
        animator.Play("Slide", 0.5f);
        Assert.Equal(5, _node.LocalPosition.X, 3);
        StepSeconds(1);

        Assert.Equal(["kept"], _events);
        Assert.Equal(10, _node.LocalPosition.X);
    }

    [Fact]
    public void AReusedNodeGetsItsPoseAndFirstStateBack()
    {
        Animator animator = Spawn(new AnimatorState("Idle"), new AnimationClip("Destroy").Scale(_node, (0, 1), (0.2f, 0)).OnTrigger());
        animator.SetTrigger("Destroy");
        StepSeconds(0.5f);
        Assert.Equal(0, _node.UniformScale);

        // Switching the node off and on is what reuse looks like to the animator: the scale of 0
        // left by the clip must return to 1, and the state to Idle.
        _node.SetActive(false);
        _node.SetActive(true);

        Assert.Equal(("Idle", 1), (animator.CurrentStateName, _node.UniformScale));
    }

    [Fact]
    public void ConditionsDriveTransitionsAndBehavioursOnUnscaledTime()
    {
        Animator animator = Spawn(
            new AnimatorState("Hidden").To("Show", a => a.GetBool("Visible")).OnExit(Note("left")),
            new AnimationClip("Show", 0.1f).Then("Shown"),
            new AnimatorState("Shown").OnEnter(Note("shown")));
        // With the time scale at 0, Show's 0.1 s can pass only on unscaled time.
        animator.IsUnscaled = true;
        Time.Scale = 0;

        // A name without a state leaves the animator in Hidden, from which the transition below
        // must still start.
        animator.Play("Missing");
        animator.SetBool("Visible", true);
        StepSeconds(0.2f);

        Assert.Equal(["left", "shown"], _events);
    }

    /// <summary>A state's behaviours are updated at the end of each update, unless their owner updates them with the frame's logic.</summary>
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void AStatesBehavioursAreUpdatedWithItUnlessTheOwnerDoesIt(bool updatesBehaviours, int updates)
    {
        var counting = new CountingBehaviour();
        Animator animator = Spawn(new AnimatorState("Idle").With(counting));
        animator.UpdatesBehaviours = updatesBehaviours;

        Step(3);

        // The state is entered once in both cases; the flag holds back only the updates.
        Assert.Equal((1, updates), (counting.Entries, counting.Updates));
    }

    [Fact]
    public void APuppetsOverlayTrackWinsItsJointsAndReportsCompletion()
    {
        Node arm = _node.AddChild(new Node("Arm"));
        Puppet puppet = _node.Add(new Puppet
        {
            StartingClip = "Walk",
            Clips = { new AnimationClip("Walk", 1).Turn(arm, (0, 10)), new AnimationClip("Wave", 0.5f).Turn(arm, (0, 90)) },
        });
        SceneLoader.ActiveScene.Add(_node);

        // Walk turns the arm to 10 and Wave turns it to 90. Wave ends after 0.5 s and its callback
        // clears the overlay, which gives the arm back to Walk.
        puppet.Play("Wave", track: Puppet.OverlayTrack, onComplete: () => puppet.Clear(Puppet.OverlayTrack));
        Step(2);
        Assert.Equal(90, puppet.Joint("Arm").Angle);
        StepSeconds(1);

        Assert.Equal(10, arm.Angle);
    }

    private Action Note(string text) => () => _events.Add(text);

    private sealed class CountingBehaviour : StateBehaviour
    {
        public int Entries { get; private set; }

        public int Updates { get; private set; }

        public override void OnEnter(Animator animator, AnimatorState state) => Entries++;

        public override void OnUpdate(Animator animator, AnimatorState state) => Updates++;
    }

    /// <summary>
    /// The states are filled in before the animator joins the node, which is already in the scene,
    /// so the animator has its states from the moment it is attached.
    /// </summary>
    private Animator Spawn(params AnimatorState[] states) => SceneLoader.ActiveScene.Add(_node).Add(new Animator { States = { states } });
}
