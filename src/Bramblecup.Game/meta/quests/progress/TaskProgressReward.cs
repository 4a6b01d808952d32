using Scripts.Frames;
namespace Bramblecup.Meta;

/// <summary>
/// One of the four gifts on the episode's bar. It fires once, when the bar reaches its mark: the tasks popup gives way to a gift popup
/// that opens the box and hands the gift out. A mark passed before the popup opened counts as claimed.
/// </summary>
public sealed class TaskProgressReward : Component, IPointerClickHandler
{
    private const float HideTasksDelay = 0.1f;
    private const float ReopenDelay = 0.25f;
    private const float OfferDelay = 1.75f;
    private const float TailPivot = 0.5f;

    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly InfoBalloonManager _infoBalloonManager = null!;
    [Inject] private readonly FrameSpriteHelper _frameSpriteHelper = null!;

    private List<ExchangeData> _rewards = [];
    private GiftTitle _episodeCompleteText = new("");
    private bool _isAreaFinish;
    private int _logReason;
    private EpisodeData _episode = new();
    private Action _callback = () => { };
    private bool _isCommitted;

    /// <summary>The percentage at which it fires.</summary>
    public int RequiredPercentage { get; set; }

    public Image? RewardIcon { get; set; }

    /// <summary>The gift's picture on the bar, with the amount of a single reward; it fades when the gift fires.</summary>
    public GiftBoxTask? GiftBox { get; set; }

    public IReadOnlyList<ExchangeData> Rewards => _rewards;

    public void Init(float initialValue, List<ExchangeData> rewards, GiftTitle episodeCompleteText, bool isAreaFinish, int logReason,
        EpisodeData episodeData, bool isFinal, bool forceShow)
    {
        (_rewards, _episodeCompleteText, _isAreaFinish, _logReason, _episode) = (rewards, episodeCompleteText, isAreaFinish, logReason, episodeData);
        _callback = isFinal ? OnCallbackFinal : OnCallback;
        bool isShown = (rewards.Count > 0 && initialValue < RequiredPercentage) || forceShow;
        Node.SetActive(isShown);
        if (isShown && RewardIcon != null && rewards.Count > 0)
            _frameSpriteHelper.TrySetFrameImage(RewardIcon, rewards[0]);
        ShowGiftBox(isShown);
    }

    public bool CanActivateForValue(float value) => Node.IsAlive() && Node.ActiveSelf && value >= RequiredPercentage;

    /// <summary>
    /// Commits the gift at once, in the step that reached its mark; the gift popup then only shows and pays it. The episode's offer is
    /// not kept: a game that stops before it comes in, or while it is open, does not bring it back.
    /// </summary>
    public void CommitRewards(ExchangeManager exchangeManager)
    {
        if (_isCommitted)
            return;

        _isCommitted = true;
        exchangeManager.Commit(_rewards, _logReason, 0);
    }

    public void ValueChanged(float value, bool isForced = false)
    {
        if (Take(value, isForced))
            ShowGift(_callback);
    }

    /// <summary>
    /// Fires the gifts of all the marks that one step of the bar has passed, in the bar's order. Only one gift popup is open at a time,
    /// so the first shows at once and each further one waits in the queue until the one before it has closed; the tasks come back only
    /// after the last, and the last mark's closing offer before them.
    /// </summary>
    public static void ValueChanged(IReadOnlyList<TaskProgressReward> markers, float value)
    {
        List<TaskProgressReward> fired = [.. markers.Where(marker => marker.Take(value, isForced: false))];
        if (fired.Count == 0)
            return;

        Action closing = fired[^1]._callback;
        for (int i = fired.Count - 1; i > 0; i--)
        {
            var (gift, then) = (fired[i], closing);
            closing = () => gift.QueueGift(then);
        }

        fired[0].ShowGift(closing);
    }

    public void OnPointerClick(PointerEvent pointer) =>
        _infoBalloonManager.Show(Node, _rewards, Node.Position, MoveDirection.Left, TailPivot, InfoBalloon.FixedRowConstraint);

    /// <summary>Takes the gift off the bar when its mark is reached; it can be taken once.</summary>
    private bool Take(float value, bool isForced)
    {
        if (!isForced && !CanActivateForValue(value))
            return false;

        Node.SetActive(false);
        GiftBox?.FadeOut();
        return true;
    }

    private void ShowGift(Action onClosed)
    {
        var popup = _popupManager.Show(new PopupData(nameof(TaskProgressRewardPopup), onClosed)) as TaskProgressRewardPopup;
        popup?.Init(_rewards, _logReason, Node.Position, _episodeCompleteText, _isAreaFinish, isCommitted: _isCommitted);
        Tween.DelayedCall(HideTasksDelay, () => (_popupManager.GetActivePopup(TasksPopup.PopupName) as TasksPopup)?.Close(), unscaled: true);
    }

    private void QueueGift(Action onClosed) =>
        _popupManager.Queue(new TaskProgressRewardPopupData(_rewards, _logReason, _episodeCompleteText, _isAreaFinish, _isCommitted, onClosed));

    private void ShowGiftBox(bool isShown)
    {
        if (GiftBox is null)
            return;

        GiftBox.Node.SetActive(isShown);
        GiftBox.rewardTextLabel?.Node.SetActive(false);
        if (isShown && _rewards.Count == 1)
            GiftBox.SetRewardText(_rewards[0]);
    }

    private void OnCallback() => Tween.DelayedCall(ReopenDelay, () =>
        _popupManager.Queue(new TasksPopupData(TasksPopup.TasksTabName, assetTabSelectedArea: AssetArea.Cookbook)), unscaled: true);

    /// <summary>The last gift may be followed by the episode's closing offer, and the tasks come back after it.</summary>
    private void OnCallbackFinal()
    {
        if (_episode.offerNo == 0)
        {
            OnCallback();
            return;
        }

        Tween.DelayedCall(OfferDelay, () => _popupManager.Show(new EndOfEpisodeOfferPopupData(_episode, OnCallback)), unscaled: true);
    }
}
