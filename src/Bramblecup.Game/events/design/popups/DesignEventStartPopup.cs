using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>Invites the player into a new design event; it goes by itself once the player has been in it.</summary>
public sealed class DesignEventStartPopup : BasePopup
{
    public const string HudDisplaySignalName = "DesignEventStartPopup";

    [Inject] private readonly DesignEventManager _designEventManager = null!;
    [Inject] private readonly DesignEventSceneLoadHelper _sceneLoadHelper = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private bool _isWired;

    public KitButton PlayButton { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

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
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(HudDisplaySignalName));
        _signalBus.Fire(new CharacterShowSignal(nameof(DesignEventStartPopup)));
    }

    protected override void OnStart()
    {
        var manager = _designEventManager;
        if (!Loaders.DesignEventSceneLoader.IsSceneBuilt || manager.CurrentDesignEventData is null || !manager.IsDesignEventActive()
            || manager.HasStatus(DesignEventStatus.Completed) || manager.HasStatus(DesignEventStatus.StartDialogPlayed))
        {
            HideSelf();
            return;
        }

        _isWired = true;
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(HudDisplaySignalName));
        _signalBus.Fire(new CharacterHideSignal(nameof(DesignEventStartPopup)));
        LogManager.LogAction(LogConstants.DECORATION_EVENT_POPUP_OPEN);
    }

    [Template("Popups/DesignEventStartPopup")]
    private static DesignEventStartPopup Build() => Popup<DesignEventStartPopup>("ui.popup.designeventstart.title", popup => Column(
        Well(Showcase(Icon("design/house", 240))),
        Sentence("ui.popup.designeventstart.text"),
        popup.PlayButton = GoButton("ui.button.play").OnClick(popup.Play)));
}
