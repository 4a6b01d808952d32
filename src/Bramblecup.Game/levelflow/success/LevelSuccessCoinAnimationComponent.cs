namespace Bramblecup.LevelFlow;

/// <summary>One coin that flies to a counter.</summary>
[Dormant]
public sealed class LevelSuccessCoinAnimationComponent : Component
{
    public Node? tweenTarget;

    public static LevelSuccessCoinAnimationComponent Build() => Kit.Icon("coin", 80).Node.Add(new LevelSuccessCoinAnimationComponent());

    public void StartTween(Action? onComplete, Action? haptic, bool isSeparated) =>
        Node.FlyTo((tweenTarget ?? Node).Position).OnComplete(haptic + onComplete + (() => Node.SetActive(false)));
}
