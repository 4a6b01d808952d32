using System.Globalization;
using Match3.HelpLevel;

namespace Match3;

/// <summary>
/// Runs a help level: a short story in six stages. The first three each end with a board area to clear, and the turn passes back and
/// forth between the story and the board.
/// </summary>
public sealed class HelpLevelManager : Match3Manager<HelpLevelManager>
{
    public const int PlayStages = 3;
    public const int LastStage = 5;
    public const string AppearState = "Appear";
    public const string DisappearState = "Disappear";

    private const int BeforeStart = -1;
    private const int StageStartAction = 220000;
    private const int StageEndAction = 220001;

    [Inject] private readonly LoadingManager _loadingManager = null!;
    [Inject] private readonly FixedLevelManager _fixedLevelManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;

    /// <summary>The parent of the story's picture, between the backdrop and the board.</summary>
    public required Node LevelViewRoot { get; init; }

    public int CurrentStage { get; private set; } = BeforeStart;

    /// <summary>Seconds before the story of a help level begun with the board already in sight, when no curtain opens on it.</summary>
    public float InSightStartDelay { get; set; } = 0.5f;

    /// <summary>While the story has the turn the board, hidden behind it, takes no swaps or taps.</summary>
    public bool IsBoardHeld { get; private set; }

    public HelpLevelView? CurrentView { get; private set; }

    /// <summary>The view number of a level that tells no story; the stories' views are counted from one.</summary>
    public const int NoView = 0;

    /// <summary>The view numbers whose template ships, in order: all that a level may name, and all that the editor offers.</summary>
    public static IReadOnlyList<int> ShippedViews =>
        [.. Enumerable.Range(NoView + 1, Enum.GetValues<HelpLevelThemeType>().Length).Where(id => Templates.Exists(ViewPath(id)))];

    public Match3UIArea? CurrentUIView { get; private set; }

    private TargetType _currentTargetType;
    private bool _isStarted;
    private LevelModel? _currentLevelModel;

    /// <remarks>
    /// The last stage's button and the letter's words come with the view's template rather than from the scene: the words are pinned over
    /// the letter that each story draws in its own place, so there is nothing of them in the scene to hide on other levels.
    /// </remarks>
    public override void Init(LevelModel levelModel)
    {
        if (levelModel.type != LevelType.Help)
            return;

        _currentLevelModel = levelModel;
        CurrentView = Templates.Load<HelpLevelView>(ViewPath(ViewToShow(levelModel.helpLevelViewId))).Instantiate(LevelViewRoot);
        StateManager.Instance?.musicComponent?.OnHelpLevel();

        // A help level begun again in place (the reset on the board's staff panel) has no curtain whose end would begin the story,
        // and without it the story never took the turn.
        if (!_loadingManager.IsLoading())
            Tween.DelayedCall(InSightStartDelay, BeginStory).SetTarget(this);
    }

    /// <summary>
    /// The view that a help level shows. A help level stored before the views were counted from one names view 0, and the level
    /// content service keeps the levels it was first given; such a level, or one naming a view that does not ship, shows the first
    /// story rather than failing to open.
    /// </summary>
    private static int ViewToShow(int id) => Templates.Exists(ViewPath(id)) ? id : ShippedViews[0];

    /// <summary>The template of a help level's view of that number.</summary>
    public static string ViewPath(int id) => "Prefabs/M3SpecialLevel/HelpLevel_" + id.ToString(CultureInfo.InvariantCulture);

    public override void Clear()
    {
        _currentTargetType = TargetType.None;
        CurrentStage = BeforeStart;
        _isStarted = false;
        _currentLevelModel = null;
        Tween.KillAllOf(this);
        ReleaseBoard();
        CurrentView?.Node.Destroy();
        CurrentView = null;
        RestoreBoardSounds();
    }

    protected override void OnDestroy()
    {
        _signalBus.UnsubscribeAll(this);
        base.OnDestroy();
    }

    /// <summary>The area's panel says when its "Appear" or "Disappear" has played, so that the items fly only from a panel that has gone.</summary>
    public void SetUIView(Match3UIArea area)
    {
        CurrentUIView = area;
        if (area.Node.Get<Animator>() is not { } animator || area.Node.Get<AnimationCompleteComponent>() != null)
            return;

        var complete = area.Node.Add(new AnimationCompleteComponent());
        animator.ClipEnded += state =>
        {
            if (state.Name is AppearState or DisappearState)
                complete.OnAnimationComplete();
        };
    }

    public Animator? GetCurrentUIViewAnimator() => CurrentUIView?.Node.Get<Animator>();

    public AnimationCompleteComponent? GetCurrentUIViewAnimationCompleteComponent() => CurrentUIView?.Node.Get<AnimationCompleteComponent>();

    public TargetsView? GetCurrentUIViewTargetsView() => CurrentUIView?.TargetsView;

    public void IncrementCurrentStage() => CurrentStage++;

    /// <summary>The goal of the area being played; none while the story has the turn.</summary>
    public TargetType GetCurrentTargetType() => _currentTargetType;

    public bool CanTakeTurn() => CurrentStage < PlayStages;

    /// <summary>Starts the next stage's presentation, with the board silent.</summary>
    public void TakeTurn()
    {
        // Only the board's own sounds go quiet: the player's sound switch is theirs, and a game ended during the story would
        // otherwise keep it off.
        StopBoardSounds();
        HintManager.Instance.DisableHints();
        HoldBoard();
        _currentTargetType = TargetType.None;
        IncrementCurrentStage();
        LogManager.LogAction(StageStartAction, CurrentStage);
        CurrentView!.PlayStageTransitions(ReturnTurn);
    }

    protected override void OnStart() => _signalBus.Subscribe<LoadingSceneAnimationFinishedSignal>(BeginStory);

    private void BeginStory()
    {
        if (_isStarted || _currentLevelModel?.type != LevelType.Help)
            return;

        _isStarted = true;
        TakeTurn();
    }

    private void ReturnTurn()
    {
        LogManager.LogAction(StageEndAction, CurrentStage);
        if (CurrentStage < PlayStages)
        {
            HandOverToBoard();
        }
        else if (CurrentStage < LastStage)
        {
            TakeTurn();
        }
        else
        {
            GiveWinRewards();
            _fixedLevelManager.IncreaseFixedLevel(_currentLevelModel!.type);
            RestoreBoardSounds();
            _loadingManager.LoadMainScene();
        }
    }

    /// <summary>
    /// A help level ends in its letter, not in the success popup, so what its win committed is given here, before the cafe. Left
    /// committed, it would only come at the next start.
    /// </summary>
    private void GiveWinRewards()
    {
        if (StateManager.Instance?.Ending.Rewards is not { } rewards)
            return;

        foreach (var exchange in new[] { rewards.coin, rewards.star, rewards.extraCoin })
        {
            if (exchange is not null && _exchangeManager.HasCommit(exchange, rewards.reasonId, rewards.reasonItemId))
                _exchangeManager.Submit(exchange, rewards.reasonId, rewards.reasonItemId);
        }
    }

    private void HandOverToBoard()
    {
        ReleaseBoard();
        GetCurrentUIViewAnimator()?.Play(AppearState);

        // Without a targets view the stage has no target to show, and the board moves on all the same.
        if (GetCurrentUIViewTargetsView() is { } targetsView)
        {
            _currentTargetType = CurrentView!.GetCurrentProgressButton()!.DropType.GetTargetType();
            foreach (var (type, view) in targetsView.targetViews)
                view.Node.SetActive(type == _currentTargetType);
        }

        RestoreBoardSounds();
        BoardManager.Instance.NextBoardArea();
    }

    private static void StopBoardSounds()
    {
        if (Match3SoundManager.Instance is not { } sounds)
            return;

        sounds.IsMuted = true;
        sounds.StopAllSounds();
    }

    private static void RestoreBoardSounds() => Match3SoundManager.Instance?.IsMuted = false;

    private void HoldBoard()
    {
        if (IsBoardHeld)
            return;

        IsBoardHeld = true;
        StateManager.Instance.LockUserActions(ActionLock.HelpStory);
        PlayerControlManager.Instance?.CancelSelection();
    }

    private void ReleaseBoard()
    {
        if (!IsBoardHeld)
            return;

        IsBoardHeld = false;
        StateManager.Instance?.UnlockUserActions(ActionLock.HelpStory);
    }
}
