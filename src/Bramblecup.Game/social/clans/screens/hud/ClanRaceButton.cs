using System.Globalization;
using Bramblecup.Content;
using Match3;

namespace Bramblecup.Social;

/// <summary>
/// The HUD's button of the clan race: shown while the player's clan races in a running season, with the season's time left; a tap
/// opens the race, or the clan screen that fits when the race cannot be shown. After a won level it shows the points the level brought.
/// </summary>
public sealed class ClanRaceButton : HudRewardableBaseButton
{
    public const int TapActionId = 200533;
    public const string TriggerPlace = "ClanRaceButton";

    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly ClanRaceManager _clanRaceManager = null!;
    [Inject] private readonly ClanCounterManager _clanCounterManager = null!;
    [Inject] private readonly ClanScreenOpener _opener = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly TutorialManager _tutorialManager = null!;
    [Inject] private readonly SpriteAtlasBundleLoader _atlasBundleLoader = null!;
    [Inject] private readonly LevelManager _levelManager = null!;

    private Routine? _waitDependencies;

    /// <summary>The clans' unlock level, read as the scene is ready.</summary>
    private int _clanMinLevel;

    private Sequence? _tweenSequence;

    private Node? _notePlace;

    /// <summary>The note that tells a player below the clans' level when they open.</summary>
    public LocalizedLabelUI ClanLockedText { get; set; } = null!;

    /// <summary>The bubble around <see cref="ClanLockedText"/>, which moves.</summary>
    public Node LockedNote { get; set; } = null!;

    public override GameEventType GameEventType => GameEventType.ClanRace;

    protected override string? ScoreConsumeKey => "BoostedLeagueScore";

    public override void Initialize()
    {
        base.Initialize();
        _signalBus.Subscribe<ClanLeaveSignal>(RefreshButtonStates);

        _signalBus.Subscribe<RemoteConfigUpdated>(OnSceneReady);
        StartRoutine(RefreshWhenRaceIsKnown());
    }

    /// <summary>A race counter that runs now.</summary>
    public bool HasActiveRace()
    {
        long now = Timestamp.GetServerTimeInSeconds();
        return _clanCounterManager.ActiveClanCounter.Any(counter =>
            counter.Type == ClanCounterType.Personal && counter.StartDate < now && now < counter.EndDate);
    }

    /// <summary>Whether the clans are open to the player: at their level, or once the clan entry has been seen.</summary>
    public bool IsClanUnlocked() =>
        _levelManager.GetLevel() >= _clanMinLevel || _tutorialManager.IsTutorialComplete(TutorialDataType.ClanEnterPopupOpened);

    public bool HasNotClaimedReward()
    {
        long now = Timestamp.GetServerTimeInSeconds();
        return _clanCounterManager.ActiveClanCounter.Any(counter =>
            counter.Type == ClanCounterType.Personal && counter.EndDate < now && !ClanRaceManager.ExtraOf(counter).RewardGiven);
    }

    /// <summary>Opens the race when it can be shown, and refreshes the button.</summary>
    public void ShowClanRacePopup()
    {
        if (!_clanRaceManager.IsRaceDataReady || !_clanRaceManager.IsLeagueServiceEnable() || !(HasActiveRace() || HasNotClaimedReward()))
            return;

        _atlasBundleLoader.Load(ClanScreenOpener.BundleName, Constants.AtlasNamesClan, required: true, () =>
        {
            if (!_popupManager.IsOpen<ClanRacePopup>() && !_popupManager.IsInQueue<ClanRacePopup>())
                _popupManager.Queue(ClanRacePopup.Request(willAnimate: true, TriggerPlace));
            RefreshButtonStates();
        });
    }

    /// <summary>The race comes after the scene is ready; the button looks again once it is known.</summary>
    private IEnumerator RefreshWhenRaceIsKnown()
    {
        while (!_clanRaceManager.IsRaceDataReady)
            yield return null;

        RefreshButtonStates();
    }

    protected override void OnSceneReady()
    {
        StopRoutine(_waitDependencies);
        _waitDependencies = StartRoutine(WaitDependencies());
    }

    /// <summary>The points of a won level and the triggers wait for the clan service, which may still be starting.</summary>
    private IEnumerator WaitDependencies()
    {
        _clanMinLevel = _clanManager.GetClanMinLevel();
        while (!_clanManager.IsReady())
            yield return null;

        _waitDependencies = null;
        if (_clanManager.IsEnabledInZeph())
            base.OnSceneReady();
    }

    protected override void PerformTriggerAction() => ShowClanRacePopup();

    protected override void RefreshVisibilityState()
    {
        bool levelShown = _levelManager.GetLevel() >= _configurationManager.GetIntConfiguration(ClanButton.ButtonMinLevelKey, ClanButton.DefaultButtonMinLevel)
            || _tutorialManager.IsTutorialComplete(TutorialDataType.ClanEnterPopupOpened);
        bool isShown = levelShown && _clanManager.HasClan && _clanRaceManager.IsLeagueServiceEnable()
            && _clanRaceManager.IsGroupedForCurrentSeason() && HasActiveRace();
        SetVisibility(isShown);
        if (isShown)
            SetToTimerView(Math.Max(0, (_clanRaceManager.CurrentSeason?.endTime ?? 0) - Timestamp.GetServerTimeInSeconds()), true);
    }

    protected override void PerformButtonAction()
    {
        LogManager.LogAction(TapActionId);

        // A member whose clans' level was raised after joining is told the level, and nothing opens.
        if (!IsClanUnlocked())
        {
            ClanLockedText.SetLocalizationTextKey(
                ClanButton.NotAvailableKey, ClanButton.UnlockLevelName, _clanMinLevel.ToString(CultureInfo.InvariantCulture));
            PlayNotAvailableTween();
            return;
        }

        _opener.OpenRace(ShowClanRacePopup);
    }

    /// <summary>
    /// The note plays over the HUD beside the button: the column that holds the button clips what leaves it while it scrolls, so the
    /// note is moved, at its first showing, to a place of its own at the HUD's top, which follows the button at each showing.
    /// </summary>
    private void PlayNotAvailableTween()
    {
        if (!_notePlace.IsAlive() && Node.GetInParent<HudController>() is { } hud)
        {
            _notePlace = hud.Node.AddChild(new Node("ClanRaceLockedNotePlace"));
            LockedNote.SetParent(_notePlace, keepWorldPose: false);
        }

        _notePlace?.Position = Button.Node.WorldCorner(0.5f, 0.5f);
        _tweenSequence = ClanTextTween.Play(_tweenSequence, LockedNote, Vector2.Zero, new Vector2(50, 0), new Vector2(50, 0));
    }
}
