namespace Bramblecup.Economy;

/// <summary>A part of a view that dresses for the season in which it starts. It does not follow a later change.</summary>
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
