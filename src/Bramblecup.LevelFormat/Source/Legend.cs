/*
 * Translates grid characters into the phrases that BoardReader paints with. The constructor
 * collects the level's own keys, and MeaningOf looks there first and in the common table second,
 * so a level can redefine a common character for itself alone. SymbolOf goes the other way, from a
 * name to a character, and knows the common table only.
 */
namespace Match3.Source;

/// <summary>What the characters of a level's grids stand for: the common ones, and the level's own, which go before them.</summary>
public sealed class Legend
{
    public const char Plain = '.';
    public const char Hole = '_';

    private static readonly Dictionary<char, string> Common = new()
    {
        ['-'] = "empty",
        ['b'] = "Color1",
        ['g'] = "Color2",
        ['y'] = "Color3",
        ['p'] = "Color4",
        ['r'] = "Color5",
        ['t'] = "Color6",
        ['B'] = "Bomb",
        ['H'] = "FireworkHorizontal",
        ['V'] = "FireworkVertical",
        ['R'] = "Rainbow",
        ['P'] = "Plane",
        ['T'] = "Teacup",
        ['S'] = "Starfish",
        ['1'] = "Box1",
        ['2'] = "Box2",
        ['3'] = "Box3",
        ['4'] = "Box4",
        ['i'] = "Ice1",
        ['I'] = "Ice2",
        ['c'] = "Chain1",
        ['C'] = "Chain2",
        ['^'] = "ConveyorUp",
        ['>'] = "ConveyorRight",
        ['v'] = "ConveyorDown",
        ['<'] = "ConveyorLeft",
        ['s'] = "spawn",
        ['x'] = "exit",
    };

    private readonly Dictionary<char, Phrase> _own = [];

    internal Legend(Section level)
    {
        foreach (var (name, meaning) in level.Entries("legend"))
        {
            // The pattern accepts a name of exactly one character that is neither of the two
            // reserved ones, so "ab" and "." are both refused.
            if (name is not [not (Plain or Hole)])
                throw meaning.Error($"'{name}' cannot be a legend key: use one character other than {Plain} and {Hole}");
            _own[name[0]] = meaning;
        }
    }

    /// <summary>The common character for a drop's or an obstacle's name; none when it has none.</summary>
    public static char? SymbolOf(string name) =>
        Common.Where(entry => entry.Value == name).Select(entry => (char?)entry.Key).FirstOrDefault();

    /// <summary>
    /// A common meaning has no line of its own in the source, so it borrows the grid's line for
    /// later error messages.
    /// </summary>
    internal Phrase MeaningOf(char symbol, Grid grid)
    {
        if (_own.TryGetValue(symbol, out var meaning))
            return meaning;
        return Common.TryGetValue(symbol, out var words)
            ? new Phrase(words, grid.Source.Line)
            : throw grid.Source.Error($"'{symbol}' is not in the legend");
    }
}
