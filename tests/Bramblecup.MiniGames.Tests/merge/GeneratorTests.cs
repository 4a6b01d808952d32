/*
 * Plays generators and combiners on an opened board: taps, drops and stepped time go in, and the
 * saved records show what came out. A cooldown is a timer in the group "TileElement" whose key is
 * the item's InstanceId as invariant text, so a test can start or end one without the board.
 * Timers that run on across a reopening use the sandbox's own gateway, while those that ended
 * during the closure come from HostTimers, passed to Open. Settle follows each action before the
 * records are read.
 */
using static Bramblecup.MiniGames.Merge.Sandbox.SandboxContent;

namespace Bramblecup.MiniGames.Tests.Merge;

public sealed class GeneratorTests : BoardFixture
{
    [Fact]
    public void A_generator_with_three_charges_and_clear_vanishes_on_its_third_tap()
    {
        Open([Item(Oven, 3, 3, type: TileElementType.Generator, count: 3)]);

        // Each tap adds one Cookie or Cupcake, so the count of those equals the tap number; the
        // third uses the last charge and the oven's record goes.
        for (int tap = 1; tap <= 3; tap++)
        {
            Tap(3, 3);
            Settle();
            Assert.Equal(tap, Board.GetSave().Count(record => record.DefinitionId is Cookie or Cupcake));
        }

        Assert.Null(Record(3, 3));
    }

    [Fact]
    public void A_generator_in_cooldown_refuses_taps_until_its_timer_ends_also_after_the_board_is_reopened()
    {
        Sandbox.Settings.Values.Clear();
        Open([Item(Oven, 3, 3, type: TileElementType.Generator, count: 3)]);
        string key = Record(3, 3)!.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // NoOne takes the callback for now, so the oven learns of the timer just through the
        // closing and reopening that follow.
        Sandbox.Timers.StartTimer(new NoOne(), "TileElement", key, 30, false);
        Close();
        Open();

        Tap(3, 3);
        Settle();
        // The refused tap neither makes an item nor takes a charge: the oven is still alone on the
        // board with its count at 3.
        Assert.Single(Board.GetSave());
        Assert.Equal(3, Record(3, 3)!.Count);

        StepSeconds(30);
        Tap(3, 3);
        Settle();
        Assert.Equal(2, Board.GetSave().Count);
    }

    [Fact]
    public void A_cooldown_that_ended_while_the_board_was_closed_leaves_the_generator_charged_and_producing()
    {
        var kettle = Item(Kettle, 3, 3, type: TileElementType.Generator);
        var timers = new HostTimers();
        // Has to be in the set before Open, because the board binds its timers while opening and
        // HostTimers reports the end during that call.
        timers.Ended.Add(("TileElement", kettle.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Open([kettle], host: timers);

        StepSeconds(7);
        Settle();
        // No tap is made here: the second record is an item the kettle produced by itself while
        // time was stepped.
        Assert.Equal(2, Board.GetSave().Count);
        Assert.Equal(3, Record(3, 3)!.Count);
    }

    [Fact]
    public void A_combiner_whose_cooldown_ended_while_the_board_was_closed_delivers_and_no_longer_looks_spent()
    {
        var full = Item(HoneyJar, 3, 3, type: TileElementType.Combiner);
        // Two cookies and one soup bowl are all that this combiner needs, so it starts full and
        // waits for nothing but its cooldown.
        full.RequirementCounts = [new() { TileId = Cookie, Count = 2 }, new() { TileId = SoupBowl, Count = 1 }];
        var timers = new HostTimers();
        timers.Ended.Add(("TileElement", full.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Open([full], host: timers);
        Settle();

        Assert.Contains(Board.GetSave(), record => record.DefinitionId == PicnicBasket);
        var combiner = (CombinerTileBehaviour)At(3, 3).TileBehaviour;
        Assert.False(combiner.AnimatonController!.Animator.IsInState(TileAnimationStates.Depleted));
    }

    [Fact]
    public void Reopening_a_board_during_a_combiner_cooldown_binds_the_timer_again_and_delivers_when_it_ends()
    {
        var full = Item(HoneyJar, 3, 3, type: TileElementType.Combiner);
        full.RequirementCounts = [new() { TileId = Cookie, Count = 2 }, new() { TileId = SoupBowl, Count = 1 }];
        Open([full]);
        Sandbox.Timers.StartTimer(new NoOne(), "TileElement", full.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture), 10, false);
        // Closing and opening twice shows that the timer is bound again at each opening, not just
        // at the first.
        Close();
        Open();
        Close();
        Open();

        StepSeconds(11);
        Settle();
        Assert.Contains(Board.GetSave(), record => record.DefinitionId == PicnicBasket);
        // Delivery empties the counts, so the combiner can be filled anew.
        Assert.Empty(Record(3, 3)!.RequirementCounts);
    }

    [Fact]
    public void A_combiner_needing_two_of_one_and_one_of_another_fills_on_the_third_drop_and_waits_on_a_full_board_for_a_cell()
    {
        Open([Item(HoneyJar, 0, 0, type: TileElementType.Combiner), Item(Cookie, 1, 0), Item(Cookie, 2, 0), Item(SoupBowl, 3, 0), Item(Cookie, 4, 0)]);
        Drag((1, 0), (0, 0));
        Settle();
        Drag((2, 0), (0, 0));
        Settle();
        Assert.Equal(2, Record(0, 0)!.RequirementCounts.Single(entry => entry.TileId == Cookie).Count);

        // A third cookie is refused, and the two swap.
        Drag((4, 0), (0, 0));
        Settle();
        Assert.Equal(Cookie, Record(0, 0)!.DefinitionId);
        Assert.Equal(HoneyJar, Record(4, 0)!.DefinitionId);

        // The swap has moved the combiner to (4, 0), so the soup bowl is dropped there; with two
        // cookies already in, it brings the sum to 3.
        Drag((3, 0), (4, 0));
        Settle();
        Assert.Equal(3, Record(4, 0)!.RequirementCounts.Sum(entry => entry.Count));
        // Fills the board: GenerateFixedNewTile returns false once it can place no more.
        while (Board.GenerateFixedNewTile(Curry))
        {
        }

        StepSeconds(31);
        Settle();
        // With no free cell the basket is held back and the three filled requirements stay, so
        // nothing is lost by the wait.
        Assert.DoesNotContain(Board.GetSave(), record => record.DefinitionId == PicnicBasket);
        Assert.Equal(3, Record(4, 0)!.RequirementCounts.Sum(entry => entry.Count));

        // Frees a single cell, which makes (6, 8) the one place where the waiting basket can
        // appear.
        TileRemoveManager.Instance!.RemoveMergeItemFromBoard(6, 8);
        Settle();
        Assert.Equal(PicnicBasket, Record(6, 8)!.DefinitionId);
        Assert.Empty(Record(4, 0)!.RequirementCounts);
    }

    [Fact]
    public void Two_equal_combiners_of_a_chain_merge_as_any_pair_does()
    {
        // The chain is added before Open receives the tables, since HoneyJar needs a next step for
        // a merge: the pair becomes a PicnicBasket in the target cell and the source cell empties.
        object[] tables = Definitions();
        ((TileRecipeCollection)tables[1]).TileRecipeList.Add(new() { Id = 9, TileEvolveStepIds = [HoneyJar, PicnicBasket] });
        Open([Item(HoneyJar, 1, 1, type: TileElementType.Combiner), Item(HoneyJar, 2, 1, type: TileElementType.Combiner)], tables);

        Drag((1, 1), (2, 1));
        Settle();

        Assert.Null(Record(1, 1));
        Assert.Equal(PicnicBasket, Record(2, 1)!.DefinitionId);
    }

    /// <summary>Timers as the game keeps them: one that ended while nobody was bound is reported as soon as it is bound again.</summary>
    private sealed class HostTimers : ITimerGateway
    {
        /// <summary>
        /// Holds the timers that ended while nobody was bound; an entry stays until it is bound or
        /// deleted.
        /// </summary>
        public HashSet<(string Group, string Key)> Ended { get; } = [];

        public void Initialize() { }

        public void Destroy() { }

        public bool IsTimerExist(string groupName, string keyName) => Ended.Contains((groupName, keyName));

        public bool DeleteTimer(string groupName, string keyName) => Ended.Remove((groupName, keyName));

        /// <summary>
        /// Removes the entry before reporting, so an end is told once, and calls TimeFinished
        /// before returning. For a timer that is not in the set it returns false and does not
        /// remember the subscriber.
        /// </summary>
        public bool BindTimer(IMiniGameTimerSubscriber subscriber, string groupName, string keyName)
        {
            if (!Ended.Remove((groupName, keyName)))
                return false;
            subscriber.TimeFinished(groupName, keyName, 1);
            return true;
        }

        public bool UnbindTimer(string groupName, string keyName) => false;

        public float GetSecondsToFinish(string groupName, string keyName) => 0;

        /// <summary>
        /// Starts nothing, so a cooldown begun under this gateway does not end; just the entries
        /// put into Ended are ever reported.
        /// </summary>
        public void StartTimer(IMiniGameTimerSubscriber subscriber, string groupName, string keyName, long durationSeconds, bool isRepeating) { }

        public DateTime GetServerDateTime() => DateTime.UtcNow;
    }

    /// <summary>
    /// A subscriber that ignores the end of its timer, for starting one on behalf of an item
    /// without the board hearing of it directly.
    /// </summary>
    private sealed class NoOne : IMiniGameTimerSubscriber
    {
        public void TimeFinished(string groupName, string keyName, int callTimes) { }
    }
}
