using System.Globalization;
using Bramblecup.Meta;

namespace Bramblecup.DevTools;

/// <summary>The customers' visits of the cafe: how many run, and buttons that start, pause or clear them.</summary>
public sealed class CheatVisit : BaseCheat
{
    [Inject] private readonly VisitManager _visitManager = null!;

    public override void Prepare()
    {
        this.SetCheatInfo(
            " - Displays and manipulates the visits in bramble. \n - Immediate Start : Starts a visit immediately on the scene. \n - Immediate Start Visit Sitting : Starts a visit and skips the walking part");
        this.SetInfo("Visit Count", _visitManager.VisitCount.ToString(CultureInfo.InvariantCulture));
        this.SetInfo("Customer Count", _visitManager.CharacterCount.ToString(CultureInfo.InvariantCulture));
        this.SetInfo("Customer Limit", _visitManager.CharacterLimit.ToString(CultureInfo.InvariantCulture));
        this.SetInfo("Paused", _visitManager.Paused ? "True" : "False");
        this.SetButtonArgument("Pause", _visitManager.Pause);
        this.SetButtonArgument("Resume", _visitManager.Resume);
        this.SetButtonArgument("Restart", () =>
        {
            _visitManager.DestroyAllVisits();
            _visitManager.CreateInitialSittingCustomers();
        });
        this.SetButtonArgument("Immediate Start Visit", () => _visitManager.FindAndStartVisit(ExecutionMode.Idle));
        this.SetButtonArgument("Immediate Start Visit Sitting", () => _visitManager.FindAndStartVisit(ExecutionMode.Skip));
        this.SetButtonArgument("Destroy All Visits", _visitManager.DestroyAllVisits);
    }

    public override void ApplyCheat()
    {
    }
}
