namespace Match3;

/// <summary>The number that pops up where a rainbow earns points for the one-hour event.</summary>
[Dormant]
public sealed class OneHourEventTweenComponent : Component
{
    public int count;

    public void AddToNumber(int amount)
    {
    }

    public void PlayExit()
    {
    }
}
