using Match3;

namespace Bramblecup.Shell;

/// <summary>Starts the chosen level once the match-3 scene and the level service are ready.</summary>
[Dormant]
public sealed class Match3SceneLoader : Component
{
    [Inject] private readonly LevelManager _levelManager = null!;

    protected override IEnumerator OnStartRoutine()
    {
        yield return _levelManager.WaitForReady();
        yield return StateManager.Instance.StartLevel(_levelManager.selectedBoostersToLoad);
    }
}
