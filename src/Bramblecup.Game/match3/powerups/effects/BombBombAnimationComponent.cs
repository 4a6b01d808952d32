/*
 * Passes the moments of a double bomb blast to registered handlers, one action per moment, with a
 * later registration replacing the earlier. Unlike the other moments, the destroy wave carries a
 * number, which tells its handler how far the destruction has come. The first destroy phase shakes
 * the camera as well as calling its handler. Handlers stay registered until they are replaced or
 * ClearEvents drops them.
 */
namespace Match3;

/// <summary>The events of two bombs blown up together: the wave, the first blast, and the destroy wave by the squared distance it has reached.</summary>
public sealed class BombBombAnimationComponent : AnimationCompleteComponent
{
    public readonly ContainerShakeAwayParameters shakeAway = new();
    /// <summary>
    /// Longer and wider than the default shake: 0.7 against 0.5, and 0.45 against 0.3, with no
    /// movement in depth.
    /// </summary>
    public readonly CameraShakeTuning cameraShake = new()
    {
        isCameraShakeEnabled = true,
        setsContributionMode = true,
        isCombinationCurve = true,
        duration = 0.7f,
        cameraShakeOffset = new Vector3(0.45f, 0.45f, 0),
    };

    public Action<ContainerShakeAwayParameters>? startWaveCloseEvent;
    public Action? startSelfSquareShineEvent;
    public Action? firstDestroyPhaseEvent;
    public Action<int>? destroyWaveEvent;
    public Action? startFallEvent;

    public void RegisterStartWaveCloseEvent(Action<ContainerShakeAwayParameters> action) => startWaveCloseEvent = action;

    public void RegisterStartSelfSquareShineEvent(Action action) => startSelfSquareShineEvent = action;

    public void RegisterFirstDestroyPhaseEvent(Action action) => firstDestroyPhaseEvent = action;

    public void RegisterDestroyWaveEvent(Action<int> action) => destroyWaveEvent = action;

    public void RegisterStartFallEvent(Action action) => startFallEvent = action;

    /// <summary>
    /// The handler of the outward wave is not among these: BombBombAnimationShakeAwayComponent
    /// holds it and drops it when enabled.
    /// </summary>
    public override void ClearEvents()
    {
        base.ClearEvents();
        startWaveCloseEvent = null;
        destroyWaveEvent = null;
        startSelfSquareShineEvent = firstDestroyPhaseEvent = startFallEvent = null;
    }

    public void OnStartWaveClose() => startWaveCloseEvent?.Invoke(shakeAway.Copy());

    public void OnStartSelfSquareShine() => startSelfSquareShineEvent?.Invoke();

    public void OnFirstDestroyPhase()
    {
        cameraShake.Shake();
        firstDestroyPhaseEvent?.Invoke();
    }

    /// <summary>
    /// The distance is passed on unchanged and stays squared, so a handler must compare it with a
    /// squared length: a square two columns and one row away lies at 4 + 1 = 5, not 3.
    /// </summary>
    public void OnDestroyWave(int squaredDistance) => destroyWaveEvent?.Invoke(squaredDistance);

    public void OnStartFall() => startFallEvent?.Invoke();
}
