/*
 * Prepare builds the whole page from the visit manager, and the buttons call that manager
 * directly, so there is nothing left for ApplyCheat to do. The manager is an optional injection,
 * and without it the page stops before it declares any control.
 */
using System.Globalization;
using Bramblecup.Meta;

namespace Bramblecup.DevTools;

/// <summary>The customers' visits of the cafe: how many run, and buttons that start, pause or clear them.</summary>
public sealed class CheatVisit : BaseCheat
{
    [Inject(Optional = true)] private readonly VisitManager? _visitManager = null;

    public override void Prepare()
    {
        if (!this.IsAvailable(_visitManager))
            return;

        // The lambdas below capture this local, which has already passed the availability check.
        var visits = _visitManager;
        this.SetCheatInfo(
            " - Displays and manipulates the visits in bramble. \n - Immediate Start : Starts a visit immediately on the scene. \n - Immediate Start Visit Sitting : Starts a visit and skips the walking part");
        // The counts and the paused state are text taken when the page is prepared; the buttons
        // here do not rewrite them.
        this.SetInfo("Visit Count", visits.VisitCount.ToString(CultureInfo.InvariantCulture));
        this.SetInfo("Customer Count", visits.CharacterCount.ToString(CultureInfo.InvariantCulture));
        this.SetInfo("Customer Limit", visits.CharacterLimit.ToString(CultureInfo.InvariantCulture));
        this.SetInfo("Paused", visits.Paused ? "True" : "False");
        this.SetButtonArgument("Pause", visits.Pause);
        this.SetButtonArgument("Resume", visits.Resume);
        // The old visits go first; in the other order the newly seated customers would be
        // destroyed with them.
        this.SetButtonArgument("Restart", () =>
        {
            visits.DestroyAllVisits();
            visits.CreateInitialSittingCustomers();
        });
        this.SetButtonArgument("Immediate Start Visit", () => visits.FindAndStartVisit(ExecutionMode.Idle));
        this.SetButtonArgument("Immediate Start Visit Sitting", () => visits.FindAndStartVisit(ExecutionMode.Skip));
        this.SetButtonArgument("Destroy All Visits", visits.DestroyAllVisits);
    }

    public override void ApplyCheat()
    {
    }
}
