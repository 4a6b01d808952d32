/*
 * Runs the finale of a won level as nested coroutines that read the board, the move counter and
 * the running animations from the singleton managers and keep no state of their own. LevelEnding
 * yields Play inside its own routine, so a skip can stop it at any yield. After such a stop,
 * EstimateCoins prices the power-ups still on the board and the moves still on the counter. Both
 * ways take their odds from GetRemainingMovePowerUpProbabilities, so a change there moves the real
 * bonus and the estimate together.
 */
namespace Match3;

/// <summary>Fires the power-ups left on a won board, and sends each move that is left across it to become another.</summary>
public sealed class LeftoverBonus : Component
{
    /// <summary>So many plain drops always stay, so that the board never becomes nothing but power-ups.</summary>
    private const int UntouchedSquares = 10;

    /// <summary>
    /// Serves twice: as the wait between two looks at the animations, and as the span over which
    /// the rainbows of one round are spread.
    /// </summary>
    private const float PollInterval = 0.2f;
    private const float PhasePause = 0.33f;
    private const float FireInterval = 0.05f;

    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;
    [Inject] private readonly SoundManager _soundManager = null!;
    [Inject] private readonly HapticFeedbackManager _hapticFeedbackManager = null!;

    public required Template<CreatePowerUpTrailComponent> TrailTemplate { get; init; }

    public required Template<Node> CreationEffect { get; init; }

    private static readonly (string Bomb, string Plane, string VerticalFirework) UnderThreeKeys =
        ("BombLevelUnder3", "PlaneLevelUnder3", "VerticalFireworkLevelUnder3");

    private static readonly (string Bomb, string Plane, string VerticalFirework) ThreeKeys =
        ("BombLevel3", "PlaneLevel3", "VerticalFireworkLevel3");

    private static readonly (string Bomb, string Plane, string VerticalFirework) OverThreeKeys =
        ("BombLevelOver3", "PlaneLevelOver3", "VerticalFireworkLevelOver3");

    /// <summary>
    /// The smaller of the moves and the squares above the reserve, never below zero. With 15 moves
    /// and 18 candidates, 8 moves are converted; with 9 candidates, 9 - 10 is negative and none
    /// are.
    /// </summary>
    public static int MovesToConvert(int movesLeft, int candidates) => Math.Max(0, Math.Min(movesLeft, candidates - UntouchedSquares));

    public IEnumerator Play(LevelModel level, bool convertsMoves)
    {
        if (convertsMoves)
        {
            yield return UseRemainingRainbows();
            yield return Wait.Seconds(PhasePause);
            if (LimitManager.Instance.CanMove())
                yield return UseRemainingMoves(GetRemainingMovePowerUpProbabilities(level));
        }

        // Draw never yields a rainbow, so after a conversion this pass is for those left or newly
        // made on the board; without a conversion it is the only rainbow pass. It comes before the
        // general round, which would otherwise fire rainbows in sorted order among the rest.
        yield return UseRemainingRainbows();
        yield return UseRemainingPowerUps();
        yield return Wait.Seconds(PhasePause);
    }

    /// <summary>What the power-ups on the board and the moves that are left would have earned.</summary>
    public int EstimateCoins(LevelModel level)
    {
        var goals = TargetManager.Instance.targetsView;
        var (bomb, plane, vertical) = GetRemainingMovePowerUpProbabilities(level);
        // Only unobstructed power-ups count, the same ones that the firing rounds would pick.
        int onBoard = FreePowerUps().Sum(square => goals.GetCoinAddAmount((CoinGiverType)square.Drop!.type));
        // Doubling the vertical share prices both firework kinds at once, which fits odds whose
        // remainder equals that share: 50/0/25 leaves 25 for the horizontal, so fireworks make up
        // 50 percent. The sum stays a float until the end, so the fraction is dropped once and not
        // per kind.
        float fromMoves = Expected(2 * vertical, CoinGiverType.FireworkVertical)
            + Expected(plane, CoinGiverType.Plane)
            + Expected(bomb, CoinGiverType.Bomb);
        return onBoard * goals.levelMultiplier + (int)fromMoves;

        float Expected(int percent, CoinGiverType giver) =>
            percent / 100f * LimitManager.Instance.currentMoveLimit * goals.levelMultiplier * goals.GetCoinAddAmount(giver);
    }

    /// <summary>
    /// Builds a new list on each call, so a round can go on iterating while its blasts change the
    /// board.
    /// </summary>
    private static List<SquareModel> FreePowerUps() =>
        [.. BoardManager.Instance.Where(square => square.Drop is { isPowerUp: true } && !square.HasObstacle())];

    private static IEnumerator WaitForBoard()
    {
        while (AnimationTracker.Instance.IsAnyPlaying())
            yield return Wait.Seconds(PollInterval);
    }

    private static IEnumerator UseRemainingRainbows()
    {
        // Shared with the delayed calls below, which set it when their rainbow goes off. A round
        // in which nothing fired and nothing moved ends the loop, even if rainbows are left.
        bool fired = true;
        while (fired && FreePowerUps().FindAll(square => square.Drop!.type == DropType.Rainbow) is { Count: > 0 } rainbows)
        {
            fired = false;
            foreach (var square in rainbows)
                Tween.DelayedCall(PlayRandom.Range(0, PollInterval), () => fired |= PowerUpManager.Instance.UsePowerUp(square.pos));
            // The delays reach up to this same interval; the extra frame gives a call drawn near
            // its end time to run before the flag is judged.
            yield return Wait.Seconds(PollInterval);
            yield return null;
            // A rainbow refused while the board still moves gets another round, since movement
            // counts as progress.
            fired |= AnimationTracker.Instance.IsAnyPlaying();
            yield return WaitForBoard();
        }

        yield return WaitForBoard();
    }

    /// <summary>
    /// Fires round after round. Power-ups that refuse on a board at rest are left, so that they cannot hold the win back.
    /// </summary>
    private static IEnumerator UseRemainingPowerUps()
    {
        bool fired = true;
        while (fired && FreePowerUps() is { Count: > 0 } powerUps)
        {
            // Starts from whether the board is moving, so that refusals in this round are final
            // only if it began at rest.
            fired = AnimationTracker.Instance.IsAnyPlaying();
            foreach (var position in StateManager.SortSquarePositions(powerUps.Select(square => square.pos)))
            {
                // The compound assignment calls UsePowerUp for each position even once the flag is
                // true; a short-circuiting "or" would stop after the first success.
                fired |= PowerUpManager.Instance.UsePowerUp(position);
                yield return Wait.Seconds(FireInterval);
            }

            yield return WaitForBoard();
        }
    }

    /// <summary>The first levels give only fireworks, the power-up that they teach.</summary>
    public PowerUpOdds GetRemainingMovePowerUpProbabilities(LevelModel level)
    {
        // A missing table becomes an empty one, and below each missing key falls back by itself. A
        // table with only BombLevelOver3 = 40 gives 40/0/25 from level 4 on, which leaves 35 for
        // the horizontal firework.
        var table = _remoteConfigWrapper.GetObject<Dictionary<string, int>?>("remaining_move_powerup_probabilities", null) ?? [];
        var (keys, defaults) = level.levelNo switch
        {
            < 3 => (UnderThreeKeys, new PowerUpOdds(0, 0, 50)),
            3 => (ThreeKeys, new PowerUpOdds(0, 0, 50)),
            _ => (OverThreeKeys, new PowerUpOdds(50, 0, 25)),
        };
        return new PowerUpOdds(
            table.GetValueOrDefault(keys.Bomb, defaults.Bomb),
            table.GetValueOrDefault(keys.Plane, defaults.Plane),
            table.GetValueOrDefault(keys.VerticalFirework, defaults.VerticalFirework));
    }

    private IEnumerator UseRemainingMoves(PowerUpOdds odds)
    {
        var limits = LimitManager.Instance;
        var candidates = StateManager.Instance.RandomPowerUpPositions();
        // Fixed before the first trail leaves, because the loop calls TriggerMove on the same
        // limits for each one.
        int count = MovesToConvert(limits.currentMoveLimit, candidates.Count);
        if (count > 0)
            _soundManager.PlaySoundIfExists("loadingClosing");

        foreach (var position in candidates.Take(count))
        {
            var trail = Pool.Spawn(TrailTemplate, limits.MoveLimitView.Node.Position, BoardManager.Instance.animationsRoot);
            // The loop does not wait for the landing: the power-up is made in the callback, while
            // later trails may already be under way.
            trail.Fly(BoardManager.Instance.SquarePositionToRealGlobalPosition(position), () => CreateRandomPowerUpAt(position, odds));
            _soundManager.PlaySoundIfExists("MovesCounter_Hit");
            limits.TriggerMove();
            limits.MoveLimitView.Shake();
            _hapticFeedbackManager.PlayFeedback(HapticPreset.MediumImpact);
            yield return Wait.Seconds(trail.durationBetween);
        }

        // Play searches the board next, and a power-up exists only once its trail has arrived, so
        // late trails get time to land.
        yield return Wait.Seconds(0.5f);
    }

    private void CreateRandomPowerUpAt(SquarePosition position, PowerUpOdds odds)
    {
        var board = BoardManager.Instance;
        var effect = Pool.Spawn(CreationEffect, new Vector3(board.SquarePositionToRealGlobalPosition(position), 0), board.animationsRoot);
        Pool.Despawn(effect, delay: 1);
        // Any container on the square is taken off and destroyed before the new power-up is put
        // there.
        ContainerManager.Instance.DestroyContainerOf(ContainerManager.Instance.RemoveContainerAt(position.Square));
        DropManager.Instance.CreatePowerUp(position, odds.Draw(), isFast: false, () => { }, () => { }, isInGamePlayCreation: false);
    }

    /// <summary>Percentages; the horizontal firework takes the rest.</summary>
    public readonly record struct PowerUpOdds(int Bomb, int Plane, int VerticalFirework)
    {
        /// <summary>
        /// One roll is held against running totals, so the order of the arms matters. With 50/0/25,
        /// a roll of 49 gives a bomb, 50 to 74 a vertical firework and 75 a horizontal one; the
        /// plane's band is empty.
        /// </summary>
        public DropType Draw() => PlayRandom.Range(0, 100) switch
        {
            var roll when roll < Bomb => DropType.Bomb,
            var roll when roll < Bomb + Plane => DropType.Plane,
            var roll when roll < Bomb + Plane + VerticalFirework => DropType.FireworkVertical,
            _ => DropType.FireworkHorizontal,
        };
    }
}
