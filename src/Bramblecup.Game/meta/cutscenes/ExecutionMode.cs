namespace Bramblecup.Meta;

/// <summary>How a cutscene is played, and so which form of its commands runs.</summary>
public enum ExecutionMode
{
    /// <summary>Played for the player.</summary>
    Normal = 0,

    /// <summary>Replayed while the map is built: only lasting changes run, at once.</summary>
    Startup = 1,

    /// <summary>Skipped: skippable commands take their end state at once; the first that cannot be skipped plays normally.</summary>
    Skip = 2,

    /// <summary>A person's idle or a customers' visit.</summary>
    Idle = 3,

    /// <summary>Replayed for a recording.</summary>
    Promo = 4,

    /// <summary>Replayed for a recording of the map alone.</summary>
    MapPromo = 5,
}
