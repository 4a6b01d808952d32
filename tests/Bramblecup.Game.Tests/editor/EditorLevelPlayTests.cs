/*
 * Takes a small level from text through the editor and into the running match-3 scene, to show
 * that the portals put in by the gap rule carry drops past a row of holes. The order matters: the
 * editor must hold the level before the rules can change its board, and the scene gets only what
 * GenerateLevel exports.
 */
using Match3;
using Match3.Source;
using Match3.Tests;
using Match3Editor;

namespace Bramblecup.Editor.Tests;

/// <summary>Levels as the editor's level tools leave them, played in the match-3 scene.</summary>
public sealed class EditorLevelPlayTests : LevelFixture
{
    [Fact]
    public void DropsReachTheSquaresUnderAGapThroughThePortalsThatTheEditorPutAcrossIt()
    {
        var source = LevelSource.Parse("""
            goals: r=99
            spawn: marked
            board: |
              r g b
              g b r
              b r g
              _ _ _
              r g b
              r b g
              g r r
            """);
        var editor = new EditorLevelManager(ToolButtons.Load());
        editor.New(new Level { data = source.levelData }, expandLevel: true);
        editor.ApplyToBoard(LevelRules.AddSpawnPoints);
        editor.ApplyToBoard(LevelRules.AddGapPortals);
        var data = editor.GenerateLevel();
        Assert.Equal(3, data.portals.Count);

        OpenLevel(new LevelTuple(data, source.levelInfo));
        StepUntil(() => !StateManager.Instance.IsUserActionsLocked());
        HintManager.Instance.DisableHints();
        Assert.Equal(3, Board.Level.portals.Count);
        Assert.All(Enumerable.Range(0, 3), col => Assert.False(At(col, 2).isSpawnPoint));
        Assert.True(At(0, 6).isSpawnPoint);

        // Swaps g and r at the foot of the left column, so the bottom row g r r becomes r r r and
        // each column loses one drop below the gap.
        Swap(0, 0, 0, 1);

        Assert.Equal(1, LimitManager.Instance.madeMoves);
        Assert.All(from col in Enumerable.Range(0, 3) from row in Enumerable.Range(0, 3) select (col, row),
            square => Assert.NotEqual(DropType.None, DropAt(square.col, square.row)));
    }
}
