/*
 * Runs the start-up checks of a cafe visit from a single ordered table. Run asks Table for pairs
 * of a condition and a check, calls those that are due, and ends with the clan race. The checks
 * share StartupPopups for their requests, and some hand data to each other through the temporary
 * buffer or a manager, so the order of the rows matters.
 */
using Match3;

namespace Bramblecup.Shell;

/// <summary>
/// What is checked each time the cafe opens, in order: the unlocks and gifts that are due, and the popups that features want shown.
/// </summary>
public sealed class StartupChecks(
    MessageChecks messages, BoosterUnlockChecks boosters, OfferChecks offers, EventChecks events, PromptChecks prompts, TaskChecks tasks,
    ClanRaceCheck clanRace, ComebackManager comeback, TipManager tips, StreakManager streaks, Match3ResultTracker results)
{
    private const int StreakCheckPriority = 5;

    public static void Install(Container container)
    {
        container.Bind<StartupChecks>();
        container.Bind<StartupPopups>();
        container.Bind<MessageChecks>();
        container.Bind<BoosterUnlockChecks>();
        container.Bind<OfferChecks>();
        container.Bind<EventChecks>();
        container.Bind<PromptChecks>();
        container.Bind<TaskChecks>();
        container.Bind<ClanRaceCheck>();
    }

    /// <param name="fromPreloader">Whether this is the run's first visit to the cafe.</param>
    /// <param name="isGameStart">A new player's first visit is left to the story.</param>
    public void Run(bool fromPreloader, bool isGameStart)
    {
        // On a new player's first visit the table is not built at all, so the steps that only
        // count or clear are skipped too. The clan race stands outside the loop and is looked at
        // either way.
        foreach (var (isDue, check) in isGameStart ? [] : Table(fromPreloader))
        {
            if (isDue)
                check();
        }

        clanRace.CheckClanRaceStatus();
    }

    /// <summary>
    /// The conditions are worked out while the array is built, before the first check runs, so
    /// nothing a check does can change which later rows are due.
    /// </summary>
    private (bool IsDue, Action Check)[] Table(bool fromPreloader)
    {
        const bool always = true;
        // Without any results this session, MaxBy gives null and neither a win nor a loss is
        // assumed: the rows for a win are skipped, but the notification check still runs, as it
        // only needs there to be no loss.
        Match3ResultType? lastResult = results.GetSessionResults().MaxBy(result => result.sessionIndex)?.resultType;
        bool afterWin = lastResult == Match3ResultType.Win;
        bool afterLoss = lastResult is Match3ResultType.Lose or Match3ResultType.Quit;
        // IncrementRateApp must come before CheckRateApp, which requests what was traced, and
        // before ClearConsecutivePlayCount, which drops the count it reads.
        return
        [
            (fromPreloader, comeback.AskForComebackReward),
            (always, messages.CheckReleaseNews),
            (fromPreloader, messages.CheckCommunityNews),
            (fromPreloader, messages.CheckSupportReplies),
            (fromPreloader, prompts.CheckMaxVersion),
            (always, boosters.CheckBoosterUnlocks),
            (always, tips.CheckState),
            (always, offers.CheckStarterPack),
            (always, () => events.Run(CafeCheckMoment.BeforeOffers, fromPreloader)),
            (always, offers.CheckChainOffer),
            (always, prompts.CheckRewardedSavePopup),
            (always, tasks.CheckDesignEventTab),
            (always, prompts.IncrementRateApp),
            (afterWin, prompts.CheckRateApp),
            (afterWin, prompts.CheckTesterPopup),
            (afterWin, tasks.CheckTasksPopup),
            (afterWin, offers.CheckTipJar),
            (afterWin, offers.CheckSpecialOffer),
            (always, tasks.CheckShopTab),
            (afterLoss, () => events.Run(CafeCheckMoment.AfterLoss, fromPreloader)),
            (!afterLoss, prompts.CheckNotificationStatus),
            (always, prompts.ClearConsecutivePlayCount),
            (always, () => events.Run(CafeCheckMoment.Occurrences, fromPreloader)),
            (always, () => streaks.CheckStreakAvailability(StreakCheckPriority)),
        ];
    }
}
