namespace Bramblecup.MiniGames;

/// <summary>Carries finished cascade stages into the open board once their reward popup has come and gone.</summary>
public sealed record MergeCascadeRefreshSignal(CascadeMultipleProgressEndedSignal _signal);

/// <summary>Forwards each <see cref="CascadeMultipleProgressEndedSignal"/> while a mini game is open, after a popup has opened and closed.</summary>
public sealed class MergeCascadeSignalManager : Manager
{
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly MiniGameManager _miniGameManager = null!;

    protected override bool IsUseAssetLoader => false;

    public override void Dispose()
    {
        _signalBus.UnsubscribeAll(this);
        base.Dispose();
    }

    protected override IEnumerator InitializeManager()
    {
        _signalBus.Subscribe<CascadeMultipleProgressEndedSignal>(OnStagesEnded);
        SetManagerReady();
        yield break;
    }

    private void OnStagesEnded(CascadeMultipleProgressEndedSignal signal)
    {
        if (_miniGameManager.IsMiniGameActive())
            StartRoutine(Forward(signal));
    }

    private IEnumerator Forward(CascadeMultipleProgressEndedSignal signal)
    {
        while (!_popupManager.IsAnyPopupOpen())
            yield return null;
        while (_popupManager.IsAnyPopupOpen())
            yield return null;
        _signalBus.Fire(new MergeCascadeRefreshSignal(signal));
    }
}
