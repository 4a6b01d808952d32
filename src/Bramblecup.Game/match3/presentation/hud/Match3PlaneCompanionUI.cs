/*
 * Drives a ring-shaped charge meter and the act that follows a full charge. Build assembles the
 * node tree, and OnStart hooks the button and resets the run's state once the base class has found
 * its companion. Progress arrives in OnCompanionProgressUpdated, whose tween sequence ends in
 * AfterFill; there the panel rests, starts bouncing or begins the act. The act then runs on two
 * tracks: a delayed call starts LaunchPlanes, while the end of the act's clip calls
 * OnActAnimationComplete. The flag _isActAnimationStarted joins them to the charging side, since
 * progress that comes while it is set is kept and shown afterwards.
 */
using static Bramblecup.UI.Kit;

namespace Match3;

/// <summary>
/// The plane companion's panel: a round slider that fills with each match, bounces its planes when nearly full, and when full plays its
/// act, waits until no popup is in the way, and launches its three planes one after another at targets spread over the board.
/// </summary>
public sealed class Match3PlaneCompanionUI : Match3CompanionUI
{
    /// <summary>
    /// The names must match the states that Build gives the animators: Update and Act belong to
    /// Animator, Born to PlaneParentAnimator, and Bounce to the animators of the single planes.
    /// </summary>
    public const string UpdateState = "Update";
    public const string ActState = "Act";
    public const string BornState = "Born";
    public const string BounceState = "Bounce";
    public const string IdleState = "Idle";
    public const string InfoKey = "match3.companion.plane.info";

    /// <summary>The info balloon opens from this much of its normal scale and grows to the other; it is drawn at its grown size.</summary>
    public const float BalloonStartScale = 0.75f;
    public const float BalloonGrownScale = 1.33f;

    private const float LandedPlaneDespawnSeconds = 0.4f;

    /// <summary>
    /// Numbers the slider's animation keys, so that a fill registered while an earlier one is still
    /// tracked gets a key of its own. It is static, and OnStart sets it back to 0.
    /// </summary>
    private static int _sliderLabelCounter;

    private Sequence? _sliderSequence;
    private Sequence? _infoSequence;
    /// <summary>
    /// The balloon's resting scale, read once on the first showing, so that later showings start
    /// from the same size and not from the one the last tween left.
    /// </summary>
    private float? _balloonNormalScale;
    /// <summary>
    /// Set from the start of the act until its clip ends; meanwhile new progress goes to
    /// _keptProgress and does not touch the ring.
    /// </summary>
    private bool _isActAnimationStarted;
    /// <summary>
    /// The latest progress that came during the act, with 0 meaning none. One value is enough,
    /// because progress is the whole charge so far and not a step.
    /// </summary>
    private float _keptProgress;
    private bool _isBouncing;
    /// <summary>
    /// Trails that RegisterTrail was given, remembered so that SetCelebrationVisible can move them
    /// when TrailParent changes.
    /// </summary>
    private readonly HashSet<Node> _trails = [];
    /// <summary>
    /// Pairs a plane in flight with its picture on the panel, from its launch in LaunchPlanes until
    /// OnPlaneLanded.
    /// </summary>
    private readonly Dictionary<CompanionPlaneAnimation, Image> _planeImages = [];

    public override CompanionType CompanionType => CompanionType.Plane;

    public Animator Animator { get; set; } = null!;

    public Animator PlaneParentAnimator { get; set; } = null!;

    public List<Animator> PlaneAnimators { get; } = [];

    /// <summary>
    /// The order here is the order of launch, and the count decides how many planes LaunchPlanes
    /// sends.
    /// </summary>
    public List<Image> PlaneUIs { get; } = [];

    public Node ParticleHandle { get; set; } = null!;

    public Image SliderFillGlow { get; set; } = null!;

    public Node Balloon { get; set; } = null!;

    public Image BalloonTail { get; set; } = null!;

    public Button Button { get; set; } = null!;

    /// <summary>Sparks at the slider's tip with every charge.</summary>
    public List<ParticleSystem> UpdateParticles { get; } = [];

    /// <summary>A glitter over the whole ring with every charge.</summary>
    public ParticleSystem SliderFillParticle { get; set; } = null!;

    /// <summary>The ring's fill sound, with every charge.</summary>
    public Match3SoundComponent SliderFillUpSound { get; set; } = null!;

    public List<ParticleSystem> ActParticles { get; } = [];

    /// <summary>The burst as the planes leave, once the act has had its moment.</summary>
    public List<ParticleSystem> DelayedParticles { get; } = [];

    /// <summary>
    /// Seconds waited after a launch, the last one included: with three planes at 0.25 the Born
    /// clip starts about 0.75 seconds after the first plane leaves.
    /// </summary>
    public float planeDelay { get; set; } = 0.25f;

    /// <summary>
    /// Seconds from the start of the act to the launch. The default of 0.6 lies after the planes'
    /// 0.5 second turn in the act's clip, so their pictures are upright again when launch positions
    /// are read, and before the clip's end at 1.1.
    /// </summary>
    public float delayForAct { get; set; } = 0.6f;

    public Curve SliderCurve { get; set; } = Curve.EaseInOut();

    public Template<CompanionPlaneAnimation> PlaneTemplate { get; set; } = CompanionEffects.Plane;

    /// <summary>Where trails of landed planes fade: this panel while the celebration shows it, else the companion manager's layer.</summary>
    public Node? TrailParent => CompanionManager.Instance == null ? null : IsCelebrationVisible ? Node : CompanionManager.Instance.TweenContainerCanvas;

    /// <summary>A plane has landed: its picture shows on the panel again, and the plane goes back to the pool.</summary>
    public void OnPlaneLanded(CompanionPlaneAnimation plane)
    {
        // Remove hands back the picture and drops the pair in one step; a plane that has no pair
        // still goes back to the pool.
        if (_planeImages.Remove(plane, out var image))
            image.Enabled = true;
        Pool.Despawn(plane, LandedPlaneDespawnSeconds);
    }

    public void RegisterTrail(Node trail)
    {
        // Dead and hidden trails are dropped at each new registration, as nothing else takes them
        // out of the set.
        _trails.RemoveWhere(each => !each.IsAlive() || !each.ActiveInHierarchy);
        _trails.Add(trail);
    }

    protected override void OnStart()
    {
        base.OnStart();
        // The base class switches the node off when the level has no such companion; there is then
        // nothing to show, and the button stays unhooked.
        if (!Node.ActiveSelf)
            return;
        Button.Clicked += ShowInfo;
        Balloon.SetActive(false);
        SliderFillGlow.Alpha = 0;
        // The handle's angle for an empty ring, the same that OnCompanionProgressUpdated works out
        // for a progress of 0.
        ParticleHandle.Angle = 180;
        _isActAnimationStarted = false;
        _keptProgress = 0;
        _isBouncing = false;
        _sliderLabelCounter = 0;
    }

    public override void SetCelebrationVisible(bool visible)
    {
        // TrailParent depends on IsCelebrationVisible, which the base call changes, so it has to
        // be read both before and after that call.
        var before = TrailParent;
        base.SetCelebrationVisible(visible);
        var after = TrailParent;
        if (before == null || after == null || before == after)
            return;
        // Only trails that lie under the old parent move; one that hangs elsewhere keeps its
        // place. The world pose is kept so that a fading trail does not jump.
        foreach (var trail in _trails.Where(trail => trail.IsAlive() && trail.Parent == before))
            trail.SetParent(after, keepWorldPose: true);
    }

    protected override void OnCompanionProgressUpdated(float progress)
    {
        // Playing the Update state now would cut the act's clip short, and that clip's end is what
        // clears the flag and shows the kept progress.
        if (_isActAnimationStarted)
        {
            _keptProgress = progress;
            return;
        }
        CompanionManager.Instance?.SetBoosterButtonInteractions(true);
        string key = AnimationTracker.Instance.RegisterAnimation(Node, "CompanionPlaneSlider" + _sliderLabelCounter++);
        if (!_isBouncing)
        {
            Animator.Play(UpdateState, 0);
            Animator.Update(0);
        }
        UpdateParticles.ForEach(particles => particles.Play());
        SliderFillParticle.Play();
        // Turns the charge into degrees, less half a turn; the handle then takes the negative.
        // With a target of 20, a progress of 5 gives 90 - 180 = -90, so the handle goes to 90. It
        // runs from 180 when empty through 0 at half to -180 when full. Math.Max keeps a target of
        // 0 from dividing by zero.
        float angle = 100 / Math.Max(_currentTarget, 1) * progress * 3.6f - 180;
        // The earlier fill is finished first, so that two sequences do not pull at the slider, the
        // handle and the glow at once.
        _sliderSequence?.Complete();
        // Slider and handle share one duration and curve, which keeps the spark at the tip of the
        // fill. The glow takes half the duration up and half back, so it ends with them.
        _sliderSequence = new Sequence()
            .Append(Tween.To(() => SliderValue, SetSliderValue, progress, ProgressUpdateDuration).SetEase(SliderCurve))
            .Join(Tween.To(() => ParticleHandle.Angle, value => ParticleHandle.Angle = value, -angle, ProgressUpdateDuration).SetEase(SliderCurve))
            .Join(SliderFillGlow.TweenAlpha(1, ProgressUpdateDuration / 2).SetEase(Ease.OutCubic).SetLoops(2, LoopType.Yoyo))
            .SetTarget(this)
            .OnComplete(() => AfterFill(key));
        PlaySliderFillUpSound();
    }

    public void PlaySliderFillUpSound() => SliderFillUpSound.PlayAudio();

    public void TryPlayFeedbackConstant(float amplitude, float frequency, float duration) =>
        PowerUpManager.TryPlayFeedbackConstant(amplitude, frequency, duration);

    protected override void OnDestroy()
    {
        Button.Clicked -= ShowInfo;
        base.OnDestroy();
    }

    /// <summary>The act's cheer, from the start of its clip.</summary>
    private static void PlayActSound()
    {
        if (Match3SoundManager.IsSoundOn)
            Match3SoundManager.Instance.Play(Art.Sound("companionAct"));
    }

    private void AfterFill(string key)
    {
        AnimationTracker.Instance.UnregisterAnimation(key);
        // Consuming the finish counts the act's one trigger.
        if (!ConsumeFinish())
        {
            // The flag lets the bounce start once per charge; later fills leave it running until
            // the act begins.
            if (Companion?.IsNearComplete() == true && !_isBouncing)
                StartBouncing();
            return;
        }
        if (ArePopupsShown)
            CheckCanvas(canRestore: false);
        ActParticles.ForEach(particles => particles.Play());
        _isBouncing = false;
        Animator.Play(ActState, 0);
        Animator.Update(0);
        _keptProgress = 0;
        // Set before the slider is emptied and the launch is scheduled, so that a charge arriving
        // from here on is kept for after the act.
        _isActAnimationStarted = true;
        TryPlayFeedbackConstant(1, 0.1f, 0.1f);
        SetSliderValue(0);
        Tween.DelayedCall(delayForAct, () =>
        {
            DelayedParticles.ForEach(particles => particles.Play());
            StartRoutine(LaunchPlanes());
        }, unscaled: true).SetTarget(this);
    }

    private void StartBouncing()
    {
        _isBouncing = true;
        // The parent's animator rests while the single planes bounce; LaunchPlanes swaps them back
        // after the last launch.
        PlaneParentAnimator.Enabled = false;
        foreach (var animator in PlaneAnimators)
        {
            animator.Enabled = true;
            animator.Play(BounceState, 0);
            animator.Update(0);
        }
    }

    /// <summary>The end of the act's clip: a charge that came meanwhile is shown now.</summary>
    public void OnActAnimationComplete()
    {
        // Cleared before the kept progress is replayed, or OnCompanionProgressUpdated would only
        // store it again.
        _isActAnimationStarted = false;
        if (_keptProgress <= 0)
            return;
        float kept = _keptProgress;
        _keptProgress = 0;
        OnCompanionProgressUpdated(kept);
    }

    private IEnumerator LaunchPlanes()
    {
        var helper = PowerUpManager.Instance.planeConsumer.TargetHelper;
        if (ArePopupsShown)
            CheckCanvas(canRestore: false);
        // Two waits in turn: first until the companion may act, then until no popup is open or
        // queued. The pictures stay on the panel meanwhile.
        yield return Wait.Until(() => Companion?.CanAct == true);
        yield return Wait.Until(() => !ArePopupsShown);
        CheckCanvas(canRestore: true);
        HintManager.Instance.Reset();
        var chosenThirds = new List<int>();
        for (int index = 0; index < PlaneUIs.Count; index++)
        {
            // The first plane chooses freely (-1); later ones ask for the lowest third not yet
            // hit. If the first target lies in third 1, the second plane asks for 0, and if it
            // gets it, the third asks for 2.
            int third = index == 0 ? -1 : Enumerable.Range(0, 3).FirstOrDefault(i => !chosenThirds.Contains(i), 0);
            var target = helper.GetTargetForCompanionPlane(SquarePosition.BottomLeft, third, selectDivision: index > 0, canGetAlreadySelected: false);
            // Records the third where the target really lies, which for the first plane is known
            // only now.
            chosenThirds.Add(PlaneTargetHelper.GetBoardDivisionIndex(target));
            var image = PlaneUIs[index];
            var plane = Pool.Spawn(PlaneTemplate, image.Node.Position, BoardManager.Instance.animationsRoot);
            plane.Node.Position = image.Node.Position with { Z = 0 };
            // Paired before the flight starts, so that OnPlaneLanded can find the picture to show
            // again.
            _planeImages[plane] = image;
            plane.TryAnimate(target, index, image, this);
            yield return Wait.Seconds(planeDelay);
        }
        PlaneParentAnimator.Enabled = true;
        PlaneAnimators.ForEach(animator => animator.Enabled = false);
        PlaneParentAnimator.Play(BornState, 0);
        PlaneParentAnimator.Update(0);
    }

    /// <summary>The little balloon that says what the companion does.</summary>
    private void ShowInfo()
    {
        // The sequence is non-null for as long as the balloon is open, about 2.5 seconds, so taps
        // in that time do nothing. This also means that the position read below is the resting
        // one.
        if (_infoSequence != null)
            return;
        // Build scales the balloon to 1 / 1.33, about 0.75, so it opens at about 0.56 and grows to
        // 1.
        float normalScale = _balloonNormalScale ??= Balloon.UniformScale;
        Balloon.SetActive(true);
        BalloonTail.Node.SetActive(true);
        var home = Balloon.AnchoredPosition;
        Balloon.UniformScale = normalScale * BalloonStartScale;
        var group = Balloon.Get<CanvasGroup>();
        if (group != null)
            group.Alpha = 0;
        // OutBack overshoots its end value, which suits the slide and the growth, but alpha is
        // capped at 1. Without a CanvasGroup the alpha tweens change nothing and only keep the
        // time.
        _infoSequence = new Sequence()
            .Append(Tween.To(() => Balloon.AnchoredPosition.X, x => Balloon.AnchoredPosition = Balloon.AnchoredPosition with { X = x }, home.X + 50, 0.5f).SetEase(Ease.OutBack))
            .Join(Tween.To(() => Balloon.UniformScale, scale => Balloon.UniformScale = scale, normalScale * BalloonGrownScale, 0.5f).SetEase(Ease.OutBack))
            .Join(Tween.To(() => group?.Alpha ?? 1, alpha => { if (group != null) group.Alpha = Math.Min(alpha, 1); }, 1, 0.5f).SetEase(Ease.OutBack))
            .AppendInterval(1.5f)
            .Append(Tween.To(() => group?.Alpha ?? 1, alpha => { if (group != null) group.Alpha = alpha; }, 0, 0.5f))
            .SetTarget(this)
            .OnComplete(() =>
            {
                // Takes back the slide of 50, which would otherwise add up from one showing to the
                // next.
                Balloon.AnchoredPosition = home;
                Balloon.SetActive(false);
                _infoSequence = null;
            });
    }

    /// <summary>
    /// Match3UIController loads the panel by this path and as the base type, so the path must stay
    /// equal to its CompanionAreaPath.
    /// </summary>
    [Template("Prefabs/M3LevelUI/M3PlaneCompanionArea")]
    private static Match3CompanionUI Build()
    {
        var sky = Color.Hex(0x25D3C6);
        var ui = new Match3PlaneCompanionUI();
        var back = Icon(BasicSprites.Disc, 230).Named("Back").Tinted(Palette.Cocoa);
        var track = Icon(BasicSprites.Disc, 214).Named("Track").Tinted(Palette.Shade.Lighter(0.25f));
        var fill = Icon(BasicSprites.Disc, 214).Named("Fill").Tinted(sky);
        fill.Fill = new Fill(FillMethod.Radial, 0, FillOrigin.Top);
        var glow = Icon(BasicSprites.Glow, 290).Named("Glow").Tinted(sky.Lighter(0.4f));
        var face = Icon(BasicSprites.Disc, 170).Named("Face").Tinted(Palette.Cream);
        var tipSparks = Effects.Sparkles(sky.Lighter(0.5f), 8).OnCanvas(40);
        tipSparks.PlayOnEnable = false;
        ui.UpdateParticles.Add(tipSparks);
        // A box without size that turns about the ring's centre. Spark and sparkles sit 100 away
        // from it, between the face's edge at 85 and the track's at 107, so turning the box
        // carries them along the visible ring.
        var handle = Box(0, 0, Icon(BasicSprites.Spark, 60).Named("Spark").Pinned(Alignment.Center, 0, 100), tipSparks.Node.Pinned(Alignment.Center, 0, 100))
            .Named("ParticleHandle");
        var glitter = Effects.Sparkles(sky.Lighter(0.6f), 14).OnCanvas(110);
        glitter.PlayOnEnable = false;
        ui.SliderFillParticle = glitter;
        ui.Slider = fill;
        ui.SliderFillGlow = glow;
        ui.SliderFillUpSound = glow.Node.Add(new Match3SoundComponent("companionFill"));
        ui.ParticleHandle = handle;

        var planes = Box(170, 170).Named("Planes");
        // The planes are added in launch order, each with its own bounce animator, which stays off
        // until StartBouncing.
        foreach (var (x, y, angle) in new[] { (-34f, -26f, 10f), (34f, -26f, -10f), (0f, 34f, 0f) })
        {
            var plane = Icon("drops/plane", 92).Pinned(Alignment.Center, x, y);
            plane.Node.Angle = angle;
            var bounce = new Animator
            {
                States =
                {
                    new AnimatorState(IdleState),
                    new AnimationClip(BounceState, 0.6f).Scale(plane.Node, (0, 1), (0.15f, 1.18f), (0.3f, 0.96f), (0.6f, 1)).Looping(),
                },
                Enabled = false,
            };
            plane.Node.Add(bounce);
            planes.AddChild(plane.Node);
            ui.PlaneUIs.Add(plane);
            ui.PlaneAnimators.Add(bounce);
        }
        ui.PlaneParentAnimator = planes.Add(new Animator
        {
            States =
            {
                new AnimatorState(IdleState),
                new AnimationClip(BornState, 0.4f).Scale(planes, (0, 0), (0.3f, 1.12f, Ease.OutBack), (0.4f, 1)),
            },
        });

        var burst = Effects.Confetti(30).OnCanvas();
        burst.PlayOnEnable = false;
        ui.ActParticles.Add(burst);
        var send = Effects.Stars(10).OnCanvas(60);
        send.PlayOnEnable = false;
        ui.DelayedParticles.Add(send);
        // The tail points back at the panel from the balloon's left side, as the game's other info balloons point at what they tell.
        Image tail = Picture("panel_bubble_tail").Named("Tail").Floating();
        tail.Node.AnchorMin = tail.Node.AnchorMax = new Vector2(0, 0.5f);
        tail.Node.AnchoredPosition = new Vector2(-15, 0);
        tail.Node.Angle = 270;
        var balloon = Box(330, 110, Picture("panel_bubble").Filling(), tail, Sentence(InfoKey).Filling(new Padding(20, 12, 20, 12)))
            .Named("Balloon").Pinned(Alignment.Left, 250, 0).Scaled(1 / BalloonGrownScale).With(new CanvasGroup());
        ui.Balloon = balloon;
        ui.BalloonTail = tail;
        var button = new Node("CompanionButton", new HitArea()).Add<Button>();
        ui.Button = button;

        // Later children draw over earlier ones: the face hides the middle of track and fill and
        // leaves a ring, and the planes lie on top of it.
        var body = Box(230, 230, glow, back, track, fill, face, glitter.Node, handle, planes, burst.Node, send.Node).Named("Body");
        var cover = PanelDimmer.Cover(back);
        body.AddChild(cover.Node);
        // Match3UIController fades the covers in this list when a booster is selected.
        ui.UIFades.Add(cover);
        // The Act clip must end in OnActAnimationComplete; during play nothing else clears the
        // act's flag, and without it the ring would stop showing charges.
        ui.Animator = new Animator
        {
            States =
            {
                new AnimatorState(IdleState),
                new AnimationClip(UpdateState, 0.3f).Scale(body, (0, 1), (0.1f, 1.08f), (0.3f, 1)),
                new AnimationClip(ActState, 1.1f)
                    .At(0, PlayActSound)
                    .Scale(body, (0, 1), (0.15f, 1.25f, Ease.OutBack), (0.6f, 1.15f), (1.1f, 1))
                    .Turn(planes, (0, 0), (0.5f, 360, Ease.InOutQuad))
                    .AtEnd(ui.OnActAnimationComplete),
            },
        };
        Box(230, 230, ui, ui.Animator, body, button.Node.Filling(), balloon).Named("PlaneCompanionPanel");
        return ui;
    }
}
