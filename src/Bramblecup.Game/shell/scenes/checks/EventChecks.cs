namespace Bramblecup.Shell;

/// <summary>The start-up checks of the live events: those that each event binds, at their moment and in the order of their places.</summary>
public sealed class EventChecks(List<ICafeEvent> events, StartupPopups popups, MergeEventManager merge)
{
    private readonly CafeCheck[] _checks = [.. events.SelectMany(cafeEvent => cafeEvent.StartupChecks()).OrderBy(check => check.Place)];

    /// <summary>The checks of one moment.</summary>
    /// <param name="fromPreloader">Whether this is the run's first visit to the cafe.</param>
    public void Run(CafeCheckMoment moment, bool fromPreloader)
    {
        var visit = new CafeVisit(fromPreloader, popups);
        foreach (CafeCheck check in _checks)
        {
            if (check.Moment == moment)
                check.Run(visit);
        }

        // The merge event is the cafe's own, and it looks at its start once the live events have looked at theirs.
        if (moment == CafeCheckMoment.Occurrences)
            merge.CheckStartPopup(usePopupBuffer: true);
    }
}
