/*
 * Registers the tournament's manager, level and cafe parts with the container; the concrete types
 * stay hidden behind the event interfaces, and the notification setter is created without waiting
 * for a request.
 */
using Match3;

namespace Bramblecup.Events;

/// <summary>The leaderboard tournament.</summary>
public static class TournamentBindings
{
    public static void Install(Container container)
    {
        container.BindService<TournamentManager>();
        container.Bind<TournamentMatch3Helper>();
        container.Bind<LeagueScores>().As<ILevelEvent>();
        container.Bind<TournamentAreas>().As<ILevelEventAreas>();
        container.Bind<TournamentCafe>().As<ICafeEvent>();
        container.Bind<TournamentNotificationSetter>().Eager();
    }
}
