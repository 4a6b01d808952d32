using Bramblecup.VIPPassEvent;
using Match3;

namespace Bramblecup.Shell;

/// <summary>The start-up checks of the live events.</summary>
public sealed class EventChecks(
    StartupPopups popups, ConfigurationManager settings, IRemoteConfigWrapper remoteConfig, LevelManager levels, TemporaryDataBuffer buffer,
    PlayerPrefTimerHelper coolDowns, TutorialManager tutorials, VipPassEventManager pass, DesignEventManager design,
    BattleRoyaleManager battleRoyale, AnnualEventManager annual, WeeklyEventManager weekly, FastEventManager fast,
    EventPriorityManager priorities, MergeEventManager merge)
{
    private const string PassLevelKey = "CheckVipLevel";
    private const int UnseenStagesForOffer = 3;
    private const string OfferShownKey = "VipOfferShown";
    private const string OfferTimerKey = "timeVipPassSecond";
    private const string OfferTimeLimitKey = "VipOffer.TimeLimit";

    private const int BattleRoyalePriority = 24;
    private const int DesignStartPriority = 1470;
    private const int PassPriority = PopupQueueOrders.VipPassEvent;
    private const int PassOfferPriority = 1751;

    public void CheckVipEvent()
    {
        if (pass.CurrentEventId is null)
            return;

        pass.CheckOldCompensation();
        if (pass.IsFinished)
            return;

        if (!tutorials.IsTutorialComplete(TutorialDataType.VipPassEvent))
            popups.RequestOnce<VipPassEventPopup>(PassPriority);
        else
            OfferTicketOnceADay();
        RemindOfPassEveryFewLevels();
        if (pass.Stage - pass.LastShownStage >= UnseenStagesForOffer)
        {
            popups.RequestOnce<VipPassEventOfferPopup>(PassOfferPriority);
            popups.RequestOnce<VipPassEventPopup>(PassPriority);
        }
    }

    public void CheckDesignEvent()
    {
        if (design.IsDesignEventActive())
            AnnounceDesignEvent();
        else if (design.Status.HasFlag(DesignEventStatus.Finished | DesignEventStatus.Completed))
            design.AddStatus(DesignEventStatus.FinishedDisplayed);
    }

    public void CheckBattleRoyaleLoss()
    {
        if (battleRoyale.currentEventInfo is not { } info || buffer.GetBufferValue("BattleRoyaleEventShowFailKey") <= 0)
            return;

        var data = new BattleRoyaleEventPopupData(info, BattleRoyalePriority)
        {
            IsFinishing = battleRoyale.EventRanOutOfTime(info),
            HasFailed = true,
        };
        popups.Request<BattleRoyaleEventPopup>(BattleRoyalePriority, data: data);
    }

    public void CheckLiveEvents(bool fromPreloader)
    {
        annual.CheckEvents(fromPreloader);
        weekly.CheckEvents(isSceneLoadCheck: true, usePopupBuffer: true);
        fast.Routine(usePopupBuffer: true);
        priorities.EventRoutine(useBuffer: true);
        battleRoyale.Routine(usePopupBuffer: true);
        merge.CheckStartPopup(usePopupBuffer: true);
    }

    /// <summary>
    /// A player without the ticket is offered it at most once a run and once a period (a day unless set). The period starts again only
    /// when the offer wins its place among the start-up popups, so one crowded out is offered at the next visit.
    /// </summary>
    private void OfferTicketOnceADay()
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

    private void RemindOfPassEveryFewLevels()
    {
        int since = buffer.GetBufferValue(PassLevelKey);
        int frequency =
            remoteConfig.GetInt("vipPassEvent_mainSceneCheckLevel", settings.GetIntConfiguration("VipEvent.CheckFrequencyLevel", 5));
        if (since == 0)
            buffer.SetBuffer(PassLevelKey, levels.GetLevel());
        else if (levels.GetLevel() - since >= Math.Max(1, frequency))
            popups.RequestOnce<VipPassEventPopup>(PassPriority, () => buffer.SetBuffer(PassLevelKey, 0));
    }

    private void AnnounceDesignEvent()
    {
        design.AdoptCurrentEvent();
        if (design.Status.HasFlag(DesignEventStatus.Completed))
            return;

        design.AddStatus(DesignEventStatus.StartCutscenePlayed);
        if (popups.IsQueuedOrOpen<DesignEventStartPopup>())
            MarkQueued();
        else if (!design.Status.HasFlag(DesignEventStatus.StartPopupQueued))
            popups.Request<DesignEventStartPopup>(DesignStartPriority, MarkQueued);

        void MarkQueued() => design.AddStatus(DesignEventStatus.StartPopupQueued);
    }
}
