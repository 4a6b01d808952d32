using Match3;

namespace Bramblecup.LevelFlow;

/// <summary>
/// Asks a player who wants to leave a started level whether they mean it. The level stands still meanwhile; keeping on lets it run,
/// and walking through the stages leaves it as quit, once however often the buttons are pressed.
/// </summary>
public sealed class LevelQuitPopup : LevelTerminatePopup
{
    public const string LevelQuitPopupTitleKey = "ui.popup.levelquit.title";
    public const string QuitInfoLabelKey = "ui.popup.outofmoves.warning.life";
    public const string QuitInfoLabelVipPassKey = "ui.popup.outofmoves.warning.vipreward";
    public const string QuitInfoLabelScoreKey = "ui.popup.outofmoves.lose";
    public const string QuitInfoLabelUnlimitedLifeKey = "ui.popup.levelquit.info.unlimited.life";
    public const string QuitInfoLabelTipKey = "ui.popup.levelquit.warning.tiplevel";
    public const string QuitInfoLabelSpecialKey = "ui.popup.levelquit.speciallevel";
    public const string QuitInfoLabelServingKey = QuitInfoLabelSpecialKey;
    public const string QuitInfoLabelOrangeKey = QuitInfoLabelSpecialKey;
    public const string QuitInfoLabelOneShotKey = QuitInfoLabelSpecialKey;

    [Inject] private readonly UnlimitedTypeManager _unlimitedTypeManager = null!;
    [Inject] private readonly Match3ResultTracker _resultTracker = null!;

    private bool _isLeaving;

    public KitButton PlayButton { get; set; } = null!;

    /// <summary>The information text's height in the pass chest's stage, where it speaks under the chest.</summary>
    public float QuitInfoLabelHeightMax { get; set; } = 200;

    /// <summary>The information text's height in the first stage, under its picture.</summary>
    public float QuitInfoLabelHeightMin { get; set; } = 100;

    public KitButton QuitButton { get; set; } = null!;

    /// <summary>A heart on the quit button, while leaving costs a life.</summary>
    public Node QuitButtonLifeIcon { get; set; } = null!;

    public Node QuitInfoImage { get; set; } = null!;

    public Node QuitInfoLifeImage { get; set; } = null!;

    public Node QuitInfoUnlimitedLifeImage { get; set; } = null!;

    public Node QuitInfoTipImage { get; set; } = null!;

    public Node QuitInfoOrangeImage { get; set; } = null!;

    public Node QuitInfoServingImage { get; set; } = null!;

    public Node QuitInfoOneShotImage { get; set; } = null!;

    public Node QuitInfoCrossImage { get; set; } = null!;

    public Label QuitInfoRemainingCountText { get; set; } = null!;

    public Node QuitInfoAreaRectTransform { get; set; } = null!;

    /// <summary>How far each goal has come, shown with what leaving costs.</summary>
    public Node QuitGoals { get; set; } = null!;

    // No field holds the quit button's layout group, the information text's rect or the warning row's grid layout: the button lays
    // out its heart and caption itself, the text is sized through its node, and the stage entries find the grid on the row.
    public Node QuitInfoScoreArea { get; set; } = null!;

    /// <summary>The warning row's place in the scores' stage: a rect whose side offsets the row takes as its margins.</summary>
    public Node QuitInfoScoreAreaScoresStageReference { get; set; } = null!;

    /// <summary>The warning row's place in the other stages, read the same way.</summary>
    public Node QuitInfoScoreAreaBaseStageReference { get; set; } = null!;

    /// <summary>The pass chest that this level would have opened, shown in its own stage.</summary>
    public Node QuitVipPass { get; set; } = null!;

    public BarView QuitVipPassSlider { get; set; } = null!;

    public Label QuitScoreAreaScoreOverStage { get; set; } = null!;

    public RewardsAreaItem QuitVipPassReward { get; set; } = null!;

    public Node QuitScoreAreaChestBaseImage { get; set; } = null!;

    public Node QuitScoreAreaStageFreeChestBaseImage { get; set; } = null!;

    public Node QuitScoreAreaStageVipChestBaseImage { get; set; } = null!;

    public LocalizedLabelUI QuitInfoLabel { get; set; } = null!;

    public LocalizedLabelUI QuitInfoScoreLabel { get; set; } = null!;

    protected override bool CanChangeStage => !IsClosing && !_isLeaving;

    /// <summary>Keeps playing: the level runs on and takes input again.</summary>
    public override void PlayButtonClicked()
    {
        if (!CanChangeStage)
            return;

        HideSelf();
        StateManager.Instance.UnlockUserActions(ActionLock.Quit);
        _hapticFeedbackManager.PlayFeedback(HapticPreset.Selection);
    }

    /// <summary>The information text by the kind of level: a life, or the side level's prize.</summary>
    public string SetQuitInfoLabelKey() => RunningLevel?.type switch
    {
        LevelType.Tip => QuitInfoLabelTipKey,
        LevelType.Serving => QuitInfoLabelServingKey,
        LevelType.Orange => QuitInfoLabelOrangeKey,
        LevelType.OneShot => QuitInfoLabelOneShotKey,
        LevelType.Master or LevelType.QA when _unlimitedTypeManager.IsActive(UnlimitedType.Life) => QuitInfoLabelUnlimitedLifeKey,
        _ => QuitInfoLabelKey,
    };

    public void UpdateQuitInfoImage()
    {
        foreach (var picture in new[] { QuitInfoLifeImage, QuitInfoUnlimitedLifeImage, QuitInfoTipImage, QuitInfoOrangeImage, QuitInfoServingImage, QuitInfoOneShotImage, QuitInfoCrossImage })
            picture.SetActive(false);
        QuitInfoRemainingCountText.Node.SetActive(false);
        QuitButtonLifeIcon.SetActive(false);
        var goals = TargetManager.Instance?.currentTargets ?? [];
        switch (RunningLevel?.type)
        {
            case LevelType.Tip:
                QuitInfoTipImage.SetActive(true);
                break;
            case LevelType.Serving:
                QuitInfoServingImage.SetActive(true);
                QuitInfoCrossImage.SetActive(true);
                ShowCount(goals.Count(goal => goal.current < goal.goal));
                break;
            case LevelType.OneShot:
                QuitInfoOneShotImage.SetActive(true);
                QuitInfoCrossImage.SetActive(true);
                if (goals.Find(goal => goal.targetType == TargetType.BowlingPin) is { } pins && pins.goal - pins.current >= 1)
                    ShowCount(pins.goal - pins.current);
                break;
            case LevelType.Orange:
                QuitInfoOrangeImage.SetActive(true);
                break;
            default:
                bool isUnlimited = _unlimitedTypeManager.IsActive(UnlimitedType.Life);
                QuitInfoUnlimitedLifeImage.SetActive(isUnlimited);
                QuitInfoLifeImage.SetActive(!isUnlimited);
                QuitButtonLifeIcon.SetActive(!isUnlimited);
                break;
        }
    }

    protected override void OnStart()
    {
        Time.Scale = 0;
        StagesQueue.Clear();
        EnqueueStages(ReadStages("level_quit_stages"));
        ChangePopupTitle(LevelQuitPopupTitleKey);
        CloseButton.OnClick(OnCloseButtonClicked);
        PlayButton.Node.SetActive(true);
        QuitButton.Node.SetActive(true);
        PlayButton.OnClick(PlayButtonClicked);
        QuitButton.OnClick(() => ChangeToNextStage(true));
        QuitInfoAreaRectTransform.SetActive(true);
        ChangeToNextStage(false);
    }

    protected override void ChangeToNextStage(bool updateDialogImage)
    {
        if (!CanChangeStage)
            return;

        base.ChangeToNextStage(updateDialogImage);
        // A tip level puts nothing at stake, so it ends after its first stage.
        if (RunningLevel?.type == LevelType.Tip && CurrentStage != Stages.Base)
            CompleteEndStage();
        else
            ShowCurrentStage(updateDialogImage);
    }

    protected override void EnableBaseStageUI(bool updateDialogImage)
    {
        AnimateRectTransformScale(QuitInfoAreaRectTransform, () =>
        {
            ResetWarnings(true);
            QuitVipPass.SetActive(false);
            QuitInfoImage.SetActive(true);
            QuitInfoLabel.Node.SetActive(true);
            QuitInfoScoreLabel.Node.SetActive(false);
            QuitInfoScoreArea.SetActive(false);
            QuitInfoLabel.SetLocalizationTextKey(SetQuitInfoLabelKey());
            UpdateQuitInfoScoreAreaRectTransform();
            UpdateQuitInfoImage();
            ChangeQuitInfoLabelRTHeight(QuitInfoLabelHeightMin);
            ShowGoals();
        }, null);
        UpdatePortrait(updateDialogImage);
    }

    protected override void EnableScoresStageUI(bool updateDialogImage)
    {
        AnimateRectTransformScale(QuitInfoAreaRectTransform, () =>
        {
            ResetWarnings(true);
            QuitVipPass.SetActive(false);
            QuitInfoImage.SetActive(false);
            QuitGoals.SetActive(false);
            QuitInfoLabel.Node.SetActive(false);
            QuitInfoScoreLabel.Node.SetActive(true);
            QuitInfoScoreLabel.SetLocalizationTextKey(QuitInfoLabelScoreKey);
            QuitInfoScoreArea.SetActive(true);
            UpdateQuitInfoScoreAreaRectTransform();
            ShowStakes(QuitInfoScoreArea, isQuitPopup: true);
        }, null);
        UpdatePortrait(updateDialogImage);
    }

    protected override void EnableVipPassStageUI(bool updateDialogImage)
    {
        AnimateRectTransformScale(QuitInfoAreaRectTransform, () =>
        {
            ResetWarnings(true);
            QuitInfoImage.SetActive(false);
            QuitGoals.SetActive(false);
            QuitInfoScoreLabel.Node.SetActive(false);
            QuitInfoScoreArea.SetActive(false);
            CheckVipPass(true);
            QuitVipPass.SetActive(true);
            QuitInfoLabel.Node.SetActive(true);
            UpdateQuitInfoScoreAreaRectTransform();
            QuitInfoLabel.SetLocalizationTextKey(QuitInfoLabelVipPassKey);
            ChangeQuitInfoLabelRTHeight(QuitInfoLabelHeightMax);
        }, null);
        UpdatePortrait(updateDialogImage);
    }

    /// <summary>
    /// Gives the warning row the margins of the stage's reference: the scores' own in that stage, the other one in any other. The row
    /// stands in the information area's column, which gives it its height, so of the reference's offsets the side ones carry over.
    /// </summary>
    public void UpdateQuitInfoScoreAreaRectTransform()
    {
        Node reference = CurrentStage == Stages.Scores ? QuitInfoScoreAreaScoresStageReference : QuitInfoScoreAreaBaseStageReference;
        SetMargins(QuitInfoScoreArea, reference.OffsetMin.X, -reference.OffsetMax.X);
    }

    public void ChangeQuitInfoLabelRTHeight(float height) => QuitInfoLabel.Node.GetOrAdd<LayoutElement>().PreferredHeight = height;

    protected override bool HasStakes() => CountStakes(QuitInfoScoreArea, isQuitPopup: true);

    protected override Node WarningArea => QuitInfoScoreArea;

    protected override bool CheckVipPass(bool canShow) => CheckVipPass(
        QuitVipPassSlider, QuitScoreAreaScoreOverStage, QuitScoreAreaChestBaseImage, QuitVipPassReward, QuitScoreAreaStageFreeChestBaseImage,
        QuitScoreAreaStageVipChestBaseImage, canShow);

    /// <summary>Leaves the level as quit: a tip level counts as won, a side level moves on, and the others lead to another try.</summary>
    protected override void CompleteClose()
    {
        if (_isLeaving)
            return;

        _isLeaving = true;
        HideSelf();
        LevelType type = _levelManager.levelTypeToLoad;
        if (type == LevelType.Tip)
        {
            StateManager.Instance.CompleteLevel();
            return;
        }

        if (type.CanBeSkipped())
        {
            _fixedLevelManager.IncreaseFixedLevel(type);
            _fixedLevelManager.SetFixedLevelLastPlayed(type, _levelManager.GetLevel());
        }

        _levelManager.HideBoard();
        StateManager.Instance.MakeQuitActions();
        if (type.CanBeSkipped())
            _resultTracker.ResetTryCount();
        if (_levelManager.IsEditorMode())
        {
            LevelTestManager.ReturnToEditor();
            return;
        }

        // A fishing level is tried again from its own scene, where its baits are spent, not from the level-enter popup.
        if (type.CanBeSkipped() || type == LevelType.Fish || !_energyManager.HasEnergy(ScoreType.Life, UnlimitedType.Life))
            ReturnToEntryScene();
        else if (!TryShowLossBeforeRetry(() => CheckBoostersAndShowLevelEnter(false)))
            CheckBoostersAndShowLevelEnter(true);
    }

    private void ShowGoals()
    {
        QuitGoals.SetActive(true);
        foreach (Node shown in QuitGoals.Children.ToList())
            shown.Destroy();
        foreach (var goal in TargetManager.Instance?.currentTargets ?? [])
        {
            var item = LevelQuitPopupTargetItem.Build();
            QuitGoals.AddChild(item.Node);
            _container.Inject(item);
            item.Init(goal);
        }
    }

    private void ShowCount(int count)
    {
        QuitInfoRemainingCountText.Node.SetActive(true);
        QuitInfoRemainingCountText.Text = $"{count}";
    }
}
