namespace Bramblecup.Map;

/// <summary>Where everything on the map stands, as the content build worked it out from content/cafe. Positions are in the world.</summary>
public sealed class CafeLayout
{
    private static CafeLayout? packaged;

    public static CafeLayout Packaged => packaged ??= Resources.Load<CafeLayout>(nameof(CafeLayout))!;

    /// <summary>Has the packaged layout read on a worker thread, for a start that will need it soon.</summary>
    public static void ReadAhead()
    {
        if (packaged is null)
            Resources.ReadAhead<CafeLayout>(nameof(CafeLayout));
    }

    /// <summary>The camera looks down 30 degrees, along (-x, +z). Every piece is a sprite with this rotation.</summary>
    public static Quaternion ViewRotation { get; } = Rotations.FromEuler(30, -45, 0);

    /// <summary>What shows beyond the last piece of ground.</summary>
    public static Color LawnColor { get; } = Color.Hex(0x86C653);

    /// <summary>By number; area 0 is the grounds.</summary>
    public List<AreaLayout> Areas { get; init; } = [];
}

/// <summary>One area of the map.</summary>
public sealed class AreaLayout
{
    public int AreaNo { get; init; }

    public string Name { get; init; } = "";

    public Vector3 Center { get; init; }

    public Vector3 Size { get; init; }

    /// <summary>What belongs to no item and never changes.</summary>
    public List<PieceLayout> Scenery { get; init; } = [];

    public List<ItemLayout> Items { get; init; } = [];

    public Dictionary<string, Vector3> Locators { get; init; } = [];

    /// <summary>Blockers that the story switches by name.</summary>
    public Dictionary<string, Spot> Blockers { get; init; } = [];
}

/// <summary>A decoration item and all its looks. A look is a list of pieces, and may be empty.</summary>
public sealed class ItemLayout
{
    public int Id { get; init; }

    public string TemplateName { get; init; } = "";

    /// <summary>The name of an item type.</summary>
    public string Type { get; init; } = "Item";

    /// <summary>What a second skin costs, in coins.</summary>
    public int Price { get; init; }

    /// <summary>How the item looks before the story has touched it.</summary>
    public List<PieceLayout> Base { get; init; } = [];

    public List<List<PieceLayout>> Repairs { get; init; } = [];

    public List<List<PieceLayout>> Skins { get; init; } = [];

    /// <summary>Looks that only live events hand out; each id is unique over all items and differs from every basic skin's index.</summary>
    public List<ExclusiveLayout> Exclusive { get; init; } = [];
}

/// <summary>An exclusive look of an item.</summary>
public sealed class ExclusiveLayout
{
    public int Id { get; init; }

    public string TemplateName { get; init; } = "";

    public List<PieceLayout> Pieces { get; init; } = [];
}

/// <summary>One sprite at one place.</summary>
public sealed class PieceLayout
{
    /// <summary>The sprite's name in its area's atlases.</summary>
    public string Sprite { get; init; } = "";

    public PieceLayer Layer { get; init; }

    /// <summary>Where the sprite's pivot goes.</summary>
    public Vector3 Position { get; init; }

    /// <summary>With <see cref="BoundsSize"/>, the upright box around the solids that the sprite shows.</summary>
    public Vector3 BoundsCenter { get; init; }

    public Vector3 BoundsSize { get; init; }

    /// <summary>Ground that nobody can walk on while the piece shows.</summary>
    public List<Spot> Blocks { get; init; } = [];

    /// <summary>Ground that the piece makes walkable.</summary>
    public List<Spot> Walks { get; init; } = [];

    /// <summary>Points on the floor under each seat, with the way a sitter faces.</summary>
    public List<Spot> Seats { get; init; } = [];

    public List<Spot> Dishes { get; init; } = [];
}

/// <summary>A point or a rectangle of a piece. The yaw is in degrees about y, with 0 looking along +z.</summary>
public sealed record Spot(Vector3 Position, float Yaw, float Width, float Depth);

/// <summary>What is drawn over what, as sorting orders. People are <see cref="Standing"/>, where the distance from the camera decides.</summary>
public enum PieceLayer
{
    Ground = -70,
    Path = -60,
    Backdrop = -50,
    Floor = -40,
    Rug = -30,
    Wall = -20,
    WallDecor = -10,
    Standing = 0,
}
