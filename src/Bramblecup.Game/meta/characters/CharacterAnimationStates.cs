using Bramblecup.People;

namespace Bramblecup.Meta;

/// <summary>
/// What one state of a character's animator does as it starts and ends: on entering, it becomes the controller's current behaviour and
/// the hands put down what they held to take the things of the state's clip; on leaving, whoever waits for the action is called back.
/// Each character has one of these on each state of its animator, kept for every entry of that state.
/// </summary>
public class GenericAnimationStateBehaviour(CharacterAnimationStateType stateType) : StateBehaviour
{
    /// <summary>The things held in this state, by their ids in the table "CharacterItems": the controller gives it those of the clip it puts in.</summary>
    public IReadOnlyList<int> RequiredItems { get; set; } = [];

    /// <summary>Called when the state is left; the controller sets it to the end of the action that plays in the state.</summary>
    public Action? FinishCallback { get; set; }

    public CharacterAnimationStateType StateType { get; } = stateType;

    protected CharacterAnimationController? AnimationController { get; private set; }

    /// <summary>The renderer controller, whose hands take the things of the state.</summary>
    protected CharacterRendererController? ItemController { get; private set; }

    protected Animator? Animator { get; private set; }

    /// <summary>How many times the state has been entered, so that the controller can tell whether playing it entered it.</summary>
    internal int Entries { get; private set; }

    public override void OnEnter(Animator animator, AnimatorState state)
    {
        Entries++;
        LookUp(animator);
        Begin();
        Animator = animator;
    }

    public override void OnExit(Animator animator, AnimatorState state) => FinishCallback?.Invoke();

    /// <summary>
    /// The state is played again while it plays: the animator does not enter it anew, yet it takes its new clip's things, as an entry
    /// would.
    /// </summary>
    internal virtual void PlayAgain() => Begin();

    /// <summary>Whether the class is named for its state type, as "IdleState" for <see cref="CharacterAnimationStateType.Idle"/>; logs an error when not.</summary>
    public bool Validate()
    {
        string name = GetType().Name;
        string type = StateType.ToStringCached();
        if (name.Length == type.Length + "State".Length && name.StartsWith(type, StringComparison.Ordinal) && name.EndsWith("State", StringComparison.Ordinal))
            return true;

        EngineLog.Error("Type mismatch in " + name);
        return false;
    }

    /// <summary>Finds the character's animation controller and renderer controller, on the animator's object or above it, once found.</summary>
    protected void LookUp(Animator animator)
    {
        AnimationController ??= animator.Node.GetInParent<CharacterAnimationController>();
        ItemController ??= animator.Node.GetInParent<CharacterRendererController>();
    }

    /// <summary>Puts down whatever the hands hold and takes the state's things, in order; the hands hold two at most.</summary>
    protected void TakeRequiredItems()
    {
        if (ItemController is null || (ItemController.HeldItems.Count == 0 && RequiredItems.Count == 0))
            return;

        ItemController.FreeAllHeldItems();
        for (int i = 0; i < RequiredItems.Count; i++)
            ItemController.TakeHeldItem(RequiredItems[i]);
    }

    /// <summary>For a character used again: as it was made, with nothing looked up, held or called back.</summary>
    internal virtual void Restart()
    {
        (RequiredItems, FinishCallback, Entries) = ([], null, 0);
        (AnimationController, ItemController, Animator) = (null, null, null);
    }

    /// <summary>Counts an entry that does the generic entry's work in its own way.</summary>
    protected void CountEntry() => Entries++;

    protected void RememberAnimator(Animator animator) => Animator = animator;

    private void Begin()
    {
        AnimationController?.CurrentBehaviour = this;
        TakeRequiredItems();
    }
}

/// <summary>
/// The resting state, which plays a short gesture now and then. The first gesture waits for the clock to pass 10 to 14 seconds of play
/// and for 3 to 9 seconds of rest; each later one comes 10 to 19 seconds after the last, once the person, back at rest after it, has
/// rested that long again.
/// </summary>
public sealed class IdleState() : GenericAnimationStateBehaviour(CharacterAnimationStateType.Idle)
{
    private const float FirstEnterDelay = 5;

    private float _enterTime, _lastPlayTime, _nextPlayTime = -1, _enterDelay = FirstEnterDelay;

    /// <summary>Entered, with the enter time still to be taken at the state's first update.</summary>
    private bool _isEnterTimePending;

    /// <summary>When the last gesture was asked for, as a time of the game's clock.</summary>
    public float LastPlayTime => _lastPlayTime;

    /// <summary>When the next gesture may be asked for at the earliest, or -1 before the state is first entered.</summary>
    public float NextPlayTime => _nextPlayTime;

    public float EnterDelay => _enterDelay;

    public override void OnEnter(Animator animator, AnimatorState state)
    {
        base.OnEnter(animator, state);
        _isEnterTimePending = true;

        // One made ahead of its first use leaves these draws of chance to when it is taken, which would otherwise move the play's later draws.
        if (_nextPlayTime < 0 && AnimationController is not { IsMadeAhead: true })
        {
            _nextPlayTime = VisualRandom.Range(10, 15);
            _enterDelay = VisualRandom.Range(3, 10);
        }
    }

    /// <summary>
    /// The rest is counted from the state's first update after each entry: a person made ahead of its use enters the state while it
    /// waits off the map, and counted from then it would gesture the moment it is placed.
    /// </summary>
    public override void OnUpdate(Animator animator, AnimatorState state)
    {
        float now = Time.Now;
        if (_isEnterTimePending)
        {
            _isEnterTimePending = false;
            _enterTime = now;
        }

        if (now < _enterTime + _enterDelay || now < _nextPlayTime)
            return;

        _lastPlayTime = now;
        _nextPlayTime = now + VisualRandom.Range(10, 20);
        AnimationController?.PlayShortAction();
    }

    /// <summary>For a character used again: the next entry is taken for the first, and draws the first gesture's times anew.</summary>
    internal override void Restart()
    {
        base.Restart();
        (_enterTime, _lastPlayTime, _nextPlayTime, _enterDelay) = (0, 0, -1, FirstEnterDelay);
        _isEnterTimePending = false;
    }
}

/// <summary>
/// A looping action that may end by itself: given a duration before it is entered, it raises its exit trigger once that much scaled
/// time has passed, unless the state is left first. The next entry without a duration loops until told to stop.
/// </summary>
public class LoopState : GenericAnimationStateBehaviour
{
    public const string StopParameter = "Stop";

    private readonly Action _timeUp;
    private bool _isTimed;
    private RoutineHandle _timer;

    public LoopState() : this(CharacterAnimationStateType.Loop)
    {
    }

    protected LoopState(CharacterAnimationStateType stateType) : base(stateType) => _timeUp = TimeUp;

    /// <summary>Seconds of scaled time before the trigger, for the entry that follows <see cref="SetDuration"/>.</summary>
    public float Duration { get; set; }

    public string ExitParameter { get; set; } = StopParameter;

    /// <summary>Whether the timer runs.</summary>
    public bool IsCounting => !_timer.IsDone;

    /// <summary>Times the next entry.</summary>
    public void SetDuration(float seconds)
    {
        Duration = seconds;
        _isTimed = true;
    }

    public override void OnEnter(Animator animator, AnimatorState state)
    {
        base.OnEnter(animator, state);
        Loop();
    }

    /// <summary>
    /// The timer is stopped before the action's waiter goes on: the waiter may play a loop again at once, as a resident's next idle
    /// does when it begins where the last one ended, and that entry's timer must outlive this exit.
    /// </summary>
    public override void OnExit(Animator animator, AnimatorState state)
    {
        StopLoop();
        base.OnExit(animator, state);
    }

    internal override void PlayAgain()
    {
        base.PlayAgain();
        Loop();
    }

    internal override void Restart()
    {
        base.Restart();
        StopLoop();
        (Duration, _isTimed, ExitParameter) = (0, false, StopParameter);
    }

    /// <summary>Stops the timer; a stopped entry is timed no more.</summary>
    internal void StopLoop()
    {
        _timer.Stop();
        _timer = default;
    }

    /// <summary>Starts the timer on the animation controller when the entry is timed; the timed entry is used up.</summary>
    protected virtual void Loop()
    {
        if (!_isTimed || AnimationController is not { } controller)
            return;

        _isTimed = false;
        _timer = controller.Timers.After(Duration, _timeUp);
    }

    private void TimeUp() => AnimationController?.SetTrigger(ExitParameter);
}

/// <summary>A one-round action, which ends with its clip.</summary>
public sealed class OneTimeState() : GenericAnimationStateBehaviour(CharacterAnimationStateType.OneTime);

/// <summary>A short gesture played while at rest.</summary>
public sealed class ShortIdleState() : GenericAnimationStateBehaviour(CharacterAnimationStateType.ShortIdle);

/// <summary>
/// The seated state. A seated action, such as the eating of a dish, is given its time like a loop, so the seat keeps a loop's timer;
/// the plain seat is never timed.
/// </summary>
public sealed class SitState() : LoopState(CharacterAnimationStateType.Sit);

/// <summary>
/// The first of the two states that a sequence of clips plays in turn. <see cref="SequenceEndFinishCallback"/> ends the sequence. The
/// last clip of a sequence given a duration plays for it in whichever state it falls to, so this one keeps a loop's timer too.
/// </summary>
public sealed class SequenceEnterState() : LoopState(CharacterAnimationStateType.SequenceEnter)
{
    public Action? SequenceEndFinishCallback { get; set; }
}

/// <summary>The second of the two states of a sequence, which behaves as a loop.</summary>
public sealed class SequenceExitState() : LoopState(CharacterAnimationStateType.SequenceExit)
{
    public Action? SequenceEndFinishCallback { get; set; }
}

/// <summary>
/// Walking: entering it sets the person's agent going, puts a customer a little way into the walk's clip so that customers do not walk
/// in step, and takes the clip's things. It is not the controller's current behaviour, and leaving it calls nothing back.
/// </summary>
public sealed class WalkState() : GenericAnimationStateBehaviour(CharacterAnimationStateType.Walk)
{
    private Character? _character;
    private NavAgent? _agent;

    public override void OnEnter(Animator animator, AnimatorState state)
    {
        CountEntry();
        Start(animator);
    }

    /// <summary>Walking calls nothing back.</summary>
    public override void OnExit(Animator animator, AnimatorState state)
    {
    }

    /// <summary>
    /// Steers the walk for a frame, while the agent is enabled and not stopped: turns the person along the way and, once the agent is
    /// within the stopping distance (the time scale a tenth, so that a fast game does not overshoot) and no path is still being found,
    /// stops the person, which ends the walk and reports the arrival. A walk whose path was lost says so.
    /// </summary>
    public override void OnUpdate(Animator animator, AnimatorState state)
    {
        if (_character is null || _agent is not { Enabled: true, IsStopped: false } agent)
            return;

        agent.StoppingDistance = Time.Scale / 10;
        if (agent.PathPending)
            return;
        if (agent.HasPath && agent.RemainingDistance > agent.StoppingDistance)
        {
            _character.RotateToMovementDirection(agent.DesiredVelocity);
            return;
        }

        // An agent that cleared its path on reaching the end has arrived; only one whose path was never complete lost its way.
        if (!agent.HasPath && agent.PathStatus != PathStatus.Complete)
            EngineLog.Warning($"{agent.Node.Name} path terminated early.");
        _character.Stop();
    }

    internal override void PlayAgain()
    {
        if (Animator is { } animator)
            Start(animator);
    }

    internal override void Restart()
    {
        base.Restart();
        (_character, _agent) = (null, null);
    }

    private void Start(Animator animator)
    {
        if (_character is null)
        {
            _character = animator.Node.GetInParent<Character>();
            _agent = _character?.Agent;
        }

        _agent?.IsStopped = false;
        if (_character is { Customer: true })
            animator.Update(VisualRandom.Value * 0.1f);
        LookUp(animator);
        TakeRequiredItems();
        RememberAnimator(animator);
    }
}
