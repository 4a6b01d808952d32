namespace Bramblecup.Events;

/// <summary>The oranges that the running level's power-ups have earned for the orange event.</summary>
public sealed class OrangeEventHelper
{
    public int earned;

    public void RegisterMerge(int amount) => earned += amount;

    public int GetEarnedAmount() => earned;

    public void Reset() => earned = 0;
}
