namespace Vexmoor.PopupModule;

/// <summary>Tells a popup when one of its animation states begins and ends. A state left without being entered reports both.</summary>
public abstract class PopupAnimationState : StateBehaviour
{
    private bool _skippedEnter = true;

    /// <summary>Told that the state began, with its length in seconds (0 when it was left without being entered).</summary>
    public delegate void EnterAction(float stateLength);

    public EnterAction? StateEnter { get; set; }

    public Action? StateExit { get; set; }

    public void Refresh() => _skippedEnter = true;

    public override void OnEnter(Animator animator, AnimatorState state)
    {
        StateEnter?.Invoke(state.Clip.Length);
        _skippedEnter = false;
    }

    public override void OnExit(Animator animator, AnimatorState state)
    {
        if (_skippedEnter)
            StateEnter?.Invoke(0);
        StateExit?.Invoke();
        Refresh();
    }
}

/// <summary>The behaviour of a popup's "Popup_Enter" state.</summary>
public sealed class PopupEnterState : PopupAnimationState;

/// <summary>The behaviour of a popup's "Popup_Exit" state.</summary>
public sealed class PopupExitState : PopupAnimationState;
