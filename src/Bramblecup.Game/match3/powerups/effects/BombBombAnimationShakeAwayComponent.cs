namespace Match3;

/// <summary>The second wave of the bomb+bomb blast, which pushes the pieces away after the first drew them in.</summary>
public sealed class BombBombAnimationShakeAwayComponent : Component
{
    public readonly ContainerShakeAwayParameters shakeAway = new();

    public Action<ContainerShakeAwayParameters>? startWaveAwayEvent;

    public void RegisterStartWaveAwayEvent(Action<ContainerShakeAwayParameters> action) => startWaveAwayEvent = action;

    public void OnStartWaveAway() => startWaveAwayEvent?.Invoke(shakeAway.Copy());

    protected override void OnEnable() => startWaveAwayEvent = null;
}
