namespace Bramblecup.Events;

/// <summary>
/// The drop event's stages popup as it opens by itself in the drop event's week, on a player of level 40 with a stack of pancakes
/// baked, and the red-drop and orange openings as their starts bring them; the red-drop event's reward popup with the top stage's
/// chest built after a won level; the orange event's ending with the jug full; the music event's opening while it runs, and its
/// ending, with the notes at gold and short of it; the weekly reward area beside the level popups; and the panel of a weekly event's
/// progress.
/// </summary>
internal static class WeeklyEventGallery
{
    private const int Level = 40;
    private const int Berries = 400;

    [GalleryEntry("Popups/DropEventPopup")]
    private static IEnumerator Drop(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        container.Resolve<Match3.LevelManager>().SetLevel(Level);
        var weekly = container.Resolve<WeeklyEventManager>();
        weekly.CheckEvents(false, false);
        if (weekly.GetEventInfo(WeeklyEventType.DropEvent) is { } info)
            container.Resolve<InventoryManager>().SetValue((int)ExchangeType.Score, (int)info.scoreType, Berries);
    });

    /// <summary>The red-drop event's stages popup as its start brings it, with the drop event switched off so that the red drops run.</summary>
    [GalleryEntry("Popups/" + WeeklyEventPopup.RedDropView)]
    private static IEnumerator RedDrop(GalleryStage stage) => StartAlone(stage, WeeklyEventType.RedDropEvent, WeeklyEventType.DropEvent);

    /// <summary>The orange event's opening as its start brings it.</summary>
    [GalleryEntry("Popups/" + nameof(OrangeEventPopup))]
    private static IEnumerator Orange(GalleryStage stage) => StartAlone(stage, WeeklyEventType.OrangeEvent, WeeklyEventType.DropEvent, WeeklyEventType.RedDropEvent);

    /// <summary>Starts the weekly event of a type through the cheat page, with the types that would take its week switched off.</summary>
    private static IEnumerator StartAlone(GalleryStage stage, WeeklyEventType type, params WeeklyEventType[] others) => PopupGallery.Run(stage, container =>
    {
        container.Resolve<Match3.LevelManager>().SetLevel(Level);
        var page = new DevTools.CheatWeeklyEvent();
        container.Inject(page);
        foreach (var other in others)
            page.Apply(false, other);
        page.Apply(true, type);
        var weekly = container.Resolve<WeeklyEventManager>();
        if (weekly.GetEventInfo(type) is { } info)
            container.Resolve<InventoryManager>().SetValue((int)ExchangeType.Score, (int)info.scoreType, weekly.GetRewards(info, false)[0].rewardAt / 2);
    });

    /// <summary>The progress panel of the drop event, on the way from its second stage to its third.</summary>
    [GalleryEntry(WeeklyEventPopupInfo.TemplatePath)]
    private static IEnumerator Info(GalleryStage stage)
    {
        Container? shown = null;
        yield return PopupGallery.Run(stage, container =>
        {
            shown = container;
            container.Resolve<Match3.LevelManager>().SetLevel(Level);
            var weekly = container.Resolve<WeeklyEventManager>();
            weekly.CheckEvents(false, false);
            if (weekly.GetEventInfo(WeeklyEventType.DropEvent) is { } info)
                container.Resolve<InventoryManager>().SetValue((int)ExchangeType.Score, (int)info.scoreType, Berries);
        });
        var popups = shown!.Resolve<PopupManager>();
        popups.HideActivePopups();
        yield return Wait.Seconds(1);
        var panel = Templates.Load<WeeklyEventPopupInfo>(WeeklyEventPopupInfo.TemplatePath).Instantiate(popups.DefaultContainer!);
        panel.Node.Pinned(Alignment.Center);
        panel.Init(WeeklyEventType.DropEvent);
        yield return Wait.Seconds(0.5f);
    }

    /// <summary>The weekly reward area with its three items: a streak of four on its way to the ball, the pass, and two crowns of the second league.</summary>
    [GalleryEntry(WeeklyEventArea.TemplatePath)]
    private static IEnumerator RewardArea(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        var area = Templates.Load<WeeklyEventArea>(WeeklyEventArea.TemplatePath).Instantiate(container.Resolve<PopupManager>().DefaultContainer!);
        area.Node.Pinned(Alignment.Center);
        var flags = WeeklyEventArea.WeeklyEventAreaFlags.SuperDiscoBall | WeeklyEventArea.WeeklyEventAreaFlags.Vip | WeeklyEventArea.WeeklyEventAreaFlags.Tournament;
        area.SetView(
            new WeeklyEvent.WeeklyEventAreaViewData(
                flags,
                new(true, 4, 10, null, true),
                new(true, 60, 60, 100, 3, 1, 36000, null, _ => 100, _ => 1, null, null),
                new(true, 2, 2, null, null, "SecondLeague")),
            false);
        area.PlayEnter(null);
    });

    [GalleryEntry("Popups/WeeklyEventRewardPopup")]
    private static IEnumerator RedDropChest(GalleryStage stage)
    {
        WeeklyEventRewardPopup? shown = null;
        yield return PopupGallery.Run(stage, container =>
        {
            var weekly = container.Resolve<WeeklyEventManager>();
            var info = weekly.Collection.weeklyEventDic.Values.First(info => info.eventType == WeeklyEventType.RedDropEvent);
            var stages = weekly.GetRewards(info, false);
            var rewards = container.Resolve<RewardPackManager>().Get(stages[^1].rewardPackName)?.Rewards.ToList() ?? [];
            const int TopReasonId = 200620;
            container.Resolve<ExchangeManager>().Commit(rewards, TopReasonId, 0);
            var data = new WeeklyEventRewardPopupData(
                info, null, TopReasonId, 0, "ui.popup.rewardtitle.reddropevent.plural", rewards, true, 25, stages[^1].rewardAt - 25, null);
            shown = container.Resolve<PopupManager>().Show(data) as WeeklyEventRewardPopup;
        });
        yield return null;
        shown?.PlayPopupEnterAnimation(_ => shown.StartWeeklyEventScoreAddAnimation(), () => true, skipScoreAddLeadIn: true, null);
        yield return Wait.Seconds(4);
    }

    /// <summary>A won level's berries carried past two stages: both stages' rewards have flown into the grid.</summary>
    [GalleryEntry("Popups/WeeklyEventRewardPopup/Stages")]
    private static IEnumerator DropStages(GalleryStage stage)
    {
        WeeklyEventRewardPopup? shown = null;
        yield return PopupGallery.Run(stage, container =>
        {
            var weekly = container.Resolve<WeeklyEventManager>();
            var info = weekly.Collection.weeklyEventDic.Values.First(info => info.eventType == WeeklyEventType.DropEvent);
            var stages = weekly.GetRewards(info, false);
            var packs = container.Resolve<RewardPackManager>();
            var rewards = stages.Take(2).SelectMany(reached => packs.Get(reached.rewardPackName)?.Rewards ?? []).ToList();
            const int ReasonId = 200595;
            container.Resolve<ExchangeManager>().Commit(rewards, ReasonId, 2);
            int start = stages[0].rewardAt / 2;
            var data = new WeeklyEventRewardPopupData(
                info, null, ReasonId, 2, "ui.popup.rewardtitle.dropevent.plural", rewards, false, stages[1].rewardAt + 5 - start, start, null);
            shown = container.Resolve<PopupManager>().Show(data) as WeeklyEventRewardPopup;
        });
        yield return null;
        shown?.PlayPopupEnterAnimation(_ => shown.StartWeeklyEventScoreAddAnimation(), () => true, skipScoreAddLeadIn: true, null);
        yield return Wait.Seconds(5);
    }

    [GalleryEntry("Popups/OrangeEventFinishPopup")]
    private static IEnumerator OrangeFull(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        var weekly = container.Resolve<WeeklyEventManager>();
        var info = weekly.Collection.weeklyEventDic.Values.First(info => info.eventType == WeeklyEventType.OrangeEvent);
        var kind = WeeklyEventKind.Of(WeeklyEventType.OrangeEvent);
        container.Resolve<PopupManager>().Show(new WeeklyEventFinishPopupData(nameof(OrangeEventFinishPopup), kind.FinishOrder, info));
    });

    /// <summary>
    /// The music event's opening as its start brings it, with the notes past the first tier: the tiers, the bar and the time left.
    /// </summary>
    [GalleryEntry("Popups/MusicEventPopup")]
    private static IEnumerator MusicOpening(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        var page = new DevTools.CheatWeeklyEvent();
        container.Inject(page);
        page.Apply(true, WeeklyEventType.MusicEvent);
        var weekly = container.Resolve<WeeklyEventManager>();
        if (weekly.GetEventInfo(WeeklyEventType.MusicEvent) is { } info)
            container.Resolve<InventoryManager>().SetValue((int)ExchangeType.Score, (int)info.scoreType, (info.bronzeRewardAt + info.silverRewardAt) / 2);
    });

    [GalleryEntry("Popups/MusicEventFinishPopup")]
    private static IEnumerator MusicGold(GalleryStage stage) => MusicFinish(stage, info => info.goldRewardAt);

    [GalleryEntry("Popups/MusicEventFinishPopup/Short")]
    private static IEnumerator MusicShort(GalleryStage stage) => MusicFinish(stage, info => (info.silverRewardAt + info.goldRewardAt) / 2);

    private static IEnumerator MusicFinish(GalleryStage stage, Func<WeeklyEventInfo, int> notes) => PopupGallery.Run(stage, container =>
    {
        var weekly = container.Resolve<WeeklyEventManager>();
        var info = weekly.Collection.weeklyEventDic.Values.First(info => info.eventType == WeeklyEventType.MusicEvent);
        container.Resolve<InventoryManager>().SetValue((int)ExchangeType.Score, (int)info.scoreType, notes(info));
        var kind = WeeklyEventKind.Of(WeeklyEventType.MusicEvent);
        container.Resolve<PopupManager>().Show(new WeeklyEventFinishPopupData(nameof(MusicEventFinishPopup), kind.FinishOrder, info));
    });
}
