namespace Match3;

/// <summary>
/// The events of two rainbows swapped into each other: the strike that sends the wave over the board and, in the super form only, a
/// second strike. Its curve gives the delay at which the wave reaches each distance from the pair.
/// </summary>
public sealed class RainbowRainbowAnimationComponent : AnimationCompleteComponent
{
    public readonly ContainerShakeAwayParameters shakeAway = new() { timeDelayParameter = 9 };
    public readonly CameraShakeTuning cameraShake = new() { isCameraShakeEnabled = true, duration = 0.8f, cameraShakeOffset = new Vector3(0.4f, 0.4f, 0) };
    public readonly CameraShakeTuning secondCameraShake = new() { isCameraShakeEnabled = true, duration = 0.8f, cameraShakeOffset = new Vector3(0.4f, 0.4f, 0) };

    public Action<RainbowRainbowAnimationComponent>? destroyPhaseEvent;
    public Action<RainbowRainbowAnimationComponent>? secondStrikeEvent;

    public void RegisterSecondStrikeEvent(Action<RainbowRainbowAnimationComponent> action) => secondStrikeEvent = action;

    /// <summary>Seconds after the strike at which the wave reaches a distance, in squares, from the middle of the pair.</summary>
    public Curve destroyWaveDelay { get; set; } = Curve.Linear((0, 0), (12, 0.9f));

    public override void ClearEvents()
    {
        base.ClearEvents();
        destroyPhaseEvent = null;
        secondStrikeEvent = null;
    }

    public void RegisterDestroyPhaseEvent(Action<RainbowRainbowAnimationComponent> action) => destroyPhaseEvent = action;

    public float GetDestroyWaveDelay(float distance) => destroyWaveDelay.Evaluate(distance);

    public ContainerShakeAwayParameters GetContainerShakeAwayParameters() => shakeAway.Copy();

    public void OnDestroyPhase()
    {
        cameraShake.Shake();
        destroyPhaseEvent?.Invoke(this);
    }

    public void OnSecondStrike()
    {
        secondCameraShake.Shake();
        secondStrikeEvent?.Invoke(this);
    }
}
