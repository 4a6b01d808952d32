namespace Match3;

/// <summary>Carries out a rainbow.</summary>
[Dormant]
public sealed class RainbowConsumer
{
    public bool rainbowActive;

    /// <summary>A rainbow combination is sweeping the board; soft layers then ignore the drops that it destroys.</summary>
    public bool rainbowComboActive;

    public void Init()
    {
    }

    public void Clear()
    {
    }

    public void ConsumeRainbow(SquarePosition position, SquarePosition? secondaryPosition, DropType selectedType)
    {
    }

    public void ConsumeRainbowRainbow(SquarePosition primaryPosition, SquarePosition secondaryPosition, SquarePosition comboPosition)
    {
    }
}
