namespace Match3;

/// <summary>How the player's last level went, as the story's characters and the booster advice see it.</summary>
public enum Match3PerformanceType
{
    LosesInRow = -2,
    Lose = -1,
    None = 0,
    Win = 1,
    EasyWin = 2,
    LastMoveWin = 3,
    Quit = 10,
    TipLevel = 20,
    FishLevel = 30,
}
