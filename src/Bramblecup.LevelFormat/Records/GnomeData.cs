namespace Match3;

/// <summary>A gnome hidden under ice, by its anchor cell (see <see cref="Footprints"/>).</summary>
public sealed class GnomeData
{
    public int x;
    public int y;
    public GnomeType gnomeType;

    public GnomeData()
    {
    }

    public GnomeData(int x, int y, GnomeType gnomeType)
    {
        this.x = x;
        this.y = y;
        this.gnomeType = gnomeType;
    }

    public override string ToString() => $"[{x},{y}] {gnomeType}";
}
