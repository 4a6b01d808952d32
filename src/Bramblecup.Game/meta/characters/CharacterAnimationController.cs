using Bramblecup.People;

namespace Bramblecup.Meta;

/// <summary>
/// Drives a character's animator: one state for each kind of action, whose clip is swapped for the record that an action names.
/// A one-time action ends with its clip, a loop when told or when its time is up, a sequence when its last clip has played.
/// The behaviours on the states take the clip's held things as a state starts, call back the action's waiter as its state is left,
/// time the looping actions and start the gestures at rest. Our animator plays a state by its name and reports the end of its clip, so
/// this controller plays the states where a machine of transitions would take them.
/// </summary>
public sealed class CharacterAnimationController : Component
{
    public const string AnimatorSpeedKey = "character_animator_speed_multiplier";
    public const string NameMultipliersKey = "character_anim_names_and_multipliers";

    private static readonly string[] StateNames = ["Idle", "ShortIdle", "Walk", "Sit", "OneTime", "Loop", "SequenceEnter", "SequenceExit"];

    private readonly IdleState _idle = new();
    private readonly ShortIdleState _shortIdle = new();
    private readonly WalkState _walk = new();
    private readonly SitState _sit = new();
    private readonly OneTimeState _oneTime = new();
    private readonly LoopState _loop = new();
    private readonly SequenceEnterState _sequenceEnter = new();
    private readonly SequenceExitState _sequenceExit = new();

    [Inject(Optional = true)] private readonly CharacterAnimationManager? _animationManager = null;
    [Inject(Optional = true)] private readonly IRemoteConfigWrapper? _remoteConfig = null;

    private readonly Queue<CharacterAnimationClipData> _sequenceQueue = new();
    private Animator _animator = null!;
    private Figure _figure = null!;
    /// <summary>Whether an action runs, and whoever waits for it; kept as fields, since a closure for each action was garbage.</summary>
    private bool _isActing;
    private Action? _waiter;

    /// <summary>The routines that time the timed actions, kept for them, so that timing a motion makes no garbage.</summary>
    private RoutineRunner? _timers;

    /// <summary>The end of an action and its waiter's call, kept, so that an action makes no garbage.</summary>
    private Action _endAction = null!, _finish = null!;

    /// <summary>The behaviour of the state that the running action plays in, which calls its waiter back when the state is left.</summary>
    private GenericAnimationStateBehaviour? _actionState;

    /// <summary>Counts the actions begun, so that ending one whose waiter began the next leaves the next running.</summary>
    private int _actionCount;
    private GenericAnimationStateBehaviour[] _behaviours = [];
    private string _sitState = "Sit";
    private float _defaultSpeed = 1;

    public CharacterAnimationGroup AnimationGroup { get; set; } = CharacterAnimationGroup.Female;

    /// <summary>
    /// Made ahead of its first use and kept: its first gesture is drawn when it is taken (<see cref="Restart"/>), as a new one made then
    /// draws it, and not as it is made, which would move the play's later draws.
    /// </summary>
    public bool IsMadeAhead { get; set; }

    /// <summary>Whether the clips of every gesture of the group are made as the animation starts (<see cref="KeepShortIdlesAhead"/>).</summary>
    public bool KeepsGesturesAhead { get; set; }

    public List<CharacterAnimationData> CharacterAnimationOverrides { get; } = [];

    public float WalkSpeed { get; private set; } = 1;

    public bool IsSitting { get; private set; }

    public string CurrentState => _animator?.CurrentStateName ?? "";

    /// <summary>The record of the action now playing, or null while idle, walking or seated.</summary>
    public CharacterAnimationData? CurrentAction { get; private set; }

    /// <summary>The behaviour of the state entered last, walking aside.</summary>
    public GenericAnimationStateBehaviour? CurrentBehaviour { get; internal set; }

    public IdleState IdleState => _idle;

    /// <summary>The behaviours on the states of the animator.</summary>
    public IReadOnlyList<GenericAnimationStateBehaviour> GetAnimations() => _behaviours;

    internal RoutineRunner Timers => _timers ??= new RoutineRunner(this);

    public void InitAnimationData(Figure figure)
    {
        _figure = figure;
        (_endAction, _finish) = (EndAction, Finish);
        _behaviours = [_idle, _shortIdle, _walk, _sit, _oneTime, _loop, _sequenceEnter, _sequenceExit];
        _sequenceEnter.SequenceEndFinishCallback = _sequenceExit.SequenceEndFinishCallback = _endAction;
        // The person's own update steers the walk and the controller's times the gestures, in the frame's logic: a hidden person's
        // animator is at rest, yet their walk goes on, and the walk reads where the agent got to before it moves on.
        _animator = figure.Node.Add(new Animator { UpdatesBehaviours = false });
        foreach (string state in StateNames)
        {
            GenericAnimationStateBehaviour behaviour = BehaviourOf(state);
            behaviour.Validate();
            _animator.States.Add(new AnimatorState(state, figure.Clip(state is "Walk" ? "Walk" : "Idle")).With(behaviour));
        }

        _animator.ClipEnded += OnClipEnded;
        SetClipOf("Idle", Record("Idle")?.Clips.FirstOrDefault()?.ClipName ?? "Idle");
        _defaultSpeed = _animator.Speed;
        Enter("Idle", []);
        if (KeepsGesturesAhead)
            KeepShortIdlesAhead();
    }

    /// <summary>
    /// Makes the clips of every gesture of the group as a customer is made, most of them as the cafe opens, so that the first one they
    /// play in the cafe, drawn by chance, finds its clip made rather than making it in that frame.
    /// </summary>
    private void KeepShortIdlesAhead()
    {
        if (_animationManager is null)
            return;
        foreach (CharacterAnimationData record in _animationManager.ShortIdles(AnimationGroup))
        {
            if (record.Clips.Count > 0)
                ClipOf(record.Clips[0].ClipName);
        }
    }

    /// <summary>
    /// Puts the animation of a character that is used again back as <see cref="InitAnimationData"/> left it: every state with its first clip and
    /// speed, nothing acting or waited for, the idle at its start and the first gesture drawn anew. Its node is active again.
    /// </summary>
    internal void Restart()
    {
        StopTimers();
        ReleaseAction();
        IsMadeAhead = false;
        foreach (GenericAnimationStateBehaviour behaviour in _behaviours)
            behaviour.Restart();
        (_actionCount, CurrentBehaviour) = (0, null);
        _sequenceQueue.Clear();
        (_isActing, _waiter, CurrentAction, IsSitting, _sitState, WalkSpeed) = (false, null, null, false, "Sit", 1);
        CharacterAnimationOverrides.Clear();
        foreach (AnimatorState state in _animator.States)
        {
            state.Speed = 1;
            _animator.Override(state.Name, _figure.Clip(state.Name is "Walk" ? "Walk" : "Idle"));
        }

        SetClipOf("Idle", Record("Idle")?.Clips.FirstOrDefault()?.ClipName ?? "Idle");
        _animator.Speed = _defaultSpeed;
        _animator.Play("Idle", 0);
    }

    /// <summary>
    /// Plays a named action. Without isRandom, the remote speed factor applies and shortens a given duration, which a per-name factor
    /// may stretch again; story scenes played in other modes pass isRandom and keep the authored timing.
    /// </summary>
    public void PlayAction(string name, float? duration, Action? finish, bool isRandom) =>
        PlayRecord(_animationManager?.GetAnimationData(name, AnimationGroup, CharacterAnimationOverrides)
            ?? new CharacterAnimationData(name, 0, CharacterAnimationGroup.All, CharacterAnimationStateType.OneTime, new CharacterAnimationClipData { ClipName = name }),
            duration, finish, isRandom);

    /// <summary>Plays the record given, whatever the body type: a staff viewer's copy loops its first clip or plays its sequence.</summary>
    public void PlayDebugAction(CharacterAnimationData record) => PlayRecord(record, null, null, isRandom: true);

    private void PlayRecord(CharacterAnimationData record, float? duration, Action? finish, bool isRandom)
    {
        string name = record.AnimationName;

        // An action that replaces a running one ends it first, so that whoever waits for the old one goes on and its speed is undone.
        // The old one's waiter may start another action at once; that one is replaced too.
        for (int round = 0; _isActing && round < 4; round++)
            FinishRunningAction();
        if (!isRandom)
        {
            float speed = (float)(_remoteConfig?.GetDouble(AnimatorSpeedKey, 1) ?? 1);
            speed = speed <= 0 ? 1 : speed;
            _animator.Speed = _defaultSpeed * speed;
            if (duration is { } d)
                duration = d / speed * NameMultiplier(name);
        }

        StopTimers();
        _sequenceQueue.Clear();
        _actionCount++;
        CurrentAction = record;
        (_isActing, _waiter) = (true, finish);

        if (!_figure.Node.ActiveInHierarchy && WaitsForItsClip(record, timed: duration is not null))
        {
            // A hidden figure's animator does not run, so the clip would not end while it stays hidden: an unseen action is over at once.
            EndAction();
            return;
        }

        switch (record.StateType)
        {
            case CharacterAnimationStateType.SequenceEnter or CharacterAnimationStateType.SequenceExit:
                foreach (CharacterAnimationClipData clip in record.Clips)
                    _sequenceQueue.Enqueue(clip);
                MoveNextSequenceElement(duration);
                return;
            case CharacterAnimationStateType.Loop:
                Play("Loop", record.Clips[0], duration);
                return;
            case CharacterAnimationStateType.OneTime:
                Play("OneTime", record.Clips[0], null);
                return;
            case CharacterAnimationStateType.Sit when IsSitting:
                // A seated action, such as eating, plays in the seat for its time and then the plain seat comes back. It is how every
                // customer eats, so it is no fault of the table and logs none of the error that a record of another state type does.
                Play("Sit", record.Clips[0], duration);
                return;
            default:
                EngineLog.Error("Cannot found animation related to:" + name);
                Play(record.StateType == CharacterAnimationStateType.None ? "OneTime" : record.StateType.ToStringCached(), record.Clips[0], null);
                return;
        }
    }


    /// <summary>A random short gesture while idle.</summary>
    public void PlayShortAction()
    {
        if (!IsIdle() || _animationManager?.GetRandomShortIdle(AnimationGroup, CharacterAnimationOverrides) is not { } record)
            return;
        SetClipOf("ShortIdle", record.Clips[0].ClipName, record.Clips[0].Mirror);
        Enter("ShortIdle", record.Clips[0].Items);
    }

    /// <summary>
    /// The figure is being hidden. Its animator stops and starts again from rest when shown, so an action that ends with its clip
    /// would never end: it ends now, and whoever waits for it goes on. An action on a timer runs out as usual.
    /// </summary>
    public void OnFigureHidden()
    {
        if (_isActing && _actionState is not LoopState { IsCounting: true } && CurrentAction is { } action && WaitsForItsClip(action, timed: false))
            EndAction();
    }

    public void StopAction()
    {
        _sequenceQueue.Clear();
        if (IsIdle())
            return;
        SetTrigger(LoopState.StopParameter);
    }

    /// <summary>
    /// Raises a trigger of the animator. "Stop" ends the running action at once, as a timed loop raises it, and the person returns to
    /// rest: our states are played by this controller, not taken by transitions, and a hidden person's animator, at rest, takes none.
    /// </summary>
    public void SetTrigger(string trigger)
    {
        if (trigger == LoopState.StopParameter)
            EndAction();
        else
            _animator.SetTrigger(trigger);
    }

    public bool IsIdle() => _animator.IsInState("Idle") || _animator.IsInState("ShortIdle");

    /// <summary>
    /// Sets the person walking. The walk leaves the state of a running action, so that action is over: its timer stops, which would
    /// otherwise put the walking person back to rest, and its waiter goes on.
    /// </summary>
    public void PlayWalkAction(string stateName, float speed)
    {
        for (int round = 0; _isActing && round < 4; round++)
            FinishRunningAction();
        CharacterAnimationClipData clip = Record(stateName)?.Clips.FirstOrDefault() ?? new CharacterAnimationClipData { ClipName = "Walk" };
        SetClipOf("Walk", clip.ClipName, clip.Mirror);
        WalkSpeed = speed;
        _animator.States.Find("Walk")!.Speed = speed;
        Enter("Walk", clip.Items);
    }

    /// <summary>Steers the walk for a frame; the person's update calls it while they walk, whether shown or hidden.</summary>
    internal void UpdateWalk() => _walk.OnUpdate(_animator, _animator.States.Find("Walk")!);

    public void StopWalkAction()
    {
        if (_animator.IsInState("Walk"))
            ReturnToRest();
    }

    public void PlaySit(string sitStateName)
    {
        _sitState = sitStateName;
        CharacterAnimationClipData clip = Record(sitStateName)?.Clips.FirstOrDefault() ?? new CharacterAnimationClipData { ClipName = "SitEat" };
        SetClipOf("Sit", clip.ClipName, clip.Mirror);
        IsSitting = true;
        Enter("Sit", clip.Items);
    }

    public void PlayIdleAction()
    {
        IsSitting = false;
        Enter("Idle", []);
    }

    /// <summary>Back to rest at once; whoever waits for a running action is not called back.</summary>
    public void ResetAnimator()
    {
        StopTimers();
        ReleaseAction();
        _sequenceQueue.Clear();
        (_isActing, _waiter) = (false, null);
        CurrentAction = null;
        IsSitting = false;
        _animator.Speed = _defaultSpeed;
        Enter("Idle", []);
    }

    public float GetWalkMultiplier() => WalkSpeed;

    /// <summary>The resting state's update, with the frame's logic, while it plays.</summary>
    protected override void OnUpdate()
    {
        if (_animator?.CurrentState is { } state && state.Name == "Idle")
            _idle.OnUpdate(_animator, state);
    }

    private CharacterAnimationData? Record(string name)
    {
        try
        {
            return _animationManager?.GetAnimationData(name, AnimationGroup, CharacterAnimationOverrides);
        }
        catch (KeyNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Plays an action's clip in its state, which then calls the action's waiter back when it is left.</summary>
    private void Play(string state, CharacterAnimationClipData clip, float? duration)
    {
        GenericAnimationStateBehaviour behaviour = BehaviourOf(state);
        SetClipOf(state, clip.ClipName, clip.Mirror);
        if (duration is { } seconds)
            ((LoopState)behaviour).SetDuration(seconds);
        if (_actionState != behaviour)
            ReleaseAction();
        (behaviour.FinishCallback, _actionState) = (_finish, behaviour);
        Enter(state, clip.Items);
    }

    /// <summary>
    /// Plays a state with the things its clip is held with. A state that plays already is not entered anew by the animator, so its
    /// behaviour takes the new clip as an entry would.
    /// </summary>
    private void Enter(string state, IReadOnlyList<int> items)
    {
        GenericAnimationStateBehaviour behaviour = BehaviourOf(state);
        behaviour.RequiredItems = items;
        int entries = behaviour.Entries;
        _animator.Play(state);
        if (behaviour.Entries == entries && _animator.CurrentState?.Name == state)
            behaviour.PlayAgain();
    }

    private GenericAnimationStateBehaviour BehaviourOf(string state) => state switch
    {
        "Idle" => _idle,
        "ShortIdle" => _shortIdle,
        "Walk" => _walk,
        "Sit" => _sit,
        "OneTime" => _oneTime,
        "Loop" => _loop,
        "SequenceEnter" => _sequenceEnter,
        "SequenceExit" => _sequenceExit,
        _ => throw new ArgumentOutOfRangeException(nameof(state), state, "The animator of a character has no such state."),
    };

    private void MoveNextSequenceElement(float? duration)
    {
        if (!_sequenceQueue.TryDequeue(out CharacterAnimationClipData? clip))
        {
            (_sequenceEnter.SequenceEndFinishCallback ?? _endAction).Invoke();
            return;
        }

        string state = _animator.IsInState("SequenceEnter") ? "SequenceExit" : "SequenceEnter";
        Play(state, clip, _sequenceQueue.Count == 0 ? duration : null);
    }

    private void OnClipEnded(AnimatorState state)
    {
        switch (state.Name)
        {
            case "OneTime":
                EndAction();
                break;
            case "ShortIdle":
                ReturnToRest();
                break;
            case "SequenceEnter" or "SequenceExit" when _sequenceQueue.Count > 0 || !state.Clip.IsLooping:
                MoveNextSequenceElement(null);
                break;
            case "Sit" when _isActing && !_sit.IsCounting && CurrentAction is { StateType: CharacterAnimationStateType.Sit }:
                // A seated action given no time, such as the eating that follows a served dish, lasts one round of its clip.
                EndAction();
                break;
        }
    }

    /// <summary>Whether the action ends with its clip: a one-time action, a sequence, and a seated action that was given no time.</summary>
    private static bool WaitsForItsClip(CharacterAnimationData record, bool timed) => record.StateType switch
    {
        CharacterAnimationStateType.OneTime or CharacterAnimationStateType.SequenceEnter or CharacterAnimationStateType.SequenceExit => true,
        CharacterAnimationStateType.Sit => !timed,
        _ => false,
    };

    private void FinishRunningAction()
    {
        StopTimers();
        _sequenceQueue.Clear();
        Finish();
    }

    /// <summary>Back to rest: leaving the action's state calls its waiter back, and an action that stays in its state, as a seated one, ends here.</summary>
    private void EndAction()
    {
        int action = _actionCount;
        StopTimers();
        ReturnToRest();
        if (action == _actionCount)
            Finish();
    }

    /// <summary>Undoes the action's speed and lets its waiter go on, once.</summary>
    private void Finish()
    {
        if (!_isActing)
            return;

        Action? waiter = _waiter;
        (_isActing, _waiter) = (false, null);
        _animator.Speed = _defaultSpeed;
        CurrentAction = null;
        ReleaseAction();
        waiter?.Invoke();
    }

    /// <summary>The action's state calls nothing back any more.</summary>
    private void ReleaseAction()
    {
        _actionState?.FinishCallback = null;
        _actionState = null;
    }

    private void ReturnToRest()
    {
        if (IsSitting)
        {
            PlaySit(_sitState);
            return;
        }

        Enter("Idle", []);
    }

    private void StopTimers()
    {
        _loop.StopLoop();
        _sit.StopLoop();
        _sequenceEnter.StopLoop();
        _sequenceExit.StopLoop();
    }

    /// <summary>A puppet faces by its body's turn, so a mirrored clip plays as it is.</summary>
    private void SetClipOf(string state, string motion, bool mirror = false) => _animator.Override(state, ClipOf(motion));

    private AnimationClip ClipOf(string motion) => _figure.Clip(Motions.ByName.ContainsKey(motion) ? motion : "Idle");

    private float NameMultiplier(string name)
    {
        string json = _remoteConfig?.GetString(NameMultipliersKey, "") ?? "";
        if (json.Length == 0)
            return 1;
        try
        {
            var table = Newtonsoft.Json.JsonConvert.DeserializeObject<Dictionary<string, float>>(json);
            return table is not null && table.TryGetValue(name, out float factor) && factor > 0 ? factor : 1;
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return 1;
        }
    }
}
