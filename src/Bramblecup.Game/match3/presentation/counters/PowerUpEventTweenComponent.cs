namespace Match3;

/// <summary>The number that pops up where a new power-up earns points for the power-up event.</summary>
[Dormant]
public sealed class PowerUpEventTweenComponent : Component
{
    public int count;

    public void AddToNumber(int amount)
    {
    }

    public void PlayExit()
    {
    }
}
