namespace Match3;

/// <summary>
/// Receives the marks of a wish balloon's clips on top of every layer's: half way through a flight, where its square is free again
/// (<see cref="OnMiddleAnimation"/>), and the flight's end (<see cref="OnFlyAnimationFinished"/>). They are the balloon's own, so the
/// end of a hit clip that clears the common marks leaves a flight's marks in place.
/// </summary>
public sealed class WishBalloonAnimationComponent : ObstacleAnimationComponent
{
    public Action? animationEndEvent;
    public Action? middleAnimationEvent;
    public Action? animationFinishedEvent;
    public Action? enlightenedAnimationPlayedEvent;
    public Action? flyFinishedEvent;

    public void RegisterMiddleAnimationEvent(Action? action) => middleAnimationEvent = action;

    public void OnMiddleAnimation() => middleAnimationEvent?.Invoke();

    public void RegisterAnimationFinishedEvent(Action? action) => animationFinishedEvent = action;

    public void OnAnimationFinishedEvent() => animationFinishedEvent?.Invoke();

    public void RegisterEnlightenedAnimationPlayedEvent(Action? action) => enlightenedAnimationPlayedEvent = action;

    public void OnEnlightenedAnimationPlayedEvent() => enlightenedAnimationPlayedEvent?.Invoke();

    public void RegisterFlyFinishedEvent(Action? action) => flyFinishedEvent = action;

    public void OnFlyAnimationFinished() => flyFinishedEvent?.Invoke();
}
