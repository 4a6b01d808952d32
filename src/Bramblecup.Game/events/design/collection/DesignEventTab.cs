using System.Globalization;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// The design events of the tasks popup's collections: the running run while the player has not completed it, and every completed
/// run with the date it was completed, as cards two high in a scrolling row. Each card's button opens its run's scene. A player
/// below the event's level sees what it needs instead.
/// </summary>
public sealed class DesignEventTab : Component
{
    [Inject] private readonly DesignEventManager _designEventManager = null!;
    [Inject] private readonly DesignEventSceneLoadHelper _sceneLoadHelper = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly Vexmoor.Core.AssetLoader.IAssetLoader _assetLoader = null!;

    private bool _isBuilt;

    public Node LockedArea { get; set; } = null!;

    public LocalizedLabelUI LockedText { get; set; } = null!;

    public Node MainArea { get; set; } = null!;

    public ScrollView List { get; set; } = null!;

    /// <summary>The cards in order: the running run first, then the completed ones, the latest record first.</summary>
    public List<(DesignEventData Run, bool IsOngoing, DateTime CompletionTime)> GetCards()
    {
        List<(DesignEventData, bool, DateTime)> cards = [];
        if (_designEventManager.IsDesignEventActive() && !_designEventManager.HasStatus(DesignEventStatus.Completed)
            && _designEventManager.CurrentDesignEventData is { } current)
        {
            cards.Add((current, true, default));
        }

        foreach (var run in Enumerable.Reverse(_designEventManager.GetCompletedEventsInfo()))
        {
            var time = _designEventManager.GetCompletionTimeForEventId(run.Id);
            if (time <= DateTime.UnixEpoch)
                time = DateTimeOffset.FromUnixTimeSeconds(run.EndDate).UtcDateTime;
            cards.Add((run, false, time));
        }

        return cards;
    }

    protected override void OnEnable()
    {
        if (_isBuilt || _designEventManager is null)
            return;
        _isBuilt = true;
        bool eligible = _designEventManager.IsUserDesignEventEligible();
        LockedText.SetReplacementList("Level", _designEventManager.GetLevelRequirement().ToString(CultureInfo.InvariantCulture));
        LockedArea.SetActive(!eligible);
        MainArea.SetActive(eligible);
        if (!eligible)
            return;

        var cards = GetCards();
        Node content = List.Content;
        foreach (var card in cards)
            content.AddChild(CardOf(card));
    }

    private Node CardOf((DesignEventData Run, bool IsOngoing, DateTime CompletionTime) card)
    {
        var (run, ongoing, completed) = card;
        int content = run.DesignEventId != 0 ? run.DesignEventId : run.Id;
        Node status;
        if (ongoing)
        {
            TimeDifferenceUI countdown = CountdownPill(220);
            countdown.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, (long)_designEventManager.GetRemainingTime());
            status = countdown.Node;
        }
        else
        {
            LocalizedLabelUI date = Localized("ui.designevent.complete", Styles.Body.At(30));
            date.SetReplacementList("Date", completed.ToString("d", CultureInfo.CurrentCulture));
            status = date.Node;
        }

        KitButton open = (ongoing ? GoButton("ui.button.play") : NeutralButton("ui.designevent.open")).Sized(200, 84).OnClick(() => Open(run));
        open.Node.Name = (ongoing ? "PlayDesign" : "OpenDesign") + run.Id.ToString(CultureInfo.InvariantCulture);
        // The name runs across the card's top, on one line that shrinks to fit.
        var name = Localized(DesignEventNames.NameKey(content), Styles.Heading.At(40).OneLine());
        // The place itself, finished; the running one's in the blue of its plan until it is.
        Image picture = Icon("design/house", 150).Named("DesignEventImage");
        picture.Node.SizeDelta = new Vector2(240, 136);
        if (ongoing)
            picture.Tinted(Color.Hex(0x8FC0F5));
        // Offline, with the common bundle not yet on the device, the card keeps its house rather than fail a download.
        if (!_assetLoader.IsDownloadRequired(DesignEventNames.CommonBundle) || _connectionManager.HasInternet)
        {
            _designEventManager.GetDesignEventBackground(content, DesignEventNames.ActiveState, sprite =>
            {
                if (sprite is not null && picture.IsAlive())
                    picture.Sprite = sprite;
                // The common bundle came behind the downloading popup; it has served once the pictures are here.
                if (_popupManager.IsOpen<Bramblecup.Content.DownloadingPopup>())
                    _popupManager.Hide<Bramblecup.Content.DownloadingPopup>();
            });
        }
        Node badge = Icon(ongoing ? "design/blueprint_icon" : "design/house_done", 70).Node.Pinned(Alignment.BottomRight, -6, 6);
        Node card1 = Card(CardWidth, CardHeight, name.Node.Sized(CardWidth - 50, 44),
            Box(CardWidth - 50, 150, Picture("panel_well").Filling(), picture.Node.Pinned(Alignment.Center), badge), status, open).Gap(8);
        return card1.Named(ongoing ? "CurrentDesignEvent" : "CompletedDesignEvent");
    }

    /// <summary>The scene shows the card's run: a completed one read-only.</summary>
    private void Open(DesignEventData run)
    {
        _designEventManager.SetEventId(run.Id);
        _popupManager.HideActivePopups();
        _sceneLoadHelper.LoadDesignEvent(true, run.DesignEventId, false, null);
    }

    private const float CardWidth = 400;
    private const float CardHeight = 420;

    public static DesignEventTab Build(float width, float height)
    {
        var tab = new DesignEventTab();
        tab.LockedText = Sentence("ui.designevent.locked");
        tab.LockedArea = Column(Icon("design/house", 200).With(Icon("lock", 80).Node.Pinned(Alignment.BottomRight, -10, 10)), tab.LockedText.Node.Wide(800))
            .Gap(20).Named("LockedArea");
        tab.List = ScrollRow(height);
        tab.MainArea = tab.List.Node.Named("DesignEventsList");
        Layer("DesignEvents", tab, tab.MainArea.Filling(), tab.LockedArea.Pinned(Alignment.Center)).Sized(width, height);
        return tab;
    }
}
