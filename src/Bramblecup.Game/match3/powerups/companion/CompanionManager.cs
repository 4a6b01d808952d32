namespace Match3;

/// <summary>Keeps the level's companion and charges it.</summary>
[Dormant]
public sealed class CompanionManager : Match3Manager<CompanionManager>
{
    public bool IsCompanionActive(CompanionType type) => false;

    public void LockActForCompanion(CompanionType type)
    {
    }

    public void UnLockActForCompanion(CompanionType type)
    {
    }

    public void TryCharge(SquarePosition origin, List<SquarePosition> squares, DropType powerUp, DropType secondPowerUp)
    {
    }

    public Action<bool>? OnCompanionFocus;

    public int GetTriggeredCount(CompanionType type) => 0;

    public int GetCurrentProgress(CompanionType type) => 0;

    public int GetCurrentTarget(CompanionType type) => 0;
}
