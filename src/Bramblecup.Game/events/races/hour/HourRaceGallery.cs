/*
 * Sets up the hour races' popups and map areas in chosen states for the gallery. Most entries go
 * through WithRace, which moves the clock to the race's weekday, sets the level and runs the event
 * routine before it calls the entry's show action. WithStandings builds on it: it joins the race
 * and writes fixed scores so that the player lands on a given place. Winner needs no race and
 * opens a reward popup straight from its pack. The clock offset and the Buffer field are static,
 * so each run through WithRace sets them anew.
 */
using PeriodicEvents;
using UI.PowerUpEventPopup;

namespace Bramblecup.Events;

/// <summary>The screens of the one-hour and power-up races, on a race of the day with scores, a VIP ring and crown-race badges.</summary>
internal static class HourRaceGallery
{
    /// <summary>
    /// The level for entries that show an open or joined race; WithStandings always uses it, while
    /// the Locked entries pass LockedLevel.
    /// </summary>
    private const int RaceLevel = 20;
    private const int LockedLevel = 10;

    /// <summary>The running gallery's buffer of places last seen.</summary>
    private static TemporaryDataBuffer? Buffer;

    [GalleryEntry("Popups/OneHourEventStartPopup")]
    private static IEnumerator OneHourStart(GalleryStage stage) => WithRace<OneHourEventManager>(stage, RaceLevel, (race, popups) =>
        popups.Show(new PopupData(nameof(OneHourEventStartPopup), nameof(OneHourEventStartPopup), OneHourEventManager.PopupPriority, null, [false, race.GetPriorityEventInfo()])));

    [GalleryEntry("Popups/OneHourEventStartPopup/Locked")]
    private static IEnumerator OneHourStartLocked(GalleryStage stage) => WithRace<OneHourEventManager>(stage, LockedLevel, (race, popups) =>
        popups.Show(new PopupData(nameof(OneHourEventStartPopup), nameof(OneHourEventStartPopup), OneHourEventManager.PopupPriority, null, [false, race.GetPriorityEventInfo()])));

    /// <summary>
    /// Second place gives the player 48 points, between a simulated player with 64 and one with 35.
    /// </summary>
    [GalleryEntry("Popups/OneHourEventDetailPopup")]
    private static IEnumerator OneHourDetail(GalleryStage stage) => WithStandings<OneHourEventManager>(stage, 2, (race, info, popups) =>
        popups.Show(new OneHourEventDetailPopupData((OneHourEventInfo)info, false, false)));

    /// <summary>
    /// The last argument marks the race as finishing, so the popup goes to its result screen; from
    /// first place the button there offers the claim.
    /// </summary>
    [GalleryEntry("Popups/OneHourEventDetailPopup/Result")]
    private static IEnumerator OneHourResult(GalleryStage stage) => WithStandings<OneHourEventManager>(stage, 1, (race, info, popups) =>
        popups.Show(new OneHourEventDetailPopupData((OneHourEventInfo)info, false, true)));

    [GalleryEntry("Popups/PowerUpEventStartPopup")]
    private static IEnumerator PowerUpStart(GalleryStage stage) => WithRace<PowerUpEventManager>(stage, RaceLevel, (race, popups) =>
    {
        // Without an event for the day no popup opens, and the entry shows only the bare stage.
        if (race.GetPriorityEventInfo() is { } info)
            popups.Show(new PowerUpEventStartPopupData(info));
    });

    [GalleryEntry("Popups/PowerUpEventStartPopup/Locked")]
    private static IEnumerator PowerUpStartLocked(GalleryStage stage) => WithRace<PowerUpEventManager>(stage, LockedLevel, (race, popups) =>
    {
        if (race.GetPriorityEventInfo() is { } info)
            popups.Show(new PowerUpEventStartPopupData(info));
    });

    [GalleryEntry("Popups/PowerUpEventDetailPopup")]
    private static IEnumerator PowerUpDetail(GalleryStage stage) => WithStandings<PowerUpEventManager>(stage, 3, (race, info, popups) =>
        popups.Show(new PowerUpEventDetailPopupData((PowerUpEventInfo)info, false, false)));

    /// <summary>The player has climbed from fourth to second since the last look: the rows are moving.</summary>
    [GalleryEntry("Popups/PowerUpEventDetailPopup/Rise")]
    private static IEnumerator PowerUpRise(GalleryStage stage) => WithStandings<PowerUpEventManager>(stage, 2, (race, info, popups) =>
    {
        // Has to be written before the popup is shown, because the popup reads the viewed place
        // while setting up and then overwrites it. With 4 viewed and 2 held, the player's row
        // climbs from index 3 to index 1, and the rows at 1 and 2 step down.
        Buffer!.SetBuffer(race.ViewedOrderKey, 4);
        popups.Show(new PowerUpEventDetailPopupData((PowerUpEventInfo)info, false, false));
    });

    /// <summary>A tap on the top row's gift opens its balloon with what first place wins.</summary>
    [GalleryEntry("Popups/PowerUpEventDetailPopup/Gift")]
    private static IEnumerator PowerUpGift(GalleryStage stage)
    {
        // Filled by the lambda below only while the routine is being run; it stays null if no race
        // could be set up.
        PowerUpEventDetailPopup? shown = null;
        IEnumerator run = WithStandings<PowerUpEventManager>(stage, 2, (_, info, popups) =>
            shown = popups.Show(new PowerUpEventDetailPopupData((PowerUpEventInfo)info, false, false)) as PowerUpEventDetailPopup);
        // Stepped by hand, passing on each wait, so that this entry can carry on after the popup
        // has been shown.
        while (run.MoveNext())
            yield return run.Current;
        // Gives the popup time to set up its rows, since the tap needs the first row's balloon to
        // know its popup.
        yield return Wait.RealSeconds(0.6f);
        // Works only because the popup was opened as not finishing; on a result screen the tap
        // returns without a balloon.
        shown?.PlayerItems[0].BalloonShower.OnPointerClick();
    }

    [GalleryEntry("Popups/PowerUpEventDetailPopup/Result")]
    private static IEnumerator PowerUpResult(GalleryStage stage) => WithStandings<PowerUpEventManager>(stage, 1, (race, info, popups) =>
        popups.Show(new PowerUpEventDetailPopupData((PowerUpEventInfo)info, false, true)));

    /// <summary>
    /// Finishing in fourth place, with 22 points, gives the result screen its continue text instead
    /// of the claim text.
    /// </summary>
    [GalleryEntry("Popups/PowerUpEventDetailPopup/Lost")]
    private static IEnumerator PowerUpLost(GalleryStage stage) => WithStandings<PowerUpEventManager>(stage, 4, (race, info, popups) =>
        popups.Show(new PowerUpEventDetailPopupData((PowerUpEventInfo)info, false, true)));

    /// <summary>
    /// The pack is looked up by this name; if there is none, no popup opens.
    /// </summary>
    [GalleryEntry("Popups/OneHourEventRewardPopup")]
    private static IEnumerator Reward(GalleryStage stage) => Winner(stage, nameof(OneHourEventRewardPopup), "OneHourEvent-Winner");

    [GalleryEntry("Popups/PowerUpEventRewardPopup")]
    private static IEnumerator PowerUpReward(GalleryStage stage) => Winner(stage, nameof(PowerUpEventRewardPopup), "PowerUpEvent-Winner");

    [GalleryEntry("Popups/OneHourEventInfoPopup")]
    private static IEnumerator OneHourInfo(GalleryStage stage) => PopupGallery.Show<OneHourEventInfoPopup>(stage);

    [GalleryEntry("Popups/PowerUpEventInfoPopup")]
    private static IEnumerator PowerUpInfo(GalleryStage stage) => PopupGallery.Show<PowerUpEventInfoPopup>(stage);

    /// <summary>
    /// The area for a joined race, hence WithStandings; the not-joined areas below use WithRace,
    /// which leaves the race unjoined.
    /// </summary>
    [GalleryEntry("Prefabs/Events/PowerUpEventArea")]
    private static IEnumerator PowerUpArea(GalleryStage stage) => WithStandings<PowerUpEventManager>(stage, 2, (_, _, popups) =>
        Templates.Load<PowerUpEventArea>(PowerUpEventArea.TemplatePath).Instantiate(popups.DefaultCanvas!).Node.Pinned(Alignment.Center));

    [GalleryEntry("Prefabs/Events/OneHourEventArea")]
    private static IEnumerator OneHourArea(GalleryStage stage) => WithStandings<OneHourEventManager>(stage, 1, (_, _, popups) =>
        Templates.Load<OneHourEventArea>(OneHourEventArea.TemplatePath).Instantiate(popups.DefaultCanvas!).Node.Pinned(Alignment.Center));

    [GalleryEntry("Prefabs/Events/PowerUpEventAreaNotJoined")]
    private static IEnumerator PowerUpNotJoined(GalleryStage stage) => WithRace<PowerUpEventManager>(stage, RaceLevel, (_, popups) =>
        Templates.Load<PowerUpEventAreaNotJoined>(PowerUpEventAreaNotJoined.TemplatePath).Instantiate(popups.DefaultCanvas!).Node.Pinned(Alignment.Center));

    [GalleryEntry("Prefabs/Events/PowerUpEventAreaNotJoined/Locked")]
    private static IEnumerator PowerUpNotJoinedLocked(GalleryStage stage) => WithRace<PowerUpEventManager>(stage, LockedLevel, (_, popups) =>
        Templates.Load<PowerUpEventAreaNotJoined>(PowerUpEventAreaNotJoined.TemplatePath).Instantiate(popups.DefaultCanvas!).Node.Pinned(Alignment.Center));

    [GalleryEntry("Prefabs/Events/OneHourEventAreaNotJoined")]
    private static IEnumerator OneHourNotJoined(GalleryStage stage) => WithRace<OneHourEventManager>(stage, RaceLevel, (_, popups) =>
        Templates.Load<OneHourEventAreaNotJoined>(OneHourEventAreaNotJoined.TemplatePath).Instantiate(popups.DefaultCanvas!).Node.Pinned(Alignment.Center));

    /// <summary>A player at the given level, on a day of the race's own, after the routines of the day have run.</summary>
    private static IEnumerator WithRace<T>(GalleryStage stage, int level, Action<T, PopupManager> show) where T : class =>
        PopupGallery.Run(stage, container =>
        {
            // Kept in a field because the show action receives only the race and the popup
            // manager, while the rise entry also has to write the viewed place.
            Buffer = container.Resolve<TemporaryDataBuffer>();
            // Day and level are set before the signal and the event routine, so that the routine
            // picks its event for that weekday and level. Power-up races get Tuesday, any other
            // type Monday.
            OnRaceDay(typeof(T) == typeof(PowerUpEventManager) ? DayOfWeek.Tuesday : DayOfWeek.Monday);
            container.Resolve<Match3.LevelManager>().SetLevel(level);
            container.Resolve<SignalBus>().Fire<MainSceneLoaderCompleteSignal>();
            container.Resolve<EventPriorityManager>().EventRoutine(false);
            show(container.Resolve<T>(), container.Resolve<PopupManager>());
        });

    /// <summary>
    /// A joined race in which the player holds <paramref name="place"/>: the simulated players score around the player, one wears
    /// the VIP ring and two carry the crowns of past tournament wins.
    /// </summary>
    private static IEnumerator WithStandings<T>(GalleryStage stage, int place, Action<IHourRace, HourRaceInfo, PopupManager> show)
        where T : class, IHourRace => WithRace<T>(stage, RaceLevel, (race, popups) =>
        {
            // Takes the race already under way, else the day's priority event; with neither,
            // nothing is shown.
            if ((race.Current ?? FirstEvent(race)) is not { } info)
                return;

            race.Join(info);
            // Highest first, so the score at index place - 1 puts the player on that place.
            int[] scores = [64, 48, 35, 22, 9];
            // The scores left for the simulated players: for place 3 the player takes 35 and these
            // are 64, 48, 22 and 9.
            int[] others = [.. scores.Where((_, index) => index != place - 1)];
            // The clamp keeps the index within the array, but a place outside 1 to 5 removes no
            // score above, so the player would tie with a simulated one.
            if (race.Player is { } player)
                (player.Score, player.Rank) = (scores[Math.Clamp(place - 1, 0, scores.Length - 1)], place);
            for (int i = 0; i < race.Bots.Count; i++)
            {
                FakePlayerData bot = race.Bots[i];
                // Scores go out in list order, highest first; a simulated player beyond the four
                // left over gets 0.
                bot.Score = i < others.Length ? others[i] : 0;
                // The second simulated player wears the VIP ring, the first and third a crown; the
                // others get null and so no badge.
                bot.InitCustomProperties(new FakePlayerPropertiesBramble(i == 1, i switch { 0 => "FirstLeague", 2 => "SecondLeague", _ => null }));
            }

            show(race, info, popups);
        });

    /// <summary>Moves the game's clock by whole days to the next <paramref name="day"/>, whose race the weekday priority picks.</summary>
    private static void OnRaceDay(DayOfWeek day)
    {
        // Cleared first, so that the weekday below is read from the unshifted clock and not from
        // the day an earlier entry moved to.
        Timestamp.CheatTimeOffset = 0;
        // Adding 7 keeps the remainder from going negative: from Wednesday (3) to Monday (1) it is
        // (1 - 3 + 7) % 7 = 5 days ahead. On the day itself it is 0.
        int days = ((int)day - (int)Timestamp.GetServerDateTime().DayOfWeek + 7) % 7;
        // The offset is in seconds, 86400 to a day, so the time of day stays as it was.
        Timestamp.CheatTimeOffset = days * 86400;
    }

    /// <summary>
    /// The fallback when no race is current. It matches on the concrete managers, so another kind
    /// of race needs its own arm here or its standings entries show nothing.
    /// </summary>
    private static HourRaceInfo? FirstEvent(IHourRace race) => race switch
    {
        PowerUpEventManager powerUp => powerUp.GetPriorityEventInfo(),
        OneHourEventManager oneHour => oneHour.GetPriorityEventInfo(),
        _ => null,
    };

    /// <summary>A race's reward popup for the winner, with the race's own pack.</summary>
    private static IEnumerator Winner(GalleryStage stage, string popup, string packName) => PopupGallery.Run(stage, container =>
    {
        var popups = container.Resolve<PopupManager>();
        // The popup starts from the default container, where the real claim passes the gift icon
        // of the top row. No reward is committed here; the pack is only shown.
        if (container.Resolve<RewardPackManager>().Get(packName) is { } pack)
            (popups.Show(new PopupData(popup)) as HourRaceRewardPopup)?.Init(1, popups.DefaultContainer!, pack);
    });
}
