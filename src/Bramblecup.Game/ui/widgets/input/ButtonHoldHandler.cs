/*
 * A press starts a timer, late updates run the callback whenever it passes the period, and release
 * clears it, so a shorter tap acts on release at most.
 */
namespace _Sources.Scripts.UIUtils;

/// <summary>Repeats an action while its node is held, and runs it once more on release.</summary>
public sealed class ButtonHoldHandler : Component, IPointerDownHandler, IPointerUpHandler
{
    private Action? _pressCallback;
    private float? _timer;

    public float TimePeriod { get; init; } = 0.1f;

    public bool CallbackOnRelease { get; init; } = true;

    public void SetCallback(Action? action) => _pressCallback = action;

    public void ResetButton() => _timer = null;

    public void OnPointerDown(PointerEvent pointer) => _timer = 0;

    public void OnPointerUp(PointerEvent pointer)
    {
        ResetButton();
        if (CallbackOnRelease)
            _pressCallback?.Invoke();
    }

    protected override void OnLateUpdate()
    {
        // Null means not held: adding to it stays null, and the comparison below is then false.
        _timer += Time.Delta;
        if (_timer > TimePeriod)
        {
            // Drops the overshoot, so a 0.35 s frame runs the action once, not three times.
            _timer = 0;
            _pressCallback?.Invoke();
        }
    }
}
