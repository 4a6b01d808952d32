/*
 * Builds a level's contact-sheet cell from source text and looks at the sprite names in its node
 * tree. Pictures does the parsing and the collecting, and the tests compare only the end of each
 * name, so the folder in front of it does not matter.
 */
using Match3;
using Match3.Source;

namespace Bramblecup.DevTools.Tests;

/// <summary>A level's cell on the contact sheets shows what the level starts with, not only its squares.</summary>
public sealed class LevelContactSheetTests
{
    /// <summary>
    /// Nodes without a renderer, a sprite or a name give null here, and OfType drops those nulls.
    /// </summary>
    private static string[] Pictures(string source)
    {
        var level = LevelSource.Parse(source);
        var cell = LevelContactSheets.Cell(level.levelInfo, level.levelData);
        return [.. cell.SelfAndDescendants().Select(node => node.Get<SpriteRenderer>()?.Sprite?.Name).OfType<string>()];
    }

    /// <summary>
    /// The legend's A stands on two neighbouring squares, which gives the pieces that are two
    /// squares wide their room.
    /// </summary>
    [Theory]
    [InlineData("A: Carpet1", "carpet")]
    [InlineData("A: ConveyorRight", "belt_arrow")]
    [InlineData("A: Gnome2x1H Ice1", "gnome_2h")]
    [InlineData("A: Teddy2x1H Honey1", "teddy")]
    public void DrawsWhatLiesOnTheSquares(string legend, string picture)
    {
        var pictures = Pictures($"""
            goals: r=10
            board: |
              . . . .
              . A A .
              . . . .
            legend:
              {legend}
            """);
        Assert.Contains(pictures, name => name.EndsWith(picture, StringComparison.Ordinal));
    }

    [Fact]
    public void DrawsTheGeneratorOverItsSpawnPoint()
    {
        var pictures = Pictures("""
            goals: Teacup=2
            board: |
              k . .
              . . .
              x x x
            legend:
              k: pattern=cups
            patterns:
              cups: generator .*5 Teacup
            """);
        // The goal is a single generator picture, so one drawn twice fails as well.
        Assert.Single(pictures, name => name.EndsWith("generator", StringComparison.Ordinal));
    }
}
