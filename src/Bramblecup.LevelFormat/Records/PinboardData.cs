namespace Match3;

/// <summary>A pinboard, from its top left (primary) to its bottom right (secondary) cell.</summary>
public sealed class PinboardData
{
    public int primaryX;
    public int primaryY;
    public int secondaryX;
    public int secondaryY;
    public TargetType targetType;
    public int amount;

    /// <summary>Pinboards that want the same thing are served in the order of this number.</summary>
    public int index;

    public PinboardData()
    {
    }

    public PinboardData(int primaryX, int primaryY, int secondaryX, int secondaryY, TargetType targetType, int amount, int index)
    {
        this.primaryX = primaryX;
        this.primaryY = primaryY;
        this.secondaryX = secondaryX;
        this.secondaryY = secondaryY;
        this.targetType = targetType;
        this.amount = amount;
        this.index = index;
    }

    /// <summary>Moves the top-left corner; the level editor sets the corners as it places and shifts a pinboard.</summary>
    public void SetPrimaryPosition(int x, int y) => (primaryX, primaryY) = (x, y);

    /// <summary>Moves the bottom-right corner.</summary>
    public void SetSecondaryPosition(int x, int y) => (secondaryX, secondaryY) = (x, y);

    public (int Width, int Height) GetSize() => (secondaryX - primaryX + 1, primaryY - secondaryY + 1);
}
