using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>Opens an event's content to the player with its picture. Nothing opens it yet; it is kept for the callers that will.</summary>
public sealed class DesignEventUnlockPopup : BasePopup
{
    public const string HudDisplaySignalName = "DesignEventUnlockPopup";

    [Inject] private readonly DesignEventManager _designEventManager = null!;
    [Inject] private readonly DesignEventSceneLoadHelper _sceneLoadHelper = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private bool _isWired;

    public KitButton PlayButton { get; set; } = null!;

    public LocalizedLabelUI HeaderText { get; set; } = null!;

    public Image ContentImage { get; set; } = null!;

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
        _signalBus.Fire(new CharacterShowSignal(nameof(DesignEventUnlockPopup)));
    }

    protected override void OnStart()
    {
        if (!_designEventManager.IsDesignEventActive())
        {
            HideSelf();
            return;
        }

        _isWired = true;
        int content = _sceneLoadHelper.GetEventIdToLoad();
        HeaderText.SetLocalizationTextKey(DesignEventNames.NameKey(content));
        _designEventManager.GetDesignEventBackground(content, DesignEventNames.UpcomingState, sprite =>
        {
            if (ContentImage.IsAlive() && sprite is not null)
                ContentImage.Sprite = sprite;
        });
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(HudDisplaySignalName));
        _signalBus.Fire(new CharacterHideSignal(nameof(DesignEventUnlockPopup)));
        LogManager.LogAction(LogConstants.DECORATION_EVENT_POPUP_OPEN);
    }

    [Template("Popups/DesignEventUnlockPopup")]
    private static DesignEventUnlockPopup Build() => Popup<DesignEventUnlockPopup>("ui.popup.designeventunlock.title", popup => Column(
        popup.HeaderText = Heading("designEvent_1_name"),
        Well(Showcase(popup.ContentImage = Icon("design/house", 240))),
        Sentence("ui.popup.designeventunlock.text"),
        popup.PlayButton = GoButton("ui.button.play").OnClick(popup.Play)));
}
