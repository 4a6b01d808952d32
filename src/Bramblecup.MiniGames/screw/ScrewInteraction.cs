namespace Bramblecup.MiniGames.Screw;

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
        // The pairs of an earlier level went with its objects.
        _ignored.Clear();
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
