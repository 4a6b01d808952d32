namespace Match3;

/// <summary>
/// One place at the counter: a customer with an order in a speech balloon, who cheers, tips and leaves once it is complete.
/// </summary>
public sealed class ServingTargetView : NormalTargetView
{
    public const float WalkSeconds = 0.45f;

    private const float BalloonSeconds = 0.25f;
    private const float CheerSeconds = 1;
    private const float TossInterval = 0.2f;

    private Puppet? _character;
    private Sequence? _characterSequence;
    private bool _characterHidden;

    /// <summary>Moves the customer in and out; the customer is its node's child.</summary>
    public required Animator CharacterAnimator { get; init; }

    public required Node TargetBalloon { get; init; }

    public required IReadOnlyList<ServingCoinController> Coins { get; init; }

    public required CoinLaneTargetView CoinLaneTargetView { get; init; }

    private Node CharacterRoot => CharacterAnimator.Node;

    public bool CanInsertCharacter() => targetModel is null or { IsComplete: true };

    public void PlaceCharacter(TargetModel order, Template<Puppet> look, bool playAnim)
    {
        _characterSequence?.Kill();
        _characterHidden = false;
        _character?.Node.Destroy();
        CharacterRoot.SetActive(true);
        _character = look.Instantiate(CharacterRoot);
        _character.Play("Idle", loop: true);
        TargetBalloon.UniformScale = playAnim ? 0 : 1;
        if (playAnim)
        {
            CharacterAnimator.Play("CharacterAppear");
            _characterSequence = new Sequence()
                .AppendInterval(WalkSeconds)
                .Append(TargetBalloon.TweenScale(1, BalloonSeconds).SetEase(Ease.OutBack));
        }

        SetTargetView(order);
    }

    public override void UpdateView()
    {
        if (_characterHidden)
            return;

        base.UpdateView();
        if (targetModel is not { IsComplete: true })
            return;

        _characterHidden = true;
        CheerAndLeave();
        StartRoutine(ThrowCoins());
    }

    protected override void OnDestroy()
    {
        _characterSequence?.Kill();
        base.OnDestroy();
    }

    private void CheerAndLeave()
    {
        _character!.Play("Happy", track: Puppet.OverlayTrack);
        _characterSequence?.Complete();
        _characterSequence = new Sequence()
            .AppendInterval(CheerSeconds)
            .Append(TargetBalloon.TweenScale(0, BalloonSeconds).SetEase(Ease.InBack))
            .AppendCallback(() => CharacterAnimator.Play("CharacterDisappear"))
            .AppendInterval(WalkSeconds)
            .AppendCallback(() => CharacterRoot.SetActive(false));
    }

    private IEnumerator ThrowCoins()
    {
        CoinLaneTargetView.IncreaseServeCount();
        foreach (var coin in Coins)
        {
            coin.Throw(CoinLaneTargetView, coin == Coins[^1] ? CoinLaneTargetView.OnThrowAnimationsComplete : null);
            yield return Wait.Seconds(TossInterval);
        }
    }
}
