using Match3;

namespace Bramblecup.LevelFlow;

/// <summary>
/// How hard the level that the screen on show stands for is, also while the game moves between scenes. Only a Master level can be hard:
/// a side level that is due, such as a tip level, is numbered on its own line, and the Master level of its number says nothing of it.
/// </summary>
public static class LevelDifficultyUtils
{
    public static LevelDifficultyType GetActiveLevelDifficulty()
    {
        var services = ServiceProvider.Instance;
        LevelManager levels = services.LevelManager;
        LoadingManager loading = services.LoadingManager;
        bool isMaster = levels.levelTypeToLoad == LevelType.Master;
        if (!loading.IsLoading())
        {
            return SceneLoader.ActiveScene.Name switch
            {
                SceneNames.Main or SceneNames.DesignEvent or SceneNames.Match3 when isMaster => DifficultyToLoad(levels),
                _ => LevelDifficultyType.NormalLevel,
            };
        }

        return (loading.PreviousScene, loading.NextScene) switch
        {
            (SceneNames.Main or SceneNames.DesignEvent, SceneNames.Match3) when isMaster =>
                levels.GetLevelDifficulty(levels.GetLevel(), LevelType.Master),
            (SceneNames.Match3, SceneNames.Main or SceneNames.Match3) when isMaster => DifficultyToLoad(levels),
            _ => LevelDifficultyType.NormalLevel,
        };
    }

    /// <summary>Only a master level can be hard.</summary>
    public static LevelDifficultyType GetLevelDifficultyOfType(LevelType type) =>
        type == LevelType.Master ? DifficultyToLoad(ServiceProvider.Instance.LevelManager) : LevelDifficultyType.NormalLevel;

    /// <summary>
    /// The level chosen to load, which a switch from a level to a level is about to start: a retry keeps the lost level even where a
    /// side level has come due since. Before any choice, the one the level service would make. Reading it never makes the choice, which
    /// would change the level about to load.
    /// </summary>
    private static LevelDifficultyType DifficultyToLoad(LevelManager levels) => levels.GetLevelLoadNo() is > 0 and var number
        ? levels.GetLevelDifficulty(number, LevelType.Master)
        : levels.GetLevelDifficulty(levels.PeekLevelToLoad());
}
