namespace Match3;

/// <summary>
/// The berries that a live event hides in the board's colour-1 drops: how likely a new drop is to carry one, and how many the board holds
/// in each area. The event implements it in its own folder and binds it; the board asks it whatever the event, and it answers that no
/// berry spawns while the event does not run.
/// </summary>
public interface IBerryDrops
{
    /// <summary>Whether berries spawn now.</summary>
    bool IsActive { get; }

    /// <summary>Sets the chance of a berry for a level about to be played.</summary>
    void InitDropEvent(LevelData levelData, LevelType levelType, LevelDifficultyType difficultyType);

    /// <summary>The chance, 0 to 1, that a colour-1 drop in the area carries a berry; none once the area or the level holds enough.</summary>
    float GetBerryProbability(int boardIndex);

    void RegisterBerryCreation(int boardIndex);

    /// <summary>Berries left the area being played without being collected.</summary>
    void DecreaseCreated(int count);

    /// <summary>Berries left an area without being collected; -1 is the area being played.</summary>
    void DecreaseCreated(int boardIndex, int count);

    /// <summary>The berries in the area being played.</summary>
    int GetCreatedBerry();
}
