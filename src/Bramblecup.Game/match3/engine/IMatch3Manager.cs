namespace Match3;

/// <summary>A manager that lives with the match-3 scene and is set up anew for every level.</summary>
public interface IMatch3Manager
{
    void Init(LevelModel levelModel);

    /// <summary>Drops everything of the level. Also runs before the first <see cref="Init"/>.</summary>
    void Clear();
}
