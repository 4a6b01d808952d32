/*
 * Puts the tournament's popups and panels on show in the gallery, each entry being a coroutine
 * that sets up a stage and brings up one screen. Entries that depend on the player's level go
 * through WithLevel, which sets that level before asking for the screen. Leaderboards come from
 * SampleStandings, built in memory around a chosen place for the player. Screens with a clock get
 * a fixed sample time, set by WithClock once a popup has started or by ShowArea right after it
 * fills its panel.
 */
namespace Bramblecup.Events;

internal static class TournamentGallery
{
    /// <summary>Two days and five hours: the time a tournament has left in its pictures.</summary>
    private const int SampleSecondsLeft = 190800;

    /// <summary>
    /// The order here is the order of the places, and the length sets how many members
    /// SampleStandings makes. The player's member takes a name from here too: at place 3 it is
    /// called Tobias.
    /// </summary>
    private static readonly string[] Names = ["Mila", "Noor", "Tobias", "Inés", "Kwame", "Yuki", "Lars", "Priya", "Mateo", "Zoe", "Anouk", "Rafael"];

    /// <summary>
    /// The popup is looked up by a delegate that runs after it has been shown, so the search finds
    /// the live instance. If there is none, the lookup gives null and no time is set.
    /// </summary>
    [GalleryEntry("Popups/TournamentStartPopup")]
    private static IEnumerator Start(GalleryStage stage) => WithClock(
        WithLevel(stage, 24, (tournament, popups, container) => popups.Show(TournamentStartPopup.Request(tournament, 100))),
        () => Node.FindAllAnywhere<TournamentStartPopup>().FirstOrDefault()?.tournamentTime);

    /// <summary>
    /// The same request as in Start, but at level 12 instead of 24 and without WithClock, so no
    /// sample time is set.
    /// </summary>
    [GalleryEntry("Popups/TournamentStartPopup/Locked")]
    private static IEnumerator Locked(GalleryStage stage) => WithLevel(stage, 12, (tournament, popups, container) =>
        popups.Show(TournamentStartPopup.Request(tournament, 100)));

    /// <summary>
    /// Init needs the concrete popup, so the result of Show is cast; if the cast gives null, Init
    /// is skipped. The player stands sixth, with 600 - 5 * 45 = 375 points.
    /// </summary>
    [GalleryEntry("Popups/TournamentDetailPopup")]
    private static IEnumerator Detail(GalleryStage stage) => WithClock(
        WithLevel(stage, 24, (tournament, popups, container) =>
            (popups.Show(new PopupData(nameof(TournamentDetailPopup), "TournamentDetailPopupFirstLeague", 100, null, [false])) as TournamentDetailPopup)
                ?.Init(SampleStandings(container, 6), true, "1")),
        () => Node.FindAllAnywhere<TournamentDetailPopup>().FirstOrDefault()?.tournamentTime);

    /// <summary>
    /// Differs from Detail in the league's popup name, in the player's place, second with 555
    /// points, and in passing false to Init. No clock is set.
    /// </summary>
    [GalleryEntry("Popups/TournamentDetailPopup/Result")]
    private static IEnumerator Result(GalleryStage stage) => WithLevel(stage, 24, (tournament, popups, container) =>
        (popups.Show(new PopupData(nameof(TournamentDetailPopup), "TournamentDetailPopupSecondLeague", 100, null, [false])) as TournamentDetailPopup)
            ?.Init(SampleStandings(container, 2), false, "1"));

    /// <summary>Without standings to fetch it would close itself before it is drawn.</summary>
    [GalleryEntry("Popups/TournamentDetailLoadPopup")]
    private static IEnumerator Load(GalleryStage stage) => PopupGallery.Show<TournamentDetailLoadPopup>(stage, popup => popup.IsShowcase = true);

    [GalleryEntry("Popups/TournamentRewardPopup")]
    private static IEnumerator Reward(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        var popups = container.Resolve<PopupManager>();
        // Without a pack under this key no popup is opened and the stage stays empty.
        if (container.Resolve<RewardPackManager>().Get("Tournament.GoldReward") is { } pack)
            (popups.Show(new PopupData(nameof(TournamentRewardPopup))) as TournamentRewardPopup)?.Init(1, popups.DefaultContainer!, pack);
    });

    [GalleryEntry("Prefabs/Events/TournamentArea")]
    private static IEnumerator Area(GalleryStage stage) => ShowArea(stage, 3);

    [GalleryEntry("Prefabs/Events/TournamentArea/Below")]
    private static IEnumerator AreaBelow(GalleryStage stage) => ShowArea(stage, 9);

    [GalleryEntry("Prefabs/Events/TournamentAreaNotJoined")]
    private static IEnumerator NotJoined(GalleryStage stage) => ShowNotJoined(stage, 24);

    [GalleryEntry("Prefabs/Events/TournamentAreaNotJoined/Locked")]
    private static IEnumerator NotJoinedLocked(GalleryStage stage) => ShowNotJoined(stage, 12);

    [GalleryEntry("Popups/TournamentInfoPopup")]
    private static IEnumerator Info(GalleryStage stage) => PopupGallery.Show<TournamentInfoPopup>(stage);

    /// <summary>A leaderboard of twelve in which the player holds the given place.</summary>
    private static TournamentMembers SampleStandings(Container container, int ownRank)
    {
        // The member at ownRank carries the id that the manager gives for the player. An ownRank
        // outside 1 to 12 matches no index, which leaves a board of rivals alone.
        string self = container.Resolve<TournamentManager>().GetOwnUserId();
        var members = new TournamentMembers();
        for (int i = 0; i < Names.Length; i++)
        {
            // Index 0 becomes rank 1 with 600 points and avatar 2; index 11 becomes rank 12 with
            // 105 points and avatar 13. Scores fall as ranks rise, so the list is already in
            // order.
            members.members.Add(new TournamentMember
            {
                userId = i + 1 == ownRank ? self : "rival" + RaceKit.Text(i),
                rank = i + 1,
                score = 600 - (i * 45),
                memberData = new TournamentMemberData { Name = Names[i], AvatarId = 2 + i },
            });
        }

        return members;
    }

    /// <summary>The panel beside the level-enter popup's place, for a player at that rank.</summary>
    private static IEnumerator ShowArea(GalleryStage stage, int ownRank) => PopupGallery.Run(stage, container =>
    {
        // The panel is no popup, so it is instantiated straight onto the popup canvas and centred
        // there.
        var area = Templates.Load<TournamentArea>(TournamentArea.TemplatePath).Instantiate(container.Resolve<PopupManager>().DefaultCanvas!);
        area.Node.Pinned(Alignment.Center);
        area.ShowMembers(SampleStandings(container, ownRank));
        ShowSampleTime(area.RemainingTime);
    });

    /// <summary>The card beside the level-enter popup's place that invites to the tournament, at a level.</summary>
    private static IEnumerator ShowNotJoined(GalleryStage stage, int level) => WithLevel(stage, level, (_, popups, _) =>
        Templates.Load<TournamentAreaNotJoined>(TournamentAreaNotJoined.TemplatePath).Instantiate(popups.DefaultCanvas!).Node.Pinned(Alignment.Center));

    /// <summary>Shows the screen, and then on its clock the time that a running tournament would have left, once the screen has set it.</summary>
    private static IEnumerator WithClock(IEnumerator show, Func<TimeDifferenceUI?> clock)
    {
        yield return show;
        // A screen sets its own clock as it starts, which would overwrite a sample time set too
        // early, hence one more step before the clock is looked up.
        yield return null;
        if (clock() is { } shown)
            ShowSampleTime(shown);
    }

    /// <summary>No tournament runs here to give a screen its countdown, as a running one does when the screen starts.</summary>
    private static void ShowSampleTime(TimeDifferenceUI clock) => clock.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, SampleSecondsLeft);

    private static IEnumerator WithLevel(GalleryStage stage, int level, Action<TournamentManager, PopupManager, Container> show) =>
        PopupGallery.Run(stage, container =>
        {
            // The level must be set before show runs, since screens read it as they open;
            // TournamentSpriteChanger, for one, picks a crown by the current level when the player
            // has not joined.
            container.Resolve<Match3.LevelManager>().SetLevel(level);
            show(container.Resolve<TournamentManager>(), container.Resolve<PopupManager>(), container);
        });
}
