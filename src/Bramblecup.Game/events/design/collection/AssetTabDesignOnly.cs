namespace Bramblecup.Events;

/// <summary>
/// The one page of the design scene's catalogue: the collections page of the tasks popup with its design-event area alone. Like that
/// page it takes down the tasks button's collections badge once seen, so that the badge does not outlive a visit of the catalogue.
/// </summary>
public sealed class AssetTabDesignOnly : BaseTab
{
    [Inject] private readonly BadgeManager _badgeManager = null!;

    protected override void OnStart() => _badgeManager.ClearBadge(BadgeNames.Asset);
}
