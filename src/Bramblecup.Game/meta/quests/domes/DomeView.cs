/*
 * Drives a single dome from its closed state to the flight of its prize. SetView dresses it and
 * wires the tap; after that the owner plays the lift, the pulse or the greyed-out look. The lift
 * and the pulse share one stored completion, which runs when the animator reports the end of a
 * clip. The last flight is a tween with its own completion, and it switches the animator off
 * first.
 */
using Scripts.Frames;

namespace Bramblecup.Meta;

/// <summary>One dome on its plate, with a reward beneath it.</summary>
public sealed class DomeView : Component
{
    public const string SelectedState = "DomeSelected";
    public const string UnselectedState = "DomeUnselected";
    public const string BeforeCollectState = "DomeBeforeCollect";


    /// <summary>
    /// Holds one action at a time: starting another animation before the clip ends replaces it, and
    /// the earlier completion is never called.
    /// </summary>
    private Action? _onAnimationComplete;

    public Image DomeTargetImage { get; set; } = null!;

    public Image DomeBottomImage { get; set; } = null!;

    public Image DomeTopImage { get; set; } = null!;

    public Button Button { get; set; } = null!;

    public Animator DomeAnimation { get; set; } = null!;

    public Image ShineImage { get; set; } = null!;

    public Node ParticleGroup { get; set; } = null!;

    public Node DomeTargetEarnedParent { get; set; } = null!;

    public float EarnedDomeTargetAnimationDuration { get; set; } = 0.5f;

    /// <summary>How many particles a dome that won may show, and how many it lets out a second.</summary>
    public int IncreaseParticleCountValue { get; set; } = 1000;

    public Color DomeInactiveColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    /// <summary>A won prize sets off slowly sideways and catches up at the end, so that it flies an arc.</summary>
    public Curve DomeTargetEarnedMoveCurveX { get; set; } = Curve.Smooth((0, 0), (0.5f, 0.3f), (1, 1));

    /// <summary>
    /// Half way through the 0.5 s flight the prize has covered 70% of its way in Y but only 30% in
    /// X.
    /// </summary>
    public Curve DomeTargetEarnedMoveCurveY { get; set; } = Curve.Smooth((0, 0), (0.5f, 0.7f), (1, 1));

    /// <summary>It swells on its way and arrives at the full <see cref="DomeTargetEarnedScale"/>.</summary>
    public Curve DomeTargetEarnedScaleCurve { get; set; } = Curve.Smooth((0, 0), (0.6f, 1.15f), (1, 1));

    public Vector3 DomeTargetEarnedScale { get; set; } = new(2, 2, 2);

    /// <summary>
    /// Goes false with the first tap animation or when the dome is made inactive; nothing in this
    /// class turns it back on.
    /// </summary>
    public bool IsTappable => Button.Interactable;

    /// <summary>
    /// A null sprite keeps the picture the template gave. The prize appears after animationLength
    /// or after the 0.5 s timer in OnStart, whichever ends first, as both only switch it on.
    /// </summary>
    public void SetView(ExchangeData reward, Sprite? bottom, Sprite? top, float animationLength, Action<DomeView> onTap, FrameSpriteHelper frameSpriteHelper)
    {
        frameSpriteHelper.TrySetFrameImage(DomeTargetImage, reward);
        DomeBottomImage.Sprite = bottom ?? DomeBottomImage.Sprite;
        DomeTopImage.Sprite = top ?? DomeTopImage.Sprite;
        Button.OnClick(() => onTap(this));
        Tween.DelayedCall(animationLength, () => DomeTargetImage.OrNull()?.Node.SetActive(true), unscaled: true).SetTarget(this);
    }

    public void PlayDomeAnimation(Action completion)
    {
        _onAnimationComplete = completion;
        DomeAnimation.Play(SelectedState, 0);
        Button.Interactable = false;
        ShineImage.Node.SetActive(true);
        ParticleGroup.SetActive(true);
        // One turn every 5 s without end: each incremental loop starts where the last one stopped,
        // so the shine does not jump back. OnDestroy has to kill it.
        ShineImage.Node.TweenAngle(ShineImage.Node.Angle - 360, 5).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetUnscaled();
    }

    public void PlayDomeEarnedAnimation(Action completion)
    {
        _onAnimationComplete = completion;
        DomeAnimation.Play(BeforeCollectState);
    }

    public void SetDomeInactive(bool isOpened)
    {
        if (isOpened)
        {
            // Keeps the lid's present alpha, since an opened lid has faded out and a plain tint
            // could make it visible again.
            DomeTopImage.Color = DomeInactiveColor with { A = DomeTopImage.Alpha };
            DomeBottomImage.Color = DomeInactiveColor;
        }
        else
        {
            DomeAnimation.Play(UnselectedState);
        }

        DomeTargetImage.Color = DomeInactiveColor;
        ParticleGroup.SetActive(false);
        Button.Interactable = false;
        Button.ClearListeners();
    }

    public void IncreaseParticleCount()
    {
        // Looks only at direct children, so an effect nested deeper would keep its old rate.
        foreach (var child in ParticleGroup.Children)
        {
            if (child.Get<ParticleSystem>() is not { } effect)
                continue;

            effect.MaxParticles = IncreaseParticleCountValue;
            effect.Rate = IncreaseParticleCountValue;
        }
    }

    public void PlayEarnedDomeTargetTween(Vector3 target, Action completion)
    {
        // Stops the animator before the parts are hidden and moved, so that no clip goes on
        // driving them during the flight.
        DomeAnimation.Enabled = false;
        DomeBottomImage.Node.SetActive(false);
        DomeTopImage.Node.SetActive(false);
        ParticleGroup.SetActive(false);
        // The world position is saved and put back around the change of parent, so the prize sets
        // off from where it was seen.
        Vector3 from = DomeTargetImage.Node.Position;
        DomeTargetImage.Node.SetParent(DomeTargetEarnedParent);
        DomeTargetImage.Node.Position = from;
        DomeTargetEarnedParent.SetActive(true);
        Node holder = DomeTargetEarnedParent;
        // The three tweens run side by side, and the completion follows when they are done. The
        // target is where the holder ends, not the image, which keeps its own offset inside it.
        new Sequence()
            .Append(holder.TweenPositionX(target.X, EarnedDomeTargetAnimationDuration).SetEase(DomeTargetEarnedMoveCurveX))
            .Join(holder.TweenPositionY(target.Y, EarnedDomeTargetAnimationDuration).SetEase(DomeTargetEarnedMoveCurveY))
            .Join(holder.TweenScale(DomeTargetEarnedScale, EarnedDomeTargetAnimationDuration).SetEase(DomeTargetEarnedScaleCurve))
            .AppendCallback(completion)
            .SetUnscaled()
            .SetTarget(this);
    }

    /// <summary>Called when a clip of the dome ends: runs the stored action once.</summary>
    public void OnAnimationComplete()
    {
        var action = _onAnimationComplete;
        // Cleared before the call, so that an action which starts the next animation can store a
        // new completion without losing it.
        _onAnimationComplete = null;
        action?.Invoke();
    }

    protected override void OnStart()
    {
        DomeAnimation.ClipEnded += _ => OnAnimationComplete();
        Tween.DelayedCall(0.5f, () => DomeTargetImage.OrNull()?.Node.SetActive(true), unscaled: true).SetTarget(this);
    }

    protected override void OnDestroy() => ShineImage.Node.KillTweens();
}
