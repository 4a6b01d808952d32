namespace Match3;

/// <summary>The line of levels that a level belongs to; Master is the main one.</summary>
public enum LevelType
{
    Master = 0,
    Test = 1,
    QA = 2,
    Tip = 3,
    Fish = 8,
    Serving = 9,
    OneShot = 10,
    Orange = 11,
    Help = 12,
    Temp2 = 13,
    Mod1 = 16,
    Mod2 = 17,
}
