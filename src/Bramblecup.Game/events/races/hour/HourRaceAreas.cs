/*
 * Provides the two panels that an hour race shows beside the level popups: standings for a player
 * who has joined, and an invitation for one who has not. HourRaceArea feeds the shared standings
 * area from an IHourRace. HourRaceAreaNotJoined fixes its event in OnStart, hides if there is
 * nothing to offer, and on a tap joins the race, gives the free life and ends in HandleJoin, which
 * opens the details. Subclasses supply the race, its start check and its start popup's name.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>An hour race's standings beside the level popups: the leader under a crown, each racer in a frame.</summary>
public abstract class HourRaceArea : RaceStandingsArea
{
    public const string ExitAnimationName = RaceKit.ExitLeft;

    protected abstract IHourRace Race { get; }

    protected override bool HasRace => Race.Current is { } current && Race.IsJoined(current);

    protected override IScoreable? Player => Race.Player;

    protected override IEnumerable<IScoreable> Racers => Race.Bots;

    protected override int PlayerOrder => Race.PlayerOrder;

    protected override long RemainingSeconds => Race.Current is { } current ? Race.RemainingTime(current) : 0;

    /// <summary>
    /// Comparing b with a puts the highest score first: 12 points stand above 9. Equal scores
    /// compare as 0.
    /// </summary>
    protected override Comparison<IScoreable> Order => (a, b) => b.Score.CompareTo(a.Score);

    /// <summary>
    /// Only first place carries a chest; every other order gives null.
    /// </summary>
    protected override string? RewardOf(int order) => order == 1 ? "chest_gold" : null;

    protected override bool StartsFromScoreWithoutPlace => true;

    /// <summary>The "+n" has shown the new points, so the row rises as soon as it ends.</summary>
    protected override float RiseDelaySeconds => 0;

    protected override void OpenDetails()
    {
        // The last argument tells the details whether time is up: 0 seconds left gives true, 1
        // second gives false.
        if (Race.Current is { } current)
            _popupManager.Show(Race.Details(current, true, Race.RemainingTime(current) < 1));
    }

    protected override void OnStart() => Init();
}

/// <summary>Invites the player beside the level popups to an hour race with its hour of unlimited lives, or says from which level it opens.</summary>
public abstract class HourRaceAreaNotJoined : Component, IEventArea
{
    public const string ExitAnimationName = RaceKit.ExitLeft;
    public const string LockedTextKey = "ui.popup.lockedevent";
    public const string LockedTextReplacementList = "Amount";

    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly UITweenHelper _tweenHelper = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;

    /// <summary>
    /// Fixed in OnStart, so the tap, the join and the details all concern the event the card
    /// displayed, even if Race.Current changes meanwhile.
    /// </summary>
    private HourRaceInfo? _currentEventInfo;
    /// <summary>
    /// Raised by the first tap that has an event, so a second tap cannot join or submit the free
    /// life again.
    /// </summary>
    private bool _isProcessing;

    public RewardsAreaItem FreeLifeItem { get; set; } = null!;

    /// <summary>The sign of unlimited lives on the card, shown while joining gives them.</summary>
    public Node UnlimitedLifeIcon { get; set; } = null!;

    public Node PlayArea { get; set; } = null!;

    public Node LockedArea { get; set; } = null!;

    public KitButton OpenButton { get; set; } = null!;

    public LocalizedLabelUI LockedText { get; set; } = null!;

    public Animator EventAreaNotJoinedAnimator { get; set; } = null!;

    protected abstract IHourRace Race { get; }

    protected abstract bool CanStartNow(HourRaceInfo info);

    protected abstract string StartPopupName { get; }

    public void PlayExit() => EventAreaNotJoinedAnimator.Play(ExitAnimationName, 0);

    /// <summary>
    /// Checks run from cheapest exit to joining: connection, then whether the race can still start,
    /// then whether the player is already in. Only a player who passes all three is joined and
    /// given the life.
    /// </summary>
    public void OpenEventPopup()
    {
        if (_isProcessing || _currentEventInfo is not { } info)
            return;

        _isProcessing = true;
        OpenButton.Interactable = false;
        if (!_connectionManager.HasInternet)
        {
            _popupManager.Hide<LevelEnterPopup>();
            RaceKit.ShowNoConnection(_popupManager);
            return;
        }

        // The card may have stood open past the race's start window, so the check is repeated at
        // the tap; on failure the card just disappears.
        if (!CanStartNow(info))
        {
            Node.SetActive(false);
            return;
        }

        // An already joined player goes straight to the details, without a second Join and without
        // another free life.
        if (Race.IsJoined(info))
        {
            HandleJoin();
            return;
        }

        Race.Join(info);
        ExchangeData life = Race.FreeLifeData(info);
        // In the main scene the life flies from the card, and the tween is told to submit it. In
        // any other scene it is submitted directly. Using both for one join would pay twice.
        if (Race.FreeLife && SceneLoader.ActiveScene.Name == SceneNames.Main)
            _tweenHelper.CreateRewardTween(FreeLifeItem, Race.FreeLifeReason, 0, tweenPos: true, submit: true);
        else if (Race.FreeLife)
            _exchangeManager.Submit(life, Race.FreeLifeReason, 0);
        RaceKit.WithName(_dataManager, _popupManager, HandleJoin);
    }

    protected override void OnStart()
    {
        _currentEventInfo = Race.Current;
        // The invitation makes sense only for a current race the player has not joined; otherwise
        // the node is hidden and nothing is wired.
        if (_currentEventInfo is not { } info || Race.IsJoined(info))
        {
            Node.SetActive(false);
            return;
        }

        FreeLifeItem.Init(Race.FreeLifeData(info));
        bool isOpen = Race.LevelMet(info);
        PlayArea.SetActive(isOpen);
        LockedArea.SetActive(!isOpen);
        // The sign needs both an open level and a race that gives the life, so a locked card never
        // promises it.
        UnlimitedLifeIcon.SetActive(isOpen && Race.FreeLife);
        if (isOpen)
            OpenButton.OnClick(OpenEventPopup);
        else
            LockedText.SetLocalizationTextKey(LockedTextKey, LockedTextReplacementList, RaceKit.Text(Race.MinLevel(info)));
    }

    public void HandleJoin()
    {
        if (_currentEventInfo is not { } info)
            return;

        // Clears queued start popups first, so the player isn't invited again to the race just
        // joined; then the details open and the level popup goes.
        _popupManager.RemoveAllPopupTypeFromQueue(StartPopupName);
        _popupManager.Show(Race.Details(info, false, false));
        _popupManager.Hide<LevelEnterPopup>();
    }

    /// <summary>
    /// Builds the card for a concrete subclass: T names the layer, key picks the title text after
    /// lower-casing, and emblem is the icon. LockedArea is built hidden, and OnStart chooses which
    /// area shows.
    /// </summary>
    protected static T BuildNotJoined<T>(string key, string emblem) where T : HourRaceAreaNotJoined, new()
    {
        var area = new T
        {
            FreeLifeItem = RewardKit.Item(RewardsAreaItemType.Small),
            LockedText = Localized("ui.popup.lockedevent", Styles.Heading.At(36)),
            OpenButton = GoButton("ui.popup.levelenter.join").Wide(260),
        };
        area.UnlimitedLifeIcon = Icon("life_unlimited", 54).Named("UnlimitedLifeIcon").Node;
        area.PlayArea = Column(
            Row(area.FreeLifeItem.Node, Localized("ui.popup.hourrace.panel.lives", Styles.Body.At(30)).Node.Wide(150)).Gap(8),
            area.OpenButton).Gap(14).Named("PlayArea");
        area.LockedArea = Column(Icon("lock", 90), area.LockedText.Node.Wide(280)).Gap(10).Named("LockedArea").Hidden();
        Node body = Box(340, 600,
            Picture("panel_card").Filling(),
            Column(
                Caption($"ui.popup.{key.ToLowerInvariant()}.title", 40).Node.Wide(300),
                Box(300, 200, Row(Icon(emblem, 130), Box(110, 110, Icon("chest_gold", 100), area.UnlimitedLifeIcon.Pinned(Alignment.BottomRight, 8, -4)))
                    .Gap(16).Pinned(Alignment.Center)),
                Box(300, 260, area.PlayArea.Pinned(Alignment.Center), area.LockedArea.Pinned(Alignment.Center))).Gap(10).Docked(Alignment.Top, 0, -20));
        area.EventAreaNotJoinedAnimator = RaceStandingsArea.ExitAnimator(body);
        Layer(typeof(T).Name, body, area.EventAreaNotJoinedAnimator).Add(area);
        return area;
    }
}

