namespace Bramblecup.Economy;

/// <summary>A popup on a deep dim layer that keeps the heads-up display and the cafe's people out of the way, under its own name.</summary>
public abstract class CoveringPopup : BasePopup
{
    [Inject] protected readonly SignalBus _signalBus = null!;

    private bool _isCovering;

    public override float BlockerTransparency => 0.8f;

    protected string Key => GetType().Name;

    /// <summary>Whether closing gives the display and the people back. It does not when the scene is being left anyway.</summary>
    protected virtual bool UncoversOnClose => true;

    public override void OnClose()
    {
        base.OnClose();
        _signalBus.UnsubscribeAll(this);
        if (UncoversOnClose)
            UncoverMap();
    }

    protected void CoverMap() => Cover(HudDisplaySignal.CreateHideAll(Key));

    /// <summary>Leaves the counters of lives, coins and stars in sight, above the dim layer.</summary>
    protected void CoverMapExceptCounters(bool canBeTapped = false) => Cover(new HudDisplaySignal(Key)
    {
        ShowAll = false,
        ShowTopLeft = true,
        BringHudFront = true,
        NoInteraction = canBeTapped ? null : true,
    });

    protected void UncoverMap()
    {
        if (!_isCovering)
            return;

        _isCovering = false;
        _signalBus.Fire(new HudDisplaySignal(Key) { ShowAll = true, NoInteraction = false, BringHudFront = false });
        _signalBus.Fire(new CharacterShowSignal(Key));
    }

    /// <summary>
    /// For a popup that closes as its scene is left: the display goes with the scene, but the people's hold outlives it; kept, it would
    /// hide the cafe's people for good and hold every scene that waits for one of them to finish a motion.
    /// </summary>
    protected void ReleasePeople()
    {
        if (!_isCovering)
            return;

        _isCovering = false;
        _signalBus.Fire(new CharacterShowSignal(Key));
    }

    private void Cover(HudDisplaySignal request)
    {
        _isCovering = true;
        _signalBus.Fire(request);
        _signalBus.Fire(new CharacterHideSignal(Key));
    }
}
