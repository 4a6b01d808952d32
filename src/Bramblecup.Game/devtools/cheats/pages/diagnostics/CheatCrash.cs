using Bramblecup.Meta;

namespace Bramblecup.DevTools;

/// <summary>
/// Raises test errors to see how the game reports them: one that no feature catches, which reaches the app's handling of uncaught
/// errors with the saving left on, and one that a cutscene's rejection handler reports. The faults that would end the process (memory
/// exhaustion, native crashes) are not offered: a desktop build has no crash reporter to catch them.
/// </summary>
public sealed class CheatCrash : BaseCheat
{
    public const string TestExceptionMessage = "Test Exception";

    public CheatCrash() => this.SetCheatDepartment(CheatForDepartment.Dev);

    public override void Prepare()
    {
        this.SetButtonArgument("InGame Exception", () => GlobalExceptionHandler.RaiseOnPurpose(new InvalidOperationException(TestExceptionMessage)));
        this.SetButtonArgument("Idle Cutscene Exception", TriggerIdleCutsceneOnRejectedTest);
    }

    public override bool AppliesSomething => false;

    public override void ApplyCheat()
    {
    }

    private static void TriggerIdleCutsceneOnRejectedTest()
    {
        var cutscene = new Cutscene("Idle.CheatCrash.TestException", 0, ExecutionMode.Idle);
        try
        {
            ThrowIdleCutsceneTestException();
        }
        catch (InvalidOperationException exception)
        {
            cutscene.OnRejected(exception);
        }
    }

    private static void ThrowIdleCutsceneTestException() =>
        throw new InvalidOperationException("CheatCrash.OnRejected.IdleInnerExceptionTest");
}
