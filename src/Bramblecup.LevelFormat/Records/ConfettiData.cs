namespace Match3;

/// <summary>A confetti cannon, by its top left cell.</summary>
public sealed class ConfettiData
{
    public int primaryX;
    public int primaryY;
    public TargetType targetType;
    public int amount;
    public int index;

    /// <summary>Spelled as stored level files spell it.</summary>
    public ConfettiType confetttiType;

    public ConfettiData()
    {
    }

    public ConfettiData(int primaryX, int primaryY, TargetType targetType, int amount, int index, ConfettiType confetttiType)
    {
        this.primaryX = primaryX;
        this.primaryY = primaryY;
        this.targetType = targetType;
        this.amount = amount;
        this.index = index;
        this.confetttiType = confetttiType;
    }
}
