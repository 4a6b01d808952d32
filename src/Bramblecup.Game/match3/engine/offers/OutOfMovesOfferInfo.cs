namespace Match3;

/// <summary>One step of the continue offered when the moves run out: its price, its moves and the power-ups that come with them.</summary>
public sealed class OutOfMovesOfferInfo
{
    public int id;

    /// <summary>1 for the first time the moves run out in a level, 2 after one purchase, and so on.</summary>
    public int order;

    public bool testGroupA = true;
    public bool testGroupB = true;
    public bool testGroupC = true;
    public bool testGroupD = true;
    public int minLevel;
    public int coinPrice;
    public int moveAmount;
    public int bombAmount;
    public int fireworkAmount;
    public int planeAmount;
    public int rainbowAmount;

    public OutOfMovesOfferInfo Clone() => (OutOfMovesOfferInfo)MemberwiseClone();

    public List<TargetType> ToTargetTypeList() =>
    [
        .. Enumerable.Repeat(TargetType.Rainbow, rainbowAmount),
        .. Enumerable.Repeat(TargetType.Plane, planeAmount),
        .. Enumerable.Repeat(TargetType.Firework, fireworkAmount),
        .. Enumerable.Repeat(TargetType.Bomb, bombAmount),
    ];

    public List<DropType> ToDropTypeList() =>
    [
        .. Enumerable.Repeat(DropType.Plane, planeAmount),
        .. Enumerable.Repeat(DropType.Rainbow, rainbowAmount),
        .. Enumerable.Repeat(DropType.FireworkHorizontal, fireworkAmount),
        .. Enumerable.Repeat(DropType.Bomb, bombAmount),
    ];
}
