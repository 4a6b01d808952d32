/*
 * Hands ComebackPopup its pack; if that is null or empty, the popup logs an error and hides.
 */
namespace Bramblecup.Economy;

/// <summary>The request of <see cref="ComebackPopup"/>.</summary>
public sealed class ComebackRewardData(RewardPack? rewardPack, bool isLoadedFromMain = false) : PopupData(nameof(ComebackPopup), Priority)
{
    private const int Priority = 1000;

    public RewardPack? RewardPack => rewardPack;

    /// <summary>
    /// True makes GiveReward update the default streak too.
    /// </summary>
    public bool IsLoadedFromMain => isLoadedFromMain;
}
