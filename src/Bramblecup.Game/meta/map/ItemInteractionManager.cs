namespace Bramblecup.Meta;

/// <summary>Passes touches on to the map's items while no lock is held.</summary>
[Dormant]
public sealed class ItemInteractionManager
{
    public void AddLock(string key)
    {
    }

    public void RemoveLock(string key)
    {
    }

    public void DisableInteraction(string key) => AddLock(key);

    public void EnableInteraction(string key) => RemoveLock(key);
}
