using static Bramblecup.UI.Kit;

namespace Bramblecup.LevelFlow;

/// <summary>Plays "Tween" on a flyer's animator when it has one: each flyer's layout may give it a clip for the flight, or none.</summary>
internal static class FlyerClips
{
    public const string TweenState = "Tween";
    public const string OpeningState = "Opening";

    public static void Play(Animator? animator, string state)
    {
        if (animator == null)
            return;

        animator.Enabled = true;
        if (animator.HasState(state))
            animator.Play(state, 0);
    }

    /// <summary>Stops the resting clip of a flyer's base, so that it does not fight the flight.</summary>
    public static void Still(Animator? baseAnimator) => baseAnimator?.Enabled = false;
}

/// <summary>
/// A star that opens in its place and then flies to its counter; both steps can wait a moment, so that a row of stars sets off one by one.
/// </summary>
public sealed class LevelSuccessStarAnimationComponent : Component
{
    public Animator? animator;
    public Node? tweenTarget;
    public Image starImage = null!;
    public Node starRoot = null!;
    public float duration = 1.25f;

    /// <summary>Kept with the layout's values; the flight itself follows <see cref="AnimationCurve"/>.</summary>
    public Ease easeType = Ease.Linear;

    public float addedDelay;
    public float tweenAddedDelay;
    public Ease AnimationCurve = Ease.InOutSine;

    public static LevelSuccessStarAnimationComponent Build(float size = 90)
    {
        Image star = Icon("star", size);
        Node root = Box(size, size, star).Named("StarRoot");
        return Box(size, size, root).Named("FlyingStar").Add(new LevelSuccessStarAnimationComponent { starImage = star, starRoot = root });
    }

    public void StartOpeningAnimation() => Tween.DelayedCall(addedDelay, () =>
    {
        starRoot.SetActive(true);
        FlyerClips.Play(animator, FlyerClips.OpeningState);
    });

    /// <param name="onHaptic">Runs as the star lands, before <paramref name="onComplete"/>, with the feel of a rigid knock.</param>
    public void StartTween(Action? onComplete, Action<HapticPreset>? onHaptic)
    {
        starRoot.SetActive(true);
        Tween.DelayedCall(tweenAddedDelay, () =>
        {
            FlyerClips.Play(animator, FlyerClips.TweenState);
            starImage.Node.SetActive(true);
            Node.FlyTo((tweenTarget ?? Node).Position, duration).SetEase(AnimationCurve).OnComplete(() =>
            {
                onHaptic?.Invoke(HapticPreset.RigidImpact);
                starImage.Node.SetActive(false);
                onComplete?.Invoke();
            });
        });
    }
}

/// <summary>A drop of a weekly event that falls onto its pile, a little off the pile's point where the layout wants it.</summary>
public sealed class LevelSuccessDropAnimationComponent : Component
{
    public Animator? animator;
    public Animator? baseAnimator;
    public Vector3 tweenTarget;
    public Vector3 tweenTargetOffset;
    public Node rectTransform = null!;
    public float duration = 1.25f;
    public Ease easeType = Ease.Linear;

    public static LevelSuccessDropAnimationComponent Build(string icon, float size = 80)
    {
        Node node = Box(size, size, Icon(icon, size)).Named("FlyingDrop");
        return node.Add(new LevelSuccessDropAnimationComponent { rectTransform = node });
    }

    public void StartTween(Action? onComplete)
    {
        FlyerClips.Still(baseAnimator);
        FlyerClips.Play(animator, FlyerClips.TweenState);
        rectTransform.TweenPosition(tweenTarget + tweenTargetOffset, duration).SetEase(easeType).OnComplete(() => onComplete?.Invoke());
    }
}

/// <summary>A crate of oranges that shrinks to a quarter as it flies into its event's panel.</summary>
public sealed class LevelSuccessOrangeAnimationComponent : Component
{
    public Node rectTransform = null!;
    public Animator? animator;
    public Animator? baseAnimator;
    public Vector3 tweenTarget;
    public Image packageImage = null!;
    public float duration = 1.25f;
    public Ease easeType = Ease.Linear;

    public static LevelSuccessOrangeAnimationComponent Build(float size = 120)
    {
        Image crate = Icon("weekly/orange_crate", size);
        Node node = Box(size, size, crate).Named("FlyingOranges");
        return node.Add(new LevelSuccessOrangeAnimationComponent { rectTransform = node, packageImage = crate });
    }

    public void StartTween(Action? onComplete)
    {
        FlyerClips.Still(baseAnimator);
        FlyerClips.Play(animator, FlyerClips.TweenState);
        packageImage.Node.SetActive(true);
        rectTransform.TweenScale(rectTransform.LocalScale / 4, duration);
        rectTransform.TweenPosition(tweenTarget, duration).SetEase(easeType).OnComplete(() =>
        {
            packageImage.Node.SetActive(false);
            onComplete?.Invoke();
        });
    }
}

/// <summary>The annual event's key, which grows a little as it flies to its counter and is gone when it lands.</summary>
public sealed class LevelSuccessAnnualAnimationComponent : Component
{
    private static readonly Vector3 LandingScale = new(1.2f, 1.2f, 1);

    public Animator? animator;
    public Animator? baseAnimator;
    public Node? tweenTarget;
    public Node rectTransform = null!;
    public float duration = 1.25f;
    public Ease easeType = Ease.Linear;

    public static LevelSuccessAnnualAnimationComponent Build(Sprite? key, float size = 90)
    {
        Node node = Box(size, size, Icon(key, size)).Named("FlyingKey");
        return node.Add(new LevelSuccessAnnualAnimationComponent { rectTransform = node });
    }

    public void StartTween(Action? onComplete)
    {
        FlyerClips.Still(baseAnimator);
        FlyerClips.Play(animator, FlyerClips.TweenState);
        new Sequence()
            .Append(rectTransform.TweenPosition((tweenTarget ?? rectTransform).Position, duration).SetEase(easeType))
            .Join(rectTransform.TweenScale(LandingScale, duration))
            .SetEase(easeType)
            .OnComplete(() =>
            {
                Node.SetActive(false);
                onComplete?.Invoke();
            });
    }
}
