/*
 * Maps a side level's LevelType to the tutorial value for it through an extension method; a type
 * without its own arm gives None, so callers must handle None.
 */
using Match3;

namespace Bramblecup.Meta;

/// <summary>Which explanation belongs to which kind of side level.</summary>
public static class FixedLevelTutorials
{
    public static TutorialDataType GetFixedLevelTutorialType(this LevelType type) => type switch
    {
        LevelType.Tip => TutorialDataType.TipLevel,
        LevelType.Serving => TutorialDataType.ServingLevel,
        LevelType.OneShot => TutorialDataType.OneShotLevel,
        LevelType.Orange => TutorialDataType.OrangeLevel,
        LevelType.Help => TutorialDataType.HelpLevel,
        _ => TutorialDataType.None,
    };
}
