namespace Match3;

/// <summary>A gnome that lies beneath ice and is collected once none of its squares holds ice.</summary>
public sealed class GnomeModel
{
    /// <summary>The source id of the hits that the freed gnome deals to its squares; 0 for a record of the level file.</summary>
    public readonly int guid;
    public SquarePosition basePosition = SquarePosition.Self;
    public GnomeType type;

    /// <summary>The squares it lies on; empty until the factory fills it.</summary>
    public readonly List<SquarePosition> templatePositions = [];

    public GnomeModel() => guid = IdGenerator.GetNewId();

    /// <summary>A gnome as the level file places it, which only feeds the gnome manager's set-up.</summary>
    public GnomeModel(SquarePosition basePosition, GnomeType type)
    {
        this.basePosition = basePosition;
        this.type = type;
    }

    /// <summary>Horizontal gnomes have odd numbers.</summary>
    public bool IsHorizontal => type is GnomeType.Gnome2x1H or GnomeType.Gnome3x1H or GnomeType.Gnome5x2H;

    public override string ToString() => $"{type} {basePosition}";
}
