using Match3;

namespace Bramblecup.LevelFlow;

/// <summary>
/// A level has used its last move. The player may go on with extra moves, for coins or a free move they own; closing walks through
/// what giving up would cost, and the last stage gives up: another try, the cafe when no life is left, or onward for side levels.
/// </summary>
public sealed partial class LevelOutOfMovesPopup : LevelTerminatePopup
{
    public const string LevelOutOfMovesPopupTitleKey = "ui.popup.outofmoves.title";

    /// <summary>The title of a level lost with moves still left: its board could offer no move however often it was shuffled.</summary>
    public const string NoMovePossibleTitleKey = "ui.popup.outofmoves.title.nomove";
    public const string ScoreAreaLabelKey = "ui.popup.outofmoves.lose";
    public const string ScoreAreaLabelVipPassKey = "ui.popup.outofmoves.warning.vipreward";

    [Inject] private readonly UnlockManager _unlockManager = null!;
    [Inject] private readonly OutOfMovesOfferManager _offerManager = null!;
    [Inject] private readonly Match3ResultTracker _resultTracker = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private Node? _leftPanel;
    private bool _freeExtraMove;
    private bool _playClicked;
    private bool _isClosing;
    private bool _hasGivenUp;
    private OutOfMovesOfferInfo? _offerInfo;
    private int _stageRevision;
    private string[] _remoteOffersOrderList = [];

    public KitButton ContinueButton { get; set; } = null!;

    public Node ContinueButtonCostingArea { get; set; } = null!;

    public Node ContinueButtonFreeArea { get; set; } = null!;

    public Node ContinueButtonFreeAreaGameStart { get; set; } = null!;

    public Label PriceText { get; set; } = null!;

    public OutOfMovesOfferLayoutsController OfferLayoutsControllerBig { get; set; } = null!;

    public OutOfMovesOfferLayoutsController OfferLayoutsController { get; set; } = null!;

    public Node OfferAreaRectTransform { get; set; } = null!;

    /// <summary>The frame that carries the offer and moves aside while one shows.</summary>
    public Node? OfferPanel { get; set; }

    /// <summary>The shop offer beside the popup.</summary>
    public LevelOutOfMovesOfferArea OfferArea { get; set; } = null!;

    public Node OutOfMovesInfoAreaRectTransform { get; set; } = null!;

    public Node ScoreArea { get; set; } = null!;

    public LocalizedLabelUI ScoreAreaLabel { get; set; } = null!;

    /// <summary>The pass chest that this level would have opened, shown in its own stage.</summary>
    public Node ScoreAreaVipPass { get; set; } = null!;

    public BarView ScoreAreaVipPassSlider { get; set; } = null!;

    public Label ScoreAreaScoreOverStage { get; set; } = null!;

    public RewardsAreaItem ScoreAreaVipPassReward { get; set; } = null!;

    public Node ScoreAreaChestBaseImage { get; set; } = null!;

    public Node ScoreAreaStageFreeChestBaseImage { get; set; } = null!;

    public Node ScoreAreaStageVipChestBaseImage { get; set; } = null!;

    /// <summary>The warnings with the text above them.</summary>
    public Node ScoreAreaGroup { get; set; } = null!;

    /// <summary>What each goal still lacks, shown with the offer.</summary>
    public Node GoalsLeft { get; set; } = null!;

    /// <summary>The popup's content, made clear before it closes behind the knockout race's popup.</summary>
    public CanvasGroup? HideCanvas { get; set; }

    /// <summary>Interactions stop while a purchase of the shop offer runs.</summary>
    public bool IsInteractionEnabled { get; set; } = true;

    public OutOfMovesOfferInfo? Offer => _offerInfo;

    public override bool PlayOpenCloseSound => false;

    protected override bool CanChangeStage => !_isClosing && !_hasGivenUp;

    public override void PlayButtonClicked()
    {
        if (_playClicked || _isClosing || _hasGivenUp || !IsInteractionEnabled || _offerInfo == null)
            return;

        _playClicked = true;
        if (_freeExtraMove)
        {
            _unlockManager.Unlock(UnlockType.Feature, UnlockFeature.FreeMoveUsed);
            if (!_offerManager.UseFreeOffer(_offerInfo))
            {
                EngineLog.Error("Play button didn't work despite having free moves!");
                CompleteEndStage();
                return;
            }

            _hapticFeedbackManager.PlayFeedback(HapticPreset.Selection);
            ReportExtraMoveAccepted(isFree: true, 0);
        }
        else
        {
            int price = _offerInfo.coinPrice;
            if (!_offerManager.PurchaseOffer(_offerInfo))
            {
                _playClicked = false;
                PopupManager.Show(new BankPopupData(BankPopupShowSource.OutOfMovesPopup, null, true));
                return;
            }

            _hapticFeedbackManager.PlayFeedback(HapticPreset.Selection);
            ReportExtraMoveAccepted(isFree: false, price);
        }

        ClosePopup();
    }

    /// <summary>After a purchase of the shop offer: the coins, the continue's price, and the pass chest, whose stage may have moved.</summary>
    public void RefreshOfferUI()
    {
        SetPriceOption();
        if (CurrentStage == Stages.VipPass)
            CheckVipPass(true);
    }

    public void ClosePopup()
    {
        if (_isClosing)
            return;

        _isClosing = true;
        // Going on with the level answers the offers; nothing is turned down.
        _boosterOfferedDictionary.Clear();
        TryHidingBoosterShopHud(HideOutOfMovesPopup);
    }

    public override void OnClose()
    {
        _signalBus.Unsubscribe<InventoryUpdatedSignal>(OnInventoryUpdated);
        UnsubscribeHudSignals();
        // Closed from outside, as when the level's screens are cleared, the counter goes with the popup rather than stay on its own.
        if (_boosterShopHud != null)
            DestroyBoosterShopHud(_boosterShopHud);
        _boosterShopHud = null;
        OfferArea.CheckDeclinedBoosterOffer();
        base.OnClose();
    }

    protected override void OnStart()
    {
        StagesQueue.Clear();
        EnqueueStages(ReadStages("level_out_of_moves_stages"));
        _remoteOffersOrderList = _remoteConfigWrapper.GetObject("level_out_of_moves_offers_order", _remoteOffersOrderList) ?? [];
        // Only a board that no shuffle could give a move ends a level before its moves run out.
        ChangePopupTitle(LimitManager.Instance.OrNull()?.CanMove() == true ? NoMovePossibleTitleKey : LevelOutOfMovesPopupTitleKey);
        _leftPanel = Match3UIController.Instance.OrNull()?.GetCurrentArea();
        CloseButton.OnClick(OnCloseButtonClicked);
        ContinueButton.OnClick(PlayButtonClicked);
        ContinueButton.Node.SetActive(true);
        OutOfMovesInfoAreaRectTransform.SetActive(true);
        CreateBoosterShopHud();
        _signalBus.Subscribe<InventoryUpdatedSignal>(OnInventoryUpdated);
        SetPriceOption();
        ChangeToNextStage(false);
        if (!_freeExtraMove)
            TryShowAdItem();
        OfferArea.DisplayAvailableOffer(OfferPanel, _remoteOffersOrderList, this, RefreshOfferUI);
    }

    protected override void ChangeToNextStage(bool updateDialogImage)
    {
        if (!IsInteractionEnabled)
            return;

        _stageRevision++;
        base.ChangeToNextStage(updateDialogImage);
        ShowCurrentStage(updateDialogImage);
    }

    protected override void EnableBaseStageUI(bool updateDialogImage)
    {
        var (stage, revision) = (CurrentStage, _stageRevision);
        AnimateRectTransformScale(OutOfMovesInfoAreaRectTransform, () =>
        {
            if (!IsCurrentStageRevision(stage, revision))
                return;

            ResetWarnings(true);
            ShowGoalsLeft();
            OfferLayoutsControllerBig.Node.SetActive(true);
            ScoreAreaGroup.SetActive(false);
            ScoreAreaVipPass.SetActive(false);
            OfferLayoutsController.Node.SetActive(false);
        }, null);
        UpdatePortrait(updateDialogImage);
    }

    /// <summary>The big offer leaves the information area, the shop offer beside it makes way for the small one, and then the warnings come.</summary>
    protected override void EnableScoresStageUI(bool updateDialogImage)
    {
        var (stage, revision) = (CurrentStage, _stageRevision);
        AnimateRectTransformScale(OutOfMovesInfoAreaRectTransform, () =>
        {
            if (!IsCurrentStageRevision(stage, revision))
                return;

            OfferLayoutsControllerBig.Node.SetActive(false);
            GoalsLeft.SetActive(false);
        }, null);
        AnimateRectTransformScale(OfferAreaRectTransform, () =>
        {
            if (!IsCurrentStageRevision(stage, revision))
                return;

            OfferLayoutsController.Node.SetActive(true);
            AnimateRectTransformScale(OutOfMovesInfoAreaRectTransform, () =>
            {
                if (!IsCurrentStageRevision(stage, revision))
                    return;

                ResetWarnings(true);
                ScoreAreaVipPass.SetActive(false);
                ScoreArea.SetActive(true);
                ScoreAreaGroup.SetActive(true);
                UpdateScoreAreaLabel(ScoreAreaLabelKey);
                ShowStakes(ScoreArea, isQuitPopup: false);
            }, null);
        }, null);
        UpdatePortrait(updateDialogImage);
    }

    protected override void EnableVipPassStageUI(bool updateDialogImage)
    {
        var (stage, revision) = (CurrentStage, _stageRevision);
        AnimateRectTransformScale(OutOfMovesInfoAreaRectTransform, () =>
        {
            if (!IsCurrentStageRevision(stage, revision))
                return;

            ResetWarnings(true);
            OfferLayoutsControllerBig.Node.SetActive(false);
            GoalsLeft.SetActive(false);
            ScoreArea.SetActive(false);
            CheckVipPass(true);
            ScoreAreaVipPass.SetActive(true);
            ScoreAreaGroup.SetActive(true);
            OfferLayoutsController.Node.SetActive(true);
            UpdateScoreAreaLabel(ScoreAreaLabelVipPassKey);
        }, null);
        UpdatePortrait(updateDialogImage);
    }

    protected override bool HasStakes() => CountStakes(ScoreArea, isQuitPopup: false);

    protected override Node WarningArea => ScoreArea;

    protected override bool CheckVipPass(bool canShow) => CheckVipPass(
        ScoreAreaVipPassSlider, ScoreAreaScoreOverStage, ScoreAreaChestBaseImage, ScoreAreaVipPassReward, ScoreAreaStageFreeChestBaseImage,
        ScoreAreaStageVipChestBaseImage, canShow);

    /// <summary>Shows the pass chest again after a purchase that may have changed it; in other stages it stays hidden.</summary>
    public void RefreshVipPassWarning(bool canShow) => CheckVipPass(canShow);

    public void UpdateScoreAreaLabel(string key) => ScoreAreaLabel.SetLocalizationTextKey(key);

    public void HideOutOfMovesPopup() => HideSelf();

    /// <summary>Another try: this screen goes, and the level's entry screen comes with the boosters the player has.</summary>
    public void ClosePopupAndShowLevelEnter()
    {
        ClosePopup();
        CheckBoostersAndShowLevelEnter(false);
    }

    /// <summary>Gives up: the loss is final, and the player goes on to another try, the cafe, or the next side level.</summary>
    protected override void CompleteClose()
    {
        if (_isClosing || _hasGivenUp)
            return;

        _hasGivenUp = true;
        FireBoostersDeclined();
        StateManager.Instance.MakeFailActions();
        if (_levelManager.IsEditorMode())
        {
            HideOutOfMovesPopup();
            LevelTestManager.ReturnToEditor();
            return;
        }

        _levelManager.HideBoard();
        _leftPanel?.SetActive(false);
        LevelType type = _levelManager.levelTypeToLoad;
        if (type == LevelType.Fish)
        {
            // The boat shows what the loss cost, and offers the next try or a refill from there.
            ClosePopup();
            _loadingManager.LoadFishingEventScene();
        }
        else if (type == LevelType.Tip)
        {
            // A lost tip level changes nothing and stays due, so it is offered again from the cafe; closing the popup alone would
            // leave the player before a hidden board with no way out.
            ClosePopup();
            _loadingManager.LoadMainScene();
        }
        else if (type.CanBeSkipped())
        {
            ClosePopup();
            _fixedLevelManager.IncreaseFixedLevel(type);
            _fixedLevelManager.SetFixedLevelLastPlayed(type, _levelManager.GetLevel());
            _resultTracker.ResetTryCount();
            _loadingManager.LoadMainScene();
        }
        else if (_energyManager.HasEnergy(ScoreType.Life, UnlimitedType.Life))
        {
            if (TryShowLossBeforeRetry(LeaveAfterLossScene))
            {
                // The race's popup covers this one, which stays until it closes; the coins have nothing to pay for meanwhile.
                TryHidingBoosterShopHud(null);
                return;
            }

            ClosePopupAndShowLevelEnter();
        }
        else
        {
            ClosePopup();
            _loadingManager.LoadMainScene();
        }
    }

    /// <summary>Hidden at once, so that the given-up screen does not show again between the race's popup and the next try.</summary>
    private void LeaveAfterLossScene()
    {
        if (HideCanvas != null)
            HideCanvas.Alpha = 0;
        ClosePopupAndShowLevelEnter();
    }

    private void ShowGoalsLeft()
    {
        GoalsLeft.SetActive(true);
        foreach (Node shown in GoalsLeft.Children.ToList())
            shown.Destroy();
        foreach (var goal in TargetManager.Instance?.currentTargets ?? [])
        {
            var item = LevelRemainItem.Build();
            GoalsLeft.AddChild(item.Node);
            item.Init(goal);
        }
    }

    private bool IsCurrentStageRevision(Stages stage, int revision) => CurrentStage == stage && _stageRevision == revision;

    /// <summary>A free move the player owns makes the continue free; otherwise it costs the coins of the offer's step.</summary>
    private void SetPriceOption()
    {
        if (_inventoryManager.GetValue(ScoreType.FreeBonusMove) <= 0)
        {
            ContinueButtonCostingArea.SetActive(true);
            ContinueButtonFreeArea.SetActive(false);
            ContinueButtonFreeAreaGameStart.SetActive(false);
            SetOffer(false);
            PriceText.Text = $"{_offerInfo?.coinPrice ?? 0}";
            return;
        }

        ContinueButtonCostingArea.SetActive(false);
        bool isFirstFree = _unlockManager.IsUnlocked(UnlockType.Feature, UnlockFeature.GameStart)
            && !_unlockManager.IsUnlocked(UnlockType.Feature, UnlockFeature.FreeMoveUsed);
        ContinueButtonFreeAreaGameStart.SetActive(isFirstFree);
        ContinueButtonFreeArea.SetActive(!isFirstFree);
        SetOffer(true);
    }

    /// <summary>Each continue bought in a level moves the next popup one step up; past the last step, the last one repeats.</summary>
    private void SetOffer(bool isFree)
    {
        int bought = MetricsManager.Instance?.GetOfferIndex() ?? 0;
        _offerInfo = _offerManager.GetOfferInfo(bought + 1, isFree) ?? _offerManager.GetOfferInfo(bought, false);
        ContinueButton.Interactable = _offerInfo != null;
        if (_offerInfo == null)
            return;

        OfferLayoutsControllerBig.SetOffer(_offerInfo);
        OfferLayoutsController.SetOffer(_offerInfo);
        _freeExtraMove = isFree;
        ReportExtraMoveOffered(isFree, _offerInfo.coinPrice);
    }

    private void OnInventoryUpdated(InventoryUpdatedSignal signal)
    {
        if (signal.Type == (int)ExchangeType.Score && signal.SubType is (int)ScoreType.Coin or (int)ScoreType.FreeBonusMove)
        {
            if (!_isClosing && !_playClicked)
                SetPriceOption();
        }
    }
}
