namespace Bramblecup.Events;

/// <summary>
/// The live events' bindings, one line an event. Their order is the order in which a level, its screens and the cafe meet the events;
/// the mini games' event comes between the two groups, so the composition root binds the mini games between them.
/// </summary>
public static class LiveEventBindings
{
    /// <summary>The events met before the mini games' event.</summary>
    public static void InstallBeforeMiniGames(Container container)
    {
        WeeklyEventBindings.Install(container);
        FishingEventBindings.Install(container);
        AnnualEventBindings.Install(container);
    }

    /// <summary>The events met after the mini games' event; a new event adds its line at the end.</summary>
    public static void InstallAfterMiniGames(Container container)
    {
        RaceBindings.Install(container);
        VIPPassEvent.VipPassBindings.Install(container);
        DesignEventBindings.Install(container);
    }
}
