namespace Bramblecup.Meta;

/// <summary>
/// Asks for a <see cref="TaskProgressRewardPopup"/> that waits in the queue, behind the gift of an earlier mark passed in the same
/// step: the popup takes its gift from the request when it opens. Its box opens in place, since the bar it came from is gone by then.
/// </summary>
public sealed class TaskProgressRewardPopupData(
    List<ExchangeData> rewards, int logReason, GiftTitle headerText, bool isAreaFinish, bool isCommitted, Action callback)
    : PopupData(nameof(TaskProgressRewardPopup), FollowingGiftPriority, callback)
{
    /// <summary>The gifts of one step follow each other before anything else that waits.</summary>
    public const int FollowingGiftPriority = int.MaxValue;

    public List<ExchangeData> Rewards => rewards;

    public int LogReason => logReason;

    public GiftTitle HeaderText => headerText;

    public bool IsAreaFinish => isAreaFinish;

    public bool IsCommitted => isCommitted;
}
