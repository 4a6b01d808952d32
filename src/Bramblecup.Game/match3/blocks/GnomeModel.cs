namespace Match3;

/// <summary>A gnome hidden under ice.</summary>
[Dormant]
public sealed class GnomeModel(SquarePosition basePosition, GnomeType type)
{
    public readonly SquarePosition basePosition = basePosition;
    public readonly GnomeType type = type;
}
