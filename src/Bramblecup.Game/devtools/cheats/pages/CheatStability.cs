using Vexmoor.StabilityModule;

namespace Bramblecup.DevTools;

/// <summary>What the stability service found when the process started: an update of the app or the system, or an unexpected end.</summary>
public sealed class CheatStability : BaseCheat
{
    public CheatStability() => this.SetCheatDepartment(CheatForDepartment.Dev);

    public override void Prepare()
    {
        this.SetInfo("App Updated", StabilityService.IsAppUpdated ? "True" : "False");
        this.SetInfo("OS Updated", StabilityService.IsOsUpdated ? "True" : "False");
        this.SetInfo("Unexpected Shutdown", StabilityService.IsUnexpectedShutdownDetected ? "True" : "False");
    }

    public override void ApplyCheat()
    {
    }
}
