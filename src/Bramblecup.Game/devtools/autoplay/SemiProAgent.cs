namespace Match3;

/// <summary>
/// Picks a kind of move by weighted chance (combos, power-ups, plain matches, matches that make a power-up), then the best move of
/// that kind, preferring the strongest power-ups and the squares nearest what the goals want.
/// </summary>
public sealed class SemiProAgent : AutoPlayAgent
{
    public float matchWeight = 4;
    public float mergeWeight = 25;
    public float powerupWeight = 4;
    public float comboWeight = 1000;

    public override void MakeMove()
    {
        AgentUtils.StepTutorial();
        AgentUtils.CalculateFeatures();
        var hints = HintManager.Instance;
        var comboHints = hints.FindAllComboHints();

        var combos = comboHints
            .Where(combo => combo.secondary != null && IsPowerUp(combo.primary) && IsPowerUp(combo.secondary))
            .Select(combo => Ranked(AgentUtils.ComboHintToMoveTuple(combo),
                100 * PowerScore(AgentUtils.TypeAt(combo.primary)) + PowerScore(AgentUtils.TypeAt(combo.secondary!)),
                AgentUtils.GetValue(combo.primary)))
            .ToList();
        var powerUps = hints.FindAllPowerUpHints()
            .SelectMany(position => AgentUtils.PowerUpHintToMoveTuple(position).Select(move => Ranked(move,
                PowerScore(AgentUtils.TypeAt(position)), AgentUtils.GetValue(Landing(position, move)))))
            .ToList();
        var swaps = hints.FindAllSwapHints();
        var matches = swaps.Where(swap => swap.template.powerUp == DropType.None)
            .Select(swap => Ranked(AgentUtils.SwapHintToMoveTuple(swap), AgentUtils.GetValue(swap.mainPos), 0)).ToList();
        var merges = swaps.Where(swap => swap.template.powerUp != DropType.None)
            .Select(swap => Ranked(AgentUtils.SwapHintToMoveTuple(swap), PowerScore(swap.template.powerUp), AgentUtils.GetValue(swap.mainPos)))
            .ToList();

        if (Choose([(combos, comboWeight), (powerUps, powerupWeight), (matches, matchWeight), (merges, mergeWeight)]) is { } chosen)
            AgentUtils.ApplyBestMove(chosen);
        else if (comboHints.FindAll(combo => combo.secondary == null) is { Count: > 0 } loneRainbows)
        {
            // A rainbow with only plain drops beside it is in none of the lists. When it is the only move the board does not
            // reshuffle, so leaving it would keep the level from ever ending.
            AgentUtils.PlayCombo(PlayRandom.Pick(loneRainbows).primary, null);
        }
    }

    /// <summary>Rainbow 4, bomb 3, fireworks 2, plane 1, anything else 0.</summary>
    public static int PowerScore(DropType type) => type switch
    {
        DropType.Rainbow => 4,
        DropType.Bomb => 3,
        DropType.FireworkHorizontal or DropType.FireworkVertical => 2,
        DropType.Plane => 1,
        _ => 0,
    };

    protected override IEnumerator Play() => PlayUntilLastMove(secondsBetweenMoves: 0.5f, waitsForBoard: true);

    /// <summary>
    /// The kind of move: the first non-empty list whose bound lies above a roll from 0 to the sum of the non-empty lists' weights; the
    /// merges are the last resort (and may be empty, when the roll met the very top). None when every list is empty.
    /// </summary>
    private static List<MoveTuple>? Choose(IReadOnlyList<(List<MoveTuple> Moves, float Weight)> kinds)
    {
        var present = kinds.Where(kind => kind.Moves.Count > 0).ToList();
        if (present.Count == 0)
            return null;
        float total = present.Sum(kind => kind.Weight);
        float roll = PlayRandom.Range(0f, total);
        float bound = 0;
        var merges = kinds[^1].Moves;
        foreach (var kind in present.Where(kind => kind.Moves != merges))
        {
            bound += kind.Weight;
            if (bound > roll)
                return kind.Moves;
        }
        return merges;
    }

    private static MoveTuple Ranked(MoveTuple move, float score, float subScore)
    {
        move.score = score;
        move.subScore = subScore;
        return move;
    }

    private static SquarePosition Landing(SquarePosition position, MoveTuple move) =>
        move.IsTap ? position : position + move.powerUpSwapDiff;

    private static bool IsPowerUp(SquarePosition position) => position.squareModel?.Drop is { isPowerUp: true };
}
