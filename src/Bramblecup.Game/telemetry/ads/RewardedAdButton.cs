/*
 * Runs a rewarded-ad offer on one button, from display to reward. A placement calls one of the
 * Init overloads first, which stores its callbacks and rewards, and then EnableButton or
 * StartButtonTimer. A click goes to the AdActivationManager's confirmation popup, whose success
 * callback runs the reward action and then ShowRewardPopUp. Two tweens carry the button's life:
 * the cooldown tween empties the bar and ends in DisableButton, whose own tween shrinks the button
 * and then calls the cooldown-end action.
 */
using System.Globalization;
using Scripts.Frames;
using ML.Domain.Enums.Ads;

namespace _Sources.Scripts.Ads;

/// <summary>
/// The watch button of a placement: it shows the reward, reports the offer, starts the show flow on a click and runs the placement's
/// reward action when the ad grants it. An active time other than -1 runs down a bar, after which the button shrinks away.
/// </summary>
public sealed class RewardedAdButton : Component
{
    public const int RewardedAdEmptyErrorCode = 9102;

    [Inject] private readonly AdActivationManager _adActivationManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly FrameSpriteHelper _frameSpriteHelper = null!;
    [Inject] private readonly ILevelGetter _levelGetter = null!;
    [Inject] private readonly AdsToDomainSignalMapper _adSignalMapper = null!;

    private string _adKey = "";
    private List<ExchangeData>? _rewards;
    private Action? _rewardEarnedAction;
    private Action? _cooldownEndAction;
    private Action? _onClickAction;
    private int _activeTimeInSeconds = -1;
    private bool _showRewardPopup;
    private int _actionLogItemId;
    private Tween? _cooldownTween;
    /// <summary>
    /// Not null only while the button is shrinking, which is how DisableButton recognises a
    /// repeated call.
    /// </summary>
    private Tween? _disableTween;

    /// <summary>The button that is clicked.</summary>
    public KitButton Button { get; set; } = null!;

    public Label? RewardCount { get; set; }

    public Image? RewardIcon { get; set; }

    public Image? CooldownProgressbar { get; set; }

    public void Init(
        string adKey, Action? rewardAction, Action? cooldownEndAction, Action? onClickAction, int activeTimeInSeconds,
        List<ExchangeData>? rewards, bool showRewardPopup, AdPlacement adPlacement, AdOfferReason offerReason, AdRewardType adRewardType,
        int amount, int actionLogItemId)
    {
        // The reward comes first and the Watched report after it. The shorter Init stores its
        // action bare, so buttons set up that way send no such report.
        _rewardEarnedAction = () =>
        {
            rewardAction?.Invoke();
            _adSignalMapper.FireRewardedAdResult(AdResult.Watched, offerReason, null, null, null, _levelGetter.GetLevel());
        };
        (_cooldownEndAction, _onClickAction, _adKey, _activeTimeInSeconds) = (cooldownEndAction, onClickAction, adKey, activeTimeInSeconds);
        (_rewards, _showRewardPopup, _actionLogItemId) = (rewards, showRewardPopup, actionLogItemId);
        if (RewardCount != null)
        {
            RewardCount.Text = "";
            if (rewards is [var first, ..])
            {
                RewardCount.Text = "+" + first.Value.ToString(CultureInfo.InvariantCulture);
                if (RewardIcon != null)
                    _frameSpriteHelper.TrySetFrameImage(RewardIcon, first);
            }
        }

        // The first reward's value wins over amount: rewards of 5 and 3 with an amount of 10
        // report 5, while a null or empty list reports 10.
        int reported = rewards is [var shown, ..] ? shown.Value : amount;
        _adSignalMapper.FireRewardedAdOffered(offerReason, adPlacement, _levelGetter.GetLevel(), adRewardType, reported);
    }

    /// <summary>
    /// Sets up a button without a time limit and reports no offer. RewardCount must be assigned
    /// beforehand, and the action log item keeps whatever value it had, 0 on a new button.
    /// </summary>
    public void Init(string adKey, Action? rewardAction, string buttonText, List<ExchangeData>? rewards, bool showRewardPopup)
    {
        (_rewardEarnedAction, _cooldownEndAction, _onClickAction, _activeTimeInSeconds) = (rewardAction, null, null, -1);
        (_adKey, _rewards, _showRewardPopup) = (adKey, rewards, showRewardPopup);
        RewardCount!.Text = buttonText;
        if (rewards is [var first, ..] && RewardIcon != null)
            _frameSpriteHelper.TrySetFrameImage(RewardIcon, first);
    }

    public void EnableButton()
    {
        Node.SetActive(true);
        // DisableButton leaves the scale at 0, so activating the node alone would show nothing.
        Node.LocalScale = Vector3.One;
    }

    public void StartButtonTimer()
    {
        EnableButton();
        if (CooldownProgressbar == null)
        {
            EngineLog.Error("Assign rewarded ad progressbar!");
            return;
        }

        CooldownProgressbar.FillAmount = 1;
        // Without a time limit the bar stays full and the button remains until something else
        // disables it.
        if (_activeTimeInSeconds == -1)
            return;

        _cooldownTween?.Kill();
        // The bar's fill is itself the clock: with 30 seconds it stands at 0.5 after 15, and
        // reaching 0 starts the shrinking.
        _cooldownTween = Tween.To(() => CooldownProgressbar.FillAmount, fill => CooldownProgressbar.FillAmount = fill, 0, _activeTimeInSeconds)
            .SetEase(Ease.Linear).OnComplete(DisableButton);
    }

    public void PauseActiveTimeTimer() => _cooldownTween?.Pause();

    public void ResumeActiveTimeTimer() => _cooldownTween?.Play();

    public void DisableButton()
    {
        // A second shrink would call the cooldown-end action twice.
        if (_disableTween != null)
            return;

        // Stops a timer still running when the button is disabled early, so it cannot complete
        // afterwards.
        _cooldownTween?.Kill();
        _disableTween = Node.TweenScale(0, 0.2f).SetEase(Ease.Linear).OnComplete(() =>
        {
            Node.SetActive(false);
            // Cleared before the callback, so that a callback which enables the button again
            // leaves it able to be disabled later.
            _disableTween = null;
            _cooldownEndAction?.Invoke();
        });
    }

    /// <summary>
    /// Hides at once, without the shrinking and without calling the cooldown-end action.
    /// </summary>
    public void DeactivateButton() => Node.SetActive(false);

    public void ShowRewardPopUp()
    {
        if (!_showRewardPopup)
            return;

        if (_rewards == null)
        {
            LogManager.sendLogErrorEvent("Ad rewards is null!", LogPriority.HIGH, errorCode:
                LogErrorCodeConstants.GetCodeBase(ErrorCodeConstantType.ProjectDependent) + RewardedAdEmptyErrorCode, className: nameof(RewardedAdButton));
            return;
        }

        // The rewards are committed before the popup is requested, so the grant does not wait for
        // the player to deal with it.
        _exchangeManager.Commit(_rewards, LogConstants.WATCH_REWARD, LogConstants.WATCH_REWARD);
        _popupManager.Show(new GenericRewardPopupData(_rewards, null, null, LogConstants.WATCH_REWARD, LogConstants.WATCH_REWARD,
            Vector3.Zero, 0.3f, nameof(GenericRewardPopup), "rewarded.ad.reward.popup.title"));
    }

    protected override void OnStart() => Button.Clicked += OnClick;

    protected override void OnDestroy()
    {
        // Both tweens write to this component's nodes and call back into it, so neither may
        // outlive it.
        _cooldownTween?.Kill();
        _disableTween?.Kill();
    }

    private void OnClick()
    {
        if (!Node.ActiveInHierarchy || !Button.IsInteractable)
            return;

        // Runs before the confirmation popup is requested, which lets a placement pause the timer
        // here; ResumeActiveTimeTimer is handed along so that the flow can start it again.
        _onClickAction?.Invoke();
        _adActivationManager.ShowAdConfirmationPopUp(_adKey, () =>
        {
            _rewardEarnedAction?.Invoke();
            ShowRewardPopUp();
        }, ResumeActiveTimeTimer, false, _actionLogItemId);
    }
}
