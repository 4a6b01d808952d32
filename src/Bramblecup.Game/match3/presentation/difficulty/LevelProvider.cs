namespace Match3;

/// <summary>Gives the player's Master level to services that must not wait for the level service.</summary>
[MadeWhenAskedFor]
public sealed class LevelProvider : Service
{
    [Inject] private readonly DataManager _dataManager = null!;

    public int GetLevel() => _dataManager.GetData<ZephCommonData>().Level;

    protected override List<IService?> GetDependencies() => [_dataManager];

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }
}
