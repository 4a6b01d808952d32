namespace Match3;

/// <summary>
/// Plays the board effects of the power-ups and their combinations. Each operation takes its effect from the pool, puts it on the board,
/// starts its state so that the first frame already shows its start, holds a key in the animation tracker for as long as it runs, and
/// hands the consumer's callbacks to the effect, whose events call them at the frames the picture reaches a square. It decides nothing
/// about which squares are hit.
/// </summary>
public sealed partial class PowerUpAnimationHelper : Component
{
    public const string BombState = "Bomb";
    public const string BombBombState = "BombBomb";
    public const string BombFireworkState = "BombFirework";
    public const string FireworkState = "Firework";
    public const string FireworkFastGravityState = "Firework Fast Gravity";
    public const string FireworkFireworkState = "ComboFireworkFirework";
    public const string RainbowStartState = "Rainbow_powerUp_Start";
    public const string RainbowStopState = "Rainbow_powerUp_Stop";
    public const string RainbowRainbowState = "ComboRainbowRainbowAnim_Start";
    public const string RainbowRainbowFlippedState = "ComboRainbowRainbowAnim_Flipped";

    private const int LeftRocketRaise = 100;
    private const float RainbowReturnDelay = 1;
    private const float FastTrailSeconds = 0.25f;

    public Template<BombAnimationComponent> bombAnimationTemplate { get; set; } = PowerUpEffects.Bomb;
    public Template<BombAnimationComponent> bombPropellerAnimationTemplate { get; set; } = PowerUpEffects.PlaneBomb;
    public Template<FireworkAnimationComponent> fireworkAnimationTemplateLeft { get; set; } = PowerUpEffects.RocketLeft;
    public Template<FireworkAnimationComponent> fireworkAnimationTemplateRight { get; set; } = PowerUpEffects.RocketRight;
    public Template<FireworkAnimationComponent> fireworkComboAnimationTemplateLeft { get; set; } = PowerUpEffects.ComboRocketLeft;
    public Template<FireworkAnimationComponent> fireworkComboAnimationTemplateRight { get; set; } = PowerUpEffects.ComboRocketRight;
    public Template<FireworkPowerUpAnimationComponent> fireworkPowerUpEffectAnimationTemplate { get; set; } = PowerUpEffects.FireworkLaunch;
    public Template<ParticleSystem> fireworkFailTemplate { get; set; } = PowerUpEffects.FireworkFail;
    public Template<RainbowAnimationComponent> rainbowAnimationTemplate { get; set; } = PowerUpEffects.Rainbow;
    public Template<RainbowAnimationComponent> rainbowSuperAnimationTemplate { get; set; } = PowerUpEffects.SuperRainbow;
    public Template<RainbowRainbowAnimationComponent> comboRainbowRainbowAnimationTemplate { get; set; } = PowerUpEffects.RainbowRainbow;
    public Template<RainbowRainbowAnimationComponent> comboRainbowRainbowSuperAnimationTemplate { get; set; } = PowerUpEffects.SuperRainbowRainbow;
    public Template<RainbowTrailAnimationComponent> rainbowTrailTemplate { get; set; } = PowerUpEffects.RainbowTrail;
    public Template<BombBombAnimationComponent> comboBombBombAnimationTemplate { get; set; } = PowerUpEffects.BombBomb;
    public Template<BombFireworkAnimationComponent> comboBombFireworkAnimationTemplate { get; set; } = PowerUpEffects.BombFirework;
    public Template<FireworkFireworkAnimationComponent> comboFireworkFireworkAnimationTemplate { get; set; } = PowerUpEffects.FireworkFirework;

    private static BoardManager Board => BoardManager.Instance;

    private static AnimationTracker Tracker => AnimationTracker.Instance;

    private static bool IsSuperRainbow => BoosterManager.Instance?.IsSuperRainbowActive() == true;

    public static Vector3 WorldOf(SquarePosition position) => new(Board.SquarePositionToRealGlobalPosition(position), 0);

    private static T Spawn<T>(Template<T> template, SquarePosition position) where T : Component =>
        Spawn(template, WorldOf(position));

    private static T Spawn<T>(Template<T> template, Vector3 world) where T : Component
    {
        var effect = Pool.Spawn(template, world, Board.animationsRoot);
        effect.Node.Position = world;
        effect.Node.LocalRotation = Quaternion.Identity;
        return effect;
    }

    /// <summary>Starts a state from its beginning and poses it at once, so that a recycled effect never shows its last pose.</summary>
    private static void PlayFromStart(Component effect, string state)
    {
        effect.Node.SetActive(true);
        if (effect.Node.Get<Animator>() is { } animator)
        {
            animator.Play(state, 0);
            animator.Update(0);
        }
    }

    /// <summary>Takes the effect from the pool onto the square, starts its state, and holds the board busy under the label and square.</summary>
    private static (T Effect, string Key) Begin<T>(Template<T> template, SquarePosition position, string state, string label) where T : Component
    {
        var effect = Spawn(template, position);
        PlayFromStart(effect, state);
        return (effect, Tracker.RegisterAnimation(effect.Node, label + position));
    }

    /// <summary>When the effect ends: the consumer hears of it first, then the board is let go and the effect goes back to the pool.</summary>
    private static void CompleteThenRelease(AnimationCompleteComponent effect, string key, Action? onComplete) =>
        effect.RegisterAnimationCompleteEvent(() =>
        {
            onComplete?.Invoke();
            Tracker.UnregisterAnimation(key);
            Pool.Despawn(effect);
        });

    public void AnimateBomb(
        SquarePosition position, Action<ContainerShakeAwayParameters> startWave, Action selfSquareShine, Action firstDestroyPhase,
        Action secondDestroyPhase, Action thirdDestroyPhase, Action startFall, Action onComplete, bool isFromPropeller)
    {
        var (bomb, key) = Begin(isFromPropeller ? bombPropellerAnimationTemplate : bombAnimationTemplate, position, BombState, BombState);
        bomb.RegisterStartWaveEvent(startWave);
        bomb.RegisterStartSelfSquareShineEvent(selfSquareShine);
        bomb.RegisterFirstDestroyPhaseEvent(firstDestroyPhase);
        bomb.RegisterSecondDestroyPhaseEvent(secondDestroyPhase);
        bomb.RegisterThirdPhaseEvent(thirdDestroyPhase);
        bomb.RegisterStartFallEvent(startFall);
        bomb.RegisterAnimationCompleteEvent(() =>
        {
            Tracker.UnregisterAnimation(key);
            onComplete();
            Pool.Despawn(bomb);
        });
    }

    public void AnimateBombBomb(
        SquarePosition position, SquarePosition diff, Action<ContainerShakeAwayParameters> startWaveClose,
        Action<ContainerShakeAwayParameters> startWaveAway, Action selfSquareShine, Action firstDestroyPhase, Action<int> destroyWave,
        Action startFall, Action onComplete)
    {
        var (combo, key) = Begin(comboBombBombAnimationTemplate, position, BombBombState, BombBombState);
        combo.Node.Get<BombBombAnimationShakeAwayComponent>()!.RegisterStartWaveAwayEvent(startWaveAway);
        combo.RegisterStartWaveCloseEvent(startWaveClose);
        combo.RegisterStartSelfSquareShineEvent(selfSquareShine);
        combo.RegisterFirstDestroyPhaseEvent(firstDestroyPhase);
        combo.RegisterDestroyWaveEvent(destroyWave);
        combo.RegisterStartFallEvent(startFall);
        CompleteThenRelease(combo, key, onComplete);
    }

    public void AnimateComboBombFirework(
        SquarePosition position, SquarePosition diff, Action<ContainerShakeAwayParameters> startWave, Action horizontalFireworkPrimary,
        Action horizontalFireworkSecondary, Action verticalFireworkPrimary, Action verticalFireworkSecondary, Action onComplete,
        DropType comboFireworkType)
    {
        var (combo, key) = Begin(comboBombFireworkAnimationTemplate, position, BombFireworkState, BombFireworkState);
        combo.RotateFirework(comboFireworkType == DropType.FireworkVertical ? 0 : 90);
        combo.RegisterStartWaveEvent(startWave);
        combo.RegisterHorizontalFireworkPrimaryEvent(horizontalFireworkPrimary);
        combo.RegisterHorizontalFireworkSecondaryEvent(horizontalFireworkSecondary);
        combo.RegisterVerticalFireworkPrimaryEvent(verticalFireworkPrimary);
        combo.RegisterVerticalFireworkSecondaryEvent(verticalFireworkSecondary);
        CompleteThenRelease(combo, key, onComplete);
    }

    /// <summary>
    /// Sends the two rockets of a firework, the right one along the positive direction of the line and the left one back. Both report the
    /// firework's own square; it reaches the consumer once. Returns the rockets, left first.
    /// </summary>
    public List<FireworkAnimationComponent> AnimateFirework(
        DropType type, SquarePosition position, bool fromCombo, bool fromRainbow, Action<int, int> destroyPhase,
        Action<int, int> gravityCheckPhase, Action onComplete)
    {
        bool vertical = type == DropType.FireworkVertical;
        string state = vertical ? FireworkFastGravityState : FireworkState;
        var destroyFilter = new OwnSquareOnce(destroyPhase);
        var gravityFilter = new OwnSquareOnce(gravityCheckPhase);

        var right = Spawn(fromCombo ? fireworkComboAnimationTemplateRight : fireworkAnimationTemplateRight, position);
        right.Node.Angle = vertical ? -90 : 0;
        PlayFromStart(right, state);
        right.Reset();
        right.RegisterDestroyPhaseEvent(destroyFilter.Report);
        right.RegisterGravityCheckPhaseEvent(gravityFilter.Report);

        var left = Spawn(fromCombo ? fireworkComboAnimationTemplateLeft : fireworkAnimationTemplateLeft, position);
        SortingLayerUtils.IncreaseAllSortingOrders(left.Node, LeftRocketRaise);
        left.Node.Angle = (vertical ? -90 : 0) + 180;
        PlayFromStart(left, state);
        left.Reset();
        left.RegisterDestroyPhaseEvent(destroyFilter.Report);
        left.RegisterGravityCheckPhaseEvent(gravityFilter.Report);
        left.RevertIndexes();

        string key = Tracker.RegisterAnimation(right.Node, FireworkState + position);
        left.RegisterAnimationCompleteEvent(() =>
        {
            // The raise is undone on the rocket that had it, whichever way the firework flew.
            SortingLayerUtils.DecreaseAllSortingOrders(left.Node, LeftRocketRaise);
            Pool.Despawn(left);
        });
        right.RegisterAnimationCompleteEvent(() =>
        {
            Tracker.UnregisterAnimation(key);
            onComplete();
            Pool.Despawn(right);
        });
        return [left, right];
    }

    /// <summary>A rocket ran into something that stops fireworks: it vanishes in a burst and flies on unseen.</summary>
    public void FailFirework(FireworkAnimationComponent rocket, SquarePosition position, DropType fireworkType, bool isLeft)
    {
        rocket.FailFirework();
        var burst = Pool.Spawn(fireworkFailTemplate, WorldOf(position), Board.animationsRoot);
        burst.Node.Position = WorldOf(position);
        burst.Node.Angle = fireworkType == DropType.FireworkVertical ? (isLeft ? -90 : 90) : isLeft ? 180 : 0;
        burst.Restart();
    }

    public void AnimateFireworkPowerUpEffect(DropType type, SquarePosition position)
    {
        var flash = Spawn(fireworkPowerUpEffectAnimationTemplate, position);
        flash.Node.Angle = type == DropType.FireworkVertical ? 90 : 0;
        flash.SetDirection(type);
        flash.RegisterAnimationCompleteEvent(() => Pool.Despawn(flash));
        // No state is named: the flash plays whatever its template enters first, as it is shown.
        flash.Node.SetActive(true);
    }

    public void AnimateFireworkFirework(
        SquarePosition primaryPosition, SquarePosition secondaryPosition, Action startFireworks, Action<ContainerShakeAwayParameters> startWave)
    {
        var (combo, key) = Begin(comboFireworkFireworkAnimationTemplate, secondaryPosition, FireworkFireworkState, "FireworkFirework");
        var d = secondaryPosition - primaryPosition;
        float? turn = d.Equals(SquarePosition.Right) ? 180 : d.Equals(SquarePosition.Left) ? 0 : d.Equals(SquarePosition.Down) ? 90
            : d.Equals(SquarePosition.Up) ? -90 : null;
        if (turn is { } angle)
        {
            combo.Node.Angle = angle;
            combo.RotateParticles(angle);
        }
        combo.RegisterStartFireworkEvent(startFireworks);
        combo.RegisterStartWaveEvent(startWave);
        CompleteThenRelease(combo, key, null);
    }

    public (RainbowAnimationComponent Effect, string Key) AnimateRainbow(SquarePosition position)
    {
        return Begin(IsSuperRainbow ? rainbowSuperAnimationTemplate : rainbowAnimationTemplate, position, RainbowStartState, "Rainbow");
    }

    public void StopRainbowAnimation(RainbowAnimationComponent rainbow, string trackerKey)
    {
        rainbow.RegisterAnimationCompleteEvent(() =>
        {
            rainbow.ClearEvents();
            Tracker.UnregisterAnimation(trackerKey);
            // A second in real time, so that a slowed or stopped game clock never keeps the effect out of the pool.
            Tween.DelayedCall(RainbowReturnDelay, () => Pool.Despawn(rainbow), unscaled: true).SetTarget(rainbow);
        });
        if (rainbow.Node.Get<Animator>() is { } animator)
        {
            animator.Play(RainbowStopState, 0);
            animator.Update(0);
        }
    }

    public RainbowRainbowAnimationComponent AnimateRainbowRainbow(
        SquarePosition from, SquarePosition to, Action<RainbowRainbowAnimationComponent> nearEnd,
        Action<RainbowRainbowAnimationComponent> secondStrike, Action onComplete)
    {
        var middle = (WorldOf(from) + WorldOf(to)) / 2;
        var combo = Spawn(IsSuperRainbow ? comboRainbowRainbowSuperAnimationTemplate : comboRainbowRainbowAnimationTemplate, middle);
        var d = to - from;
        PlayFromStart(combo, d.Equals(SquarePosition.Left) || d.Equals(SquarePosition.Up) ? RainbowRainbowFlippedState : RainbowRainbowState);
        string key = Tracker.RegisterAnimation(combo.Node, "RainbowRainbow" + to);
        combo.RegisterDestroyPhaseEvent(nearEnd);
        combo.RegisterSecondStrikeEvent(secondStrike);
        combo.RegisterAnimationCompleteEvent(() =>
        {
            Pool.Despawn(combo);
            onComplete();
            Tracker.UnregisterAnimation(key);
        });
        return combo;
    }

    /// <summary>A trail from the rainbow to a drop it takes. It waits a moment first, and the board counts as busy meanwhile.</summary>
    public RainbowTrailAnimationComponent AnimateRainbowTrail(SquarePosition from, SquarePosition to, DropType dropType, Action onComplete)
    {
        var trail = SpawnTrail(from, dropType);
        // The wait decides when the drop is taken, and so the order in which the board falls and refills: it is play's, not a look's.
        float delay = PlayRandom.Range(trail.randomDelayMin, trail.randomDelayMax);
        float flight = SquarePosition.EuclideanDistanceBetween(from, to) / trail.trailVelocity;
        trail.Node.SetActive(false);
        string key = Tracker.RegisterAnimation(trail.Node, "RainbowTrail" + from + to);
        BoardManager.Delay(delay, () =>
        {
            trail.Node.SetActive(true);
            trail.Clear();
            trail.PlayAudio();
            trail.Node.TweenPosition(WorldOf(to), flight).SetEase(Ease.Linear).OnComplete(() =>
            {
                onComplete();
                Tracker.UnregisterAnimation(key);
            });
        });
        return trail;
    }

    public void AnimateRainbowTrailFast(SquarePosition from, SquarePosition to, DropType dropType, Action onComplete)
    {
        var trail = SpawnTrail(from, dropType);
        string key = Tracker.RegisterAnimation(trail.Node, "RainbowTrail" + from + to);
        trail.Node.TweenPosition(WorldOf(to), FastTrailSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            onComplete();
            Tracker.UnregisterAnimation(key);
            Pool.Despawn(trail.Node, trail.destroyDelay);
        });
    }

    private RainbowTrailAnimationComponent SpawnTrail(SquarePosition from, DropType dropType)
    {
        var trail = Pool.Spawn(rainbowTrailTemplate, WorldOf(from), Node);
        trail.Node.Position = WorldOf(from);
        trail.Clear();
        trail.Init();
        trail.SetColor(dropType);
        return trail;
    }

    /// <summary>Both rockets report the firework's own square; the consumer is to hear of it once.</summary>
    private sealed class OwnSquareOnce(Action<int, int> report)
    {
        private bool _hasReportedOwnSquare;

        public void Report(int index, int direction)
        {
            if (index == 0)
            {
                if (_hasReportedOwnSquare)
                    return;
                _hasReportedOwnSquare = true;
            }
            report(index, direction);
        }
    }
}
