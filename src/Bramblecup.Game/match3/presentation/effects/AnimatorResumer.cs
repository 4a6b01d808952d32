namespace Match3;

/// <summary>
/// Lets the animator on its node go on where it was after the node has been inactive, which would otherwise reset it: the same state
/// at the same moment, with its parameters as they were. Triggers are not kept, as each is meant for the one transition it was set for.
/// Our animators play one layer and keep every parameter as a number, so one state and one number a name are all there is to keep:
/// no record a layer, and no value typed as a float, an int or a bool.
/// </summary>
public sealed class AnimatorResumer : Component
{
    private readonly Dictionary<string, float> _parameters = [];
    private (string State, float NormalizedTime)? _playing;

    protected override void OnEnable()
    {
        if (Node.Get<Animator>() is not { } animator)
            return;

        foreach (var (name, value) in _parameters)
            animator.SetFloat(name, value);
        if (_playing is var (state, time))
            animator.Play(state, time);
    }

    /// <summary>Notes where the animator is now, for a node that may be hidden before its first frame has ended.</summary>
    public void Init() => Note();

    // Noted each frame, because the animator may already have been reset by the time this component is disabled.
    protected override void OnLateUpdate() => Note();

    private void Note()
    {
        if (Node.Get<Animator>() is not { } animator)
            return;

        _parameters.Clear();
        foreach (var (name, value) in animator.Parameters)
        {
            if (!animator.IsTrigger(name))
                _parameters[name] = value;
        }

        if (animator.CurrentState is { } state)
            _playing = (state.Name, animator.NormalizedTime);
    }
}
