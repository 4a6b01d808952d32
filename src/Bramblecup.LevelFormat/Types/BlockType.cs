namespace Match3;

/// <summary>The kinds of board item that cover several squares. Level files store these values.</summary>
public enum BlockType
{
    None = 0,
    CupcakeBlock = 1,
    SmoothieBlock = 2,
    PinboardBlock = 3,
    PieBlock = 4,
    IceCreamMachineBlock = 5,
    ConfettiBlock = 6,
    JellyPotBlock = 7,
    IceBucketBlock = 8,
    CakeBlock = 9,
    Pomegranate = 10,
    Bowling = 11,
    RotatingCandy = 12,
    SlotMachineBlock = 13,
    CoinSlotMachineBlock = 14,
}
