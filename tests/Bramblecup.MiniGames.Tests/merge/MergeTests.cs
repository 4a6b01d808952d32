/*
 * These tests drive a running merge board through simulated drags and taps and check the result in
 * the saved records, the sounds played and the rewards paid. Each test opens a board from a list
 * of items, acts, and calls Settle to let animations finish before it reads a cell through Record.
 * Skipping Settle is deliberate where a test needs the board in mid-merge. The chain used here
 * runs Cookie, Cupcake, Pie, Cake, BirthdayCake.
 */
using static Bramblecup.MiniGames.Merge.Sandbox.SandboxContent;

namespace Bramblecup.MiniGames.Tests.Merge;

public sealed class MergeTests : BoardFixture
{
    [Fact]
    public void Equal_items_merge_into_the_next_tier_with_the_sound_of_their_tier_and_save_from_tier_three()
    {
        Open([Item(Cookie, 1, 1), Item(Cookie, 2, 1), Item(Cupcake, 1, 3), Item(Cupcake, 2, 3), Item(Cake, 4, 4), Item(Cake, 5, 4)]);
        // Counted after the board is open, so that only saves caused by the merges below are
        // compared.
        int saves = Sandbox.Storage.Saves;

        Drag((1, 1), (2, 1));
        Settle();
        Assert.Null(Record(1, 1));
        // The emptied cell must lose its animation controller as well as its record, or a ghost of
        // the dragged item would stay visible.
        Assert.DoesNotContain(At(1, 1).Node.SelfAndDescendants(), node => node.Get<ITileAnimationController>() is not null);
        Assert.Equal(Cupcake, Record(2, 1)!.DefinitionId);
        Assert.Equal("sfx_merge_la", Sandbox.Sounds.Played[^1]);
        // A Cupcake is tier two, so this merge leaves the save count alone; the Pie made next is
        // tier three and raises it by one.
        Assert.Equal(saves, Sandbox.Storage.Saves);

        Drag((1, 3), (2, 3));
        Settle();
        Assert.Equal(Pie, Record(2, 3)!.DefinitionId);
        Assert.Equal("sfx_merge_si", Sandbox.Sounds.Played[^1]);
        Assert.Equal(saves + 1, Sandbox.Storage.Saves);
        Assert.Contains("merged 2", Sandbox.Rules.Events);

        Drag((4, 4), (5, 4));
        Settle();
        Assert.Equal(BirthdayCake, Record(5, 4)!.DefinitionId);
        Assert.Equal("sfx_merge_re", Sandbox.Sounds.Played[^1]);
    }

    /// <summary>
    /// A pair merges only when both items are equal and a next tier exists, so two BirthdayCakes
    /// change places just as a Cookie and a SoupBowl do.
    /// </summary>
    [Theory]
    [InlineData(Cookie, SoupBowl)]
    [InlineData(BirthdayCake, BirthdayCake)]
    public void Unequal_items_and_items_at_the_top_of_their_chain_swap(int dragged, int target)
    {
        Open([Item(dragged, 1, 1), Item(target, 3, 1)]);
        // Instance ids tell the items apart after the swap; in the twin case the definition ids
        // are equal and would prove nothing.
        long draggedId = Record(1, 1)!.InstanceId, targetId = Record(3, 1)!.InstanceId;

        Drag((1, 1), (3, 1));
        Settle();

        Assert.Equal(draggedId, Record(3, 1)!.InstanceId);
        Assert.Equal(targetId, Record(1, 1)!.InstanceId);
        Assert.Equal(new Point(3, 1), Record(3, 1)!.Position);
        Assert.Equal(new Point(1, 1), Record(1, 1)!.Position);
    }

    [Fact]
    public void A_locked_item_cannot_be_dragged_and_its_twin_merged_onto_it_frees_it_one_tier_higher()
    {
        Open([Item(Cookie, 1, 1, TileElementState.Locked), Item(Cookie, 3, 1), Item(SoupBowl, 5, 1)]);

        Drag((1, 1), (5, 1));
        Settle();
        Assert.Equal(Cookie, Record(1, 1)!.DefinitionId);
        Assert.Equal(TileElementState.Locked, Record(1, 1)!.State);

        // The lock stops the item from being picked up but not from being a merge target: the
        // result stands unlocked in the locked item's cell.
        Drag((3, 1), (1, 1));
        Settle();
        Assert.Null(Record(3, 1));
        Assert.Equal(Cupcake, Record(1, 1)!.DefinitionId);
        Assert.Equal(TileElementState.None, Record(1, 1)!.State);
    }

    /// <summary>
    /// A bubble takes no drop, but merges into a free twin dragged onto it; left alone, it turns into its coin when its time ends.
    /// </summary>
    [Fact]
    public void A_bubble_swaps_with_a_twin_dropped_on_it_merges_into_one_it_is_dropped_on_and_turns_into_its_coin_at_its_end()
    {
        TileElementSave Bubble(int x, int y)
        {
            TileElementSave bubble = Item(Cookie, x, y, TileElementState.Timed);
            // Both drags below must finish within these five seconds, before the bubble expires.
            bubble.EndTime = Time.UtcNow.ToUnixSeconds() + 5;
            return bubble;
        }

        Open([Item(Cookie, 1, 1), Bubble(3, 1), Item(Cookie, 5, 1), Bubble(1, 3)]);
        long lastingId = Record(1, 3)!.InstanceId;

        Drag((5, 1), (3, 1));
        Settle();
        Assert.Equal((Cookie, TileElementState.None), (Record(3, 1)!.DefinitionId, Record(3, 1)!.State));
        Assert.Equal((Cookie, TileElementState.Timed), (Record(5, 1)!.DefinitionId, Record(5, 1)!.State));

        // After the swap the bubble is at (5, 1), so this drag carries the bubble onto the free
        // cookie, the reverse of the first drop.
        Drag((5, 1), (1, 1));
        Settle();
        Assert.Null(Record(5, 1));
        Assert.Equal((Cupcake, TileElementState.None), (Record(1, 1)!.DefinitionId, Record(1, 1)!.State));

        // Six seconds outlast the bubble's five. The record is changed in place, so the coin keeps
        // the bubble's instance id.
        StepSeconds(6);
        Assert.Equal((Coin, TileElementState.None, lastingId), (Record(1, 3)!.DefinitionId, Record(1, 3)!.State, Record(1, 3)!.InstanceId));
    }

    [Fact]
    public void A_drop_on_a_target_that_is_still_evolving_is_refused_and_nothing_is_lost()
    {
        Open([Item(Cookie, 1, 1), Item(Cookie, 2, 1), Item(Cookie, 4, 1)]);

        // No Settle follows, so the checks below meet the target while its merge is still playing.
        Drag((1, 1), (2, 1));
        Assert.False(At(2, 1).TileBehaviour.IsInteractionEnabled());
        Assert.False(At(2, 1).TileBehaviour.CanMerge(At(4, 1)));
        Settle();

        Assert.Equal(Cupcake, Record(2, 1)!.DefinitionId);
        Assert.Equal(Cookie, Record(4, 1)!.DefinitionId);
        Assert.Equal(2, Board.GetSave().Count);
    }

    [Fact]
    public void Two_presses_within_half_a_second_collect_a_consumable_and_pay_its_reward_while_one_only_selects_it()
    {
        Open([Item(Cash, 2, 2, type: TileElementType.Consumable)]);

        Tap(2, 2);
        Assert.NotNull(Record(2, 2));
        Assert.Same(At(2, 2), Board.SelectedTileElement);
        // With 0.6 seconds between them the first two presses are no pair. The second then opens a
        // new pair, which the third completes 0.2 seconds later.
        StepSeconds(0.6f);
        Tap(2, 2);
        Assert.NotNull(Record(2, 2));

        StepSeconds(0.2f);
        Tap(2, 2);
        Assert.Null(Record(2, 2));
        Assert.Equal([("Cash", 0, 1)], Sandbox.Exchange.Rewards);
        Assert.Contains("sfx_food_speedup", Sandbox.Sounds.Played);
    }

    [Fact]
    public void Instance_ids_are_unique_within_32_bits_and_survive_a_save_and_reload()
    {
        Open([]);
        for (int i = 0; i < 20; i++)
            Board.GenerateFixedNewTile(Cookie);
        List<long> ids = [.. Board.GetSave().Select(record => record.InstanceId)];
        Assert.Equal(ids.Count, ids.Distinct().Count());
        // InstanceId is a long, yet its values must be positive and fit a signed 32-bit integer.
        Assert.All(ids, id => Assert.InRange(id, 1, int.MaxValue));

        // Opening without a list brings back the board that was stored on closing.
        Close();
        Open();
        Assert.Equal(ids.Order(), Board.GetSave().Select(record => record.InstanceId).Order());
    }
}
