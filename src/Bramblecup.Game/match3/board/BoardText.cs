using Match3.Source;

namespace Match3;

/// <summary>The running board as text, in the characters of a level source, for tests and reports.</summary>
public static class BoardText
{
    private const char Empty = '-';
    private const char OtherLayer = '#';
    private const char OtherDrop = '?';

    /// <summary>One text a row, top row first. A square shows its uppermost layer, or else its drop.</summary>
    public static IEnumerable<string> Rows(LevelModel level) => Enumerable.Range(0, level.height).Reverse()
        .Select(row => string.Join(' ', Enumerable.Range(0, level.width).Select(col => SymbolOf(SquarePosition.New(col, row).Square))));

    private static char SymbolOf(SquareModel square) => square switch
    {
        { type: SquareType.None } => Legend.Hole,
        { PriorObstacle: { } layer } => Legend.SymbolOf(layer.type.ToString()) ?? OtherLayer,
        { Drop: { } drop } => Legend.SymbolOf(drop.type.ToString()) ?? OtherDrop,
        _ => Empty,
    };
}
