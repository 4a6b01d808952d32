namespace Bramblecup.ChainOffer;

/// <summary>Hands out the free stages that an ended chain offer still owed behind a bought one; the rewards were committed by its opener.</summary>
public sealed class ChainOfferCompensationPopup : BasePopup
{
    public const string ChainOffer3InfoKey = "ui.popup.chainoffer.3.compensation.info";
    public const string ChainOffer4InfoKey = "ui.popup.chainoffer.4.compensation.info";

    private const float HideDelay = 0.5f;

    [Inject] private readonly SignalBus _signalBus = null!;

    private ChainOfferCompensationPopupData? _data;
    private bool _isClaimClicked;
    private bool _closeTriggered;

    public KitButton ClaimButton { get; set; } = null!;

    public RewardsArea RewardsArea { get; set; } = null!;

    public LocalizedLabelUI InfoLocalizedLabel { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    public void OnClaimButtonClicked()
    {
        if (_isClaimClicked)
            return;

        _isClaimClicked = true;
        RewardsArea.PlayEndAnimation();
        After(HideDelay, HidePopup);
    }

    public void HidePopup()
    {
        if (_closeTriggered)
            return;

        _closeTriggered = true;
        HideSelf();
    }

    public override void OnClose()
    {
        // Closed by the back key, the rewards that were committed for the popup still fly to the display and are handed over.
        if (_data is { Rewards.Count: > 0 } && !_isClaimClicked)
            RewardsArea.PlayEndAnimation();

        base.OnClose();
        if (_data is not { Rewards.Count: > 0 })
            return;

        _signalBus.Fire(new CharacterShowSignal(Data.Name));
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(Data.Name));
        _signalBus.Fire(new ChainOfferCompensationPopupClosedSignal());
    }

    protected override void OnStart()
    {
        _data = Data as ChainOfferCompensationPopupData ?? Data.Parameters?.FirstOrDefault() as ChainOfferCompensationPopupData;
        if (_data is not { Rewards.Count: > 0 } data)
        {
            HidePopup();
            return;
        }

        RewardsArea.Init(data.Rewards, data.ReasonId, data.ReasonItemId);
        InfoLocalizedLabel.SetLocalizationTextKey(data.ChainOfferId == 3 ? ChainOffer3InfoKey : ChainOffer4InfoKey);
        ClaimButton.Clicked += OnClaimButtonClicked;
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(Data.Name));
        _signalBus.Fire(new CharacterHideSignal(Data.Name));
    }
}
