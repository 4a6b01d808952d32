/*
 * Builds and drives three animated pieces of the pass screen: a stage marker, a gate on the track
 * and a point that flies to a target. Each type has a static Build that creates its nodes first,
 * then the clips that capture those nodes, and last attaches the component and its animator to the
 * root. Afterwards the instance methods only switch nodes, fire triggers or start tweens. The gate
 * and the flying point also carry an AnimationComplete component that their clips call on ending,
 * which lets a caller chain the next step.
 */
using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.VIPPassEvent;

/// <summary>A stage's marker on the track above the row: its number on a coin, slate while ahead and gold once reached; the first stage shows a star.</summary>
public sealed class VipPassEventStageNumberBase : Component
{
    public const string TemplatePath = "Prefabs/VipPassEventStageNumberBase";
    public const string UnlockTrigger = "Unlock";

    private VipPassEventManager? _vipPassEventManager;
    private int _lastShownStage;

    public Animator Animator { get; set; } = null!;

    public Node UnlockedStageIcon { get; set; } = null!;

    public Node LockedStageIcon { get; set; } = null!;

    public Node CenterImage { get; set; } = null!;

    public Label NumberText { get; set; } = null!;

    public Node StarIcon { get; set; } = null!;

    public int LastShownStage => _lastShownStage;

    public VipPassEventManager? Manager => _vipPassEventManager;

    /// <summary>
    /// Only stores the two values for the getters; the marker's look stays as it was until the Set
    /// methods are called.
    /// </summary>
    public void Init(VipPassEventManager manager, int lastShownStage) => (_vipPassEventManager, _lastShownStage) = (manager, lastShownStage);

    /// <summary>
    /// Stage 0 shows the star instead of a figure; any other number shows the label. The star sits
    /// inside CenterImage, so it is visible only while that node is active too.
    /// </summary>
    public void SetNumberText(int number)
    {
        StarIcon.SetActive(number == 0);
        NumberText.Node.SetActive(number != 0);
        NumberText.Text = $"{number}";
    }

    /// <summary>
    /// Switches to the gold coin at once, reaching the same end state as the unlock clip without
    /// its movement.
    /// </summary>
    public void SetUnlocked()
    {
        LockedStageIcon.SetActive(false);
        UnlockedStageIcon.SetActive(true);
    }

    public void SetLocked()
    {
        LockedStageIcon.SetActive(true);
        UnlockedStageIcon.SetActive(false);
    }

    /// <summary>
    /// The animator is enabled before the trigger is set, so the unlock also plays on a marker
    /// whose animator had been switched off.
    /// </summary>
    public void PlayUnlockAnimation()
    {
        Animator.Enabled = true;
        Animator.SetTrigger(UnlockTrigger);
    }

    /// <summary>
    /// Writes the label's visibility just as SetNumberText does, so whichever of the two runs last
    /// decides it. After SetNumberText(0), passing false here hides the star and shows the text
    /// "0".
    /// </summary>
    public void SetImageActive(bool isActive)
    {
        CenterImage.SetActive(isActive);
        NumberText.Node.SetActive(!isActive);
    }

    public void ResetAnimator()
    {
    }

    [Template(TemplatePath)]
    public static VipPassEventStageNumberBase Build()
    {
        var marker = new VipPassEventStageNumberBase
        {
            LockedStageIcon = Picture("pass/pass_marker_off").Named("LockedStageIcon").Filling().Node,
            UnlockedStageIcon = Picture("pass/pass_marker_on").Named("UnlockedStageIcon").Filling().Node,
            NumberText = Number("1", 42),
            StarIcon = Picture("pass/pass_marker_star").Named("StarIcon").Filling(new Padding(14, 14)).Node,
        };
        // A new marker starts locked, which matches the first keys of the unlock clip. The star
        // and the label are both left on, so SetNumberText must run to choose between them.
        marker.UnlockedStageIcon.SetActive(false);
        marker.CenterImage = Box(0, 0, marker.StarIcon).Named("CenterImage").Filling();
        Node face = Box(80, 80, marker.LockedStageIcon, marker.UnlockedStageIcon, marker.CenterImage, marker.NumberText.Node.Filling(new Padding(6, 4, 6, 10)))
            .Named("Face");

        // The gold coin springs up over the slate one, throwing a few sparks of its own colour.
        var sparks = Effects.Sparkles(Palette.Yellow.Lighter(), 10).OnCanvas(80);
        // Keeps the sparks from bursting whenever the marker appears; the unlock clip restarts
        // them itself.
        sparks.PlayOnEnable = false;
        face.AddChild(sparks.Node);
        // The coins swap at 0.15 s, exactly when the face is at its smallest, 0.7, so the change
        // is masked by the squeeze. The face then overshoots to 1.25 and settles at 1 as the clip
        // ends; moving one of the 0.15 keys means moving the others.
        var unlock = new AnimationClip("StageNumber_Unlock", 0.45f)
            .Switch(marker.LockedStageIcon, (0, true), (0.15f, false))
            .Switch(marker.UnlockedStageIcon, (0, false), (0.15f, true))
            .Scale(face, (0, 1), (0.15f, 0.7f, Ease.InQuad), (0.32f, 1.25f, Ease.OutQuad), (0.45f, 1, Ease.OutBack))
            .At(0.15f, () => sparks.Restart());
        marker.Animator = new Animator
        {
            KeepsPose = true,
            States = { new AnimatorState("Idle"), new AnimatorState(unlock).OnTrigger(UnlockTrigger) },
        };
        // The clip scales the face and not this root, so the 88 by 88 box keeps its size for the
        // layout even while the 80-wide face swells to 100.
        Node root = Box(88, 88, face.Pinned(Alignment.Center)).Named("StageNumberBase");
        root.Add(marker);
        root.Add(marker.Animator);
        return marker;
    }
}

/// <summary>The gate at the edge of the locked stages: it folds down to let the track pass, and rises again behind the new stage.</summary>
public sealed class VipPassEventStageDividerBase : Component
{
    public const string TemplatePath = "Prefabs/VipPassEventStageDividerBase";
    public const string CloseTrigger = "Close";
    public const string OpenTrigger = "Open";

    public Animator Animator { get; set; } = null!;

    public AnimationCompleteComponent AnimationComplete { get; set; } = null!;

    /// <summary>
    /// Closing folds the gate away to nothing, and opening raises it again: the words describe the
    /// gate's picture, not the passage.
    /// </summary>
    public void PlayClosingAnimation() => Animator.SetTrigger(CloseTrigger);

    public void PlayOpeningAnimation() => Animator.SetTrigger(OpenTrigger);

    [Template(TemplatePath)]
    public static VipPassEventStageDividerBase Build()
    {
        // AnimationComplete is created before the clips because they bind to this very instance;
        // assigning another one later would leave the clips reporting to the old one.
        var divider = new VipPassEventStageDividerBase { AnimationComplete = new AnimationCompleteComponent() };
        Node gate = Picture("pass/pass_gate").Named("Gate").Sized(36, 84).Pinned(Alignment.Bottom, 0, 0).Node;
        // With the pivot at the foot, scaling shrinks the gate towards the ground instead of
        // towards its middle.
        gate.Pivot = new Vector2(0.5f, 0);
        var dust = Effects.Puff(Palette.Off.Lighter()).OnCanvas(60);
        dust.PlayOnEnable = false;
        Node root = Box(40, 84, gate, dust.Pinned(Alignment.Bottom)).Named("VipDividerBase");
        // The dust starts at 0.24 s, just before the gate is fully folded at 0.3 s.
        var close = new AnimationClip("Divider_Close", 0.3f)
            .Scale(gate, (0, 1), (0.08f, 1.12f), (0.3f, 0, Ease.InBack))
            .At(0.24f, () => dust.Restart())
            .AtEnd(divider.AnimationComplete.OnAnimationComplete);
        // Starts from scale 0, so it expects a folded gate; a standing one would vanish for a
        // moment. Both clips report to the same AnimationComplete, so a listener must know which
        // one it started.
        var open = new AnimationClip("Divider_Open", 0.35f)
            .Scale(gate, (0, 0), (0.25f, 1.15f, Ease.OutQuad), (0.35f, 1, Ease.OutBack))
            .AtEnd(divider.AnimationComplete.OnAnimationComplete);
        divider.Animator = new Animator
        {
            KeepsPose = true,
            States =
            {
                new AnimatorState("Idle"),
                new AnimatorState(close).OnTrigger(CloseTrigger),
                new AnimatorState(open).OnTrigger(OpenTrigger),
            },
        };
        root.Add(divider);
        root.Add(divider.AnimationComplete);
        root.Add(divider.Animator);
        return divider;
    }
}

/// <summary>
/// The pass point that appears in the middle of the popup and flies, spinning and shrinking, into the score bar; its glow fades and its
/// trail of sparks follows it.
/// </summary>
public sealed class VipPassEventScoreTween : Component
{
    public const string TemplatePath = "Prefabs/VipPassEventScoreTween";

    public float backgroundFadeDuration = 0.25f;
    public float iconMoveDurationForX = 0.35f;
    public Curve iconMoveAnimCurveForX = Curve.Smooth((0, 0), (0.5f, 0.35f), (1, 1));
    public float iconMoveDurationForY = 0.35f;
    /// <summary>
    /// The negative key sends the point the wrong way first: with a target 500 units above, it dips
    /// 90 units at 40% of the time before rising.
    /// </summary>
    public Curve iconMoveAnimCurveForY = Curve.Smooth((0, 0), (0.4f, -0.18f), (1, 1));
    public float particleMoveDurationForX = 0.35f;
    public float particleMoveDurationForY = 0.35f;
    public Vector3 iconScaleEndValue = new(0.5f, 0.5f, 0.5f);
    public float iconScaleDuration = 0.35f;
    public Ease iconScaleEase = Ease.InCubic;
    /// <summary>
    /// Only Z is used: 18000 degrees are 50 turns, which over 5 seconds average 10 turns a second.
    /// </summary>
    public Vector3 iconLocalRotateEndValue = new(0, 0, 18000);
    public float iconLocalRotateDuration = 5;
    public float iconFadeDuration = 0.35f;
    public Ease iconFadeEase = Ease.InQuint;

    /// <summary>
    /// Kept outside the flight's sequence because it lasts far longer; joined to it, it would hold
    /// back completion from 0.35 s to 5 s.
    /// </summary>
    private Tween? _spin;

    public Animator Animator { get; set; } = null!;

    public Image ScoreIcon { get; set; } = null!;

    public Image BG { get; set; } = null!;

    public ParticleSystem Particles { get; set; } = null!;

    public AnimationCompleteComponent AnimationComplete { get; set; } = null!;

    public void SetSize(float x, float y) => ScoreIcon.Node.Size = new Vector2(x, y);

    /// <summary>
    /// Flies the icon and its trail to where the target stands now; the position is read once, so a
    /// target that moves later is not followed.
    /// </summary>
    public void PlayTweenAnimation(Node targetTr, Action? onComplete)
    {
        // The intro clip drives the same scale, angle and alpha as the tweens, so the animator has
        // to stop before they start.
        Animator.Enabled = false;
        Vector3 target = targetTr.Position;
        var icon = ScoreIcon.Node;
        var sparks = Particles.Node;
        Particles.Play();
        // All parts run together, so the sequence lasts as long as its longest duration, 0.35 s
        // with the default values; the glow is gone by 0.25 s.
        var sequence = new Sequence()
            .Join(BG.TweenAlpha(0, backgroundFadeDuration))
            .Join(icon.TweenPositionX(target.X, iconMoveDurationForX).SetEase(iconMoveAnimCurveForX))
            .Join(icon.TweenPositionY(target.Y, iconMoveDurationForY).SetEase(iconMoveAnimCurveForY))
            .Join(sparks.TweenPositionX(target.X, particleMoveDurationForX).SetEase(iconMoveAnimCurveForX))
            .Join(sparks.TweenPositionY(target.Y, particleMoveDurationForY).SetEase(iconMoveAnimCurveForY))
            .Join(icon.TweenScale(iconScaleEndValue, iconScaleDuration).SetEase(iconScaleEase))
            .Join(ScoreIcon.TweenAlpha(0, iconFadeDuration).SetEase(iconFadeEase))
            .OnComplete(() =>
            {
                // The caller is told at the moment of landing, before the trail and the spin are
                // stopped.
                onComplete?.Invoke();
                Particles.Stop(withChildren: true);
                _spin?.Kill();
                icon.KillTweens();
            });
        sequence.SetTarget(Node);

        // The spin adds to whatever turn the intro left, about the axis that faces the player.
        _spin = icon.TweenAngle(icon.Angle + iconLocalRotateEndValue.Z, iconLocalRotateDuration);
    }

    [Template(TemplatePath)]
    public static VipPassEventScoreTween Build()
    {
        var tween = new VipPassEventScoreTween
        {
            BG = Picture("pass/pass_point_glow").Named("BG").Sized(300, 300),
            ScoreIcon = Icon("star", 150).Named("ScoreIcon"),
            AnimationComplete = new AnimationCompleteComponent(),
        };
        tween.Particles = Effects.Trail(Palette.Yellow.Lighter()).OnCanvas(90);
        // The trail waits for PlayTweenAnimation, so it does not show during the intro.
        tween.Particles.PlayOnEnable = false;
        var sparkle = Effects.Sparkles(Palette.Yellow.Lighter(), 14).OnCanvas(110);
        Node root = Box(300, 300, tween.BG.Node.Pinned(Alignment.Center), tween.Particles.Node.Pinned(Alignment.Center), tween.ScoreIcon.Node.Pinned(Alignment.Center), sparkle.Node)
            .Named("VipPassEventScoreTween");
        // The only state, with no trigger. It leaves the icon at scale 1 and angle 0 and then
        // reports to AnimationComplete, the point from which the flight can start without a jump.
        var intro = new AnimationClip("ScoreTween_Intro", 0.45f)
            .Scale(tween.ScoreIcon.Node, (0, 0), (0.25f, 1.25f, Ease.OutQuad), (0.45f, 1, Ease.OutBack))
            .Scale(tween.BG.Node, (0, 0.2f), (0.3f, 1.1f, Ease.OutCubic), (0.45f, 1))
            .Fade(tween.BG, (0, 0), (0.2f, 1))
            .Turn(tween.ScoreIcon.Node, (0, -30), (0.45f, 0, Ease.OutBack))
            .AtEnd(tween.AnimationComplete.OnAnimationComplete);
        tween.Animator = new Animator { KeepsPose = true, States = { new AnimatorState(intro) } };
        root.Add(tween);
        root.Add(tween.AnimationComplete);
        root.Add(tween.Animator);
        return tween;
    }
}
