/*
 * Checks that component extensions run callbacks in the right frame and order. Each test hands
 * routines to an Owner, steps the engine, and compares the whole journal, so order within a frame
 * counts too. Note stamps each entry with the frame count, where 0 means that the callback ran
 * inside the starting call.
 */
namespace Bramblecup.Tests.App;

public sealed class RoutineExtensionTests : EngineTest
{
    private readonly List<string> _journal = [];

    [Fact]
    public void CallbacksWaitForTheirFrameTimeOrConditionAndNeverRunInsideTheStart()
    {
        var owner = Node.Create("Owner").Add<Owner>();
        bool open = true;

        owner.CallAfterNFrame(1, () => Note("frame"));
        owner.CallEndOfFrame(() => Note("end of frame"));
        owner.CallAfterNSecond(0.5f, () => Note("seconds"));
        owner.WaitWhileWithCallback(() => false, () => Note("while already false"));
        owner.WaitUntilWithCallback(() => !open, () => Note("until"));
        owner.WaitWithCallback(VexMonoExtensions.CallAfterNFrame(3, () => Note("nested")), () => Note("after nested"));
        Assert.Empty(_journal);

        // Frames pass while scaled time stands still, so only the half-second wait is held back:
        // 60 paused frames and 30 running ones bring it to frame 90.
        Time.Scale = 0;
        Step(60);
        Time.Scale = 1;
        open = false;
        Step(40);

        Assert.Equal(
            ["frame@1", "while already false@1", "end of frame@1", "nested@3", "after nested@3", "until@61", "seconds@90"], _journal);
    }

    [Fact]
    public void ARepeatCallsBackAtOnceThenOnceAPeriodAndEndsAPeriodAfterItsLastCall()
    {
        var owner = Node.Create("Owner").Add<Owner>();
        int calls = 0;

        // The condition is false only after call 3 at frame 60, and the end still waits out that
        // call's period, to frame 90.
        owner.RepeatFor(() => calls < 3, 0.5f, () => Note($"call {++calls}"), () => Note("end"));
        owner.RepeatFor(() => false, 0.5f, () => Note("never"), () => Note("false from the start"));
        Assert.Equal(["call 1@0", "false from the start@0"], _journal);

        StepSeconds(2);

        Assert.Equal(["call 1@0", "false from the start@0", "call 2@30", "call 3@60", "end@90"], _journal);
    }

    [Fact]
    public void ARoutineOnADestroyedOwnerNeverCallsBack()
    {
        var owner = Node.Create("Owner").Add<Owner>();
        bool ready = false;
        owner.WaitUntilWithCallback(() => ready, () => Note("ready"));

        owner.Node.Destroy();
        Step();
        ready = true;
        Step(3);

        Assert.Empty(_journal);
    }

    private void Note(string text) => _journal.Add($"{text}@{Time.FrameCount}");

    private sealed class Owner : Component;
}
