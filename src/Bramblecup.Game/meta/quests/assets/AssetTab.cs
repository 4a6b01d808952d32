namespace Bramblecup.Meta;

/// <summary>The page of the tasks popup with the player's collections, one area at a time.</summary>
public sealed class AssetTab : BaseTab
{
    public const string TabName = TasksPopup.AssetTabName;
    public const string PressState = "Press";

    /// <summary>The design events' area of the page, which the design event builds.</summary>
    public const string DesignEventsTemplate = "Popups/TasksPopup/DesignEvents";

    [Inject] private readonly BadgeManager _badgeManager = null!;
    [Inject] private readonly NewspaperManager _newspaperManager = null!;
    [Inject] private readonly IDesignEventsArea _designEvents = null!;

    private bool _isDestroyed;

    /// <summary>The areas of the page, each with its button and "selected" mark.</summary>
    public Dictionary<AssetArea, (Node Area, KitButton? Button, Node? Selected)> Areas { get; } = [];

    public AssetArea? SelectedArea { get; private set; }

    /// <summary>The mark on the design events' button while there is enough score for every design task.</summary>
    public Node? DesignEventBadge { get; set; }

    public override void OnOpenedByTabClick()
    {
        base.OnOpenedByTabClick();
        RefreshDesignEventBadge();
    }

    public void ChangeActiveTab(AssetArea area)
    {
        _soundManager.PlaySoundIfExists("tabChange");
        ShowArea(area);
    }

    private void ShowArea(AssetArea area)
    {
        if (!Areas.ContainsKey(area))
            return;

        SelectedArea = area;
        foreach (var (each, (node, _, selected)) in Areas)
        {
            node.SetActive(each == area);
            selected?.SetActive(each == area);
        }

        RefreshDesignEventBadge();
    }

    protected override void OnStart()
    {
        _isDestroyed = false;
        foreach (var (area, (_, button, _)) in Areas)
        {
            AssetArea chosen = area;
            if (chosen == AssetArea.DesignEvents)
                button?.OnClick(() => _designEvents.Open(ShowDesignEvents));
            else
                button?.OnClick(() => Choose(chosen));
        }

        if (Areas.TryGetValue(AssetArea.News, out var news))
            news.Button?.Node.SetActive(_newspaperManager.CutsceneNewspapers.Count > 0);
        _badgeManager.ClearBadge(BadgeNames.Asset);
        // Until an area is chosen the page shows the contacts, silently: the tab that opened it has already sounded the change.
        if (SelectedArea is null)
            ShowArea(AssetArea.Contacts);
        RefreshDesignEventBadge();
    }

    protected override void OnDestroy() => _isDestroyed = true;

    private void Choose(AssetArea area)
    {
        ChangeActiveTab(area);
        Areas[area].Button?.Node.Get<Animator>()?.Play(PressState, 0);
    }

    /// <summary>The bundle check may end after the popup has closed, or while another page shows; then it changes nothing.</summary>
    private void ShowDesignEvents()
    {
        if (!_isDestroyed && Node.ActiveInHierarchy)
            Choose(AssetArea.DesignEvents);
    }

    private void RefreshDesignEventBadge() => DesignEventBadge?.SetActive(
        SelectedArea != AssetArea.DesignEvents && _designEvents.WantsAttention());
}
