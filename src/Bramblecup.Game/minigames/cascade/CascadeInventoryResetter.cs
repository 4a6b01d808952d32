/*
 * Answers each CascadeStatusSignal by looking up the announced track's token and zeroing its
 * inventory value. CascadeInfoManager fires that signal at every recalculation, so a reset can
 * also come in the middle of an active period; the progress is kept apart, in CascadeManager's
 * records.
 */
namespace Bramblecup.MiniGames;

/// <summary>Sets a track's token back to zero at every announcement of the track's state: the token only carries gains to the progress.</summary>
public sealed class CascadeInventoryResetter : Manager
{
    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly CascadeInfoManager _cascadeInfoManager = null!;

    protected override bool IsUseAssetLoader => false;

    public override void Dispose()
    {
        _signalBus.UnsubscribeAll(this);
        base.Dispose();
    }

    /// <summary>
    /// CascadeInfoManager names this class as its own dependency, so naming it here too would make
    /// a cycle.
    /// </summary>
    protected override List<IService?> GetDependencies() => [_inventoryManager];

    protected override IEnumerator InitializeManager()
    {
        _signalBus.Subscribe<CascadeStatusSignal>(OnStatus);
        SetManagerReady();
        yield break;
    }

    private void OnStatus(CascadeStatusSignal signal)
    {
        if (_cascadeInfoManager.GetCascadeTrackInfo(signal.CascadeId, signal.TrackId)?.TokenType is not { } token)
            return;
        if (_inventoryManager.GetValue(token.Type, token.SubType) == 0)
            return;
        LogManager.LogAction(LogConstants.CASCADE_INVENTORY_RESET, token.SubType);
        _inventoryManager.SetValue(token.Type, token.SubType, 0);
    }
}
