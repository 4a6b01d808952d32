using System.Runtime.CompilerServices;

namespace Match3;

/// <summary>The one place where drops are put on the board and taken off it.</summary>
public sealed partial class DropManager : Match3Manager<DropManager>
{
    /// <summary>Stands for a supply that never runs out.</summary>
    private const int EndlessSupply = 5000;

    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;
    [Inject] private readonly IBerryDrops _berries = null!;
    [Inject] private readonly IPowerUpScore _powerUpScore = null!;
    [Inject] private readonly StreakManager _streakManager = null!;

    private bool _isBeginReducedDropActive;
    private DropType _reducedDropType;

    /// <summary>What an almond flies to its goal as.</summary>
    public static Sprite almondTweenSprite => DropSprites.Named("almond");

    /// <summary>What an ice cream flies to its goal as: its last scoop.</summary>
    public static Sprite iceCreamTweenSprite => Art.Sprite("obstacles/icecream1");

    /// <summary>What a special ice cream flies to its goal as: its last scoop.</summary>
    public static Sprite iceCreamSpecialTweenSprite => Art.Sprite("obstacles/icecreamspecial1");

    /// <summary>Whether drops burst into shards, or only sparkle.</summary>
    public bool IsDropParticleActive { get; private set; } = true;

    private static LevelModel Level => BoardManager.Instance.Level;

    public override void Init(LevelModel levelModel)
    {
        IsDropParticleActive = _remoteConfigWrapper.GetBool("drop_particle_value", true);
        foreach (var square in levelModel.squares.Values)
            CreateDropObjectFromModel(square.pos);
    }

    public override void Clear()
    {
        _isBeginReducedDropActive = false;
        _reducedDropType = DropType.None;
    }

    /// <summary>Makes a drop's model and object. False when nothing was made: a power-up is never replaced here.</summary>
    public bool CreateDrop(
        SquarePosition position, DropType dropType, bool isStable = true, bool shuffle = false, bool isFromSuperRainbow = false,
        bool isInGamePlayCreation = false, bool isBeginReducedDropActive = false, bool isDelayedCall = false,
        [CallerMemberName] string calledMethodName = "")
    {
        if (dropType == DropType.None || !CreateDropModel(position.Square, dropType, isStable, checkTarget: true, isBeginReducedDropActive))
            return false;
        CreateDropObjectFromModel(position, shuffle, isFromSuperRainbow, isInGamePlayCreation, isDelayedCall, calledMethodName);
        return true;
    }

    /// <summary>Makes a drop's model only. A random colour is drawn again while it would form a match.</summary>
    /// <param name="square">Where the drop goes.</param>
    /// <param name="dropType">What it is.</param>
    /// <param name="isStable">Whether it is at rest.</param>
    /// <param name="checkTarget">A drop that a random colour takes the place of counts for its goal.</param>
    /// <param name="checkBeginReducedDrop">The colour that the level holds back is avoided.</param>
    public bool CreateDropModel(
        SquareModel square, DropType dropType, bool isStable = true, bool checkTarget = false, bool checkBeginReducedDrop = false)
    {
        if (dropType == DropType.None)
            return true;
        if (square.Drop is { isPowerUp: true })
            return false;
        if (dropType == DropType.RandomColor && checkTarget && square.Drop is { } old && TargetManager.Instance.CanAdd(old.type))
            TargetManager.Instance.AddToTarget(old.type, 1);
        PlaceModel(square, dropType, isStable, checkBeginReducedDrop);
        return true;
    }

    public void ReplaceDropModel(SquareModel square, DropType dropType, bool isStable)
    {
        if (dropType == DropType.None)
            return;
        if (square.Drop is { } old)
        {
            if (old.isBerryActive)
                _berries.DecreaseCreated(square.pos.boardIndex, 1);
            LimitManager.Instance.DeleteFromCounter(old.type);
        }
        PlaceModel(square, dropType, isStable, holdsColorBack: false);
    }

    /// <summary>Shows the drop that the square's model holds. In a shuffle the old object is left to whoever animates it.</summary>
    public void CreateDropObjectFromModel(
        SquarePosition position, bool shuffle = false, bool isFromSuperRainbow = false, bool isInGamePlayCreation = false,
        bool isDelayedCall = false, [CallerMemberName] string calledMethodName = "")
    {
        var square = position.Square;
        if (!square.HasDrop())
            return;

        var container = ContainerManager.Instance.CreateContainerObjFromModel(square);
        var template = GetDropPrefab(square.Drop.type);
        var drop = Pool.Spawn(template, container.contentRoot);
        drop.SetDrop(square.Drop);
        if (drop.view is PowerUpDropView powerUp)
        {
            var mayBeDouble = !isFromSuperRainbow || BoosterManager.Instance.CanSpawnDoublePlaneOnSuperRainbow();
            powerUp.IsDoublePlaneDrop = template == DropTemplates.DoublePlane && mayBeDouble;
            if (isInGamePlayCreation)
                ScoreForPowerUpEvent(position, square.Drop.type);
        }

        container.SetModel(square.container);
        if (!shuffle)
            container.ReleaseDropController(calledMethodName);
        container.SetDropController(drop, isDelayedCall, calledMethodName);
        container.containerView.UpdateView();
        container.Clear();
    }

    public static Template<DropController> GetDropPrefab(DropType type) => type switch
    {
        DropType.Rainbow when BoosterManager.Instance.IsSuperRainbowActive() => DropTemplates.SuperRainbow,
        DropType.Plane when BoosterManager.Instance.IsDoublePlaneActive() => DropTemplates.DoublePlane,
        _ => DropTemplates.Of(type),
    };

    /// <summary>
    /// Puts a power-up in place of whatever drop stands there. The square is locked until the power-up has nearly formed.
    /// </summary>
    public void CreatePowerUp(
        SquarePosition position, DropType dropType, bool isFast, Action? nearEnd, Action? onComplete, bool isInGamePlayCreation = false)
    {
        var square = position.Square;
        if (square.Drop is { isPowerUp: false })
            DestroyDropObjByPowerupCrateOnMerge(square);
        CreateDrop(position, dropType, isStable: true, isInGamePlayCreation: isInGamePlayCreation);
        square.Drop!.isMatchable = false;
        SpawnManager.Instance.IncreasePenaltyPerDrop();

        var label = $"{position}PowerUpSpawn";
        BoardManager.Instance.LockSquare(position, label);
        Action unlock = () => BoardManager.Instance.UnlockSquare(position, label);
        ContainerManager.Instance.GetContainerController(square)!.AnimateSpawnPowerUp(position, isFast, unlock + nearEnd, onComplete);
    }

    public void DestroyDropObjByPowerupCrateOnMerge(SquareModel square)
    {
        RegisterEventMerges(square.pos);
        var container = ContainerManager.Instance.GetContainerController(square);
        (container?.dropController as DartDropController)?.DestroyByPowerupCreateOnMerge();
        container?.ReleaseDropController();
    }

    /// <summary>Decides whether a new drop carries a berry. A shuffle hands out again the berries that it took off the board.</summary>
    public bool IsBerryActivated(DropType dropType, SquarePosition squarePosition)
    {
        var levelHasBerries = Level.type == LevelType.Master || Level.type.IsFixedLevelType();
        if (dropType != DropType.Color1 || !levelHasBerries || !_berries.IsActive)
            return false;
        if (!ShuffleManager.Instance.isShuffleActive)
            return _berries.GetBerryProbability(squarePosition.boardIndex) * 100 > PlayRandom.Range(0, 100);
        if (ShuffleManager.Instance.berryCount < 1)
            return false;
        ShuffleManager.Instance.berryCount--;
        _berries.DecreaseCreated(squarePosition.boardIndex, 1);
        return true;
    }

    /// <summary>Adds to each type's goal how many such drops the level can still give.</summary>
    public void GetDropCount(IEnumerable<DropType> dropTypes, Dictionary<TargetType, int> dict)
    {
        foreach (var type in dropTypes)
            dict[type.GetTargetType()] = dict.GetValueOrDefault(type.GetTargetType()) + GetSingleDropCount(type);
    }

    /// <summary>The drops of a type on the board and still to come. The first balloon type stands for all six.</summary>
    public int GetSingleDropCount(DropType dropType)
    {
        bool IsCounted(DropType type) => type == dropType || (dropType == DropType.Balloon1 && type.IsBalloon());

        // Every area counts, not only the one in play: teacups waiting in a later area are still to be had.
        var squares = BoardManager.Instance.GetAllSquares().Values;
        var onBoard = squares.Count(square => square.HasDrop() && IsCounted(square.Drop!.type));

        // The balloons' limit is the first colour's, as the balloon spawner reads it, and every colour made so far counts against it.
        var levelLimit = LimitManager.Instance.GetLevelLimit(dropType);
        if (levelLimit > 0)
            return levelLimit + onBoard - Enum.GetValues<DropType>().Where(IsCounted).Sum(LimitManager.Instance.GetLevelCount);
        return squares.Any(square => CanProduce(square.spawnPattern, dropType)) ? onBoard + EndlessSupply : onBoard;
    }

    public bool HasImmediateAboveBaseType(DropType dropType) => LimitManager.Instance.limitModel.LimitOf(dropType).immediateProbability > 0;

    public bool HasTotalLimitDefinition(DropType dropType) => LimitManager.Instance.GetLevelLimit(dropType) > 0;

    public bool IsBeginReducedDropActive() => _isBeginReducedDropActive;

    public void SetBeginReducedDropData(LevelData levelData, bool isBeginReducedDropActive, IReadOnlySet<DropType> preMoveDropTypes)
    {
        _isBeginReducedDropActive = CanActivateBeginReducedDrop(isBeginReducedDropActive);
        _reducedDropType = _isBeginReducedDropActive ? GetReducedDropType(levelData, preMoveDropTypes) : DropType.None;
    }

    /// <summary>A colour is held back only for players on one of the listed win streaks.</summary>
    public bool CanActivateBeginReducedDrop(bool isBeginReducedDropActive) =>
        isBeginReducedDropActive
        && _remoteConfigWrapper.GetObject<List<int>?>("begin_reduced_drop_active_streaks", [0]) is { } streaks
        && streaks.Contains(_streakManager.GetCurrentStreak(StreakType.Default));

    /// <summary>Picks a colour that the level neither starts with nor asks for; none when there is no such colour.</summary>
    public static DropType GetReducedDropType(LevelData levelData, IReadOnlySet<DropType> preMoveDropTypes)
    {
        var wanted = levelData.targets.Select(target => target.type)
            .Concat(levelData.tableCloths.Select(pinboard => pinboard.targetType))
            .Concat(levelData.confetties.Select(confetti => confetti.targetType))
            .Select(type => (DropType)type)
            .Where(type => type.IsColor());
        var candidates = new DropSetModel(levelData.dropSet).SpawningTypes.Except(preMoveDropTypes).Except(wanted).ToList();
        return candidates.Count > 0 ? PlayRandom.Pick(candidates) : DropType.None;
    }

    private bool CanProduce(SpawnPatternModel? pattern, DropType dropType) =>
        pattern != null
        && (pattern.patternItems.Exists(item => item.dropType == dropType)
            || (pattern.isImmediateSpawnAvailable && HasImmediateAboveBaseType(dropType)));

    private void PlaceModel(SquareModel square, DropType dropType, bool isStable, bool holdsColorBack)
    {
        var container = ContainerManager.Instance.CreateContainerModel(square);
        container.stable = isStable;
        if (dropType == DropType.RandomColor)
            DrawColorWithoutMatch(square, holdsColorBack && _reducedDropType != DropType.None);
        else
            container.drop = NewDrop(dropType, square);

        if (container.drop is not { } drop)
            return;
        if (drop.isBerryActive)
            _berries.RegisterBerryCreation(square.pos.boardIndex);
        LimitManager.Instance.AddToCounter(square, drop.type);
    }

    /// <summary>When every colour would match, the last one tried stays.</summary>
    private void DrawColorWithoutMatch(SquareModel square, bool holdsColorBack)
    {
        var untried = Level.dropSetModel;
        while (untried.dropTypes.Count > 0)
        {
            var candidate = holdsColorBack ? untried.GetReducedRandomDropType(_reducedDropType) : untried.GetRandomDropType();
            square.container!.drop = NewDrop(candidate, square);
            if (!MatchManager.Instance.CheckInitialBoardMatches(square.pos) || !untried.dropTypes.Contains(candidate))
                return;
            untried = untried.GetSubDropSet(candidate);
        }
    }

    private DropModel? NewDrop(DropType type, SquareModel square) => DropModelFactory.Create(type, IsBerryActivated(type, square.pos));

    private void ScoreForPowerUpEvent(SquarePosition position, DropType type)
    {
        if (!StateManager.Instance.IsPowerUpEventActivated(type))
            return;
        var score = _powerUpScore.GetPowerUpEventScore(type);
        StateManager.Instance.RegisterPowerUpEventMerge(score);
        StateManager.Instance.CreatePowerUpEventMergeTween(position, type, score);
    }
}
