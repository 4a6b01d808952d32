namespace Bramblecup.Economy;

/// <summary>The holiday themes. <see cref="Weekly"/> is no season: it marks the weekly special offers.</summary>
public enum SeasonType
{
    OffSeason = 0,
    Christmas = 1,
    Valentine = 2,
    Easter = 3,
    Summer = 4,
    IndependenceDay = 5,
    Halloween = 6,
    BlackFriday = 7,
    Spring = 8,
    Weekly = 9,
    BossZiv = 10,
    FarmerDaisy = 11,
}
