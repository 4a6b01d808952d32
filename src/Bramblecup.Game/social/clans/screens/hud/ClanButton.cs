using System.Globalization;
using Bramblecup.Content;
using Match3;
using Vexmoor.Core.AssetLoader;

namespace Bramblecup.Social;

/// <summary>
/// The cafe HUD's clan button. Hidden below "Clan.Button.MinLevel" until the player has once opened the way in, grey and inert
/// until the clan service is ready and clans are on, and locked (with a note of the level) until the clan level. Its badge counts
/// what waits for the player in the chat. It also queues the removed-from-clan notice and, at a few levels, the join recommendation.
/// </summary>
public sealed class ClanButton : Component
{
    public const string ButtonMinLevelKey = "Clan.Button.MinLevel";
    public const int DefaultButtonMinLevel = 25;
    public const string NotAvailableKey = "ui.hud.clan.notavailable";
    public const string UnlockLevelName = "UnlockLevel";
    public const string BadgeName = "clanbutton.actionable";
    public const int KickedPriority = 950;
    public const int JoinPriority = 125;
    private const int BadgePageSize = 100;

    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly ClanCounterManager _clanCounterManager = null!;
    [Inject] private readonly ClanChatManager _clanChatManager = null!;
    [Inject] private readonly ClanHelpManager _clanHelpManager = null!;
    [Inject] private readonly ClanScreenOpener _opener = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly BadgeManager _badgeManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly IAssetLoader _assetLoader = null!;
    [Inject] private readonly SpriteAtlasLoader _spriteAtlasLoader = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly TutorialManager _tutorialManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly Match3ResultTracker _resultTracker = null!;
    [Inject] private readonly MessageManager _messageManager = null!;

    private int _clanMinLevel;
    private bool _passive = true;
    private bool _isKicked;
    private PointerArrow? _arrow;
    private Sequence? _tweenSequence;

    public KitButton Button { get; set; } = null!;

    /// <summary>The note that a tap on the locked button pops up.</summary>
    public LocalizedLabelUI TweenText { get; set; } = null!;

    /// <summary>The bubble around <see cref="TweenText"/>, which moves.</summary>
    public Node TweenNote { get; set; } = null!;

    public Node ActionableMessageBadge { get; set; } = null!;

    public Label BadgeText { get; set; } = null!;

    public Node PointerArrowParent { get; set; } = null!;

    /// <summary>The face that turns grey while the button is passive.</summary>
    public Image ButtonBackgroundImage { get; set; } = null!;

    /// <summary>
    /// The grey look of the passive button. The game's pictures carry their alpha in themselves, so there is no second grey look for a
    /// picture whose alpha comes in a texture of its own.
    /// </summary>
    public Material BlackWhiteUIShaderMaterialDefault { get; set; } = Material.Grey;

    /// <summary>The shield on the face, grey with it.</summary>
    public Image? ButtonIconImage { get; set; }

    public bool IsPassive => _passive;

    public bool IsActive() => Node.ActiveInHierarchy && !_passive && _clanManager.IsEnabledInZeph() && IsClanUnlocked();

    public bool IsClanUnlocked() =>
        _levelManager.GetLevel() > _clanMinLevel || _tutorialManager.IsTutorialComplete(TutorialDataType.ClanEnterPopupOpened);

    /// <summary>Whether one of the clan's race counters runs now.</summary>
    public bool HasActiveRace()
    {
        long now = Timestamp.GetServerTimeInSeconds();
        return RaceCounters().Any(counter => counter.StartDate < now && now < counter.EndDate);
    }

    /// <summary>Whether one of the clan's race counters has ended without its reward given.</summary>
    public bool HasNotClaimedReward()
    {
        long now = Timestamp.GetServerTimeInSeconds();
        return RaceCounters().Any(counter => counter.EndDate < now && !ClanRaceManager.ExtraOf(counter).RewardGiven);
    }

    public float GetLastClickTime() => Preferences.GetFloat(ClanScreenOpener.LastClickTimeKey);

    public Node GetPointerArrowParent() => PointerArrowParent;

    public void OnClick()
    {
        if (!IsClanUnlocked())
        {
            TweenText.SetLocalizationTextKey(NotAvailableKey, UnlockLevelName, (_clanMinLevel + 1).ToString(CultureInfo.InvariantCulture));
            PlayNotAvailableTween();
        }
        else if (_passive)
        {
            _popupManager.Show<ClanNotAvailablePopup>();
        }
        else
        {
            _opener.Open();
        }
    }

    /// <summary>Recounts the badge without the unread chat lines, which only the hub's opening clears.</summary>
    public void RefreshBadge() => CheckActionableMessages(countUnread: false);

    /// <summary>Points at the button for so many seconds of real time, held game time or not.</summary>
    public void ShowArrow(float seconds)
    {
        if (_arrow.IsAlive())
            return;

        _arrow = PointerArrow.Create(PointerArrowParent, PointerArrow.Direction.Down);
        _arrow.Node.Angle = -45;
        PointerArrow arrow = _arrow;
        StartRoutine(Wait.Then(Wait.RealSeconds(seconds), () =>
        {
            if (arrow.IsAlive())
                arrow.Node.Destroy();
        }));
    }

    protected override void OnCreate() => _opener.Button = this;

    protected override void OnStart()
    {
        SetPassiveState(true);
        Button.OnClick(OnClick);
        _clanMinLevel = _clanManager.GetClanMinLevel() - 1;
        StartRoutine(Activate());
    }

    protected override void OnDestroy()
    {
        if (_opener.Button == this)
            _opener.Button = null;
        _signalBus.UnsubscribeAll(this);
        _tweenSequence?.Kill();
        if (_arrow.IsAlive())
            _arrow.Node.Destroy();
    }

    private IEnumerator Activate()
    {
        while (SceneLoader.Find(SceneNames.Match3) is not null || SceneLoader.Find(SceneNames.Preloader) is not null || !_userManager.IsReady())
            yield return null;

        int buttonMinLevel = _configurationManager.GetIntConfiguration(ButtonMinLevelKey, DefaultButtonMinLevel);
        if (_levelManager.GetLevel() < buttonMinLevel && !_tutorialManager.IsTutorialComplete(TutorialDataType.ClanEnterPopupOpened))
        {
            Node.SetActive(false);
            yield break;
        }

        while (!_clanManager.IsReady())
            yield return null;

        if (!_clanManager.IsEnabledInZeph())
            yield break;

        SetPassiveState(false);
        CheckOfflineKick();
        CheckJoinPopupAutoOpen();
        _signalBus.Subscribe<ClanLeaveSignal>(OnClanLeave);
        _signalBus.Subscribe<ClanMessageArrivedSignal>(RecountActionableMessages);
        _signalBus.Subscribe<NameEnterSignal>(OnOwnRecordChanged);
        _signalBus.Subscribe<AvatarChangedSignal>(OnOwnRecordChanged);
        _signalBus.Subscribe<ClanHelpTriggeredSignal>(RecountActionableMessages);
        CheckActionableMessages(countUnread: true);
    }

    private IEnumerable<ActiveClanCounter> RaceCounters() =>
        _clanCounterManager.ActiveClanCounter.Where(counter => counter.Type == ClanCounterType.Personal);

    private void SetPassiveState(bool passive)
    {
        _passive = passive;
        ButtonBackgroundImage.Material = passive ? BlackWhiteUIShaderMaterialDefault : null;
        ButtonIconImage?.Material = passive ? BlackWhiteUIShaderMaterialDefault : null;
    }

    private void RecountActionableMessages() => CheckActionableMessages(countUnread: true);

    private void CheckActionableMessages(bool countUnread)
    {
        if (!_clanManager.HasClan)
        {
            ShowBadge(0);
            return;
        }

        _clanChatManager.ResetActionableBadgeCursors();
        string? localId = _userManager.GetLocalAPPUID();
        string ownId = _userManager.GetZephAppUID();
        int total = _clanChatManager.GetTargetCursorContentsBefore(_clanChatManager.ActionableBadgeCursor).Count(item =>
            (item.IsRewardMessage && item.ZephMessageInfo!.senderId != localId)
            || (item.ActiveClanCounter is { } counter && counter.CreatorId != ownId && !counter.IsFirstTaskGoalCompleted()
                && !counter.IsFirstTaskContainsActor(ownId)));
        if (countUnread)
            total += _clanChatManager.GetNewChatMessages(BadgePageSize).Count;
        if (_clanHelpManager.IsHelpAvailable())
            total++;
        ShowBadge(total);
    }

    private void ShowBadge(int total)
    {
        if (total < 1)
        {
            _badgeManager.ClearBadge(BadgeName);
            ActionableMessageBadge.SetActive(false);
            return;
        }

        if (!_badgeManager.HasBadge(BadgeName))
            _badgeManager.AddBadge(BadgeName);
        ActionableMessageBadge.SetActive(true);
        BadgeText.Text = total.ToString(CultureInfo.InvariantCulture);
    }

    private void CheckOfflineKick()
    {
        foreach (ZephMessageInfo message in _messageManager.GetMessages(ZephMessageType.ClanSystemMessage))
            if (message.State != MessageState.Deleted && message.Message is ZephClanSystemMessage { SubType: 1 })
                QueueKicked(message);
    }

    private void OnClanLeave(ClanLeaveSignal signal)
    {
        if (signal.kickMessage is not { } message || LoadingManager.Instance?.IsLoading() == true || _isKicked)
            return;

        QueueKicked(message);
        _isKicked = true;
    }

    private void QueueKicked(ZephMessageInfo message) =>
        _popupManager.Queue(new PopupData(nameof(ClanKickedPopup), nameof(ClanKickedPopup), KickedPriority, null, [message]));

    /// <summary>At the clan level, at twice it and at every hundredth level, a player without a clan who just won is asked to join one.</summary>
    private void CheckJoinPopupAutoOpen()
    {
        Match3Result? last = _resultTracker.GetSessionResults().OrderBy(result => result.sessionIndex).LastOrDefault();
        int level = _levelManager.GetLevel();
        int min = _clanManager.GetClanMinLevel();
        bool isRecommendationLevel = level == min || level == 2 * min || level % 100 == 0;
        if (!isRecommendationLevel || _assetLoader.IsDownloadRequired(ClanScreenOpener.BundleName)
            || (last is not null && last.resultType != Match3ResultType.Win) || _clanManager.HasClan
            || _tutorialManager.IsTutorialComplete(TutorialDataType.ClanRecommendationPopupJoin))
            return;

        _spriteAtlasLoader.LoadAtlases(Constants.AtlasNamesClan, atlases =>
        {
            if (!atlases.Contains(null))
                _popupManager.Queue(new PopupData(nameof(ClanJoinPopup), JoinPriority));
        });
    }

    private void OnOwnRecordChanged()
    {
        if (_clanManager.HasClan)
            _clanManager.GetActiveClanMemberInfo();
    }

    private void PlayNotAvailableTween() =>
        _tweenSequence = ClanTextTween.Play(_tweenSequence, TweenNote, Vector2.Zero, new Vector2(50, 0), new Vector2(50, 0));
}
