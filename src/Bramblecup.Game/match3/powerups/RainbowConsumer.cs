namespace Match3;

/// <summary>Carries out a rainbow.</summary>
[Dormant]
public sealed class RainbowConsumer
{
    public bool rainbowActive;
}
