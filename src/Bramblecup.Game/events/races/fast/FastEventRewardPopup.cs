/*
 * Supplies the shared race reward popup with the fast race's lock key and a reward reason per
 * podium place, leaving the opening itself to the base class.
 */
namespace Bramblecup.Events;

/// <summary>Opens the chest of the player's podium place and pays out what the race's result committed.</summary>
public sealed class FastEventRewardPopup : RaceRewardPopup
{
    public const string QueueLock = "FastEventReward";

    protected override string QueueLockKey => QueueLock;

    protected override float QueueLockSeconds => 1;

    public static int ReasonOf(int rank) => rank switch
    {
        1 => 201121,
        2 => 201122,
        3 => 201123,
        _ => -1,
    };

    protected override int RewardReason(int rank) => ReasonOf(rank);

    /// <summary>
    /// A rank outside 1 to 3 is only logged; the base start still runs, with ReasonOf giving -1 for
    /// that rank.
    /// </summary>
    protected override void OnStart()
    {
        if (Rank is < 1 or > 3)
            LogManager.sendLogWarningEvent("Somehow got a normal reward from a Fast Event.");
        base.OnStart();
    }

    [Template("Popups/FastEventRewardPopup")]
    private static FastEventRewardPopup Build() => Build<FastEventRewardPopup>("ui.popup.fastevent.reward.title", "gift_blue");
}
