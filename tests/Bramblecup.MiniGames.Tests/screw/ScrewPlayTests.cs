/*
 * Plays the screw game through a running engine: a test opens a level, taps screws, lets frames
 * pass, then reads the slots, the reported results and the saved model. Open comes first in each
 * test, because Game, Slots, Screws and At then refer to the level it loaded. At takes layer,
 * plate within that layer, and screw within that plate, counted from zero. Tap waits for the board
 * to come to rest unless told settle: false, which the tests use to look at a state in passing.
 * Boards with exact geometry are built by Level and Plate at the end; the other tests play shipped
 * levels.
 */
using Bramblecup.MiniGames.Screw;

namespace Bramblecup.MiniGames.Tests.Screw;

public sealed class ScrewPlayTests : ScrewFixture
{
    [Fact]
    public void Collecting_every_plate_wins_the_level_counts_it_and_the_next_start_shows_the_next_level()
    {
        Open(completed: 0);
        // The level loaded is the one after those completed, so a count of 0 loads level 1.
        Assert.Equal(1, LevelManager.Instance.CurrentLoadedLevelId);

        ScrewGameResult result = PlayToEnd();

        Assert.True(result.IsSuccessful);
        Assert.False(result.IsQuit);
        Assert.Equal(1, result.Level);
        // One win must give one report; a second result for the same level would fail here.
        Assert.Single(Results);
        Assert.Equal(MiniGameState.Stopped, Game.GetState());
        // The saved Level is a count of levels won, not the level on show: it is 1 here, and the
        // next start loads level 2.
        Assert.Equal(1, Sandbox.Storage.Stored<ScrewGameDataModel>()!.Level);

        Game.StartGame();
        Settle();
        Assert.Equal(2, LevelManager.Instance.CurrentLoadedLevelId);
        Assert.Equal(MiniGameState.Started, Game.GetState());
    }

    [Fact]
    public void Free_slots_filled_with_no_match_lose_the_level_only_once_the_board_has_stayed_still()
    {
        // One box is active and it is red, so blue screws have nowhere to go but the free slots.
        // The board has 5 + 5 + 3 = 13 screws.
        Open(content: Level(4, 1, ["red", "blue", "blue"],
            Plate(0, -2.4f, 1.1f, 3.6f, 0.9f, (-1.4f, "blue"), (-0.7f, "blue"), (0, "blue"), (0.7f, "blue"), (1.4f, "blue")),
            Plate(0, -2.4f, -1.1f, 3.6f, 0.9f, (-1.4f, "blue"), (-0.7f, "blue"), (0, "blue"), (0.7f, "blue"), (1.4f, "blue")),
            Plate(0, 2.4f, 0, 3.6f, 0.9f, (-1.2f, "red"), (0, "red"), (1.2f, "red"))));

        // Three screws of the first blue plate and two of the second leave both held by more than one, so that neither swings.
        foreach (ScrewObj blue in new[] { At(0, 0, 0), At(0, 0, 1), At(0, 1, 0), At(0, 1, 1), At(0, 0, 2) })
            Tap(blue);
        // Each active slot must hold a screw that has landed, otherwise the losing condition would
        // not yet exist and the wait below would prove nothing.
        Assert.All(Slots.ActiveSlots, slot => Assert.True(slot.ReadyForCheck()));
        // Half a second short of the settling time, so a loss here would have come too early.
        StepSeconds(Slots.waitForFailStableCondition - 0.5f);
        Assert.Empty(Results);

        // A screw that its box takes still counts meanwhile, and starts the settling time again.
        Tap(At(0, 2, 0));
        // The two waits add up to twice the settling time less one second. A clock that the red
        // screw had not restarted would have run out by now if the settling time is over a second.
        StepSeconds(Slots.waitForFailStableCondition - 0.5f);
        Assert.Empty(Results);
        Assert.True(Game.IsLevelRunning);

        // A pause, as under a host's popup, holds the settling time.
        Game.PauseGame();
        // About half a second of settling time is left at the pause, so three seconds would bring
        // the loss if the clock ran on.
        StepSeconds(3);
        Assert.Empty(Results);
        Game.UnPauseGame();

        // One second covers the half second that was left; the wait after it allows for the frames
        // in which the result is reported.
        StepSeconds(1);
        StepUntil(() => Results.Count == 1);
        Assert.False(Results[0].IsSuccessful);
        Assert.False(Results[0].IsQuit);
        // A loss leaves the count as it was, which is why the next start loads the same level.
        Assert.Equal(0, Sandbox.Storage.Stored<ScrewGameDataModel>()!.Level);

        // Playing again starts the same level afresh.
        Game.StartGame();
        Settle();
        // All 5 + 5 + 3 screws are back, including the six that were taken out.
        Assert.Equal(13, Screws.Count);
        Assert.All(Slots.ActiveSlots, slot => Assert.False(slot.IsOccupied()));
    }

    [Fact]
    public void A_full_tool_box_closes_and_moves_out_the_next_moves_up_and_a_new_one_comes_in_and_takes_its_screws_from_the_slots()
    {
        // Three boxes with two active: red and blue are on show and yellow waits its turn, which
        // leaves a yellow screw without a box at first.
        Open(content: Level(4, 2, ["red", "blue", "yellow"],
            Plate(0, -2, 0.8f, 3.6f, 0.9f, (-1.2f, "red"), (0, "red"), (1.2f, "red")),
            Plate(0, 2, 0.8f, 3.6f, 0.9f, (-1.2f, "yellow"), (0, "yellow"), (1.2f, "yellow")),
            Plate(0, 0, -1, 3.6f, 0.9f, (-1.2f, "blue"), (0, "blue"), (1.2f, "blue"))));
        ToolBoxMovementManager movement = ToolBoxMovementManager.Instance;
        // A copy of the list, so that shown[0] still refers to the red box after it has left the
        // visible ones.
        List<Node> shown = [.. Slots.VisibleToolBoxes];
        Assert.Equal(["red", "blue"], shown.Select(box => ScrewContent.NameOf(box.Get<ToolBoxObj>()!.ScrewType!.Color)));
        // PlaceOf takes a box's index and the number of boxes on show, so the first of two stands
        // at PlaceOf(0, 2).
        Assert.Equal(movement.PlaceOf(0, 2), shown[0].LocalPosition);
        Assert.Equal(movement.PlaceOf(1, 2), shown[1].LocalPosition);

        // No yellow box is on show, so this screw goes to a free slot and waits there for the box
        // that comes in later.
        Tap(At(0, 1, 0));
        Assert.Equal(1, Slots.ActiveSlots.Count(slot => slot.IsOccupied()));
        Tap(At(0, 0, 0));
        Tap(At(0, 0, 1));
        ToolBoxObj red = shown[0].Get<ToolBoxObj>()!;
        // The third red screw fills the box. Without settle: false the closing and the moves would
        // be over before the next lines could see them.
        Tap(At(0, 0, 2), settle: false);
        StepUntil(() => red.Animator!.IsInState(ToolBoxObj.CompleteState));
        Assert.True(red._isFilled);
        StepUntil(() => movement.isTweenPlaying);
        // The counts are read while the moves are still playing: one box, blue, moves up and one,
        // yellow, moves in. Once the board has settled they are back at zero.
        Assert.Equal((1, 1), (movement.TweenQueueMoveUpCount, movement.TweenQueueMoveInCount));
        Settle();

        Assert.False(shown[0].IsAlive());
        Assert.Equal(1, Slots.FilledToolBoxCount);
        Assert.Equal(["blue", "yellow"], Slots.VisibleToolBoxes.Select(box => ScrewContent.NameOf(box.Get<ToolBoxObj>()!.ScrewType!.Color)));
        Assert.Equal(movement.PlaceOf(0, 2), Slots.VisibleToolBoxes[0].LocalPosition);
        Assert.Equal(movement.PlaceOf(1, 2), Slots.VisibleToolBoxes[1].LocalPosition);
        ToolBoxObj yellow = Slots.VisibleToolBoxes[1].Get<ToolBoxObj>()!;
        // The waiting yellow screw has gone from its free slot to the new box and has landed
        // there; the other slots of the box are not ready.
        Assert.Single(yellow.SlotDatas, slot => slot.ReadyForCheck());
        Assert.All(Slots.ActiveSlots, slot => Assert.False(slot.IsOccupied()));
        Assert.Equal(0, movement.TweenQueueMoveInCount + movement.TweenQueueMoveUpCount + movement.TweenQueueMoveOutCount);
    }

    [Fact]
    public void A_screw_under_a_higher_plate_shakes_and_stays_until_that_plate_falls()
    {
        // With one level completed the second is loaded, where a plate of layer 1 lies over this
        // screw of layer 0.
        Open(completed: 1);
        ScrewObj hidden = At(0, 0, 1);
        Assert.True(IsCovered(hidden));
        Vector3 place = hidden.Node.LocalPosition;

        Tap(hidden, settle: false);
        // A few frames into the shake the screw is off its place; after the whole duration it must
        // be back at exactly the same position.
        Step(5);
        Assert.NotEqual(place, hidden.Node.LocalPosition);
        Assert.Contains(ScrewSounds.Refused, Sandbox.Sounds.Played);
        StepSeconds(hidden.shakeDuration + 0.1f);
        Assert.Equal(place, hidden.Node.LocalPosition);
        Assert.True(hidden._isScrewed);

        // Read before the taps, so that the plate can still be watched once its screws are out.
        PlateObj cover = At(1, 0, 0)._parentPlate!;
        Tap(At(1, 0, 0));
        Tap(At(1, 0, 1));
        // Taking out the screws is not enough: the plate covers what is below until it has fallen
        // and its node is gone.
        StepUntil(() => !cover.IsAlive());
        Assert.False(IsCovered(hidden));
        Tap(hidden);
        Assert.False(hidden._isScrewed);
    }

    [Fact]
    public void Plates_of_different_layers_pass_each_other_and_a_plate_on_one_screw_swings_until_a_plate_of_its_own_layer_stops_it()
    {
        // The bar of layer 1 turns about its left screw at x -1.1, y 0.4, and its far end is 2.6
        // from there. Hanging straight it would reach y -2.2, right through the small plate of its
        // layer, which spans x -1.7 to -0.9 and y -1.9 to -1.1. The two plates of layer 2 stand
        // aside and serve only the collision check.
        Open(content: Level(5, 1, ["red", "blue"],
            Plate(0, 0.9f, -1.4f, 1, 1, (0, "red")),
            Plate(1, 0, 0.4f, 3, 0.8f, (-1.1f, "blue"), (1.1f, "blue")),
            Plate(1, -1.3f, -1.5f, 0.8f, 0.8f, (0, "blue")),
            Plate(2, 2.6f, 0.4f, 0.8f, 0.8f, (0, "red")),
            Plate(2, 2.6f, -0.8f, 0.8f, 0.8f, (0, "red"))));
        CollisionLayerManager layers = CollisionLayerManager.Instance;
        PlateObj bar = At(1, 0, 0)._parentPlate!, under = At(0, 0, 0)._parentPlate!, stop = At(1, 1, 0)._parentPlate!;
        // Pairs from different layers are ignored, for a plate and for a screw alike; pairs from
        // the same layer are not, even when one is a screw and the other a neighbouring plate.
        Assert.True(layers.IsIgnored(bar.Collider!, under.Collider!));
        Assert.True(layers.IsIgnored(At(1, 0, 0).Collider!, under.Collider!));
        Assert.False(layers.IsIgnored(bar.Collider!, stop.Collider!));
        Assert.False(layers.IsIgnored(At(2, 0, 0).Collider!, At(2, 1, 0)._parentPlate!.Collider!));

        // Left on its left screw, the bar turns down through the plate of the layer below until the small plate of its own layer stops it.
        Tap(At(1, 0, 1), settle: false);
        StepUntil(() => bar.Node.Get<PlateSwing>()!.IsSwinging);
        StepSeconds(3);
        // The plate below lies across its way at about 40 degrees down; the small plate stops it short of hanging straight.
        Assert.InRange(bar.Node.Angle, -85, -55);
        // The bar has come to rest against the small plate and touches it without cutting into it.
        Assert.False(bar.Node.Get<PlateSwing>()!.IsSwinging);
        Assert.False(PlateShapes.Overlap(bar.Collider!, stop.Collider!));
    }

    [Fact]
    public void Without_tool_boxes_three_screws_of_a_colour_in_the_slots_are_collected_and_the_rest_close_up()
    {
        // Five levels completed loads the sixth, which has no tool boxes, so screws can only go to
        // the slots.
        Open(completed: 5);
        Assert.False(Slots._isToolBoxMode);
        Assert.Equal(SlotManager.SlotCount, Slots.ActiveSlots.Count);
        ScrewGameTutorialManager lines = ScrewGameTutorialManager.Instance;
        Assert.True(lines.Message!.ActiveSelf);
        Assert.Equal(Sandbox.Host.Texts.GetLocalizedString(ScrewGameTutorialManager.MatchKey), lines.MessageLabel!.Text);

        // The first tap also takes away the line that explains matching.
        Tap(At(1, 0, 0));
        Assert.False(lines.Message.ActiveSelf);
        Tap(At(1, 0, 1));
        Tap(At(0, 1, 1));
        Tap(At(0, 2, 0));
        // Four screws without three of a colour stay where they are. The fifth completes a trio,
        // and 5 - 3 = 2 remain.
        Assert.Equal(4, Slots.ActiveSlots.Count(slot => slot.IsOccupied()));
        Assert.DoesNotContain(ScrewSounds.Match, Sandbox.Sounds.Played);

        Tap(At(1, 0, 3));
        Assert.Contains(ScrewSounds.Match, Sandbox.Sounds.Played);
        // TakeWhile stops at the first empty slot, so this passes only if the two left have closed
        // up at the front, in order. The count after it shows that none sits further back.
        Assert.Equal(["red", "blue"], Slots.ActiveSlots.TakeWhile(slot => slot.IsOccupied()).Select(slot => ScrewContent.NameOf(slot.Screw!.screwType!.Color)));
        Assert.Equal(2, Slots.ActiveSlots.Count(slot => slot.IsOccupied()));
    }

    [Fact]
    public void The_touch_lock_and_a_pause_keep_taps_from_the_board()
    {
        Open(completed: 0);
        ScrewObj screw = At(0, 0, 0);
        Game.PauseGame();
        // The pause puts the blocker up, and the tap that follows must leave the screw in place.
        Assert.True(TouchManager.Instance.InteractionBlocker!.ActiveSelf);
        Tap(screw);
        Assert.True(screw._isScrewed);

        Game.UnPauseGame();
        Assert.False(TouchManager.Instance.IsLocked);
        Tap(screw);
        Assert.False(screw._isScrewed);
    }

    [Fact]
    public void Closing_a_level_being_played_reports_it_as_quit_and_keeps_the_count()
    {
        Open(completed: 2);
        // A covered screw would only shake, so an uncovered one is chosen to have a real move made
        // before the level is closed.
        Tap(Screws.First(screw => !IsCovered(screw)));
        Game.StopGame(false);

        ScrewGameResult result = Assert.Single(Results);
        // The result names the level being played, 2 + 1 = 3, while the saved count stays at 2.
        Assert.Equal((false, true, 3), (result.IsSuccessful, result.IsQuit, result.Level));
        Assert.Equal(2, Sandbox.Storage.Stored<ScrewGameDataModel>()!.Level);
        Assert.Equal(MiniGameState.Stopped, Game.GetState());
    }

    [Fact]
    public void Every_shipped_level_is_sound_and_a_careful_player_wins_it()
    {
        ScrewContentFile shipped = ScrewContent.Shipped();
        Assert.True(shipped.Levels.Count >= 10);
        // Problems gives a list of faults for a level; joined over the levels it has to be empty.
        Assert.Empty(shipped.Levels.SelectMany(level => ScrewContent.Problems(shipped, level)));

        // Only the first round opens the game. Later rounds start the next level from the count
        // that the win before it saved, so a win that went uncounted would show up as a wrong
        // level id.
        for (int completed = 0; completed < shipped.Levels.Count; completed++)
        {
            if (completed == 0)
                Open(completed);
            else
                Game.StartGame();
            Settle();
            Assert.Equal(shipped.Levels[completed].Id, LevelManager.Instance.CurrentLoadedLevelId);
            ScrewGameResult result = PlayToEnd();
            Assert.True(result.IsSuccessful, $"Level {completed + 1} was lost.");
        }
    }

    /// <summary>Content of one level, 8 wide, on the shipped colours.</summary>
    private static ScrewContentFile Level(float height, int activeBoxes, string[] boxes, params PlateLayout[] plates)
    {
        // The colours come from the shipped content because plates and screws refer to them by
        // name, such as "mint" or "red".
        ScrewContentFile shipped = ScrewContent.Shipped();
        var level = new ScrewLevelLayout
        {
            Id = 1,
            PrefabName = "test",
            Frame = new Vector2(8, height),
            ActiveToolBoxCount = activeBoxes,
            ToolBoxes = [.. boxes],
            Plates = [.. plates],
        };
        return new ScrewContentFile { ScrewColors = shipped.ScrewColors, PlateColors = shipped.PlateColors, Levels = [level] };
    }

    /// <summary>
    /// Screws are given by x alone, measured from the centre of the plate, and lie on its middle
    /// line: -1.4 on a plate at -2.4 is -3.8 on the board.
    /// </summary>
    private static PlateLayout Plate(int layer, float x, float y, float width, float height, params (float X, string Type)[] screws) => new()
    {
        Layer = layer,
        Color = "mint",
        Position = new Vector2(x, y),
        Size = new Vector2(width, height),
        Screws = [.. screws.Select(screw => new ScrewLayout { At = new Vector2(screw.X, 0), Type = screw.Type })],
    };
}
