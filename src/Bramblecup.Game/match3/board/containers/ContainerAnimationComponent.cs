namespace Match3;

/// <summary>
/// Receives the end of a container's swap and shake clips. Its clips raise no start-fall event, since a fall is a tween of the
/// container and not a clip, so it adds nothing to its base but names what it listens to.
/// </summary>
public sealed class ContainerAnimationComponent : AnimationCompleteComponent;
