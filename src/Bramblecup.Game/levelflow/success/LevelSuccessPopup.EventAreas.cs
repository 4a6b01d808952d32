using Bramblecup.Events;
using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.LevelFlow;

// The bottom row: what this win added to each running event, boosted amounts counting up from their plain ones.
public sealed partial class LevelSuccessPopup
{
    public const float WeeklyEventScoreStartDelay = 0.1f;

    private const float EventInfoCloseSeconds = 0.35f;

    public const int MaxDesignScoreTween = 10;
    public const int MaxMergeEnergyTween = 10;

    [Inject] private readonly TournamentManager _tournamentManager = null!;
    [Inject] private readonly DesignEventManager _designEventManager = null!;
    [Inject] private readonly MergeEventManager _mergeEventManager = null!;

    public Node designEventInfoArea { get; set; } = null!;

    public Node mergeEnergyInfoArea { get; set; } = null!;

    public LevelSuccessPopupRewardComponent gainedDesignScoreComponent { get; set; } = null!;

    public LevelSuccessPopupRewardComponent gainedMergeEnergyComponent { get; set; } = null!;

    public LevelSuccessCoinAnimationComponent designScoreAnimationComponent { get; set; } = null!;

    public LevelSuccessCoinAnimationComponent mergeEnergyAnimationComponent { get; set; } = null!;

    public Animator? GainedDesignScoreAnimator { get; set; }

    public Animator? GainedMergeEnergyAnimator { get; set; }
    [Inject] private readonly AnnualEventKeySpriteHelper _annualEventKeySpriteHelper = null!;

    public LevelSuccessPopupRewardComponent GainedWeeklyEventComponent { get; set; } = null!;

    public LevelSuccessPopupRewardComponent GainedVipPassComponent { get; set; } = null!;

    public LevelSuccessPopupRewardComponent GainedOneHourEventComponent { get; set; } = null!;

    public LevelSuccessPopupRewardComponent GainedPowerUpEventComponent { get; set; } = null!;

    public LevelSuccessPopupRewardComponent GainedTournamentEventComponent { get; set; } = null!;

    public LevelSuccessPopupRewardComponent GainedClanRaceEventComponent { get; set; } = null!;

    public LevelSuccessPopupRewardComponent GainedAnnualEventComponent { get; set; } = null!;

    public Animator? GainedWeeklyEventAnimator { get; set; }

    public Animator? GainedVipPassAnimator { get; set; }

    public Animator? GainedOneHourEventAnimator { get; set; }

    public Animator? GainedPowerUpEventAnimator { get; set; }

    public Animator? GainedTournamentEventAnimator { get; set; }

    public Animator? GainedClanRaceEventAnimator { get; set; }

    public Animator? GainedAnnualEventAnimator { get; set; }

    public Node WeeklyEventInfoArea { get; set; } = null!;

    public Node VipPassInfoArea { get; set; } = null!;

    public Node OneHourEventInfoArea { get; set; } = null!;

    public Node PowerUpEventInfoArea { get; set; } = null!;

    public Node TournamentEventInfoArea { get; set; } = null!;

    public Node ClanRaceEventInfoArea { get; set; } = null!;

    public Node AnnualEventInfoArea { get; set; } = null!;

    public Image GainedWeeklyEventIconImage { get; set; } = null!;

    public string GainedWeeklyEventDropSprite { get; set; } = "drops/berry";

    public string GainedWeeklyEventRedDropSprite { get; set; } = "drops/cherries";

    public Image GainedAnnualEventIconImage { get; set; } = null!;

    public string GainedAnnualEventDefaultSprite { get; set; } = "annual/key";

    public CrownRaceSpriteChanger GainedTournamentEventCrownChanger { get; set; } = null!;

    /// <summary>The bottom row's texts, in the order in which they close.</summary>
    private IEnumerable<LevelSuccessPopupRewardComponent> EventInfoTexts =>
    [
        GainedWeeklyEventComponent, GainedVipPassComponent, GainedOneHourEventComponent, GainedPowerUpEventComponent,
        GainedTournamentEventComponent, GainedClanRaceEventComponent, GainedAnnualEventComponent,
    ];

    /// <summary>Whether a reward shows a boosted amount that counts up from its plain one.</summary>
    public bool IsBoosted(BoostedEventType type) => _canPlayBoosted.GetValueOrDefault(type);

    private Animator? GetBoostedAnimator(BoostedEventType type) => type switch
    {
        BoostedEventType.DesignEvent => GainedDesignScoreAnimator,
        BoostedEventType.MergeEnergy => GainedMergeEnergyAnimator,
        BoostedEventType.WeeklyEvent => GainedWeeklyEventAnimator,
        BoostedEventType.VipPass => GainedVipPassAnimator,
        BoostedEventType.OneHourEvent => GainedOneHourEventAnimator,
        BoostedEventType.PowerUp => GainedPowerUpEventAnimator,
        BoostedEventType.Tournament => GainedTournamentEventAnimator,
        BoostedEventType.ClanRace => GainedClanRaceEventAnimator,
        BoostedEventType.AnnualEvent => GainedAnnualEventAnimator,
        _ => null,
    };

    /// <summary>Every flagged amount with an animator plays its count from the plain to the boosted amount.</summary>
    private void PlayBoostedAnimations()
    {
        foreach (var type in BoostedTypes)
        {
            if (!IsBoosted(type))
                continue;

            // A boosted amount with nothing to play it counts as shown, so that the taps are not locked for good.
            if (GetBoostedAnimator(type) is not { } animator)
            {
                OnBoostedComplete(type);
                continue;
            }

            animator.Enabled = true;
            animator.Play(BoostedAnimationName, 0);
            animator.Update(0);
        }
    }

    private bool IsDesignScoreShown => _designEventManager.IsDesignEventActive() && _parameters.DesignEventExchangeData is { Value: > 0 };

    private bool IsMergeEnergyShown =>
        _mergeEventManager.GetActiveEvent() != null && _mergeEventManager.IsInitialBoardPassed() && !_mergeEventManager.IsMergeEventCompleted()
        && _parameters.MergeEnergyExchangeData is { Value: > 0 };

    /// <summary>The design event's points and the merge board's energy join the row, with their bars, while their events run.</summary>
    private void SetEventRewards()
    {
        bool isDoubled = _levelScoreManager.CurrentScoreMultiplier == 2;
        int design = _parameters.DesignEventExchangeData?.Value ?? 0, energy = _parameters.MergeEnergyExchangeData?.Value ?? 0;
        levelSuccessHud.SetDesignEventBar(IsDesignScoreShown);
        SetInfoArea(
            designEventInfoArea, gainedDesignScoreComponent, BoostedEventType.DesignEvent, IsDesignScoreShown, isDoubled ? design / 2 : design, design,
            isDoubled);
        levelSuccessHud.SetMergeEnergyBar(IsMergeEnergyShown);
        SetInfoArea(
            mergeEnergyInfoArea, gainedMergeEnergyComponent, BoostedEventType.MergeEnergy, IsMergeEnergyShown, isDoubled ? energy / 2 : energy, energy,
            isDoubled);
    }

    /// <summary>The seven event areas, each shown only when this win added to its event.</summary>
    private void SetEventInfoAreas()
    {
        bool isDoubled = _levelScoreManager.CurrentScoreMultiplier == 2;
        SetWeeklyEventInfoArea();

        var pass = _levelScoreManager.PeekShowScore(ShowScoreKeys.VipPass);
        SetInfoArea(
            VipPassInfoArea, GainedVipPassComponent, BoostedEventType.VipPass, pass.TotalAmount >= 1 && _parameters.VipPassExchangeData is { Value: >= 1 },
            pass.OriginalAmount, pass.TotalAmount, pass.TotalAmount > pass.OriginalAmount);

        SetDoubledInfoArea(
            OneHourEventInfoArea, GainedOneHourEventComponent, BoostedEventType.OneHourEvent, ShowScoreKeys.OneHourEvent,
            _parameters.OneHourEventScore, isDoubled);
        SetDoubledInfoArea(
            PowerUpEventInfoArea, GainedPowerUpEventComponent, BoostedEventType.PowerUp, ShowScoreKeys.PowerUpEvent,
            _parameters.PowerUpEventScore, isDoubled);

        // The tournament's points are read once here: the weekly reward area's tournament item is told them by the exchange instead.
        var tournament = _levelScoreManager.ConsumeShowScore(ShowScoreKeys.Tournament);
        bool hasTournament = tournament.TotalAmount >= 1;
        SetInfoArea(
            TournamentEventInfoArea, GainedTournamentEventComponent, BoostedEventType.Tournament, hasTournament, tournament.OriginalAmount,
            tournament.TotalAmount, tournament.TotalAmount > tournament.OriginalAmount);
        if (hasTournament)
            GainedTournamentEventCrownChanger.SetSpriteForTournamentGroup(
                _tournamentManager.IsJoined() ? _tournamentManager.GetTournamentGroupTypeKey() : _tournamentManager.GetCrownRaceGroupTypeForCurrentLevel());

        SetDoubledInfoArea(
            ClanRaceEventInfoArea, GainedClanRaceEventComponent, BoostedEventType.ClanRace, ShowScoreKeys.League, _parameters.ClanRaceEventScore,
            isDoubled);

        GainedAnnualEventComponent.ResetIconSprite();
        if (SetDoubledInfoArea(
                AnnualEventInfoArea, GainedAnnualEventComponent, BoostedEventType.AnnualEvent, ShowScoreKeys.AnnualEvent,
                _parameters.AnnualEventScore, isDoubled))
        {
            // The event's own key replaces the default one when it arrives; a key that fails to load leaves the default.
            _annualEventKeySpriteHelper.GetAnnualEventKeySprite(sprite =>
            {
                if (GainedAnnualEventIconImage.IsAlive())
                    GainedAnnualEventComponent.SetIconSprite(sprite);
            });
        }
    }

    private void SetWeeklyEventInfoArea()
    {
        foreach (var (type, gain, key, sprite) in new[]
        {
            (WeeklyEventType.DropEvent, _parameters.drop, ShowScoreKeys.DropEvent, GainedWeeklyEventDropSprite),
            (WeeklyEventType.RedDropEvent, _parameters.redDrop, ShowScoreKeys.RedDropEvent, GainedWeeklyEventRedDropSprite),
        })
        {
            var shown = _levelScoreManager.PeekShowScore(key);
            if (gain is not { Value: >= 1 } || shown.TotalAmount < 1 || _weeklyEventManager.GetEventInfo(type) == null)
                continue;

            GainedWeeklyEventIconImage.Sprite = SpriteOf(sprite);
            SetInfoArea(
                WeeklyEventInfoArea, GainedWeeklyEventComponent, BoostedEventType.WeeklyEvent, true, shown.OriginalAmount, shown.TotalAmount,
                shown.TotalAmount > shown.OriginalAmount);
            return;
        }

        SetInfoArea(WeeklyEventInfoArea, GainedWeeklyEventComponent, BoostedEventType.WeeklyEvent, false, 0, 0, false);
    }

    /// <summary>The races and the annual event count the level's doubling themselves: half of the score is the plain amount.</summary>
    private bool SetDoubledInfoArea(
        Node area, LevelSuccessPopupRewardComponent text, BoostedEventType type, string key, int score, bool isDoubled)
    {
        bool isShown = _levelScoreManager.PeekShowScore(key).TotalAmount >= 1 && score >= 1;
        SetInfoArea(area, text, type, isShown, isDoubled ? score / 2 : score, score, isDoubled);
        return isShown;
    }

    private void SetInfoArea(
        Node area, LevelSuccessPopupRewardComponent text, BoostedEventType type, bool isShown, int plain, int boosted, bool isBoosted)
    {
        area.SetActive(isShown);
        if (!isShown)
            return;

        _canPlayBoosted[type] = isBoosted;
        text.SetAmounts(plain, boosted, () => OnBoostedComplete(type), PlayBoostedRewardSound);
    }

    private void OnBoostedComplete(BoostedEventType type)
    {
        _isPlayedBoosted[type] = true;
        GetBoostedAnimator(type)?.Enabled = false;
        OnAllOpeningSequenceComplete();
    }

    /// <summary>At the first tap the bottom row's amounts fade with their icons.</summary>
    private void CloseEventInfoTexts()
    {
        foreach (var text in EventInfoTexts)
        {
            if (!text.Node.ActiveInHierarchy)
                continue;

            text.Close();
            text.Node.TweenScale(0, EventInfoCloseSeconds).SetEase(Ease.InBack);
        }
    }
}
