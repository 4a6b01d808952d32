using Match3;

namespace Bramblecup.VIPPassEvent;

/// <summary>
/// What the level's screens show of the pass. On the level-enter popup from the cafe: the reminder in the top left corner that a win
/// fills the running pass, and its points in the balloon, in the picture of the pass's theme. On the end screens: the pass chest that
/// giving up would miss, and beside the out-of-moves popup the pass itself on offer. On the success popup: the card of the points that
/// the win added, and a win that starts the pass sends the player back to the cafe, where it is presented.
/// </summary>
public sealed class VipPassAreas : ILevelEventAreas
{
    private const int OfferOpenedAction = 201064;

    public const string SuccessCardKey = "pass";

    /// <summary>After the weekly drops on the success popup's bottom row.</summary>
    private const int SuccessCardPlace = 20;

    [Inject] private readonly VipPassEventManager _vipPassEventManager = null!;
    [Inject] private readonly LevelScoreManager _levelScoreManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly TutorialManager _tutorialManager = null!;

    public IEnumerable<LevelScore> LevelScores()
    {
        if (_vipPassEventManager.IsEventActive())
            yield return new LevelScore(ScoreType.VipPassEventScore) { Picture = _vipPassEventManager.GetTicketSprite };
    }

    public IEnumerable<SuccessCard> SuccessCards() =>
        [SuccessCard.OnRow(SuccessCardKey, "VipPassInfoArea", "pass/pass_ticket_normal", SuccessCardPlace, AddedPoints)];

    /// <summary>The pass's points that the win added, boosted when the level queued more than their plain part.</summary>
    private SuccessAmount? AddedPoints(LevelSuccessPopupParameters rewards)
    {
        var shown = _levelScoreManager.PeekShowScore(ShowScoreKeys.VipPass);
        return shown.TotalAmount >= 1 && rewards.EventGainAt(SuccessPlaces.Pass) is { Value: >= 1 } ? SuccessAmount.Of(shown) : null;
    }

    public void ShowOnLevelEnter(LevelEnterScreen screen)
    {
        if (screen.CountsForEvents && !screen.IsInLevelScene && _vipPassEventManager.IsEventActive())
            VipEventStartPanel.ShowOn(screen.Node);
    }

    /// <summary>
    /// The pass chest that the level's points would open: the stage's next gifts, or past the gifts, where the stages loop, the plain
    /// chest. None when the points fall short of the stage.
    /// </summary>
    public TrackChest? ChestAtStake(LevelModel level)
    {
        if (!level.type.CanCollectEventReward() || !_vipPassEventManager.IsEventActive())
            return null;

        int points = _levelScoreManager.GetStaticScoreAmount(ScoreType.VipPassEventScore, level);
        int stage = _vipPassEventManager.Stage;
        int target = _vipPassEventManager.GetTargetForStage(stage, true);
        if (_vipPassEventManager.GetStageScore(true) + points < target)
            return null;

        if (stage >= _vipPassEventManager.GetFirstLoopingRewardIndex() - 1)
            return new TrackChest(target, null, false);

        bool isVip = _vipPassEventManager.IsVip();
        var rewards = isVip && _vipPassEventManager.GetVipRewardList(stage + 1) is { Count: > 0 } vip ? vip : _vipPassEventManager.GetFreeRewardList(stage + 1);
        return new TrackChest(target, rewards, isVip);
    }

    /// <summary>While the pass runs and the player has not bought it, the pass itself is on offer, in its own screen.</summary>
    public EventOffer? OutOfMovesOffer() => !_vipPassEventManager.IsEventActive() || _vipPassEventManager.IsVip()
        ? null
        : new EventOffer(_vipPassEventManager.GetVipPackage(false)?.Id ?? 0, () =>
        {
            _popupManager.Show<VipPassEventOfferPopup>();
            LogManager.LogAction(OfferOpenedAction, _vipPassEventManager.CurrentEventId ?? 0);
        });

    public Action WatchOutOfMovesOffer(Action bought, Action ended)
    {
        Action onBought = () => bought(), onEnded = () => ended();
        _signalBus.Subscribe<VipPassEventTicketActivatedSignal>(onBought);
        _signalBus.Subscribe<VipPassEventFinishSignal>(onEnded);
        return () =>
        {
            _signalBus.Unsubscribe<VipPassEventTicketActivatedSignal>(onBought);
            _signalBus.Unsubscribe<VipPassEventFinishSignal>(onEnded);
        };
    }

    public bool IsOfferPopup(BasePopup popup) => popup is VipPassEventOfferPopup;

    /// <summary>A win may start the pass for a player who has not met it yet and does not own it.</summary>
    public bool StartsOnWin()
    {
        if (_tutorialManager.IsTutorialComplete(TutorialDataType.VipPassEvent) || _vipPassEventManager.IsVip())
            return false;

        _vipPassEventManager.CheckVipPassEvent(isGameStart: false);
        return _vipPassEventManager.IsEventActive();
    }
}
