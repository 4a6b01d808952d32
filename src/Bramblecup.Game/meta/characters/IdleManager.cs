namespace Bramblecup.Meta;

/// <summary>Chooses the people's idle scenes.</summary>
[Dormant]
public sealed class IdleManager
{
    public bool TryFindSpawnIdle(int characterId, out IdleInfo idle)
    {
        idle = new IdleInfo();
        return false;
    }
}
