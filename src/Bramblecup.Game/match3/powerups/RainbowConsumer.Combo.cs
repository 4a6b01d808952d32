/*
 * Plays two rainbows swapped into each other. ConsumeRainbowRainbow sorts the squares, blocks
 * input, spawners and gravity so that the board does not refill under the sorted list, and gives
 * the effect callbacks that do the rest. Near its end the effect starts HitComboWave, which times
 * one hit for each ring of squares; a second strike runs it again over the same list.
 * OnRainbowRainbowComboFinished gives back what was blocked, after the first wave for a plain
 * rainbow and after the second for a super one.
 */
namespace Match3;

// Two rainbows swapped into each other: a wave from the point between them hits every square once, the super one twice.
public sealed partial class RainbowConsumer
{
    private const float ComboShakeDelay = 1 / 12f;
    private const float ComboShineSeconds = 0.25f;

    /// <summary>Every square of the active board that is a real square, in the board's order.</summary>
    public static List<SquarePosition> GetRainbowComboTriggerPositions() =>
        [.. Board.Where(square => square.type != SquareType.None).Select(square => square.pos)];

    /// <summary>
    /// The wave's order: by distance from the middle of the pair (rings of equal distance), then from the secondary square, then by the
    /// square's own number.
    /// </summary>
    public static List<SquarePosition> SortForWave(IEnumerable<SquarePosition> squares, SquarePosition primary, SquarePosition secondary) =>
    [
        .. squares.OrderBy(square => SquarePosition.QuadrupledSquaredDistanceToMidpoint(square, primary, secondary))
            .ThenBy(square => SquarePosition.SquaredDistanceBetween(square, secondary)).ThenBy(square => square.hash),
    ];

    public void ConsumeRainbowRainbow(SquarePosition primaryPosition, SquarePosition secondaryPosition, SquarePosition comboPosition)
    {
        var positionsToRemove = SortForWave(GetRainbowComboTriggerPositions(), primaryPosition, secondaryPosition);
        _isSuperRainbow = BoosterManager.Instance?.IsSuperRainbowActive() == true;
        rainbowComboActive = true;
        StateManager.Instance.LockUserActions(ActionLock.ConsumeRainbowRainbow);
        SpawnManager.Instance.DisableAllSpawners();
        GravityManager.Instance.DisableGravity();

        // A primary square without a drop gets a fresh id. The same number goes with the hits of
        // both waves and with the pair's own triggers.
        int guid = primaryPosition.Square.Drop?.guid ?? IdGenerator.GetNewId();
        string trackerKey = AnimationTracker.Instance.RegisterAnimation(primaryPosition + " RainbowRainbow ");
        // Filled in by the near-end callback and shared with the later ones, so the second strike
        // registers the count the first wave built up.
        OneHourEventTweenComponent? tweenComponent = null;
        // The callbacks run later and read this copy, because Clear or ConsumeRainbow may rewrite
        // the field meanwhile. If the answer changed midway, both waves could release the board,
        // or neither.
        bool super = _isSuperRainbow;

        var combo = Effects.AnimateRainbowRainbow(
            primaryPosition, secondaryPosition,
            nearEnd: animation =>
            {
                tweenComponent = StateManager.Instance.CreateOneHourEventMergeTween(primaryPosition);
                HitComboWave(animation, primaryPosition, secondaryPosition, positionsToRemove,
                    hit: square =>
                    {
                        CarpetManager.Instance.TryCreateCarpet(primaryPosition, square);
                        WaterManager.Instance.TryCreateWaterAt(square, primaryPosition);
                        ContainerManager.Instance.GetContainerController(square)?.CancelRainbowShakeClose(square);
                        // Only a square where the trigger answers true adds to the event score.
                        if (Hub.TriggerByRainbowRainbow(guid, comboPosition, square))
                            AddDiscoEventScore(tweenComponent);
                    },
                    onWaveEnd: () =>
                    {
                        // A super rainbow leaves the score and the release to its second wave;
                        // doing either here would open the board between the strikes.
                        if (!super)
                            RegisterDiscoEventScore(tweenComponent);
                    },
                    onComplete: () =>
                    {
                        if (!super)
                            OnRainbowRainbowComboFinished(trackerKey);
                    });
                foreach (var rainbow in new[] { primaryPosition, secondaryPosition })
                {
                    TriggerRouter.Trigger(rainbow, TriggerSource.PowerUp, guid, DropType.Rainbow, false, null, DropType.Rainbow);
                    Board.AnimateSquareView(rainbow, ComboShineSeconds, ComboShineSeconds);
                }
                WallManager.Instance.TriggerAllRegularWalls();
                PowerUpManager.StopLoopingClip();
                PowerUpManager.TryPlayFeedbackConstant(0.8f, 0.01f, 0.05f);
            },
            secondStrike: animation =>
            {
                // The second pass only triggers: it drops the answer, so a square scores at most
                // once, and it lays no carpet or water.
                HitComboWave(animation, primaryPosition, secondaryPosition, positionsToRemove,
                    hit: square => Hub.TriggerByRainbowRainbow(guid, comboPosition, square),
                    onWaveEnd: () => RegisterDiscoEventScore(tweenComponent),
                    onComplete: () => OnRainbowRainbowComboFinished(trackerKey));
                PowerUpManager.TryPlayFeedbackConstant(0.8f, 0.01f, 0.05f);
            },
            onComplete: () => { });

        // Half the step between the two squares leads from the primary one to the middle of the
        // pair: a partner one column to the right gives (0.5, 0, 0).
        var offset = secondaryPosition - primaryPosition;
        BoardManager.Delay(ComboShakeDelay, () => Hub.ShakeAllClose(
            comboPosition, combo.GetContainerShakeAwayParameters(), new Vector3(offset.col / 2f, offset.row / 2f, 0), forceShake: false));
    }

    /// <summary>
    /// One wave: every ring of equal distance is hit at the moment the effect's curve gives for its distance; the wave's end and the
    /// combination's completion follow once the furthest ring has been reached.
    /// </summary>
    public static void HitComboWave(
        RainbowRainbowAnimationComponent comboAnimation, SquarePosition primaryPosition, SquarePosition secondaryPosition,
        List<SquarePosition> positions, Action<SquarePosition> hit, Action onWaveEnd, Action onComplete)
    {
        var wave = new Sequence().SetTarget(comboAnimation);
        // The key is four times the squared distance, which keeps half-square midpoints whole.
        // With the pair in columns 3 and 4, a square in column 5 of the same row is 1.5 away: key
        // 9, and the root halved gives 1.5 again.
        foreach (var ring in positions.GroupBy(square => SquarePosition.QuadrupledSquaredDistanceToMidpoint(square, primaryPosition, secondaryPosition)))
        {
            var squares = ring.ToList();
            wave.InsertCallback(comboAnimation.GetDestroyWaveDelay(MathF.Sqrt(ring.Key) / 2), () => squares.ForEach(hit));
        }
        // Max throws on an empty list, hence the zero.
        int farthest = positions.Count == 0 ? 0 : positions.Max(square => SquarePosition.SquaredDistanceBetween(square, secondaryPosition));
        // Read once the rings are in, so that the wave's end falls after the last of them.
        float end = wave.Duration + 0.1f;
        wave.InsertCallback(end, onWaveEnd);
        // Completion waits for the later of two times. If the furthest square is 7 from the
        // secondary one, the hold is (7 + 1) * 0.1 = 0.8 seconds; a wave ending at 0.6 then
        // completes at 0.8, one ending at 1.1 at 1.1.
        wave.InsertCallback(Math.Max(end, (MathF.Sqrt(farthest) + 1) * ComboHoldPerSquare), onComplete);
    }

    private static void RegisterDiscoEventScore(OneHourEventTweenComponent? tweenComponent)
    {
        if (tweenComponent == null)
            return;
        StateManager.Instance.RegisterOneHourEventMerge(tweenComponent.count);
        tweenComponent.PlayExit();
    }

    /// <summary>
    /// Needs the key that RegisterAnimation returned, and belongs at the end of the last wave:
    /// until it runs, input, gravity and spawners stay off.
    /// </summary>
    private void OnRainbowRainbowComboFinished(string trackerKey)
    {
        StateManager.Instance.UnlockUserActions(ActionLock.ConsumeRainbowRainbow);
        GravityManager.Instance.EnableGravity();
        SpawnManager.Instance.EnableAllSpawners();
        AnimationTracker.Instance.UnregisterAnimation(trackerKey);
        rainbowComboActive = false;
    }
}
