namespace Vexmoor.UnlimitedTypeModule;

/// <summary>Runs the items that are unlimited for a time.</summary>
[Dormant]
public sealed class UnlimitedTypeManager
{
    public bool IsActive(UnlimitedType type) => false;

    public int GetRemainingTime(UnlimitedType type) => 0;
}
