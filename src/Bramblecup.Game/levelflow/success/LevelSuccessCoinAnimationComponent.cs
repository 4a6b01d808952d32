using static Bramblecup.UI.Kit;

namespace Bramblecup.LevelFlow;

/// <summary>One reward icon that flies to its counter, and hides when it lands. The target's place is read when the flight begins.</summary>
public sealed class LevelSuccessCoinAnimationComponent : Component
{
    private const float DefaultSeconds = 1.25f;

    public Node? tweenTarget;
    public float duration = DefaultSeconds;
    public Image coinImage = null!;
    public Node? Flare;

    public static LevelSuccessCoinAnimationComponent Build(string icon = "coin", float size = 80) => Build(SpriteOf(icon), size);

    public static LevelSuccessCoinAnimationComponent Build(Sprite? sprite, float size)
    {
        Image image = Icon(sprite, size);
        Node flare = Effects.Twinkle(2, 0.5f).OnCanvas(size * 1.6f).Node;
        var component = new LevelSuccessCoinAnimationComponent { coinImage = image, Flare = flare };
        return Box(size, size, flare, image).Named("FlyingReward").Add(component);
    }

    /// <param name="onHaptic">Runs as the icon lands, before <paramref name="onComplete"/>.</param>
    /// <param name="useSeparatedMove">Moves across and up on their own curves, for icons that should swing rather than arc.</param>
    public void StartTween(Action? onComplete, Action? onHaptic, bool useSeparatedMove)
    {
        Node.SetActive(true);
        coinImage.Node.SetActive(true);
        Vector3 target = (tweenTarget ?? Node).Position;
        Tween flight = useSeparatedMove
            ? new Sequence()
                .Append(Node.TweenPositionX(target.X, duration).SetEase(Ease.InOutSine))
                .Join(Node.TweenPositionY(target.Y, duration).SetEase(Ease.InQuad))
            : Node.FlyTo(target, duration).SetEase(Ease.InOutSine);
        Node.TweenScale(0.7f, duration).SetEase(Ease.InQuad);
        flight.OnComplete(() =>
        {
            onHaptic?.Invoke();
            coinImage.Node.SetActive(false);
            Node.SetActive(false);
            onComplete?.Invoke();
        });
    }

    public void StartTween(Action? onComplete, Node target, Action? onHaptic, bool useSeparatedMove)
    {
        tweenTarget = target;
        StartTween(onComplete, onHaptic, useSeparatedMove);
    }

    public void FadeFlare() => Flare?.SetActive(false);
}
