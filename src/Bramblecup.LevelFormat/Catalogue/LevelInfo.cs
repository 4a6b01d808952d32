namespace Match3;

/// <summary>A catalogue entry: what is known of a level before its data is loaded.</summary>
public sealed class LevelInfo
{
    /// <summary>Names the entry in level and move-limit overrides.</summary>
    public int id;

    public int levelNo;
    public LevelType type;
    public string owner = "";
    public string name = "";

    /// <summary>The letters of the test groups that are served this entry.</summary>
    public string group = "";

    public int loadingHintId;
    public int status;
    public long updatedAt;
    public LevelDifficultyType difficultyType;
    public int moveLimitA;
    public int moveLimitB;
    public int moveLimitC;
    public int moveLimitD;

    /// <summary>Moves added on the first replay in loop mode.</summary>
    public int loop1;

    /// <summary>Moves added on every later replay.</summary>
    public int loop2;

    public List<TargetData> targets = [];
    public List<BoosterType> disabledBoosterTypes = [];

    /// <summary>An entry for data that is played outside the catalogue, with the data's own move limit.</summary>
    public static LevelInfo Unlisted(LevelData levelData, LevelType type) => new()
    {
        id = -1,
        type = type,
        moveLimitA = levelData.moveLimit,
        moveLimitB = levelData.moveLimit,
        moveLimitC = levelData.moveLimit,
        moveLimitD = levelData.moveLimit,
    };
}
