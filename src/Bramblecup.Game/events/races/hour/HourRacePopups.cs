using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>Asks for an hour race's standings, or with <see cref="IsFinishing"/> for its result and claim.</summary>
public abstract class HourRaceDetailPopupData(string name, int priority, HourRaceInfo eventInfo, bool fromLevelEnter, bool isFinishing, Action? callback)
    : PopupData(name, priority, callback)
{
    public HourRaceInfo Info => eventInfo;

    public bool FromLevelEnter => fromLevelEnter;

    public bool IsFinishing => isFinishing;
}

public sealed class OneHourEventDetailPopupData(OneHourEventInfo eventInfo, bool fromLevelEnter, bool isFinishing, Action? callback = null)
    : HourRaceDetailPopupData(nameof(OneHourEventDetailPopup), OneHourEventManager.PopupPriority, eventInfo, fromLevelEnter, isFinishing, callback)
{
    public OneHourEventInfo EventInfo => eventInfo;
}

public sealed class PowerUpEventDetailPopupData(PowerUpEventInfo eventInfo, bool fromLevelEnter, bool isFinishing, Action? callback = null)
    : HourRaceDetailPopupData(nameof(PowerUpEventDetailPopup), PowerUpEventManager.PopupPriority, eventInfo, fromLevelEnter, isFinishing, callback)
{
    public PowerUpEventInfo EventInfo => eventInfo;
}

/// <summary>Asks for the power-up race's invitation.</summary>
public sealed class PowerUpEventStartPopupData(PowerUpEventInfo eventInfo)
    : PopupData(nameof(PowerUpEventStartPopup), nameof(PowerUpEventStartPopup), PowerUpEventManager.PopupPriority, null, [false, eventInfo])
{
    public PowerUpEventInfo EventInfo => eventInfo;
}

/// <summary>What the screens of the two hour races need of their race, whichever it is.</summary>
public interface IHourRace
{
    HourRaceInfo? Current { get; }

    HourRaceUserData? Player { get; }

    List<FakePlayerData> Bots { get; }

    int PlayerOrder { get; }

    int PlayerRank { get; }

    bool IsJoined(HourRaceInfo info);

    bool LevelMet(HourRaceInfo info);

    int MinLevel(HourRaceInfo info);

    int Duration(HourRaceInfo info);

    int RemainingTime(HourRaceInfo info);

    bool FreeLife { get; }

    ExchangeData FreeLifeData(HourRaceInfo info);

    int FreeLifeReason { get; }

    string ViewedOrderKey { get; }

    void Join(HourRaceInfo info);

    void Checkpoint(HourRaceInfo info);

    void Complete(HourRaceInfo info);

    BasePopupData Details(HourRaceInfo info, bool fromLevelEnter, bool isFinishing);

    void FireEnded(HourRaceInfo info);
}

/// <summary>The words and pictures that tell the two hour races' screens apart.</summary>
public sealed record HourRaceLook(string Key, string Emblem, int StartShownAction, int PlayAction, int ClaimAction, int RewardReason, string TitleResultLocalizationKey);

/// <summary>
/// Offers an hour race: an hour of unlimited lives, the winner's gift and the time left; locked below its level. Joining opens the
/// standings.
/// </summary>
public abstract class HourRaceStartPopup : BasePopup
{
    [Inject] protected readonly SignalBus _signalBus = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly UITweenHelper _tweenHelper = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;

    private HourRaceInfo? _popupEventInfo;
    private bool _isProcessing;

    public KitButton closeButton { get; set; } = null!;

    public KitButton infoButton { get; set; } = null!;

    public KitButton playButton { get; set; } = null!;

    public TimeSpanUI bonusLifeArea { get; set; } = null!;

    public TimeDifferenceUI remainingTime { get; set; } = null!;

    public Node playArea { get; set; } = null!;

    public Node lockedArea { get; set; } = null!;

    public LocalizedLabelUI lockedAreaText { get; set; } = null!;

    public Node lifeItemObject { get; set; } = null!;

    public RewardsAreaItem freeLifeItem { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    protected abstract IHourRace Race { get; }

    protected abstract HourRaceLook Look { get; }

    public HourRaceInfo? GetEventInfo() => _popupEventInfo;

    public void PlayButtonClicked()
    {
        if (_isProcessing || _popupEventInfo is not { } info)
            return;

        _isProcessing = true;
        playButton.Interactable = false;
        LogManager.LogAction(Look.PlayAction);
        HideSelf();
        if (!Race.IsJoined(info))
        {
            Race.Join(info);
            if (Race.FreeLife)
                _tweenHelper.CreateRewardTween(freeLifeItem, Race.FreeLifeReason, 0, tweenPos: true, submit: true);
        }

        RaceKit.WithName(_dataManager, PopupManager, HandleJoin);
    }

    public void CloseButtonClicked() => HideSelf();

    public void InfoButtonClicked() => PopupManager.Show(new PopupData(Look.Key + "InfoPopup"));

    public override void OnEscapePressed() => CloseButtonClicked();

    public override void OnOutsideClick() => CloseButtonClicked();

    public override void OnClose()
    {
        base.OnClose();
        RaceKit.Uncover(_signalBus, GetType().Name);
    }

    protected override void OnStart()
    {
        _popupEventInfo = Data.Parameters is [_, HourRaceInfo given, ..] ? given : null;
        if (_popupEventInfo is not { } info || Race.IsJoined(info))
        {
            HideSelf();
            return;
        }

        RaceKit.Cover(_signalBus, GetType().Name);
        infoButton.OnClick(InfoButtonClicked);
        closeButton.OnClick(CloseButtonClicked);
        if (Race.LevelMet(info))
        {
            playButton.OnClick(PlayButtonClicked);
            bonusLifeArea.SetTimeSpan(TimeSpan.FromSeconds(Race.Duration(info)));
            freeLifeItem.Init(Race.FreeLifeData(info));
            lifeItemObject.SetActive(Race.FreeLife);
            remainingTime.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, Math.Max(0, Race.RemainingTime(info)));
            if (_remoteConfigWrapper.GetBool("event_start_popup_zeph_data_condition_enabled", true) && Race.Player is { IsStartPopupShown: false } record)
                record.IsStartPopupShown = true;
        }
        else
        {
            playArea.SetActive(false);
            lockedArea.SetActive(true);
            lockedAreaText.SetLocalizationTextKey("ui.popup.lockedevent", "Amount", RaceKit.Text(Race.MinLevel(info)));
        }

        LogManager.LogAction(Look.StartShownAction);
    }

    private void HandleJoin()
    {
        if (_popupEventInfo is { } info)
            PopupManager.Show(Race.Details(info, false, false));
    }

    protected static T BuildStart<T>(HourRaceLook look) where T : HourRaceStartPopup, new() => Popup<T>($"ui.popup.{look.Key.ToLowerInvariant()}.title", (popup, frame) =>
    {
        popup.closeButton = frame.CloseButton;
        frame.OnClose = null;
        popup.infoButton = InfoButton(76);
        popup.remainingTime = CountdownPill(260);
        popup.playButton = GoButton("ui.button.play").Wide(440);
        popup.lockedAreaText = Sentence("ui.popup.lockedevent");
        popup.freeLifeItem = RewardKit.Item(RewardsAreaItemType.Small);
        LocalizedLabelUI lifeText = Localized("ui.popup.hourrace.freelife", Styles.Body.At(38));
        popup.bonusLifeArea = lifeText.Node.Add(new TimeSpanUI(lifeText) { WholeUnits = true });
        popup.lifeItemObject = Row(popup.freeLifeItem.Node, lifeText.Node.Wide(420)).Gap(20).Named("FreeLife");
        popup.playArea = Column(popup.lifeItemObject, Row(popup.infoButton, popup.remainingTime.Node).Gap(20), popup.playButton).Gap(18).Named("PlayArea");
        popup.lockedArea = Row(Icon("lock", 110), popup.lockedAreaText.Node.Wide(520)).Gap(24).Named("LockedArea").Hidden();
        return Column(
            Box(720, 230, Picture("panel_well").Filling(), Row(Icon(look.Emblem, 170), Icon("chest_gold", 150)).Gap(60).Pinned(Alignment.Center)),
            Sentence($"ui.popup.{look.Key.ToLowerInvariant()}.info").Node.Wide(720),
            Box(720, 330, popup.playArea.Pinned(Alignment.Center), popup.lockedArea.Pinned(Alignment.Center))).Gap(24);
    });
}

/// <summary>
/// An hour race's standings: the player and the simulated players by score, the winner's gift on the top row, and the time left.
/// Finishing, it shows the result; only first place claims the gift.
/// </summary>
public abstract class HourRaceDetailPopup : BasePopup
{
    public const string ClaimButtonLocalizationKey = "ui.button.claim";
    public const string ClaimButtonNoRewardLocalizationKey = "ui.button.continue";

    [Inject] protected readonly SignalBus _signalBus = null!;
    [Inject] private readonly RewardPackManager _rewardPackManager = null!;
    [Inject] private readonly TemporaryDataBuffer _buffer = null!;

    private readonly List<IScoreable> _players = [];
    private bool _isFinishing;
    private bool _isClicked;
    private bool _fromLevelEnter;
    private HourRaceInfo? _popupEventInfo;
    private Node? _activeRewardPackRT;

    public TimeDifferenceUI remainingTime { get; set; } = null!;

    public Node timeArea { get; set; } = null!;

    public LocalizedLabelUI TitleText { get; set; } = null!;

    public List<RaceAreaRow> playerItems { get; set; } = [];

    public Node playerItemLayoutGroup { get; set; } = null!;

    public KitButton closeButton { get; set; } = null!;

    public KitButton infoButton { get; set; } = null!;

    public KitButton ClaimButton { get; set; } = null!;

    public LocalizedLabelUI ClaimButtonText { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    protected abstract IHourRace Race { get; }

    protected abstract HourRaceLook Look { get; }

    public HourRaceInfo? GetEventInfo() => _popupEventInfo;

    public bool IsFinishing() => _isFinishing;

    public void CloseButtonClicked()
    {
        if (_isClicked)
            return;
        if (_isFinishing)
        {
            FinalizeResults();
            return;
        }

        HideSelf();
        if (SceneLoader.ActiveScene.Name == SceneNames.Match3 || _fromLevelEnter)
            PopupManager.Show<LevelEnterPopup>();
    }

    public override void OnEscapePressed() => CloseButtonClicked();

    public override void OnOutsideClick() => CloseButtonClicked();

    public void InfoButtonClicked()
    {
        if (!_isFinishing)
            PopupManager.Show(new PopupData(Look.Key + "InfoPopup"));
    }

    /// <summary>Claims once; first place opens the gift.</summary>
    public void FinalizeResults()
    {
        if (_isClicked || _popupEventInfo is not { } info)
            return;

        _isClicked = true;
        int rank = Race.PlayerRank;
        HideSelf();
        if (rank == 1)
        {
            LogManager.LogAction(Look.ClaimAction, info.id, new LogExtra { ["extra.gainedScore"] = RaceKit.Text(Race.Player?.Score ?? 0) });
            if (_rewardPackManager.Get(info.RewardPack) is { } pack && _activeRewardPackRT is not null)
                (PopupManager.Show(new PopupData(Look.Key + "RewardPopup")) as HourRaceRewardPopup)?.Init(1, _activeRewardPackRT, pack);
        }

        Race.FireEnded(info);
    }

    public override void OnClose()
    {
        base.OnClose();
        RaceKit.Uncover(_signalBus, GetType().Name);
    }

    protected override void OnStart()
    {
        if (Data is not HourRaceDetailPopupData data)
        {
            CloseButtonClicked();
            return;
        }

        (_popupEventInfo, _fromLevelEnter, _isFinishing) = (data.Info, data.FromLevelEnter, data.IsFinishing);
        HourRaceInfo info = data.Info;
        Race.Checkpoint(info);
        RaceKit.Cover(_signalBus, GetType().Name);
        closeButton.OnClick(CloseButtonClicked);
        infoButton.OnClick(InfoButtonClicked);
        if (Race.Player is { } player)
        {
            _players.Clear();
            _players.AddRange(Race.Bots.Cast<IScoreable>().Prepend(player));
            _players.Sort((a, b) => b.Score.CompareTo(a.Score));
            for (int i = 0; i < playerItems.Count; i++)
            {
                playerItems[i].Node.SetActive(i < _players.Count);
                if (i < _players.Count)
                    playerItems[i].InitPlayer(_players[i], i + 1, order => order == 1 ? "chest_gold" : null);
            }

            _activeRewardPackRT = playerItems.FirstOrDefault()?.rewardImage.Node;
        }

        remainingTime.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, Math.Max(0, Race.RemainingTime(info)));
        _buffer.SetBuffer(Race.ViewedOrderKey, Race.PlayerOrder);
        if (!_isFinishing)
            return;

        Race.Complete(info);
        timeArea.SetActive(false);
        infoButton.Node.SetActive(false);
        ClaimButtonText.SetLocalizationTextKey(Race.PlayerRank == 1 ? ClaimButtonLocalizationKey : ClaimButtonNoRewardLocalizationKey);
        ClaimButton.Node.SetActive(true);
        ClaimButton.OnClick(FinalizeResults);
        TitleText.SetLocalizationTextKey(Look.TitleResultLocalizationKey);
    }

    protected static T BuildDetail<T>(HourRaceLook look) where T : HourRaceDetailPopup, new() => Popup<T>($"ui.popup.{look.Key.ToLowerInvariant()}.title", (popup, frame) =>
    {
        popup.TitleText = frame.Title;
        popup.closeButton = frame.CloseButton;
        frame.OnClose = null;
        popup.infoButton = InfoButton(76);
        popup.remainingTime = CountdownPill(260);
        popup.timeArea = Row(popup.infoButton, popup.remainingTime.Node).Gap(20).Named("TimeArea");
        popup.playerItems = [.. Enumerable.Range(0, 5).Select(_ => RaceAreaRow.Build(withNames: true))];
        foreach (RaceAreaRow row in popup.playerItems)
            row.Node.Wide(700);
        popup.playerItemLayoutGroup = Column(popup.playerItems).Gap(8).Named("Rows");
        popup.ClaimButton = GoButton(ClaimButtonLocalizationKey).Named("ClaimButton").Wide(440).Hidden();
        popup.ClaimButtonText = popup.ClaimButton.Node.GetInChildren<LocalizedLabelUI>()!;
        return Column(
            Row(Icon(look.Emblem, 90), Heading($"ui.popup.{look.Key.ToLowerInvariant()}.goal").Node.Wide(560)).Gap(16),
            popup.timeArea,
            popup.playerItemLayoutGroup,
            popup.ClaimButton).Gap(14);
    });
}

/// <summary>The rules of an hour race; it goes when the race it explains is claimed.</summary>
public abstract class HourRaceInfoPopup : BasePopup
{
    public override float BlockerTransparency => 0.8f;

    protected static T BuildInfo<T>(HourRaceLook look, string scoring) where T : HourRaceInfoPopup, new() =>
        Popup<T>("ui.popup.hourrace.info.title", _ => Column(
            RaceRules.Step(look.Emblem, scoring),
            RaceRules.Step("life_unlimited", "ui.popup.hourrace.info.lives"),
            RaceRules.Step("clock", "ui.popup.hourrace.info.hour"),
            RaceRules.Step("chest_gold", "ui.popup.hourrace.info.gift")).Gap(18));
}

/// <summary>Opens the winner's gift of an hour race; the rewards are committed as it opens and submitted as they fly home.</summary>
public abstract class HourRaceRewardPopup : BasePopup
{
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;

    private bool _isOpening = true;
    private bool _isClosing;
    private Node? _startGift;
    private RewardPack? _rewardPack;

    public RewardsArea rewardsArea { get; set; } = null!;

    public (Node Box, Animator Animator) goldGiftBoxAnimator { get; set; }

    public LocalizedLabelUI TapToContinueText { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    public override bool PlayOpenCloseSound => false;

    protected abstract HourRaceLook Look { get; }

    public void Init(int rank, Node giftObject, RewardPack rewardPack) => (_startGift, _rewardPack) = (giftObject, rewardPack);

    public void Tap()
    {
        if (_isOpening || _isClosing)
            return;

        _isClosing = true;
        TapToContinueText.Node.SetActive(false);
        rewardsArea.PlayEndAnimation();
        string key = GetType().Name;
        Tween.DelayedCall(0.5f, () => _signalBus.Fire(HudDisplaySignal.CreateShowAll(key)), unscaled: true);
        Tween.DelayedCall(0.75f, () =>
        {
            string queueLock = Look.Key + "Reward";
            PopupManager.AddQueueLock(queueLock);
            Tween.DelayedCall(1, () => PopupManager.RemoveQueueLock(queueLock), unscaled: true);
            HideSelf();
        }, unscaled: true);
    }

    public override void OnEscapePressed() => Tap();

    public override void OnOutsideClick() => Tap();

    public void OnEnterAnimationFinish()
    {
        _isOpening = false;
        goldGiftBoxAnimator.Animator.Play(RaceKit.GiftExit, 0);
    }

    public override void PlayShowAnimation(Action<float> onStart, Action onEnd, string animationName) =>
        base.PlayShowAnimation(onStart, () =>
        {
            onEnd();
            OnEnterAnimationFinish();
        }, animationName);

    public override void OnClose()
    {
        base.OnClose();
        _signalBus.Fire(new CharacterShowSignal(GetType().Name));
    }

    protected override void OnStart()
    {
        Node box = goldGiftBoxAnimator.Box;
        if (_startGift.IsAlive())
        {
            Vector3 home = box.Position;
            box.Position = _startGift!.Position;
            box.TweenPosition(home, 0.5f).SetEase(Ease.OutQuad).SetUnscaled();
        }

        _signalBus.Fire(HudDisplaySignal.CreateHideAll(GetType().Name));
        _signalBus.Fire(new CharacterHideSignal(GetType().Name));
        if (_rewardPack is { } pack)
        {
            _exchangeManager.Commit(pack.Rewards, Look.RewardReason, 0);
            rewardsArea.Init(pack.Rewards, Look.RewardReason, 0);
        }
    }

    protected static T BuildReward<T>() where T : HourRaceRewardPopup, new() => BarePopup<T>(popup =>
    {
        Image box = Icon("chest_gold", 300);
        Sprite open = SpriteOf("chest_gold_open");
        var animator = new Animator
        {
            IsUnscaled = true,
            KeepsPose = true,
            States = { new AnimatorState(new AnimationClip("Idle")), new AnimatorState(Clips.Squash(RaceKit.GiftExit, box.Node, 0.4f, 0.22f).At(0.12f, () => box.Sprite = open)) },
        };
        box.Node.Add(animator);
        popup.goldGiftBoxAnimator = (box.Node, animator);
        popup.rewardsArea = RewardKit.Area(900, 300);
        popup.TapToContinueText = Caption("ui.economy.tap.continue", 44);
        return Layer(
            "Reward",
            Column(Banner("ui.popup.hourrace.reward.title"), Box(360, 300, Rays(420), box.Node), popup.rewardsArea, popup.TapToContinueText)
                .Gap(36).Pinned(Alignment.Center),
            TapAnywhere().OnClick(popup.Tap));
    });
}
