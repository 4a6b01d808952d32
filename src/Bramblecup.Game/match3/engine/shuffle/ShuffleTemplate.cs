namespace Match3;

/// <summary>Two squares of one colour, and the places where a third would be one swap away from making a line with them.</summary>
internal sealed class ShuffleTemplate((int, int) partner, params ((int, int) Control, (int, int) Blocker)[] controls)
    : MatchTemplate(0, DropType.None, [Offset((0, 0)), Offset(partner)])
{
    public static readonly IReadOnlyList<ShuffleTemplate> All =
    [
        new((1, -1), ((1, 1), (1, 0)), ((2, 0), (1, 0)), ((-1, -1), (0, -1)), ((0, -2), (0, -1))),
        new((-1, -1), ((-1, 1), (-1, 0)), ((-2, 0), (-1, 0)), ((1, -1), (0, -1)), ((0, -2), (0, -1))),
        new((0, -1), ((1, 1), (0, 1)), ((1, -2), (0, -2)), ((-1, 1), (0, 1)), ((-1, -2), (0, -2))),
        new((1, 0), ((2, 1), (2, 0)), ((2, -1), (2, 0)), ((-1, 1), (-1, 0)), ((-1, -1), (-1, 0))),
    ];

    /// <summary>Tried in this order.</summary>
    public IReadOnlyList<ShuffleTemplateTuple> controlTuples { get; } =
        [.. controls.Select(tuple => new ShuffleTemplateTuple(Offset(tuple.Control), Offset(tuple.Blocker)))];
}

/// <summary>The square to recolour with the pair's colour, and the one that its drop is then swapped into to complete a line.</summary>
internal readonly record struct ShuffleTemplateTuple(SquarePosition controlPosition, SquarePosition blockerPosition);
