/*
 * Four popups of the fishing event: the invitation, the rules, the end of the occurrence and the
 * notice after a finished loop. Each has a static Build that lays out the content and hands its
 * buttons and labels to the popup's properties; OnStart then attaches the clicks and fills in live
 * values, so it relies on Build having assigned them. The clicks end in HideSelf, while work that
 * belongs to closing sits in OnClose or, for the loop notice, in its own Close. The start and
 * finish popups also check the active scene to decide whether a scene has to be loaded.
 */
using System.Globalization;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>Invites to a new occurrence of the fishing event; play brings the bundles and opens the fishing scene.</summary>
public sealed class FishingEventStartPopup : BasePopup
{
    [Inject] private readonly LoadingManager _loadingManager = null!;
    [Inject] private readonly FishingEventBundles _bundles = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    public KitButton closeButton { get; set; } = null!;

    public KitButton playButton { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    /// <summary>
    /// The whole body is a callback for the bundles, so the invitation stays open until they are
    /// present and the scene is not requested before that.
    /// </summary>
    public void OnPlayButtonClick() => _bundles.WhenPresent(() =>
    {
        HideSelf();
        // On the lake already, the scene needs no second load and the level popup opens directly;
        // from any other scene the fishing scene is loaded first.
        if (SceneLoader.ActiveScene.Name == SceneNames.FishingEvent)
            PopupManager.Show<LevelEnterPopup>();
        else
            _loadingManager.LoadFishingEventScene();
    });

    public override void OnClose()
    {
        base.OnClose();
        // Counterpart of the hide signal in OnStart. Both carry this class's name, so a change to
        // one key has to be made to the other as well.
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(nameof(FishingEventStartPopup)));
    }

    protected override void OnStart()
    {
        // Hides the HUD under this popup's name for as long as it is open; OnClose fires the
        // matching show signal.
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(nameof(FishingEventStartPopup)));
        closeButton.OnClick(HideSelf);
        playButton.OnClick(OnPlayButtonClick);
    }

    [Template("Popups/FishingEventStartPopup")]
    private static FishingEventStartPopup Build() => Popup<FishingEventStartPopup>("fishingevent.startpopup.title", (popup, frame) =>
    {
        popup.closeButton = frame.CloseButton;
        // Clears the frame's own close handler; the close button gets its action from OnStart
        // instead.
        frame.OnClose = null;
        popup.playButton = GoButton("ui.button.play").Wide(440);
        return Column(
            FishingEventTemplates.Pond(FishingEventCharacter.Build(260).Node),
            Sentence("fishingevent.startpopup.info"),
            popup.playButton).Gap(24);
    });
}

/// <summary>How the fishing event works.</summary>
public sealed class FishingEventInfoPopup : BasePopup
{
    public KitButton closeButton { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    protected override void OnStart() => closeButton.OnClick(HideSelf);

    [Template("Popups/FishingEventInfoPopup")]
    private static FishingEventInfoPopup Build() => Popup<FishingEventInfoPopup>("fishingevent.infopopup.title", (popup, frame) =>
    {
        popup.closeButton = frame.CloseButton;
        frame.OnClose = null;
        return Column(
            FishingEventTemplates.Rule("fishing/bait", "fishingevent.infopopup.baits"),
            FishingEventTemplates.Rule("fishing/float", "fishingevent.infopopup.stages"),
            FishingEventTemplates.Rule("fishing/fishbook", "fishingevent.infopopup.fish"),
            FishingEventTemplates.Rule("fishing/loop", "fishingevent.infopopup.loops")).Gap(16);
    });
}

/// <summary>Says that the occurrence is over; closed in the fishing scene, it takes the player back to the cafe.</summary>
public sealed class FishingEventFinishPopup : BasePopup
{
    [Inject] private readonly LoadingManager _loadingManager = null!;

    public KitButton closeButton { get; set; } = null!;

    public KitButton okButton { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    /// <summary>
    /// Both buttons only hide the popup, so the way back to the cafe is decided here once for
    /// either of them. Outside the fishing scene there is nothing to leave and no scene is loaded.
    /// </summary>
    public override void OnClose()
    {
        base.OnClose();
        if (SceneLoader.ActiveScene.Name == SceneNames.FishingEvent)
            _loadingManager.LoadMainScene();
    }

    protected override void OnStart()
    {
        closeButton.OnClick(HideSelf);
        okButton.OnClick(HideSelf);
    }

    [Template("Popups/FishingEventFinishPopup")]
    private static FishingEventFinishPopup Build() => Popup<FishingEventFinishPopup>("fishingevent.finishpopup.title", (popup, frame) =>
    {
        popup.closeButton = frame.CloseButton;
        frame.OnClose = null;
        popup.okButton = GoButton("ui.button.ok").Named("OkButton");
        return Column(
            FishingEventTemplates.Pond(Icon("fishing/fishbook", 230).Node),
            Sentence("fishingevent.finishpopup.info"),
            popup.okButton).Gap(24);
    });
}

/// <summary>After a loop's last catch: the fish levels of the new loop have fewer moves.</summary>
public sealed class FishingEventLevelsCompleteInfoPopup : BasePopup
{
    [Inject] private readonly FishingEventManager _fishingEventManager = null!;

    public KitButton closeButton { get; set; } = null!;

    public LocalizedLabelUI topInfoText { get; set; } = null!;

    public Label iconText { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    /// <summary>
    /// Escape takes the same path as the close button, so the callback runs however the player
    /// dismisses the notice.
    /// </summary>
    public override void OnEscapePressed() => Close();

    protected override void OnStart()
    {
        // Read once and used for both texts, so the sentence and the badge agree: a decrease of 3
        // puts "3" into the sentence's Amount and "-3" on the badge. The invariant culture keeps
        // the number's format independent of the device's language.
        int decrease = _fishingEventManager.GetMoveDecreaseAmount();
        topInfoText.SetLocalizationTextKey("fishingevent.levelscompletepopup.top.info", "Amount", decrease.ToString(CultureInfo.InvariantCulture));
        iconText.Text = "-" + decrease.ToString(CultureInfo.InvariantCulture);
        closeButton.OnClick(Close);
    }

    private void Close()
    {
        // The callback runs before the popup hides and is then cleared, so a second Close, such as
        // Escape after a tap on the button, does not run it again. A popup shown without a
        // callback just hides.
        Data.Callback?.Invoke();
        Data.Callback = null;
        HideSelf();
    }

    [Template("Popups/FishingEventLevelsCompleteInfoPopup")]
    private static FishingEventLevelsCompleteInfoPopup Build() =>
        Popup<FishingEventLevelsCompleteInfoPopup>("fishingevent.levelscompletepopup.title", (popup, frame) =>
        {
            popup.closeButton = frame.CloseButton;
            frame.OnClose = null;
            // The same key is set again in OnStart, which supplies the Amount that this first text
            // lacks.
            popup.topInfoText = Sentence("fishingevent.levelscompletepopup.top.info");
            // The "-2" only fills the label while the layout is built; OnStart replaces it with
            // the manager's current amount.
            popup.iconText = Number("-2", 96).Tinted(Palette.Red);
            return Column(
                popup.topInfoText,
                Box(360, 260, Showcase(Icon("fishing/moves", 200), 260).Pinned(Alignment.Center),
                    popup.iconText.Node.Pinned(Alignment.BottomRight, -40, 40)),
                SmallPrint("fishingevent.levelscompletepopup.bottom.info")).Gap(20);
        });
}
