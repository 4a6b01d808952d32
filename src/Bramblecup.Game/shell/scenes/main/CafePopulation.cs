namespace Bramblecup.Shell;

/// <summary>Brings a prepared map to life: the story's people, the customers and the wildlife, with the camera on the host.</summary>
public sealed class CafePopulation
{
    private const string Host = "Ziv";

    [Inject] private readonly CharacterInfoManager _characterInfos = null!;
    [Inject] private readonly CharacterManager _characterManager = null!;
    [Inject] private readonly IdleManager _idleManager = null!;
    [Inject] private readonly CutsceneManager _cutsceneManager = null!;
    [Inject] private readonly VisitManager _visitManager = null!;
    [Inject] private readonly TableCoinManager _tableCoinManager = null!;
    [Inject] private readonly WildlifeManager _wildlifeManager = null!;
    [Inject] private readonly IsometricCameraController _camera = null!;

    /// <param name="owner">The scene object with which the people's opening scenes end.</param>
    public void Create(Node owner)
    {
        foreach (var character in _characterInfos.GetCharacters().Where(info => !info.IsCustomer && _characterInfos.IsUnlocked(info.Id)))
        {
            if (_idleManager.TryFindSpawnIdle(int.Parse(character.Id), out var idle))
                _cutsceneManager.TakeCutscene(idle.CutsceneName, ExecutionMode.Idle)?.Start(owner);
        }

        _visitManager.StartWorking();
        _tableCoinManager.GiveStartUpReward();
        if (_characterManager.CreateOrGetCharacter(Host, null) is { } host)
            _camera.MoveTo(host.Node.Position, 0);
        _camera.SetUserInteraction(true);
        _wildlifeManager.InitializeWildlife();
    }
}
