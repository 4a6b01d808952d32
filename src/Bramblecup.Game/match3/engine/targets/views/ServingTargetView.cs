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

    private Sequence? _characterSequence;
    private bool _characterHidden;

    /// <summary>Moves the customer in and out; the customer is its node's child.</summary>
    public required Animator CharacterAnimator { get; init; }

    public required Node TargetBalloon { get; init; }

    public required IReadOnlyList<ServingCoinController> Coins { get; init; }

    public required CoinLaneTargetView CoinLaneTargetView { get; init; }

    /// <summary>The ground of the number still to serve, gone with the number once the order is complete.</summary>
    public required Node TargetTextBG { get; init; }

    /// <summary>The customer's figure, made anew for each customer's look.</summary>
    public Puppet? CharacterAnimation { get; private set; }

    /// <summary>What holds the customer; it is the node that the animator moves in and out.</summary>
    public Node CharacterRoot => CharacterAnimator.Node;

    public bool CanInsertCharacter() => targetModel is null or { IsComplete: true };

    /// <summary>The customer reacts to the order again.</summary>
    public void ShowCharacter() => _characterHidden = false;

    /// <summary>Shows the customer in this look, walking in with the balloon when <paramref name="playInitAnimation"/> is set.</summary>
    public void SetCharacter(Template<Puppet> skeletonDataAsset, Color material, bool playInitAnimation)
    {
        _characterSequence?.Kill();
        TargetBalloon.UniformScale = playInitAnimation ? 0 : 1;
        if (playInitAnimation)
            _characterSequence = new Sequence().Append(MoveCharacterToInit()).Append(ShowBalloon());
        else
            CharacterRoot.SetActive(true);

        CharacterAnimation?.Node.Destroy();
        CharacterAnimation = skeletonDataAsset.Instantiate(CharacterRoot);
        if (CharacterAnimation.Node.Get<ITintable>() is { } tint)
            tint.Color = material;
        CharacterAnimation.Play("Idle", loop: true);
    }

    /// <summary>
    /// Where the customer stands just out of sight: half her figure's width beyond the screen's left edge (<paramref name="min"/>) or its
    /// right edge, at her own height.
    /// </summary>
    public Vector3 GetOffScreenPosition(bool min)
    {
        Node graphic = CharacterAnimation?.Node ?? CharacterRoot;
        Rect seen = graphic.ScreenRect();
        float edge = min ? -seen.Width / 2 : Screen.Width + (seen.Width / 2);
        Vector3 beyond = graphic.LocalToWorld(graphic.ScreenToLocal(new Vector2(edge, seen.Y + (seen.Height / 2))).ToVector3());
        return graphic.Position with { X = beyond.X };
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

    public void PlayCharacterWinAnimation() => CharacterAnimation?.Play("Happy", track: Puppet.OverlayTrack);

    public void ClaimLaneCoins() => CoinLaneTargetView.TryCollect();

    public override void UpdateView()
    {
        if (_characterHidden)
            return;

        base.UpdateView();
        TargetTextBG.SetActive(targetModel is { } order && order.goal != order.current);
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
