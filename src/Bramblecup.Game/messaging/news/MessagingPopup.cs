namespace Bramblecup.Messaging;

/// <summary>A popup that has the cafe to itself: the HUD and the cafe's people step aside under its name while it is open.</summary>
public abstract class MessagingPopup : BasePopup
{
    [Inject] private readonly SignalBus _signalBus = null!;

    public override float BlockerTransparency => 0.8f;

    private string Key => GetType().Name;

    public override void OnClose()
    {
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(Key));
        _signalBus.Fire(new CharacterShowSignal(Key));
        base.OnClose();
    }

    protected override void OnStart()
    {
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(Key));
        _signalBus.Fire(new CharacterHideSignal(Key));
    }
}
