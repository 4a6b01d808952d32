namespace Bramblecup.Engine.Animation;

/// <summary>A named clip of an animator, with the ways into and out of it.</summary>
public sealed class AnimatorState(string name, AnimationClip clip)
{
    public AnimatorState(AnimationClip clip) : this(clip.Name, clip)
    {
    }

    /// <summary>A state that animates nothing.</summary>
    public AnimatorState(string name) : this(new AnimationClip(name))
    {
    }

    public static implicit operator AnimatorState(AnimationClip clip) => new(clip);

    public string Name => name;

    public AnimationClip Clip { get; internal set; } = clip;

    public float Speed { get; set; } = 1;

    public List<StateBehaviour> Behaviours { get; } = [];

    /// <summary>The states that this one can lead to.</summary>
    public IEnumerable<string> NextStates => Exits.Select(exit => exit.State);

    internal List<(string State, Func<Animator, bool>? Condition, bool WaitsForEnd)> Exits { get; } = [];

    internal List<(Func<Animator, bool> Condition, bool MayRestart)> Entries { get; } = [];

    /// <summary>Goes on to another state when the clip has ended and the condition, if any, holds. The pose carries over.</summary>
    public AnimatorState Then(string state, Func<Animator, bool>? condition = null)
    {
        Exits.Add((state, condition, true));
        return this;
    }

    /// <summary>Leaves for another state as soon as the condition holds.</summary>
    public AnimatorState To(string state, Func<Animator, bool> condition)
    {
        Exits.Add((state, condition, false));
        return this;
    }

    /// <summary>Is entered from any state, itself included, when the trigger is set. The trigger's name defaults to the state's.</summary>
    public AnimatorState OnTrigger(string? trigger = null)
    {
        Entries.Add((animator => animator.TakeTrigger(trigger ?? name), true));
        return this;
    }

    /// <summary>Is entered from any other state whenever the condition holds.</summary>
    public AnimatorState When(Func<Animator, bool> condition)
    {
        Entries.Add((condition, false));
        return this;
    }

    public AnimatorState With(StateBehaviour behaviour)
    {
        Behaviours.Add(behaviour);
        return this;
    }

    public AnimatorState OnEnter(Action callback) => With(new CallbackBehaviour(callback, null));

    public AnimatorState OnExit(Action callback) => With(new CallbackBehaviour(null, callback));

    private sealed class CallbackBehaviour(Action? enter, Action? exit) : StateBehaviour
    {
        public override void OnEnter(Animator animator, AnimatorState state) => enter?.Invoke();

        public override void OnExit(Animator animator, AnimatorState state) => exit?.Invoke();
    }
}

/// <summary>Logic that belongs to one state of an animator.</summary>
public abstract class StateBehaviour
{
    public virtual void OnEnter(Animator animator, AnimatorState state) { }

    public virtual void OnUpdate(Animator animator, AnimatorState state) { }

    public virtual void OnExit(Animator animator, AnimatorState state) { }
}

/// <summary>The states of an animator. The Add methods serve collection initialisers.</summary>
public sealed class StateList : OwnedList<AnimatorState>
{
    public void Add(AnimatorState state) => Items.Add(state);

    public void Add(AnimationClip clip) => Add(new AnimatorState(clip));

    public void Add(IEnumerable<AnimatorState> states) => Items.AddRange(states);

    public void Add(IEnumerable<AnimationClip> clips) => Add(clips.Select(clip => new AnimatorState(clip)));

    public AnimatorState? Find(string name)
    {
        foreach (AnimatorState state in Items)
        {
            if (state.Name == name)
                return state;
        }

        return null;
    }
}
