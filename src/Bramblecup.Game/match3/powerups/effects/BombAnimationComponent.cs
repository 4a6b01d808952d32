/*
 * Relays the moments of a bomb's blast to the code that acts on them: a handler is registered for
 * each moment, and the matching On method calls it when that moment comes. A slot holds a single
 * action, so registering again replaces the earlier one, and a moment whose slot is empty passes
 * silently. The class does not enforce the order of the phases; that rests with whoever calls the
 * On methods. ClearEvents empties the slots, so that handlers of one blast are not called by the
 * next.
 */
namespace Match3;

/// <summary>The events of a bomb's blast: the wave, the shine of its own square, three rings of destruction and the fall.</summary>
public sealed class BombAnimationComponent : AnimationCompleteComponent
{
    public readonly ContainerShakeAwayParameters shakeAway = new();
    /// <summary>
    /// With both mode flags set, Shake turns the camera's UseContributionSystem on. Duration and
    /// offset keep their defaults, 0.5 and 0.3 on each axis.
    /// </summary>
    public readonly CameraShakeTuning cameraShake = new() { isCameraShakeEnabled = true, setsContributionMode = true, isCombinationCurve = true };

    public Action<ContainerShakeAwayParameters>? startWaveEvent;
    public Action? startSelfSquareShineEvent;
    public Action? firstDestroyPhaseEvent;
    public Action? secondDestroyPhaseEvent;
    public Action? thirdPhaseEvent;
    public Action? startFallEvent;

    public void RegisterStartWaveEvent(Action<ContainerShakeAwayParameters> action) => startWaveEvent = action;

    public void RegisterStartSelfSquareShineEvent(Action action) => startSelfSquareShineEvent = action;

    public void RegisterFirstDestroyPhaseEvent(Action action) => firstDestroyPhaseEvent = action;

    public void RegisterSecondDestroyPhaseEvent(Action action) => secondDestroyPhaseEvent = action;

    public void RegisterThirdPhaseEvent(Action action) => thirdPhaseEvent = action;

    public void RegisterStartFallEvent(Action action) => startFallEvent = action;

    public override void ClearEvents()
    {
        base.ClearEvents();
        startWaveEvent = null;
        startSelfSquareShineEvent = firstDestroyPhaseEvent = secondDestroyPhaseEvent = thirdPhaseEvent = startFallEvent = null;
    }

    /// <summary>
    /// The handler gets a copy, so values it assigns there do not change the settings kept for the
    /// next wave.
    /// </summary>
    public void OnStartWave() => startWaveEvent?.Invoke(shakeAway.Copy());

    public void OnStartSelfSquareShine() => startSelfSquareShineEvent?.Invoke();

    public void OnFirstDestroyPhase()
    {
        // The shake comes before the handler and does not depend on one being registered.
        cameraShake.Shake();
        firstDestroyPhaseEvent?.Invoke();
    }

    public void OnSecondDestroyPhase() => secondDestroyPhaseEvent?.Invoke();

    public void OnThirdPhase() => thirdPhaseEvent?.Invoke();

    public void OnStartFall() => startFallEvent?.Invoke();
}
