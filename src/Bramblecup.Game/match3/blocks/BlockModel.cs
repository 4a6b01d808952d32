namespace Match3;

/// <summary>
/// A board item that covers several squares at once. Each family derives its own model and decides which hits count; the block
/// manager owns the model while the level runs.
/// </summary>
public class BlockModel
{
    /// <summary>The delay between two accepted hits until the factory sets the family's.</summary>
    public const float DefaultTriggerDelay = 0.5f;

    public readonly int guid = IdGenerator.GetNewId();
    public BlockType type;

    /// <summary>The top left square, which also keys the block's picture.</summary>
    public SquarePosition mainPosition = SquarePosition.Self;

    /// <summary>Hits still needed. 0 while the block is being destroyed.</summary>
    public int durability;

    /// <summary>Amounts by kind of item; an ice cream machine keeps its plain and its special ice creams here.</summary>
    public readonly List<int> itemAmounts = [];

    public float triggerDelay = DefaultTriggerDelay;

    /// <summary>The level time of the last accepted hit.</summary>
    public float lastHitTime;

    /// <summary>The footprint, the main square first.</summary>
    public readonly List<SquarePosition> templatePositions = [];

    /// <summary>Decreases reserved for items still flying here, which count only when they land.</summary>
    public readonly HashSet<int> commits = [];

    public int commitIdGenerator;
    public readonly List<DropType> dropTypes = [];
    public SpawnPatternModel? spawnPatternModel;

    /// <summary>
    /// Whether a hit from the source may damage the block. The source id names one power-up, match or booster use, and the source
    /// type is the power-up that hit. Families may remember the ids they have seen.
    /// </summary>
    public virtual bool CheckTriggerSource(TriggerSource source, int sourceId, DropType sourceType) => false;

    /// <summary>Reserves one decrease and returns its id.</summary>
    public int CommitDecrease()
    {
        int id = commitIdGenerator++;
        commits.Add(id);
        return id;
    }

    public bool RemoveCommit(int commitId) => commits.Remove(commitId);

    /// <summary>The durability once the reserved decreases have landed; it may be negative.</summary>
    public int GetCommitedDurability() => durability - commits.Count;

    public override string ToString() => $"{type} {mainPosition} ({durability})";
}
