namespace Match3;

/// <summary>A goal's item with the number still missing, or a tick once it is met.</summary>
public class NormalTargetView : TargetView
{
    /// <summary>So many hits in quick succession show sparkles; more would only hide the number.</summary>
    private const int ConsecutiveParticleLimit = 3;
    private const float ConsecutiveTimeLimit = 0.5f;
    private const int ParticleCount = 7;

    private static readonly TweenValues[] DecreaseSteps =
    [
        new(Scale: new(1.28f, 0.84f, 1), Offset: new(-8, -6, 0), Rotation: 7, Seconds: 0.06f),
        new(Scale: new(0.94f, 1.12f, 1), Offset: new(0, 5, 0), Rotation: -3, Seconds: 0.09f),
        new(Scale: Vector3.One, Offset: Vector3.Zero, Rotation: 0, Seconds: 0.1f),
    ];

    [Inject] private readonly SoundManager _soundManager = null!;

    private Sequence? _currentSequence;
    private int _consecutiveParticlesShown;

    public Label targetText { get; set; } = null!;

    /// <summary>The tick, which plays its clip whenever it appears.</summary>
    public Animator completeImage { get; set; } = null!;

    public ParticleSystem Sparkles { get; set; } = null!;

    public bool IsTickAnimating => completeImage.Node.ActiveInHierarchy && completeImage.NormalizedTime < 1;

    public override Node GetTargetTransform() => targetItemViewUI.Node;

    public override void UpdateView()
    {
        if (targetModel is not { } target)
            return;

        targetItemViewUI.SetDropType(target);
        targetText.Text = (target.goal - target.current).ToString();
        targetText.Node.SetActive(target.goal != target.current);
        completeImage.Node.SetActive(target.goal == target.current);
    }

    public override void AnimateDecrease()
    {
        _currentSequence?.Complete();
        _soundManager.PlaySoundIfExists("goalCollect");
        _currentSequence = Jolt(targetItemViewUI.Node);
        if (_consecutiveParticlesShown >= ConsecutiveParticleLimit || !IsRunning)
            return;

        _consecutiveParticlesShown++;
        Sparkles.Emit(ParticleCount);
        After(ConsecutiveTimeLimit, () => _consecutiveParticlesShown = 0);
    }

    protected override void OnDestroy() => _currentSequence?.Kill();

    private static Sequence Jolt(Node icon)
    {
        var sequence = new Sequence();
        foreach (var step in DecreaseSteps)
        {
            sequence.Append(icon.TweenScale(step.Scale, step.Seconds));
            sequence.Join(icon.TweenAngle(step.Rotation, step.Seconds).SetEase(Ease.OutCubic));
            sequence.Join(icon.TweenLocalPosition(icon.LocalPosition + step.Offset, step.Seconds).SetEase(Ease.OutCubic));
        }

        return sequence;
    }

    private readonly record struct TweenValues(Vector3 Scale, Vector3 Offset, float Rotation, float Seconds);
}
