/*
 * Listens to two signals for as long as the main scene lives. A cutscene's start and end add and
 * remove one named lock on the popup queue, while a completed episode is logged and, if it closes
 * its area, also reported as achievements. Destroying the component drops both subscriptions and
 * gives the lock back.
 */
using static SocialPlatformAchievementConstants;

namespace Bramblecup.Shell;

/// <summary>Holds the popup queue shut while a cutscene runs, and turns completed episodes into action records and achievements.</summary>
public sealed class MainSceneEventListener : Component
{
    private const string QueueLock = "cutscene";
    private const int LoyalPlayerArea = 2;

    /// <summary>Each is earned by ending an area with at least this area and episode number.</summary>
    private static readonly (int Area, int Episode, string[] Achievement)[] Achievements =
    [
        (1, 0, AREA_COMPLETE_1), (2, 0, AREA_COMPLETE_2), (3, 0, AREA_COMPLETE_3), (4, 0, AREA_COMPLETE_4), (5, 0, AREA_COMPLETE_5),
        (6, 0, AREA_COMPLETE_6), (7, 0, AREA_COMPLETE_7), (8, 27, AREA_COMPLETE_8_1), (8, 29, AREA_COMPLETE_8_2),
        (8, 32, AREA_COMPLETE_8_3), (9, 0, AREA_COMPLETE_9),
    ];

    [Inject] private readonly ExtendedQuestManager _questManager = null!;
    [Inject] private readonly AreaPrefabManager _areaPrefabManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    protected override IEnumerator OnStartRoutine()
    {
        _signalBus.Subscribe<CutsceneSignal>(OnCutscene);
        // Episodes are heard only once both managers are ready, whereas cutscenes are heard at
        // once, so the queue can already be held during that wait.
        return ServiceExtension.WhenAllReady(
            [_questManager, _areaPrefabManager], () => _signalBus.Subscribe<EpisodeCompleteSignal>(OnEpisodeComplete));
    }

    protected override void OnDestroy()
    {
        _signalBus.UnsubscribeAll(this);
        // The popup manager may be gone or disposed by the time the scene is torn down, and then
        // there is no queue left to clean.
        if (!_popupManager.IsAlive() || _popupManager.IsDisposed)
            return;

        _popupManager.ClearQueue();
        // The scene can go away in the middle of a cutscene, whose end would no longer be heard
        // here, so the lock must be given back now.
        HoldQueue(false);
    }

    private void OnEpisodeComplete(EpisodeCompleteSignal signal)
    {
        var episode = signal.Episode;
        LogManager.LogAction(LogConstants.EPISODE_COMPLETE, episode.episodeNo);
        if (!episode.IsEndOfArea)
            return;

        LogManager.LogAction(LogConstants.AREA_COMPLETE, episode.areaNo);
        if (episode.areaNo == LoyalPlayerArea)
            LogManager.LogAction(LogConstants.PAYMENT_LOYAL);
        // Ending area 8 with episode 29 reports areas 1 to 7 and the first two rows of area 8, but
        // not the third, which needs episode 32.
        foreach (var earned in AchievementsFor(episode.areaNo, episode.episodeNo))
            SocialPlatformAchievementHelper.ReportProgress(earned, 100);
    }

    /// <summary>The achievements that ending an area reports, every time an area ends.</summary>
    internal static IEnumerable<string[]> AchievementsFor(int areaNo, int episodeNo) =>
        Achievements.Where(row => areaNo >= row.Area && episodeNo >= row.Episode).Select(row => row.Achievement);

    private void OnCutscene(CutsceneSignal cutscene) => HoldQueue(cutscene.IsStarted);

    private void HoldQueue(bool isHeld)
    {
        // Keeps the lock single: a second start adds no other, and an end without a start removes
        // nothing.
        if (isHeld == _popupManager.HasQueueLock(QueueLock))
            return;

        if (isHeld)
            _popupManager.AddQueueLock(QueueLock);
        else
            _popupManager.RemoveQueueLock(QueueLock);
    }
}
