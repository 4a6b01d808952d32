namespace Bramblecup.MiniGames.Screw;

/// <summary>
/// The free slots and the tool boxes, and the events of filling them.
/// </summary>
/// <remarks>
/// With tool boxes, a screw goes into the active box of its colour when one is in place with room, else into a free slot; a box that
/// comes into place takes the screws of its colour from the free slots; a full box plays its completion and moves out, the boxes after
/// it move up, and the next one moves in. Without tool boxes, a screw goes into a free slot, and "MatchCount" screws of one colour there
/// are collected together. Either way, once every free slot holds a screw that can go nowhere and the board has stayed still for
/// <see cref="waitForFailStableCondition"/> seconds, the slots are filled with no match.
/// </remarks>
public sealed class SlotManager : MiniSingletonComponent<SlotManager>
{
    /// <summary>Free slots beside the tool boxes, and slots of a level without them.</summary>
    public const int FreeSlotCountToolBoxMode = 5;

    public const int SlotCount = 7;

    public Node? DefaultParent, slotsParent, matchTarget, Fade;
    public Node? ToolBoxParent, SlotsParentToolBox, FreeSlotsParentToolBox, MatchTargetToolBox;
    public Template? ToolBoxPrefab;
    public List<SlotData> _activeSlots = [];
    public List<Node> _visibleToolBoxes = [];
    public Node? _activeFreeSlotsParent, _activeMatchTarget;
    public Dictionary<Node, List<SlotData>> _toolBoxes = [];
    public int _activeToolBoxIndex, _activeToolBoxCount, _filledToolBoxCount;
    public bool _isToolBoxMode;

    /// <summary>How long the board must stay still before a full set of slots without a match counts.</summary>
    public float waitForFailStableCondition = 2;

    public Action? OnNoSlotFound;
    public Action? OnAllSlotsFilledWithNoMatch;
    public Action? OnAllToolBoxesFilled;

    private readonly List<ToolBoxData> _pendingBoxes = [];
    private int _totalToolBoxCount;
    private int _toolBoxSlotCount = 3;
    private int _completingBoxes;
    private int _collecting;
    private float _stillSeconds;
    private bool _failReported;
    private bool _isWatching;

    public IReadOnlyList<Node> VisibleToolBoxes => _visibleToolBoxes;

    public IReadOnlyList<SlotData> ActiveSlots => _activeSlots;

    public int FilledToolBoxCount => _filledToolBoxCount;

    public int TotalToolBoxCount => _totalToolBoxCount;

    /// <summary>Tool boxes still to come after the visible ones, in order.</summary>
    public IReadOnlyList<ToolBoxData> PendingToolBoxes => _pendingBoxes;

    /// <summary>Nothing moves: no screw flies, no box moves or plays its completion, no match is being collected.</summary>
    public bool IsStill => ScrewManager.Instance.MovingCount == 0 && !ToolBoxMovementManager.Instance.IsMoving && _completingBoxes == 0 && _collecting == 0;

    /// <summary>Builds the free slots and the first tool boxes of a level, and starts watching for a full set of slots.</summary>
    public void SetUpLevel(LevelData level, ScrewLevel root)
    {
        Clear();
        _isToolBoxMode = level.ToolBoxModeEnabled;
        _toolBoxSlotCount = Math.Max(1, level.ToolBoxSlotCount);
        _activeFreeSlotsParent = _isToolBoxMode ? FreeSlotsParentToolBox : slotsParent;
        _activeMatchTarget = _isToolBoxMode ? MatchTargetToolBox : matchTarget;
        SlotsParentToolBox?.SetActive(_isToolBoxMode);
        DefaultParent?.SetActive(!_isToolBoxMode);
        BuildFreeSlots(_isToolBoxMode ? FreeSlotCountToolBoxMode : SlotCount);

        if (_isToolBoxMode)
        {
            _pendingBoxes.AddRange(root.ToolBoxDataParent?.GetAllInChildren<ToolBoxData>(includeInactive: true) ?? []);
            _totalToolBoxCount = _pendingBoxes.Count;
            _activeToolBoxCount = Math.Clamp(level.ActiveToolBoxCount, 1, 3);
            for (int i = 0; i < _activeToolBoxCount && _pendingBoxes.Count > 0; i++)
                BringNextBox(i);
        }

        _isWatching = true;
    }

    /// <summary>Keeps a slot for the screw: in the active box of its colour, else a free slot; null when there is none.</summary>
    public (SlotData Slot, ToolBoxObj? Box)? TryPlace(ScrewObj screw)
    {
        if (_isToolBoxMode)
        {
            foreach (Node node in _visibleToolBoxes)
            {
                if (node.Get<ToolBoxObj>() is { } box && box.FreeSlotFor(screw) is { } inBox)
                {
                    inBox.SetScrew(screw);
                    return (inBox, box);
                }
            }
        }

        if (_activeSlots.Find(slot => !slot.IsOccupied()) is not { } free)
            return null;
        free.SetScrew(screw);
        return (free, null);
    }

    /// <summary>A screw sits in its slot: a box may now be full, or a colour matched in the slots.</summary>
    public void OnScrewLanded(SlotData slot, ToolBoxObj? box)
    {
        _stillSeconds = 0;
        if (box is not null)
        {
            if (box.SlotDatas.All(data => data.ReadyForCheck()) && box.CheckIsFilled())
                CompleteBox(box);
        }
        else if (!_isToolBoxMode)
        {
            CollectMatches();
        }
        else if (slot.Screw is not null)
        {
            // A box of its colour may have come into place while it flew.
            foreach (Node node in _visibleToolBoxes)
            {
                if (node.Get<ToolBoxObj>() is { } waiting && waiting.IsInPlace && !waiting._isFilled)
                    PullFromFreeSlots(waiting);
            }
        }
    }

    /// <summary>Takes every slot, box and pending box away, for a level that ends or a new one.</summary>
    public void Clear()
    {
        _isWatching = false;
        _failReported = false;
        _stillSeconds = 0;
        _completingBoxes = _collecting = 0;
        foreach (SlotData slot in _activeSlots)
            slot.Screw?.Node.Destroy();
        _activeSlots.Clear();
        foreach (Node box in _toolBoxes.Keys)
            box.Destroy();
        _toolBoxes.Clear();
        _visibleToolBoxes.Clear();
        _pendingBoxes.Clear();
        _activeToolBoxIndex = _filledToolBoxCount = _totalToolBoxCount = 0;
        _activeFreeSlotsParent?.DestroyChildren();
    }

    /// <summary>Stops watching for the end of the level, once it has ended.</summary>
    public void StopWatching() => _isWatching = false;

    protected override void OnUpdate()
    {
        // A paused game holds the settling time where it is.
        if (!_isWatching || _failReported || (ScrewGameManager.IsManagerActive && ScrewGameManager.Instance.GetState() == MiniGameState.Paused))
            return;
        if (!IsStill || !AreSlotsStuck())
        {
            _stillSeconds = 0;
            return;
        }

        _stillSeconds += Time.Delta;
        if (_stillSeconds < waitForFailStableCondition)
            return;
        _failReported = true;
        OnAllSlotsFilledWithNoMatch?.Invoke();
    }

    /// <summary>Every free slot holds a landed screw, and none of them can go anywhere.</summary>
    private bool AreSlotsStuck()
    {
        if (_activeSlots.Count == 0 || !_activeSlots.All(slot => slot.ReadyForCheck()))
            return false;
        if (!_isToolBoxMode)
            return !_activeSlots.GroupBy(slot => slot.Screw!.TypeId).Any(group => group.Count() >= MatchCount);
        return !_activeSlots.Any(slot => _visibleToolBoxes.Any(node => node.Get<ToolBoxObj>()?.FreeSlotFor(slot.Screw!) is not null));
    }

    private static int MatchCount => Math.Max(1, Ports.Get<IConfigurableGateway>().GetIntVariable(ScrewConstants.MATCH_COUNT) is var count and > 0 ? count : 3);

    private void BuildFreeSlots(int count)
    {
        if (_activeFreeSlotsParent is not { } parent)
            return;
        InventorySpritesController strip = ScrewTemplates.FreeSlots(count).Instantiate(parent);
        strip.SetSpriteOrders(ScrewOrders.FreeSlots);
        foreach (Node anchor in strip.Node.Find("Slots")!.Children)
            _activeSlots.Add(new SlotData { Anchor = anchor });
    }

    private void BringNextBox(int index)
    {
        ToolBoxData marker = _pendingBoxes[0];
        _pendingBoxes.RemoveAt(0);
        Template template = marker.ToolBoxType?.ToolBoxPrefab ?? ToolBoxPrefab ?? throw new InvalidOperationException("A screw level's tool box has no template.");
        ToolBoxObj box = template.As<ToolBoxObj>().Instantiate(ToolBoxParent);
        ScrewTemplates.SetUpToolBox(box, _toolBoxSlotCount, marker.ScrewType);
        box.SpritesController?.SetSpriteOrders(ScrewOrders.ToolBox);
        _toolBoxes[box.Node] = box.SlotDatas;
        _visibleToolBoxes.Add(box.Node);
        _activeToolBoxIndex++;
        ToolBoxMovementManager.Instance.MoveIn(box.Node, index, _activeToolBoxCount, () =>
        {
            box.IsInPlace = true;
            PullFromFreeSlots(box);
        });
    }

    /// <summary>Moves the free slots' screws of the box's colour into it, in slot order, while it has room.</summary>
    private void PullFromFreeSlots(ToolBoxObj box)
    {
        foreach (SlotData free in _activeSlots)
        {
            if (!free.ReadyForCheck() || free.Screw is not { } screw || box.FreeSlotFor(screw) is not { } target)
                continue;
            free.RemoveScrew();
            target.SetScrew(screw);
            ScrewManager.Instance.MoveInto(screw, target, box);
        }
    }

    private void CompleteBox(ToolBoxObj box)
    {
        _filledToolBoxCount++;
        _completingBoxes++;
        box.IsInPlace = false;
        Ports.Find<ISoundGateway>()?.PlaySound(ScrewSounds.ToolBoxComplete, false);
        box.PlayedFilledAnimAnimation(() =>
        {
            if (!_visibleToolBoxes.Remove(box.Node))
                return;
            _completingBoxes--;
            MoveOut(box);
        });
    }

    private void MoveOut(ToolBoxObj box)
    {
        ToolBoxMovementManager movement = ToolBoxMovementManager.Instance;
        movement.MoveOut(box.Node, () =>
        {
            box.MoveOutComplete();
            _toolBoxes.Remove(box.Node);
            box.Node.Destroy();
            if (_filledToolBoxCount == _totalToolBoxCount && _pendingBoxes.Count == 0)
                OnAllToolBoxesFilled?.Invoke();
        });
        for (int i = 0; i < _visibleToolBoxes.Count; i++)
            movement.MoveUp(_visibleToolBoxes[i], i, _activeToolBoxCount);
        if (_pendingBoxes.Count > 0)
            BringNextBox(_visibleToolBoxes.Count);
    }

    /// <summary>Collects "MatchCount" landed screws of one colour from the slots, and closes the gaps they leave.</summary>
    private void CollectMatches()
    {
        int needed = MatchCount;
        var match = _activeSlots.Where(slot => slot.ReadyForCheck()).GroupBy(slot => slot.Screw!.TypeId).FirstOrDefault(group => group.Count() >= needed);
        if (match is null)
            return;
        Ports.Find<ISoundGateway>()?.PlaySound(ScrewSounds.Match, false);
        Vector3 target = _activeMatchTarget?.Position ?? Node.Position;
        float seconds = ScrewTiming.Seconds(ScrewConstants.SCREW_TO_TARGET_DURATION);
        foreach (SlotData slot in match.Take(needed).ToList())
        {
            ScrewObj screw = slot.Screw!;
            slot.RemoveScrew();
            _collecting++;
            screw.SetOrder(ScrewOrders.Moving);
            screw.Node.TweenPosition(target, seconds).SetEase(Ease.InQuad);
            screw.Node.TweenScale(0.05f, seconds).SetEase(Ease.InQuad).OnComplete(() =>
            {
                _collecting--;
                screw.Node.Destroy();
            });
        }

        CloseGaps();
    }

    // Landed screws slide left into the gaps; a screw still on its way keeps the slot it flies to.
    private void CloseGaps()
    {
        for (int j = 0; j < _activeSlots.Count; j++)
        {
            SlotData from = _activeSlots[j];
            if (!from.ReadyForCheck() || _activeSlots.FindIndex(slot => !slot.IsOccupied()) is not (>= 0 and var i) || i > j)
                continue;
            ScrewObj screw = from.Screw!;
            from.RemoveScrew();
            _activeSlots[i].SetScrew(screw);
            ScrewManager.Instance.MoveInto(screw, _activeSlots[i], null);
        }
    }
}
