namespace Match3;

/// <summary>
/// What the agents share: a map of how much each square is worth, what each move would hit, and playing a move through the player's
/// input. The consumers here are private and only asked which squares a power-up would hit; they never fire one. (Bombs and fireworks
/// answer that without an instance.)
/// </summary>
public static class AgentUtils
{
    public const float planeMultiplier = 1.25f;
    private const float PowerUpMakingMultiplier = 1.25f;
    private const float Reach = 100;

    public static readonly Dictionary<SquarePosition, float> featureMap = [];

    private static readonly PlaneConsumer planeConsumer = new();
    private static readonly RainbowConsumer rainbowConsumer = new();

    private static BoardManager Board => BoardManager.Instance;

    private static PlayerControlManager Input => PlayerControlManager.Instance;

    /// <summary>Each square is worth the plane scores of every square, the nearer the more.</summary>
    public static void CalculateFeatures()
    {
        featureMap.Clear();
        var squares = Board.Select(square => square.pos).ToList();
        foreach (var source in squares)
        {
            int baseValue = GetBaseValue(null, source);
            if (baseValue == 0)
                continue;
            foreach (var target in squares)
                AddFeature(target, (Reach - SquarePosition.EuclideanDistanceBetween(source, target)) * baseValue);
        }
    }

    public static float GetValue(SquarePosition position) => featureMap.GetValueOrDefault(position);

    /// <summary>
    /// The square's worth as a plane's target. The plane's score is a long, so it is held within 0 and the largest int here. The
    /// source is not looked at.
    /// </summary>
    public static int GetBaseValue(object? triggerSource, SquarePosition position) => (int)Math.Clamp(
        planeConsumer.TargetHelper.GetTargetScoreForSquare(position, carriesCarpet: false, checkConfettiTarget: true, carriesWater: false),
        0, int.MaxValue);

    public static void AddFeature(SquarePosition position, float value) => featureMap[position] = GetValue(position) + value;

    public static MoveTuple SwapHintToMoveTuple(HintManager.FittedHintTemplate swapHint)
    {
        float score = GetSwapEffectedSquares(swapHint).Sum(GetValue);
        if (swapHint.template.powerUp != DropType.None)
            score *= PowerUpMakingMultiplier;
        return new MoveTuple { score = score, swapHint = swapHint };
    }

    public static MoveTuple ComboHintToMoveTuple(HintManager.ComboHint comboHint)
    {
        float score = GetComboEffectedSquares(comboHint.primary, comboHint.secondary).Sum(GetValue);
        if (TypeAt(comboHint.primary) == DropType.Plane)
            score *= planeMultiplier;
        if (comboHint.secondary != null && TypeAt(comboHint.secondary) == DropType.Plane)
            score *= planeMultiplier;
        return new MoveTuple { score = score, comboHint = comboHint };
    }

    /// <summary>Tapping the power-up, and (but for a rainbow) swapping it into each neighbour where it could go.</summary>
    public static List<MoveTuple> PowerUpHintToMoveTuple(SquarePosition position)
    {
        var type = TypeAt(position);
        List<MoveTuple> moves = [new() { powerUpHint = position, score = ScoreOfFiring(type, position) }];
        if (type == DropType.Rainbow)
            return moves;

        foreach (var step in SquarePosition.FourNeighbours)
        {
            if (OnBoard(position, step) is not { } neighbour || !CanTakeSwappedPowerUp(position, neighbour))
                continue;
            moves.Add(new MoveTuple { powerUpHint = position, powerUpSwapDiff = step, score = ScoreOfFiring(type, neighbour) });
        }
        return moves;
    }

    /// <summary>The squares the match would take and those beside them, each once.</summary>
    public static HashSet<SquarePosition> GetSwapEffectedSquares(HintManager.FittedHintTemplate swapHint)
    {
        var match = new FittedTemplate(swapHint.template, swapHint.offsetPosition).SquaresAt(swapHint.mainPos);
        var squares = new HashSet<SquarePosition>(match);
        foreach (var square in match)
        {
            foreach (var step in SquarePosition.FourNeighbours)
            {
                if (SquarePosition.Contains(square.col + step.col, square.row + step.row))
                    squares.Add(square + step);
            }
        }
        return squares;
    }

    /// <summary>The squares two power-ups swapped together would hit. Duplicates count twice.</summary>
    public static List<SquarePosition> GetComboEffectedSquares(SquarePosition primary, SquarePosition? secondary)
    {
        var (first, second) = (TypeAt(primary), secondary == null ? DropType.None : TypeAt(secondary));
        bool Is(DropType a, DropType b) => (first == a && second == b) || (first == b && second == a);
        bool IsFirework(DropType type) => type is DropType.FireworkHorizontal or DropType.FireworkVertical;
        bool WithFirework(DropType other) => (first == other && IsFirework(second)) || (second == other && IsFirework(first));

        if (secondary == null)
            return [];
        if (Is(DropType.Bomb, DropType.Bomb))
            return BombConsumer.GetBombBombTriggerPositions(secondary);
        if (WithFirework(DropType.Bomb))
            return FireworkConsumer.GetBombFireworkPositions(secondary);
        if (Is(DropType.Rainbow, DropType.Bomb))
            return rainbowConsumer.GetRainbowTriggerPositions(DropType.Bomb, discardTargets: false, includeObstacles: true);
        if (IsFirework(first) && IsFirework(second))
        {
            var extra = primary.row == secondary.row ? DropType.FireworkVertical : DropType.FireworkHorizontal;
            return
            [
                .. FireworkConsumer.GetFireworkTriggerPositions(secondary, DropType.FireworkHorizontal),
                .. FireworkConsumer.GetFireworkTriggerPositions(secondary, DropType.FireworkVertical),
                .. FireworkConsumer.GetFireworkTriggerPositions(primary, extra),
            ];
        }
        if (WithFirework(DropType.Rainbow))
            return rainbowConsumer.GetRainbowTriggerPositions(DropType.FireworkHorizontal, discardTargets: false, includeObstacles: true);
        if (Is(DropType.Rainbow, DropType.Rainbow))
            return RainbowConsumer.GetRainbowComboTriggerPositions();
        if (WithFirework(DropType.Plane) || Is(DropType.Plane, DropType.Bomb))
            return PlaneConsumer.GetPlaneTriggerPositions(secondary, onlyTriggerSelf: false);
        if (Is(DropType.Plane, DropType.Plane))
            return PlaneConsumer.GetPlanePlaneTriggerPositions(secondary);
        if (Is(DropType.Rainbow, DropType.Plane))
            return rainbowConsumer.GetRainbowTriggerPositions(DropType.Plane, discardTargets: false, includeObstacles: true);
        return [];
    }

    public static List<SquarePosition> GetPowerUpEffectedSquares(DropType dropType, SquarePosition position) => dropType switch
    {
        DropType.Bomb => BombConsumer.GetBombTriggerPositions(position),
        DropType.FireworkHorizontal or DropType.FireworkVertical => FireworkConsumer.GetFireworkTriggerPositions(position, dropType),
        DropType.Rainbow => rainbowConsumer.GetRainbowTriggerPositions(DropType.None, discardTargets: false, includeObstacles: true),
        DropType.Plane => PlaneConsumer.GetPlaneTriggerPositions(position, onlyTriggerSelf: false),
        _ => [],
    };

    /// <summary>Plays one of the moves of the highest score and sub-score, each of them equally likely.</summary>
    public static void ApplyBestMove(List<MoveTuple> moves)
    {
        if (moves.Count == 0)
            return;
        var first = moves.OrderByDescending(move => move.score).ThenByDescending(move => move.subScore).First();
        var best = moves.FindAll(move => move.score == first.score && move.subScore == first.subScore);
        ApplyMove(PlayRandom.Pick(best));
    }

    /// <summary>
    /// Plays a move as a touch would. Whether the turn engine takes it is not looked at. A rainbow's combo hint without a partner is
    /// a rainbow alone, so it is tapped: a swap would subtract a square that is not there.
    /// </summary>
    public static void ApplyMove(MoveTuple move)
    {
        if (move.comboHint is { } combo)
            PlayCombo(combo.primary, combo.secondary);
        else if (move.powerUpHint is { } powerUp)
        {
            if (move.IsTap)
                Input.OnSingleTap(powerUp);
            else
                Input.OnSwap(powerUp, move.powerUpSwapDiff);
        }
        else if (move.swapHint is { } swap)
            Input.OnSwap(swap.primaryPos, swap.mainPos - swap.primaryPos);
    }

    /// <summary>Swaps the first square onto the second, or taps it when there is no second.</summary>
    public static void PlayCombo(SquarePosition from, SquarePosition? to)
    {
        if (to == null)
            Input.OnSingleTap(from);
        else
            Input.OnSwap(from, to - from);
    }

    /// <summary>The tutorial steps on as if the player had done what it asks.</summary>
    public static void StepTutorial()
    {
        if (Match3TutorialManager.Instance?.activeTutorial is { } tutorial and not NullTutorial)
            tutorial.MockUserInput();
    }

    public static DropType TypeAt(SquarePosition position) => position.squareModel?.Drop?.type ?? DropType.None;

    private static float ScoreOfFiring(DropType type, SquarePosition at)
    {
        float score = GetPowerUpEffectedSquares(type, at).Sum(GetValue);
        return type == DropType.Plane ? score * planeMultiplier : score;
    }

    private static SquarePosition? OnBoard(SquarePosition position, SquarePosition step) =>
        Board.ValidatePosition(position.col + step.col, position.row + step.row) ? position + step : null;

    private static bool CanTakeSwappedPowerUp(SquarePosition powerUp, SquarePosition neighbour)
    {
        var square = neighbour.Square;
        return !square.IsEmpty()
            && square.IsSwappable()
            && !WallManager.Instance.IsWallBlockingBetweenBasic(powerUp, neighbour)
            && !(square.HasObstacle() && square.PriorObstacle is { allowMatch: false });
    }
}
