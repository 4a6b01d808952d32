namespace Bramblecup.Economy;

/// <summary>The sunrise between two days of the story. It closes by itself, and the story goes on however it was closed.</summary>
public sealed class NewDayPopup : BasePopup
{
    private const string CharacterKey = "ShowNewDay";
    private const float ShownSeconds = 2.6f;

    [Inject] private readonly SignalBus _signalBus = null!;

    private Action? _onCloseCallback;
    private bool _isComplete;

    public override float BlockerTransparency => 0.8f;

    public void Init(Action? onComplete) => _onCloseCallback = onComplete;

    public void Complete()
    {
        if (_isComplete)
            return;

        _isComplete = true;
        _signalBus.Fire(new CharacterShowSignal(CharacterKey));
        _onCloseCallback?.Invoke();
    }

    public override void OnClose()
    {
        base.OnClose();
        if (!IsDestroying)
            Complete();
    }

    protected override IEnumerator OnStartRoutine()
    {
        _signalBus.Fire(new CharacterHideSignal(CharacterKey));
        yield return Wait.RealSeconds(ShownSeconds);
        HideSelf();
    }
}
