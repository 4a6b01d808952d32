namespace Match3;

/// <summary>Turns a base square and a kind of gnome into the squares it lies on. It checks nothing; its callers do.</summary>
public static class GnomeModelFactory
{
    private static readonly Dictionary<GnomeType, (int Col, int Row)[]> Footprints = new()
    {
        [GnomeType.Gnome2x1H] = [(0, 0), (-1, 0)],
        [GnomeType.Gnome2x1V] = [(0, 0), (0, -1)],
        [GnomeType.Gnome3x1H] = [(0, 0), (-1, 0), (-2, 0)],
        [GnomeType.Gnome3x1V] = [(0, 0), (0, -1), (0, -2)],
        [GnomeType.Gnome5x2H] = [(0, 0), (0, -1), (-1, 0), (-2, 0), (-3, 0), (-4, 0), (-1, -1), (-2, -1), (-3, -1), (-4, -1)],
        [GnomeType.Gnome5x2V] = [(0, 0), (1, 0), (0, -1), (0, -2), (0, -3), (0, -4), (1, -1), (1, -2), (1, -3), (1, -4)],
    };

    /// <summary>The footprint of a kind, as offsets from its base square; none for <see cref="GnomeType.None"/>.</summary>
    public static IReadOnlyList<(int Col, int Row)> FootprintOf(GnomeType type) => Footprints.GetValueOrDefault(type, []);

    public static GnomeModel Create(SquarePosition position, GnomeType gnomeType)
    {
        var model = new GnomeModel { basePosition = position, type = gnomeType };
        foreach (var (col, row) in FootprintOf(gnomeType))
            model.templatePositions.Add(SquarePosition.New(position.col + col, position.row + row));
        return model;
    }
}
