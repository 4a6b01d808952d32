/*
 * Checks the debug overlay through the text its views hold, without looking at pixels. A test
 * loads a board, attaches a view to the base squares, toggles a mode on the shared DebugManager
 * and steps once so that the views take up the change. The modes exclude one another, so switching
 * one on clears the flag of the one before. The last test needs no views: it reads the manager's
 * status text after taking locks.
 */
namespace Match3.Tests;

/// <summary>What the staff's square overlay shows, and how the overlay's four views switch it.</summary>
public sealed class SquareDebugViewTests : LevelFixture
{
    private static DebugManager Debug => DebugManager.Instance;

    [Fact]
    public void TheViewsShareOneDrawingAndTurningOneOnTurnsTheOthersOff()
    {
        Play(IceCreamMachineTests.MachineBoard);
        var views = AttachViews();
        var plain = views[Pos(0, 0)];

        Debug.ToggleSquareDebug();
        Step();
        Assert.All(views.Values, view => Assert.True(view.Enabled));
        Assert.Equal("CD", plain.ShownMarks);

        Debug.TogglePlaneTargetDebug();
        Step();
        // Turning the plane view on cleared the square flag without a second call to
        // ToggleSquareDebug.
        Assert.Equal((false, true), (Debug.enableSquareDebug, Debug.enablePlaneTargetDebug));
        Assert.All(views.Values, view => Assert.True(view.Enabled));
        Assert.Equal("", plain.ShownMarks);
        // A whole number, possibly negative, with an optional second number on a coloured line of
        // its own.
        Assert.Matches("^-?[0-9]+(\n<color=#AABBFF>-?[0-9]+</color>)?$", plain.PlaneText);

        // A second press turns the plane view off, and with it every square's drawing, though no other view is on.
        Debug.TogglePlaneTargetDebug();
        Step();
        Assert.All(views.Values, view => Assert.False(view.Enabled));
        Assert.Equal(("", ""), (plain.ShownMarks, plain.PlaneText));
    }

    [Fact]
    public void TheIceCreamViewWritesTheMachinesAmountsOnItsSquaresOnly()
    {
        Play(IceCreamMachineTests.MachineBoard);
        var views = AttachViews();

        Debug.ToggleIceCreamMachineDebug();
        Step();

        Assert.Equal("2 / 1", views[Pos(1, 3)].IceCreamText);
        Assert.Equal("", views[Pos(0, 0)].IceCreamText);
        Assert.Equal("", views[Pos(1, 3)].ShownMarks);
    }

    [Fact]
    public void TheActionStatusListsEachHeldLockWithItsCount()
    {
        Play(IceCreamMachineTests.MachineBoard);
        StateManager.Instance.LockUserActions(ActionLock.Swap);
        StateManager.Instance.LockUserActions(ActionLock.Conveyor);
        // Locks are counted per kind, so taking this one twice must show as 2 and not as a second
        // entry.
        StateManager.Instance.LockUserActions(ActionLock.Conveyor);

        string status = Debug.GetActionStatus();

        Assert.StartsWith("BoardState: Lock\nIsUserActionsLocked: True\nCanMove: True\n", status);
        // Entries follow one another with no separator, which is why the 1 of the first runs
        // straight into the name of the second.
        Assert.EndsWith("\nAction locks: Swap 1Conveyor 2", status);
    }

    // The board gives these only to staff; the test binds one to every square the same way.
    private static Dictionary<SquarePosition, SquareDebugView> AttachViews()
    {
        var views = new Dictionary<SquarePosition, SquareDebugView>();
        foreach (var square in Board.Where(square => square.type == SquareType.Base))
        {
            var node = Board.boardSquaresController.Node.AddChild(new Node("DebugSquare"));
            // Starts from the square flag as it stands now; later toggles reach the view when the
            // game steps.
            var view = node.Add(new SquareDebugView { Enabled = Debug.enableSquareDebug });
            view.SetSquare(square);
            views[square.pos] = view;
        }

        return views;
    }
}
