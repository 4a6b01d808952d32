namespace Match3;

/// <summary>The kinds of item that a running live event collects from the board, each on a per-level counter of its own.</summary>
public enum EventItem
{
    /// <summary>A berry that a colour-1 drop carried.</summary>
    Berry,

    /// <summary>A red drop, collected.</summary>
    RedDrop,

    /// <summary>Oranges for a power-up made.</summary>
    Orange,

    /// <summary>A note for two power-ups combined.</summary>
    Note,

    /// <summary>Points for the drops that a disco ball catches.</summary>
    DiscoCatch,

    /// <summary>Points for a power-up of the counted kind.</summary>
    PowerUp,
}

/// <summary>
/// A live event's counter of the items of one kind that the running level collected for it. The event implements it in its own folder
/// and binds it; the board counts an item, caps it and shows its flight, and counts nothing while <see cref="IsCollecting"/> is false.
/// </summary>
public interface IEventItemCounter
{
    EventItem Item { get; }

    /// <summary>The event runs and counts its items now.</summary>
    bool IsCollecting { get; }

    /// <summary>Whether a power-up of this kind counts; every kind, unless the event counts one kind only.</summary>
    bool Counts(DropType powerUp) => true;

    int GetEarnedAmount();

    void RegisterMerge(int amount);
}
