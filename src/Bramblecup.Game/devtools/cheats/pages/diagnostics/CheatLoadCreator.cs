/*
 * Edits the settings of the injected load creator: Prepare copies its current values into the
 * page's fields, and ApplyCheat reads them back under the same keys and hands all five over in one
 * call.
 */
namespace Bramblecup.DevTools;

/// <summary>Tunes a made-up processor load, for performance tests of the board under strain.</summary>
public sealed class CheatLoadCreator : BaseCheat
{
    private const string EnableKey = "Enable Load Creator";
    private const string LoopKey = "LoopCount";
    private const string InitialWaitKey = "Initial Wait Time";
    private const string WaitKey = "Wait Time";
    private const string RealTimeKey = "Use Real Time";

    [Inject] private readonly LoadCreator _loadCreator = null!;

    public CheatLoadCreator()
    {
        this.SetCheatDepartment(CheatForDepartment.Dev);
        this.SetAccessLevel(UserType.Staff);
    }

    public override void Prepare()
    {
        this.SetCheatInfo("Create load according to given parameters for Match3 performance tests that broke board / drops etc");
        this.SetBoolArgument(EnableKey, _loadCreator.EnableLoadCreator);
        this.SetIntArgument(LoopKey, _loadCreator.LoopCount);
        this.SetFloatArgument(InitialWaitKey, _loadCreator.InitialWaitTime);
        this.SetFloatArgument(WaitKey, _loadCreator.WaitTime);
        this.SetBoolArgument(RealTimeKey, _loadCreator.UseRealTime);
    }

    /// <summary>
    /// A switch with no value counts as off, while the three numbers go through the required
    /// getters and have no fallback here. Keep the order: the two waits are both floats, so
    /// swapping them would still compile.
    /// </summary>
    public override void ApplyCheat() => _loadCreator.SetAndRefresh(
        this.GetBoolArgument(EnableKey) ?? false,
        this.GetRequiredInt(LoopKey),
        this.GetRequiredFloat(InitialWaitKey),
        this.GetRequiredFloat(WaitKey),
        this.GetBoolArgument(RealTimeKey) ?? false);
}
