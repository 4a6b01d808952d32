namespace Bramblecup.MiniGames.Screw;

/// <summary>The level on the screen: it places a level's template under the level parent and hands its parts to the other managers.</summary>
public sealed class LevelManager : MiniSingletonComponent<LevelManager>
{
    public Node? currentLoadedLevel;

    public int CurrentLoadedLevelId { get; set; }

    public ScrewLevel? CurrentLevel => currentLoadedLevel?.Get<ScrewLevel>();

    /// <summary>Takes the shown level away and places another, with its plates, screws, slots and tool boxes.</summary>
    public ScrewLevel LoadLevel(LevelData level)
    {
        UnloadLevel();
        Node parent = LevelProvider.Instance.GetLevelParent() ?? Node;
        ScrewLevel root = (level.GoPrefab ?? throw new InvalidOperationException("A screw level has no template.")).As<ScrewLevel>().Instantiate(parent);
        currentLoadedLevel = root.Node;
        CurrentLoadedLevelId = level.Id;

        foreach (PlateObj plate in root.Node.GetAllInChildren<PlateObj>())
            PlateManager.Instance.Register(plate);
        foreach (ScrewObj screw in root.Node.GetAllInChildren<ScrewObj>())
            ScrewManager.Instance.Register(screw);
        CollisionLayerManager.Instance.SetCollisionRelations();
        if (ScrewGamePositionAdjuster.IsManagerActive)
            ScrewGamePositionAdjuster.Instance.Fit(root, level);
        SlotManager.Instance.SetUpLevel(level, root);
        return root;
    }

    public void UnloadLevel()
    {
        ScrewManager.Instance.Clear();
        PlateManager.Instance.Clear();
        SlotManager.Instance.Clear();
        ToolBoxMovementManager.Instance.Clear();
        currentLoadedLevel?.Destroy();
        currentLoadedLevel = null;
    }
}

/// <summary>The plates of the level; once the last has fallen, every plate is collected.</summary>
public sealed class PlateManager : MiniSingletonComponent<PlateManager>
{
    public List<PlateObj> plates = [];

    public Action? OnAllPlatesCollected;

    public void Register(PlateObj plate)
    {
        plates.Add(plate);
        plate.Fell += Collect;
    }

    /// <summary>Whether a plate of a higher layer than the screw's lies over its head.</summary>
    public bool IsCovered(ScrewObj screw)
    {
        (Vector3 center, float radius) = screw.Head();
        return plates.Any(plate => plate.layer > screw.layer && plate.Covers(center, radius));
    }

    public void Clear()
    {
        foreach (PlateObj plate in plates)
            plate.Fell -= Collect;
        plates.Clear();
    }

    private void Collect(PlateObj plate)
    {
        if (!plates.Remove(plate))
            return;
        plate.Node.Destroy();
        if (plates.Count == 0)
            OnAllPlatesCollected?.Invoke();
    }
}

/// <summary>The screws still on the board, and what a tap on one of them does.</summary>
public sealed class ScrewManager : MiniSingletonComponent<ScrewManager>
{
    public List<ScrewObj> screws = [];
    public List<ScrewType> screwTypes = [];
    public int _initialScrewCount;
    public bool _screwFirstMoveLogged;

    public Action? OnAllScrewsUnRegistered;
    public Action? OnAnyScrewCollected;

    /// <summary>Screws on their way to a slot or a tool box.</summary>
    public int MovingCount { get; private set; }

    public void Register(ScrewObj screw)
    {
        screws.Add(screw);
        _initialScrewCount = screws.Count;
        if (screw.screwType is { } type && !screwTypes.Contains(type))
            screwTypes.Add(type);
        if (ScrewInteractionManager.Instance is { } gate)
            gate.AddDelegate(screw);
        screw.Collider!.Pressed += () => TouchManager.Instance.Press(screw);
    }

    /// <summary>The screw the level puts at a place, while it is still on the board.</summary>
    public ScrewObj? Find(TutorialScrew place) => screws.Find(screw => screw.Place == place);

    /// <summary>
    /// A tap: a screw that a higher plate covers, or that has no place to go, shakes; one that may go flies to the active tool box of its
    /// colour, else to a free slot.
    /// </summary>
    public void OnScrewTapped(ScrewObj screw)
    {
        if (!screw._isScrewed || !screw.IsInteractionEnabled || ScrewInteractionManager.Instance is { IsInteractionEnabled: false })
            return;
        if (PlateManager.Instance.IsCovered(screw))
        {
            screw.Shake();
            return;
        }

        if (SlotManager.Instance.TryPlace(screw) is not { } placed)
        {
            screw.Shake();
            SlotManager.Instance.OnNoSlotFound?.Invoke();
            return;
        }

        LogFirstMove();
        Unregister(screw);
        MoveInto(screw, placed.Slot, placed.Box);
        OnAnyScrewCollected?.Invoke();
    }

    /// <summary>Sends a screw into a slot, counting it as moving until it lands.</summary>
    public void MoveInto(ScrewObj screw, SlotData slot, ToolBoxObj? box)
    {
        MovingCount++;
        float seconds = ScrewTiming.Seconds(box is null ? ScrewConstants.SCREW_TO_SLOT_DURATION : ScrewConstants.SCREW_TO_TARGET_DURATION);
        screw.MoveTo(slot, seconds, () =>
        {
            MovingCount--;
            SlotManager.Instance.OnScrewLanded(slot, box);
        });
    }

    public void Clear()
    {
        screws.Clear();
        screwTypes.Clear();
        _initialScrewCount = 0;
        _screwFirstMoveLogged = false;
        MovingCount = 0;
    }

    private void Unregister(ScrewObj screw)
    {
        screws.Remove(screw);
        ScrewInteractionManager.Instance?.RemoveDelegate(screw);
        if (screws.Count == 0)
            OnAllScrewsUnRegistered?.Invoke();
    }

    private void LogFirstMove()
    {
        if (_screwFirstMoveLogged)
            return;
        _screwFirstMoveLogged = true;
        Ports.Find<ILogGateway>()?.SendLogEvent(DevLogLevel.INFO, "First screw moved on level " + LevelManager.Instance.CurrentLoadedLevelId,
            nameof(ScrewManager), nameof(OnScrewTapped), 0);
    }
}

/// <summary>The touch lock: while it is held, taps on the board reach nothing, as the interaction blocker in front of the board shows.</summary>
public sealed class TouchManager : MiniSingletonComponent<TouchManager>
{
    public int _touchLock;
    public Camera? ScrewSceneCamera;
    public Node? InteractionBlocker;

    public Action? OnTouchBegan;

    public bool IsLocked => _touchLock > 0;

    public void Lock()
    {
        _touchLock++;
        InteractionBlocker?.SetActive(true);
    }

    public void Unlock()
    {
        _touchLock = Math.Max(0, _touchLock - 1);
        if (_touchLock == 0)
            InteractionBlocker?.SetActive(false);
    }

    public void ResetLock()
    {
        _touchLock = 0;
        InteractionBlocker?.SetActive(false);
    }

    /// <summary>A press on a screw, which counts unless the touch is locked.</summary>
    public void Press(ScrewObj screw)
    {
        if (IsLocked)
            return;
        OnTouchBegan?.Invoke();
        ScrewManager.Instance.OnScrewTapped(screw);
    }
}
