namespace Bramblecup.MiniGames.Merge;

/// <summary>A board coordinate: column <see cref="x"/> and row <see cref="y"/>, from 0. Cells are named by its text form, "3_5".</summary>
public struct Point : IEquatable<Point>
{
    public int x;
    public int y;

    public Point(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public readonly bool Equals(Point other) => x == other.x && y == other.y;

    public override readonly bool Equals(object? obj) => obj is Point other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y);

    public override readonly string ToString() => $"{x}_{y}";

    public static bool operator ==(Point left, Point right) => left.Equals(right);

    public static bool operator !=(Point left, Point right) => !left.Equals(right);
}

/// <summary>An item's lock and timer state. The values start at 1, as stored boards hold them.</summary>
public enum TileElementState
{
    /// <summary>A free item.</summary>
    None = 1,

    /// <summary>Cannot be moved or swapped; a matching item merged onto it frees it one tier higher.</summary>
    Locked = 2,

    /// <summary>Held by the host's progress: cannot be moved, swapped or merged onto until the host releases the position.</summary>
    SpecialLocked = 3,

    /// <summary>A bubble that turns into its definition's evolve item when its time is up.</summary>
    Timed = 4,
}

/// <summary>
/// The saved form of one item; the list of them is the board's whole persistent state. The item that shows a record owns it, and the
/// board's save list holds the same records. Fields are in the order of the initial-board files.
/// </summary>
public sealed class TileElementSave
{
    /// <summary>This item's identity on the board; its decimal text keys the item's timers.</summary>
    public long InstanceId;

    public int DefinitionId;

    public Point Position;

    public TileElementState State = TileElementState.None;

    public TileElementType Type = TileElementType.Normal;

    /// <summary>For a timed item: Unix seconds (UTC) when its time is up.</summary>
    public long EndTime;

    /// <summary>For a generator: charges left.</summary>
    public int Count;

    /// <summary>For a combiner: the inputs received so far, in the order first received.</summary>
    public List<TileExchangeData> RequirementCounts = [];
}

/// <summary>Whether a stored model's board has been built yet.</summary>
public enum MergeGameDataState
{
    /// <summary>Never built: build it from the initial board.</summary>
    Initial = 0,

    /// <summary>Build it from the stored board.</summary>
    Modified = 1,
}

/// <summary>The merge event's status, kept in the model for the host.</summary>
public enum MergeGameEventStatus
{
    NotStarted = 0,
    Started = 1,
    Completed = 2,
    TimeOut = 3,
}

/// <summary>Everything the merge game persists, handed to and from the host's storage port.</summary>
public sealed class MergeGameDataModel
{
    public List<TileElementSave> Board { get; set; } = [];

    public List<int> DiscoveredItems { get; set; } = [];

    public bool IsTutorialComplete { get; set; }

    /// <summary>Tutorial steps finished.</summary>
    public int TutorialStepIndex { get; set; }

    public MergeGameDataState IsInitial { get; set; } = MergeGameDataState.Initial;

    public string? EventId { get; set; }

    public MergeGameEventStatus EventStatus { get; set; } = MergeGameEventStatus.NotStarted;

    public bool MergeEventStartPopupShown { get; set; }

    public bool RequireCompensation { get; set; }
}

/// <summary>The start data of a merge game; the host makes it and sets the finish callback.</summary>
public sealed class MergeGameData : BaseMiniGameData;

/// <summary>What a merge game reports when it stops; it is never marked successful.</summary>
public sealed class MergeGameResult : BaseMiniGameResult;
