namespace Bramblecup.MiniGames.Merge;

/// <summary>
/// Helps an idle player: after a quiet period it pulses one pair that can merge while the tutorial's hand moves between them, and nudges
/// the generator while the board has room; during a drag it lights every free item of the dragged kind. Touches restart the quiet period,
/// and popups switch hints off and on in nested pairs (<see cref="StopAndDisableHint"/>, <see cref="StartAndEnableHint"/>).
/// </summary>
public sealed class MergeHintManager : MiniBaseManager<MergeHintManager>
{
    public const string EnabledKey = "merge_hint_enabled";
    public const string PeriodKey = "merge_hint_period";
    public const string GeneratorHintTrigger = "Hint";
    private const float DefaultPeriod = 10;
    private const int HintedLockOrder = 23;
    private const int RestingLockOrder = 21;
    private const int PulsesPerHint = 2;
    private const int PairSize = 2;

    private bool _hintEnabled;
    private bool _hintHoldLock;
    private readonly List<bool> _preservedHintEnabledList = [];
    private float? _quietPeriod;
    private RoutineHandle _quietRoutine;
    private Routine? _dragHint;
    private readonly List<Sequence> _sequences = [];
    private readonly List<Vector3> _startPositions = [];
    private readonly List<Node> _hintItems = [];
    private readonly List<NormalAnimatonController> _dragLit = [];

    // A board at rest ends one quiet period after another, so each is a timed call on a routine kept for it, and the search for a pair,
    // its pulses and their end use collections, tweens and calls made with the manager or at the first showing.
    private readonly RoutineRunner _quiet;
    private readonly Action _endQuietPeriod, _endPulses;
    private readonly HashSet<int> _ignored = [];
    private readonly List<TileCell> _free = [], _locked = [], _pair = [];

    // The pulses of the last showing, one for each item of the pair, and their tweens, which the next showing makes anew.
    private readonly Sequence?[] _pulses = new Sequence?[PairSize];
    private readonly ValueTween<Vector3>?[] _grows = new ValueTween<Vector3>?[PairSize], _shrinks = new ValueTween<Vector3>?[PairSize];

    public MergeHintManager()
    {
        _quiet = new RoutineRunner(this);
        _endQuietPeriod = EndQuietPeriod;
        _endPulses = EndPulses;
    }

    public float delayAtTheEnd = 0.2f;
    public float moveDuration = 0.4f;
    public float scaleRatio = 1.2f;
    public Curve? scaleCurve;
    public Curve? moveCurve;
    public Animator? mergeGeneratorAnimator;

    /// <summary>Reads the two settings and starts the first quiet period; with hints off nothing ever runs. It never reports ready.</summary>
    public override IEnumerator Init()
    {
        var settings = Ports.Get<IConfigurableGateway>();
        _hintEnabled = settings.GetIntVariable(EnabledKey) != 0;
        if (!_hintEnabled)
            yield break;
        int period = settings.GetIntVariable(PeriodKey);
        _quietPeriod = period == 0 ? DefaultPeriod : period;

        // The end of a quiet period starts the next one while its own call still runs, so the runner keeps two routines from the start.
        RoutineHandle first = _quiet.After(period, _endQuietPeriod), second = _quiet.After(period, _endQuietPeriod);
        first.Stop();
        second.Stop();
        StartHint();
    }

    public bool IsHintEnabled => _hintEnabled;

    public bool IsShowingHint => _sequences.Count > 0;

    public void StartHint()
    {
        if (_quietPeriod is not { } period)
            return;
        _quietRoutine.Stop();
        _quietRoutine = _quiet.After(period, _endQuietPeriod);
    }

    public void StopHint()
    {
        _quietRoutine.Stop();
        _quietRoutine = default;
        foreach (Sequence pulse in _sequences)
            pulse.Kill();
        for (int i = 0; i < _hintItems.Count; i++)
        {
            if (!_hintItems[i].IsAlive())
                continue;
            _hintItems[i].LocalPosition = _startPositions[i];
            _hintItems[i].LocalScale = Vector3.One;
        }

        if (!MergeGameTutorialManager.IsTutorialRunning && MergeGameTutorialManager.IsManagerActive)
            MergeGameTutorialManager.Instance.EndMove(false);
        _sequences.Clear();
        _startPositions.Clear();
        _hintItems.Clear();
        _pair.Clear();
    }

    public void ResetHintTimer()
    {
        StopHint();
        StartHint();
    }

    public void StopAndDisableHint()
    {
        _hintHoldLock = true;
        _preservedHintEnabledList.Add(_hintEnabled);
        _hintEnabled = false;
        StopHint();
        StartHint();
    }

    public void StartAndEnableHint()
    {
        if (_preservedHintEnabledList.Count > 0)
        {
            bool popped = _preservedHintEnabledList[^1];
            _preservedHintEnabledList.RemoveAt(_preservedHintEnabledList.Count - 1);
            if (_preservedHintEnabledList.Count > 0)
                return;
            _hintEnabled = popped;
        }

        _hintHoldLock = false;
        StopHint();
        StartHint();
    }

    /// <summary>Finds the first pair to show: two free items of a kind, else a free item and a locked one.</summary>
    public void ShowHint()
    {
        if (_sequences.Count > 0 || _hintHoldLock || !_hintEnabled || FindPair() is not var (first, second))
            return;
        ShowPair(first, second);
    }

    /// <summary>The pair a hint would show now, or null.</summary>
    public (TileCell First, TileCell Second)? FindPair()
    {
        if (TileMap.Instance is not { } board || TileDefinitionManager.Instance is not { } definitions)
            return null;
        _ignored.Clear();
        foreach (int definition in Ports.Get<IMergeHintGateway>().GetHintIgnoredDefinitionList())
            _ignored.Add(definition);
        _free.Clear();
        _locked.Clear();
        foreach (TileCell cell in board.BoardCollection.Values)
        {
            if (cell.Item.SaveData is not { } record || _ignored.Contains(record.DefinitionId) || definitions.IsMaxLevelItem(record.DefinitionId))
                continue;
            if (record.State == TileElementState.None)
                _free.Add(cell);
            else if (record.State == TileElementState.Locked)
                _locked.Add(cell);
        }

        try
        {
            foreach (TileCell cell in _free)
            {
                if (FirstOfKind(_free, cell) is { } match)
                    return (cell, match);
            }

            foreach (TileCell cell in _free)
            {
                if (FirstOfKind(_locked, cell) is { } match)
                    return (cell, match);
            }

            return null;
        }
        finally
        {
            _free.Clear();
            _locked.Clear();
        }
    }

    public void ShowGeneratorButtonHint()
    {
        if (TileMap.Instance is { } board && HasEmptyCell(board) && mergeGeneratorAnimator is not null)
            mergeGeneratorAnimator.SetTrigger(GeneratorHintTrigger);
    }

    /// <summary>Lights the free items of the dragged kind, leaving ignored and top-tier items alone.</summary>
    public void ShowDragHint()
    {
        string? problem = TileMap.Instance is null ? "TileMap.Instance is null"
            : TileMap.Instance.BoardCollection is null ? "TileMap.Instance.BoardCollection is null"
            : TileDefinitionManager.Instance is null ? "TileDefinitionManager.Instance is null"
            : TileElement.CurrentlyDraggingTile is null ? "TileElement.CurrentlyDraggingTile is null"
            : TileElement.CurrentlyDraggingTile.SaveData is null ? "TileElement.CurrentlyDraggingTile.SaveData is null"
            : null;
        if (problem is not null)
        {
            Ports.Get<ILogGateway>().SendLogEvent(DevLogLevel.ERROR, problem, nameof(MergeHintManager), nameof(ShowDragHint), 0);
            return;
        }

        TileElement dragged = TileElement.CurrentlyDraggingTile!;
        int kind = dragged.SaveData!.DefinitionId;
        HashSet<int> ignored = [.. Ports.Get<IMergeHintGateway>().GetHintIgnoredDefinitionList()];
        foreach (TileCell cell in TileMap.Instance!.GetBoardValuesList())
        {
            if (cell.Item == dragged || cell.Item.SaveData is not { State: TileElementState.None } record || record.DefinitionId != kind
                || ignored.Contains(kind) || TileDefinitionManager.Instance!.IsMaxLevelItem(kind))
                continue;
            if (cell.Item.TileBehaviour is NormalTileBehaviour { AnimatonController: { } controller })
            {
                controller.SetEnabledHintParticles(true);
                _dragLit.Add(controller);
            }
        }
    }

    protected override void OnUpdate()
    {
        if (!_hintEnabled)
            return;
        if (Mouse.WasPressed)
        {
            _dragHint?.Stop();
            _dragHint = StartRoutine(DragHint());
            _hintHoldLock = true;
            ResetHintTimer();
        }
        else if (Mouse.WasReleased)
        {
            _hintHoldLock = false;
            ResetHintTimer();
        }
    }

    private void EndQuietPeriod()
    {
        if (!MergeGameTutorialManager.IsTutorialRunning)
        {
            ShowHint();
            ShowGeneratorButtonHint();
        }

        _quietRoutine = _quiet.After(_quietPeriod!.Value, _endQuietPeriod);
    }

    private IEnumerator DragHint()
    {
        while (TileElement.CurrentlyDraggingTile is null)
        {
            if (!Mouse.IsHeld)
                yield break;
            yield return null;
        }

        ShowDragHint();
        while (TileElement.CurrentlyDraggingTile is not null)
            yield return null;
        foreach (NormalAnimatonController controller in _dragLit)
        {
            if (controller.IsAlive())
                controller.SetEnabledHintParticles(false);
        }

        _dragLit.Clear();
    }

    private void ShowPair(TileCell first, TileCell second)
    {
        _pair.Clear();
        _pair.Add(first);
        _pair.Add(second);
        foreach (TileCell cell in _pair)
        {
            _startPositions.Add(cell.Item.Node.LocalPosition);
            _hintItems.Add(cell.Item.Node);
            SetLockOrders(cell, HintedLockOrder);
        }

        for (int i = 0; i < _pair.Count; i++)
        {
            Sequence pulse = Pulse(i, _pair[i].Item.Node);
            if (i == _pair.Count - 1)
                pulse.OnComplete(_endPulses);

            _sequences.Add(pulse);
        }

        if (MergeGameTutorialManager.IsManagerActive)
            MergeGameTutorialManager.Instance.Move(first, second, false, false);
    }

    /// <summary>
    /// The pulse of the pair's item in this place: its sequence and tweens of the last showing, made anew for the item, or new ones the
    /// first time (or should the last ones still be running).
    /// </summary>
    private Sequence Pulse(int place, Node item)
    {
        var grown = new Vector3(scaleRatio, scaleRatio, 1);
        if (_pulses[place] is { IsActive: false } pulse && _grows[place] is { IsActive: false } grow
            && _shrinks[place] is { IsActive: false } shrink)
        {
            pulse.Renew()
                .Append(Eased(grow.Renew(item, grown, moveDuration)))
                .Append(Eased(shrink.Renew(item, Vector3.One, moveDuration)));
        }
        else
        {
            pulse = _pulses[place] = new Sequence()
                .Append(Eased(_grows[place] = item.TweenScale(grown, moveDuration)))
                .Append(Eased(_shrinks[place] = item.TweenScale(Vector3.One, moveDuration)));
        }

        return pulse.AppendInterval(delayAtTheEnd).SetLoops(PulsesPerHint).SetTarget(item);
    }

    private void EndPulses()
    {
        foreach (TileCell cell in _pair)
            SetLockOrders(cell, RestingLockOrder);
        ResetHintTimer();
    }

    /// <summary>The first item of a list of the same kind as the cell's, the cell itself aside.</summary>
    private static TileCell? FirstOfKind(List<TileCell> cells, TileCell cell)
    {
        foreach (TileCell other in cells)
        {
            if (other != cell && other.Item.SaveData!.DefinitionId == cell.Item.SaveData!.DefinitionId)
                return other;
        }

        return null;
    }

    private static bool HasEmptyCell(TileMap board)
    {
        foreach (TileCell cell in board.BoardCollection.Values)
        {
            if (cell.Item.SaveData is null)
                return true;
        }

        return false;
    }

    private ValueTween<Vector3> Eased(ValueTween<Vector3> tween) => scaleCurve is null ? tween.SetEase(Ease.InOutSine) : tween.SetEase(scaleCurve);

    private static void SetLockOrders(TileCell cell, int order)
    {
        if (cell.Item.TileBehaviour is LockedTileBehaviour { AnimatonController: { } controller })
            controller.AnimationView.SetLockSortingOrders(order, order + 1);
    }
}
