namespace Match3;

/// <summary>
/// Finds matches and decides when a square is tested during a cascade. In the legacy flow each fall tests its own square after a delay;
/// in the stable flow a square is tested when it comes to rest, and waits while a better match may still form.
/// </summary>
public sealed partial class MatchManager : Match3Manager<MatchManager>
{
    private const int DebugMarkFrames = 10;

    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;

    private readonly MatchSearch _search = new();
    private readonly StableMatchQueue _stableChecks;
    /// <summary>The squares tested in the last few frames, for the developer's square overlay.</summary>
    public readonly HashSet<SquarePosition> LocalMatchCheckPositionsForDebug = [];

    public MatchManager() => _stableChecks = new StableMatchQueue(position => CheckLocalMatchWithResult(position));

    /// <summary>Which cascade flow runs; fixed for the level when it starts.</summary>
    public static bool IsStableFlowEnabled { get; private set; }

    public IReadOnlyList<MatchTemplate> allTemplates => MatchTemplateTable.All;

    public IReadOnlyList<MatchTemplate> primitiveTemplates => MatchTemplateTable.Primitive;

    public IReadOnlyList<MatchTemplate> complexTemplates => MatchTemplateTable.Complex;

    public float matchCheckDelay { get; private set; }

    public bool dynamicCheckDelayEnabled { get; private set; }

    public bool LerpDynamicCheckDelayEnabled { get; private set; }

    public float MinMatchCheckDelay { get; private set; }

    public float MaxMatchCheckDelay { get; private set; }

    /// <summary>The rows a drop must fall for its check to wait the longest.</summary>
    public float FallGridScaleFactor { get; private set; }

    public override void Init(LevelModel levelModel)
    {
        IsStableFlowEnabled = false;
        matchCheckDelay = (float)_remoteConfigWrapper.GetDouble("match_check_delay", 0.4);
        dynamicCheckDelayEnabled = _remoteConfigWrapper.GetBool("dynamic_check_delay_enabled", true);
        LerpDynamicCheckDelayEnabled = _remoteConfigWrapper.GetBool("lerp_dynamic_check_delay_enabled", false);
        MinMatchCheckDelay = (float)_remoteConfigWrapper.GetDouble("min_match_check_delay", 0.2);
        MaxMatchCheckDelay = (float)_remoteConfigWrapper.GetDouble("max_match_check_delay", 0.25);
        FallGridScaleFactor = (float)_remoteConfigWrapper.GetDouble("fall_grid_scale_factor", 4);
        IsStableFlowEnabled = _remoteConfigWrapper.GetBool("match3_stable_flow_enabled", false);
    }

    public override void Clear() => _stableChecks.Clear();

    public bool IsLerpDynamicCheckDelayEnabled() => LerpDynamicCheckDelayEnabled;

    public float GetMinMatchCheckDelay() => MinMatchCheckDelay;

    public float GetMaxMatchCheckDelay() => MaxMatchCheckDelay;

    public float GetFallGridScaleFactor() => FallGridScaleFactor;

    public float GetMatchDelayCheck() => StateManager.Instance.state == BoardState.Complete ? matchCheckDelay / 2 : matchCheckDelay;

    /// <summary>The match that the square takes part in right now, with all of its drops at rest.</summary>
    public FittedTemplate? FindFittedTemplate(SquarePosition position)
    {
        if (IsStableFlowEnabled)
            return FindStableMatchOrPotential(position).fittedTemplate;

        var fitted = FitTemplates(position, allTemplates, enablePreCheck: true);
        return fitted != null && fitted.SquaresAt(position).TrueForAll(GravityManager.Instance.IsStable) ? fitted : null;
    }

    /// <summary>The first of the given templates that fits around the square, whether or not its drops are at rest.</summary>
    public FittedTemplate? FitTemplates(SquarePosition position, IReadOnlyList<MatchTemplate> searchTemplates, bool enablePreCheck) =>
        _search.FitTemplates(position, searchTemplates, enablePreCheck);

    public MatchSearchResult FindStableMatchOrPotential(SquarePosition position) => _search.FindStableMatchOrPotential(position);

    public List<SquarePosition> GetMatchedPositions(SquarePosition position, FittedTemplate fitted) => fitted.SquaresAt(position);

    /// <summary>Whether the drop on the square stands in a line of three or a square of four.</summary>
    public bool CheckInitialBoardMatches(SquarePosition position) => FitTemplates(position, primitiveTemplates, false) != null;

    /// <summary>Applies the match through the square, if there is one.</summary>
    public bool CheckLocalMatch(SquarePosition position)
    {
        if (IsStableFlowEnabled)
            return CheckLocalMatchWithResult(position) == MatchSearchResultType.Match;

        MarkChecked(position);
        return FindFittedTemplate(position) is { } fitted && ApplyMatch(position, fitted);
    }

    public MatchSearchResultType CheckLocalMatchWithResult(SquarePosition position)
    {
        _stableChecks.RemoveDeferredStableMatchCheck(position);
        MarkChecked(position);
        var result = FindStableMatchOrPotential(position);
        if (result.fittedTemplate != null)
        {
            var better = _search.FindOverlappingHigherPriorityMatchOrPotential(position, result.fittedTemplate);
            if (better.type != MatchSearchResultType.None)
                result = better;
        }

        if (result.type == MatchSearchResultType.Deferred)
            _stableChecks.Defer(position);
        if (result.type == MatchSearchResultType.Match && !ApplyMatch(result.matchPosition!, result.fittedTemplate!))
            return MatchSearchResultType.None;
        return result.type;
    }

    public void QueueStableMatchCheck(SquarePosition position) => _stableChecks.Add(position);

    public void RetryDeferredStableMatchChecks() => _stableChecks.RetryDeferred();

    public void CheckAll()
    {
        foreach (var square in BoardManager.Instance)
        {
            if (!BoardManager.Instance.IsLocked(square.pos) && !square.IsEmpty())
                CheckLocalMatch(square.pos);
        }
    }

    /// <summary>For the developer's square overlay: whether the square was tested in the last few frames.</summary>
    public bool SquarePositionHasLocalMatchFlag(SquarePosition position) => LocalMatchCheckPositionsForDebug.Contains(position);

    private void MarkChecked(SquarePosition position)
    {
        if (DebugManager.Instance is { enableSquareDebug: true })
            StartRoutine(ShowAsChecked(position));
    }

    private IEnumerator ShowAsChecked(SquarePosition position)
    {
        LocalMatchCheckPositionsForDebug.Add(position);
        yield return Wait.Frames(DebugMarkFrames);
        LocalMatchCheckPositionsForDebug.Remove(position);
    }
}
