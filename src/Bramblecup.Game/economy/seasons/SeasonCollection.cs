namespace Bramblecup.Economy;

/// <summary>The table "Seasons". Where two rows overlap, the earlier one holds.</summary>
public sealed class SeasonCollection
{
    public List<Season> Seasons = [];

    /// <summary>The season that holds the moment, or a row of <see cref="SeasonType.OffSeason"/> without dates.</summary>
    public Season GetCurrentSession(DateTime now) => Seasons.Find(season => season.Holds(now)) ?? new Season();

    public Season? GetSeason(SeasonType type) => Seasons.Find(season => season.SeasonType == type);
}
