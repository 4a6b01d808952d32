using Match3;

namespace Bramblecup.LevelFlow;

/// <summary>The gallery's pictures of the win streak's info popup and the race streak's banner over a level.</summary>
internal static class StreakGallery
{
    [GalleryEntry("levelflow/streak-info", Seconds = 0.8f)]
    private static IEnumerator Info(GalleryStage stage) => PopupGallery.Run(stage, container =>
        container.Resolve<PopupManager>().Show(new StreakEventInfoData()));

    /// <summary>The second step tapped: its power-ups have slid into the popup.</summary>
    [GalleryEntry("levelflow/streak-info-step", Seconds = 1.4f)]
    private static IEnumerator InfoStep(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        var popup = container.Resolve<PopupManager>().Show(new StreakEventInfoData()) as StreakEventInfoPopup;
        Tween.DelayedCall(0.4f, () => popup?.ToggleStep(1), unscaled: true);
    });

    [GalleryEntry("levelflow/streak-multiplier-clanrace", Seconds = 1.3f)]
    private static IEnumerator ClanRace(GalleryStage stage) => Banner(stage, StreakType.ClanRace, ScoreType.ClanRaceStreak, 2);

    [GalleryEntry("levelflow/streak-multiplier-tournament", Seconds = 1.3f)]
    private static IEnumerator Tournament(GalleryStage stage) => Banner(stage, StreakType.Tournament, ScoreType.TournamentStreak, 4);

    /// <summary>A streak kept at a level's start: the banner has dropped in and its multiplier pulses.</summary>
    private static IEnumerator Banner(GalleryStage stage, StreakType type, ScoreType score, int streak) => PopupGallery.Run(stage, container =>
    {
        container.Resolve<InventoryManager>().SetValue((int)ExchangeType.Score, (int)score, streak);
        var streaks = container.Resolve<StreakManager>();
        streaks.SetStreakActive(true);
        streaks.PreserveStreak(type);
        Node sheet = stage.Add(new Node("Sheet", new Canvas()));
        var banner = Pool.Spawn(Templates.Load<StreakMultiplierLevelEnter>(StreakTemplates.MultiplierTemplate), sheet);
        banner.SetStreak(type);
        banner.PlayTween();
    });
}
