namespace Bramblecup.Shell;

/// <summary>
/// The order in which the cafe shows and looks at its features, said once. The HUD and the start-up checks sort by these places; the
/// live events name theirs in their <see cref="ICafeEvent"/>, and a new event takes a place of its own, between two of these or after them.
/// </summary>
public static class CafePlaces
{
    /// <summary>The left column of the HUD, from the top down.</summary>
    public static class Left
    {
        public const int UnsupportedDevice = 100;
        public const int ClanRace = 200;
        public const int AnnualEvent = 300;
        public const int FishingEvent = 400;
        public const int CardsEvent = 500;
        public const int FastRace = 600;
        public const int HourRace = 700;
        public const int PowerUpRace = 800;
        public const int Tournament = 900;
        public const int BattleRoyale = 1000;
        public const int Pass = 1100;
        public const int MergeEvent = 1200;
        public const int OrangeWeek = 1300;
        public const int MusicWeek = 1400;
    }

    /// <summary>The right column of the HUD, from the top down: the gifts and offers, then the design event, which pushes no other down.</summary>
    public static class Right
    {
        public const int DailyGift = 100;
        public const int StarterPack = 200;
        public const int SpecialOffer = 300;
        public const int ChainOffer = 400;
        public const int TipJar = 500;
        public const int DesignEvent = 600;
    }

    /// <summary>The events' start-up checks, in the order in which they run within their moment.</summary>
    public static class Checks
    {
        public const int Pass = 100;
        public const int DesignEvent = 200;
        public const int AnnualEvent = 300;
        public const int WeeklyEvent = 400;
        public const int FastRace = 500;
        public const int HourRaces = 600;
        public const int BattleRoyale = 700;
    }
}
