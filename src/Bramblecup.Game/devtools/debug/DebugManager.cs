namespace Match3;

/// <summary>The developer's overlay on the board.</summary>
[Dormant]
public sealed class DebugManager : Match3Manager<DebugManager>
{
    public DebugActionMode actionMode;
    public bool enableSquareDebug;
    public bool ContainerPositionValidation = true;
    public bool DeltaTimeForContainerNearEnd = true;
    public bool KillDropTween;

    public void UpdateConsecutiveMoveText()
    {
    }

    public void ToggleDebugOverlay()
    {
    }
}
