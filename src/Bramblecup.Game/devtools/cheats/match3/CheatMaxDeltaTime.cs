/*
 * Holds a frame step limit and its switch in statics, shows both on a page, and on apply hands the
 * loading manager the limit, or null while the switch is off.
 */
namespace Bramblecup.DevTools;

/// <summary>The longest frame step of the board, from the next time a level is entered.</summary>
public sealed class CheatMaxDeltaTime : BaseCheat
{
    private const string DeltaKey = "Max Delta Time";
    private const string ActiveKey = "Active";

    [Inject] private readonly LoadingManager _loadingManager = null!;

    public static float MaxDeltaTime { get; set; } = 1f / 3;

    public static bool IsMaxDeltaTimeCheatActive { get; set; }

    public override void Prepare()
    {
        this.SetCheatInfo(" - This cheat will change the maximum delta time of the game.");
        this.SetFloatArgument(DeltaKey, MaxDeltaTime);
        this.SetBoolArgument(ActiveKey, IsMaxDeltaTimeCheatActive);
    }

    public override void ApplyCheat()
    {
        MaxDeltaTime = this.GetFloatArgument(DeltaKey) ?? MaxDeltaTime;
        IsMaxDeltaTimeCheatActive = this.GetBoolArgument(ActiveKey) ?? IsMaxDeltaTimeCheatActive;
        // With 0.5 typed and Active off, the override is null but MaxDeltaTime keeps 0.5 for the
        // next time.
        _loadingManager.MaxDeltaTimeOverride = IsMaxDeltaTimeCheatActive ? MaxDeltaTime : null;
    }
}
