using Bramblecup.People;

namespace Bramblecup.Meta;

/// <summary>
/// Drives a character's animator: one state for each kind of action, whose clip is swapped for the record that an action names.
/// A one-time action ends with its clip, a loop when told or when its time is up, a sequence when its last clip has played.
/// Our animator plays a state by its name and reports the end of its clip, so there are no trigger parameters and no behaviours on the
/// states: this controller does their part itself, taking the clip's held things as a state starts and ending the action as it ends.
/// </summary>
public sealed class CharacterAnimationController : Component
{
    public const string AnimatorSpeedKey = "character_animator_speed_multiplier";
    public const string NameMultipliersKey = "character_anim_names_and_multipliers";

    private static readonly string[] StateNames = ["Idle", "ShortIdle", "Walk", "Sit", "OneTime", "Loop", "SequenceEnter", "SequenceExit"];

    [Inject(Optional = true)] private readonly CharacterAnimationManager? _animationManager = null;
    [Inject(Optional = true)] private readonly IRemoteConfigWrapper? _remoteConfig = null;

    private readonly Queue<CharacterAnimationClipData> _sequenceQueue = new();
    private Animator _animator = null!;
    private Figure _figure = null!;
    /// <summary>Whether an action runs, and whoever waits for it; kept as fields, since a closure for each action was garbage.</summary>
    private bool _isActing;
    private Action? _waiter;

    /// <summary>The timer of a timed action, run on routines kept for it, with its callback kept, so that timing a motion makes no garbage.</summary>
    private RoutineRunner? _timers;
    private RoutineHandle _timer;
    private Action? _endAction;
    private string _sitState = "Sit";
    /// <summary>
    /// When the next short gesture may play at the earliest, as a time of the game's clock; and how long the person must have rested
    /// since they last came to rest, drawn once, with when that was.
    /// </summary>
    private float _nextShortIdle, _idleEnterDelay, _idleSince;
    private bool _wasIdle;
    private float _defaultSpeed = 1;

    public CharacterAnimationGroup AnimationGroup { get; set; } = CharacterAnimationGroup.Female;

    /// <summary>
    /// Made ahead of its first use and kept: its first gesture is drawn when it is taken (<see cref="Restart"/>), as a new one made then
    /// draws it, and not as it is made, which would move the play's later draws.
    /// </summary>
    public bool IsMadeAhead { get; set; }

    /// <summary>Whether the clips of every gesture of the group are made as the animation starts (<see cref="KeepShortIdlesAhead"/>).</summary>
    public bool KeepsGesturesAhead { get; set; }

    /// <summary>Takes the things that a state's clip is played with into the hands, and puts down the last state's.</summary>
    public CharacterRendererController? Props { get; set; }

    public List<CharacterAnimationData> CharacterAnimationOverrides { get; } = [];

    public float WalkSpeed { get; private set; } = 1;

    public bool IsSitting { get; private set; }

    public string CurrentState => _animator?.CurrentStateName ?? "";

    /// <summary>The record of the action now playing, or null while idle, walking or seated.</summary>
    public CharacterAnimationData? CurrentAction { get; private set; }

    public void InitAnimationData(Figure figure)
    {
        _figure = figure;
        _animator = figure.Node.Add(new Animator());
        foreach (string state in StateNames)
            _animator.States.Add(new AnimatorState(state, figure.Clip(state is "Walk" ? "Walk" : "Idle")));
        _animator.ClipEnded += OnClipEnded;
        SetClipOf("Idle", Record("Idle")?.Clips.FirstOrDefault()?.ClipName ?? "Idle");
        _defaultSpeed = _animator.Speed;
        _animator.Play("Idle");
        if (!IsMadeAhead)
            ScheduleShortIdle(first: true);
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
        StopTimer();
        IsMadeAhead = false;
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
        ScheduleShortIdle(first: true);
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

        StopTimer();
        _sequenceQueue.Clear();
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
                // A seated action, such as eating, plays in the seat for its time and then the plain seat comes back.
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
        _animator.Play("ShortIdle");
        HoldPropsOf(record.Clips[0]);
    }

    /// <summary>
    /// The figure is being hidden. Its animator stops and starts again from rest when shown, so an action that ends with its clip
    /// would never end: it ends now, and whoever waits for it goes on. An action on a timer runs out as usual.
    /// </summary>
    public void OnFigureHidden()
    {
        if (_isActing && _timer.IsDone && CurrentAction is { } action && WaitsForItsClip(action, timed: false))
            EndAction();
    }

    public void StopAction()
    {
        _sequenceQueue.Clear();
        if (IsIdle())
            return;
        EndAction();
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
        _animator.Play("Walk");
        HoldPropsOf(clip);
    }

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
        _animator.Play("Sit");
        HoldPropsOf(clip);
    }

    public void PlayIdleAction()
    {
        IsSitting = false;
        _animator.Play("Idle");
        HoldPropsOf(null);
    }

    public void ResetAnimator()
    {
        StopTimer();
        _sequenceQueue.Clear();
        (_isActing, _waiter) = (false, null);
        CurrentAction = null;
        IsSitting = false;
        _animator.Speed = _defaultSpeed;
        _animator.Play("Idle");
        HoldPropsOf(null);
    }

    public float GetWalkMultiplier() => WalkSpeed;

    protected override void OnUpdate()
    {
        if (_animator is null)
            return;

        bool idle = IsIdle();
        if (idle && !_wasIdle)
            _idleSince = Time.Now;
        _wasIdle = idle;
        if (!idle || Time.Now < _idleSince + _idleEnterDelay || Time.Now < _nextShortIdle)
            return;

        ScheduleShortIdle(first: false);
        PlayShortAction();
    }

    /// <summary>
    /// The first gesture waits for the clock to pass 10 to 14 seconds of play and for 3 to 9 seconds of rest, a rest that every return
    /// to rest waits for again; each later one comes 10 to 19 seconds after the last.
    /// </summary>
    private void ScheduleShortIdle(bool first)
    {
        if (!first)
        {
            _nextShortIdle = Time.Now + PlayRandom.Range(10, 20);
            return;
        }

        _nextShortIdle = PlayRandom.Range(10, 15);
        _idleEnterDelay = PlayRandom.Range(3, 10);
        _wasIdle = false;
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

    private void Play(string state, CharacterAnimationClipData clip, float? duration)
    {
        SetClipOf(state, clip.ClipName, clip.Mirror);
        _animator.Play(state);
        HoldPropsOf(clip);
        if (duration is { } seconds)
            _timer = (_timers ??= new RoutineRunner(this)).After(seconds, _endAction ??= EndAction);
    }

    private void MoveNextSequenceElement(float? duration)
    {
        if (!_sequenceQueue.TryDequeue(out CharacterAnimationClipData? clip))
        {
            EndAction();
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
            case "Sit" when _isActing && _timer.IsDone && CurrentAction is { StateType: CharacterAnimationStateType.Sit }:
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
        StopTimer();
        _sequenceQueue.Clear();
        Finish();
    }

    private void EndAction()
    {
        StopTimer();
        ReturnToRest();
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
        waiter?.Invoke();
    }

    private void ReturnToRest()
    {
        if (IsSitting)
        {
            PlaySit(_sitState);
            return;
        }

        _animator.Play("Idle");
        HoldPropsOf(null);
    }

    private void HoldPropsOf(CharacterAnimationClipData? clip)
    {
        if (Props is null || (Props.HeldItems.Count == 0 && (clip is null || clip.Items.Count == 0)))
            return;

        Props.FreeAllHeldItems();
        if (clip is null)
            return;
        foreach (int item in clip.Items)
            Props.TakeHeldItem(item);
    }

    private void StopTimer()
    {
        _timer.Stop();
        _timer = default;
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
