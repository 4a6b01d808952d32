namespace Bramblecup.Meta;

/// <summary>
/// What the assets page asks of the design events, whose area of the page (built from <see cref="AssetTab.DesignEventsTemplate"/>) the
/// design event keeps and binds: readying its pictures before the area shows, and whether its button wears the mark.
/// </summary>
public interface IDesignEventsArea
{
    /// <summary>Readies what the area shows, then calls <paramref name="show"/>; nothing happens when it cannot be readied.</summary>
    void Open(Action show);

    /// <summary>The player holds score enough for every design task, which the area's button marks.</summary>
    bool WantsAttention();
}
