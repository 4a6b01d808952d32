using static Bramblecup.UI.Kit;

namespace UI;

/// <summary>
/// The side panel of the level-enter and level-success popups that shows one race at a time: the standings of a joined race, or in
/// rotation an invitation to one not joined. It counts the score animations it starts, so that its host can wait for them.
/// </summary>
public sealed class EventAreaController : Component
{
    public const string TemplatePath = "Prefabs/Events/EventAreaController";
    public const string LastShownNotJoinedAreaBuffer = "LastShownNotJoinedAreaBuffer";
    /// <summary>The animator's flag of a panel that is in; our animator names its parameters, so there is no hash to keep.</summary>
    public const string ShowParameter = "Show";
    public const string EnterState = "Enter";
    public const string HideState = "Hide";

    [Inject] private readonly TemporaryDataBuffer _temporaryDataBuffer = null!;
    [Inject] private readonly Match3.LevelScoreManager _levelScoreManager = null!;
    [Inject] private readonly EventAreaKinds _kinds = null!;

    // The eight area views (the standings of the one-hour, power-up, fast and tournament races, and the invitations of the battle
    // royale, one-hour, power-up and fast races) are kept here by kind, at most one at a time; each kind's row in EventAreaKinds says
    // which template makes it and when it may show.
    private readonly Dictionary<EventDisplayType, IEventArea> _areas = [];
    private bool _showingJoin;
    private bool _entered;
    private Action? _onEnterComplete;
    private bool _isExited;
    private Action? _onExitComplete;
    private EventDisplayType _currentDisplayedEvent;

    public enum EventDisplayType
    {
        None = 0,
        Tournament = 1,
        FastEvent = 2,
        OneHourEvent = 3,
        BattleRoyaleEvent = 4,
        PowerUpEvent = 5,
    }

    public Animator ViewAnimator { get; set; } = null!;

    /// <summary>Where the area views go.</summary>
    public Node Content { get; set; } = null!;

    public bool ViewChanged { get; private set; }

    public int RegisteredEventAnimationCount { get; private set; }

    private List<EventAreaKind> Previews => [.. _kinds.All.Where(kind => kind.PreviewOrder >= 0).OrderBy(kind => kind.PreviewOrder)];

    private int PreviewCount => Previews.Count;

    /// <summary>The tournament's card takes no turn with the races' invitations: it shows only when none of theirs can.</summary>
    private EventAreaKind? FallbackPreview => _kinds.All.FirstOrDefault(kind => kind.PreviewOrder < 0 && kind.CanPreview is not null);

    public bool ShowedAnything() => _currentDisplayedEvent != EventDisplayType.None;

    public bool IsAnyAreaCreated() => _areas.Count > 0;

    public bool IsFullyVisible() => _entered && !_isExited && GetViewShowState();

    /// <summary>The animator's "Show" flag; false without an animator.</summary>
    public bool GetViewShowState() => ViewAnimator?.GetBool(ShowParameter) ?? false;

    /// <summary>The next invitation in rotation that can show; the rotation goes on from one popup to the next.</summary>
    public void CreateJoinArea()
    {
        int start = _temporaryDataBuffer.HasKey(LastShownNotJoinedAreaBuffer) ? _temporaryDataBuffer.GetBufferValue(LastShownNotJoinedAreaBuffer) + 1 : 0;
        if (start >= PreviewCount + 1)
            start = 0;

        int wraps = 0;
        for (int index = start; wraps < 2; index++)
        {
            if (index >= PreviewCount)
            {
                index = -1;
                wraps++;
                continue;
            }

            if (TryPreview(Previews[index]))
            {
                _temporaryDataBuffer.SetBuffer(LastShownNotJoinedAreaBuffer, index);
                return;
            }
        }

        if (FallbackPreview is { } fallback)
            TryPreview(fallback);
    }

    /// <summary>The standings of the joined race that comes first; with <paramref name="isOtherAreasCreated"/> false an hour race shows only after points.</summary>
    public void CreateEventArea(bool isOtherAreasCreated)
    {
        _temporaryDataBuffer.SetBuffer(FastEventManager.LastShownEnterAreaBuffer, 0);
        if (ChooseStandings(isOtherAreasCreated, checkCompletion: true) is not { } kind)
            return;

        if (NewViewEntered(kind.Type, false))
            CreateStandings(kind);
    }

    public bool WillCreateJoinArea()
    {
        foreach (EventAreaKind kind in Previews)
        {
            if (kind.CanPreview?.Invoke(false) == true)
                return !(kind.Type == _currentDisplayedEvent && _showingJoin);
        }

        return FallbackPreview is { } fallback && fallback.CanPreview!(false) && !(fallback.Type == _currentDisplayedEvent && _showingJoin);
    }

    public bool WillCreateNewEventArea() =>
        ChooseStandings(true, checkCompletion: false) is { } kind && (kind.Type != _currentDisplayedEvent || _showingJoin);

    /// <summary>
    /// Starts the score animation of the shown standings, or for the tournament hands its trigger back to the host. Each registered
    /// animation is released once, also when its panel goes before it could play.
    /// </summary>
    public void UpdateEventArea(Action? willPlayAnimation, out Action? triggerAnimation)
    {
        triggerAnimation = null;
        if (ActiveStandings() is not { } shown)
            return;

        willPlayAnimation?.Invoke();
        RegisteredEventAnimationCount++;
        triggerAnimation = () => StartRoutine(DoAnimation(shown.Kind, shown.Area));
        if (shown.Kind == EventDisplayType.Tournament)
            return;

        triggerAnimation();
        triggerAnimation = null;
    }

    public void PlayEnterAnimation(Action? onComplete)
    {
        (_entered, _isExited) = (false, false);
        SetShow(true, onComplete);
        ViewAnimator.Play(EnterState, 0);
    }

    public void PlayExitAnimation(Action? onComplete)
    {
        (_entered, _isExited) = (false, false);
        SetShow(false, onComplete);
        ViewAnimator.Play(HideState, 0);
    }

    public void SetShow(bool value, Action? onComplete)
    {
        if (GetViewShowState() == value)
        {
            onComplete?.Invoke();
            return;
        }

        if (value)
            _onEnterComplete = onComplete;
        else
            _onExitComplete = onComplete;
        ViewAnimator.SetBool(ShowParameter, value);
        if (!value)
            ViewAnimator.Play(HideState, 0);
    }

    public void SetVisible(bool value)
    {
        foreach (IEventArea area in _areas.Values)
            area.Node.SetActive(value);
    }

    public void OnEnterStart() => SetVisible(true);

    public void OnEnterComplete()
    {
        _entered = true;
        Action? callback = _onEnterComplete;
        _onEnterComplete = null;
        callback?.Invoke();
    }

    public void OnExitComplete()
    {
        _isExited = true;
        Action? callback = _onExitComplete;
        _onExitComplete = null;
        callback?.Invoke();
    }

    /// <summary>A panel at a given place of its host, made from its template.</summary>
    public static EventAreaController Create(Node parent, float x)
    {
        var controller = Templates.Load<EventAreaController>(TemplatePath).Instantiate(parent);
        controller.Node.Pinned(Alignment.Center, x, 0);
        return controller;
    }

    private bool NewViewEntered(EventDisplayType displayType, bool isJoin)
    {
        if (displayType == _currentDisplayedEvent && isJoin == _showingJoin)
        {
            ViewChanged = false;
            return false;
        }

        ClearAreas();
        if (_currentDisplayedEvent != EventDisplayType.None)
            ViewChanged = true;
        (_currentDisplayedEvent, _showingJoin) = (displayType, isJoin);
        return true;
    }

    private void ClearAreas()
    {
        foreach (IEventArea area in _areas.Values)
            area.Node.Destroy();
        _areas.Clear();
    }

    private bool TryPreview(EventAreaKind kind)
    {
        if (kind.CanPreview?.Invoke(true) != true || kind.PreviewPath is null || !NewViewEntered(kind.Type, true))
            return false;
        if (Instantiate<Component>(kind.PreviewPath) is not IEventArea area)
            return false;

        area.Node.SetActive(false);
        _areas[kind.Type] = area;
        return true;
    }

    private EventAreaKind? ChooseStandings(bool isOtherAreasCreated, bool checkCompletion) =>
        _kinds.All.Where(kind => kind.CanShowStandings is not null).OrderBy(kind => kind.StandingsOrder)
            .FirstOrDefault(kind => kind.CanShowStandings!(checkCompletion, isOtherAreasCreated || kind.ShowScoreKey is null
                || _levelScoreManager.PeekShowScore(kind.ShowScoreKey).TotalAmount > 0));

    private void CreateStandings(EventAreaKind kind)
    {
        if (kind.StandingsPath is not null && Instantiate<Component>(kind.StandingsPath) is IEventArea area)
            _areas[kind.Type] = area;
    }

    private T? Instantiate<T>(string path) where T : Component => Templates.TryLoad<T>(path)?.Instantiate(Content);

    private (EventDisplayType Kind, IStandingsArea Area)? ActiveStandings() =>
        _areas.Where(pair => !_showingJoin && pair.Value is IStandingsArea && pair.Value.Node.ActiveInHierarchy)
            .Select(pair => ((EventDisplayType, IStandingsArea)?)(pair.Key, (IStandingsArea)pair.Value)).FirstOrDefault();

    private IEnumerator DoAnimation(EventDisplayType kind, IStandingsArea area)
    {
        bool released = false;
        void Release()
        {
            if (released)
                return;
            released = true;
            RegisteredEventAnimationCount--;
        }

        while (!_entered && area.Node.IsAlive() && area.Node.ActiveInHierarchy)
            yield return null;

        if (!area.Node.IsAlive() || !area.Node.ActiveInHierarchy)
        {
            Release();
            yield break;
        }

        // One step for every kind: the one-hour and power-up standings count their boosted points, the fast race's plays its own
        // change, and the tournament's DoAnimateScore runs its DoChangeAnimation.
        string? key = _kinds.All.FirstOrDefault(each => each.Type == kind)?.ShowScoreKey;
        area.DoAnimateScore(key is null ? default : _levelScoreManager.ConsumeShowScore(key), Release);
    }

    /// <summary>The panel: it slides in from the left and back out, and tells the controller at the start and end of each.</summary>
    [Template(TemplatePath)]
    private static EventAreaController Build()
    {
        var controller = new EventAreaController();
        controller.Content = Box(340, 620).Named("Content");
        var group = new CanvasGroup();
        Node panel = Box(340, 620, controller.Content, group).Named("EventAreaController");
        panel.Add(controller);
        AnimationClip enter = new AnimationClip(EnterState)
            .At(0, controller.OnEnterStart)
            .Shift(controller.Content, (0, new Vector2(-260, 0)), (0.35f, Vector2.Zero, Ease.OutBack))
            .Fade(group, (0, 0), (0.2f, 1))
            .AtEnd(controller.OnEnterComplete);
        AnimationClip hide = new AnimationClip(HideState)
            .Shift(controller.Content, (0, Vector2.Zero), (0.3f, new Vector2(-260, 0), Ease.InBack))
            .Fade(group, (0.1f, 1), (0.3f, 0))
            .AtEnd(controller.OnExitComplete);
        controller.ViewAnimator = panel.Add(new Animator { IsUnscaled = true, KeepsPose = true, States = { new AnimatorState(hide), new AnimatorState(enter) } });
        return controller;
    }
}
