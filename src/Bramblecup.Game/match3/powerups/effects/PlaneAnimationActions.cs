namespace Match3;

/// <summary>What a plane's consumer does at each moment of its flight; every callback defaults to nothing, and landing is allowed.</summary>
public sealed class PlaneAnimationActions
{
    public Action<ContainerShakeAwayParameters> StartWave { get; init; } = _ => { };

    public Action SelfSquareShine { get; init; } = () => { };

    public Action StartDestroy { get; init; } = () => { };

    public Action StartFall { get; init; } = () => { };

    public Action OnComplete { get; init; } = () => { };

    public Action OnTargetReach { get; init; } = () => { };

    public Action<PlaneAnimationComponent, Node?> OnMoveStep { get; init; } = (_, _) => { };

    public Func<bool> CanComplete { get; init; } = () => true;

    public bool TrackTargetValidity { get; init; }

    /// <summary>The plane+plane launch: the delay between the two groups, the ring's radius, the second group's radius, the start angle.</summary>
    public Action<float, float, float, float> TakeOff { get; init; } = (_, _, _, _) => { };
}
