/*
 * Drives the game through the fixture's Open and Close and reads the outcome from the game model,
 * the sandbox's storage and its log. The tutorial test stores a model before opening, because the
 * start takes its state from there. A stop hands its result to the OnGameFinished callback given
 * through SetData, so that callback has to be set before StopGame is called.
 */
using static Bramblecup.MiniGames.Merge.Sandbox.SandboxContent;

namespace Bramblecup.MiniGames.Tests.Merge;

/// <summary>The merge game's run states, its start from the initial board and what a stop hands the host.</summary>
public sealed class GameManagerTests : BoardFixture
{
    [Fact]
    public void A_first_start_builds_the_initial_board_and_saves_it_as_modified_with_the_discoveries_list_itself()
    {
        Open();

        Assert.Equal(MergeGameDataState.Modified, Game.MergeGameDataModel.IsInitial);
        Assert.NotEmpty(Board.GetSave());
        Game.SaveGame(false);
        // The model holds the manager's own list, not a copy, so a later discovery shows in the
        // model without another assignment.
        Assert.Same(MergeDiscoverManager.Instance!.DiscoverList, Game.MergeGameDataModel.DiscoveredItems);
        Assert.Equal(MergeGameDataState.Modified, Sandbox.Storage.Stored<MergeGameDataModel>()!.IsInitial);
        Assert.Empty(Game.SetGamePanels());
        // Two calls give separate collections, so changing one leaves the other as it was.
        Assert.NotSame(Game.SetGamePanels(), Game.SetGamePanels());
    }

    /// <summary>
    /// A game whose tutorial was done tells its areas so at the start, so the generator button can be held to repeat at once.
    /// </summary>
    [Fact]
    public void A_tutorial_done_before_is_told_at_the_start_and_the_generator_button_repeats_on_hold_at_once()
    {
        Sandbox.Storage.SaveZephData(
            new MergeGameDataModel { IsTutorialComplete = true, IsInitial = MergeGameDataState.Modified, Board = [Item(Cookie, 1, 1)] }, false);

        Open(withAreas: true);

        Assert.NotNull(Node.FindAnywhere<GeneratorArea>()!.View.GeneratorButton.OnHoldCallback);
        Assert.True(Game.MergeGameDataModel.IsTutorialComplete);
    }

    [Fact]
    public void A_pause_writes_nothing_and_a_stop_without_saving_still_logs_and_reports_an_unsuccessful_result()
    {
        Open([Item(Cookie, 1, 1)]);
        var results = new List<BaseMiniGameResult>();
        Game.SetData(new MergeGameData { OnGameFinished = results.Add });
        // Taken after opening, so that saves made by the start do not count; the comparison below
        // then covers both the pause and the stop.
        int saves = Sandbox.Storage.Saves;

        Game.PauseGame();
        Assert.Equal(MiniGameState.Paused, Game.GetState());
        Game.UnPauseGame();
        Assert.Equal(MiniGameState.Started, Game.GetState());

        // Drops the records of the start, leaving the quit as the sole action expected from here
        // on.
        Sandbox.Log.Records.Clear();
        Game.StopGame(ignoreSave: true);

        Assert.Equal(saves, Sandbox.Storage.Saves);
        Assert.Equal([MiniGameLogConstants.MINI_GAME_QUIT], Sandbox.Log.Records.Where(record => record.Kind == MergeLogKind.Action).Select(record => record.ActionId));
        Assert.IsType<MergeGameResult>(Assert.Single(results));
        Assert.False(results[0].IsSuccessful);
        Assert.Equal(MiniGameState.Stopped, Game.GetState());
        // The game is already stopped, so the fixture is told to close without stopping it again.
        Close(stop: false);
    }
}
