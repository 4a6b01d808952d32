namespace Match3;

/// <summary>The sorting orders of the board's own pictures. Drops are at 0 on the idle layer.</summary>
public static class BoardOrders
{
    // On the board layer, under everything that lies on a square.
    public const int Frame = -30;
    public const int Tile = -20;
    public const int TileFlash = -10;

    // On the idle layer.
    public const int BehindDrop = -2;
    public const int OnDrop = 1;
    public const int Marker = 900;

    // On the swap layer.
    public const int Effect = 1000;
}
