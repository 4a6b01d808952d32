using Match3;

namespace Bramblecup.Shop;

/// <summary>
/// Gives a free set of a booster once, when it becomes available. The set is given by the close, however the popup closes, and the
/// booster's claim tutorial is completed so that it is not offered again.
/// </summary>
public sealed class BoosterClaimPopup : BasePopup
{
    private const int ClaimReason = 100017;

    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly UITweenHelper _uiTweenHelper = null!;
    [Inject] private readonly TutorialManager _tutorialManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    public Dictionary<BoosterType, Node> Icons { get; } = [];

    public LocalizedLabelUI popupTitle { get; set; } = null!;

    public LocalizedLabelUI popupInfo { get; set; } = null!;

    public Label amountText { get; set; } = null!;

    public BoosterType boosterType { get; private set; }

    public int buyAmount { get; private set; }

    public override float BlockerTransparency => 0.8f;

    public override void OnClose()
    {
        _signalBus.Fire(new CharacterShowSignal(Data.Name));
        base.OnClose();
        if (ExchangeExtension.ClaimTutorialOf(boosterType) is { } tutorial)
            _tutorialManager.CompleteTutorial(tutorial);

        _exchangeManager.ProcessAtomic(new ExchangeData(ExchangeType.Booster, (int)boosterType, buyAmount), ClaimReason, (int)boosterType);
        if (SceneLoader.ActiveScene.Name != SceneNames.Match3 && buyAmount > 0)
            _uiTweenHelper.CreateBoosterTween(boosterType, Icons[BoosterType.BombAndFirework].Position);

        foreach (var icon in Icons.Values)
            icon.SetActive(false);
    }

    protected override void OnStart()
    {
        _signalBus.Fire(new CharacterHideSignal(Data.Name));
        boosterType = (Data as BoosterClaimPopupData)?.ClaimType ?? BoosterType.None;
        foreach (var (type, icon) in Icons)
            icon.SetActive(type == boosterType);

        buyAmount = BoosterPrices.AmountOf(_configurationManager, boosterType);
        popupTitle.SetLocalizationTextKey(BoosterPrices.TitleKey(boosterType));
        popupInfo.SetLocalizationTextKey(BoosterPrices.InfoKey(boosterType));
        amountText.Text = $"x{buyAmount}";
    }
}

/// <summary>
/// After a few lost levels suggests one of the boosters chosen before a level. Using it reopens the level's popup with the booster
/// picked, or opens the booster shop when the player has none.
/// </summary>
public sealed class BoosterRecommendationPopup : BasePopup
{
    private const string InfoPrefix = "ui.popup.boosterrecommendation.info.";

    [Inject] private readonly InventoryManager inventoryManager = null!;

    public Dictionary<BoosterType, Node> Icons { get; } = [];

    public LocalizedLabelUI popupInfo { get; set; } = null!;

    public BoosterType boosterType { get; private set; }

    public override float BlockerTransparency => 0.8f;

    /// <summary>Called by the opener right after the popup is shown.</summary>
    public void Init(BoosterType type)
    {
        boosterType = type;
        foreach (var (kind, icon) in Icons)
            icon.SetActive(kind == type);
        popupInfo.SetLocalizationTextKey(InfoPrefix + type);
    }

    public override void OnEscapePressed() => CloseButtonClicked();

    public void CloseButtonClicked()
    {
        if (IsClosing)
            return;

        HideSelf();
        PopupManager.Show(new LevelFlow.LevelEnterPopupData(true));
    }

    public void UseButtonClicked()
    {
        if (IsClosing)
            return;

        if (inventoryManager.GetValue(boosterType) < 1)
        {
            PopupManager.Show(new BoosterShopPopupData(boosterType));
            return;
        }

        HideSelf();
        PopupManager.Show(new LevelFlow.LevelEnterPopupData(true, [boosterType]));
        LogManager.LogAction(LogConstants.M3_BOOSTER_RECOMMENDATION_USE, (int)boosterType);
    }

    protected override void OnStart()
    {
        if (boosterType != BoosterType.None)
            Init(boosterType);
    }
}
