/*
 * Relays the steps of a bomb and firework combination to registered handlers, and turns the
 * firework's picture to its direction. The rows and the columns each have a primary and a
 * secondary step, and every step has its own slot, so one handler can be changed without touching
 * the others. The On methods do not check that a primary step came before its secondary. Only the
 * secondary step of the rows shakes the camera.
 */
namespace Match3;

/// <summary>The events of a bomb swapped into a firework: the wave, then the rows and the columns, each the middle one first.</summary>
public sealed class BombFireworkAnimationComponent : AnimationCompleteComponent
{
    public readonly ContainerShakeAwayParameters shakeAway = new();
    /// <summary>
    /// setsContributionMode stays false, so this shake leaves the camera's UseContributionSystem as
    /// it finds it and lends no combination curve.
    /// </summary>
    public readonly CameraShakeTuning cameraShake = new() { isCameraShakeEnabled = true, duration = 0.45f };

    public Action<ContainerShakeAwayParameters>? startWaveEvent;
    public Action? horizontalFireworkPrimaryEvent;
    public Action? horizontalFireworkSecondaryEvent;
    public Action? verticalFireworkPrimaryEvent;
    public Action? verticalFireworkSecondaryEvent;

    public void RegisterStartWaveEvent(Action<ContainerShakeAwayParameters> action) => startWaveEvent = action;

    public void RegisterHorizontalFireworkPrimaryEvent(Action action) => horizontalFireworkPrimaryEvent = action;

    public void RegisterHorizontalFireworkSecondaryEvent(Action action) => horizontalFireworkSecondaryEvent = action;

    public void RegisterVerticalFireworkPrimaryEvent(Action action) => verticalFireworkPrimaryEvent = action;

    public void RegisterVerticalFireworkSecondaryEvent(Action action) => verticalFireworkSecondaryEvent = action;

    /// <summary>The part that shows the firework, turned to the firework's direction.</summary>
    public Node FireworkRotationRootTransform { get; set; } = null!;

    /// <summary>
    /// Drops the handlers only; the angle set by RotateFirework stays until the next call.
    /// </summary>
    public override void ClearEvents()
    {
        base.ClearEvents();
        startWaveEvent = null;
        horizontalFireworkPrimaryEvent = horizontalFireworkSecondaryEvent = verticalFireworkPrimaryEvent = verticalFireworkSecondaryEvent = null;
    }

    /// <summary>
    /// Sets the angle outright rather than adding to it, so repeated calls do not build up.
    /// FireworkRotationRootTransform must be assigned before this is called.
    /// </summary>
    public void RotateFirework(float angle) => FireworkRotationRootTransform.Angle = angle;

    public void OnStartWave() => startWaveEvent?.Invoke(shakeAway.Copy());

    public void OnHorizontalFireworkPrimary() => horizontalFireworkPrimaryEvent?.Invoke();

    public void OnHorizontalFireworkSecondary()
    {
        // Runs even when no handler is registered, and ahead of the handler when there is one.
        cameraShake.Shake();
        horizontalFireworkSecondaryEvent?.Invoke();
    }

    public void OnVerticalFireworkPrimary() => verticalFireworkPrimaryEvent?.Invoke();

    public void OnVerticalFireworkSecondary() => verticalFireworkSecondaryEvent?.Invoke();
}
