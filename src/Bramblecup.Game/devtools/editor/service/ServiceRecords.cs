using Bramblecup.Meta;
using Match3;

namespace Match3Editor;

/// <summary>What every reply of the level content service carries. The clients read no flag: a failure comes with an error status.</summary>
public class BaseCMSResponse
{
    public bool error;
    public string message = "";
}

public sealed class LevelResponse : BaseCMSResponse
{
    public Level? data;
}

public sealed class LevelListResponse : BaseCMSResponse
{
    public List<Level> data = [];
}

public sealed class LevelSettingsResponse : BaseCMSResponse
{
    public List<LevelSetting> Settings = [];
}

public sealed class CutsceneResponse : BaseCMSResponse
{
    public CutsceneData? data;
}

public sealed class CutsceneListResponse : BaseCMSResponse
{
    public List<CutsceneData> data = [];
}

/// <summary>One row of the service's level settings: a value for each test group.</summary>
public sealed class LevelSetting
{
    public string name = "";
    public string A = "";
    public string B = "";
    public string C = "";
    public string D = "";

    public LevelSetting()
    {
    }

    public LevelSetting(string name, string a, string b, string c, string d) => (this.name, A, B, C, D) = (name, a, b, c, d);
}

/// <summary>The level record's own steps: a record made from the editor's fields, and its catalogue entry.</summary>
public static class LevelRecord
{
    public static Level Create(
        int levelNo, string owner, string name, string type, string group, int status, string difficulty, int moveLimitA, int moveLimitB,
        int moveLimitC, int moveLimitD, int loop1, int loop2, LevelData? data) => new()
        {
            levelNo = levelNo,
            owner = owner,
            name = name,
            type = type,
            group = group,
            status = status,
            difficulty = difficulty,
            moveLimitA = moveLimitA,
            moveLimitB = moveLimitB,
            moveLimitC = moveLimitC,
            moveLimitD = moveLimitD,
            loop1 = loop1,
            loop2 = loop2,
            data = data,
        };

    /// <summary>The catalogue entry of the record; the targets and disabled boosters are the data's own lists, not copies.</summary>
    public static LevelInfo GetLevelInfo(this Level level) => new()
    {
        id = level.id,
        levelNo = level.levelNo,
        name = level.name,
        owner = level.owner,
        group = level.group,
        status = level.status,
        loadingHintId = level.loadingHintId,
        updatedAt = level.updatedAt,
        moveLimitA = level.moveLimitA,
        moveLimitB = level.moveLimitB,
        moveLimitC = level.moveLimitC,
        moveLimitD = level.moveLimitD,
        loop1 = level.loop1,
        loop2 = level.loop2,
        type = ToEnumByName(level.type, LevelType.Master),
        difficultyType = ToEnumByName(level.difficulty, LevelDifficultyType.NormalLevel),
        targets = level.data?.targets ?? [],
        disabledBoosterTypes = level.data?.disabledBoosterTypes ?? [],
    };

    private static T ToEnumByName<T>(string? text, T fallback)
        where T : struct, Enum => string.IsNullOrEmpty(text) ? fallback : text.ToEnum(fallback);
}
