namespace Bramblecup.MiniGames.Screw;

/// <summary>
/// The screw puzzle's root manager. Its rules of play are not made: every operation of its control surface fails as not implemented, and
/// no host opens it.
/// </summary>
public sealed class ScrewGameManager : MiniBaseManager<ScrewGameManager>, IMiniGameAdaptor
{
    private const string NotPlayable = "The screw puzzle has no rules of play yet.";

    public MiniGameState _state = MiniGameState.NotReady;

    public ScrewGameDataModel ScrewGameDataModel { get; set; } = new();

    public override IEnumerator Init() => throw new NotImplementedException(NotPlayable);

    public void SetData(BaseMiniGameData data) => throw new NotImplementedException(NotPlayable);

    public MiniGameState GetState() => throw new NotImplementedException(NotPlayable);

    public void StartGame() => throw new NotImplementedException(NotPlayable);

    public void StopGame(bool ignoreSave) => throw new NotImplementedException(NotPlayable);

    public void PauseGame() => throw new NotImplementedException(NotPlayable);

    public void UnPauseGame() => throw new NotImplementedException(NotPlayable);

    public void QuitGame() => throw new NotImplementedException(NotPlayable);
}

/// <summary>The screw puzzle's tutorial; beyond its three target screws (<see cref="TutorialScrewHelper"/>) it has no steps yet.</summary>
public sealed class ScrewGameTutorialManager : MiniBaseManager<ScrewGameTutorialManager>
{
    public Button? infoButton;
    public bool tutorialActive = true;

    public override IEnumerator Init() => throw new NotImplementedException("The screw puzzle's tutorial has no steps yet.");
}

/// <summary>What screws do when the interaction gate switches them.</summary>
public interface IScrewGameInteractable
{
    void DeactivateAllButSeveral(List<ScrewObj> screwObjs);

    void Deactivate();

    void Activate();
}

/// <summary>Something on a layer of the puzzle, which collides only with things of its own layer.</summary>
public interface ICollisionLayered
{
    int GetLayer();

    Collider? GetCollider();
}

/// <summary>Switches every screw off, all on, or all but a chosen few.</summary>
public sealed class ScrewInteractionManager : MiniGameBaseManager<ScrewInteractionManager>
{
    public event Action<List<ScrewObj>>? DeactivateAllButSeveral;
    public event Action? Deactivate;
    public event Action? Activate;

    public bool IsInteractionEnabled = true;

    public override IEnumerator Init()
    {
        SetManagerReady();
        yield return null;
    }

    public void AddDelegate(IScrewGameInteractable? subscriber)
    {
        if (subscriber is null)
            return;
        DeactivateAllButSeveral += subscriber.DeactivateAllButSeveral;
        Deactivate += subscriber.Deactivate;
        Activate += subscriber.Activate;
    }

    public void RemoveDelegate(IScrewGameInteractable? subscriber)
    {
        if (subscriber is null)
            return;
        DeactivateAllButSeveral -= subscriber.DeactivateAllButSeveral;
        Deactivate -= subscriber.Deactivate;
        Activate -= subscriber.Activate;
    }

    public void TriggerDeactivateAllButSeveral(List<ScrewObj> screws) => DeactivateAllButSeveral?.Invoke(screws);

    public void TriggerDeactivate() => Deactivate?.Invoke();

    public void TriggerActivate() => Activate?.Invoke();

    /// <summary>Drops every subscriber and lets screws take taps again.</summary>
    public void OnRestart()
    {
        DeactivateAllButSeveral = null;
        Deactivate = null;
        Activate = null;
        IsInteractionEnabled = true;
    }
}

/// <summary>Keeps things on different layers of the puzzle from colliding.</summary>
public sealed class CollisionLayerManager : MiniSingletonComponent<CollisionLayerManager>
{
    private readonly HashSet<(Collider, Collider)> _ignored = [];

    public bool IsIgnored(Collider a, Collider b) => _ignored.Contains((a, b)) || _ignored.Contains((b, a));

    /// <summary>Every pair of layered things on different layers stops colliding; things on one layer keep colliding.</summary>
    public void SetCollisionRelations()
    {
        List<ICollisionLayered> layered = Node.FindAllAnywhere<ICollisionLayered>();
        for (int i = 0; i < layered.Count; i++)
        {
            for (int j = i + 1; j < layered.Count; j++)
            {
                if (layered[i].GetLayer() != layered[j].GetLayer() && layered[i].GetCollider() is { } a && layered[j].GetCollider() is { } b)
                    _ignored.Add((a, b));
            }
        }
    }
}
