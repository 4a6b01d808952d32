/*
 * Edits the drop settings held by the level's debug overlay, together with the engine's longest
 * frame step. Prepare reads the current values from both, and ApplyCheat writes them back. The two
 * preset buttons bypass ApplyCheat: Choose sends a complete set to the overlay at once and then
 * rebuilds the page from it.
 */
namespace Match3;

/// <summary>Switches the board's drop fixes on and off, and sets the longest frame step, to chase drops left in the wrong place.</summary>
public sealed class CheatM3DropBug : BaseCheat
{
    private const string UnavailableKey = "--- ! --- ";
    private const string FixKey = "Fix Drop Pos";
    private const string KillKey = "Kill Drop Tween";
    private const string DeltaKey = "Add DeltaTime for Container Fall";
    private const string StepKey = "Max TimeStep";

    public CheatM3DropBug()
    {
        this.SetCheatDepartment(CheatForDepartment.Dev);
        this.SetAccessLevel(UserType.Staff);
    }

    public override void Prepare()
    {
        if (DebugManager.Instance is not { } overlay)
        {
            // The explanation of a showing in a level would describe controls this one does not have.
            this.ClearVisibleArguments();
            this.RemoveCheatInfo();
            this.SetInfo(UnavailableKey, "Only Works on Match3 ");
            return;
        }

        this.SetInfo(UnavailableKey, "Only Works on Match3 ");

        this.SetCheatInfo(
            "Only Works on Match3 \nFix Drop Pos : Fix container position after validation \nKill Drop Tween : Kill power up merge tween for related drops on AnimateCreatePowerUp.immediateCompleteAnimation \nAdd DeltaTime for Container Fall : Add DeltaTime for container fall near end");
        var current = overlay.GetDropBugParams();
        this.SetBoolArgument(FixKey, current.FixContainerPos);
        this.SetBoolArgument(KillKey, current.KillDropTween);
        this.SetBoolArgument(DeltaKey, current.AddDeltaTimeForContainerFallNearEnd);
        // The three values stand for fix, kill and delta time, in that order. This set turns on
        // only the killing of the tween; the next one is its exact opposite.
        this.SetButtonArgument("Set Test Parameters", () => Choose(new DebugManager.DropBugParams(false, true, false)));
        this.SetButtonArgument("Set Old Parameters", () => Choose(new DebugManager.DropBugParams(true, false, true)));
        this.SetInfo(" --- ", " --- ");
        this.SetFloatArgument(StepKey, Time.MaxDelta);
    }

    public override void ApplyCheat()
    {
        var overlay = DebugManager.Instance ?? throw new InvalidOperationException("This page works only in a level.");
        // All values are read before any is written, so a switch without a value throws while the
        // frame step and the overlay are still unchanged.
        bool fix = this.GetBoolArgument(FixKey) ?? throw new InvalidOperationException($"\"{FixKey}\" has no value.");
        bool kill = this.GetBoolArgument(KillKey) ?? throw new InvalidOperationException($"\"{KillKey}\" has no value.");
        bool delta = this.GetBoolArgument(DeltaKey) ?? throw new InvalidOperationException($"\"{DeltaKey}\" has no value.");
        Time.MaxDelta = this.GetRequiredFloat(StepKey);
        overlay.SetDropBugParams(new DebugManager.DropBugParams(fix, kill, delta));
    }

    private void Choose(DebugManager.DropBugParams parameters)
    {
        DebugManager.Instance?.SetDropBugParams(parameters);
        // Prepare reads the overlay again, so the switches show the preset just sent. It also
        // refills the time step from the engine, dropping a number that was typed but not applied.
        Prepare();
        this.RefreshView();
    }
}
