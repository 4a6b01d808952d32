/*
 * Separates the patterns that repeat from those used once.
 */
namespace Match3;

/// <summary>Questions about a <see cref="SpawnPatternType"/>.</summary>
public static class SpawnPatternTypeExtensions
{
    /// <summary>
    /// Listed by name, so a newly added member gives false until included.
    /// </summary>
    public static bool IsLoopingType(this SpawnPatternType type) =>
        type is SpawnPatternType.Loop or SpawnPatternType.Shuffle or SpawnPatternType.ShuffleFirst;
}
