namespace Bramblecup.Events;

/// <summary>The notes that the running level's power-up combinations have earned for the music event.</summary>
public sealed class MusicEventHelper
{
    public int earned;

    public void RegisterMerge(int amount) => earned += amount;

    public int GetEarnedAmount() => earned;

    public void Reset() => earned = 0;
}
