using Match3;

namespace Bramblecup.DevTools;

/// <summary>The staff's values for the panic mode of a won level, used in place of the remote ones from the next level on.</summary>
public sealed class CheatPanicMode : BaseCheat
{
    public static bool PanicClearAnimations { get; set; } = true;

    public static int FirstPanicModeWaitTime { get; set; } = 5;

    public static int PanicTotalWaitTime { get; set; } = 12;

    public static bool IsCheatActive { get; set; }

    public override void Prepare()
    {
        this.SetCheatInfo(" - This cheat will enable panic mode for the game and use the following settings.");
        this.SetBoolArgument(nameof(PanicClearAnimations), PanicClearAnimations);
        this.SetIntArgument(nameof(FirstPanicModeWaitTime), FirstPanicModeWaitTime);
        this.SetIntArgument(nameof(PanicTotalWaitTime), PanicTotalWaitTime);
        this.SetBoolArgument(nameof(IsCheatActive), IsCheatActive);
    }

    /// <summary>An empty number keeps its previous value.</summary>
    public override void ApplyCheat()
    {
        PanicClearAnimations = this.GetBoolArgument(nameof(PanicClearAnimations)) ?? PanicClearAnimations;
        FirstPanicModeWaitTime = this.GetIntArgument(nameof(FirstPanicModeWaitTime)) ?? FirstPanicModeWaitTime;
        PanicTotalWaitTime = this.GetIntArgument(nameof(PanicTotalWaitTime)) ?? PanicTotalWaitTime;
        IsCheatActive = this.GetBoolArgument(nameof(IsCheatActive)) ?? IsCheatActive;
        PanicSettings.Override = IsCheatActive ? new PanicSettings(PanicClearAnimations, FirstPanicModeWaitTime, PanicTotalWaitTime) : null;
    }
}
