using Match3Editor;

namespace Match3.Tests;

/// <summary>The backdrops that a level can name, which the editor and the staff overlay offer, are those that the board shows.</summary>
public sealed class BackdropTests : LevelFixture
{
    private const string Board3 = """
        colors: b g y
        board: |
          b g y
          g y b
          y b g
        """;

    /// <summary>
    /// The serving and event backdrops, 7 and 8, ship in the first bundle, where the board does not look for a level's 7 or 8: a level
    /// that named them would stand on nothing, so neither list offers them.
    /// </summary>
    [Fact]
    public void EveryBackdropOfferedStandsBehindTheBoardOfALevelThatNamesIt()
    {
        var offered = new EditorLevelManager(ToolButtons.Load()).BackgroundDropdown.Ids;
        Assert.Equal([0, 1, 2, 3, 4, 5, 6], offered);
        Assert.Equal(offered, Backdrops.ForLevels);

        foreach (int id in offered.Append(7))
        {
            Play($"background: {id}\n" + Board3);
            StepSeconds(1);
            var shown = BoardManager.Instance.backgroundImages.Select(image => image.Sprite?.Name).ToList();
            if (id == 7)
                Assert.All(shown, name => Assert.Null(name));
            else
                Assert.All(shown, name => Assert.EndsWith(Backdrops.NameOf(id), name));
        }
    }
}
