using Match3;

namespace Bramblecup.Events;

/// <summary>The berries put onto the board and collected in the running level.</summary>
[Dormant]
public sealed class DropEventHelper
{
    public int earned;

    public void Reset() => earned = 0;

    public void InitDropEvent(LevelData levelData, LevelType type, LevelDifficultyType difficulty)
    {
    }

    public float GetBerryProbability(int boardIndex) => 0;

    public int GetCreatedBerry() => 0;

    public void RegisterBerryCreation(int boardIndex)
    {
    }

    public void DecreaseCreated(int count)
    {
    }

    public void DecreaseCreated(int boardIndex, int count)
    {
    }
}
