namespace Match3;

// Swaps, and the shakes around a power-up.
public sealed partial class ContainerController
{
    public bool isSwapAnimationPlaying { get; private set; }

    /// <summary>The square that the running shake moves around, so that a shake cut short puts the contents back on it.</summary>
    private SquarePosition? shakingAround;

    private bool IsBusy => immediateCompleteAnimation != null || currentSequence != null;

    /// <summary>The dragged item's half of a swap, drawn over the rest of the board.</summary>
    public void AnimatePrimarySwap(SquarePosition from, SquarePosition to, Action? onComplete)
    {
        PrepareAnimation();
        var previousLayers = SortingLayerUtils.ChangeAllLayerNames(Node, GameSortingLayers.Swap);
        Action restoreLayers = () => SortingLayerUtils.ApplyPreviousLayers(previousLayers);
        PlaySwap(ContainerStates.SwapPrimary, "AnimatePrimarySwap", from, to, to - from, restoreLayers + onComplete);
    }

    public void AnimateSecondarySwap(SquarePosition from, SquarePosition to, Action? onComplete)
    {
        PrepareAnimation();
        PlaySwap(ContainerStates.SwapSecondary, $"AnimateSecondarySwap{from}{to}", from, to, from - to, onComplete);
    }

    /// <summary>A nudge towards a square that cannot be swapped with.</summary>
    public void AnimateSwapUnavailable(SquarePosition from, SquarePosition to, Action? onComplete)
    {
        PrepareAnimation();
        PlaySwap(ContainerStates.SwapUnavailable, "AnimateSwapUnavailable", from, from, to - from, onComplete);
    }

    /// <summary>Turns the primary swap that has just begun into a balloon's slower rise.</summary>
    public void AnimateBalloonPrimarySwap() => PlayAnimation(ContainerStates.SwapPrimaryBalloon);

    public void AnimateSwapParticles(SquarePosition from, SquarePosition to) => SpawnSwapEffect(DropEffects.Swap, to - from);

    public void AnimateSingleSwapParticle(SquarePosition from, SquarePosition to) => SpawnSwapEffect(DropEffects.SingleSwap, to - from);

    public void AnimateShakeAway(
        SquarePosition effectPosition, SquarePosition selfPosition, ContainerShakeAwayParameters parameters, Vector3 offset = default) =>
        ShakeOnce(selfPosition, Push(effectPosition, selfPosition, offset, parameters.diffParameterA), parameters);

    public void AnimateShakeClose(
        SquarePosition effectPosition, SquarePosition selfPosition, ContainerShakeAwayParameters parameters, Vector3 offset = default) =>
        ShakeOnce(selfPosition, -Push(effectPosition, selfPosition, offset, parameters.diffParameterA), parameters);

    public void AnimateShakeFireworkClose(SquarePosition effectPosition, SquarePosition selfPosition)
    {
        if (IsBusy)
            return;
        var push = Push(effectPosition, selfPosition, Vector3.Zero, falloff: 2.5f);
        PlaceAt(selfPosition);
        Shake(
            selfPosition,
            (-push / 15, 0.25f, Ease.OutBack),
            (push / 18, 0.2f, Ease.OutBack),
            (-push / 25, 0.15f, Ease.OutBack),
            (Vector3.Zero, 0.15f, Ease.InSine));
    }

    public void CancelRainbowShakeClose(SquarePosition selfPosition)
    {
        if (immediateCompleteAnimation != null || currentSequence == null)
            return;
        currentSequence.Kill();
        Shake(selfPosition, (Vector3.Zero, 0.25f, Ease.Linear));
    }

    /// <summary>The wake of a firework that passes by; the differences point away from its line.</summary>
    public void AnimateFireworkShake(SquarePosition pos, int diffCol, int diffRow)
    {
        if (!PowerUpManager.Instance.IsShakeActive() || isMoving || isSwapAnimationPlaying)
            return;
        PrepareAnimation();
        Aim(diffRow > 0 ? 0 : diffRow < 0 ? 180 : diffCol > 0 ? -90 : 90);
        PlayUntilEnd(ContainerStates.FireworkShake, pos, null);
    }

    private void PlaySwap(string state, string label, SquarePosition from, SquarePosition restAt, SquarePosition aim, Action? onComplete)
    {
        var key = AnimationTracker.Instance.RegisterAnimation(Node, label);
        _trackerKeys.Add(key);
        isSwapAnimationPlaying = restAt != from;
        PlaceAt(from);
        ResetAnimation();
        Aim(aim.Angle());
        PlayUntilEnd(state, restAt, () =>
        {
            AnimationTracker.Instance.UnregisterAnimation(key);
            _trackerKeys.Remove(key);
            isSwapAnimationPlaying = false;
            onComplete?.Invoke();
        });
    }

    private void PlayUntilEnd(string state, SquarePosition restAt, Action? onComplete)
    {
        immediateCompleteAnimation = () =>
        {
            PlaceAt(restAt);
            PlayAnimation(ContainerStates.Idle);
            ResetRotation();
            onComplete?.Invoke();
        };
        containerAnimationComponent.RegisterAnimationCompleteEvent(Clear);
        PlayAnimation(state);
    }

    /// <summary>The streaks are drawn for a swap to the right; any other of the four ways turns them, and their particles back upright.</summary>
    private void SpawnSwapEffect(Template<DropSwapParticleComponent> effect, SquarePosition direction) =>
        Pool.Spawn(effect, Node.Position, BoardManager.Instance.animationsRoot, particles =>
        {
            var turn = Math.Abs(direction.col) + Math.Abs(direction.row) == 1 ? direction.Angle() : 0;
            particles.Node.Angle = turn;
            particles.Rotate(-turn);
        });

    private void ShakeOnce(SquarePosition selfPosition, Vector3 push, ContainerShakeAwayParameters parameters)
    {
        if (IsBusy)
            return;
        PlaceAt(selfPosition);
        Shake(
            selfPosition,
            (push / parameters.diffParameterB, parameters.firstEaseTime, parameters.firstEaseType),
            (Vector3.Zero, parameters.secondEaseTime, parameters.secondEaseType));
    }

    private void Shake(SquarePosition selfPosition, params (Vector3 Offset, float Seconds, Ease Ease)[] moves)
    {
        var sequence = new Sequence();
        foreach (var (offset, seconds, ease) in moves)
            sequence.Append(Node.TweenLocalPosition(PlaceOf(selfPosition) + offset, seconds).SetEase(ease));
        shakingAround = selfPosition;
        currentSequence = sequence.OnComplete(() => (currentSequence, shakingAround) = (null, null));
    }

    /// <summary>A shake that another movement cuts short leaves the contents on their square, as a cut-short swap or fall does.</summary>
    private void PlaceBackFromShake()
    {
        if (shakingAround is not { } square)
            return;
        shakingAround = null;
        PlaceAt(square);
    }

    /// <summary>Points away from the effect and weakens with distance. The effect's own square is not pushed.</summary>
    private static Vector3 Push(SquarePosition effectPosition, SquarePosition selfPosition, Vector3 offset, float falloff)
    {
        var away = selfPosition.ToVector3() - effectPosition.ToVector3() - offset;
        return away == Vector3.Zero ? away : away / MathF.Pow(away.Length(), falloff);
    }
}
