namespace Bramblecup.MiniGames.ScrewHost;

/// <summary>
/// The reward of a screw puzzle, shown in the cafe, as it was booked under the episode <paramref name="reasonItemId"/>; the callback
/// runs once it is collected.
/// </summary>
public sealed class ScrewRewardPopupData(ExchangeData reward, int reasonItemId, Action? completeCallback) : PopupData(nameof(ScrewRewardPopup))
{
    public ExchangeData Reward { get; } = reward;

    public int ReasonItemId { get; } = reasonItemId;

    public Action? CompleteCallback { get; } = completeCallback;
}

/// <summary>
/// The screw puzzle's question after a lost level, with the reward that another try can still win; or, with <see cref="IsSkip"/>, while
/// a level is played, whether to leave it for the reward of a skip.
/// </summary>
public sealed class ScrewFailPopupData(ExchangeData reward, bool isSkip) : PopupData(nameof(ScrewFailPopup))
{
    public ExchangeData Reward { get; } = reward;

    public bool IsSkip { get; } = isSkip;
}
