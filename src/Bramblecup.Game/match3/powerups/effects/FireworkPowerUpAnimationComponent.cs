/*
 * Shakes the camera and calls one registered callback when the destroy moment comes. SetDirection
 * has to run before that moment, because it writes the offset that the shake then uses.
 */
namespace Match3;

/// <summary>The flash on a firework's own square as it goes off; its shake runs along the firework's line.</summary>
public sealed class FireworkPowerUpAnimationComponent : AnimationCompleteComponent
{
    public readonly CameraShakeTuning cameraShake = new()
    {
        isCameraShakeEnabled = true,
        duration = 0.25f,
        setsContributionMode = true,
        isCombinationCurve = true,
    };
    public Vector3 shakeOffsetVertical = new(0, 0.3f, 0);
    public Vector3 shakeOffsetHorizontal = new(0.3f, 0, 0);

    private Action? _destroyPhaseEvent;

    public override void ClearEvents()
    {
        base.ClearEvents();
        _destroyPhaseEvent = null;
    }

    public void RegisterDestroyPhaseEvent(Action? action) => _destroyPhaseEvent = action;

    /// <summary>
    /// A vertical firework shakes by 0.3 in y and a horizontal one by 0.3 in x; another drop type
    /// gets 0.3 on all three axes.
    /// </summary>
    public void SetDirection(DropType dropType) => cameraShake.cameraShakeOffset = dropType switch
    {
        DropType.FireworkVertical => shakeOffsetVertical,
        DropType.FireworkHorizontal => shakeOffsetHorizontal,
        _ => new Vector3(shakeOffsetVertical.Y),
    };

    public void OnDestroyPhase()
    {
        cameraShake.Shake();
        _destroyPhaseEvent?.Invoke();
    }
}
