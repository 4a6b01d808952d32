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

    private const string NoHintShownError = "This is LITERALLY impossible, how did you do it";

    // One of each, since a board at rest shows its hints in turn for as long as the player waits.
    private static readonly TimedWait HintWait = Wait.Seconds(HintWaitDuration);
    private static readonly TimedWait HintShow = Wait.Seconds(HintShowDuration);

    private bool ready;
    private bool _isHelpLevel;

    public bool hintsEnabled { get; private set; } = true;

    public override void Init(LevelModel levelModel)
    {
        ready = true;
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

    public bool AnySwapLeft() => BoardManager.Instance.Any(square => FitHintTemplate(square.pos, MatchTemplateTable.Primitive) != null);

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
                yield return Wait.Seconds(IdlePause);
                if (GetAllValidHints() is { Count: > 0 } hints)
                {
                    yield return ShowInTurn(hints);
                    yield break;
                }
            }

            ShuffleManager.Instance.Shuffle();
        }
    }

    private IEnumerator ShowInTurn(List<Func<bool>> hints)
    {
        int next = 0;
        while (true)
        {
            yield return HintWait;
            if (StateManager.Instance.HasEnded)
                yield break;

            next = ShowNextHint(hints, next);
            yield return HintShow;
            EndHint();
        }
    }

    /// <summary>
    /// Shows the first hint from <paramref name="next"/> on whose animation can start, and gives back where the next turn starts. Each
    /// hint tried moves on by one, shown or not. When none can start the cycle goes on as if one had been shown, after an error.
    /// </summary>
    private static int ShowNextHint(List<Func<bool>> hints, int next)
    {
        for (int tries = 0; tries < MaxHintTries; tries++)
        {
            if (hints[next++ % hints.Count]())
                return next;
        }

        EngineLog.Error(NoHintShownError);
        return next;
    }

    /// <summary>The best kind of hint that the board offers, each as a call that shows it, in the order in which they take turns.</summary>
    private List<Func<bool>> GetAllValidHints()
    {
        var swaps = FindAllSwapHints().OrderByDescending(hint => hint.template.priority).ToList();
        var highroll = swaps.FindAll(hint => hint.template.priority > BestPlainPriority);
        var lowroll = swaps.FindAll(hint => hint.template.priority <= BestPlainPriority);
        IEnumerable<Func<bool>>[] tiers =
        [
            highroll.Where(MovesHelpDrop).Select(SwapHint),
            lowroll.Where(MovesHelpDrop).Select(SwapHint),
            FindAllComboHints().OrderByDescending(combo => combo.priority).Select(CombinationHint),
            highroll.Select(SwapHint),
            FindAllPowerUpHints().Select(TapHint).Concat(lowroll.Select(SwapHint)),
        ];
        return tiers.Select(tier => tier.ToList()).FirstOrDefault(tier => tier.Count > 0) ?? [];

        bool MovesHelpDrop(FittedHintTemplate hint) => _isHelpLevel && hint.primaryPos.Square.Drop!.type.IsHelpDrop();

        // A swap's squares are worked out with the list, and serve it each time its turn comes round again.
        Func<bool> SwapHint(FittedHintTemplate hint)
        {
            var squares = FindSingleSwapHint(hint);
            return () => AnimateSwapHint(squares);
        }

        Func<bool> TapHint(SquarePosition position) => () => AnimatePowerupHint(position);

        Func<bool> CombinationHint(ComboHint combo) =>
            combo.secondary is { } partner ? () => AnimateComboHint(combo.primary, partner) : TapHint(combo.primary);
    }
}
