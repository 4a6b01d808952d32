using System.Diagnostics;
using System.Runtime.InteropServices;
using Bramblecup.Meta;

namespace Bramblecup.DevTools;

/// <summary>
/// Raises test errors to see how the game reports and survives them: one that no feature catches, which reaches the app's handling of
/// uncaught errors and stops the saving until the next start, one that a cutscene's rejection handler reports, memory running out at
/// once or a little more each frame, and faults that end the process on the spot, after which the next start shows what the save kept.
/// </summary>
public sealed class CheatCrash : BaseCheat
{
    public const string TestExceptionMessage = "Test Exception";

    /// <summary>What the slow run of memory keeps each frame: large enough to run out in a few minutes, small enough to be seen growing.</summary>
    private const int BlockBytes = 64 << 20;

    /// <summary>An address in the system's half of the address space, which no program may read: the read ends the process.</summary>
    private static readonly nint Forbidden = unchecked((nint)0xFFFF_8000_0000_0000);

    [Inject] private readonly CoroutineManager _coroutineManager = null!;

    public CheatCrash() => this.SetCheatDepartment(CheatForDepartment.Dev);

    public override void Prepare()
    {
        this.SetCheatInfo(" - The four crashes end the game at once, as a fault of the system would; nothing is saved after the tap.");
        this.SetButtonArgument("InGame Exception", () => GlobalExceptionHandler.RaiseUncaught(new InvalidOperationException(TestExceptionMessage)));
        this.SetButtonArgument("Idle Cutscene Exception", TriggerIdleCutsceneOnRejectedTest);
        this.SetButtonArgument("Instant Out of Memory", RunOutOfMemoryAtOnce);
        this.SetButtonArgument("Slowly Out of Memory",
            () => _coroutineManager.RegisterAndStartCoroutine(nameof(RunOutOfMemorySlowly), RunOutOfMemorySlowly()));
        this.SetButtonArgument("Crash (Abort)", () => Process.GetCurrentProcess().Kill());
        this.SetButtonArgument("Crash (AccessViolation)", () => Marshal.ReadInt32(Forbidden));
        this.SetButtonArgument("Crash (FatalError)", () => Environment.FailFast("CheatCrash.FatalError"));
        this.SetButtonArgument("Crash (PureVirtualFunction)", () => Environment.FailFast("CheatCrash.PureVirtualFunction: a call reached a member with no body"));
    }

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

    /// <summary>Asks for an array one element longer than the runtime allows, which it refuses at once without taking any memory.</summary>
    private static void RunOutOfMemoryAtOnce()
    {
        try
        {
            _ = new byte[Array.MaxLength + 1L];
        }
        catch (OutOfMemoryException exception)
        {
            GlobalExceptionHandler.RaiseUncaught(exception);
        }
    }

    /// <summary>
    /// Keeps a block of written memory more each frame until the runtime refuses one; the blocks are let go before the refusal is raised,
    /// so that the game can still show it.
    /// </summary>
    private static IEnumerator RunOutOfMemorySlowly()
    {
        var kept = new List<byte[]>();
        OutOfMemoryException? refusal;
        while ((refusal = TryKeepAnother(kept)) is null)
            yield return null;
        kept.Clear();
        GlobalExceptionHandler.RaiseUncaught(refusal);
    }

    private static OutOfMemoryException? TryKeepAnother(List<byte[]> kept)
    {
        try
        {
            var block = GC.AllocateUninitializedArray<byte>(BlockBytes);
            Array.Fill(block, (byte)1);
            kept.Add(block);
            return null;
        }
        catch (OutOfMemoryException refusal)
        {
            return refusal;
        }
    }
}
