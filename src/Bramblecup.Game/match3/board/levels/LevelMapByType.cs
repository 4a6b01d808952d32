using Vexmoor.TestGroupModule;

namespace Match3;

/// <summary>The catalogue's entries of one level type and number, in catalogue order, each with the test groups that it serves.</summary>
public sealed class LevelListByTestGroup
{
    // The groups sit beside each entry rather than in it: the catalogue's record belongs to the level format, which knows no test groups.
    public readonly List<(LevelInfo Entry, TestGroup Groups)> list = [];

    public void Add(LevelInfo entry) => list.Add((entry, TestGroupUtility.FromString(entry.group)));

    /// <summary>The first entry, in catalogue order, that serves every letter of the group; none when no entry does.</summary>
    public LevelInfo? GetActiveLevelInfo(TestGroup activeGroup) =>
        list.FirstOrDefault(variant => variant.Groups.HasFlagFast(activeGroup)).Entry;
}

/// <summary>The entries of one level type by level number.</summary>
public sealed class LevelMapByNumber
{
    public readonly Dictionary<int, LevelListByTestGroup> map = [];

    public void Prepare(int levelNo) => map.TryAdd(levelNo, new LevelListByTestGroup());

    public LevelListByTestGroup? Get(int levelNo) => map.GetValueOrDefault(levelNo);
}

/// <summary>The catalogue's entries by type and number, each with the test groups that it serves.</summary>
public sealed class LevelMapByType
{
    /// <summary>The level types that a catalogue holds.</summary>
    public static readonly LevelType[] IndexedTypes =
    [
        LevelType.Master, LevelType.Test, LevelType.QA, LevelType.Tip, LevelType.Fish, LevelType.Serving, LevelType.OneShot,
        LevelType.Orange, LevelType.Help,
    ];

    public Dictionary<LevelType, LevelMapByNumber> map = [];

    public LevelMapByType() => Init();

    /// <summary>Indexes a catalogue. An entry of a type that no catalogue holds is left out, so that one stray entry cannot stop
    /// every level from loading.</summary>
    public LevelMapByType(IEnumerable<LevelInfo> entries)
        : this()
    {
        foreach (var entry in entries)
        {
            if (map.TryGetValue(entry.type, out var numbers))
            {
                numbers.Prepare(entry.levelNo);
                numbers.Get(entry.levelNo)!.Add(entry);
            }
        }
    }

    /// <summary>Empties the index, leaving an empty map for each type a catalogue holds.</summary>
    public void Init() => map = IndexedTypes.ToDictionary(type => type, _ => new LevelMapByNumber());

    /// <summary>The entries of a type; the type must be one that a catalogue holds.</summary>
    public LevelMapByNumber Get(LevelType type) => map[type];

    /// <summary>The variant of a level for the group; none when the level has no entries, or none that serves the group.</summary>
    public LevelInfo? Get(LevelType type, int levelNo, TestGroup group) =>
        map.GetValueOrDefault(type)?.Get(levelNo)?.GetActiveLevelInfo(group);
}
