using Match3;
using static Bramblecup.UI.HudButtonKit;

namespace Bramblecup.VIPPassEvent;

/// <summary>
/// The season pass in the cafe: its button, the preloader's wait for its manager, its reaction to the pass's signals, and each visit the pass's popup for a new player of
/// the pass, every few levels, and after a few stages unseen, with the ticket's offer once a day to a player without it.
/// </summary>
public sealed class VipPassCafe(
    VipPassEventManager pass, ConfigurationManager settings, IRemoteConfigWrapper remoteConfig, LevelManager levels,
    TemporaryDataBuffer buffer, PlayerPrefTimerHelper coolDowns, TutorialManager tutorials) : ICafeEvent
{
    private const string PassLevelKey = "CheckVipLevel";
    private const int UnseenStagesForOffer = 3;
    private const string OfferShownKey = "VipOfferShown";
    private const string OfferTimerKey = "timeVipPassSecond";
    private const string OfferTimeLimitKey = "VipOffer.TimeLimit";

    private const int PassPriority = PopupQueueOrders.VipPassEvent;
    private const int PassOfferPriority = 1751;

    public IEnumerable<HudSlot> HudButtons() =>
        [new(HudColumn.Left, CafePlaces.Left.Pass, HudButton<VipPassEventButton>("pass/pass_ticket_normal", Tone.Item))];

    public IEnumerable<CafeCheck> StartupChecks() => [new(CafeCheckMoment.BeforeOffers, CafePlaces.Checks.Pass, visit => Check(visit.Popups))];

    public IEnumerable<IService> PreloaderWaitsFor() => [pass];

    /// <summary>The cafe's reaction to the pass's signals lives as long as the cafe.</summary>
    public void InstallInCafe(Container cafe) => cafe.Bind<VipPassEventSignalListener>().WithInterfaces().Eager();

    private void Check(StartupPopups popups)
    {
        if (pass.CurrentEventId is null)
            return;

        pass.CheckOldCompensation();
        if (pass.IsFinished)
            return;

        if (!tutorials.IsTutorialComplete(TutorialDataType.VipPassEvent))
            popups.RequestOnce<VipPassEventPopup>(PassPriority);
        else
            OfferTicketOnceADay(popups);
        RemindOfPassEveryFewLevels(popups);
        if (pass.Stage - pass.LastShownStage >= UnseenStagesForOffer)
        {
            popups.RequestOnce<VipPassEventOfferPopup>(PassOfferPriority);
            popups.RequestOnce<VipPassEventPopup>(PassPriority);
        }
    }

    /// <summary>
    /// A player without the ticket is offered it at most once a run and once a period (a day unless set). The period starts again only
    /// when the offer wins its place among the start-up popups, so one crowded out is offered at the next visit.
    /// </summary>
    private void OfferTicketOnceADay(StartupPopups popups)
    {
        if (pass.IsEventActive() && !pass.GetVipStatus() && buffer.GetBufferValue(OfferShownKey) == 0
            && coolDowns.CheckTimePassedByConfig(OfferTimerKey, OfferTimeLimitKey, justCheck: true))
            popups.RequestOnce<VipPassEventOfferPopup>(PassPriority, OnDailyOfferQueued);
    }

    private void OnDailyOfferQueued()
    {
        buffer.SetBuffer(OfferShownKey, 1);
        coolDowns.CheckTimePassedByConfig(OfferTimerKey, OfferTimeLimitKey);
    }

    private void RemindOfPassEveryFewLevels(StartupPopups popups)
    {
        int since = buffer.GetBufferValue(PassLevelKey);
        int frequency =
            remoteConfig.GetInt("vipPassEvent_mainSceneCheckLevel", settings.GetIntConfiguration("VipEvent.CheckFrequencyLevel", 5));
        if (since == 0)
            buffer.SetBuffer(PassLevelKey, levels.GetLevel());
        else if (levels.GetLevel() - since >= Math.Max(1, frequency))
            popups.RequestOnce<VipPassEventPopup>(PassPriority, () => buffer.SetBuffer(PassLevelKey, 0));
    }
}
