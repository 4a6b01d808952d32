namespace Match3;

/// <summary>Lets the animator on its node go on where it was after the node has been inactive, which would otherwise reset it.</summary>
public sealed class AnimatorResumer : Component
{
    private (string State, float NormalizedTime)? _playing;

    protected override void OnEnable()
    {
        if (_playing is var (state, time))
            Node.Require<Animator>().Play(state, time);
    }

    // Noted each frame, because the animator may already have been reset by the time this component is disabled.
    protected override void OnLateUpdate()
    {
        if (Node.Get<Animator>() is { CurrentState: { } state } animator)
            _playing = (state.Name, animator.NormalizedTime);
    }
}
