using System.Globalization;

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
    private bool _unlocked;
    private bool _init;

    /// <summary>The gift, which tells what is in it while it is locked.</summary>
    public required Button Button { get; init; }

    public required Label GoalText { get; init; }

    /// <summary>
    /// The gift's looks. Its "Unlock" clip calls <see cref="PlayTween"/> through an event of its own, so nothing waits for its end.
    /// </summary>
    public Animator Animator { get; } = new() { States = { new AnimatorState("Idle") } };

    /// <summary>The star that flies from the gift to the glass.</summary>
    public required Node TweenParticle { get; init; }

    /// <summary>The burst as the gift opens.</summary>
    public required ParticleSystem GiftParticle { get; init; }

    public bool IsUnlocked => _unlocked;

    public void SetView(int goal, List<ExchangeData> rewards, OrangeStarHandler destination)
    {
        (_goal, _rewards, _starTweenDestination) = (goal, rewards, destination);
        GoalText.Text = goal.ToString(CultureInfo.InvariantCulture);
        _init = true;
    }

    public int GetGoal() => _goal;

    public override void UpdateView() => UpdateView(animate: true);

    public void UpdateView(bool animate)
    {
        if (!_init || _unlocked || GetCurrentHit() < _goal)
            return;

        _unlocked = true;
        if (!animate)
        {
            Animator.Play(UnlockState, 1);
            Animator.Update(0);
            return;
        }

        GiftParticle.Node.SetActive(true);
        GiftParticle.Play(withChildren: true);
        Animator.Play(UnlockState, 0);
        Match3SoundManager.Instance.Play(Art.Sound("orangeGift"));
    }

    /// <summary>Called by the gift's opening, as the lid comes off.</summary>
    public void PlayTween()
    {
        var destination = _starTweenDestination!;
        TweenParticle.SetActive(true);
        TweenParticle.TweenPosition(destination.MoverParent.Position, FlightSeconds).SetEase(Ease.InCubic).OnComplete(() =>
        {
            TweenParticle.SetActive(false);
            destination.StartRoutine(destination.Play(_rewards[0].Value));
        });
    }

    protected override void OnStart() => Button.Clicked += OnRewardPress;

    protected override void OnDestroy()
    {
        Button.Clicked -= OnRewardPress;
        base.OnDestroy();
    }

    private void OnRewardPress()
    {
        if (!_unlocked)
            _infoBalloonManager.Show(Button.Node, _rewards, Button.Node.Position, MoveDirection.Up, TailPivot, InfoBalloon.FlexibleConstraint);
    }
}
