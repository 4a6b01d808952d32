namespace Bramblecup.Events;

/// <summary>Opens the gift of the player's final tournament place; the claim committed what it shows.</summary>
public sealed class TournamentRewardPopup : RaceRewardPopup
{
    public const string QueueLock = "TournamentReward";

    protected override string QueueLockKey => QueueLock;

    protected override float QueueLockSeconds => 2;

    protected override int RewardReason(int rank) => TournamentRankTypeHelper.ReasonId(TournamentRankTypeHelper.GetRank(rank));

    [Template("Popups/TournamentRewardPopup")]
    private static TournamentRewardPopup Build() => Build<TournamentRewardPopup>("ui.popup.crown.reward.plural", "gift_green");
}
