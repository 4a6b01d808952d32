namespace Match3;

/// <summary>
/// Watches the board between moves. Once it has come to rest, it asks for a shuffle if no move is left, and otherwise shows an idle
/// player one possible move after another.
/// </summary>
public sealed partial class HintManager : Match3Manager<HintManager>
{
    private const float HintShowDuration = 3.9975f;
    private const float HintWaitDuration = 1;
    private const float PollInterval = 0.25f;
    private const float RestPause = 0.5f;
    private const float IdlePause = 1.5f;
    private const int BestPlainPriority = 10;

    /// <summary>How many hints one turn of the cycle tries, going round its list again, before it gives up on showing one.</summary>
    private const int MaxHintTries = 101;

    /// <summary>
    /// How many shuffles in a row may leave the board without a move before the level counts as lost. A shuffle draws its colours at
    /// random, so one that finds no place for a move may be followed by one that does (most boards find one at the first or second, a
    /// few only after several); but a board whose drops stand where no swap can ever match (walled off from the spawners, say) would
    /// otherwise shuffle on and on while the player can do nothing.
    /// </summary>
    public const int MaxShufflesWithoutMove = 15;

    private const string NoHintShownError = "This is LITERALLY impossible, how did you do it";

    // One of each, since a board at rest shows its hints in turn for as long as the player waits.
    private static readonly TimedWait HintWait = Wait.Seconds(HintWaitDuration);
    private static readonly TimedWait HintShow = Wait.Seconds(HintShowDuration);

    private bool ready;
    private int _shufflesWithoutMove;
    private int _movesLeftAtLastShuffle;
    private bool _isHelpLevel;

    private Func<FittedHintTemplate, HintPositions>? _swapSquares;

    /// <summary>By square number, whether the square may take part in a swap's match; rebuilt by each swap search.</summary>
    private readonly Dictionary<int, bool> squareValidityCache = [];

    /// <summary>The hints of the present idle period, or none before the first.</summary>
    public HintData? currentHintData { get; private set; }

    public bool hintsEnabled { get; private set; } = true;

    public override void Init(LevelModel levelModel)
    {
        ready = true;
        (_shufflesWithoutMove, _movesLeftAtLastShuffle) = (0, -1);
        _isHelpLevel = levelModel.type == LevelType.Help;
        Reset();
    }

    public override void Clear()
    {
        StopAllRoutines();
        EndHint();
        BoosterManager.Instance?.HideHammerHint();
        BoosterManager.Instance?.HideRainbowHammerHint();
    }

    /// <summary>Counts the idle time afresh.</summary>
    public void Reset()
    {
        Clear();
        if (ready && hintsEnabled && BoosterManager.Instance is { isHammerSelected: false, isRainbowHammerSelected: false })
            StartRoutine(WatchBoard());
    }

    public void DisableHints()
    {
        hintsEnabled = false;
        Clear();
    }

    public void EnableHints()
    {
        hintsEnabled = true;
        Reset();
    }

    public bool AnyMovesLeft() => FindAllPowerUpHints().Count > 0 || FindAllComboHints().Count > 0 || AnySwapLeft();

    public bool AnySwapLeft() => FindAnySwap(MatchTemplateTable.Primitive);

    private static IEnumerator UntilBoardRests()
    {
        var tracker = AnimationTracker.Instance;
        do
        {
            yield return Wait.Seconds(RestPause);
            while (tracker.IsAnyPlaying())
                yield return Wait.Seconds(PollInterval);
            yield return Wait.Seconds(RestPause);
        }
        while (tracker.IsAnyPlaying());
    }

    private IEnumerator WatchBoard()
    {
        // A shuffle stops this routine. One that was refused because input is held leaves it to try again.
        while (!StateManager.Instance.HasEnded)
        {
            yield return UntilBoardRests();
            if (AnyMovesLeft())
            {
                _shufflesWithoutMove = 0;
                yield return Wait.Seconds(IdlePause);
                var hints = currentHintData = GetAllValidHints();
                if (hints.HasHints)
                {
                    hints.currentHintType = hints.HasHelpLevelHint ? HintType.HelpLevelHint
                        : hints.HasHighTierHints ? HintType.Combo
                        : HintType.SingleTapPowerup;
                    yield return ShowInTurn();
                    yield break;
                }
            }
            else if (!MayShuffleAgain())
            {
                LimitManager.Instance.EndWithoutMoves();
                yield break;
            }

            AskForShuffle();
        }
    }

    /// <summary>Moves granted to a lost level give its board its shuffles again.</summary>
    private bool MayShuffleAgain()
    {
        int movesLeft = LimitManager.Instance.currentMoveLimit;
        if (movesLeft != _movesLeftAtLastShuffle)
            (_shufflesWithoutMove, _movesLeftAtLastShuffle) = (0, movesLeft);
        return _shufflesWithoutMove < MaxShufflesWithoutMove;
    }

    /// <summary>Counts the shuffles that ran, not those refused while input is held.</summary>
    private void AskForShuffle()
    {
        int before = MetricsManager.Instance.shuffleCount;
        ShuffleManager.Instance.Shuffle();
        if (MetricsManager.Instance.shuffleCount != before)
            _shufflesWithoutMove++;
    }

    private IEnumerator ShowInTurn()
    {
        while (true)
        {
            yield return HintWait;
            if (StateManager.Instance.HasEnded)
                yield break;
            if (!ShowHint())
            {
                ShuffleManager.Instance.Shuffle();
                yield break;
            }

            yield return HintShow;
            EndHint();
        }
    }

    /// <summary>
    /// Shows the next hint whose animation can start. Each hint tried moves its list on by one, shown or not; when none can start the
    /// cycle goes on as if one had been shown, after an error. False only when there is nothing to show.
    /// </summary>
    private bool ShowHint()
    {
        if (currentHintData is not { } hints)
            return false;
        if (StateManager.Instance.HasEnded)
            return true;
        if (!hints.HasHints)
            return false;

        for (int tries = 0; tries < MaxHintTries; tries++)
        {
            if (TryNextHint(hints))
                return true;
        }

        EngineLog.Error(NoHintShownError);
        return true;
    }

    /// <summary>
    /// Combos alone are shown while there are any, round and round, and failing them the swaps that make a power-up; failing both, each
    /// tappable power-up once and then each plain swap once, in turn. A help level that has hints for its help drops shows only those.
    /// Going on to another list does not move the index.
    /// </summary>
    private bool TryNextHint(HintData hints)
    {
        switch (hints.currentHintType)
        {
            case HintType.Combo when hints.ComboHints.Count == 0:
                return GoOnTo(hints, HintType.HighrollMatch);
            case HintType.Combo:
                return ShowCombo(hints, hints.ComboHints);
            case HintType.HighrollMatch when hints.HighrollHints.Count == 0:
                return GoOnTo(hints, HintType.SingleTapPowerup);
            case HintType.HighrollMatch:
                return ShowSwap(hints, hints.HighrollHints);
            case HintType.SingleTapPowerup when hints.listIndex < hints.PowerupHints.Count:
                return AnimatePowerupHint(hints.PowerupHints[hints.listIndex++]);
            case HintType.SingleTapPowerup:
                return GoOnTo(hints, HintType.LowrollMatch);
            case HintType.LowrollMatch when hints.listIndex < hints.LowrollHints.Count:
                return AnimateSwapHint(hints.SquaresOf(hints.LowrollHints[hints.listIndex++], SwapSquares));
            case HintType.LowrollMatch:
                return GoOnTo(hints, HintType.SingleTapPowerup);
            case HintType.HelpLevelHint when hints.HelpLevelComboHints.Count > 0:
                return ShowCombo(hints, hints.HelpLevelComboHints);
            case HintType.HelpLevelHint when hints.HelpLevelHighrollHints.Count > 0:
                return ShowSwap(hints, hints.HelpLevelHighrollHints);
            case HintType.HelpLevelHint when hints.HelpLevelLowrollHints.Count > 0:
                return ShowSwap(hints, hints.HelpLevelLowrollHints);
            case HintType.HelpLevelHint:
                return GoOnTo(hints, HintType.Combo);
            default:
                return false;
        }
    }

    // Made once, so that showing a hint again makes nothing.
    private Func<FittedHintTemplate, HintPositions> SwapSquares => _swapSquares ??= FindSingleSwapHint;

    private static bool GoOnTo(HintData hints, HintType type)
    {
        hints.currentHintType = type;
        hints.listIndex = 0;
        return false;
    }

    private bool ShowCombo(HintData hints, List<ComboHint> combos)
    {
        var combo = combos[NextIndex(hints, combos.Count)];
        return combo.secondary is { } partner ? AnimateComboHint(combo.primary, partner) : AnimatePowerupHint(combo.primary);
    }

    private bool ShowSwap(HintData hints, List<FittedHintTemplate> swaps) =>
        AnimateSwapHint(hints.SquaresOf(swaps[NextIndex(hints, swaps.Count)], SwapSquares));

    /// <summary>The index to show from a list that goes round, and the index moved on past it.</summary>
    private static int NextIndex(HintData hints, int count)
    {
        if (hints.listIndex >= count)
            hints.listIndex = 0;
        return hints.listIndex++;
    }

    /// <summary>Every hint of the board, sorted, and on a help level those for its help drops apart.</summary>
    private HintData GetAllValidHints()
    {
        var hints = new HintData();
        var swaps = FindAllSwapHints().OrderByDescending(hint => hint.template.priority).ToList();
        hints.ComboHints.AddRange(FindAllComboHints().OrderByDescending(combo => combo.priority));
        hints.HighrollHints.AddRange(swaps.Where(hint => hint.template.priority > BestPlainPriority));
        hints.LowrollHints.AddRange(swaps.Where(hint => hint.template.priority <= BestPlainPriority));
        hints.PowerupHints.AddRange(FindAllPowerUpHints());
        hints.HelpLevelComboHints.AddRange(FilterForHelpLevel(hints.ComboHints, combo => combo.primary));
        hints.HelpLevelHighrollHints.AddRange(FilterForHelpLevel(hints.HighrollHints, hint => hint.primaryPos));
        hints.HelpLevelLowrollHints.AddRange(FilterForHelpLevel(hints.LowrollHints, hint => hint.primaryPos));
        return hints;
    }

    /// <summary>
    /// The hints that move a help drop. Off a help level there are none: were every hint kept there, the help lists would always win
    /// and hide the power-ups behind the plain swaps.
    /// </summary>
    private IEnumerable<T> FilterForHelpLevel<T>(List<T> hints, Func<T, SquarePosition> mover) =>
        _isHelpLevel ? hints.Where(hint => IsHelpDrop(mover(hint))) : [];

    private static bool IsHelpDrop(SquarePosition position) => position.Square.Drop?.type.IsHelpDrop() == true;
}
