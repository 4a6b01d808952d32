using WeeklyEvent;

namespace Bramblecup.Events;

/// <summary>
/// The small panel beside the level screens that shows the player's progress in the side features of the win streak and the live
/// events: the super disco ball, the season pass and the crown race. It slides in and out, and on the success screen each item adds
/// what the level brought once the panel is fully in.
/// </summary>
public sealed class WeeklyEventArea : Component
{
    public const string TemplatePath = "Prefabs/Events/WeeklyEventArea";
    /// <summary>The animator's bool that says whether the panel is, or is coming, in.</summary>
    public const string Show = "Show";
    public const string EnterState = "AnnualEvent_Enter";
    public const string ExitState = "AnnualEvent_Exit";

    private const string AreaSound = "levelEnterArea";
    private const string BonusImpactSound = "BonusFill_Impact";

    [Inject] private readonly SoundManager _soundManager = null!;

    private bool _isEntered;
    private Action? _onEnterComplete;
    private bool _isExited;
    private Action? _onExitComplete;
    private Routine? _currentSuperDiscoAddCoroutine;
    private Routine? _currentVipPassAddCoroutine;
    private Routine? _currentTournamentAddCoroutine;
    private bool _hasPlayedBonusImpactSound;

    [Flags]
    public enum WeeklyEventAreaFlags
    {
        None = 0,
        Tournament = 1,
        Vip = 2,
        SuperDiscoBall = 4,
    }

    public Animator AreaAnimator { get; set; } = null!;

    public WeeklyRewardAreaSuperDiscoItem? WeeklyRewardAreaSuperDiscoItem { get; set; }

    public WeeklyRewardAreaVipPassItem? WeeklyRewardAreaVipPassItem { get; set; }

    public WeeklyRewardAreaTournamentItem? WeeklyRewardAreaTournamentItem { get; set; }

    public bool IsFullyVisible => _isEntered && !_isExited && AreaAnimator.GetBool(Show);

    /// <summary>Shows the items of the flags from their records; a flag without its record is refused before anything changes.</summary>
    public void SetView(WeeklyEventAreaViewData viewData, bool playSound)
    {
        Validate(viewData);
        _hasPlayedBonusImpactSound = false;
        if (playSound)
            _soundManager.PlaySoundIfExists(AreaSound);
        if (WeeklyRewardAreaSuperDiscoItem is { } superDisco)
        {
            bool isShown = viewData.Flags.HasFlag(WeeklyEventAreaFlags.SuperDiscoBall);
            superDisco.Node.SetActive(isShown);
            if (isShown)
                superDisco.Init(viewData.SuperDisco!);
        }

        if (WeeklyRewardAreaVipPassItem is { } vip)
        {
            bool isShown = viewData.Flags.HasFlag(WeeklyEventAreaFlags.Vip);
            vip.Node.SetActive(isShown);
            if (isShown)
                vip.Init(viewData.Vip!);
        }

        if (WeeklyRewardAreaTournamentItem is { } tournament)
        {
            bool isShown = viewData.Flags.HasFlag(WeeklyEventAreaFlags.Tournament);
            tournament.Node.SetActive(isShown);
            if (isShown)
                tournament.Init(viewData.Tournament!);
        }
    }

    public void EnableAreaAnimator(bool value) => AreaAnimator.Enabled = value;

    public void TrySubscribeToSignals(SignalBus signalBus, bool isForceRefresh)
    {
        WeeklyRewardAreaVipPassItem?.SubscribeToSignals(signalBus, isForceRefresh);
        WeeklyRewardAreaTournamentItem?.SubscribeToSignals(signalBus, isForceRefresh);
    }

    /// <summary>Fills the pass item to the new points once the panel is in; a second request replaces the first.</summary>
    public void PlayVipPassAddAnimation(int newValue, bool canPlayBoostedForTournamentEvent, Action onIconTweenComplete, Action onIconReveal)
    {
        StopRoutine(_currentVipPassAddCoroutine);
        _currentVipPassAddCoroutine = StartRoutine(AfterEntered(() =>
        {
            _currentVipPassAddCoroutine = null;
            WeeklyRewardAreaVipPassItem?.PlayAddAnimation(newValue, canPlayBoostedForTournamentEvent, onIconTweenComplete, onIconReveal, PlayBonusImpactSound);
        }));
    }

    public void PlayTournamentAddAnimation(
        int value, bool canPlayBoostedForTournamentEvent, Action onComplete, Action onAddAnimationComplete, Action onIconReveal)
    {
        StopRoutine(_currentTournamentAddCoroutine);
        _currentTournamentAddCoroutine = StartRoutine(AfterEntered(() =>
        {
            _currentTournamentAddCoroutine = null;
            WeeklyRewardAreaTournamentItem?.PlayAddAnimation(
                value, canPlayBoostedForTournamentEvent, onComplete, onAddAnimationComplete, onIconReveal, PlayBonusImpactSound);
        }));
    }

    public WeeklyRewardAreaVipPassItem? GetVipPassItem() => WeeklyRewardAreaVipPassItem;

    public WeeklyRewardAreaTournamentItem? GetTournamentItem() => WeeklyRewardAreaTournamentItem;

    public void PlayEnter(Action? onComplete)
    {
        (_isEntered, _isExited, _onEnterComplete) = (false, false, onComplete);
        AreaAnimator.SetBool(Show, true);
        AreaAnimator.Play(EnterState, 0);
        AreaAnimator.Update(0);
    }

    public void PlayExit()
    {
        (_isEntered, _isExited, _onExitComplete) = (false, false, null);
        AreaAnimator.SetBool(Show, false);
        AreaAnimator.Play(ExitState, 0);
        AreaAnimator.Update(0);
    }

    /// <summary>Slides the panel in or out around the success screen's other scenes; the action runs when it has arrived.</summary>
    public void SetShow(bool value, Action? onComplete)
    {
        if (value)
            _onEnterComplete = onComplete;
        else
            _onExitComplete = onComplete;
        if (AreaAnimator.GetBool(Show) == value && (value ? _isEntered : _isExited))
        {
            if (value)
                WeeklyRewardAreaItem.RunAndClear(ref _onEnterComplete);
            else
                WeeklyRewardAreaItem.RunAndClear(ref _onExitComplete);
            return;
        }

        AreaAnimator.SetBool(Show, value);
        AreaAnimator.Play(value ? EnterState : ExitState, 0);
    }

    /// <summary>Fills the super disco item to the new streak once the panel is in; a second request replaces the first.</summary>
    public void PlaySuperDiscoAddAnimation(int newStreakValue, Action onIconTweenComplete, Action onIconReveal)
    {
        StopRoutine(_currentSuperDiscoAddCoroutine);
        _currentSuperDiscoAddCoroutine = StartRoutine(AfterEntered(() =>
        {
            _currentSuperDiscoAddCoroutine = null;
            WeeklyRewardAreaSuperDiscoItem?.PlayAddAnimation(newStreakValue, onIconTweenComplete, onIconReveal, PlayBonusImpactSound);
        }));
    }

    public void TrySetInfoButtonOnClickCallbacks(Action? superDiscoCallback, Action? vipPassCallback, Action? tournamentCallback)
    {
        WeeklyRewardAreaSuperDiscoItem?.SetInfoButtonOnClick(superDiscoCallback);
        WeeklyRewardAreaVipPassItem?.SetInfoButtonOnClick(vipPassCallback);
        WeeklyRewardAreaTournamentItem?.SetInfoButtonOnClick(tournamentCallback);
    }

    public WeeklyRewardAreaSuperDiscoItem? GetSuperDiscoBallItem() => WeeklyRewardAreaSuperDiscoItem;

    public void OnEnterAnimationComplete()
    {
        _isEntered = true;
        WeeklyRewardAreaItem.RunAndClear(ref _onEnterComplete);
    }

    public void OnExitAnimationComplete()
    {
        _isExited = true;
        WeeklyRewardAreaItem.RunAndClear(ref _onExitComplete);
    }

    protected override void OnStart() => AreaAnimator.Update(0);

    private static void Validate(WeeklyEventAreaViewData viewData)
    {
        if (viewData.Flags.HasFlag(WeeklyEventAreaFlags.SuperDiscoBall) && viewData.SuperDisco is null)
            throw new ArgumentException("Super Disco flag requires SuperDisco data");
        if (viewData.Flags.HasFlag(WeeklyEventAreaFlags.Vip) && viewData.Vip is null)
            throw new ArgumentException("Vip flag requires Vip data");
        if (viewData.Flags.HasFlag(WeeklyEventAreaFlags.Tournament) && viewData.Tournament is null)
            throw new ArgumentException("Tournament flag requires Tournament data");
    }

    private IEnumerator AfterEntered(Action then)
    {
        yield return Wait.Until(() => _isEntered);
        then();
    }

    /// <summary>Items that land together make one sound.</summary>
    private void PlayBonusImpactSound()
    {
        if (_hasPlayedBonusImpactSound)
            return;

        _hasPlayedBonusImpactSound = true;
        _soundManager.PlaySoundIfExists(BonusImpactSound);
    }
}
