using System.Globalization;
using static Bramblecup.UI.Kit;
using SingularView = Bramblecup.Events.CollectionDesignItemViewData.CollectionDesignSingularView;

namespace Bramblecup.Events;

/// <summary>
/// The design events of a collection: the running run while the player has not completed it, and every completed run with the day
/// it was completed, as cards two high in a scrolling row. Each card's button opens its run's scene. A player below the event's
/// level sees what it needs instead.
/// </summary>
public sealed class DesignEventTab : Component
{
    public const float CardGap = 14;
    public const float CardWidth = 600;

    [Inject] private readonly DesignEventManager _designEventManager = null!;

    private bool _isBuilt;

    public CollectionDesignEventScrollView endlessScroll { get; set; } = null!;

    public Node lockedArea { get; set; } = null!;

    public LocalizedLabelUI lockedText { get; set; } = null!;

    public Node mainArea { get; set; } = null!;

    /// <summary>The cards in order: the running run first, then the completed ones, the latest record first.</summary>
    public List<SingularView> GetCards()
    {
        List<SingularView> cards = [];
        if (_designEventManager.IsDesignEventActive() && !_designEventManager.HasStatus(DesignEventStatus.Completed)
            && _designEventManager.CurrentDesignEventData is { } current)
        {
            cards.Add(new SingularView(current.Id, current, true, default));
        }

        foreach (var run in Enumerable.Reverse(_designEventManager.GetCompletedEventsInfo()))
            cards.Add(new SingularView(run.Id, run, false, _designEventManager.GetCompletionTimeForEventId(run.Id)));
        return cards;
    }

    protected override void OnEnable()
    {
        if (_isBuilt || _designEventManager is null)
            return;
        _isBuilt = true;
        if (!_designEventManager.IsUserDesignEventEligible())
        {
            lockedText.SetReplacementList("Level", _designEventManager.GetLevelRequirement().ToString(CultureInfo.InvariantCulture));
            lockedArea.SetActive(true);
            mainArea.SetActive(false);
            return;
        }

        lockedArea.SetActive(false);
        mainArea.SetActive(true);
        endlessScroll.UpdateData(CollectionDesignItemViewData.Pair(GetCards()));
    }

    /// <summary>The area as the assets page of the tasks popup holds it.</summary>
    [Template(AssetTab.DesignEventsTemplate)]
    private static DesignEventTab AssetPageArea() => Build(AssetTemplates.PageWidth, AssetTemplates.AreaHeight);

    public static DesignEventTab Build(float width, float height)
    {
        var tab = new DesignEventTab();
        tab.lockedText = Sentence("ui.designevent.locked");
        tab.lockedArea = Column(Icon("design/house", 200).With(Icon("lock", 80).Node.Pinned(Alignment.BottomRight, -10, 10)), tab.lockedText.Node.Wide(800))
            .Gap(20).Named("LockedArea");
        var cardSize = new Vector2(CardWidth, (height - 16 - CardGap) / 2);
        tab.endlessScroll = CollectionDesignEventScrollView.Build(height, new Vector2(CardWidth, height), () => CollectionDesignItem.Build(cardSize, CardGap));
        tab.endlessScroll.Spacing = 24;
        tab.endlessScroll.PaddingLeft = tab.endlessScroll.PaddingRight = 12;
        tab.mainArea = tab.endlessScroll.Node;
        Layer("DesignEvents", tab, tab.mainArea.Filling(), tab.lockedArea.Pinned(Alignment.Center)).Sized(width, height);
        return tab;
    }
}
