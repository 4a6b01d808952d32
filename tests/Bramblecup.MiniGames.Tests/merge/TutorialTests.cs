/*
 * The guided tutorial is played here from a new board to its stored finish, and also interrupted,
 * switched off or given a board it cannot use. Its progress lives in the game model as a step
 * index and a completion flag, which are checked both in memory and in storage. While it runs,
 * only the cells of the current step have their colliders on, so a collider tells whether a cell
 * can be used. Further tests follow the pointer in screen pixels, since the hand must meet its
 * target at any window size. Settings and stored data must be in place before Open.
 */
using Bramblecup.Engine.Input;
using static Bramblecup.MiniGames.Merge.Sandbox.SandboxContent;

namespace Bramblecup.MiniGames.Tests.Merge;

public sealed class TutorialTests : BoardFixture
{
    /// <summary>
    /// Switches the tutorial on for each test; a test that needs another value overwrites it before
    /// opening.
    /// </summary>
    public TutorialTests() => Sandbox.Settings.Values[TutorialPointHelper.EnabledKey] = 1;

    private MergeGameDataModel Model => Game.MergeGameDataModel;

    [Fact]
    public void A_new_board_leads_through_generate_and_two_merges_with_everything_else_switched_off()
    {
        Open(withAreas: true);
        Assert.True(MergeGameTutorialManager.Instance.tutorialActive);
        Assert.True(Node.FindAnywhere("PointerInfo")!.ActiveSelf);
        // The first step is to press the generator, so even the cells of the coming merges are
        // off.
        Assert.False(At(3, 4).Collider.Enabled);

        TapButton("GeneratorBg");
        Settle();
        // The generated cookie lands at (3, 3), beside its twin at (3, 4), which the next step
        // uses.
        Assert.Equal(Cookie, Record(3, 3)!.DefinitionId);
        Assert.Equal(1, Model.TutorialStepIndex);
        // The next step's colliders are read only after this pause. The cell at (2, 6) takes no
        // part in the tutorial and stands for the rest of the board.
        StepSeconds(0.5f);
        Assert.True(At(3, 3).Collider.Enabled);
        Assert.False(At(2, 6).Collider.Enabled);

        Drag((3, 3), (3, 4));
        Settle();
        Assert.Equal(Cupcake, Record(3, 4)!.DefinitionId);
        Assert.Equal(2, Model.TutorialStepIndex);

        Drag((3, 4), (4, 4));
        Settle();
        Assert.Equal(Pie, Record(4, 4)!.DefinitionId);
        // The index goes from 2 to 4 with no further input: the last merge and the closing step
        // are both counted within these frames.
        Step(3);
        Assert.Equal(4, Model.TutorialStepIndex);
        Assert.True(Model.IsTutorialComplete);
        Assert.False(MergeGameTutorialManager.Instance.tutorialActive);
        Assert.True(Sandbox.Storage.Stored<MergeGameDataModel>()!.IsTutorialComplete);
        Assert.True(At(2, 6).Collider.Enabled);
    }

    [Fact]
    public void A_player_who_leaves_after_two_steps_resumes_at_the_third()
    {
        Open(withAreas: true);
        TapButton("GeneratorBg");
        Settle();
        StepSeconds(0.5f);
        Drag((3, 3), (3, 4));
        Settle();
        Close();
        Assert.Equal(2, Sandbox.Storage.Stored<MergeGameDataModel>()!.TutorialStepIndex);

        Open(withAreas: true);
        StepSeconds(0.5f);
        Assert.True(MergeGameTutorialManager.Instance.tutorialActive);
        // Only the cells of the second merge are on again; the cupcake made before leaving is
        // still at (3, 4).
        Assert.True(At(3, 4).Collider.Enabled);
        Assert.True(At(4, 4).Collider.Enabled);
        Assert.False(At(2, 6).Collider.Enabled);
        Drag((3, 4), (4, 4));
        Settle();
        Step(3);
        Assert.True(Model.IsTutorialComplete);
    }

    [Fact]
    public void The_hand_points_at_the_generator_and_the_cells_where_a_resized_window_shows_them()
    {
        Open(withAreas: true);
        Node pointer = Node.FindAnywhere("PointerInfo")!;
        // Measured anew on each call, because resizing the window moves the generator.
        Vector2 generator() => Node.FindAnywhere("GeneratorBg")!.ScreenRect().Center;

        Screen.Resize(1200, 900);
        Step(2);
        Assert.InRange(Vector2.Distance(HandTip(pointer), generator()), 0, 1);

        TapButton("GeneratorBg");
        Settle();
        StepSeconds(0.5f);
        // The second size is much wider than the first, 21:9 after 4:3, so a position kept from
        // the old layout would miss.
        Screen.Resize(2520, 1080);
        Step(2);
        // The hand now travels from one cell to the other, so single frames prove little. Over 80
        // frames its smallest distance from the source shows that it visits that cell, and its
        // largest distance from the line shows that it never strays.
        List<float> fromSource = [], offPath = [];
        for (int frame = 0; frame < 80; frame++)
        {
            Step();
            fromSource.Add(Vector2.Distance(HandTip(pointer), ScreenOf(3, 3)));
            offPath.Add(DistanceToSegment(HandTip(pointer), ScreenOf(3, 3), ScreenOf(3, 4)));
        }

        Assert.InRange(fromSource.Min(), 0, 1);
        Assert.InRange(offPath.Max(), 0, 1);
    }

    /// <summary>
    /// The board's pointer lives in the world, under the screen canvas, where the generator area would hide it: the hand that the player
    /// sees is the canvas's, drawn last, on the pointer's place, while the world one stays unseen.
    /// </summary>
    [Fact]
    public void The_hand_over_the_generator_is_drawn_above_the_areas_on_the_pointers_place()
    {
        Open(withAreas: true);
        Step(2);
        Node pointer = Node.FindAnywhere("PointerInfo")!;
        Node hand = Node.FindAnywhere("TutorialHand")!;

        Assert.True(hand.ActiveInHierarchy);
        // The hand's parent must be the last child of its own parent, which puts it after its
        // siblings in drawing order.
        Assert.Same(hand.Parent, hand.Parent!.Parent!.Children[^1]);
        Assert.False(pointer.Get<SpriteRenderer>()!.Enabled);
        Vector3 screen = Board.BoardCamera.WorldToScreenPoint(pointer.Position);
        Assert.InRange(Vector2.Distance(new Vector2(hand.Position.X, hand.Position.Y), new Vector2(screen.X, screen.Y)), 0, 1);

        // The canvas hand must stay visible in the drag step too, not just over the generator.
        TapButton("GeneratorBg");
        Settle();
        StepSeconds(0.5f);
        Step(2);
        Assert.True(hand.ActiveInHierarchy);
    }

    [Fact]
    public void A_pulse_cut_off_midway_does_not_make_the_next_pulse_larger()
    {
        Open(withAreas: true);
        Node pointer = Node.FindAnywhere("PointerInfo")!;
        Node generator = Node.FindAnywhere("GeneratorBg")!;
        // The greatest scale reached in 90 frames, used as the height of the pulse.
        float Largest()
        {
            float largest = 0;
            for (int frame = 0; frame < 90; frame++)
            {
                Step();
                largest = Math.Max(largest, pointer.LocalScale.X);
            }

            return largest;
        }

        float first = Largest();
        // Each round breaks off a pulse after 0.3 seconds and starts another. If a new pulse took
        // the current, enlarged scale as its base, five cuts would add up and the peak would
        // exceed the first one.
        for (int cut = 0; cut < 5; cut++)
        {
            StepSeconds(0.3f);
            MergeGameTutorialManager.Instance.Point(generator);
        }

        Assert.InRange(Largest(), first - 0.001f, first + 0.001f);
    }

    // The hand stands 50 pixels right of and below what it points at.
    private Vector2 HandTip(Node pointer)
    {
        Vector3 screen = Board.BoardCamera.WorldToScreenPoint(pointer.Position);
        // Undoes that offset. Screen Y grows upwards here, so a hand that stands lower needs 50
        // added.
        return new Vector2(screen.X - 50, screen.Y + 50);
    }

    /// <summary>
    /// The point is projected onto the line, and the clamp keeps the result between the two ends.
    /// From (0, 0) to (10, 0), the point (14, 3) gives 140 / 100 = 1.4, clamped to 1, and so a
    /// distance of 5 from the end. The two ends must differ, as their squared distance is the
    /// divisor.
    /// </summary>
    private static float DistanceToSegment(Vector2 point, Vector2 start, Vector2 end)
    {
        Vector2 along = end - start;
        float t = Math.Clamp(Vector2.Dot(point - start, along) / along.LengthSquared(), 0, 1);
        return Vector2.Distance(point, start + along * t);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Any_setting_but_one_keeps_the_tutorial_off(int setting)
    {
        // Replaces the 1 set by the constructor; the value 2 shows that the setting is compared
        // with one, not merely with zero.
        Sandbox.Settings.Values[TutorialPointHelper.EnabledKey] = setting;
        Open(withAreas: true);
        Assert.False(MergeGameTutorialManager.Instance.tutorialActive);
        Assert.True(At(2, 6).Collider.Enabled);
    }

    /// <summary>
    /// A player whose every step was counted but whose finish was never stored finishes at once rather than being held in a tutorial
    /// with nothing left to show; one whose board has no item at either merge point is never shown the tutorial, and it is not
    /// stored as finished.
    /// </summary>
    [Theory]
    [InlineData(4, true, true)]
    [InlineData(7, true, true)]
    [InlineData(0, false, false)]
    public void A_tutorial_with_nothing_to_show_does_not_hold_the_board(int finishedSteps, bool itemsAtTheMergePoints, bool finishes)
    {
        List<TileElementSave> board = itemsAtTheMergePoints ? [Item(Cookie, 3, 4), Item(Cookie, 4, 4), Item(Cookie, 2, 6)] : [Item(Cookie, 2, 6)];
        // The record is stored first, and Open gets no items, so the board starts from this
        // progress. Index 4 is the full count of steps and 7 lies beyond it; both must finish.
        Sandbox.Storage.SaveZephData(new MergeGameDataModel { TutorialStepIndex = finishedSteps, IsInitial = MergeGameDataState.Modified, Board = board }, false);
        Open();

        Assert.False(MergeGameTutorialManager.Instance.tutorialActive);
        // The pointer may not exist at all when no tutorial starts, which counts as hidden.
        Assert.False(Node.FindAnywhere("PointerInfo")?.ActiveSelf ?? false);
        Assert.True(At(2, 6).Collider.Enabled);
        Assert.Equal(finishes, Model.IsTutorialComplete);
        Assert.Equal(finishes, Sandbox.Storage.Stored<MergeGameDataModel>()!.IsTutorialComplete);
    }

    [Fact]
    public void Presses_and_releases_during_hints_never_count_a_tutorial_step()
    {
        Sandbox.Settings.Values[MergeHintManager.EnabledKey] = 1;
        Sandbox.Storage.SaveZephData(new MergeGameDataModel
        {
            IsTutorialComplete = true,
            TutorialStepIndex = 4,
            IsInitial = MergeGameDataState.Modified,
            Board = [Item(Cookie, 1, 1), Item(Cookie, 4, 4)]
        }, false);
        Open();
        // The hint appears only after a spell without input.
        StepSeconds(11);
        Assert.True(MergeHintManager.Instance.IsShowingHint);

        for (int i = 0; i < 3; i++)
        {
            // The cell at (6, 8) is empty, so these taps touch no item and only send press and
            // release events while hints are in use.
            InputFeed.Tap(ScreenOf(6, 8));
            StepSeconds(1);
        }

        Assert.Equal(4, Model.TutorialStepIndex);
        Assert.Equal(4, Sandbox.Storage.Stored<MergeGameDataModel>()!.TutorialStepIndex);
    }

    [Fact]
    public void The_bare_board_keeps_the_tutorial_contract()
    {
        Open();
        // Pie is what the tutorial's last merge makes, so it is also what the first order must ask
        // for.
        Assert.Empty(MergeTutorialContract.Problems(Board.GetSave(), TileDefinitionManager.Instance!, firstOrderDefinition: Pie));
    }

    [Fact]
    public void A_board_that_breaks_the_tutorial_contract_is_reported()
    {
        // Four things differ from the sequence played above: (3, 3) is taken, (3, 4) holds a
        // cupcake, (4, 4) holds a cookie, and the order asks for Cake instead of Pie.
        Open([Item(Cookie, 3, 3), Item(Cupcake, 3, 4), Item(Cookie, 4, 4)]);
        List<string> problems = MergeTutorialContract.Problems(Board.GetSave(), TileDefinitionManager.Instance!, firstOrderDefinition: Cake);
        Assert.Equal(4, problems.Count);
    }
}
