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

    /// <summary>Gives the place its customer and the order, walking in with the balloon when <paramref name="playAnim"/> is set.</summary>
    public void PlaceCharacter(TargetModel order, Template<Puppet> look, bool playAnim)
    {
        ShowCharacter();
        SetCharacter(look, playAnim);
        SetTargetView(order);
    }

    /// <summary>The customer reacts to the order again.</summary>
    public void ShowCharacter() => _characterHidden = false;

    public void SetCharacter(Template<Puppet> look, bool playInitAnimation)
    {
        _characterSequence?.Kill();
        _character?.Node.Destroy();
        TargetBalloon.UniformScale = playInitAnimation ? 0 : 1;
        if (playInitAnimation)
            _characterSequence = new Sequence().Append(MoveCharacterToInit()).Append(ShowBalloon());
        else
            CharacterRoot.SetActive(true);

        _character = look.Instantiate(CharacterRoot);
        _character.Play("Idle", loop: true);
    }

    /// <summary>The customer walks in; the walk itself is the animator's clip.</summary>
    public Tween MoveCharacterToInit()
    {
        CharacterRoot.SetActive(true);
        return Tween.DelayedCall(WalkSeconds, () => { }).OnStart(() => CharacterAnimator.Play("CharacterAppear"));
    }

    /// <summary>The customer walks off and is gone at the end.</summary>
    public Tween MoveCharacterToFinish()
    {
        CharacterRoot.SetActive(true);
        return Tween.DelayedCall(WalkSeconds, () => CharacterRoot.SetActive(false)).OnStart(() => CharacterAnimator.Play("CharacterDisappear"));
    }

    public Tween ShowBalloon() => TargetBalloon.TweenScale(1, BalloonSeconds).SetEase(Ease.OutBack);

    public Tween HideBalloon() => TargetBalloon.TweenScale(0, BalloonSeconds).SetEase(Ease.InBack);

    public void PlayCharacterWinAnimation() => _character?.Play("Happy", track: Puppet.OverlayTrack);

    public void ClaimLaneCoins() => CoinLaneTargetView.TryCollect();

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
        _characterSequence?.Complete();
        PlayCharacterWinAnimation();
        _characterSequence = new Sequence().AppendInterval(CheerSeconds).Append(HideBalloon()).Append(MoveCharacterToFinish());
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
