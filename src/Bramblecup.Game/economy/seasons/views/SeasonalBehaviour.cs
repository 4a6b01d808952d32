namespace Bramblecup.Economy;

/// <summary>A part of a view that dresses for the season in which it starts. It does not follow a later change.</summary>
/// <remarks>
/// Views are built in code, so each part takes its season maps as plain dictionaries from the template that makes it, and no part
/// keeps a season of its own to try out: the gallery dresses a whole view for a season through <see cref="RefreshAll"/>.
/// </remarks>
public abstract class SeasonalBehaviour : Component
{
    [Inject] private readonly SeasonManager _seasonManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfig = null!;

    /// <summary>
    /// Dresses every enabled seasonal part for a season, to look at it in the gallery; those on hidden nodes too, since a part that
    /// hides its node in one season must be able to show it in another.
    /// </summary>
    public static void RefreshAll(SeasonType season) =>
        Node.FindAllAnywhere<SeasonalBehaviour>(includeInactive: true).Where(part => part.Enabled).ToList().ForEach(part => part.Refresh(season));

    public abstract void Refresh(SeasonType season);

    protected override void OnStart() =>
        Refresh(_remoteConfig.GetBool(SpecialOfferManager.SeasonalSwitchKey, true) ? _seasonManager.ActiveSeason : SeasonType.OffSeason);
}
