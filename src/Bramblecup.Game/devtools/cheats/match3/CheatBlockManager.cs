namespace Match3;

/// <summary>
/// Overrides, from the next level on, whether destroying a block also schedules its completion call a moment later; without the
/// override the remote setting decides.
/// </summary>
public sealed class CheatBlockManager : BaseCheat
{
    private const string DelayedKey = "EnableDelayedCallForImmediateComplete";
    private const string ActiveKey = "IsCheatBlockActive";

    public static bool EnableDelayedCallForImmediateComplete { get; set; } = true;

    public static bool IsCheatBlockActive { get; set; }

    public override void Prepare()
    {
        this.SetCheatInfo(" - This cheat will enable delayed call for immediate complete.");
        this.SetBoolArgument(DelayedKey, EnableDelayedCallForImmediateComplete);
        this.SetBoolArgument(ActiveKey, IsCheatBlockActive);
    }

    public override void ApplyCheat()
    {
        EnableDelayedCallForImmediateComplete = this.GetBoolArgument(DelayedKey) ?? true;
        IsCheatBlockActive = this.GetBoolArgument(ActiveKey) ?? false;
    }
}
