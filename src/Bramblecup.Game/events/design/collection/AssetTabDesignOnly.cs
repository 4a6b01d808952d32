namespace Bramblecup.Events;

/// <summary>
/// The one page of the design scene's catalogue: the collections page of the tasks popup with its design-event area alone. Like that
/// page it takes down the tasks button's collections badge once seen, so that the badge does not outlive a visit of the catalogue.
/// </summary>
public sealed class AssetTabDesignOnly : BaseTab
{
    [Inject] private readonly BadgeManager _badgeManager = null!;

    /// <summary>The collection of design events: the page's one area.</summary>
    public Node Area { get; set; } = null!;

    public KitButton? Button { get; set; }

    /// <summary>The mark on the button that shows while the area does.</summary>
    public Node? Selected { get; set; }

    /// <summary>Shows the design events' area for them, and hides it for any other area, which this page does not hold.</summary>
    public void ChangeActiveTab(AssetArea area)
    {
        bool isShown = area == AssetArea.DesignEvents;
        Area.SetActive(isShown);
        Selected?.SetActive(isShown);
    }

    protected override void OnStart()
    {
        Button?.OnClick(() =>
        {
            ChangeActiveTab(AssetArea.DesignEvents);
            Button.Node.Get<Animator>()?.Play(AssetTab.PressState, 0);
        });
        _badgeManager.ClearBadge(BadgeNames.Asset);
    }
}
