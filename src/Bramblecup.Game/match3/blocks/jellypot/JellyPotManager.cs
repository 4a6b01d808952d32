namespace Match3;

/// <summary>Reopens the jelly pots' window for one match each move, and keeps track of the pots that are bursting.</summary>
public sealed class JellyPotManager : Match3Manager<JellyPotManager>, IMoveListener
{
    private readonly List<int> _explodingJellyPots = [];
    private int _listener = AnimationTracker.NoListener;

    public override void Clear()
    {
        StopAllRoutines();
        _explodingJellyPots.Clear();
        _listener = AnimationTracker.NoListener;
    }

    public void RegisterMove()
    {
        AnimationTracker.Instance.RemoveAnimationWaitListener(_listener);
        TriggerMoves();
        _listener = AnimationTracker.Instance.AddAnimationWaitListener(AnimationFinishCallbackPriority.Jellypot, () => { });
    }

    /// <summary>A booster use reopens the window as a move does.</summary>
    public void TriggerMoves()
    {
        foreach (var pot in BlockManager.Instance.GetBlocks(BlockType.JellyPotBlock))
            (BlockManager.Instance.GetBlockController(pot) as JellyPotBlockController)?.RegisterMove();
    }

    /// <summary>The jelly that the pots on the board will still spread.</summary>
    public int GetJellies() => JellyPotBlockController.JELLY_COUNT * BlockManager.Instance.GetBlocks(BlockType.JellyPotBlock).Count;

    public void RegisterExplodingJellyPot(JellyPotBlockController controller) => _explodingJellyPots.Add(controller.Node.InstanceId);

    public void UnregisterExplodingJellyPot(JellyPotBlockController controller) => _explodingJellyPots.Remove(controller.Node.InstanceId);

    public bool IsAnyJellyPotExploding() => _explodingJellyPots.Count > 0;
}
