using Bramblecup.Events;

namespace WeeklyEvent;

/// <summary>The crown-race streak in the weekly reward area: from the streak the player saw last to the streak of now, 0 to 4.</summary>
public sealed class WeeklyRewardAreaTournamentItem : Component
{
    public const string AddAnimationName = "Add";
    public const string IdleAnimationName = "Idle";
    public const string Streak_0_0_AnimationName = "0_0";
    public const string Streak_0_1_AnimationName = "0_1";
    public const string Streak_1_1_AnimationName = "1_1";
    public const string Streak_1_2_AnimationName = "1_2";
    public const string Streak_2_2_AnimationName = "2_2";
    public const string Streak_2_3_AnimationName = "2_3";
    public const string Streak_3_3_AnimationName = "3_3";
    public const string Streak_3_4_AnimationName = "3_4";
    public const string Streak_4_4_AnimationName = "4_4";

    private bool _isInitialized;
    private int _currentStreak;
    private int _seenStreak;
    private bool _isAddAnimationComplete;
    private bool _isStreakAnimationComplete;
    private Action? _onAddAnimationComplete;
    private Action? _onComplete;
    private Action? _onStreakAnimationComplete;
    private Action? _onIconImpact;
    private SignalBus? _signalBus;
    private bool _isSubscribedToSignals;

    public Animator TournamentAnimator { get; set; } = null!;

    public Animator StreakAnimator { get; set; } = null!;

    public KitButton InfoButton { get; set; } = null!;

    public Label ScoreText { get; set; } = null!;

    public Color TextGradientX2 { get; set; } = Palette.Yellow;

    /// <summary>A step of one shows the step; any other pair the state of its target, else of its start; none outside 0 to 4.</summary>
    public static string? GetStreakAnimationName(int from, int to) => (from, to) switch
    {
        (0, 0) or (0, 1) or (1, 1) or (1, 2) or (2, 2) or (2, 3) or (3, 3) or (3, 4) or (4, 4) => $"{from}_{to}",
        _ when to is >= 0 and <= 4 => $"{to}_{to}",
        _ when from is >= 0 and <= 4 => $"{from}_{from}",
        _ => null,
    };

    public void Init(WeeklyEventAreaViewData.TournamentData data)
    {
        if (!data.IsActive)
        {
            Node.SetActive(false);
            return;
        }

        _isInitialized = true;
        (_currentStreak, _seenStreak) = (data.CurrentStreak, data.SeenStreak);
        SetInfoButtonOnClick(data.InfoCallback);
        PlayIdleAnimation();
        PlayStreakAnimation(_seenStreak, _seenStreak);
        SubscribeToSignals(data.SignalBus, forceRefresh: false);
    }

    public void SetInfoButtonOnClick(Action? onClick)
    {
        if (!_isInitialized)
            return;

        InfoButton.ClearListeners();
        InfoButton.Node.SetActive(onClick != null);
        if (onClick != null)
            InfoButton.Clicked += onClick;
    }

    public void PlayIdleAnimation()
    {
        _onIconImpact = null;
        TournamentAnimator.Play(IdleAnimationName, 0);
        TournamentAnimator.Update(0);
    }

    public void PlayAddAnimation(int addScoreValue, bool isBoosted, Action onComplete, Action onAddAnimationComplete, Action onIconReveal, Action onIconImpact)
    {
        ScoreText.Text = $"+{addScoreValue}";
        ScoreText.Color = isBoosted ? TextGradientX2 : Color.White;
        _onIconImpact = onIconImpact;
        _isAddAnimationComplete = false;
        TournamentAnimator.Play(AddAnimationName, 0);
        TournamentAnimator.Update(0);
        onIconReveal();
        RegisterOnAddAnimationComplete(onAddAnimationComplete);
        RegisterOnComplete(onComplete);
    }

    public void RegisterOnAddAnimationComplete(Action action) => Register(ref _onAddAnimationComplete, action);

    public void RegisterOnComplete(Action action) => Register(ref _onComplete, action);

    public void RegisterOnStreakAnimationComplete(Action action) => Register(ref _onStreakAnimationComplete, action);

    public void OnPlayStreakAnimation()
    {
        WeeklyRewardAreaSuperDiscoItem.RunAndClear(ref _onIconImpact);
        PlayStreakAnimation(_seenStreak, _currentStreak);
    }

    public void OnAddAnimationCompleteEvent()
    {
        _isAddAnimationComplete = true;
        WeeklyRewardAreaSuperDiscoItem.RunAndClear(ref _onAddAnimationComplete);
        CompletionTest();
    }

    public void OnStreakAnimationComplete() => WeeklyRewardAreaSuperDiscoItem.RunAndClear(ref _onStreakAnimationComplete);

    public void SubscribeToSignals(SignalBus? signalBus, bool forceRefresh)
    {
        if (!_isInitialized)
            return;

        if (forceRefresh)
            UnsubscribeFromSignals();
        if (signalBus == null || _isSubscribedToSignals)
            return;

        _signalBus = signalBus;
        _signalBus.Subscribe<TournamentFinishedSignal>(Disable);
        _isSubscribedToSignals = true;
    }

    public void UnsubscribeFromSignals()
    {
        if (!_isSubscribedToSignals || _signalBus == null)
            return;

        _signalBus.UnsubscribeAll(this);
        _isSubscribedToSignals = false;
    }

    public void Disable()
    {
        Node.SetActive(false);
        UnsubscribeFromSignals();
    }

    protected override void OnDestroy() => UnsubscribeFromSignals();

    private void PlayStreakAnimation(int from, int to)
    {
        _isStreakAnimationComplete = false;
        if (GetStreakAnimationName(from, to) is not { } state)
        {
            StreakAnimationComplete();
            return;
        }

        StreakAnimator.Play(state, 0);
        StreakAnimator.Update(0);
        RegisterOnStreakAnimationComplete(StreakAnimationComplete);
    }

    private void StreakAnimationComplete()
    {
        _isStreakAnimationComplete = true;
        CompletionTest();
    }

    private void CompletionTest()
    {
        if (!_isAddAnimationComplete || !_isStreakAnimationComplete)
            return;

        WeeklyRewardAreaSuperDiscoItem.RunAndClear(ref _onComplete);
        PlayIdleAnimation();
    }

    private static void Register(ref Action? slot, Action action)
    {
        WeeklyRewardAreaSuperDiscoItem.RunAndClear(ref slot);
        slot = action;
    }
}
