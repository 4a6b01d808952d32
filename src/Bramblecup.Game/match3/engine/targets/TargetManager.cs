namespace Match3;

/// <summary>
/// Holds the level's goals and decides when it is won. Progress is either added at once, or committed when an item leaves the board and
/// pushed when its flight lands; pending commits keep surplus items from flying and the player from moving on a level that is in fact won.
/// </summary>
public sealed partial class TargetManager : Match3Manager<TargetManager>
{
    /// <summary>The commit id that stands for no commit.</summary>
    public const int NoCommit = -1;

    /// <summary>The goals in the order of the level file.</summary>
    public readonly List<TargetModel> currentTargets = [];

    public readonly List<TargetDifficultyImageChanger> difficultyImageChangers = [];

    [Inject] private readonly TargetDivider _targetDivider = null!;
    [Inject] private readonly Match3TestManager _match3TestManager = null!;

    private readonly HashSet<TargetModel> _lockedTargets = [];
    private readonly OrderedDictionary<int, TargetCommitTuple> _commits = [];
    private Dictionary<TargetModel, List<int>> _goalThresholds = [];
    private LevelModel _levelModel = null!;
    private int _collectionVersion;

    public event Action<TargetType>? OnTargetProgress;

    public event Action<TargetType>? OnTargetCompleted;

    /// <summary>The goal panel of the screen area in use.</summary>
    public TargetsView targetsView { get; set; } = null!;

    public ProgressTargetsView? progressTargetsView { get; set; }

    public LevelNameView LevelNameView { get; set; } = null!;

    /// <summary>The word that stands before the level's number.</summary>
    public Node LevelTranslationView { get; set; } = null!;

    public void CreateTargetModel(TargetType type, int goal) => currentTargets.Add(new TargetModel(type, goal));

    public override void Init(LevelModel levelModel)
    {
        _collectionVersion++;
        _levelModel = levelModel;
        targetsView.ResetCoins();
        if (levelModel.type.IsTargetDivided())
            _goalThresholds = _targetDivider.GetGoalThresholds(currentTargets);

        if (levelModel.type != LevelType.Tip)
            targetsView.SetTargetsView(currentTargets, _goalThresholds);
        if (levelModel.type is LevelType.Tip or LevelType.Serving)
            targetsView.SetCoinItemView();
        progressTargetsView?.SetTargetsView(currentTargets, null);
        difficultyImageChangers.ForEach(changer => changer.AdjustImages(levelModel.type, levelModel.difficultyType));
    }

    public override void Clear()
    {
        _collectionVersion++;
        currentTargets.Clear();
        _lockedTargets.Clear();
        _commits.Clear();
        pinboardTargets.Clear();
        confettiTargets.Clear();
        _goalThresholds.Clear();
        ClearFlights();
    }

    /// <summary>Changes whenever a level begins or is torn down, so that delayed work can tell that its level is gone.</summary>
    public int GetCollectionVersion() => _collectionVersion;

    /// <summary>The goal that an item of the type counts for: power-ups count for "any power-up" where the level has that goal.</summary>
    public TargetType CheckAnyType(TargetType type)
    {
        bool isPowerUp = type is TargetType.Bomb or TargetType.Firework or TargetType.Rainbow or TargetType.Plane;
        return isPowerUp && GetTargetModel(TargetType.AnyPowerUp) != null ? TargetType.AnyPowerUp : type;
    }

    public TargetModel? GetTargetModel(TargetType type) => currentTargets.Find(target => target.targetType == type);

    public List<TargetType> GetTargetTypes() => currentTargets.ConvertAll(target => target.targetType);

    public bool IsTarget(TargetType type) => GetTargetModel(CheckAnyType(type)) != null;

    public bool IsTarget(DropType type) => IsTarget(type.GetTargetType());

    public bool IsTargetComplete(TargetType type) => GetTargetModel(type) is { } target && target.current == target.goal;

    public bool IsTargetComplete(DropType type) => IsTargetComplete(type.GetTargetType());

    public bool TargetIsLocked(TargetType type) => _lockedTargets.Any(target => target.targetType == type);

    /// <summary>Keeps a goal from taking progress, as for a customer who is still in the queue.</summary>
    public void LockTarget(TargetModel target) => _lockedTargets.Add(target);

    public void UnlockTarget(TargetModel target) => _lockedTargets.Remove(target);

    public bool CanAddMainTarget(TargetType type) => !StateManager.Instance.HasEnded && TargetsFor(type).Any(target => !IsCovered(target));

    /// <summary>Whether a goal, a pinboard or a confetti block can still take an item of the type.</summary>
    public bool CanAdd(TargetType type) =>
        CanAddMainTarget(type) || CanAddPinboardTarget(type) != null || CanAddConfettiTarget(type) != null;

    public bool CanAdd(DropType type) => !type.IsDart() && CanAdd(type.GetTargetType()) && !TargetIsLocked(type.GetTargetType());

    public bool AreAllTargetsComplete() => currentTargets.TrueForAll(target => target.IsComplete);

    public bool AreTargetsCompleteWithCommits() => currentTargets.TrueForAll(IsCovered);

    public bool AreCurrentBoardAreaTargetsComplete() => _commits.Count == 0 && LimitManager.Instance.CheckBoardAreaLimits();

    public bool CheckHelpLevelTarget() =>
        _levelModel.type == LevelType.Help && HelpLevelManager.Instance?.GetCurrentTargetType() is not (null or TargetType.None);

    public int GetCompletedTargetCount() => currentTargets.Count(target => target.IsComplete);

    /// <summary>The collected share of all goals together, from 0 to 1; -1 for a level without goals.</summary>
    public float GetBasicTargetCompletePercentage() =>
        currentTargets.Count == 0 ? -1 : (float)currentTargets.Sum(target => target.current) / currentTargets.Sum(target => target.goal);

    public float GetTargetRemainingPercentage(TargetType type) =>
        GetTargetModel(type) is { } target ? 1 - (float)target.current / target.goal : 0;

    public void AddToTarget(DropType type, int count) => AddToTarget(type.GetTargetType(), count, animate: true);

    /// <summary>Adds progress, then wins the level or moves the board on if that is due, also for a type that is no goal.</summary>
    public void AddToTarget(TargetType type, int count, bool animate = true)
    {
        foreach (var target in TargetsFor(type).Where(target => target.current != target.goal && !_lockedTargets.Contains(target)).ToList())
            Advance(target, type, count, animate);

        if (AreAllTargetsComplete())
            StateManager.Instance.CompleteLevel();
        else if (IsAreaDone())
            BoardManager.Instance.NextBoardArea();
        UpdateViews();
    }

    public void AddToGoal(TargetType type, int count)
    {
        foreach (var target in TargetsFor(type))
            target.goal += count;
        UpdateViews();
    }

    /// <summary>Promises progress without any check. While a commit of any type is pending, the board stays on its area.</summary>
    public int CommitTarget(TargetType type, int amount)
    {
        int id = IdGenerator.GetNewId();
        _commits.Add(id, new TargetCommitTuple(type, amount));
        return id;
    }

    /// <summary>Promises progress to a goal that can still take it; otherwise answers <see cref="NoCommit"/>.</summary>
    public int TryCommitTarget(TargetType type, int amount) =>
        CanAddMainTarget(type) && !TargetIsLocked(type) ? CommitTarget(type, amount) : NoCommit;

    public bool HasCommit(int id) => _commits.ContainsKey(id);

    /// <summary>How many items are promised to goals and still on their way.</summary>
    public int GetCommitCount() => _commits.Count;

    public void CancelCommit(int id) => _commits.Remove(id);

    public void PushTarget(int id, bool animate = true)
    {
        if (_commits.Remove(id, out var commit))
            AddToTarget(commit.Type, commit.Amount, animate);
    }

    public void PushAllCommits()
    {
        foreach (int id in _commits.Keys.ToList())
            PushTarget(id);
    }

    public int GetThresholdAmount(TargetType type) => Thresholds(type).Count;

    public int GetThresholdAchieveAmount(TargetType type) =>
        Thresholds(type).Count(threshold => GetTargetModel(type)!.current >= threshold);

    /// <summary>Whether enough thresholds are reached to win when the moves run out. The divided goal must be the level's first.</summary>
    public bool IsDividedTargetsCompleted() => _goalThresholds.Count > 0 && currentTargets
        .Select(target => (Needed: _targetDivider.GetThresholdForSuccessAmount(target.targetType), Type: target.targetType))
        .TakeWhile(goal => goal.Needed != -1)
        .Any(goal => GetThresholdAchieveAmount(goal.Type) >= goal.Needed);

    public void SetThresholdsAchieved(TargetType type)
    {
        if (Thresholds(type) is [.., var last])
            GetTargetModel(type)!.current = last;
    }

    private List<int> Thresholds(TargetType type) =>
        GetTargetModel(type) is { } target ? _goalThresholds.GetValueOrDefault(target, []) : [];

    private IEnumerable<TargetModel> TargetsFor(TargetType type)
    {
        var resolved = CheckAnyType(type);
        return currentTargets.Where(target => target.targetType == resolved);
    }

    private int PendingAmount(TargetType type) => _commits.Values.Sum(commit => commit.Type == type ? commit.Amount : 0);

    private bool IsCovered(TargetModel target) => target.current + PendingAmount(target.targetType) >= target.goal;

    private void Advance(TargetModel target, TargetType itemType, int count, bool animate)
    {
        target.current = Math.Max(0, Math.Min(target.current + count, target.goal));
        OnTargetProgress?.Invoke(itemType);
        if (target.IsComplete)
            OnTargetCompleted?.Invoke(itemType);

        if (animate && target.IsComplete)
            progressTargetsView?.AnimateDecrease();
        if (animate)
            targetsView.GetTargetViewFor(target.targetType)?.AnimateDecrease();
        if (target.targetType == TargetType.Orange && targetsView is OrangeTargetsView bar)
            bar.UpdateTargetViews(animate);
    }

    /// <summary>A board of one area has no next one, so it is not asked for.</summary>
    private bool IsAreaDone() => CheckHelpLevelTarget()
        ? IsTargetComplete(HelpLevelManager.Instance.GetCurrentTargetType())
        : _levelModel.boardAreas.Count > 1 && !_match3TestManager.isTestActive && AreCurrentBoardAreaTargetsComplete();

    private void UpdateViews()
    {
        targetsView.UpdateViews();
        progressTargetsView?.UpdateViews();
    }

    private readonly record struct TargetCommitTuple(TargetType Type, int Amount);
}
