/*
 * The staff tools, a cheat panel, a debug menu and the recheck of special locks, are run here
 * against a live board. Input is written straight into the text fields and the tools' methods are
 * called directly, without pressing buttons. What they did is then read from the board's records,
 * its size, the log and the save count. Special locks depend on the positions listed in the
 * sandbox's rules, which the tests change while the board runs.
 */
using static Bramblecup.MiniGames.Merge.Sandbox.SandboxContent;

namespace Bramblecup.MiniGames.Tests.Merge;

public sealed class StaffToolTests : BoardFixture
{
    [Fact]
    public void The_cheat_panel_takes_counts_creates_removes_and_frees_items_on_the_running_board()
    {
        Open([Item(Cookie, 0, 3), Item(Cookie, 2, 1), Item(Pie, 6, 4, TileElementState.SpecialLocked), Item(SoupBowl, 1, 1, TileElementState.Locked)]);
        Sandbox.Rules.LockedPositions.Add(new Point(6, 4));
        MergeCheatPanel panel = MergeCheatTemplates.Open(Node.FindAnywhere("Canvas")!);
        Node firstHint = panel.InputField!.Placeholder!, secondHint = panel.InputField_2!.Placeholder!;
        Assert.Equal(("Item or column", "Row"), (firstHint.Require<Label>().Text, secondHint.Require<Label>().Text));
        // The hint must hide even though the text is set without a change notice.
        panel.InputField.SetWithoutNotify(Cookie.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal((false, true), (firstHint.ActiveSelf, secondHint.ActiveSelf));

        // The first field now names the cookie. Of the two on the board, the one at (0, 3) is
        // taken, and HasItem counts the one left.
        panel.ConsumeItem();
        Assert.Null(Record(0, 3));
        Assert.Equal(1, panel.HasItem());
        panel.CreateItem();
        Assert.Equal(2, panel.HasItem());

        // The same fields now mean column 1 and row 1, where the locked soup bowl stands; removal
        // refuses it and logs its state.
        panel.InputField.SetWithoutNotify("1");
        panel.InputField_2!.SetWithoutNotify("1");
        panel.RemoveItemAtPosition();
        Assert.NotNull(Record(1, 1));
        Assert.Contains(Log, entry => entry.Text == "Tile is not in normal state (Locked)");

        // The position is still listed as locked, yet the panel frees the item fully, to None
        // rather than to an ordinary lock.
        panel.ClearSpecialLocks();
        Assert.Equal(TileElementState.None, Record(6, 4)!.State);
        int saves = Sandbox.Storage.Saves;
        panel.Save();
        Assert.Equal(saves + 1, Sandbox.Storage.Saves);
        Assert.Equal("Take for an order", Node.FindAnywhere("ConsumeItemButton")!.GetInChildren<Label>()!.Text);
        // Empties the log, so the refusal above does not remain in it.
        Log.Clear();
    }

    [Fact]
    public void The_debug_menu_fills_empty_size_fields_from_the_board_and_refuses_a_size_that_is_no_whole_number()
    {
        Open([Item(Cookie, 0, 3)]);
        var board = TileMap.Instance!;
        Vector2 size = board.BoardSize;
        var (x, y) = (new TextField(new Label()), new TextField(new Label()));
        var menu = new DebugMenuPanel { View = new DebugMenuView { XInput = x, YInput = y, TileMap = board } };

        // Both fields are empty, so the call succeeds and fills them with the current size as
        // whole numbers.
        Assert.True(menu.ApplyBoardSize());
        Assert.Equal((((int)size.X).ToString(System.Globalization.CultureInfo.InvariantCulture), ((int)size.Y).ToString(System.Globalization.CultureInfo.InvariantCulture)), (x.Text, y.Text));

        // Only the width is typed; the height comes from the text that the first call filled in.
        x.SetWithoutNotify("6");
        Assert.True(menu.ApplyBoardSize());
        Assert.Equal(new Vector2(6, size.Y), board.BoardSize);

        x.SetWithoutNotify("six");
        Assert.False(menu.ApplyBoardSize());
        // The refused text leaves the width at the 6 applied before.
        Assert.Equal(new Vector2(6, size.Y), board.BoardSize);
    }

    [Fact]
    public void A_released_special_lock_becomes_an_ordinary_lock_that_its_twin_then_frees()
    {
        Open([Item(Pie, 6, 4, TileElementState.SpecialLocked), Item(Pie, 2, 2)]);
        Sandbox.Rules.LockedPositions.Add(new Point(6, 4));
        // While the rules still list the position, a recheck changes nothing, and even a twin is
        // refused.
        TileLockManager.Instance!.ReCheckSpecialUnlocks();
        Assert.Equal(TileElementState.SpecialLocked, Record(6, 4)!.State);
        Assert.False(At(6, 4).TileBehaviour.CanMerge(At(2, 2)));

        // Release takes two stages: the recheck turns the special lock into an ordinary one, and
        // only a merge with the twin clears that, making a Cake.
        Sandbox.Rules.LockedPositions.Clear();
        TileLockManager.Instance.ReCheckSpecialUnlocks();
        Settle();
        Assert.Equal(TileElementState.Locked, Record(6, 4)!.State);

        Drag((2, 2), (6, 4));
        Settle();
        Assert.Equal((Cake, TileElementState.None), (Record(6, 4)!.DefinitionId, Record(6, 4)!.State));
    }
}
