namespace Match3;

/// <summary>
/// The agent that move limits are set by. It plays as a careful player would: it scores what each move does for the goals (the drops
/// it takes, the layers under them and beside them, the teacups it lets fall, the carpet and water it spreads), values making and
/// combining power-ups, and plays the best. It sees only what a player sees: the board and the goals, never what is yet to fall.
/// </summary>
public sealed class TunerAgent : AutoPlayAgent
{
    /// <summary>How many squares a power-up of each kind is worth when it is made, in squares of average worth; firing it later pays more.</summary>
    private static readonly Dictionary<DropType, float> MadeWorth = new()
    {
        [DropType.Rainbow] = 7,
        [DropType.Bomb] = 5,
        [DropType.FireworkHorizontal] = 4,
        [DropType.FireworkVertical] = 4,
        [DropType.Plane] = 3,
    };

    private const float PollSeconds = 0.1f;
    private const float AfterMoveSeconds = 0.25f;

    /// <summary>What a square of the board is worth on average, so that goal-free boards still value power-ups.</summary>
    private float _typicalWorth;

    private static PlaneTargetHelper Targets => PowerUpManager.Instance.planeConsumer.TargetHelper;

    public override void MakeMove()
    {
        AgentUtils.StepTutorial();
        var hints = HintManager.Instance;
        var worths = Board.Select(square => (float)Worth(square.pos, carpet: false, water: false)).Where(worth => worth > 0).ToList();
        _typicalWorth = worths.Count == 0 ? 1 : worths.Average();

        List<MoveTuple> moves =
        [
            .. hints.FindAllComboHints().Select(ScoreCombo),
            .. hints.FindAllPowerUpHints().SelectMany(AgentUtils.PowerUpHintToMoveTuple).Select(ScorePowerUp),
            .. hints.FindAllSwapHints().Select(ScoreSwap),
        ];
        AgentUtils.ApplyBestMove(moves);
    }

    protected override IEnumerator Play()
    {
        while (!HasEnded)
        {
            while (AnimationsRun || StateManager.Instance.IsUserActionsLocked())
            {
                yield return Wait.Seconds(PollSeconds);
                if (HasEnded)
                    break;
            }
            if (HasEnded)
                break;
            MakeMove();
            yield return Wait.Seconds(AfterMoveSeconds);
        }
        yield return Finish(0);
    }

    private static BoardManager Board => BoardManager.Instance;

    /// <summary>The goals' worth of hitting the square, the plane's own measure of a target.</summary>
    private static long Worth(SquarePosition position, bool carpet, bool water) =>
        Board.ValidatePosition(position) ? Math.Max(0, Targets.GetTargetScoreForSquare(position, carpet, true, water)) : 0;

    /// <summary>A match takes its squares and knocks the layers and blocks beside it; carpet and water spread from its squares.</summary>
    private MoveTuple ScoreSwap(HintManager.FittedHintTemplate swap)
    {
        var match = new FittedTemplate(swap.template, swap.offsetPosition).SquaresAt(swap.mainPos);
        bool carpet = match.Exists(square => square.Square.HasObstacleBaseType(ObstacleType.Carpet1));
        bool water = match.Exists(square => square.Square.HasObstacleBaseType(ObstacleType.Water1));
        float score = match.Sum(square => (float)Worth(square, carpet, water));

        var edges = match.SelectMany(square => square.GetNeighbors(eight: false)).Where(square => !match.Contains(square)).Distinct();
        score += edges.Where(TakesSideHits).Sum(square => (float)Worth(square, false, false));

        if (swap.template.powerUp != DropType.None)
            score += MadeWorth.GetValueOrDefault(swap.template.powerUp) * _typicalWorth;

        // Among equals, the lowest match shakes up the most of the board.
        return new MoveTuple { swapHint = swap, score = score, subScore = -swap.mainPos.row };
    }

    private MoveTuple ScorePowerUp(MoveTuple move)
    {
        var position = move.powerUpHint!;
        var at = move.IsTap ? position : position + move.powerUpSwapDiff;
        var type = AgentUtils.TypeAt(position);
        move.score = AgentUtils.GetPowerUpEffectedSquares(type, at).Sum(square => (float)Worth(square, false, false)) + PlaneReach(type);
        return move;
    }

    private MoveTuple ScoreCombo(HintManager.ComboHint combo)
    {
        var move = new MoveTuple { comboHint = combo };
        if (combo.secondary == null)
        {
            move.score = AgentUtils.GetPowerUpEffectedSquares(DropType.Rainbow, combo.primary).Sum(square => (float)Worth(square, false, false));
            return move;
        }

        var squares = AgentUtils.GetComboEffectedSquares(combo.primary, combo.secondary);
        if (squares.Count == 0)
        {
            // A rainbow with a plain drop takes every drop of that colour.
            squares = PowerUpManager.Instance.rainbowConsumer.LoopBoard(AgentUtils.TypeAt(combo.secondary).ToColor(), getStable: true, includeObstacles: true);
        }
        var (first, second) = (AgentUtils.TypeAt(combo.primary), AgentUtils.TypeAt(combo.secondary));
        move.score = squares.Distinct().Sum(square => (float)Worth(square, false, false)) + PlaneReach(first) + PlaneReach(second);
        return move;
    }

    /// <summary>A plane also flies to the best target on the board.</summary>
    private static float PlaneReach(DropType type) =>
        type == DropType.Plane ? Board.Select(square => (float)Worth(square.pos, false, false)).DefaultIfEmpty(0).Max() : 0;

    private static bool TakesSideHits(SquarePosition square) =>
        Board.ValidatePosition(square)
        && (square.Square.PriorObstacle?.CheckTriggerSource(TriggerSource.Neighbor, null) == true || BlockManager.Instance.GetBlock(square) != null);
}
