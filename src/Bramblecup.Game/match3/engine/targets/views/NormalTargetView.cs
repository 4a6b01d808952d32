namespace Match3;

/// <summary>A goal's item with the number still missing, or a tick once it is met.</summary>
public class NormalTargetView : TargetView
{
    /// <summary>The icon's jolt: a squash, a stretch and back, each step starting when the one before has finished its scale.</summary>
    public static readonly IReadOnlyList<TweenValues> DefaultDecreaseSteps =
    [
        new(new(1.28f, 0.84f, 1), 0.06f, new(-8, -6, 0), 0.06f, 7, 0.06f),
        new(new(0.94f, 1.12f, 1), 0.09f, new(0, 5, 0), 0.09f, -3, 0.09f),
        new(Vector3.One, 0.1f, Vector3.Zero, 0.1f, 0, 0.1f),
    ];

    [Inject] private readonly SoundManager _soundManager = null!;

    private Sequence? _currentSequence;
    private int _consecutiveParticlesShown;
    private Node _rect = null!;

    public IReadOnlyList<TweenValues> _tweenValuesList { get; set; } = DefaultDecreaseSteps;

    /// <summary>The bursts of one decrease, each from its own system after its own delay.</summary>
    public IReadOnlyList<ParticleValues> _particleValuesList { get; set; } = [];

    /// <summary>So many hits in quick succession show bursts; more would only hide the number.</summary>
    public int _consecutiveParticleLimit { get; set; } = 3;

    /// <summary>How long after its burst a decrease lets the count of bursts start again.</summary>
    public float _consecutiveTimeLimit { get; set; } = 0.5f;

    public Label targetText { get; set; } = null!;

    /// <summary>The tick, which plays its clip whenever it appears.</summary>
    public Animator completeImage { get; set; } = null!;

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
        if (_currentSequence is { IsPlaying: true })
            _currentSequence.Complete();
        _soundManager.PlaySoundIfExists("goalCollect");
        _currentSequence = Jolt();
        if (_consecutiveParticlesShown >= _consecutiveParticleLimit || _particleValuesList.Count == 0 || !IsRunning)
            return;

        _consecutiveParticlesShown++;
        foreach (var burst in _particleValuesList)
            StartRoutine(Burst(burst));
    }

    protected override void OnStart()
    {
        _rect = targetItemViewUI.Node;
        foreach (var burst in _particleValuesList)
            burst._ParticleSystem.Node.SetActive(true);
    }

    protected override void OnDestroy() => _currentSequence?.Kill();

    /// <summary>Every step is laid from where the icon stood when the decrease began, so that a cut-short jolt never leaves it adrift.</summary>
    private Sequence Jolt()
    {
        var icon = targetItemViewUI.Node;
        var rect = _rect ?? icon;
        var start = rect.LocalPosition;
        float angle = (rect.Angle % 360 + 360) % 360;
        var sequence = new Sequence();
        float at = 0;
        foreach (var step in _tweenValuesList)
        {
            sequence.Insert(at, icon.TweenScale(step.scaleValue, step.scaleDuration));
            sequence.Insert(at, rect.TweenAngle(angle + step.rotation, step.rotationDuration).SetEase(Ease.OutCubic));
            sequence.Insert(at, rect.TweenLocalPosition(start + step.offset, step.moveDuration).SetEase(Ease.OutCubic));
            at += step.scaleDuration;
        }

        return sequence;
    }

    private IEnumerator Burst(ParticleValues burst)
    {
        yield return Wait.Seconds(burst.timeOffset);
        burst._ParticleSystem.Emit(burst.particleCount);
        yield return Wait.Seconds(_consecutiveTimeLimit);
        _consecutiveParticlesShown = 0;
    }

    /// <summary>One step of the decrease: how far and how fast the icon scales, moves and turns.</summary>
    public readonly record struct TweenValues(
        Vector3 scaleValue, float scaleDuration, Vector3 offset, float moveDuration, float rotation, float rotationDuration);

    /// <summary>One burst of a decrease: so many particles from the system, so long after the decrease began.</summary>
    public readonly record struct ParticleValues(ParticleSystem _ParticleSystem, float timeOffset, int particleCount);
}
