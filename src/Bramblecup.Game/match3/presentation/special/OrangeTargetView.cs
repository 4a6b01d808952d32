namespace Match3;

/// <summary>One gift on an orange level's bar. It tells what is in it when tapped, and opens when the juice reaches it.</summary>
public sealed class OrangeTargetView : TargetView
{
    public const string UnlockState = "Unlock";

    private const float FlightSeconds = 0.5f;
    private const float TailPivot = 0.5f;

    [Inject] private readonly InfoBalloonManager _infoBalloonManager = null!;

    private int _goal;
    private List<ExchangeData> _rewards = [];
    private OrangeStarHandler? _starTweenDestination;

    public required Label GoalText { get; init; }

    public Animator Animator { get; } = new() { States = { new AnimatorState("Idle") } };

    /// <summary>The star that flies from the gift to the glass.</summary>
    public required Node TweenParticle { get; init; }

    public bool IsUnlocked { get; private set; }

    public void SetView(int goal, List<ExchangeData> rewards, OrangeStarHandler destination)
    {
        (_goal, _rewards, _starTweenDestination) = (goal, rewards, destination);
        GoalText.Text = goal.ToString();
    }

    public int GetGoal() => _goal;

    public override void UpdateView() => UpdateView(animate: true);

    public void UpdateView(bool animate)
    {
        if (_starTweenDestination == null || IsUnlocked || GetCurrentHit() < _goal)
            return;

        IsUnlocked = true;
        Animator.Play(UnlockState, animate ? 0 : 1);
        if (!animate)
            return;

        Effects.Stars().PlayAt(Node, 140);
        Match3SoundManager.Instance.Play(Art.Sound("orangeGift"));
    }

    public void ShowRewards()
    {
        if (!IsUnlocked)
            _infoBalloonManager.Show(Node, _rewards, Node.Position, MoveDirection.Up, TailPivot, constraint: 0);
    }

    public void PlayTween()
    {
        TweenParticle.SetActive(true);
        TweenParticle.TweenPosition(_starTweenDestination!.Node.Position, FlightSeconds).SetEase(Ease.InCubic).OnComplete(() =>
        {
            TweenParticle.SetActive(false);
            _starTweenDestination.StartRoutine(_starTweenDestination.Play(_rewards[0].Value));
        });
    }
}
