using Match3;

namespace Bramblecup.Events;

/// <summary>
/// What the level's screens show of the fishing event: from the fishing scene, and on a retry of a fish level, the level-enter popup
/// is for the event's level of the week.
/// </summary>
public sealed class FishingAreas : ILevelEventAreas
{
    [Inject] private readonly FishingEventManager _fishingEventManager = null!;

    public (LevelType Line, int LevelNo)? LevelToEnter(bool isInLevelScene, LevelType typeToLoad) =>
        SceneLoader.ActiveScene.Name == SceneNames.FishingEvent || (isInLevelScene && typeToLoad == LevelType.Fish)
            ? (LevelType.Fish, _fishingEventManager.GetLevelToLoad())
            : null;
}
