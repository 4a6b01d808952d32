using Scripts.Frames;
using Match3;

namespace Bramblecup.LevelFlow;

/// <summary>
/// Stands between Play and a level: its number, goals and rewards, the three boosters to take along, and the first-level and booster
/// lessons. In the match-3 scene it is the retry screen of a lost or quit level, and closing it leaves the level.
/// </summary>
public sealed class LevelEnterPopup : BasePopup
{
    public const string HudLockKey = "LevelEnterPopup_Lock";

    private const string PreSelectedBoosterKeyBase = "Pre_Selected_Booster_";
    private const string TitleKey = "ui.popup.levelenter.title.level";
    private const float BobDistance = 25;
    private const float BobSeconds = 0.25f;
    private const float TutorialFadeAlpha = 0.5f;
    private const float TutorialFadeSeconds = 0.25f;

    [Inject] private readonly LoadingManager _loadingManager = null!;
    [Inject] private readonly TutorialManager _tutorialManager = null!;
    [Inject] private readonly UnlockManager _unlockManager = null!;
    [Inject] private readonly LocalizationManager _localizationManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly UnlimitedTypeManager _unlimitedTypeManager = null!;
    [Inject] private readonly InventoryManager _inventory = null!;
    [Inject] private readonly TemporaryDataBuffer _temporaryDataBuffer = null!;
    [Inject] private readonly HapticFeedbackManager _hapticFeedbackManager = null!;
    [Inject] private readonly MergeLaunchManager _mergeLaunchManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly FixedLevelManager _fixedLevelManager = null!;
    [Inject] private readonly FrameSpriteHelper _frameSpriteHelper = null!;
    [Inject] private readonly LevelScoreManager _levelScoreManager = null!;
    [Inject] private readonly Social.ClanRaceManager _clanRaceManager = null!;
    [Inject] private readonly StreakManager _streakManager = null!;
    [Inject] private readonly List<ILevelEventAreas> _events = null!;
    [Inject] private readonly List<ILevelEvent> _levelEvents = null!;

    private readonly List<LevelEnterBoosterItem> _tutorialItems = [];
    private readonly Dictionary<ScoreType, SimpleRewardView> _prizeScoreViews = [];
    private LevelInfo? levelInfo;
    private bool playButtonClicked;
    private bool isRetry;
    private bool isInMatch3Scene;
    private bool showAnimationCompleted;
    private bool hidesCharacters;
    private Tween? _playArrowBob;
    private LevelEnterScreen? _screen;
    private LevelOrangeArea? orangeLevelArea;

    public KitButton CloseButton { get; set; } = null!;

    public KitButton PlayButton { get; set; } = null!;

    public KitButton RetryButton { get; set; } = null!;

    public LevelEnterScoreInfo ScoreInfo { get; set; } = null!;

    /// <summary>On a one-shot level, the info button of the goals' panel, which tells the prize from the goals.</summary>
    public KitButton AlternativeScoreInfoButton { get; set; } = null!;

    /// <summary>Where that button's balloon opens.</summary>
    public Node AlternativeBalloonTR { get; set; } = null!;

    public Node PopupContentsTransform { get; set; } = null!;

    /// <summary>The ribbon's title; its colour tells how hard the level is.</summary>
    public LocalizedLabelUI LevelText { get; set; } = null!;

    public LocalizedLabelUI LevelTextHard { get; set; } = null!;

    public LocalizedLabelUI LevelTextSuperHard { get; set; } = null!;

    public LocalizedLabelUI LevelTextExtraHard { get; set; } = null!;

    public Image LevelRibbon { get; set; } = null!;

    /// <summary>The badge of an event's multiplied points, while that multiplier runs.</summary>
    public Node DesignScoreMultiplierArea { get; set; } = null!;

    public Label DesignScoreMultiplierText { get; set; } = null!;

    /// <summary>Where an orange level's area sits, on the left of the popup.</summary>
    public Node LeftAreaPopupAnchoredTransform { get; set; } = null!;

    /// <summary>What a win at the first try keeps of the clan race's and the tournament's streaks.</summary>
    public LevelEnterFirstTryArea FirstTryArea { get; set; } = null!;

    /// <summary>The weekly drop events' buttons beside the goals, which open their popups.</summary>
    public KitButton DropInfoButton { get; set; } = null!;

    public KitButton RedDropInfoButton { get; set; } = null!;

    public Node TargetPanel { get; set; } = null!;

    public Node StreakEventArea { get; set; } = null!;

    public Node PlayButtonArrow { get; set; } = null!;

    public LevelEnterBoosterItem rainbowBoosterItem { get; set; } = null!;

    public LevelEnterBoosterItem bombFireworkBoosterItem { get; set; } = null!;

    public LevelEnterBoosterItem doublePlaneBoosterItem { get; set; } = null!;

    public Node retryAudioSourceObj { get; set; } = null!;

    public Image tutorialFade { get; set; } = null!;

    public TutorialBubbleController tutorialBubble { get; set; } = null!;

    public override float BlockerTransparency => SceneLoader.ActiveScene.Name == SceneNames.Match3 ? 0.58f : 0.8f;

    /// <summary>The level whose number the popup shows and which Play loads.</summary>
    public LevelInfo? Level => levelInfo;

    public IEnumerable<LevelEnterBoosterItem> BoosterItems => [bombFireworkBoosterItem, doublePlaneBoosterItem, rainbowBoosterItem];

    public static string GetPreSelectedBoosterTempDataKey(BoosterType boosterType) => PreSelectedBoosterKeyBase + (int)boosterType;

    public static List<string> GetPreSelectedBoosterTempDataKeys() =>
        [.. Enum.GetValues<BoosterType>().Select(GetPreSelectedBoosterTempDataKey)];

    public override void PlayShowAnimation(Action<float> onStart, Action onEnd, string animationName)
    {
        isInMatch3Scene = SceneLoader.ActiveScene.Name == SceneNames.Match3;
        base.PlayShowAnimation(onStart, () =>
        {
            onEnd();
            if (IsClosing)
                return;

            CheckTutorial();
            showAnimationCompleted = true;
            _screen?.HasOpened = true;
        }, animationName);
    }

    public override void OnEscapePressed() => CloseButtonClicked();

    public void CloseButtonClicked() => HideSelf();

    public void PlayButtonClicked()
    {
        if (playButtonClicked || IsClosing)
            return;

        playButtonClicked = true;
        if (!isInMatch3Scene)
            _signalBus.Fire(HudDisplaySignal.CreateHideAll(HudLockKey));
        PopupManager.ClearQueue();
        _levelManager.selectedBoostersToLoad.Clear();
        foreach (var item in BoosterItems)
        {
            bool isUnlimited = _unlimitedTypeManager.IsActive(item.boosterType.GetUnlimitedType());
            if (item.IsSelected() || (isUnlimited && !item.IsDisabled() && item.IsUnlocked()))
                _levelManager.selectedBoostersToLoad.Add(item.boosterType, isUnlimited);
        }

        _hapticFeedbackManager.PlayFeedback(HapticPreset.Selection);
        HideSelf();
        if (SceneLoader.ActiveScene.Name == SceneNames.MergeGame)
            _mergeLaunchManager.HideMerge(false, false);
        else
            _loadingManager.LoadMatch3Scene();
    }

    public void RetryButtonClicked() => PlayButtonClicked();

    public List<BoosterType> GetPreSelectedBoosters() =>
    [
        .. Enum.GetValues<BoosterType>().Where(type =>
            _temporaryDataBuffer.GetBufferValue(GetPreSelectedBoosterTempDataKey(type)) >= 1 && _inventory.GetValue(type) >= 1),
    ];

    /// <summary>Remembers exactly these boosters as chosen; a remembered one that is not among them is forgotten.</summary>
    public void SetPreSelectedBoosters(List<BoosterType> boosters)
    {
        foreach (var type in Enum.GetValues<BoosterType>())
        {
            string key = GetPreSelectedBoosterTempDataKey(type);
            if (boosters.Contains(type))
                _temporaryDataBuffer.SetBuffer(key, 1);
            else if (_temporaryDataBuffer.GetBufferValue(key) > 0)
                _temporaryDataBuffer.ClearBuffer(key);
        }
    }

    public void ApplyPreSelectedBoosters()
    {
        var boosters = GetPreSelectedBoosters();
        if (Data is LevelEnterPopupData { PreSelectedBoosters: { } asked })
            boosters.AddRange(asked.Where(type => !boosters.Contains(type)));
        SetPreSelectedBoosters(boosters);
        foreach (var type in boosters)
            ItemOf(type)?.PreSelect();
    }

    public int GetBoosterUnlockLevel(BoosterType boosterType, int defaultLevel) =>
        PreGameBoosters.GetUnlockLevel(_configurationManager, _remoteConfigWrapper, boosterType, defaultLevel);

    public override void OnClose()
    {
        if (!showAnimationCompleted)
            HideConditionallyVisibleElements();
        orangeLevelArea?.PlayExit();
        _screen?.PlayExitAnimations();
        // A popup that closed before it started has no hold on the cafe's people to release.
        if (hidesCharacters)
            _signalBus.Fire(new CharacterShowSignal(nameof(LevelEnterPopup)));
        hidesCharacters = false;
        _signalBus.Unsubscribe<UnlimitedTypeActivatedSignal>(OnUnlimitedTypeActivated);
        _signalBus.Unsubscribe<UnlimitedTypeFinishedSignal>(OnUnlimitedTypeFinished);
        base.OnClose();
        if (playButtonClicked)
            return;

        if (!isInMatch3Scene)
        {
            _signalBus.Fire(HudDisplaySignal.CreateShowAll(HudLockKey));
            return;
        }

        if (!IsDestroying)
            LeaveLevel();
    }

    protected override void OnStart()
    {
        if (IsClosing)
        {
            (Data as LevelEnterPopupData)?.DiscardHandedOver();
            return;
        }

        isRetry = Data is LevelEnterPopupData { IsRetry: true };
        RetryButton.Node.SetActive(isRetry);
        PlayButton.Node.SetActive(!isRetry);
        SetLevelToLoad();
        if (levelInfo?.type == LevelType.QA)
            SetQaStreak();
        StreakEventArea.SetActive(levelInfo?.type.CanLoseStreak() == true);
        PlayButtonArrow.SetActive(false);
        _signalBus.Subscribe<UnlimitedTypeActivatedSignal>(OnUnlimitedTypeActivated);
        _signalBus.Subscribe<UnlimitedTypeFinishedSignal>(OnUnlimitedTypeFinished);
        CloseButton.OnClick(CloseButtonClicked);
        PlayButton.OnClick(PlayButtonClicked);
        RetryButton.OnClick(RetryButtonClicked);
        foreach (var item in BoosterItems)
            item.SetType(item.boosterType, levelInfo?.disabledBoosterTypes.Contains(item.boosterType) == true);
        ApplyPreSelectedBoosters();
        ShowTitleAndGoals();
        SetFirstTryArea();
        if (levelInfo?.type == LevelType.Orange)
            orangeLevelArea = LevelOrangeArea.Create(LeftAreaPopupAnchoredTransform, _levelScoreManager);
        _screen = new LevelEnterScreen(this, levelInfo?.type, isInMatch3Scene, (Data as LevelEnterPopupData)?.HandedOver);
        _events.ForEach(levelEvent => levelEvent.ShowOnLevelEnter(_screen));
        _screen.DiscardUntaken();
        if (isInMatch3Scene)
            HideLevelPanels();
        else
            _signalBus.Fire(HudDisplaySignal.CreateHideAll(HudLockKey));
        retryAudioSourceObj.SetActive(isRetry);
        if (!isInMatch3Scene)
        {
            hidesCharacters = true;
            _signalBus.Fire(new CharacterHideSignal(nameof(LevelEnterPopup)));
        }
    }

    /// <summary>
    /// A player on a streak of the clan race or of the tournament learns that a win at the first try keeps it, with the larger
    /// multiplier when both run.
    /// </summary>
    private void SetFirstTryArea()
    {
        bool onMainLine = levelInfo?.type is LevelType.Master;
        int league = onMainLine && IsInClanRace() ? _streakManager.GetCurrentStreakMultiplier(StreakType.ClanRace) : 1;
        var streak = levelInfo is { } level ? _events.Select(levelEvent => levelEvent.FirstTryStreak(level.type)).FirstOrDefault(found => found != null) : null;
        int tournament = streak?.Multiplier ?? 1;
        FirstTryType? type = (league > 1, tournament > 1) switch
        {
            (true, true) => FirstTryType.LeagueTournamentDouble,
            (true, false) => FirstTryType.LeagueSingle,
            (false, true) => FirstTryType.TournamentSingle,
            _ => null,
        };
        FirstTryArea.Node.SetActive(type != null);
        if (type is { } shown)
            FirstTryArea.Init(shown, Math.Max(league, tournament), streak?.DescriptionKey);
    }

    private bool IsInClanRace() => _clanRaceManager.IsOnline() && _clanRaceManager.IsLeagueServiceEnable() && _clanRaceManager.IsSeasonActive()
        && _clanRaceManager.IsGroupedForCurrentSeason();

    private LevelEnterBoosterItem? ItemOf(BoosterType type) => type switch
    {
        BoosterType.Rainbow => rainbowBoosterItem,
        BoosterType.DoublePlanes => doublePlaneBoosterItem,
        BoosterType.BombAndFirework => bombFireworkBoosterItem,
        _ => null,
    };

    private void SetLevelToLoad()
    {
        isInMatch3Scene = SceneLoader.ActiveScene.Name == SceneNames.Match3;
        // An event that owns the level, such as one opened from its own scene, chooses it.
        var typeToLoad = _levelManager.levelTypeToLoad;
        if (_events.Select(levelEvent => levelEvent.LevelToEnter(isInMatch3Scene, typeToLoad)).FirstOrDefault(found => found != null) is var (ownLine, own))
        {
            _levelManager.SetLevelToLoad(ownLine, own);
            levelInfo = _levelManager.GetLevelInfo(_levelManager.GetLevelLoadNo(), ownLine);
            return;
        }

        // A chosen level stays on its line. A retry in the level scene plays the lost level again, on its line, so that a side level
        // that has come due meanwhile (a tip level, say) waits for the next Play instead of taking the retried level's place. Every other
        // level is the one the level service chooses.
        bool isLostLevel = isInMatch3Scene && isRetry && _levelManager.GetLevelLoadNo() > 0;
        if (Data is LevelEnterPopupData { ChosenLevel: var (line, chosen) })
            _levelManager.SetLevelToLoad(line, chosen);
        else if (isLostLevel)
            _levelManager.SetLevelToLoad(_levelManager.currentLevel?.type ?? _levelManager.levelTypeToLoad, _levelManager.GetLevelLoadNo());
        if (Data is LevelEnterPopupData { ChosenLevel: not null } || isLostLevel || (isInMatch3Scene && _levelManager.levelTypeToLoad == LevelType.QA))
        {
            levelInfo = _levelManager.GetLevelInfo(_levelManager.GetLevelLoadNo(), _levelManager.levelTypeToLoad);
            return;
        }

        int levelNo = _levelManager.GetLevelToLoad();
        _levelManager.SetLevelToLoad();
        levelInfo = _levelManager.GetLevelInfo(levelNo, _levelManager.levelTypeToLoad);
    }

    /// <summary>A tester who plays a QA level without a streak starts with the smallest one that the setting offers.</summary>
    private void SetQaStreak()
    {
        string offered = _configurationManager.GetStringConfiguration("StreakEvent.AvailableQAStreaks", "0,1,2,3,4");
        int smallest = offered.Split(',').Select(part => int.TryParse(part.Trim(), out int value) ? value : int.MaxValue).DefaultIfEmpty(0).Min();
        if (_inventory.GetValue(ScoreType.Streak) == 0 && smallest is > 0 and < int.MaxValue)
        {
            _inventory.SetValue((int)ExchangeType.Score, (int)ScoreType.Streak, smallest);
            _inventory.SetValue((int)ExchangeType.Score, (int)ScoreType.StreakSeen, smallest);
        }
    }

    private void ShowTitleAndGoals()
    {
        // A QA draft is titled with its own number: the tester plays draft n of the line, which the player's level does not tell.
        int shown = levelInfo?.type switch
        {
            { } type when _levelEvents.Select(levelEvent => levelEvent.ShownLevelNumber(type)).FirstOrDefault(found => found != null) is { } own => own,
            LevelType.QA => _levelManager.GetLevelLoadNo(),
            _ => _levelManager.GetLevel(),
        };
        foreach (var title in new[] { LevelText, LevelTextHard, LevelTextSuperHard, LevelTextExtraHard })
        {
            title.localizationKey = TitleKey;
            title.AddOnTextRefreshed(text => title.SetText($"{text} {shown}"));
            title.RefreshLabel();
        }

        LevelRibbon.Sprite = SpriteOf(LevelDifficultyLooks.RibbonOf(LevelDifficultyUtils.GetActiveLevelDifficulty()));
        foreach (var target in levelInfo?.targets ?? [])
            LevelTargetItem.Create(TargetPanel).Init(target);
        bool isOneShot = _levelManager.levelTypeToLoad == LevelType.OneShot;
        if (isOneShot)
            ShowOneShotRewards();
        EnableAlternativeScoreInfoButton(isOneShot && !_unlimitedTypeManager.IsActive(UnlimitedType.X2Boost));
    }

    /// <summary>Shows or hides the goals' info button; a click opens the balloon once however often it was enabled.</summary>
    public void EnableAlternativeScoreInfoButton(bool enable)
    {
        AlternativeScoreInfoButton.Node.SetActive(enable);
        AlternativeScoreInfoButton.ClearListeners();
        if (enable)
            AlternativeScoreInfoButton.OnClick(OpenAlternativeScoreInfoBalloon);
    }

    public void OpenAlternativeScoreInfoBalloon() => ScoreInfo.OpenInfoBalloon(AlternativeBalloonTR, -1);

    /// <summary>A one-shot level shows, beside its goals, the prize that winning it at the first try gives.</summary>
    private void ShowOneShotRewards()
    {
        foreach (var reward in _fixedLevelManager.GetRewards(LevelType.OneShot) ?? [])
            CreateRewardView().SetView(reward, _frameSpriteHelper);
        foreach (var type in PrizeScores())
            UpdateScoreView(type, placeLast: true);
    }

    /// <summary>The running events' points that a one-shot level gives a fixed amount of; none on another level.</summary>
    private IEnumerable<ScoreType> PrizeScores() => _levelManager.levelTypeToLoad == LevelType.OneShot
        ? ScoreInfo.AvailableEventScores().Where(score => score.IsFixedAmount).Select(score => score.Type)
        : [];

    /// <summary>Shows such points at the end of the goals, in a view of their own that is made when they first show.</summary>
    private void UpdateScoreView(ScoreType type, bool placeLast)
    {
        if (!_prizeScoreViews.TryGetValue(type, out var view))
            _prizeScoreViews[type] = view = CreateRewardView();
        view.SetView(new ExchangeData(ExchangeType.Score, (int)type, CalculateScore(type)), _frameSpriteHelper);
        if (placeLast)
            view.Node.SetAsLastSibling();
    }

    /// <summary>Refreshes the one-shot level's event points, as the double boost starts or ends.</summary>
    public void UpdateRewardViews()
    {
        foreach (var type in PrizeScores())
            UpdateScoreView(type, placeLast: false);
    }

    /// <summary>A one-shot level's fixed amount of the score, doubled while the double boost runs.</summary>
    public int CalculateScore(ScoreType scoreType) =>
        _levelScoreManager.GetUpcomingStaticScoreAmount(scoreType, LevelType.OneShot, LevelDifficultyUtils.GetActiveLevelDifficulty());

    public SimpleRewardView CreateRewardView()
    {
        var view = RewardKit.SimpleView(130);
        TargetPanel.AddChild(view.Node);
        return view;
    }

    private static Sprite SpriteOf(string name) => Kit.SpriteOf(name);

    private void HideLevelPanels()
    {
        if (Match3UIController.Instance is { } hud)
        {
            hud.GetCurrentArea().SetActive(false);
            hud.CurrentCompanionUI.OrNull()?.Node.SetActive(false);
        }

        Node.FindAnywhere("SettingsPanel")?.SetActive(false);
        Node.FindAnywhere("RightPanel")?.SetActive(false);
    }

    private void CheckTutorial()
    {
        tutorialFade.KillTweens();
        tutorialFade.Node.SetActive(false);
        tutorialBubble.Node.SetActive(false);
        HidePlayArrow();
        if (_levelManager.GetLevel() == 1)
            BobPlayArrow();

        _tutorialItems.Clear();
        foreach (var (type, defaultLevel) in new[] { (BoosterType.Rainbow, 13), (BoosterType.BombAndFirework, 20), (BoosterType.DoublePlanes, 25) })
        {
            if (_levelManager.GetLevel() == GetBoosterUnlockLevel(type, defaultLevel))
                CheckBoosterTutorialAndInit(_tutorialItems, ItemOf(type)!, type);
        }

        if (_tutorialItems.Count > 1)
            tutorialBubble.SetText(_localizationManager.GetLocalizedString("match3.ui.boosters.unlock"));
    }

    private void CheckBoosterTutorialAndInit(List<LevelEnterBoosterItem> activeItems, LevelEnterBoosterItem item, BoosterType type)
    {
        var tutorial = type.GetTutorialType();
        if (_tutorialManager.IsTutorialComplete(tutorial) || !_unlockManager.IsUnlocked(UnlockType.Booster, (int)type))
            return;

        if (_unlimitedTypeManager.IsActive(type.GetUnlimitedType()))
        {
            _tutorialManager.CompleteTutorial(tutorial);
            return;
        }

        ShowTutorialFade(TutorialFadeAlpha);
        tutorialBubble.SetText(_localizationManager.GetLocalizedString(type.GetUseTutorialText()));
        tutorialBubble.Node.SetActive(true);
        tutorialBubble.ShowBubble();
        item.SetRaised(true);
        item.SetTutorialMode(() =>
        {
            HideTutorialFade();
            tutorialBubble.HideBubble();
            item.SetRaised(false);
            _tutorialManager.CompleteTutorial(tutorial);
            CheckActiveBoosterItemList(activeItems);
        });
        activeItems.Add(item);
    }

    /// <summary>Taking one of several boosters that unlock together takes the others too.</summary>
    private static void CheckActiveBoosterItemList(List<LevelEnterBoosterItem> items)
    {
        foreach (var item in items.Where(item => item.state != LevelEnterBoosterItemState.Selected).ToList())
        {
            item.SetRaised(false);
            item.OnButtonClick();
        }
    }

    private void ShowTutorialFade(float alpha)
    {
        tutorialFade.Node.SetActive(true);
        tutorialFade.Color = Palette.Shade.WithAlpha(0);
        tutorialFade.KillTweens();
        tutorialFade.TweenAlpha(alpha, TutorialFadeSeconds);
    }

    private void HideTutorialFade()
    {
        tutorialFade.KillTweens();
        tutorialFade.TweenAlpha(0, TutorialFadeSeconds).OnComplete(() => tutorialFade.Node.SetActive(false));
    }

    /// <summary>The arrow sits beside the Play button and points at it, so it bobs across, toward the button.</summary>
    private void BobPlayArrow()
    {
        PlayButtonArrow.SetActive(true);
        PlayButtonArrow.AnchoredPosition = PlayButtonArrow.AnchoredPosition with { X = 0 };
        _playArrowBob = PlayButtonArrow.TweenAnchoredPositionX(-BobDistance, BobSeconds)
            .SetRelative()
            .SetEase(Ease.InSine)
            .SetLoops(-1, LoopType.Yoyo);
    }

    private void HidePlayArrow()
    {
        _playArrowBob?.Kill();
        _playArrowBob = null;
        PlayButtonArrow.SetActive(false);
    }

    private void HideConditionallyVisibleElements()
    {
        foreach (var item in BoosterItems)
            item.HideTutorialArrow();
        HidePlayArrow();
    }

    private void OnUnlimitedTypeActivated(UnlimitedTypeActivatedSignal signal)
    {
        if (signal.SubType == UnlimitedType.X2Boost)
            OnX2BoostChanged(false);
    }

    private void OnUnlimitedTypeFinished(UnlimitedTypeFinishedSignal signal)
    {
        if (signal.SubType == UnlimitedType.X2Boost)
            OnX2BoostChanged(_levelManager.levelTypeToLoad == LevelType.OneShot);
    }

    /// <summary>The chalkboard follows the double boost on its own; the one-shot level's button and prize views follow here.</summary>
    private void OnX2BoostChanged(bool showsAlternativeButton)
    {
        EnableAlternativeScoreInfoButton(showsAlternativeButton);
        UpdateRewardViews();
    }

    /// <summary>The player closed the retry screen: back to where the level was entered from.</summary>
    private void LeaveLevel()
    {
        if (!PopupManager.IsTopActivePopup(this))
            return;

        var listener = EventTriggerListenerOf();
        bool noEventChange = listener != null && !listener.IsAnyEventStartedDuringM3();
        if (_loadingManager.LastUniqueScene == SceneNames.DesignEvent && noEventChange && !listener!.IsDesignEventFinished())
            _loadingManager.LoadDesignEventScene();
        else if (_loadingManager.LastUniqueScene == SceneNames.MergeGame && noEventChange && !listener!.IsMergeEventFinished())
            _mergeLaunchManager.StartMerge();
        else
            _loadingManager.LoadMainScene();
    }

    private static EventTriggerListener? EventTriggerListenerOf() => Node.FindAnywhere<EventTriggerListener>();
}
