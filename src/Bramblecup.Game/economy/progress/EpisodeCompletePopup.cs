using Bramblecup.Cards;

namespace Bramblecup.Economy;

/// <summary>
/// Hands out the rewards of a finished episode or area. The opener calls <see cref="Init"/> before it starts. The story itself gives an
/// episode's gifts on the task list's progress bar, so that opening this at an episode's end would pay them twice: the staff's cheat
/// page opens it.
/// </summary>
public sealed class EpisodeCompletePopup : CoveringPopup
{
    public const string AreaKey = "ui.popup.areacomplete";
    public const string EpisodeKey = "ui.popup.episodecomplete";

    private const float EnterSeconds = 1;
    private const float HudReturnDelay = 0.5f;
    private const float InteractionDelay = 2;

    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly ICardsFallbackHelper _cardsFallbackHelper = null!;
    [Inject] private readonly ExtendedQuestManager _questManager = null!;

    private EpisodeData _episode = new();
    private bool _isOpening = true;

    public RewardsArea RewardsArea { get; set; } = null!;

    public LocalizedLabelUI CompleteText { get; set; } = null!;

    public override bool PlayOpenCloseSound => false;

    protected override bool UncoversOnClose => false;

    public void Init(EpisodeData episode) => _episode = episode;

    public void OnEnterAnimationFinish() => _isOpening = false;

    public void Claim()
    {
        if (_isOpening || IsClosing)
            return;

        HideSelf();
        Tween.DelayedCall(HudReturnDelay, () => _signalBus.Fire(HudDisplaySignal.CreateShowAll(Key)), unscaled: true);
    }

    public override void OnOutsideClick() => Claim();

    public override void OnEscapePressed() => Claim();

    public override void OnClose()
    {
        base.OnClose();
        if (IsDestroying)
            return;

        RewardsArea.PlayEndAnimation();
        _signalBus.Fire(new CharacterShowSignal(Key));
        _signalBus.Fire(new HudDisplaySignal(Key) { NoInteraction = true });
        Tween.DelayedCall(InteractionDelay, ResumeStory, unscaled: true);
    }

    protected override IEnumerator OnStartRoutine()
    {
        CoverMap();
        List<ExchangeData> rewards = _cardsFallbackHelper.FallbackToRewardIfCardPackLocked(_episode.rewards);
        _exchangeManager.Commit(rewards, LogConstants.EPISODE_COMPLETE, 0);
        RewardsArea.Init(rewards, LogConstants.EPISODE_COMPLETE, 0);
        CompleteText.SetLocalizationTextKey(_episode.IsEndOfArea ? AreaKey : EpisodeKey);
        SoundManager.PlaySound("13");
        yield return Wait.RealSeconds(EnterSeconds);
        OnEnterAnimationFinish();
    }

    /// <summary>The people came back when the popup closed; the display now takes taps again.</summary>
    private void ResumeStory()
    {
        _signalBus.Fire(new HudDisplaySignal(Key) { NoInteraction = false });
        _questManager.CheckForNewAvailableQuests();
    }
}
