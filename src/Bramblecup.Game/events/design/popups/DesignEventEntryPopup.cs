/// <summary>A popup whose Play takes the player into the current design event; while open it hides the heads-up display and people.</summary>
public abstract class DesignEventEntryPopup : BasePopup
{
    [Inject] protected readonly DesignEventManager _designEventManager = null!;
    [Inject] protected readonly DesignEventSceneLoadHelper _sceneLoadHelper = null!;
    [Inject] protected readonly SignalBus _signalBus = null!;

    private bool _isWired;

    public KitButton PlayButton { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    /// <summary>The key under which the popup hides the heads-up display.</summary>
    protected abstract string HudDisplaySignalKey { get; }

    public void Play()
    {
        if (_designEventManager.CurrentDesignEventData is not { } current)
            return;
        _designEventManager.SetEventId(current.Id);
        _sceneLoadHelper.LoadDesignEvent(true, 0, false, null);
        LogManager.LogAction(LogConstants.DECORATION_EVENT_POPUP_PLAY);
    }

    public override void OnClose()
    {
        base.OnClose();
        if (!_isWired)
            return;
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(HudDisplaySignalKey));
        _signalBus.Fire(new CharacterShowSignal(GetType().Name));
    }

    /// <summary>Hides what the popup stands over, and logs that it was seen.</summary>
    protected void Wire()
    {
        _isWired = true;
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(HudDisplaySignalKey));
        _signalBus.Fire(new CharacterHideSignal(GetType().Name));
        LogManager.LogAction(LogConstants.DECORATION_EVENT_POPUP_OPEN);
    }
}
