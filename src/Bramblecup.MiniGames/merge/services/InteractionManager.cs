namespace Bramblecup.MiniGames.Merge;

/// <summary>What every board item does when the interaction gate switches items off and on.</summary>
public interface IInteractionSubscriber
{
    /// <summary>Stay touchable exactly when the list holds an item of one's own instance id.</summary>
    void DeactivateAllButOne(List<TileElement> tileElements);

    void Deactivate();

    void Activate();
}

/// <summary>Decides which board items may be touched: one call switches all off, all on, or all but a chosen few.</summary>
public sealed class InteractionManager : MiniGameBaseManager<InteractionManager>
{
    public event Action<List<TileElement>>? DeactivateAllButOne;
    public event Action? Deactivate;
    public event Action? Activate;

    public override IEnumerator Init()
    {
        SetManagerReady();
        yield return null;
    }

    public void AddDelegate(IInteractionSubscriber? subscriber)
    {
        if (subscriber is null)
            return;
        DeactivateAllButOne += subscriber.DeactivateAllButOne;
        Deactivate += subscriber.Deactivate;
        Activate += subscriber.Activate;
    }

    public void RemoveDelegate(IInteractionSubscriber? subscriber)
    {
        if (subscriber is null)
            return;
        DeactivateAllButOne -= subscriber.DeactivateAllButOne;
        Deactivate -= subscriber.Deactivate;
        Activate -= subscriber.Activate;
    }

    public void TriggerDeactivateAllButOne(List<TileElement> tileElements) => DeactivateAllButOne?.Invoke(tileElements);

    public void TriggerDeactivate() => Deactivate?.Invoke();

    public void TriggerActivate() => Activate?.Invoke();
}
