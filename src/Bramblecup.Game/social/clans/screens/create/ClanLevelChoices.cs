namespace Bramblecup.Social;

/// <summary>
/// The level a clan may ask for: the clans' own minimum, stored as that minimum less one, then each step of the ladder that the
/// player has reached.
/// </summary>
public static class ClanLevelChoices
{
    /// <summary>The levels as shown, the minimum first, up to the first ladder step above the player's level.</summary>
    public static List<int> Shown(int clanMinLevel, int playerLevel)
    {
        List<int> levels = [clanMinLevel];
        foreach (int step in ClanConstants.SelectableLevelRequirements)
        {
            if (step > playerLevel)
                break;
            levels.Add(step);
        }

        return levels;
    }

    /// <summary>What the clan record stores for a choice.</summary>
    public static int Stored(int index, IReadOnlyList<int> shown, int clanMinLevel) => index <= 0 ? clanMinLevel - 1 : shown[index];

    /// <summary>The choice that a stored requirement stands for; anything not on the ladder is the minimum.</summary>
    public static int IndexOf(int stored) => ClanConstants.SelectableLevelRequirements.ToList().IndexOf(stored) + 1;
}
