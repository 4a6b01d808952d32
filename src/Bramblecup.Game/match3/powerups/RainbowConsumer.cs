namespace Match3;

/// <summary>
/// Fires the rainbow. A rainbow collects every drop of one colour: it sends a trail to each, one after another, waits for drops of that
/// colour still falling in, and then destroys all it reached at once. Swapped with a colour it takes that colour; tapped, the commonest
/// one; with the super rainbow it takes two. Swapped with another power-up it turns every drop it reaches into one of that kind, which
/// then go off one after another. The same class plays the rainbow hammer and two rainbows swapped into each other.
/// </summary>
public sealed partial class RainbowConsumer
{
    public const string AnimationDataPath = "Animations/RainbowAnimationData";
    public const int DefaultRainbowDropHoldCount = 1;
    public const int SuperRainbowDropHoldCount = 2;
    public const float ComboHoldPerSquare = 0.1f;

    private const int SearchCounterStart = 4;
    private const float NextColourDelay = 0.5f;
    private const float AfterDestructionDelay = 0.35f;
    private const float HammerHoldSeconds = 1;
    private const float HammerReleaseDelay = 0.5f;

    private readonly Dictionary<int, RainbowDestroyStatus> _destroyLookUp = [];
    private readonly List<RainbowTarget> _caughtDrops = [];
    private readonly List<RainbowTarget> _finishedTrails = [];
    private string _rainbowDropLockKey = "";
    private int _rainbowGuid;
    private Routine? _targetRoutine;
    private bool _isSuperRainbow;
    private int _currentRainbowDropHoldCount = DefaultRainbowDropHoldCount;

    /// <summary>True while two rainbows sweep the board; honey and jelly then ignore the drops destroyed next to them.</summary>
    public bool rainbowComboActive;

    /// <summary>True from a rainbow's start until a moment after its destruction; the board check and board moves wait for it.</summary>
    public bool rainbowActive;

    public float destroyDelayForPowerUp = 0.07f;
    public float destroyDelayForPlane = 0.12f;

    public RainbowAnimationData RainbowAnimationData { get; private set; } = new();

    private static BoardManager Board => BoardManager.Instance;

    private static PowerUpManager Hub => PowerUpManager.Instance;

    private static PowerUpAnimationHelper Effects => Hub.powerUpAnimationHelper;

    public void Init() => RainbowAnimationData = Resources.Load<RainbowAnimationData>(AnimationDataPath) ?? new RainbowAnimationData();

    public bool IsRainbowComboActive() => rainbowComboActive;

    public bool IsRainbowActive() => rainbowActive;

    public void Clear()
    {
        rainbowActive = false;
        rainbowComboActive = false;
        _isSuperRainbow = false;
        _currentRainbowDropHoldCount = DefaultRainbowDropHoldCount;
        _targetRoutine?.Stop();
        _targetRoutine = null;
    }

    /// <summary>How likely a rainbow combination is to take each kind, from the design settings. Nothing reads it in play.</summary>
    public static int GetRainbowComboProbability(DropType selectedType)
    {
        var config = ServiceProvider.Instance.ConfigurationManager;
        return selectedType switch
        {
            DropType.Bomb => config.GetIntConfiguration("Rainbow.Combo.Bomb", 30),
            DropType.FireworkHorizontal or DropType.FireworkVertical => config.GetIntConfiguration("Rainbow.Combo.Firework", 20),
            DropType.Plane => config.GetIntConfiguration("Rainbow.Combo.Plane", 10),
            _ => 100,
        };
    }

    /// <summary>
    /// A drop a rainbow may take: in a square with a container and a drop that is no power-up and no collectable, under no layer or one
    /// that lets a rainbow choose it (when obstacles are included), and not a single-square wall unless <paramref name="countingOnly"/>.
    /// </summary>
    private static bool IsEligible(SquareModel square, bool includeObstacles, bool countingOnly = false)
    {
        if (square.container is not { drop: { } drop } container)
            return false;
        if (container.HasObstacle() && !(includeObstacles && container.priorObstacle is { allowRainbowSelection: true }))
            return false;
        if (!countingOnly && WallManager.Instance.IsSingleWall(square.pos))
            return false;
        return !drop.isPowerUp && !drop.type.IsCollectable();
    }

    private static bool IsSettled(SquarePosition position) => GravityManager.Instance.IsStable(position) && !Board.IsLocked(position);

    /// <summary>
    /// Every square in the board's order that holds a drop of the colour the rainbow may take: settled ones, or with
    /// <paramref name="getStable"/> false those still falling.
    /// </summary>
    public List<SquarePosition> LoopBoard(DropType dropType, bool getStable, bool includeObstacles) =>
    [
        .. Board.Where(square => IsEligible(square, includeObstacles) && square.Drop!.type.ToColor() == dropType
            && (getStable ? IsSettled(square.pos) : !GravityManager.Instance.IsStable(square.pos))).Select(square => square.pos),
    ];

    public RainbowTarget? GetRainbowTarget(DropType dropType, bool includeObstacles)
    {
        var squares = LoopBoard(dropType, true, includeObstacles).OrderBy(_ => PlayRandom.Value);
        foreach (var position in squares)
        {
            if (ContainerManager.Instance.GetContainerController(position)?.dropController is not { } view
                || !_destroyLookUp.TryAdd(view.Node.InstanceId, RainbowDestroyStatus.Selected))
                continue;
            return new RainbowTarget(dropType, view, position);
        }
        return null;
    }

    /// <summary>The commonest colours of the settled drops, highest first, filled up with colours drawn by the level's chances.</summary>
    public List<DropType> FindMaxDropType(bool getStable, bool includeObstacles, int getMaxAmount, IReadOnlyCollection<DropType> exceptDropTypes)
    {
        var counts = new Dictionary<DropType, int>();
        var order = new List<DropType>();
        foreach (var square in Board)
        {
            if ((getStable && !IsSettled(square.pos)) || !IsEligible(square, includeObstacles, countingOnly: true))
                continue;
            var type = square.Drop!.type;
            if (exceptDropTypes.Contains(type))
                continue;
            if (!counts.TryAdd(type, 1))
                counts[type]++;
            else
                order.Add(type);
        }

        var found = order.Count < getMaxAmount
            ? order
            : [.. order.Select((type, index) => (type, index)).OrderByDescending(entry => counts[entry.type]).ThenBy(entry => entry.index)
                .Take(getMaxAmount).Select(entry => entry.type)];
        var dropSet = Board.Level.dropSetModel;
        while (found.Count < getMaxAmount)
            found.Add(dropSet.GetRandomDropType());
        return found;
    }

    /// <summary>
    /// Fires the rainbow on a square. <paramref name="selectedType"/> is the colour it was swapped with, a power-up kind for a combination,
    /// or none; <paramref name="secondaryPosition"/> is the combination's other square.
    /// </summary>
    public void ConsumeRainbow(SquarePosition position, SquarePosition? secondaryPosition, DropType selectedType)
    {
        _isSuperRainbow = BoosterManager.Instance?.IsSuperRainbowActive() == true;
        _currentRainbowDropHoldCount = _isSuperRainbow ? SuperRainbowDropHoldCount : DefaultRainbowDropHoldCount;

        if (StateManager.Instance.state == BoardState.Complete)
        {
            var (effect, key) = Effects.AnimateRainbow(position);
            Effects.StopRainbowAnimation(effect, key);
            BoardManager.Delay(AfterDestructionDelay, () => GravityManager.Instance.CheckSquareGravity(position));
            return;
        }

        rainbowActive = true;
        StateManager.Instance.LockUserActions(ActionLock.ConsumeRainbow);
        var oneHour = StateManager.Instance.CreateOneHourEventMergeTween(position);
        var powerUpEvent = StateManager.Instance.CreatePowerUpEventMergeTween(position, selectedType, 0, autoComplete: false, fromRainbow: true);

        _targetRoutine?.Stop();
        _caughtDrops.Clear();
        _finishedTrails.Clear();
        _destroyLookUp.Clear();

        _rainbowGuid = position.Square.Drop?.guid ?? IdGenerator.GetNewId();
        _rainbowDropLockKey = "RainbowConsumer - Rainbow" + position;
        Board.LockSquare(position, _rainbowDropLockKey);
        var rainbow = Effects.AnimateRainbow(position);

        var colours = new List<DropType>();
        if (selectedType != DropType.None && !selectedType.IsPowerUp())
            colours.Add(selectedType);
        if (colours.Count < _currentRainbowDropHoldCount)
            colours.AddRange(FindMaxDropType(true, true, _currentRainbowDropHoldCount - colours.Count, colours));
        colours = [.. colours.Select(colour => colour.ToColor())];

        var firing = new Firing(position, secondaryPosition, rainbow.Effect, rainbow.Key, selectedType, oneHour, powerUpEvent);

        // The search runs on the level's own hub rather than on the lasting routine service, so a level left mid-search takes it
        // along instead of leaving it to reach into a board that is gone.
        _targetRoutine = Hub.StartRoutine(TargetDrops(colours, firing));
    }

    /// <summary>
    /// Sends a trail to one drop of the colour after another; when none is left it waits, ever shorter, for drops still falling in, and
    /// gives up below the threshold.
    /// </summary>
    private IEnumerator TargetDrops(List<DropType> colours, Firing firing)
    {
        var data = RainbowAnimationData;
        int counter = SearchCounterStart;
        int index = 0;
        var colour = colours[0];
        SetSuperRainbowIndex(index);
        try
        {
            while (true)
            {
                var target = GetRainbowTarget(colour, true);
                if (target == null)
                {
                    if (counter == SearchCounterStart)
                    {
                        counter--;
                    }
                    else
                    {
                        counter--;
                        if (counter < Hub.rainbowSearchCountThreshold)
                        {
                            LogManager.sendLogErrorEvent(
                                $"Rainbow searchCounter below threshold : {counter}\nfinishedTrailCount : {_finishedTrails.Count}\ncaughtDropCount : {_caughtDrops.Count}",
                                LogPriority.HIGH, className: nameof(RainbowConsumer), methodName: nameof(TargetDrops));
                            break;
                        }
                        bool nothingFalling = LoopBoard(colour, false, true).Count == 0;
                        if ((nothingFalling || counter <= Hub.rainbowSearchCountThreshold || !Hub.rainbowSearchUnstable)
                            && _finishedTrails.Count == _caughtDrops.Count)
                            break;
                    }
                }

                while (target != null)
                {
                    // A target that has begun to move or been locked is let go, and the next is looked up in its place: turning back to
                    // the same target would spin on it for as long as it stays unsettled.
                    if (!IsSettled(target.SquarePosition))
                    {
                        _destroyLookUp.Remove(target.DropController.Node.InstanceId);
                    }
                    else
                    {
                        TargetDrop(target, firing, firing.InitialType.IsPowerUp() ? firing.InitialType : colour);
                        yield return Wait.Seconds(data.targetDelay);
                    }
                    target = GetRainbowTarget(colour, true);
                    if (target == null)
                    {
                        index = (index + 1) % colours.Count;
                        colour = colours[index];
                        SetSuperRainbowIndex(index);
                        target = GetRainbowTarget(colour, true);
                        if (target != null)
                            yield return Wait.Seconds(NextColourDelay);
                        else
                            counter--;
                    }
                }

                if (counter == 0)
                    SpawnManager.Instance.DisableAllSpawners();
                yield return Wait.Seconds(counter >= 0 && counter < data.searchDelaySequence.Count ? data.searchDelaySequence[counter] : data.fallbackSearchDelay);
            }

            DestroyTargets(firing);
        }
        finally
        {
            SetSuperRainbowIndex(-1);
        }
    }

    private static void SetSuperRainbowIndex(int index)
    {
        if (BoosterManager.Instance is { } boosters)
            boosters.CurrentSuperRainbowDropTypeIndex = index;
    }

    private void TargetDrop(RainbowTarget target, Firing firing, DropType trailColour)
    {
        target.AddLock();
        _caughtDrops.Add(target);
        target.TrailObject = Effects.AnimateRainbowTrail(firing.Position, target.SquarePosition, trailColour, () =>
        {
            PowerUpManager.TryPlayFeedback(HapticPreset.MediumImpact);
            target.DropController.AnimateRainbowDestroyIdle();
            _finishedTrails.Add(target);
            bool put = firing.InitialType.IsPowerUp() && PutPowerUp(target, firing.InitialType);
            CarpetManager.Instance.TryCreateCarpet(firing.Position, target.SquarePosition);
            WaterManager.Instance.TryCreateWaterAt(target.SquarePosition, firing.Position);
            AddDiscoEventScore(firing.OneHour);
            if (put)
                AddPowerUpEventScore(firing.PowerUpEvent, firing.InitialType);
        });
    }

    /// <summary>The one-hour event pays for each drop a rainbow catches.</summary>
    private static void AddDiscoEventScore(OneHourEventTweenComponent? counter) =>
        counter?.AddToNumber(ServiceProvider.Instance.LevelScoreManager.GetStaticScoreAmount(ScoreType.EventDiscoCatch, Board.Level));

    /// <summary>The power-up event pays for each power-up a rainbow+power-up makes.</summary>
    private static void AddPowerUpEventScore(PowerUpEventTweenComponent? counter, DropType kind) =>
        counter?.AddToNumber(ServiceProvider.Instance.PowerUpScore.GetPowerUpEventScore(kind));

    /// <summary>From the top row down, and from left to right within a row.</summary>
    private List<RainbowTarget> SortTargetsByRow() =>
        [.. _caughtDrops.OrderByDescending(target => target.SquarePosition.row).ThenBy(target => target.SquarePosition.col)];

    /// <summary>Destroys what the trails reached at once, from the top row down, and lets the board go a moment later.</summary>
    private void DestroyTargets(Firing firing)
    {
        Effects.StopRainbowAnimation(firing.Effect, firing.EffectKey);
        var targets = SortTargetsByRow();
        for (int k = 0; k < targets.Count; k++)
        {
            targets[k].UpdatePos();
            DestroyTarget(targets[k], firing.InitialType, k, targets.Count);
        }

        TriggerRouter.Trigger(firing.Position, TriggerSource.PowerUp, _rainbowGuid, DropType.Rainbow);
        TriggerRouter.TriggerAround(firing.Position, TriggerSource.DropDestroy, _rainbowGuid, DropType.Rainbow);
        if (firing.InitialType.IsPowerUp() && firing.Partner is { } partner)
        {
            TriggerRouter.Trigger(partner, TriggerSource.PowerUp, _rainbowGuid, DropType.Rainbow);
            CreatePowerUpDrop(firing.Position, firing.InitialType);
        }

        if (firing.OneHour is { } oneHour)
        {
            oneHour.PlayExit();
            StateManager.Instance.RegisterOneHourEventMerge(oneHour.count);
        }
        if (firing.PowerUpEvent is { } powerUpEvent)
        {
            powerUpEvent.PlayExit();
            StateManager.Instance.RegisterPowerUpEventMerge(powerUpEvent.count);
        }

        PowerUpManager.TryPlayFeedback(HapticPreset.MediumImpact);
        StateManager.Instance.UnlockUserActions(ActionLock.ConsumeRainbow);
        Board.UnlockSquare(firing.Position, _rainbowDropLockKey);
        BoardManager.Delay(AfterDestructionDelay, () =>
        {
            rainbowActive = false;
            GravityManager.Instance.EnableGravity();
            SpawnManager.Instance.EnableAllSpawners();

            // On the level's flow, as the search runs on the hub: the check ends with its level.
            StateManager.Instance.StartRoutine(StateManager.Instance.CheckBoard(isRainbowCheck: true));
        });
    }

    private void DestroyTarget(RainbowTarget target, DropType initialType, int index, int caughtCount)
    {
        var position = target.SquarePosition;
        var square = position.squareModel;
        if (square?.container == null)
        {
            target.RemoveLock();
            return;
        }
        if (target.TrailObject is { } trail)
            Pool.Despawn(trail);
        if (square.container.drop == null)
        {
            target.RemoveLock();
        }
        else if (square.container.HasObstacle())
        {
            target.RemoveLock();
            TriggerRouter.Trigger(position, TriggerSource.PowerUp, _rainbowGuid, DropType.Rainbow);
            target.DropController.ResetAnimation();
        }
        else if (initialType.IsPowerUp())
        {
            TriggerPowerUp(target, index, initialType, caughtCount);
        }
        else
        {
            DestroyDrop(target);
        }
    }

    private void TriggerPowerUp(RainbowTarget target, int index, DropType kind, int caughtCount)
    {
        float spacing = kind == DropType.Plane ? destroyDelayForPlane : destroyDelayForPowerUp;
        var position = target.SquarePosition;
        if (ContainerManager.Instance.GetContainerController(position)?.dropController?.view is PowerUpDropView view)
            view.RainbowSelectedGroupCount = caughtCount;
        BoardManager.Delay(index * spacing, () =>
        {
            target.RemoveLock();
            if (position.squareModel is { } square && PowerUpManager.IsPowerUp(square))
                Hub.UsePowerUpFromRainbow(position);
            else
                GravityManager.Instance.CheckSquareGravity(position);
        });
    }

    private static void DestroyDrop(RainbowTarget target)
    {
        var position = target.SquarePosition;
        var drop = position.Square.Drop!;
        int id = drop.guid;
        target.RemoveLock();
        int commit = TargetManager.Instance.TryCommitTarget(target.DropType.GetTargetType(), 1);
        bool berry = drop.isBerryActive;
        // A dart or a balloon goes to its colour's goal, where its unit was promised; its own goal would leave the promise open.
        var colour = target.DropType;
        DropManager.Instance.DestroyDropByRainbow(position, id, () => TargetManager.Instance.CreateTween(position, colour, 0, berry, commit), null);
        TriggerRouter.Trigger(position, TriggerSource.PowerUp, id, DropType.Rainbow);
        TriggerRouter.TriggerAround(position, TriggerSource.Neighbor, id, colour);
    }

    /// <summary>Turns a drop a rainbow+power-up reached into a power-up of that kind. Answers whether one was made.</summary>
    private bool PutPowerUp(RainbowTarget target, DropType kind)
    {
        var position = target.SquarePosition;
        var square = position.Square;
        if (square.Drop is not { } drop || square.HasObstacle())
            return false;
        HandleEventSpecialties(square);
        if (square.container != null)
        {
            if (ContainerManager.Instance.GetContainerController(square)?.dropController is OrangeDropController orange)
                orange.SendOrbs(showParticles: true);
            int id = ContainerManager.Instance.RemoveContainerAt(square);
            ContainerManager.Instance.DestroyContainerOf(id);
        }
        bool created = CreatePowerUpDrop(position, kind);
        if (created && square.Drop is { } made)
            made.isCreatedByCombo = true;
        TargetManager.Instance.AddToTarget(drop.type, 1);
        return created;
    }

    private static void HandleEventSpecialties(SquareModel square)
    {
        var drop = square.Drop!;
        if (drop.isBerryActive)
            StateManager.Instance.RegisterDropEventMerge(square.pos);
        if (drop.type == DropType.Color5)
            StateManager.Instance.RegisterRedDropEventMerge(square.pos);
        var targets = TargetManager.Instance;
        if (drop.isBugActive && (targets.IsTarget(TargetType.LadybugJar) || targets.IsPinboardTarget(TargetType.LadybugJar)))
        {
            var bug = (ContainerManager.Instance.GetContainerController(square)?.dropController as ColorDropController)?.bugObject;
            var from = Board.SquarePositionToRealGlobalPosition(square.pos).ToVector3();
            LadybugJarManager.Instance.CreateLadybugTween(from, bug?.DrawnWidth() ?? 0);
        }
    }

    private bool CreatePowerUpDrop(SquarePosition position, DropType kind)
    {
        bool isFirework = kind is DropType.FireworkHorizontal or DropType.FireworkVertical;
        var type = isFirework ? PlayRandom.Pick([DropType.FireworkVertical, DropType.FireworkHorizontal]) : kind;
        return DropManager.Instance.CreateDrop(position, type, isStable: true, isFromSuperRainbow: !isFirework && _isSuperRainbow, isInGamePlayCreation: true);
    }

    /// <summary>One rainbow in play, from its start to its destruction.</summary>
    private sealed record Firing(
        SquarePosition Position, SquarePosition? Partner, RainbowAnimationComponent Effect, string EffectKey, DropType InitialType,
        OneHourEventTweenComponent? OneHour, PowerUpEventTweenComponent? PowerUpEvent);
}
