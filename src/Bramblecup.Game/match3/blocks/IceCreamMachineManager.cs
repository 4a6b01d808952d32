/*
 * Reports no ice-cream machines: destroying them returns false, and the count is 0 whatever the
 * target type.
 */
namespace Match3;

/// <summary>Keeps the ice-cream machines.</summary>
[Dormant]
public sealed class IceCreamMachineManager : Match3Manager<IceCreamMachineManager>
{
    public bool DestroyAllIceCreamMachines() => false;

    public int GetIceCreamCount(TargetType type) => 0;
}
