/*
 * Builds and runs the chain offer's button. An owed compensation outranks the running offer
 * throughout: it decides whether the button shows, which look it wears, and what a tap or a
 * finished event opens. The offer's signals all lead to RefreshButtonStates, which works the state
 * out anew from the manager and helper.
 */
using Bramblecup.ChainOffer;
using Match3;

namespace Bramblecup.UI;

/// <summary>Opens the chain offer, or hands out what is owed from the last one. Its picture is the running offer's own.</summary>
public sealed class ChainOfferButton : HudBaseButton
{
    /// <summary>
    /// Each theme may stand here once only, because Build turns the list into a dictionary and a
    /// repeated key would throw.
    /// </summary>
    private static readonly (ChainOfferTheme Theme, string Icon)[] ThemeIcons =
        [(ChainOfferTheme.Neon, "offer_neon"), (ChainOfferTheme.Ocean, "offer_ocean")];

    [Inject] private readonly ChainOfferManager _chainOfferManager = null!;
    [Inject] private readonly ChainOfferHelper _chainOfferHelper = null!;
    [Inject] private readonly LevelManager _levelManager = null!;

    public override GameEventType GameEventType => GameEventType.ChainOffer;

    /// <summary>The button's face holds a picture for each theme, and shows the one of the offer that runs.</summary>
    public static ChainOfferButton Build()
    {
        ChainOfferButton button = HudButtonKit.HudButton<ChainOfferButton>(ThemeIcons[0].Icon, Tone.Go);
        Image face = button.Button.Icon!;
        // The button's own picture is switched off but its node stays, as the parent of the theme
        // pictures, so the icon's motion carries them along.
        face.Enabled = false;
        var pictures = ThemeIcons.ToDictionary(pair => pair.Theme, pair => Kit.Icon(pair.Icon).Named(pair.Theme.ToString()).Filling().Node);
        face.Node.With([.. pictures.Values]).Add(new ChainSceneObjectChanger(pictures) { DefaultTheme = ChainOfferTheme.Neon });
        return button;
    }

    public override void Initialize()
    {
        // The base does the first refresh and hooks up the shared signals; the four below only add
        // reasons to refresh again.
        base.Initialize();
        _signalBus.Subscribe<ChainOfferStartSignal>(RefreshButtonStates);
        _signalBus.Subscribe<ChainOfferFinishSignal>(RefreshButtonStates);
        _signalBus.Subscribe<ChainOfferDataRefreshSignal>(RefreshButtonStates);
        _signalBus.Subscribe<ChainOfferPrimaryStageChangedSignal>(RefreshButtonStates);
    }

    protected override void RefreshVisibilityState()
    {
        // Compensation can be owed when no offer is active, so either one is enough to show the
        // button.
        bool isOwed = _chainOfferManager.CheckCompensation();
        SetVisibility(isOwed || _chainOfferManager.IsActive(_levelManager.GetLevel()));
        // The order is the ranking: an owed reward, then a free reward to claim, then the time
        // left. The last two ask IsVisible, so SetVisibility has to run before them. A hidden
        // button keeps its old look.
        if (isOwed)
            SetToFinishedView(hasReward: true);
        else if (IsVisible && _chainOfferHelper.HasUnclaimedFreeRewards())
            SetToFreeView();
        else if (IsVisible)
            SetToTimerView(_chainOfferManager.GetRemainingTime());
    }

    protected override void PerformButtonAction()
    {
        LogManager.LogAction(LogConstants.HUD_CHAIN_OFFER_BUTTON_CLICK);
        // Asked again at the tap, since the state may have changed after the last refresh.
        if (_chainOfferManager.CheckCompensation())
            _chainOfferHelper.ShowCompensation();
        else
            _chainOfferHelper.ForceShowPopup();
    }

    protected override void PerformTriggerAction()
    {
        // Makes the same choice as a tap, but queues the popup because this runs when the scene
        // becomes ready, without the player asking.
        if (_chainOfferManager.CheckCompensation())
            _chainOfferHelper.QueueCompensation();
        else
            _chainOfferHelper.ForceQueuePopup();
    }
}
