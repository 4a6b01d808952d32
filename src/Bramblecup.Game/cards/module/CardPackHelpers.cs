namespace Vexmoor.CollectiblesModule.CollectibleCards.InfoObjects.CardPackHelpers;

/// <summary>A slot of a pack: entries drawn by their share of the table's total.</summary>
public sealed class DropTable
{
    public List<DropEntry> DropEntries = [];

    public float GetTableProbability() => DropEntries.Sum(entry => entry.Probability);

    /// <summary>
    /// The entry whose share of the running sum first exceeds a draw from 0 to 1. A draw that no entry is below, as a draw of exactly
    /// 1 is when rounding leaves the sum short of it, takes the last entry with a positive share, so a full table never comes up empty.
    /// </summary>
    public DropEntry? GetRandomDropEntry() => GetDropEntry(PlayRandom.Value);

    public DropEntry? GetDropEntry(float draw)
    {
        float total = GetTableProbability();
        if (total > 0)
        {
            float sum = 0;
            foreach (DropEntry entry in DropEntries)
            {
                sum += entry.Probability / total;
                if (draw < sum)
                    return entry;
            }

            if (DropEntries.LastOrDefault(entry => entry.Probability > 0) is { } last)
                return last;
        }

        LogManager.sendLogWarningEvent("Could not get random drop entry");
        return null;
    }
}

/// <summary>What a slot gives: a card of a rank and tradability, or, for a rank below 1, a card that the player does not own yet.</summary>
public sealed class DropEntry
{
    public int Rank;

    public bool Tradable = true;

    public float Probability;

    public int GetRank() => Rank;

    public bool IsTradable() => Tradable;

    public float GetProbability() => Probability;
}
