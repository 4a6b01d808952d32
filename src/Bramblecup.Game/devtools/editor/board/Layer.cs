namespace Match3Editor;

/// <summary>The layers of an editor square. The values are also the order in which the layers are drawn.</summary>
public enum Layer
{
    Grid = 0,
    Gnome = 1000,
    Teddy = 1500,
    Floor = 2000,
    Drop = 3000,
    UpperDrop = 3500,
    Top = 4000,
    Wall = 4500,
    Cover = 4750,
    MetaEnter = 5000,
    MetaExit = 6000,
    NoShuffle = 7000,
    NoJam = 8000,
    NoIceCreamMachine = 9000,
    BalloonEnter = 10000,
    ConveyorPortal = 11000,
    NoCake = 12000,
    NoLadybug = 13000,
    MissilePriority = 14000,
    Invisible = 20000,
}

/// <summary>What a tool marks on a square besides its contents.</summary>
public enum EditorMetaType
{
    None = 0,
    Spawn = 1,
    Exit = 2,
    PortalIn = 3,
    PortalOut = 4,
    ConveyorPortal = 5,
}

/// <summary>What a press on the board does.</summary>
public enum PointerType
{
    None = 0,
    Pen = 1,
    Rectangle = 2,
    SpawnPattern = 3,
    Drag = 4,
    Swap = 5,
    Clone = 6,
}

/// <summary>The place of each layer's item among its square's children.</summary>
public static class LayerExtansions
{
    public static readonly IReadOnlyDictionary<Layer, int> LayerOrders = new Dictionary<Layer, int>
    {
        [Layer.Grid] = 0,
        [Layer.Gnome] = 1,
        [Layer.Teddy] = 2,
        [Layer.Floor] = 2,
        [Layer.Drop] = 3,
        [Layer.UpperDrop] = 4,
        [Layer.Top] = 5,
        [Layer.Wall] = 6,
        [Layer.Cover] = 7,
        [Layer.MetaEnter] = 8,
        [Layer.MetaExit] = 9,
        [Layer.NoShuffle] = 11,
        [Layer.NoJam] = 10,
        [Layer.NoIceCreamMachine] = 12,
        [Layer.BalloonEnter] = 13,
        [Layer.ConveyorPortal] = 14,
        [Layer.NoCake] = 15,
        [Layer.NoLadybug] = 16,
        [Layer.MissilePriority] = 17,
        [Layer.Invisible] = 18,
    };

    /// <summary>Every layer in ascending value, the order in which a square's record is read and written.</summary>
    public static readonly Layer[] Ascending = [.. Enum.GetValues<Layer>().Order()];

    public static int GetOrder(this Layer layer) => LayerOrders[layer];

    public static bool ShouldValidateSquares(this Layer layer) => layer == Layer.Teddy;
}
