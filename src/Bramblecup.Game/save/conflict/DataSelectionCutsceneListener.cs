/*
 * Turns each CutsceneSignal into a lock or unlock on the selection controller, which also holds
 * back its account notice while locked.
 */
namespace Bramblecup.Save;

/// <summary>Keeps the choice between two saves away while a cutscene plays.</summary>
public sealed class DataSelectionCutsceneListener : IInitializable, IDisposable
{
    private const string LockName = "Cutscene";

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly DataSelectionController _dataSelectionController = null!;

    public void Initialize() => _signalBus.Subscribe<CutsceneSignal>(OnCutscene);

    public void Dispose() => _signalBus.Unsubscribe<CutsceneSignal>(OnCutscene);

    private void OnCutscene(CutsceneSignal signal)
    {
        // Locks are counted there, so two starts need two ends before the choice can appear; an
        // end without a start removes nothing.
        if (signal.IsStarted)
            _dataSelectionController.Lock(LockName);
        else
            _dataSelectionController.Unlock(LockName);
    }
}
