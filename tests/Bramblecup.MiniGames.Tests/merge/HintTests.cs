using Bramblecup.Engine.Input;
using static Bramblecup.MiniGames.Merge.Sandbox.SandboxContent;

namespace Bramblecup.MiniGames.Tests.Merge;

public sealed class HintTests : BoardFixture
{
    public HintTests() => Sandbox.Settings.Values[MergeHintManager.EnabledKey] = 1;

    [Fact]
    public void After_ten_idle_seconds_a_pair_pulses_twice_to_one_point_two_while_the_hand_moves_between_them()
    {
        Open([Item(Cookie, 1, 1), Item(SoupBowl, 2, 2), Item(Cookie, 5, 5)]);
        Node first = At(1, 1).Node, second = At(5, 5).Node;

        // The quiet period began half a second before the board was open.
        StepSeconds(9);
        Assert.False(MergeHintManager.Instance.IsShowingHint);
        StepUntil(() => MergeHintManager.Instance.IsShowingHint, limitSeconds: 1);
        Assert.True(Node.FindAnywhere("PointerInfo")!.ActiveSelf);

        float largest = 0;
        int peaks = 0;
        bool high = false;
        for (float t = 0; t < 2.2f; t += Time.FrameStep)
        {
            Step();
            float scale = second.LocalScale.X;
            if (!high && scale > 1.15f)
                peaks++;
            high = scale > 1.15f;
            largest = Math.Max(largest, scale);
        }

        Assert.InRange(largest, 1.18f, 1.2001f);
        Assert.Equal(2, peaks);
        Assert.Equal(1, first.LocalScale.X, 0.01f);
        Assert.Equal(1, At(2, 2).Node.LocalScale.X, 0.001f);
    }

    [Fact]
    public void A_drag_lights_the_free_items_of_its_kind_but_no_locked_or_ignored_one_until_it_ends()
    {
        Sandbox.Rules.HintIgnored.Add(SoupBowl);
        Open([Item(Cookie, 1, 1), Item(Cookie, 3, 3), Item(Cookie, 5, 5, TileElementState.Locked), Item(SoupBowl, 2, 2), Item(SoupBowl, 4, 4)]);
        Settle();

        InputFeed.MoveMouse(ScreenOf(1, 1));
        InputFeed.PressMouse();
        Step();
        InputFeed.MoveMouse(ScreenOf(2, 1));
        Step(3);
        Assert.NotNull(TileElement.CurrentlyDraggingTile);
        Assert.Equal((true, false), (Lit(3, 3), Lit(1, 1)));

        InputFeed.ReleaseMouse();
        Step(3);
        Assert.False(Lit(3, 3));

        InputFeed.MoveMouse(ScreenOf(2, 2));
        InputFeed.PressMouse();
        Step();
        InputFeed.MoveMouse(ScreenOf(3, 2));
        Step(3);
        Assert.False(Lit(4, 4));
        InputFeed.ReleaseMouse();
        Step(3);
    }

    private bool Lit(int x, int y) =>
        At(x, y).TileBehaviour is NormalTileBehaviour { AnimatonController.DragHintParticleRoot: { ActiveSelf: true } };

    [Fact]
    public void Free_pairs_come_before_a_free_and_a_locked_item_and_ignored_or_top_items_are_never_hinted()
    {
        Sandbox.Rules.HintIgnored.Add(SoupBowl);
        Open([Item(Cookie, 0, 0, TileElementState.Locked), Item(Cookie, 6, 8), Item(SoupBowl, 1, 1), Item(SoupBowl, 2, 1),
            Item(BirthdayCake, 3, 3), Item(BirthdayCake, 4, 3), Item(Cupcake, 5, 5), Item(Cupcake, 6, 6)]);

        Assert.Equal((new Point(5, 5), new Point(6, 6)), Positions(MergeHintManager.Instance.FindPair()));
        TileRemoveManager.Instance!.RemoveMergeItemFromBoard(5, 5);
        Settle();
        Assert.Equal((new Point(6, 8), new Point(0, 0)), Positions(MergeHintManager.Instance.FindPair()));
    }

    [Fact]
    public void With_hints_switched_off_nothing_pulses_also_after_popups_open_and_close()
    {
        Sandbox.Settings.Values[MergeHintManager.EnabledKey] = 0;
        Open([Item(Cookie, 1, 1), Item(Cookie, 2, 2)]);
        MergeHintManager.Instance.StopAndDisableHint();
        MergeHintManager.Instance.StopAndDisableHint();
        MergeHintManager.Instance.StartAndEnableHint();
        MergeHintManager.Instance.StartAndEnableHint();

        StepSeconds(25);

        Assert.False(MergeHintManager.Instance.IsShowingHint);
        Assert.False(Node.FindAnywhere("PointerInfo")?.ActiveSelf ?? false);
    }

    [Fact]
    public void Nested_popups_keep_hints_off_until_the_last_closes_and_a_held_finger_blocks_them()
    {
        Open([Item(Cookie, 1, 1), Item(Cookie, 2, 2)]);
        MergeHintManager.Instance.StopAndDisableHint();
        MergeHintManager.Instance.StopAndDisableHint();
        MergeHintManager.Instance.StartAndEnableHint();
        StepSeconds(11);
        Assert.False(MergeHintManager.Instance.IsShowingHint);

        MergeHintManager.Instance.StartAndEnableHint();
        InputFeed.MoveMouse(ScreenOf(6, 8));
        InputFeed.PressMouse();
        StepSeconds(11);
        Assert.False(MergeHintManager.Instance.IsShowingHint);

        InputFeed.ReleaseMouse();
        StepSeconds(10.5f);
        Assert.True(MergeHintManager.Instance.IsShowingHint);
    }

    [Fact]
    public void Quiet_periods_on_a_board_at_rest_with_nothing_to_pair_make_nothing_once_the_first_has_passed()
    {
        Open([Item(Cookie, 1, 1), Item(SoupBowl, 2, 2), Item(BirthdayCake, 4, 4)]);
        StepSeconds(11);

        using var measure = QuietMeasure.Begin();
        StepSeconds(31);

        Assert.Equal(0, measure.Allocated);
        Assert.False(MergeHintManager.Instance.IsShowingHint);
    }

    [Fact]
    public void Looking_for_a_pair_again_makes_nothing_and_finds_the_same_pair()
    {
        Open([Item(Cookie, 0, 0, TileElementState.Locked), Item(SoupBowl, 1, 1), Item(Cookie, 6, 8), Item(SoupBowl, 2, 1)]);
        var first = Positions(MergeHintManager.Instance.FindPair());

        using var measure = QuietMeasure.Begin();
        var again = MergeHintManager.Instance.FindPair();
        long bytes = measure.Allocated;

        Assert.Equal((0, (new Point(1, 1), new Point(2, 1))), (bytes, Positions(again)));
        Assert.Equal(first, Positions(again));
    }

    /// <summary>
    /// The pulse's tweens and the hand's move are kept and made anew at each showing, on the pair of that showing: every frame of a later
    /// showing, on the same pair or on another one, is the first one's, from the end of the quiet period to the start of the next one.
    /// </summary>
    [Fact]
    public void A_later_showing_pulses_and_moves_the_hand_frame_for_frame_as_the_first_on_the_same_pair_or_on_another()
    {
        Open([Item(Cookie, 1, 1), Item(SoupBowl, 2, 2), Item(Cookie, 5, 5), Item(SoupBowl, 6, 6)]);
        var first = NextShowing(At(1, 1).Node, At(5, 5).Node);
        Assert.Equal(first, NextShowing(At(1, 1).Node, At(5, 5).Node));
        Assert.Equal(first, NextShowing(At(1, 1).Node, At(5, 5).Node));

        // Once the cookies are merged the soup bowls are hinted, with the hand between them.
        Drag((1, 1), (5, 5));
        Settle();
        Assert.Equal((new Point(2, 2), new Point(6, 6)), Positions(MergeHintManager.Instance.FindPair()));
        var other = NextShowing(At(2, 2).Node, At(6, 6).Node);
        Assert.Equal(first.Select(frame => frame with { Pointer = default }), other.Select(frame => frame with { Pointer = default }));
        Assert.Equal(other, NextShowing(At(2, 2).Node, At(6, 6).Node));
        Assert.NotEqual(first.Select(frame => frame.Pointer), other.Select(frame => frame.Pointer));
    }

    /// <summary>
    /// Once a hint has been shown, the board at rest shows it again and again, with its two pulses and the hand's move between the pair,
    /// and ends it again: none of the frames of two more quiet periods and their showings makes anything.
    /// </summary>
    [Fact]
    public void A_hint_shown_and_ended_again_and_again_makes_nothing()
    {
        Open([Item(Cookie, 1, 1), Item(SoupBowl, 2, 2), Item(Cookie, 5, 5)]);
        NextShowing(At(1, 1).Node, At(5, 5).Node);
        StepUntil(() => !MergeHintManager.Instance.IsShowingHint, limitSeconds: 3);

        int showings = 0, ends = 0;
        long made = 0;
        using var measure = QuietMeasure.Begin();
        for (int frame = 0; frame < 26 * 60; frame++)
        {
            bool wasShowing = MergeHintManager.Instance.IsShowingHint;
            measure.Restart();
            Step();
            made += measure.Allocated;
            bool isShowing = MergeHintManager.Instance.IsShowingHint;
            showings += !wasShowing && isShowing ? 1 : 0;
            ends += wasShowing && !isShowing ? 1 : 0;
        }

        Assert.Equal((2, 2, 0L), (showings, ends, made));
        Assert.Equal(Vector3.One, At(5, 5).Node.LocalScale);
    }

    /// <summary>
    /// The frames of the next showing of the hint, from the frame that ends the quiet period until the next quiet period ends: the scale
    /// of each item of the pair, the tutorial's hand's place and whether it shows, and whether the hint is showing.
    /// </summary>
    private List<HintFrame> NextShowing(Node first, Node second)
    {
        StepUntil(() => MergeHintManager.Instance.IsShowingHint, limitSeconds: 11);
        Node pointer = Node.FindAnywhere("PointerInfo")!;
        var frames = new List<HintFrame>();
        do
        {
            frames.Add(new HintFrame(first.LocalScale, second.LocalScale, pointer.Position, pointer.ActiveSelf,
                MergeHintManager.Instance.IsShowingHint));
            Step();
        }
        while (frames.Count < 2 || !(MergeHintManager.Instance.IsShowingHint && !frames[^1].IsShowing));

        return frames;
    }

    private readonly record struct HintFrame(Vector3 First, Vector3 Second, Vector3 Pointer, bool PointerShows, bool IsShowing);

    private static (Point, Point)? Positions((TileCell First, TileCell Second)? pair) =>
        pair is var (first, second) ? (first.Position, second.Position) : null;
}
