/*
 * Pays out what a finished pass left unclaimed, explains the pass, and ties its popups to the
 * pass's signals. The reward popup reads its data as it starts, hides the HUD and the character
 * while rewards are on show, and brings both back on closing. When its closing animation ends it
 * fires a signal, which the listener answers by queueing the pass popup if a pass is active. The
 * listener hears nothing until Initialize has run, and Dispose ends its subscriptions.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.VIPPassEvent;

/// <summary>
/// The list is held by reference, not copied, so a caller that empties it before the popup starts
/// makes the popup close itself without showing anything.
/// </summary>
public sealed class VipPassEventRewardPopupData(List<ExchangeData> rewards, int reasonId, int reasonItemId, string name, int priority)
    : BasePopupData(name, name, priority, null, null)
{
    public List<ExchangeData> Rewards { get; } = rewards;

    public int ReasonId { get; } = reasonId;

    public int ReasonItemId { get; } = reasonItemId;
}

/// <summary>What a pass left unclaimed at its end, summed by kind; claim flies it to the HUD. Only the claim button closes it.</summary>
public sealed class VipPassEventRewardPopup : BasePopup
{
    [Inject] private readonly SignalBus _signalBus = null!;

    private bool _isClaimClicked;
    private bool _isCloseTriggered;
    /// <summary>
    /// Set once OnStart has found rewards and is about to hide the HUD and character, so that
    /// OnClose restores only what this popup hid.
    /// </summary>
    private bool _hasRewards;

    public KitButton ClaimButton { get; set; } = null!;

    public RewardsArea RewardsArea { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    public override void OnEscapePressed()
    {
    }

    public override void OnOutsideClick()
    {
    }

    /// <summary>The end of the closing animation.</summary>
    public void OnAnimationEnd() => _signalBus.Fire(new VipPassEventRewardPopupClosedSignal());

    /// <summary>
    /// The delegates run in the order they are joined: the caller's onEnd first, then the closed
    /// signal, so listeners hear of the closing after the caller's own end step.
    /// </summary>
    public override void PlayHideAnimation(Action<float> onStart, Action onEnd, string animationName) =>
        base.PlayHideAnimation(onStart, onEnd + OnAnimationEnd, animationName);

    public override void OnClose()
    {
        base.OnClose();
        if (!_hasRewards)
            return;

        // These carry the same source name as the hide signals in OnStart; change the two pairs
        // together.
        _signalBus.Fire(new CharacterShowSignal(nameof(VipPassEventRewardPopup)));
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(nameof(VipPassEventRewardPopup)));
    }

    protected override void OnStart()
    {
        // The data may come as the popup's own data or as the first entry of its parameters;
        // anything else gives null.
        var data = Data as VipPassEventRewardPopupData ?? Data.Parameters?.FirstOrDefault() as VipPassEventRewardPopupData;
        // The pattern fails for null data, a null list and an empty list alike.
        if (data is not { Rewards.Count: > 0 })
        {
            Close();
            return;
        }

        _hasRewards = true;
        RewardsArea.Init(data.Rewards, data.ReasonId, data.ReasonItemId);
        // Clearing first keeps one tap from running Claim twice if a listener was already
        // attached.
        ClaimButton.ClearListeners();
        ClaimButton.OnClick(Claim);
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(nameof(VipPassEventRewardPopup)));
        _signalBus.Fire(new CharacterHideSignal(nameof(VipPassEventRewardPopup)));
    }

    private void Claim()
    {
        // A second tap during the closing would otherwise replay the rewards' end animation; Close
        // has its own guard because OnStart calls it too.
        if (_isClaimClicked)
            return;

        _isClaimClicked = true;
        RewardsArea.PlayEndAnimation();
        Close();
    }

    private void Close()
    {
        if (_isCloseTriggered)
            return;

        _isCloseTriggered = true;
        HideSelf();
    }

    [Template("Popups/VipPassEventRewardPopup")]
    private static VipPassEventRewardPopup Build() => Popup<VipPassEventRewardPopup>("ui.popup.vipluckypassevent.reward.title", (popup, frame) =>
    {
        frame.HideCloseButton();
        popup.RewardsArea = RewardKit.Area(760, 360);
        popup.ClaimButton = GoButton("ui.popup.vipluckypassevent.claim").Named("ClaimButton");
        return Column(Sentence("ui.popup.vipluckypassevent.reward.text"), popup.RewardsArea, popup.ClaimButton).Gap(16);
    });
}

/// <summary>How the pass works.</summary>
public sealed class VipPassEventInfoPopup : BasePopup
{
    public KitButton CloseButton { get; set; } = null!;

    public override bool IsBlockerVisible => false;

    public void OnCloseButtonClick() => HideSelf();

    protected override void OnStart() => CloseButton.OnClick(OnCloseButtonClick);

    [Template("Popups/VipPassEventInfoPopup")]
    private static VipPassEventInfoPopup Build() => Popup<VipPassEventInfoPopup>("ui.popup.vipluckypassevent.info.title", popup =>
    {
        popup.CloseButton = GoButton("ui.button.ok").Named("OkButton");
        Node Line(string icon, string key) => Row(Icon(icon, 110), Sentence(key).Wide(560)).Gap(20).Aligned(Alignment.Left);
        return Column(
            Line("star", "ui.popup.vipluckypassevent.info.points"),
            Line("gift_green", "ui.popup.vipluckypassevent.info.free"),
            Line("ticket", "ui.popup.vipluckypassevent.info.vip"),
            Line("chest_royal", "ui.popup.vipluckypassevent.info.grand"),
            popup.CloseButton).Gap(14);
    }).StoppingTapsBeneath();
}

/// <summary>The cafe's answer to the pass's signals: the pass popup when a pass starts, and no pass screen once it has finished.</summary>
public sealed class VipPassEventSignalListener : IInitializable, IDisposable
{
    private const int PassPopupPriority = PopupQueueOrders.VipPassEvent;

    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly VipPassEventManager _vipPassEventManager = null!;

    public void Initialize()
    {
        _signalBus.Subscribe<VipPassEventStartSignal>(QueuePassPopup);
        _signalBus.Subscribe<VipPassEventFinishSignal>(ClosePassScreens);
        _signalBus.Subscribe<VipPassEventRewardPopupClosedSignal>(OnRewardPopupClosed);
    }

    public void Dispose() => _signalBus.UnsubscribeAll(this);

    private void QueuePassPopup()
    {
        // Both checks are needed, as a waiting popup is not yet open: a start signal and a closed
        // reward popup in quick succession still queue it once.
        if (!_popupManager.IsInQueue<VipPassEventPopup>() && !_popupManager.IsOpen<VipPassEventPopup>())
            _popupManager.Queue<VipPassEventPopup>(PassPopupPriority);
    }

    private void ClosePassScreens()
    {
        // The reward popup is left out here, since it presents what the finished pass still owes.
        if (_popupManager.IsOpen<VipPassEventPopup>())
            _popupManager.Hide<VipPassEventPopup>();
        if (_popupManager.IsOpen<VipPassEventInfoPopup>())
            _popupManager.Hide<VipPassEventInfoPopup>();
        if (_popupManager.IsOpen<VipPassEventOfferPopup>())
            _popupManager.Hide<VipPassEventOfferPopup>();
    }

    private void OnRewardPopupClosed()
    {
        // The pass whose leftovers were shown has ended, so the pass popup follows only if a pass
        // is active by now.
        if (_vipPassEventManager.IsEventActive())
            QueuePassPopup();
    }
}
