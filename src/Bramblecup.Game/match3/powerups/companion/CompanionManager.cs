namespace Match3;

/// <summary>
/// Decides whether the level has the plane companion, charges it from every match, and runs the bookkeeping of its act: the focus,
/// the darkened board, the booster buttons and recommendations, until its three planes have landed.
/// </summary>
public sealed class CompanionManager : Match3Manager<CompanionManager>
{
    public const string OnCompanionChargedAnimationTrackerKey = "OnCompanionCharged";
    public const string ABM3CompanionChargePropertiesPlane = "match3_companion_charge_properties_plane_test";
    public const int DefaultMinLevel = 35;
    private const float DefaultTarget = 100;

    [Inject] private readonly IRemoteConfigWrapper _remoteConfig = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly StreakManager _streakManager = null!;

    private readonly Dictionary<CompanionType, Match3Companion> _activeCompanions = [];
    private readonly Dictionary<CompanionType, int> _companionCompletedActionCount = new() { [CompanionType.Plane] = 0 };
    private readonly Dictionary<CompanionType, int> _companionTargetActionCounts = new() { [CompanionType.Plane] = 3 };
    private string? _chargedKey;

    public float FadeValue { get; set; } = 0.9f;

    public float FadeDuration { get; set; } = 0.25f;

    /// <summary>Where the companion's plane trails wait while the celebration hides its display.</summary>
    public Node? TweenContainerCanvas { get; set; }

    /// <summary>Raised with true when the companion takes the focus for its act, and false when it gives it back.</summary>
    public event Action<bool>? OnCompanionFocus;

    public override void Init(LevelModel levelModel)
    {
        base.Init(levelModel);
        _activeCompanions.Clear();
        _companionCompletedActionCount[CompanionType.Plane] = 0;
        var defaults = new CompanionChargeProperties();
        defaults.ApplyDefaultSettings(DefaultTarget);
        string kind = nameof(CompanionType.Plane).ToLowerInvariant();
        bool enabled = _remoteConfig.GetBool("match3_companion_enable_" + kind, true)
            && _levelManager.GetLevel() >= _remoteConfig.GetInt("match3_companion_min_level_" + kind, DefaultMinLevel);
        if (!enabled)
            return;

        var properties = defaults;
        var delivered = _remoteConfig.GetObject<CompanionChargeProperties?>(ABM3CompanionChargePropertiesPlane, null);
        if (delivered?.ActionPointsMapRaw != null)
        {
            delivered.ConvertActionMaps();
            if (delivered.ActionPointsMap.Count > 0)
                properties = delivered;
        }

        var plane = new PlaneCompanion(properties, _streakManager.GetCurrentStreak(StreakType.Default));
        plane.OnCompleteAct += OnCompanionCharged;
        plane.OnBeforeChargeComplete += () => SetBoosterButtonInteractions(false);
        _activeCompanions[CompanionType.Plane] = plane;
    }

    /// <summary>Drops the companion, and the planes of an act cut short, so that the next level's act counts from nothing.</summary>
    public override void Clear()
    {
        base.Clear();
        _activeCompanions.Clear();
        _companionCompletedActionCount[CompanionType.Plane] = 0;
        if (_chargedKey != null)
            AnimationTracker.Instance?.UnregisterAnimation(_chargedKey);
        _chargedKey = null;
    }

    public bool IsCompanionActive(CompanionType type) => _activeCompanions.ContainsKey(type);

    public Match3Companion? GetCompanion(CompanionType type) => _activeCompanions.GetValueOrDefault(type);

    /// <summary>Charges the companion from a match on an ordinary level that is still being played.</summary>
    public void TryCharge(SquarePosition origin, List<SquarePosition> squares, DropType powerUp, DropType secondPowerUp)
    {
        if (BoardManager.Instance.Level.type != LevelType.Master || StateManager.Instance.state is BoardState.Complete or BoardState.Fail)
            return;
        static DropType Upright(DropType type) => type == DropType.FireworkHorizontal ? DropType.FireworkVertical : type;
        Charge(new CompanionChargeTrigger(origin, Upright(powerUp), Upright(secondPowerUp), 0, 0, squares.Count));
    }

    public void Charge(CompanionChargeTrigger trigger)
    {
        foreach (var companion in _activeCompanions.Values.ToList())
            companion.Charge(trigger);
    }

    public void IncrementTriggeredCount()
    {
        foreach (var companion in _activeCompanions.Values)
            companion.TriggerCount++;
    }

    public int GetTriggeredCount(CompanionType type) => GetCompanion(type)?.TriggerCount ?? -1;

    public int GetCurrentProgress(CompanionType type) => GetCompanion(type) is { } companion ? (int)companion.Progress : -1;

    public int GetCurrentTarget(CompanionType type) => GetCompanion(type) is { } companion ? (int)companion.CurrentTarget : -1;

    public void LockActForCompanion(CompanionType type) => GetCompanion(type)?.SetCanActState(false);

    public void UnLockActForCompanion(CompanionType type) => GetCompanion(type)?.SetCanActState(true);

    /// <summary>Off when a charge begins, so that the booster buttons wait for the display to show it; the display turns them on again.</summary>
    public void SetBoosterButtonInteractions(bool interactable) => BoosterManager.Instance?.SetBoosterButtonsInteractable(interactable);

    /// <summary>The charge is full: the level waits for the act, the booster suggestions wait, and the board darkens around the companion.</summary>
    private void OnCompanionCharged()
    {
        _chargedKey = AnimationTracker.Instance.RegisterAnimation(OnCompanionChargedAnimationTrackerKey);
        BoosterManager.Instance?.PreserveRecommendedBoosterItem();
        Match3UIController.Instance?.CurrentCompanionUI?.OverrideFade(true);
        Fade(dark: true);
        OnCompanionFocus?.Invoke(true);
    }

    /// <summary>One plane of the act has landed; after the last the focus returns.</summary>
    public void CompanionActionCompleted(CompanionType type)
    {
        if (!IsCompanionActive(type))
            return;
        _companionCompletedActionCount[type]++;
        if (_companionCompletedActionCount[type] < _companionTargetActionCounts[type])
            return;
        _companionCompletedActionCount[type] = 0;
        if (_chargedKey != null)
            AnimationTracker.Instance.UnregisterAnimation(_chargedKey);
        _chargedKey = null;
        Match3UIController.Instance?.CurrentCompanionUI?.OverrideFade(false);
        Fade(dark: false);
        OnCompanionFocus?.Invoke(false);
        BoosterManager.Instance?.RecoverRecommendedBoosterItem();
    }

    private void Fade(bool dark)
    {
        var target = dark ? Color.Black with { A = FadeValue } : Color.White;
        foreach (var image in BoardManager.Instance.backgroundImages)
        {
            Tween.KillAllOf(image);
            image.TweenColor(target, FadeDuration).SetTarget(image);
        }
    }
}
