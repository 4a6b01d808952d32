using static Bramblecup.UI.Kit;

namespace Bramblecup.LevelFlow;

/// <summary>One reward icon that flies to its counter, and hides when it lands. The target's place is read when the flight begins.</summary>
public sealed class LevelSuccessCoinAnimationComponent : Component
{
    private const float DefaultSeconds = 1.25f;
    private const string TweenState = "Tween";

    public Node? tweenTarget;
    public float duration = DefaultSeconds;
    public Image coinImage = null!;
    public Node? Flare;

    /// <summary>Plays "Tween" as the icon sets off, when the layout gives one.</summary>
    public Animator? animator;

    /// <summary>The ease of the straight flight, and of the separate moves across and up.</summary>
    public Ease AnimationCurve = Ease.InOutSine;

    public Ease SeparatedXCurve = Ease.InOutSine;
    public Ease SeparatedYCurve = Ease.InOutSine;

    public static LevelSuccessCoinAnimationComponent Build(string icon = "coin", float size = 80) => Build(SpriteOf(icon), size);

    public static LevelSuccessCoinAnimationComponent Build(Sprite? sprite, float size)
    {
        Image image = Icon(sprite, size);
        Node flare = Effects.Twinkle(2, 0.5f).OnCanvas(size * 1.6f).Node;
        var component = new LevelSuccessCoinAnimationComponent { coinImage = image, Flare = flare, SeparatedYCurve = Ease.InQuad };
        return Box(size, size, flare, image).Named("FlyingReward").Add(component);
    }

    /// <param name="onHaptic">Runs as the icon lands, before <paramref name="onComplete"/>, with the feel of a rigid knock.</param>
    /// <param name="useSeparatedMove">Moves across and up on their own curves, for icons that should swing rather than arc.</param>
    public void StartTween(Action? onComplete, Action<HapticPreset>? onHaptic, bool useSeparatedMove)
    {
        Node.SetActive(true);
        if (animator != null)
        {
            animator.Enabled = true;
            if (animator.HasState(TweenState))
                animator.Play(TweenState, 0);
        }

        coinImage.Node.SetActive(true);
        Vector3 target = (tweenTarget ?? Node).Position;
        Tween flight = useSeparatedMove
            ? new Sequence()
                .Append(Node.TweenPositionX(target.X, duration).SetEase(SeparatedXCurve))
                .Join(Node.TweenPositionY(target.Y, duration).SetEase(SeparatedYCurve))
            : Node.FlyTo(target, duration).SetEase(AnimationCurve);
        Node.TweenScale(0.7f, duration).SetEase(Ease.InQuad);
        flight.OnComplete(() =>
        {
            onHaptic?.Invoke(HapticPreset.RigidImpact);
            coinImage.Node.SetActive(false);
            Node.SetActive(false);
            onComplete?.Invoke();
        });
    }

    public void StartTween(Action? onComplete, Node target, Action<HapticPreset>? onHaptic, bool useSeparatedMove)
    {
        tweenTarget = target;
        StartTween(onComplete, onHaptic, useSeparatedMove);
    }

    public void FadeFlare() => Flare?.SetActive(false);

    /// <summary>A flight for trying the layout out: no callbacks, the straight move.</summary>
    public void StartTweenDebug() => StartTween(null, null, false);
}
