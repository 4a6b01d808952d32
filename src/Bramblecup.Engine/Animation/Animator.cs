namespace Bramblecup.Engine.Animation;

/// <summary>
/// Plays one state at a time, beginning with the first. Clip events are game logic: each fires once and in order, however long the
/// frame, and a handler may play another state or despawn the node, which drops the events still to come.
/// Playing a state first puts back whatever earlier states changed. Deactivating the node resets the animator.
/// </summary>
public sealed partial class Animator : Component
{
    /// <summary>Frames add up to a hair less than the seconds they stand for.</summary>
    private const float TimeTolerance = 1e-4f;

    /// <summary>Bounds the states passed in one update, in case clips of no length lead to each other.</summary>
    private const int MaxStatesPerUpdate = 64;

    private static readonly TickList<Animator> Running = new();

    private readonly List<AnimationClip> _appliedClips = [];
    private float _time;
    private int _completedLoops;
    private int _nextEvent;
    private bool _hasEnded;

    /// <summary>Changes whenever a state is entered or left, so that an update can tell that a handler took over.</summary>
    private int _playCount;

    static Animator() => GameLoop.Register(LoopPhase.Animation, () =>
        Running.ForEach(static animator => animator.Update(animator.IsUnscaled ? Time.UnscaledDelta : Time.Delta)));

    /// <summary>Raised when a clip reaches its end; for a looping one, each time round.</summary>
    public event Action<AnimatorState>? ClipEnded;

    public StateList States { get; } = [];

    public float Speed { get; set; } = 1;

    /// <summary>Ignores the time scale.</summary>
    public bool IsUnscaled { get; set; }

    /// <summary>Leaves what earlier states changed as it is when another state plays.</summary>
    public bool KeepsPose { get; set; }

    /// <summary>
    /// Whether each update ends with the update of the current state's behaviours. An owner that updates them itself, with the frame's
    /// logic, turns it off.
    /// </summary>
    public bool UpdatesBehaviours { get; set; } = true;

    public AnimatorState? CurrentState { get; private set; }

    public string CurrentStateName => CurrentState?.Name ?? "";

    public float CurrentLength => CurrentState?.Clip.Length ?? 0;

    /// <summary>How many times the current clip has played: 0.5 is half way, and it goes on counting past the end.</summary>
    public float NormalizedTime => CurrentLength > 0 ? _completedLoops + _time / CurrentLength : _hasEnded ? 1 : 0;

    public bool HasState(string name) => States.Find(name) is not null;

    public bool IsInState(string name) => CurrentState?.Name == name;

    /// <summary>The length of a state's clip, or 0 for a missing state.</summary>
    public float LengthOf(string state) => States.Find(state)?.Clip.Length ?? 0;

    /// <summary>Plays a state from its start, unless it is playing already. A missing state is only a warning.</summary>
    public void Play(string state)
    {
        if (!IsInState(state) || _hasEnded)
            Play(state, 0);
    }

    /// <summary>Plays a state from a fraction of its length and poses it at once. Events before that point do not fire.</summary>
    public void Play(string state, float normalizedTime)
    {
        if (FindOrWarn(state) is { } found)
            Enter(found, normalizedTime, restorePose: true);
    }

    /// <summary>Gives a state another clip. If the state is playing, it starts again.</summary>
    public void Override(string state, AnimationClip clip)
    {
        if (FindOrWarn(state) is not { } found || found.Clip == clip)
            return;

        found.Clip = clip;
        if (found == CurrentState)
            Begin(found, 0, restorePose: true);
    }

    /// <summary>Goes back to the first state, the first parameter values and the pose that no clip has touched.</summary>
    public void Rebind()
    {
        Stop();
        RestorePose();
        if (States.Count > 0)
            Enter(States[0], 0, restorePose: false);
    }

    /// <summary>Takes the transitions that are due and plays on by some seconds. With 0 it only poses.</summary>
    public void Update(float seconds)
    {
        if (CurrentState is null && States.Count > 0)
            Enter(States[0], 0, restorePose: true);
        if (CurrentState is null)
            return;

        TakeDueTransition();
        float left = seconds * Speed;
        if (left <= 0 && !_hasEnded)
            CurrentState?.Clip.Sample(_time);
        for (int i = 0; left > 0 && CurrentState is not null && i < MaxStatesPerUpdate; i++)
            left = Advance(CurrentState, left);

        if (UpdatesBehaviours && CurrentState is { Behaviours.Count: > 0 } state)
            NotifyBehaviours(state, static (behaviour, animator, current) => behaviour.OnUpdate(animator, current));
    }

    protected override void OnEnable()
    {
        Running.Add(this);
        if (CurrentState is null && States.Count > 0)
            Enter(States[0], 0, restorePose: true);
    }

    protected override void OnDisable()
    {
        Running.Remove(this);
        if (!Node.ActiveInHierarchy)
            Stop();
    }

    private AnimatorState? FindOrWarn(string name)
    {
        AnimatorState? state = States.Find(name);
        if (state is null)
            EngineLog.Warning($"{this} has no state '{name}'.");
        return state;
    }

    private void Stop()
    {
        CurrentState = null;
        _playCount++;
        ResetParameters();
    }

    private void Enter(AnimatorState state, float normalizedTime, bool restorePose)
    {
        AnimatorState? previous = CurrentState;
        int play = Begin(state, normalizedTime, restorePose);
        if (previous is not null)
            NotifyBehaviours(previous, static (behaviour, animator, left) => behaviour.OnExit(animator, left));
        if (play == _playCount)
            NotifyBehaviours(state, static (behaviour, animator, entered) => behaviour.OnEnter(animator, entered));
    }

    private int Begin(AnimatorState state, float normalizedTime, bool restorePose)
    {
        AnimationClip clip = state.Clip;
        int play = ++_playCount;
        CurrentState = state;
        _time = clip.Length * (clip.IsLooping ? Mathf.Repeat(normalizedTime, 1) : Mathf.Clamp01(normalizedTime));
        _completedLoops = 0;
        _hasEnded = false;
        _nextEvent = 0;
        while (_nextEvent < clip.Events.Count && clip.Events[_nextEvent].Time < _time)
            _nextEvent++;

        if (restorePose && !KeepsPose)
            RestorePose();
        if (!_appliedClips.Contains(clip))
        {
            clip.RememberPose();
            _appliedClips.Add(clip);
        }

        clip.Sample(_time);
        return play;
    }

    private void RestorePose()
    {
        while (_appliedClips is [.., var last])
        {
            _appliedClips.RemoveAt(_appliedClips.Count - 1);
            last.RestorePose();
        }
    }

    /// <summary>Plays on to the end of the clip at most, and returns the seconds that the next loop or state should still play.</summary>
    private float Advance(AnimatorState state, float seconds)
    {
        AnimationClip clip = state.Clip;
        float target = _time + seconds * state.Speed;
        if (_hasEnded)
        {
            _time = target;
            return 0;
        }

        int play = _playCount;
        if (!FireEventsUpTo(clip, target))
            return 0;

        _time = target;
        clip.Sample(target + TimeTolerance < clip.Length ? target : clip.Length);
        if (play != _playCount || target + TimeTolerance < clip.Length)
            return 0;

        _hasEnded = !clip.IsLooping || clip.Length <= 0;
        EngineLog.Guard(ClipEnded, state);
        if (play != _playCount)
            return 0;

        if (!TakeExit(state, isAtEnd: true) && !_hasEnded)
            (_time, _nextEvent, _completedLoops) = (0, 0, _completedLoops + 1);
        return (target - clip.Length) / state.Speed;
    }

    /// <summary>Returns false if a handler played another state or stopped the animator.</summary>
    private bool FireEventsUpTo(AnimationClip clip, float time)
    {
        int play = _playCount;
        while (play == _playCount && _nextEvent < clip.Events.Count && clip.Events[_nextEvent].Time <= time + TimeTolerance)
        {
            ClipEvent due = clip.Events[_nextEvent++];
            clip.Sample(_time = due.Time);
            EngineLog.Guard(due.Handler);
        }

        return play == _playCount;
    }

    private void TakeDueTransition()
    {
        foreach (AnimatorState state in States)
        {
            foreach (var (condition, mayRestart) in state.Entries)
            {
                if ((mayRestart || state != CurrentState) && condition(this))
                {
                    Enter(state, 0, restorePose: true);
                    return;
                }
            }
        }

        TakeExit(CurrentState!, _hasEnded);
    }

    private bool TakeExit(AnimatorState state, bool isAtEnd)
    {
        foreach (var (name, condition, waitsForEnd) in state.Exits)
        {
            if ((isAtEnd || !waitsForEnd) && (condition?.Invoke(this) ?? true) && States.Find(name) is { } next)
            {
                Enter(next, 0, restorePose: !waitsForEnd);
                return true;
            }
        }

        return false;
    }

    private void NotifyBehaviours(AnimatorState state, Action<StateBehaviour, Animator, AnimatorState> notify)
    {
        foreach (StateBehaviour behaviour in state.Behaviours)
        {
            EngineLog.Guard(
                static call => call.notify(call.behaviour, call.animator, call.state),
                (notify, behaviour, animator: this, state));
        }
    }
}
