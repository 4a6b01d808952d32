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

    /// <summary>While the story has the turn the board, hidden behind it, takes no swaps or taps.</summary>
    public bool IsBoardHeld { get; private set; }

    public HelpLevelView? CurrentView { get; private set; }

    /// <summary>The view numbers whose template ships, in order: all that a level may name, and all that the editor offers.</summary>
    public static IReadOnlyList<int> ShippedViews =>
        [.. Enumerable.Range(0, Enum.GetValues<HelpLevelThemeType>().Length + 1).Where(id => Templates.Exists(ViewPath(id)))];

    public Match3UIArea? CurrentUIView { get; private set; }

    private TargetType _currentTargetType;

    public override void Init(LevelModel levelModel)
    {
        if (levelModel.type != LevelType.Help)
            return;

        CurrentView = Templates.Load<HelpLevelView>(ViewPath(levelModel.helpLevelViewId)).Instantiate(LevelViewRoot);
        StateManager.Instance.musicComponent.OnHelpLevel();
    }

    /// <summary>The template of a help level's view of that number.</summary>
    public static string ViewPath(int id) => "Prefabs/M3SpecialLevel/HelpLevel_" + id.ToString(CultureInfo.InvariantCulture);

    public override void Clear()
    {
        _currentTargetType = TargetType.None;
        CurrentStage = BeforeStart;
        ReleaseBoard();
        CurrentView?.Node.Destroy();
        CurrentView = null;
        Match3SoundManager.Instance?.IsMuted = false;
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
        Match3SoundManager.Instance.IsMuted = true;
        Match3SoundManager.Instance.StopAllSounds();
        HintManager.Instance.DisableHints();
        HoldBoard();
        _currentTargetType = TargetType.None;
        IncrementCurrentStage();
        LogManager.LogAction(StageStartAction, CurrentStage);
        CurrentView!.PlayStageTransitions(ReturnTurn);
    }

    protected override void OnStart() => _signalBus.Subscribe<LoadingSceneAnimationFinishedSignal>(OnLoadingAnimationFinished);

    private void OnLoadingAnimationFinished()
    {
        if (CurrentView != null && CurrentStage == BeforeStart)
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
            _fixedLevelManager.IncreaseFixedLevel(LevelType.Help);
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

        // Without a targets view the stage has no target to show, and the board moves on all the same.
        if (GetCurrentUIViewTargetsView() is { } targetsView)
        {
            _currentTargetType = CurrentView!.GetCurrentProgressButton()!.DropType.GetTargetType();
            foreach (var (type, view) in targetsView.targetViews)
                view.Node.SetActive(type == _currentTargetType);
        }

        GetCurrentUIViewAnimator()?.Play(AppearState);
        Match3SoundManager.Instance.IsMuted = false;
        BoardManager.Instance.NextBoardArea();
    }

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
